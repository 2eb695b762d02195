namespace Bayside.Engine.Animation;

/// <summary>
/// A clip: a length, how it wraps, and what it does — a procedural humanoid motion, transform tracks
/// for simple objects (doors, markers, a parachute folding), and a root-motion profile. Clips are
/// shared data; players keep their own time.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<TransformTrack> _tracks = [];

    /// <summary>A clip of <paramref name="length"/> seconds.</summary>
    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        this.name = name ?? string.Empty;
        this.length = length;
        this.wrapMode = wrapMode;
    }

    /// <summary>Length in seconds (at least a millisecond, so normalized time stays finite).</summary>
    public float length
    {
        get;
        set => field = float.IsFinite(value) ? Math.Max(0.001f, value) : 1f;
    }

    /// <summary>How the clip wraps in a legacy player; animator states loop when this is Loop or PingPong.</summary>
    public WrapMode wrapMode { get; set; }

    /// <inheritdoc />
    public override bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>The humanoid pose over time, or null for a clip that only moves transforms.</summary>
    public HumanMotion? humanMotion { get; set; }

    /// <summary>How playing the clip moves the figure, or null for none.</summary>
    public RootMotionProfile? rootMotion { get; set; }

    /// <summary>Transform tracks, in the order added.</summary>
    public IReadOnlyList<TransformTrack> tracks => _tracks;

    /// <summary>
    /// Length in seconds as a function of a float parameter, for clips whose pace follows the game
    /// (a gait whose cycle shortens as it speeds up); null keeps <see cref="length"/>. Only animators
    /// read it — a legacy player has no parameters.
    /// </summary>
    public ParameterCurve? lengthCurve { get; set; }

    /// <summary>True when the clip has a root-motion profile.</summary>
    public bool hasRootMotion => rootMotion is not null;

    /// <summary>Adds a transform track.</summary>
    public AnimationClip AddTrack(TransformTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        _tracks.Add(track);
        return this;
    }

    /// <inheritdoc />
    public override IEnumerable<AnimationClip> Clips()
    {
        yield return this;
    }

    /// <summary>Wraps seconds of play into the clip's phase 0..1 by its wrap mode.</summary>
    public float Phase(float seconds) => Phase(seconds / length, wrapMode);

    /// <summary>Wraps a normalized time into a phase 0..1.</summary>
    public static float Phase(float normalizedTime, WrapMode mode)
    {
        if (!float.IsFinite(normalizedTime))
        {
            return 0f;
        }

        switch (mode)
        {
            case WrapMode.Loop:
                return normalizedTime - MathF.Floor(normalizedTime);
            case WrapMode.PingPong:
                {
                    var t = normalizedTime - (2f * MathF.Floor(normalizedTime * 0.5f));
                    return t <= 1f ? t : 2f - t;
                }

            default:
                return Math.Clamp(normalizedTime, 0f, 1f);
        }
    }
}
