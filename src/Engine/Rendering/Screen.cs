namespace Bayside.Engine.Rendering;

/// <summary>The drawing surface in pixels. The window backend keeps it current; headless runs use 1280×720.</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;

    public static int height { get; set; } = 720;

    /// <summary>Pixels per inch (96 on a desktop monitor when the system does not say).</summary>
    public static float dpi { get; set; } = 96f;

    public static bool fullScreen { get; set; }

    /// <summary>Refresh rate of the display in hertz.</summary>
    public static int refreshRate { get; set; } = 60;

    public static void Reset()
    {
        width = 1280;
        height = 720;
        dpi = 96f;
        fullScreen = false;
        refreshRate = 60;
    }
}
