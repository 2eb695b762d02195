namespace Bayside.Engine.Animation;

/// <summary>
/// The bones of a humanoid figure, parents before children. A rig may leave out the optional ones
/// (upper chest, toes, eyes, jaw); <see cref="Animator.GetBoneTransform"/> then returns null for them.
/// </summary>
public enum HumanBodyBones
{
    Hips,
    Spine,
    Chest,
    UpperChest,
    Neck,
    Head,
    LeftShoulder,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightShoulder,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    LeftToes,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
    RightToes,
    LeftEye,
    RightEye,
    Jaw,

    /// <summary>Count of the bones above; not a bone.</summary>
    LastBone,
}
