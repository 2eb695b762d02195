using Bayside.Engine.Animation;
using System.Runtime.CompilerServices;

namespace Bayside.World.Characters;

/// <summary>
/// A motion made of key poses at moments of the clip (normalized time 0..1), eased from one to the
/// next. Keys are solved once per skeleton and cached, so playing one costs a blend of two poses.
/// A looping sequence eases from its last key back to its first.
/// </summary>
public sealed class PoseSequence : HumanMotion
{
    private readonly (float Time, BodyPose Pose)[] _keys;
    private readonly bool _loop;
    private readonly ConditionalWeakTable<Avatar, HumanPose[]> _solved = [];

    /// <summary>A sequence through <paramref name="keys"/> (sorted by time).</summary>
    public PoseSequence(bool loop, params (float Time, BodyPose Pose)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A sequence needs at least one key.", nameof(keys));
        }

        _keys = [.. keys.OrderBy(k => k.Time)];
        _loop = loop;
    }

    /// <summary>A single held pose.</summary>
    public static PoseSequence Hold(BodyPose pose) => new(true, (0f, pose));

    /// <inheritdoc />
    public override void Sample(in HumanMotionContext context, HumanPose pose)
    {
        var solved = Solve(context);
        var t = context.phase;
        if (solved.Length == 1)
        {
            pose.CopyFrom(solved[0]);
            return;
        }

        // Find the keys around t; a loop wraps from the last key to the first.
        var i = _keys.Length - 1;
        while (i > 0 && _keys[i].Time > t)
        {
            i--;
        }

        int a, b;
        float from, to;
        if (t < _keys[0].Time)
        {
            if (!_loop)
            {
                pose.CopyFrom(solved[0]);
                return;
            }

            a = _keys.Length - 1;
            b = 0;
            from = _keys[a].Time - 1f;
            to = _keys[0].Time;
        }
        else if (i == _keys.Length - 1)
        {
            if (!_loop)
            {
                pose.CopyFrom(solved[i]);
                return;
            }

            a = i;
            b = 0;
            from = _keys[i].Time;
            to = _keys[0].Time + 1f;
        }
        else
        {
            a = i;
            b = i + 1;
            from = _keys[a].Time;
            to = _keys[b].Time;
        }

        var u = to - from > 1e-6f ? Math.Clamp((t - from) / (to - from), 0f, 1f) : 1f;
        u = u * u * (3f - (2f * u));
        Blend(solved[a], solved[b], u, pose);
        KeepFeetPlanted(context, _keys[a].Pose, _keys[b].Pose, u, pose);
    }

    /// <summary>
    /// A foot planted in both keys stays on its (blended) spot: blending two solved legs alone would
    /// let it dip into the ground or lift off while the hips move between the keys.
    /// </summary>
    private static void KeepFeetPlanted(in HumanMotionContext context, BodyPose a, BodyPose b, float u, HumanPose pose)
    {
        var leftA = a.FootTarget(true);
        var leftB = b.FootTarget(true);
        var rightA = a.FootTarget(false);
        var rightB = b.FootTarget(false);
        var left = leftA is not null && leftB is not null;
        var right = rightA is not null && rightB is not null;
        if (!left && !right)
        {
            return;
        }

        var avatar = context.avatar;
        Span<System.Numerics.Vector3> pos = stackalloc System.Numerics.Vector3[HumanSkeleton.BoneCount];
        Span<System.Numerics.Quaternion> rot = stackalloc System.Numerics.Quaternion[HumanSkeleton.BoneCount];
        PoseSpace.Forward(avatar, pose, pos, rot);
        var knees = System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, rot[(int)HumanBodyBones.Hips]);
        if (left)
        {
            var pitch = a.FootPitch(true) + ((b.FootPitch(true) - a.FootPitch(true)) * u);
            var target = PoseSpace.PlantedAnkle(avatar, true, System.Numerics.Vector3.Lerp(leftA!.Value, leftB!.Value, u), pitch);
            PoseSpace.SolveLeg(avatar, pose, pos, rot, true, target, Bayside.Engine.Mathematics.Rotation.Euler(pitch, 0f, 0f), knees);
        }

        if (right)
        {
            var pitch = a.FootPitch(false) + ((b.FootPitch(false) - a.FootPitch(false)) * u);
            var target = PoseSpace.PlantedAnkle(avatar, false, System.Numerics.Vector3.Lerp(rightA!.Value, rightB!.Value, u), pitch);
            PoseSpace.SolveLeg(avatar, pose, pos, rot, false, target, Bayside.Engine.Mathematics.Rotation.Euler(pitch, 0f, 0f), knees);
        }
    }

    /// <summary>Writes the blend of two poses into <paramref name="into"/>.</summary>
    internal static void Blend(HumanPose a, HumanPose b, float u, HumanPose into)
    {
        for (var k = 0; k < HumanSkeleton.BoneCount; k++)
        {
            into.rotations[k] = System.Numerics.Quaternion.Slerp(a.rotations[k], b.rotations[k], u);
        }

        into.hipsOffset = System.Numerics.Vector3.Lerp(a.hipsOffset, b.hipsOffset, u);
    }

    private HumanPose[] Solve(in HumanMotionContext context)
    {
        if (_solved.TryGetValue(context.avatar, out var cached))
        {
            return cached;
        }

        var solved = new HumanPose[_keys.Length];
        for (var k = 0; k < _keys.Length; k++)
        {
            solved[k] = new HumanPose();
            _keys[k].Pose.Apply(context, solved[k]);
        }

        _solved.AddOrUpdate(context.avatar, solved);
        return solved;
    }
}
