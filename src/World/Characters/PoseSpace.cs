using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;

namespace Bayside.World.Characters;

/// <summary>
/// Forward and inverse kinematics inside a pose, before it reaches any transform: where each bone
/// sits relative to the figure's root for a given pose, and the limb rotations that put an ankle or
/// a wrist at a point. Assumes what our rigs are built with: limbs hang straight in the bind pose.
/// </summary>
internal static class PoseSpace
{
    private const int Count = HumanSkeleton.BoneCount;

    /// <summary>Root-space position and rotation of every bone of <paramref name="avatar"/> in <paramref name="pose"/>.</summary>
    public static void Forward(Avatar avatar, HumanPose pose, Span<Vector3> pos, Span<Quaternion> rot)
    {
        for (var i = 0; i < Count; i++)
        {
            var bone = (HumanBodyBones)i;
            if (!avatar.HasBone(bone))
            {
                rot[i] = Quaternion.Identity;
                continue;
            }

            var local = avatar.GetBindLocalRotation(bone) * pose.rotations[i];
            var parent = avatar.PresentParent(bone);
            if (parent == HumanBodyBones.LastBone)
            {
                pos[i] = avatar.GetBindLocalPosition(bone) + pose.hipsOffset;
                rot[i] = local;
            }
            else
            {
                pos[i] = pos[(int)parent] + Vector3.Transform(avatar.GetBindLocalPosition(bone), rot[(int)parent]);
                rot[i] = Quaternion.Normalize(rot[(int)parent] * local);
            }
        }
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ));

    /// <summary>
    /// How far to raise an ankle so that a foot pitched by <paramref name="pitchDegrees"/> (root space,
    /// positive toes down) rests on its heel or ball instead of sinking into the ground.
    /// </summary>
    public static float FootLift(HumanDimensions dims, float pitchDegrees)
    {
        if (pitchDegrees == 0f)
        {
            return 0f;
        }

        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * (MathF.PI / 180f));
        var heel = Vector3.Transform(new Vector3(0f, -dims.AnkleHeight, -GaitMotion.HeelBack(dims.FootLength)), q);
        var ball = Vector3.Transform(new Vector3(0f, -dims.AnkleHeight, GaitMotion.BallForward(dims.FootLength)), q);
        return Math.Max(0f, -dims.AnkleHeight - Math.Min(heel.Y, ball.Y));
    }

    /// <summary>The ankle position for a planted foot: its standing place plus an offset, raised to rest on heel or ball when pitched.</summary>
    public static Vector3 PlantedAnkle(Avatar avatar, bool left, Vector3 offset, float pitchDegrees) =>
        StandingAnkle(avatar, left) + offset + new Vector3(0f, FootLift(avatar.dimensions, pitchDegrees), 0f);

    /// <summary>Where the ankle sits when the figure stands in its bind pose.</summary>
    public static Vector3 StandingAnkle(Avatar avatar, bool left)
    {
        var dims = avatar.dimensions;
        return dims.BindRootPositions![(int)(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot)];
    }

    /// <summary>Bends a leg so its ankle reaches <paramref name="ankle"/> (root space), knee towards <paramref name="kneeTowards"/>; the foot takes <paramref name="footRotation"/> (root space).</summary>
    public static void SolveLeg(Avatar avatar, HumanPose pose, Span<Vector3> pos, Span<Quaternion> rot, bool left, Vector3 ankle, Quaternion footRotation, Vector3 kneeTowards)
    {
        var upper = left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg;
        var lower = left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg;
        var end = left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot;
        SolveLimb(avatar, pose, pos, rot, upper, lower, end, ankle, footRotation, kneeTowards, flexSign: 1f);
    }

    /// <summary>Bends an arm so its wrist reaches <paramref name="wrist"/> (root space), elbow towards <paramref name="elbowTowards"/>; the hand takes <paramref name="handRotation"/> (root space) when given.</summary>
    public static void SolveArm(Avatar avatar, HumanPose pose, Span<Vector3> pos, Span<Quaternion> rot, bool left, Vector3 wrist, Quaternion? handRotation, Vector3 elbowTowards)
    {
        var upper = left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm;
        var lower = left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm;
        var end = left ? HumanBodyBones.LeftHand : HumanBodyBones.RightHand;
        SolveLimb(avatar, pose, pos, rot, upper, lower, end, wrist, handRotation, elbowTowards, flexSign: -1f);
    }

    /// <summary>
    /// Two-bone solve in pose space. The middle joint flexes about its local X: a knee by positive
    /// angles (the shin swings back), an elbow by negative ones (the forearm swings forwards).
    /// </summary>
    private static void SolveLimb(
        Avatar avatar, HumanPose pose, Span<Vector3> pos, Span<Quaternion> rot,
        HumanBodyBones upper, HumanBodyBones lower, HumanBodyBones end,
        Vector3 target, Quaternion? endRotation, Vector3 middleTowards, float flexSign)
    {
        var parent = avatar.PresentParent(upper);
        var parentRot = rot[(int)parent];
        var root = pos[(int)upper];
        var a = avatar.GetBindLocalPosition(lower).Length();
        var b = avatar.GetBindLocalPosition(end).Length();
        LimbIK.Solve(root, target, a, b, middleTowards, out var mid, out var tip);
        var upperDir = (mid - root).normalized;
        var lowerDir = (tip - mid).normalized;
        if (upperDir == Vector3.Zero || lowerDir == Vector3.Zero)
        {
            return;
        }

        // The bend plane decides the limb's twist; a straight limb takes it from the bend wish.
        var perp = lowerDir - (Vector3.Dot(lowerDir, upperDir) * upperDir);
        Vector3 z;
        if (perp.LengthSquared() > 1e-8f)
        {
            z = Vector3.Normalize(perp) * -flexSign;
        }
        else
        {
            var wish = middleTowards - (Vector3.Dot(middleTowards, upperDir) * upperDir);
            z = wish.LengthSquared() > 1e-8f ? Vector3.Normalize(wish) * (flexSign > 0f ? 1f : -1f) : Perpendicular(upperDir);
        }

        var worldUpper = Rotation.LookRotation(z, -upperDir);
        var bindUpper = avatar.GetBindLocalRotation(upper);
        var localUpper = Quaternion.Normalize(Quaternion.Inverse(parentRot * bindUpper) * worldUpper);
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(upperDir, lowerDir), -1f, 1f));
        var localLower = Quaternion.CreateFromAxisAngle(Vector3.UnitX, flexSign * angle);
        pose.rotations[(int)upper] = localUpper;
        pose.rotations[(int)lower] = localLower;

        var upperRot = Quaternion.Normalize(parentRot * bindUpper * localUpper);
        var lowerRot = Quaternion.Normalize(upperRot * avatar.GetBindLocalRotation(lower) * localLower);
        rot[(int)upper] = upperRot;
        rot[(int)lower] = lowerRot;
        pos[(int)lower] = mid;
        pos[(int)end] = tip;
        var bindEnd = avatar.GetBindLocalRotation(end);
        if (endRotation is { } wanted)
        {
            pose.rotations[(int)end] = Quaternion.Normalize(Quaternion.Inverse(lowerRot * bindEnd) * wanted);
            rot[(int)end] = wanted;
        }
        else
        {
            rot[(int)end] = Quaternion.Normalize(lowerRot * bindEnd * pose.rotations[(int)end]);
        }
    }
}
