namespace Bayside.Engine.Animation;

/// <summary>Where one layer of one animator is: its state, time, blend in progress and weight.</summary>
internal sealed class LayerRuntime(int channels)
{
    public int Current { get; set; } = -1;

    /// <summary>Normalized time of the current state, laps included.</summary>
    public float Time { get; set; }

    public int Next { get; set; } = -1;

    public float NextTime { get; set; }

    public float Elapsed { get; set; }

    public float Duration { get; set; }

    public bool NextFromAnyState { get; set; }

    /// <summary>True while the blend's source is a frozen pose (a blend that was cut into).</summary>
    public bool FromSnapshot { get; set; }

    public float Weight { get; set; }

    /// <summary>The current state's length as last evaluated, seconds.</summary>
    public float CurrentLength { get; set; } = 1f;

    public float NextLength { get; set; } = 1f;

    public PoseBuffer LastOutput { get; } = new(channels);

    public PoseBuffer Snapshot { get; } = new(channels);

    public bool InTransition => Next >= 0;

    public float BlendWeight => Duration > 1e-6f ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
}
