using System.Numerics;

namespace Bayside.Engine.Animation;

/// <summary>
/// A body that takes an animator's root motion itself, as a velocity, instead of having its
/// transform moved (the rigid body implements this so physics keeps its contacts). Used only when
/// no <see cref="IAnimatorMove"/> listener handles the motion and root motion is applied.
/// </summary>
public interface IRootMotionBody
{
    /// <summary>Moves by <paramref name="deltaPosition"/> (world metres) over <paramref name="deltaTime"/> seconds and turns to <paramref name="rotation"/>.</summary>
    void ApplyRootMotion(Vector3 deltaPosition, Quaternion rotation, float deltaTime);
}
