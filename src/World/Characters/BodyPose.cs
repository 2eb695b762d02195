using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;

namespace Bayside.World.Characters;

/// <summary>
/// A static pose written the way an animator thinks: a few joint angles in degrees, how far the hips
/// drop or shift, where the feet are planted and where the hands go. Bones it does not mention are
/// left as they are, so a pose can be laid over another (an aiming upper body over a walk).
/// Angles are local Euler angles (Z, then X, then Y): for a leg or arm hanging down, negative X
/// swings it forwards; a knee flexes with positive X and an elbow with negative X; positive Y turns
/// to the right.
/// Feet are given relative to where the ankle stands in the bind pose (root space, metres) and stay
/// flat unless pitched. Hands are given relative to their own shoulder joint, in the chest's axes,
/// in units of arm length — 1 is fully stretched — so one pose fits every body.
/// </summary>
public sealed class BodyPose : IPoseLayer
{
    private readonly Quaternion?[] _rotations = new Quaternion?[HumanSkeleton.BoneCount];
    private Vector3? _hipsOffset;
    private Vector3? _leftFoot;
    private Vector3? _rightFoot;
    private float _leftFootPitch;
    private float _rightFootPitch;
    private Vector3? _leftHand;
    private Vector3? _rightHand;
    private Quaternion? _leftHandRotation;
    private Quaternion? _rightHandRotation;

    /// <summary>Sets a bone's local rotation in degrees.</summary>
    public BodyPose Bone(HumanBodyBones bone, float x, float y = 0f, float z = 0f)
    {
        _rotations[(int)bone] = Rotation.Euler(x, y, z);
        return this;
    }

    /// <summary>Moves the hips by <paramref name="offset"/> metres (root axes) and turns them.</summary>
    public BodyPose Hips(Vector3 offset, float x = 0f, float y = 0f, float z = 0f)
    {
        _hipsOffset = offset;
        _rotations[(int)HumanBodyBones.Hips] = Rotation.Euler(x, y, z);
        return this;
    }

    /// <summary>Drops the hips by <paramref name="metres"/> without turning them.</summary>
    public BodyPose Drop(float metres) => Hips(new Vector3(0f, -metres, 0f));

    /// <summary>Spine, chest and neck bend together (degrees split 40/40/20).</summary>
    public BodyPose Torso(float pitch, float yaw = 0f, float roll = 0f)
    {
        Bone(HumanBodyBones.Spine, pitch * 0.4f, yaw * 0.4f, roll * 0.4f);
        Bone(HumanBodyBones.Chest, pitch * 0.4f, yaw * 0.4f, roll * 0.4f);
        return Bone(HumanBodyBones.Neck, pitch * 0.2f, yaw * 0.2f, roll * 0.2f);
    }

    /// <summary>Head angles.</summary>
    public BodyPose Head(float pitch, float yaw = 0f, float roll = 0f) => Bone(HumanBodyBones.Head, pitch, yaw, roll);

    /// <summary>An arm by angles: shoulder pitch (negative forwards), shoulder roll (positive away from the body), elbow bend, shoulder twist.</summary>
    public BodyPose Arm(bool left, float pitch, float raise, float elbow, float twist = 0f)
    {
        var side = left ? -1f : 1f;
        Bone(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm, pitch, twist * side, raise * side);
        return Bone(left ? HumanBodyBones.LeftLowerArm : HumanBodyBones.RightLowerArm, -elbow);
    }

    /// <summary>A leg by angles: hip pitch (negative forwards), hip roll (positive outwards), knee bend.</summary>
    public BodyPose Leg(bool left, float pitch, float spread, float knee, float footPitch = 0f)
    {
        var side = left ? -1f : 1f;
        Bone(left ? HumanBodyBones.LeftUpperLeg : HumanBodyBones.RightUpperLeg, pitch, 0f, spread * side);
        Bone(left ? HumanBodyBones.LeftLowerLeg : HumanBodyBones.RightLowerLeg, knee);
        return Bone(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot, footPitch);
    }

    /// <summary>Plants the feet: ankle offsets from the standing ankle positions (root space, metres), toes pitched by degrees.</summary>
    public BodyPose Feet(Vector3 left, Vector3 right, float leftPitch = 0f, float rightPitch = 0f)
    {
        _leftFoot = left;
        _rightFoot = right;
        _leftFootPitch = leftPitch;
        _rightFootPitch = rightPitch;
        return this;
    }

    /// <summary>Plants one foot: ankle offset from its standing position (root space, metres), toes pitched by degrees.</summary>
    public BodyPose Foot(bool left, Vector3 offset, float pitch = 0f)
    {
        if (left)
        {
            _leftFoot = offset;
            _leftFootPitch = pitch;
        }
        else
        {
            _rightFoot = offset;
            _rightFootPitch = pitch;
        }

        return this;
    }

