namespace Bayside.Engine.Animation;

/// <summary>
/// Inverse-kinematics listener on an animated object: called once per IK layer after the pose is
/// written, to set hand, foot and look-at goals. Reaches every listener on the object, enabled or not.
/// </summary>
public interface IAnimatorIK
{
    void OnAnimatorIK(int layerIndex);
}
