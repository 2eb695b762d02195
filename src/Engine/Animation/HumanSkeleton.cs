/*
 * Answers questions about the humanoid skeleton from the bone enum alone, without needing a rig.
 * Parent links come from a table filled once, while the required and upper-body tests are fixed
 * switches. BoneCount is also where transform-track channels begin in a compiled controller, so a
 * bone added to the enum shifts those channels and needs its own parent entry here.
 */
namespace Bayside.Engine.Animation;

/// <summary>The fixed shape of the humanoid skeleton: which bone hangs under which.</summary>
public static class HumanSkeleton
{
    /// <summary>
    /// Indexed by bone. ParentOf checks the range with an unsigned comparison, so a negative value
    /// fails it too and gives LastBone.
    /// </summary>
    private static readonly HumanBodyBones[] Parents = BuildParents();

    /// <summary>Number of bones in <see cref="HumanBodyBones"/>.</summary>
    public const int BoneCount = (int)HumanBodyBones.LastBone;

    /// <summary>The nominal parent of <paramref name="bone"/>; the hips have none (returns LastBone).</summary>
    public static HumanBodyBones ParentOf(HumanBodyBones bone) =>
        (uint)bone < BoneCount ? Parents[(int)bone] : HumanBodyBones.LastBone;

    /// <summary>True for the bones every humanoid rig must have.</summary>
    public static bool IsRequired(HumanBodyBones bone) => bone switch
    {
        HumanBodyBones.UpperChest or HumanBodyBones.LeftToes or HumanBodyBones.RightToes
            or HumanBodyBones.LeftEye or HumanBodyBones.RightEye or HumanBodyBones.Jaw
            or HumanBodyBones.LastBone => false,
        _ => true,
    };

    /// <summary>True for bones of the head, arms and chest: what an upper-body layer moves.</summary>
    public static bool IsUpperBody(HumanBodyBones bone) => bone switch
    {
        HumanBodyBones.Chest or HumanBodyBones.UpperChest or HumanBodyBones.Neck or HumanBodyBones.Head
            or HumanBodyBones.LeftEye or HumanBodyBones.RightEye or HumanBodyBones.Jaw => true,
        >= HumanBodyBones.LeftShoulder and <= HumanBodyBones.RightHand => true,
        _ => false,
    };

    /// <summary>
    /// Each parent has a lower number than its child, so a pass in enum order meets parents first.
    /// LeftHand (9), for example, leads up through 8, 7 and 6 to UpperChest (3).
    /// </summary>
    private static HumanBodyBones[] BuildParents()
    {
        // Entries start as 0, which is Hips, so a bone left out below would hang from the hips
        // without an error.
        var p = new HumanBodyBones[BoneCount];
        // LastBone marks the top, and ParentOf(LastBone) gives LastBone again, so a walk up the
        // chain must stop on it.
        p[(int)HumanBodyBones.Hips] = HumanBodyBones.LastBone;
        p[(int)HumanBodyBones.Spine] = HumanBodyBones.Hips;
        p[(int)HumanBodyBones.Chest] = HumanBodyBones.Spine;
        p[(int)HumanBodyBones.UpperChest] = HumanBodyBones.Chest;
        // The neck and both shoulders hang from UpperChest, which is optional. For a rig without
        // it, ask for the parent once more to reach Chest.
        p[(int)HumanBodyBones.Neck] = HumanBodyBones.UpperChest;
        p[(int)HumanBodyBones.Head] = HumanBodyBones.Neck;
        p[(int)HumanBodyBones.LeftShoulder] = HumanBodyBones.UpperChest;
        p[(int)HumanBodyBones.LeftUpperArm] = HumanBodyBones.LeftShoulder;
        p[(int)HumanBodyBones.LeftLowerArm] = HumanBodyBones.LeftUpperArm;
        p[(int)HumanBodyBones.LeftHand] = HumanBodyBones.LeftLowerArm;
        p[(int)HumanBodyBones.RightShoulder] = HumanBodyBones.UpperChest;
        p[(int)HumanBodyBones.RightUpperArm] = HumanBodyBones.RightShoulder;
        p[(int)HumanBodyBones.RightLowerArm] = HumanBodyBones.RightUpperArm;
        p[(int)HumanBodyBones.RightHand] = HumanBodyBones.RightLowerArm;
        p[(int)HumanBodyBones.LeftUpperLeg] = HumanBodyBones.Hips;
        p[(int)HumanBodyBones.LeftLowerLeg] = HumanBodyBones.LeftUpperLeg;
        p[(int)HumanBodyBones.LeftFoot] = HumanBodyBones.LeftLowerLeg;
        p[(int)HumanBodyBones.LeftToes] = HumanBodyBones.LeftFoot;
        p[(int)HumanBodyBones.RightUpperLeg] = HumanBodyBones.Hips;
        p[(int)HumanBodyBones.RightLowerLeg] = HumanBodyBones.RightUpperLeg;
        p[(int)HumanBodyBones.RightFoot] = HumanBodyBones.RightLowerLeg;
        p[(int)HumanBodyBones.RightToes] = HumanBodyBones.RightFoot;
        p[(int)HumanBodyBones.LeftEye] = HumanBodyBones.Head;
        p[(int)HumanBodyBones.RightEye] = HumanBodyBones.Head;
        p[(int)HumanBodyBones.Jaw] = HumanBodyBones.Head;
        return p;
    }
}
