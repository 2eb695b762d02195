namespace Bayside.Engine.UI;

/// <summary>
/// The size of the view the canvases are laid out on, in pixels. The window backend sets it every
/// frame; headless runs keep 1280×720 unless a test says otherwise.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Width in pixels, at least 1.</summary>
    public static int width { get; private set; } = DefaultWidth;

    /// <summary>Height in pixels, at least 1.</summary>
    public static int height { get; private set; } = DefaultHeight;

    /// <summary>Bumped whenever the size changes, so layouts know to refresh.</summary>
    internal static int Version { get; private set; }

    /// <summary>Sets the view size (the window backend, tests); values below 1 become 1.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w != width || h != height)
        {
            width = w;
            height = h;
            Version++;
        }
    }

    /// <summary>Back to 1280×720 (tests).</summary>
    public static void Reset() => SetSize(DefaultWidth, DefaultHeight);
}
