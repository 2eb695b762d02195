namespace Bayside.Engine.Animation;

/// <summary>
/// A procedural humanoid motion: computes the pose at a moment of its clip. Figures have no
/// animation files; content writes these (gaits, sitting, aiming…) and puts them in clips.
/// Implementations must be pure functions of the context so that blends and replays agree.
/// </summary>
public abstract class HumanMotion
{
    /// <summary>Writes the pose at <paramref name="context"/> into <paramref name="pose"/> (which arrives as the bind pose).</summary>
    public abstract void Sample(in HumanMotionContext context, HumanPose pose);
}
