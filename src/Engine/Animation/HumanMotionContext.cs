namespace Bayside.Engine.Animation;

/// <summary>What a humanoid motion gets to compute a pose: where in the clip it is and what the figure is like.</summary>
public readonly struct HumanMotionContext
{
    /// <summary>A context for sampling a motion outside an animator (tools, tests, baking poses).</summary>
    public HumanMotionContext(float phase, float time, float length, Avatar avatar, Animator? animator)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        this.phase = phase;
        this.time = time;
        this.length = length;
        this.avatar = avatar;
        this.animator = animator;
    }

    /// <summary>Position in the clip, 0..1 (wrapped for looping clips, held at 1 after a one-shot ends).</summary>
    public float phase { get; }

    /// <summary>Seconds into the clip (phase × length).</summary>
    public float time { get; }

    /// <summary>Clip length in seconds.</summary>
    public float length { get; }

    /// <summary>The skeleton being posed.</summary>
    public Avatar avatar { get; }

    /// <summary>Bind-pose measurements of that skeleton.</summary>
    public HumanDimensions dimensions => avatar.dimensions;

    /// <summary>The animator playing the motion; null when a legacy clip player drives it.</summary>
    public Animator? animator { get; }

    /// <summary>A float parameter of the animator, or <paramref name="fallback"/> without one.</summary>
    public float Float(string name, float fallback = 0f) => animator is null ? fallback : animator.GetFloatForPose(name, fallback);

    /// <summary>A bool parameter of the animator, or <paramref name="fallback"/> without one.</summary>
    public bool Bool(string name, bool fallback = false) => animator is null ? fallback : animator.GetBoolForPose(name, fallback);
}
