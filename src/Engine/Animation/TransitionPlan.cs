/*
 * Holds a transition with its integer destination and conditions, all set at construction, though
 * the array's elements stay writable.
 */
namespace Bayside.Engine.Animation;

/// <summary>One compiled transition.</summary>
internal sealed class TransitionPlan(AnimatorStateTransition source, int destination, ConditionPlan[] conditions)
{
    public AnimatorStateTransition Source { get; } = source;

    public int Destination { get; } = destination;

    public ConditionPlan[] Conditions { get; } = conditions;
}
