namespace Bayside.Engine.Animation;

/// <summary>What an animator state plays: a clip, or a blend tree of motions.</summary>
public abstract class Motion
{
    /// <summary>Display name.</summary>
    public string name { get; set; } = string.Empty;

    /// <summary>True when the motion repeats; a looping state's normalized time keeps counting up.</summary>
    public abstract bool isLooping { get; }

    /// <summary>Every clip this motion uses, itself included.</summary>
    public abstract IEnumerable<AnimationClip> Clips();
}
