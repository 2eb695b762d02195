using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog and the sky. Scene builders set these.</summary>
public static class RenderSettings
{
    public static Color ambientLight { get; set; } = new(0.45f, 0.47f, 0.52f);

    public static bool fog { get; set; } = true;

    public static Color fogColor { get; set; } = new(0.72f, 0.80f, 0.88f);

    /// <summary>Distance in metres where fog begins.</summary>
    public static float fogStartDistance { get; set; } = 150f;

    /// <summary>Distance in metres where fog is total.</summary>
    public static float fogEndDistance { get; set; } = 600f;

    /// <summary>Sky colour straight up.</summary>
    public static Color skyTopColor { get; set; } = new(0.25f, 0.47f, 0.80f);

    /// <summary>Sky colour at the horizon.</summary>
    public static Color skyHorizonColor { get; set; } = new(0.78f, 0.86f, 0.93f);

    /// <summary>The sun light, if the scene names one; otherwise the first directional light.</summary>
    public static Light? sun { get; set; }

    /// <summary>Puts the defaults back (a new scene starts from them).</summary>
    public static void Reset()
    {
        ambientLight = new(0.45f, 0.47f, 0.52f);
        fog = true;
        fogColor = new(0.72f, 0.80f, 0.88f);
        fogStartDistance = 150f;
        fogEndDistance = 600f;
        skyTopColor = new(0.25f, 0.47f, 0.80f);
        skyHorizonColor = new(0.78f, 0.86f, 0.93f);
        sun = null;
    }
}
