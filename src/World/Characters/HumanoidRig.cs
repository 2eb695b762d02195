using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Scene;

namespace Bayside.World.Characters;

/// <summary>
/// Builds procedural humanoids: a skeleton of child transforms (hips, spine, chest, neck, head,
/// shoulders, arms, hands, legs, feet) with every bone at identity rotation in the bind pose (arms
/// and legs hanging straight), attachment points, the matching avatar and an animator, and —
/// unless asked not to — the drawn body. The player, pedestrians and police all come from here
/// with their own proportions and colours.
/// </summary>
public static class HumanoidRig
{
    /// <summary>Foot length (ankle to toe tip) of the standard adult, metres.</summary>
    public const float FootLength = 0.2f;

    private static readonly ConcurrentDictionary<(HumanoidProportions, string), Avatar> Avatars = new();

    /// <summary>The bones our rigs have, parents first.</summary>
    public static IReadOnlyList<HumanBodyBones> RigBones => Bones;

    private static readonly HumanBodyBones[] Bones =
    [
        HumanBodyBones.Hips, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.Neck, HumanBodyBones.Head,
        HumanBodyBones.LeftShoulder, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand,
        HumanBodyBones.RightShoulder, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand,
        HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot,
        HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot,
    ];

    /// <summary>
    /// Makes a figure named <paramref name="name"/> in the scene being built (or the active scene).
    /// Its animator plays <paramref name="controller"/> (the shared character controller when null)
    /// with root motion on.
    /// </summary>
    public static HumanoidFigure Build(
        string name,
        HumanoidProportions? proportions = null,
        HumanoidLook? look = null,
        AnimatorController? controller = null,
        bool withBody = true,
        string skinName = HumanoidBoneNames.DefaultSkin)
    {
        proportions ??= HumanoidProportions.Average;
        var root = new GameObject(name);
        var skin = new GameObject(skinName);
        skin.transform.SetParent(root.transform, false);
        var bones = BuildSkeleton(skin.transform, proportions);
        var avatar = AvatarFor(proportions, skinName);
        if (withBody)
        {
            HumanoidBody.Dress(bones, proportions, look ?? HumanoidLook.Player);
        }

        var animator = root.AddComponent<Animator>();
        animator.avatar = avatar;
        animator.applyRootMotion = true;
        animator.runtimeAnimatorController = controller ?? CharacterAnimatorController.Shared;
        return new HumanoidFigure(root, skin.transform, animator, avatar, bones);
    }

    /// <summary>The avatar of a skeleton of these proportions hanging under <paramref name="skinName"/> (shared).</summary>
    public static Avatar AvatarFor(HumanoidProportions proportions, string skinName = HumanoidBoneNames.DefaultSkin)
    {
        ArgumentNullException.ThrowIfNull(proportions);
        return Avatars.GetOrAdd((proportions, skinName), static key =>
        {
            var avatar = new Avatar($"Humanoid {key.Item2}", key.Item2) { footLength = FootLength * key.Item1.Height };
            foreach (var bone in Bones)
            {
                avatar.SetBone(bone, HumanoidBoneNames.Of(bone), Offset(bone, key.Item1), Quaternion.Identity);
            }

            return avatar;
        });
    }

    /// <summary>Bind-pose offset of <paramref name="bone"/> from its parent, metres.</summary>
    internal static Vector3 Offset(HumanBodyBones bone, HumanoidProportions p)
    {
        var s = p.Shoulders;
        var h = p.Hips;
        var o = bone switch
        {
            HumanBodyBones.Hips => new Vector3(0f, 1.00f, 0f),
            HumanBodyBones.Spine => new Vector3(0f, 0.10f, 0f),
            HumanBodyBones.Chest => new Vector3(0f, 0.16f, 0f),
            HumanBodyBones.Neck => new Vector3(0f, 0.24f, 0f),
            HumanBodyBones.Head => new Vector3(0f, 0.09f, 0f),
            HumanBodyBones.LeftShoulder => new Vector3(-0.035f * s, 0.20f, 0f),
            HumanBodyBones.RightShoulder => new Vector3(0.035f * s, 0.20f, 0f),
            HumanBodyBones.LeftUpperArm => new Vector3(-0.145f * s, -0.015f, 0f),
            HumanBodyBones.RightUpperArm => new Vector3(0.145f * s, -0.015f, 0f),
            HumanBodyBones.LeftLowerArm or HumanBodyBones.RightLowerArm => new Vector3(0f, -0.29f, 0f),
            HumanBodyBones.LeftHand or HumanBodyBones.RightHand => new Vector3(0f, -0.25f, 0f),
            HumanBodyBones.LeftUpperLeg => new Vector3(-0.09f * h, -0.06f, 0f),
            HumanBodyBones.RightUpperLeg => new Vector3(0.09f * h, -0.06f, 0f),
            HumanBodyBones.LeftLowerLeg or HumanBodyBones.RightLowerLeg => new Vector3(0f, -0.44f, 0f),
            HumanBodyBones.LeftFoot or HumanBodyBones.RightFoot => new Vector3(0f, -0.42f, 0f),
            _ => Vector3.Zero,
        };
        return o * p.Height;
    }

    private static Transform[] BuildSkeleton(Transform skin, HumanoidProportions p)
    {
        var bones = new Transform[HumanSkeleton.BoneCount];
        foreach (var bone in Bones)
        {
            var go = new GameObject(HumanoidBoneNames.Of(bone));
            var parent = HumanSkeleton.ParentOf(bone);
            if (parent == HumanBodyBones.UpperChest)
            {
                parent = HumanBodyBones.Chest;
            }

            go.transform.SetParent(parent == HumanBodyBones.LastBone ? skin : bones[(int)parent], false);
            go.transform.localPosition = Offset(bone, p);
            bones[(int)bone] = go.transform;
        }

        Attach(bones[(int)HumanBodyBones.RightHand], HumanoidBoneNames.RightHandGrip, new Vector3(0f, -0.085f, 0.015f) * p.Height);
        Attach(bones[(int)HumanBodyBones.LeftHand], HumanoidBoneNames.LeftHandGrip, new Vector3(0f, -0.085f, 0.015f) * p.Height);
        Attach(bones[(int)HumanBodyBones.Chest], HumanoidBoneNames.BackAttach, new Vector3(0f, 0.14f, -0.13f * p.Belly) * p.Height);
        Attach(bones[(int)HumanBodyBones.Head], HumanoidBoneNames.HeadTop, new Vector3(0f, 0.23f * p.HeadSize, 0f) * p.Height);
        return bones;
    }

    private static void Attach(Transform bone, string name, Vector3 offset)
    {
        var go = new GameObject(name);
        go.transform.SetParent(bone, false);
        go.transform.localPosition = offset;
    }
}