    /// <summary>The planted ankle offset of a foot, or null when the pose sets the leg by angles.</summary>
    internal Vector3? FootTarget(bool left) => left ? _leftFoot : _rightFoot;

    internal float FootPitch(bool left) => left ? _leftFootPitch : _rightFootPitch;

    /// <summary>Both feet where they stand.</summary>
    public BodyPose Planted() => Feet(Vector3.Zero, Vector3.Zero);

    /// <summary>
    /// Puts a wrist at <paramref name="reach"/> from its shoulder (chest axes, arm lengths: x right, y up,
    /// z forwards), the hand turned by <paramref name="handEuler"/> degrees relative to the chest when given.
    /// </summary>
    public BodyPose Hand(bool left, Vector3 reach, Vector3? handEuler = null)
    {
        if (left)
        {
            _leftHand = reach;
            _leftHandRotation = handEuler is { } e ? Rotation.Euler(e) : null;
        }
        else
        {
            _rightHand = reach;
            _rightHandRotation = handEuler is { } e ? Rotation.Euler(e) : null;
        }

        return this;
    }

    /// <summary>A copy to vary.</summary>
    public BodyPose Clone()
    {
        var c = new BodyPose();
        Array.Copy(_rotations, c._rotations, _rotations.Length);
        c._hipsOffset = _hipsOffset;
        c._leftFoot = _leftFoot;
        c._rightFoot = _rightFoot;
        c._leftFootPitch = _leftFootPitch;
        c._rightFootPitch = _rightFootPitch;
        c._leftHand = _leftHand;
        c._rightHand = _rightHand;
        c._leftHandRotation = _leftHandRotation;
        c._rightHandRotation = _rightHandRotation;
        return c;
    }

    /// <summary>True when the pose places a hand itself (so layering it over a walk keeps its arm work).</summary>
    public bool PlacesHands => _leftHand is not null || _rightHand is not null;

    /// <inheritdoc />
    public void Apply(in HumanMotionContext context, HumanPose pose)
    {
        for (var i = 0; i < _rotations.Length; i++)
        {
            if (_rotations[i] is { } q)
            {
                pose.rotations[i] = q;
            }
        }

        if (_hipsOffset is { } h)
        {
            pose.hipsOffset = h;
        }

        if (_leftFoot is null && _rightFoot is null && _leftHand is null && _rightHand is null)
        {
            return;
        }

        var avatar = context.avatar;
        Span<Vector3> pos = stackalloc Vector3[HumanSkeleton.BoneCount];
        Span<Quaternion> rot = stackalloc Quaternion[HumanSkeleton.BoneCount];
        PoseSpace.Forward(avatar, pose, pos, rot);
        var kneeTowards = Vector3.Transform(Vector3.UnitZ, rot[(int)HumanBodyBones.Hips]);
        if (_leftFoot is { } lf)
        {
            PoseSpace.SolveLeg(avatar, pose, pos, rot, true, PoseSpace.PlantedAnkle(avatar, true, lf, _leftFootPitch), Rotation.Euler(_leftFootPitch, 0f, 0f), kneeTowards);
        }

        if (_rightFoot is { } rf)
        {
            PoseSpace.SolveLeg(avatar, pose, pos, rot, false, PoseSpace.PlantedAnkle(avatar, false, rf, _rightFootPitch), Rotation.Euler(_rightFootPitch, 0f, 0f), kneeTowards);
        }

        if (_leftHand is { } lh)
        {
            PlaceHand(context, pose, pos, rot, true, lh, _leftHandRotation);
        }

        if (_rightHand is { } rh)
        {
            PlaceHand(context, pose, pos, rot, false, rh, _rightHandRotation);
        }
    }

    private static void PlaceHand(in HumanMotionContext context, HumanPose pose, Span<Vector3> pos, Span<Quaternion> rot, bool left, Vector3 reach, Quaternion? handRotation)
    {
        var avatar = context.avatar;
        var chestBone = avatar.HasBone(HumanBodyBones.UpperChest) ? HumanBodyBones.UpperChest : HumanBodyBones.Chest;
        var chest = rot[(int)chestBone];
        var shoulder = pos[(int)(left ? HumanBodyBones.LeftUpperArm : HumanBodyBones.RightUpperArm)];
        var length = context.dimensions.ArmLength;
        var wrist = shoulder + Vector3.Transform(reach * length, chest);

        // Elbows point down, back and a little out.
        var side = left ? -1f : 1f;
        var elbowTowards = Vector3.Transform(new Vector3(0.45f * side, -1f, -0.35f), chest);
        Quaternion? hand = handRotation is { } hr ? Quaternion.Normalize(chest * hr) : null;
        PoseSpace.SolveArm(avatar, pose, pos, rot, left, wrist, hand, elbowTowards);
    }
}
