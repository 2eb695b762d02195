using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;

namespace Bayside.World.Characters;

/// <summary>
/// A procedural walk, run, crouch-walk, strafe or step-in-place. Each foot spends
/// <see cref="GaitSettings.Duty"/> of the cycle on the ground. While it is down it rocks from heel to
/// flat to ball, and the point it stands on moves back under the body at exactly the travel speed —
/// so with the clip's root motion at that speed nothing slides on the ground. In the air it swings
/// forward in an arc. Legs reach their feet by two-bone IK within the pose, the hips lower wherever
/// a stride would over-stretch a leg, and arms, pelvis and spine move against the legs.
/// </summary>
public sealed class GaitMotion : HumanMotion
{
    private const float HeelRock = 0.18f;
    private const float BallRock = 0.62f;
    private const float SwingMatch = 0.7f;
    private readonly GaitSettings _settings;
    private readonly GaitBlend? _blend;

    /// <summary>A gait with fixed numbers.</summary>
    public GaitMotion(GaitSettings settings) => _settings = settings;

    /// <summary>A gait that follows a parameter through <paramref name="blend"/>.</summary>
    public GaitMotion(GaitBlend blend)
    {
        _blend = blend ?? throw new ArgumentNullException(nameof(blend));
        _settings = blend.At(0f);
    }

    /// <summary>The gait's numbers (for a blended gait, those at parameter value 0).</summary>
    public GaitSettings Settings => _settings;

    /// <summary>The numbers in force for a sample.</summary>
    public GaitSettings SettingsAt(in HumanMotionContext context) =>
        _blend is null ? _settings : _blend.At(context.Float(_blend.Parameter));

    /// <summary>Distance the body travels over a planted foot during one stance, metres.</summary>
    public static float StanceLength(in GaitSettings s) => s.Speed * s.Cycle * s.Duty;

    /// <summary>How far behind the ankle the heel is, metres, for a foot of the given length.</summary>
    public static float HeelBack(float footLength) => 0.3f * footLength;

    /// <summary>How far ahead of the ankle the ball of the foot is, metres.</summary>
    public static float BallForward(float footLength) => 0.7f * footLength;

    /// <summary>
    /// Where a foot's ankle is relative to its standing place (figure axes, metres) and how its toes
    /// are pitched (degrees, positive down) at a phase of the cycle; <paramref name="planted"/> is true
    /// while it is on the ground.
    /// </summary>
    public static Vector3 Foot(in GaitSettings s, float phase, bool left, HumanDimensions dims, out float pitch, out bool planted)
    {
        var p = phase + (left ? 0f : 0.5f);
        p -= MathF.Floor(p);
        var rolls = MathF.Abs(s.Heading) < 30f && s.Speed > 0.05f;
        Vector3 offset;
        if (p < s.Duty)
        {
            planted = true;
            offset = Stance(s, p / s.Duty, dims, rolls, out pitch);
        }
        else
        {
            planted = false;
            var u = (p - s.Duty) / (1f - s.Duty);
            var eased = u * u * (3f - (2f * u));
            var from = Stance(s, 1f, dims, rolls, out var fromPitch);
            var to = Stance(s, 0f, dims, rolls, out var toPitch);

            // Leave and meet the ground moving with it, so the foot neither scuffs at push-off nor
            // skids at heel strike: a Hermite swing whose end slopes match the stance (scaled down a
            // little so a short running stance does not fling the foot far back).
            var slope = -StanceLength(s) / s.Duty * (1f - s.Duty) * SwingMatch;
            var along = Hermite(from.Z, to.Z, slope, u);
            offset = Vector3.Lerp(from, to, eased) with { Z = along };
            offset.Y += s.StepHeight * MathF.Sin(MathF.PI * u);
            pitch = fromPitch + ((toPitch - fromPitch) * eased);
        }

        if (!rolls && MathF.Abs(s.Heading) > 1e-3f)
        {
            var h = s.Heading * Mathf.Deg2Rad;
            offset = new Vector3(offset.Z * MathF.Sin(h), offset.Y, offset.Z * MathF.Cos(h));
        }

        offset.X += (left ? -1f : 1f) * s.Stance;
        return offset;
    }

    /// <summary>The ankle during stance at fraction <paramref name="s"/> (0 heel strike, 1 push-off), relative to its standing place.</summary>
    private static Vector3 Stance(in GaitSettings set, float s, HumanDimensions dims, bool rolls, out float pitch)
    {
        var stride = StanceLength(set);

        // The foot's flat footprint moves back under the body at the travel speed.
        var along = (stride * 0.5f) - (s * stride) - (rolls ? set.StanceBack : 0f);
        pitch = 0f;
        if (!rolls)
        {
            return new Vector3(0f, 0f, along);
        }

        var ankle = dims.AnkleHeight;
        if (s < HeelRock)
        {
            // Rocking down onto the heel, which stays where it struck.
            var heel = HeelBack(dims.FootLength);
            pitch = -set.HeelStrike * (1f - (s / HeelRock));
            return Pivot(new Vector3(0f, -ankle, along - heel), new Vector3(0f, ankle, heel), pitch);
        }

        if (s > BallRock)
        {
            // Rolling up onto the ball of the foot, which stays put.
            var ball = BallForward(dims.FootLength);
            pitch = set.PushOff * ((s - BallRock) / (1f - BallRock));
            return Pivot(new Vector3(0f, -ankle, along + ball), new Vector3(0f, ankle, -ball), pitch);
        }

        return new Vector3(0f, 0f, along);
    }

