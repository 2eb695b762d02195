using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Animation;

/// <summary>
/// Inverse kinematics: hands and feet reach goals set by <see cref="IAnimatorIK"/> listeners, and
/// the chest and head turn towards a look-at point. Goals and weights are cleared before every IK
/// pass, so a listener sets what it wants each time it is called.
/// </summary>
public sealed partial class Animator
{
    private readonly Vector3[] _goalPos = new Vector3[4];
    private readonly Quaternion[] _goalRot = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _goalPosWeight = new float[4];
    private readonly float[] _goalRotWeight = new float[4];
    private readonly Vector3[] _hintPos = new Vector3[4];
    private readonly float[] _hintWeight = new float[4];
    private readonly List<IAnimatorIK> _ikListeners = [];
    private Vector3 _lookAtPos;
    private float _lookWeight;
    private float _lookBodyWeight;
    private float _lookHeadWeight = 1f;
    private float _lookClampWeight = 0.5f;

    /// <summary>Sets where a hand or foot should be (world position); takes effect with its position weight.</summary>
    public void SetIKPosition(AvatarIKGoal goal, Vector3 goalPosition)
    {
        if (CheckGoal(goal))
        {
            _goalPos[(int)goal] = goalPosition;
        }
    }

    /// <summary>Sets the world rotation a hand or foot should take; takes effect with its rotation weight.</summary>
    public void SetIKRotation(AvatarIKGoal goal, Quaternion goalRotation)
    {
        if (CheckGoal(goal))
        {
            _goalRot[(int)goal] = Quaternion.Normalize(goalRotation);
        }
    }

    /// <summary>How far a hand or foot goes from its animated place to its goal position, 0..1.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float value)
    {
        if (CheckGoal(goal))
        {
            _goalPosWeight[(int)goal] = Clamp01(value);
        }
    }

    /// <summary>How far a hand or foot turns from its animated rotation to its goal rotation, 0..1.</summary>
    public void SetIKRotationWeight(AvatarIKGoal goal, float value)
    {
        if (CheckGoal(goal))
        {
            _goalRotWeight[(int)goal] = Clamp01(value);
        }
    }

    /// <summary>The goal position, or where the bone is when no position weight is set.</summary>
    public Vector3 GetIKPosition(AvatarIKGoal goal)
    {
        if (!CheckGoal(goal))
        {
            return Vector3.Zero;
        }

        if (_goalPosWeight[(int)goal] > 0f)
        {
            return _goalPos[(int)goal];
        }

        var bone = GoalBone(goal);
        return bone is null ? Vector3.Zero : bone.position;
    }

    /// <summary>The goal rotation, or the bone's rotation when no rotation weight is set.</summary>
    public Quaternion GetIKRotation(AvatarIKGoal goal)
    {
        if (!CheckGoal(goal))
        {
            return Quaternion.Identity;
        }

        if (_goalRotWeight[(int)goal] > 0f)
        {
            return _goalRot[(int)goal];
        }

        var bone = GoalBone(goal);
        return bone is null ? Quaternion.Identity : bone.rotation;
    }

    public float GetIKPositionWeight(AvatarIKGoal goal) => CheckGoal(goal) ? _goalPosWeight[(int)goal] : 0f;

    public float GetIKRotationWeight(AvatarIKGoal goal) => CheckGoal(goal) ? _goalRotWeight[(int)goal] : 0f;

    /// <summary>A point the elbow or knee should bend towards (world position).</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 hintPosition)
    {
        if ((uint)hint < 4)
        {
            _hintPos[(int)hint] = hintPosition;
        }
    }

    /// <summary>How strongly the hint decides the bend, 0..1.</summary>
    public void SetIKHintPositionWeight(AvatarIKHint hint, float value)
    {
        if ((uint)hint < 4)
        {
            _hintWeight[(int)hint] = Clamp01(value);
        }
    }

