namespace Bayside.Engine.Rendering;

/// <summary>
/// The drawing surface in pixels: the window backend keeps it current, headless runs use
/// 1280×720 unless a test says otherwise. Canvases lay themselves out on it.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private static int _width = DefaultWidth;
    private static int _height = DefaultHeight;

    /// <summary>Width in pixels, at least 1.</summary>
    public static int width
    {
        get => _width;
        set => SetSize(value, _height);
    }

    /// <summary>Height in pixels, at least 1.</summary>
    public static int height
    {
        get => _height;
        set => SetSize(_width, value);
    }

    /// <summary>Pixels per inch (96 on a desktop monitor when the system does not say).</summary>
    public static float dpi { get; set; } = 96f;

    public static bool fullScreen { get; set; }

    /// <summary>Refresh rate of the display in hertz.</summary>
    public static int refreshRate { get; set; } = 60;

    /// <summary>Bumped whenever the size changes, so layouts know to refresh.</summary>
    internal static int Version { get; private set; }

    /// <summary>Sets the size (the window backend, tests); values below 1 become 1.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w != _width || h != _height)
        {
            _width = w;
            _height = h;
            Version++;
        }
    }

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset()
    {
        SetSize(DefaultWidth, DefaultHeight);
        dpi = 96f;
        fullScreen = false;
        refreshRate = 60;
    }
}