    private static float Hermite(float p0, float p1, float slope, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return (((2f * u3) - (3f * u2) + 1f) * p0) + ((u3 - (2f * u2) + u) * slope) + (((-2f * u3) + (3f * u2)) * p1) + ((u3 - u2) * slope);
    }

    private static Vector3 Pivot(Vector3 pivot, Vector3 ankleFromPivot, float pitchDegrees) =>
        pivot + Vector3.Transform(ankleFromPivot, Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitchDegrees * Mathf.Deg2Rad));

    /// <inheritdoc />
    public override void Sample(in HumanMotionContext context, HumanPose pose)
    {
        var s = SettingsAt(context);
        var avatar = context.avatar;
        var dims = context.dimensions;
        var phase = context.phase;
        var tau = MathF.Tau;

        var leftFoot = PoseSpace.StandingAnkle(avatar, true) + Foot(s, phase, true, dims, out var leftPitch, out _);
        var rightFoot = PoseSpace.StandingAnkle(avatar, false) + Foot(s, phase, false, dims, out var rightPitch, out _);

        // Hips: a bob twice a cycle, a sway over the standing foot, then lowered wherever a foot
        // would be out of reach.
        var bob = s.Bob * (0.5f - (0.5f * MathF.Cos(2f * tau * (phase - (s.Duty * 0.5f)))));
        var hips = new Vector3(s.Sway * MathF.Sin(tau * (phase + 0.25f)), -s.HipsDrop - bob, 0f);
        var twist = s.PelvisTwist * MathF.Sin(tau * phase);
        var hipRot = Rotation.Euler(0f, twist, 0f);
        pose.hipsOffset = hips;
        pose.rotations[(int)HumanBodyBones.Hips] = hipRot;
        var reach = dims.LegLength * 0.995f;
        var highest = Math.Min(MaxHipsY(avatar, pose, true, leftFoot, reach), MaxHipsY(avatar, pose, false, rightFoot, reach));
        var bindHipsY = avatar.GetBindLocalPosition(HumanBodyBones.Hips).Y;
        if (bindHipsY + hips.Y > highest)
        {
            pose.hipsOffset = hips with { Y = highest - bindHipsY };
        }

        // Spine and chest lean and turn against the pelvis; the head keeps looking ahead.
        pose.rotations[(int)HumanBodyBones.Spine] = Rotation.Euler(s.Lean * 0.5f, -twist * 0.6f, 0f);
        pose.rotations[(int)HumanBodyBones.Chest] = Rotation.Euler(s.Lean * 0.5f, -twist * 0.9f, 0f);
        pose.rotations[(int)HumanBodyBones.Neck] = Rotation.Euler(-s.Lean * 0.4f, twist * 0.5f, 0f);
        pose.rotations[(int)HumanBodyBones.Head] = Rotation.Euler(-s.Lean * 0.4f, 0f, 0f);

        // Arms against the legs: the right arm forwards as the left foot strikes.
        var swing = s.ArmSwing * MathF.Cos(tau * phase);
        pose.rotations[(int)HumanBodyBones.LeftUpperArm] = Rotation.Euler(swing, 0f, -6f);
        pose.rotations[(int)HumanBodyBones.RightUpperArm] = Rotation.Euler(-swing, 0f, 6f);
        pose.rotations[(int)HumanBodyBones.LeftLowerArm] = Rotation.Euler(-(s.Elbow + (Math.Max(0f, -swing) * 0.5f)), 0f, 0f);
        pose.rotations[(int)HumanBodyBones.RightLowerArm] = Rotation.Euler(-(s.Elbow + (Math.Max(0f, swing) * 0.5f)), 0f, 0f);

        s.UpperBody?.Apply(context, pose);

        // Legs last, on the final hips.
        Span<Vector3> pos = stackalloc Vector3[HumanSkeleton.BoneCount];
        Span<Quaternion> rot = stackalloc Quaternion[HumanSkeleton.BoneCount];
        PoseSpace.Forward(avatar, pose, pos, rot);
        var knees = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, twist * 0.5f, 0f));
        PoseSpace.SolveLeg(avatar, pose, pos, rot, true, leftFoot, Rotation.Euler(leftPitch, 0f, 0f), knees);
        PoseSpace.SolveLeg(avatar, pose, pos, rot, false, rightFoot, Rotation.Euler(rightPitch, 0f, 0f), knees);
    }

    /// <summary>The highest the hips bone can be for the hip joint to reach <paramref name="ankle"/>.</summary>
    private static float MaxHipsY(Avatar avatar, HumanPose pose, bool left, Vector3 ankle, float reach)
    {
        var hipsPos = avatar.GetBindLocalPosition(HumanBodyBones.Hips) + pose.hipsOffset;
        var joint = hipsPos + Vector3.Transform(avatar.GetBindLocalPosition(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg), pose.rotations[(int)HumanBodyBones.Hips]);
        var dx = joint.X - ankle.X;
        var dz = joint.Z - ankle.Z;
        var up = MathF.Sqrt(Math.Max(0f, (reach * reach) - ((dx * dx) + (dz * dz))));
        return ankle.Y + up + (hipsPos.Y - joint.Y);
    }
}