    /// <summary>The point the head (and with a body weight, the chest) turns towards.</summary>
    public void SetLookAtPosition(Vector3 lookAtPosition) => _lookAtPos = lookAtPosition;

    /// <summary>
    /// How much the figure looks at the look-at point: <paramref name="weight"/> overall, shared by the
    /// spine and chest (<paramref name="bodyWeight"/>) and the head (<paramref name="headWeight"/>);
    /// <paramref name="clampWeight"/> limits the turn away from the body's forward (0 free, 0.5 up to
    /// 90 degrees, 1 not at all). Eyes are not modelled.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        _ = eyesWeight;
        _lookWeight = Clamp01(weight);
        _lookBodyWeight = Clamp01(bodyWeight);
        _lookHeadWeight = Clamp01(headWeight);
        _lookClampWeight = Clamp01(clampWeight);
    }

    private static float Clamp01(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    private static bool CheckGoal(AvatarIKGoal goal)
    {
        if ((uint)goal < 4)
        {
            return true;
        }

        Log.WarningOnce($"IK goal {goal} does not exist.");
        return false;
    }

    private Transform? GoalBone(AvatarIKGoal goal) => goal switch
    {
        AvatarIKGoal.LeftHand => Bone(HumanBodyBones.LeftHand),
        AvatarIKGoal.RightHand => Bone(HumanBodyBones.RightHand),
        AvatarIKGoal.LeftFoot => Bone(HumanBodyBones.LeftFoot),
        _ => Bone(HumanBodyBones.RightFoot),
    };

    /// <summary>A bound bone, or null when missing or destroyed.</summary>
    private Transform? Bone(HumanBodyBones b)
    {
        if (!_humanBound || (int)b >= _targets.Length)
        {
            return null;
        }

        var t = _targets[(int)b];
        return t is null || t.IsDestroyed ? null : t;
    }

    private Transform? FirstBone(HumanBodyBones preferred, HumanBodyBones fallback)
    {
        var t = Bone(preferred);
        return t is null ? Bone(fallback) : t;
    }

    private void ClearGoals()
    {
        Array.Clear(_goalPosWeight);
        Array.Clear(_goalRotWeight);
        Array.Clear(_hintWeight);
        _lookWeight = 0f;
    }

    /// <summary>Calls the IK listeners for every layer with an IK pass and solves what they asked for.</summary>
    private void RunIkPasses()
    {
        if (!_humanBound)
        {
            return;
        }

        var listeners = _ikListeners;
        gameObject.GetComponents(listeners);
        if (listeners.Count == 0)
        {
            return;
        }

        var plan = _plan!;
        for (var li = 0; li < plan.Layers.Length; li++)
        {
            if (!plan.Layers[li].Layer.iKPass)
            {
                continue;
            }

            ClearGoals();
            foreach (var l in listeners)
            {
                try
                {
                    l.OnAnimatorIK(li);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex);
                }
            }

            SolveIk();
        }

        // Goals belong to the pass that set them.
        ClearGoals();
        listeners.Clear();
    }

    private void SolveIk()
    {
        if (_lookWeight > 0f)
        {
            SolveLookAt();
        }

        SolveLimb(AvatarIKGoal.LeftHand, HumanBodyBones.LeftUpperArm, HumanBodyBones.LeftLowerArm, HumanBodyBones.LeftHand, AvatarIKHint.LeftElbow);
        SolveLimb(AvatarIKGoal.RightHand, HumanBodyBones.RightUpperArm, HumanBodyBones.RightLowerArm, HumanBodyBones.RightHand, AvatarIKHint.RightElbow);
        SolveLimb(AvatarIKGoal.LeftFoot, HumanBodyBones.LeftUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.LeftFoot, AvatarIKHint.LeftKnee);
        SolveLimb(AvatarIKGoal.RightFoot, HumanBodyBones.RightUpperLeg, HumanBodyBones.RightLowerLeg, HumanBodyBones.RightFoot, AvatarIKHint.RightKnee);
    }

    private void SolveLimb(AvatarIKGoal goal, HumanBodyBones upperBone, HumanBodyBones middleBone, HumanBodyBones endBone, AvatarIKHint hint)
    {
        var gi = (int)goal;
        var wp = _goalPosWeight[gi];
        var wr = _goalRotWeight[gi];
        if (wp <= 0f && wr <= 0f)
        {
            return;
        }

        var upper = Bone(upperBone);
        var middle = Bone(middleBone);
        var end = Bone(endBone);
        if (upper is null || middle is null || end is null)
        {
            return;
        }

        if (wp > 0f)
        {
            var a = upper.position;
            var b = middle.position;
            var c = end.position;
            var target = Vector3.Lerp(c, _goalPos[gi], wp);

            // Bend the way the animated limb already bends; a straight limb bends the natural way.
            var axis = c - a;
            var bend = (b - a) - (Vector3.Dot(b - a, axis) / Math.Max(axis.LengthSquared(), 1e-10f) * axis);
            var isLeg = goal is AvatarIKGoal.LeftFoot or AvatarIKGoal.RightFoot;
            var natural = isLeg ? transform.forward : (-transform.forward - (transform.up * 0.5f));
            var bendDir = bend.LengthSquared() > 1e-6f ? Vector3.Normalize(bend) : natural;
            var hw = _hintWeight[(int)hint];
            if (hw > 0f)
            {
                var toHint = VectorMath.SafeNormalize(_hintPos[(int)hint] - a);
                if (toHint != Vector3.Zero)
                {
                    bendDir = VectorMath.SafeNormalize(Vector3.Lerp(bendDir, toHint, hw));
                    if (bendDir == Vector3.Zero)
                    {
                        bendDir = toHint;
                    }
                }
            }

            LimbIK.Solve(a, target, Vector3.Distance(a, b), Vector3.Distance(b, c), bendDir, out var newMiddle, out var newEnd);
            upper.rotation = LimbIK.FromTo(b - a, newMiddle - a) * upper.rotation;
            var b2 = middle.position;
            var c2 = end.position;
            middle.rotation = LimbIK.FromTo(c2 - b2, newEnd - b2) * middle.rotation;
        }

        if (wr > 0f)
        {
            end.rotation = Quaternion.Slerp(end.rotation, _goalRot[gi], wr);
        }
    }

    private void SolveLookAt()
    {
        var head = FirstBone(HumanBodyBones.Head, HumanBodyBones.Neck);
        if (head is null)
        {
            return;
        }

        // Limit how far the look may turn from where the body faces.
        var bodyForward = transform.forward;
        var wanted = VectorMath.SafeNormalize(_lookAtPos - head.position);
        if (wanted == Vector3.Zero)
        {
            return;
        }

        var maxAngle = (1f - _lookClampWeight) * MathF.PI;
        wanted = Vector3.RotateTowards(bodyForward, wanted, maxAngle, 0f);

        var spine = Bone(HumanBodyBones.Spine);
        var chest = FirstBone(HumanBodyBones.UpperChest, HumanBodyBones.Chest);
        TurnToward(spine, head, wanted, _lookWeight * _lookBodyWeight * 0.3f);
        TurnToward(chest, head, wanted, _lookWeight * _lookBodyWeight * 0.5f);
        TurnToward(head, head, wanted, _lookWeight * _lookHeadWeight);
    }

    /// <summary>Turns <paramref name="bone"/> so the head's forward moves <paramref name="fraction"/> of the way to <paramref name="wanted"/>.</summary>
    private static void TurnToward(Transform? bone, Transform head, Vector3 wanted, float fraction)
    {
        if (bone is null || fraction <= 0f)
        {
            return;
        }

        var forward = head.forward;
        var full = Quaternion.FromToRotation(forward, wanted);
        var part = Quaternion.Slerp(Quaternion.Identity, full, Math.Clamp(fraction, 0f, 1f));
        bone.rotation = part * bone.rotation;
    }
}
