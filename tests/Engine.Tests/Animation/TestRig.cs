/*
 * Builds a small skeleton of scene objects together with an Avatar that describes it, both from
 * one table of bones, parents and offsets. Build walks the table once from the hips outward, makes
 * an object for each row, hangs it under its parent's transform and registers the same name and
 * offset with the avatar. The limb length constants feed the table, so a test that works out a
 * reach or a joint position from them uses the numbers the skeleton was built with.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Tests.Animation;

/// <summary>A plain humanoid skeleton for engine tests: bones with identity bind rotations, arms hanging.</summary>
internal static class TestRig
{
    public const float UpperArm = 0.3f;
    public const float LowerArm = 0.25f;
    public const float UpperLeg = 0.45f;
    public const float LowerLeg = 0.42f;

    /// <summary>
    /// A parent's row must come before its children's, because Build looks the parent up among the
    /// bones already made and a missing key throws. LastBone in the parent column marks the row
    /// that hangs on the figure's root. Offsets are relative to the parent and left is negative x:
    /// the left hand ends at x = -0.05 - 0.13 = -0.18 and y = 0.95 + 0.1 + 0.2 + 0.18 - 0.3 - 0.25
    /// = 0.88.
    /// </summary>
    private static readonly (HumanBodyBones Bone, HumanBodyBones Parent, Vector3 Offset)[] Layout =
    [
        (HumanBodyBones.Hips, HumanBodyBones.LastBone, new Vector3(0f, 0.95f, 0f)),
        (HumanBodyBones.Spine, HumanBodyBones.Hips, new Vector3(0f, 0.1f, 0f)),
        (HumanBodyBones.Chest, HumanBodyBones.Spine, new Vector3(0f, 0.2f, 0f)),
        (HumanBodyBones.Neck, HumanBodyBones.Chest, new Vector3(0f, 0.22f, 0f)),
        (HumanBodyBones.Head, HumanBodyBones.Neck, new Vector3(0f, 0.1f, 0f)),
        (HumanBodyBones.LeftShoulder, HumanBodyBones.Chest, new Vector3(-0.05f, 0.18f, 0f)),
        (HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftShoulder, new Vector3(-0.13f, 0f, 0f)),
        (HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftUpperArm, new Vector3(0f, -UpperArm, 0f)),
        (HumanBodyBones.LeftHand, HumanBodyBones.LeftLowerArm, new Vector3(0f, -LowerArm, 0f)),
        (HumanBodyBones.RightShoulder, HumanBodyBones.Chest, new Vector3(0.05f, 0.18f, 0f)),
        (HumanBodyBones.RightUpperArm, HumanBodyBones.RightShoulder, new Vector3(0.13f, 0f, 0f)),
        (HumanBodyBones.RightLowerArm, HumanBodyBones.RightUpperArm, new Vector3(0f, -UpperArm, 0f)),
        (HumanBodyBones.RightHand, HumanBodyBones.RightLowerArm, new Vector3(0f, -LowerArm, 0f)),
        (HumanBodyBones.LeftUpperLeg, HumanBodyBones.Hips, new Vector3(-0.09f, -0.05f, 0f)),
        (HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftUpperLeg, new Vector3(0f, -UpperLeg, 0f)),
        (HumanBodyBones.LeftFoot, HumanBodyBones.LeftLowerLeg, new Vector3(0f, -LowerLeg, 0f)),
        (HumanBodyBones.RightUpperLeg, HumanBodyBones.Hips, new Vector3(0.09f, -0.05f, 0f)),
        (HumanBodyBones.RightLowerLeg, HumanBodyBones.RightUpperLeg, new Vector3(0f, -UpperLeg, 0f)),
        (HumanBodyBones.RightFoot, HumanBodyBones.RightLowerLeg, new Vector3(0f, -LowerLeg, 0f)),
    ];

    /// <summary>A figure named <paramref name="name"/> with its skeleton and a matching avatar.</summary>
    public static (GameObject Root, Avatar Avatar) Build(string name = "Figure")
    {
        var root = new GameObject(name);
        var avatar = new Avatar("TestAvatar");
        var made = new Dictionary<HumanBodyBones, Transform>();
        foreach (var (bone, parent, offset) in Layout)
        {
            var go = new GameObject(bone.ToString());
            // With false the local values are kept on parenting, and the next line then sets the
            // offset in the parent's space.
            go.transform.SetParent(parent == HumanBodyBones.LastBone ? root.transform : made[parent], false);
            go.transform.localPosition = offset;
            made[bone] = go.transform;
            // The object's name is the link between avatar and hierarchy, so renaming one without
            // the other would part them.
            avatar.SetBone(bone, go.name, offset, Quaternion.Identity);
        }

        return (root, avatar);
    }
}
