namespace Bayside.Engine.Animation;

/// <summary>One test a transition needs: a parameter compared by <see cref="mode"/> with <see cref="threshold"/>.</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, string parameter, float threshold);
