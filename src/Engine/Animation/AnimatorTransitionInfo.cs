namespace Bayside.Engine.Animation;

/// <summary>Progress of the blend a layer is in.</summary>
public readonly record struct AnimatorTransitionInfo(float normalizedTime, float duration, bool anyState)
{
    /// <summary>True when there is a blend (duration above 0).</summary>
    public bool isValid => duration > 0f;
}
