using Bayside.Engine.Animation;

namespace Bayside.World.Characters;

/// <summary>Something that sets part of a humanoid pose on top of what is already there (a static pose, an aiming upper body).</summary>
public interface IPoseLayer
{
    /// <summary>Changes <paramref name="pose"/> in place.</summary>
    void Apply(in HumanMotionContext context, HumanPose pose);
}
