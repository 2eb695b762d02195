/*
 * Ties a state to its motion at construction, while the speed parameter and transitions can be
 * filled in later.
 */
namespace Bayside.Engine.Animation;

/// <summary>One compiled state.</summary>
internal sealed class StatePlan(AnimatorState state, string fullPath, MotionPlan? motion)
{
    public AnimatorState State { get; } = state;

    public string FullPath { get; } = fullPath;

    public MotionPlan? Motion { get; } = motion;

    public int SpeedParam { get; set; } = -1;

    public TransitionPlan[] Transitions { get; set; } = [];

    /// <summary>
    /// False when the state has no motion.
    /// </summary>
    public bool Loop => Motion?.Loop ?? false;
}
