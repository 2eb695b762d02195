namespace Bayside.Engine.Time;

/// <summary>
/// Frame and physics time as the game reads it. The frame loop owns the setters; the game only
/// writes <see cref="timeScale"/> (modal panels stop the world with 0).
/// </summary>
public static class Time
{
    private static float _timeScale = 1f;

    /// <summary>Seconds since the previous frame, scaled; equals <see cref="fixedDeltaTime"/> inside a fixed step.</summary>
    public static float deltaTime { get; internal set; }

    /// <summary>Seconds since the previous frame, unaffected by <see cref="timeScale"/>.</summary>
    public static float unscaledDeltaTime { get; internal set; }

    /// <summary>Length of a physics step in seconds (0.02).</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest scaled frame the loop will simulate, in seconds; longer frames are cut to this.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Speed of game time; 0 stops physics, animation and scaled timers. Never negative.</summary>
    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Scaled seconds since the game started (at the start of this frame).</summary>
    public static float time { get; internal set; }

    /// <summary>Unscaled seconds since the game started.</summary>
    public static float unscaledTime { get; internal set; }

    /// <summary>Scaled time of the latest fixed step.</summary>
    public static float fixedTime { get; internal set; }

    /// <summary>Unscaled seconds since start; same as <see cref="unscaledTime"/> in this engine.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public static int frameCount { get; internal set; }

    /// <summary>True while fixed updates and the physics step run.</summary>
    public static bool inFixedTimeStep { get; internal set; }

    /// <summary>Puts every clock back to the start (tests and a fresh game).</summary>
    public static void Reset()
    {
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        _timeScale = 1f;
        time = 0f;
        unscaledTime = 0f;
        fixedTime = 0f;
        frameCount = 0;
        inFixedTimeStep = false;
    }
}
