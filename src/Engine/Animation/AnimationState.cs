namespace Bayside.Engine.Animation;

/// <summary>One clip in a legacy <see cref="Animation"/> player: its time, speed and whether it plays.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    /// <summary>The name the clip has in its player.</summary>
    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Time as a fraction of the length (laps for looping clips).</summary>
    public float normalizedTime
    {
        get => time / clip.length;
        set => time = value * clip.length;
    }

    /// <summary>Playback speed, 1 = as authored.</summary>
    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary>How this clip wraps in the player (Default takes the player's, then the clip's).</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>Blend weight while cross-fading, 0..1.</summary>
    public float weight { get; set; }

    /// <summary>True while the clip plays.</summary>
    public bool enabled { get; set; }

    internal float FadeTarget { get; set; }

    internal float FadeRate { get; set; }
}
