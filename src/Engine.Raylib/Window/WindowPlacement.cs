using Bayside.Engine.Services;

namespace Bayside.Engine.Raylib.Window;

/// <summary>
/// Where the window was and how big, fullscreen or not, on which monitor: kept in the
/// preferences when the game closes and put back at the next start. Positions are desktop pixels
/// (the top-left of the window's inside), sizes the window's inside in pixels.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen, int Monitor)
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string FullscreenKey = "WindowFullscreen";
    public const string MonitorKey = "WindowMonitor";

    /// <summary>Pixels of the window that must stay on a monitor for the player to grab it.</summary>
    public const int GrabMargin = 48;

    /// <summary>The placement kept in the preferences, or null when none is (a first start).</summary>
    public static WindowPlacement? Load()
    {
        if (!Preferences.HasKey(WidthKey) || !Preferences.HasKey(HeightKey))
        {
            return null;
        }

        return new WindowPlacement(
            Preferences.GetInt(XKey),
            Preferences.GetInt(YKey),
            Preferences.GetInt(WidthKey),
            Preferences.GetInt(HeightKey),
            Preferences.GetInt(FullscreenKey) != 0,
            Preferences.GetInt(MonitorKey));
    }

    /// <summary>Keeps this placement in the preferences (written to disk when they are saved).</summary>
    public void Save()
    {
        Preferences.SetInt(XKey, X);
        Preferences.SetInt(YKey, Y);
        Preferences.SetInt(WidthKey, Width);
        Preferences.SetInt(HeightKey, Height);
        Preferences.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        Preferences.SetInt(MonitorKey, Monitor);
    }

    /// <summary>
    /// This placement made to fit the monitors there are now: a monitor that is gone is replaced
    /// by the first, a size larger than its monitor shrinks to it (and never below
    /// <see cref="LaunchOptions.MinimumSize"/>), and a window that would sit off its monitor (a
    /// monitor unplugged or rearranged, a damaged value) is centred on it.
    /// </summary>
    /// <param name="monitors">Each monitor's desktop rectangle in pixels, in the platform's order.</param>
    public WindowPlacement FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return this with
            {
                Width = Math.Clamp(Width, LaunchOptions.MinimumSize, LaunchOptions.MaximumSize),
                Height = Math.Clamp(Height, LaunchOptions.MinimumSize, LaunchOptions.MaximumSize),
            };
        }

        var index = Monitor >= 0 && Monitor < monitors.Count ? Monitor : 0;
        var m = monitors[index];
        var w = Math.Clamp(Width, LaunchOptions.MinimumSize, Math.Max(LaunchOptions.MinimumSize, m.Width));
        var h = Math.Clamp(Height, LaunchOptions.MinimumSize, Math.Max(LaunchOptions.MinimumSize, m.Height));
        var x = X;
        var y = Y;
        var reachable = (long)x + w >= (long)m.X + GrabMargin && x <= m.X + m.Width - GrabMargin
            && y >= m.Y && y <= m.Y + m.Height - GrabMargin;
        if (!reachable)
        {
            x = m.X + ((m.Width - w) / 2);
            y = m.Y + ((m.Height - h) / 2);
        }

        return new WindowPlacement(x, y, w, h, Fullscreen, index);
    }
}
