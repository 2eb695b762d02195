namespace Bayside.Engine.Animation;

/// <summary>The end of a limb that the inverse-kinematics pass can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
