/*
 * Checks humanoid inverse kinematics by stepping a headless game and reading bone transforms, and
 * checks the two-segment limb solver by calling it directly. A figure test builds a rig with
 * Figure, writes targets into the Reacher's fields, then steps; during the step the animator calls
 * OnAnimatorIK, which turns those fields into goals. Fields must therefore be set before the step
 * and the resulting bones read after it. xUnit makes a new instance per test case, so every case
 * gets its own emptied game.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Animation;

public sealed class InverseKinematicsTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public InverseKinematicsTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>Sets goals in the IK pass from fields.</summary>
    private sealed class Reacher : Behaviour, IAnimatorIK
    {
        public AvatarIKGoal Goal = AvatarIKGoal.RightHand;
        public Vector3 Target;
        /// <summary>
        /// Null skips the rotation goal, so only the position pulls the limb.
        /// </summary>
        public Quaternion? TargetRotation;
        public Vector3? LookAt;
        public int Calls;

        /// <summary>
        /// Sets the goals afresh on every call, because they do not last beyond the pass. The
        /// position goal always gets full weight, so a test about looking alone must still choose a
        /// harmless Target.
        /// </summary>
        public void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(Goal, Target);
            a.SetIKPositionWeight(Goal, 1f);
            if (TargetRotation is { } r)
            {
                a.SetIKRotation(Goal, r);
                a.SetIKRotationWeight(Goal, 1f);
            }

            if (LookAt is { } p)
            {
                a.SetLookAtPosition(p);
                // Both look tests rest on these weights: the chest has to take a visible part of
                // the turn, and a point behind has to leave the head about 90 degrees from
                // forward.
                a.SetLookAtWeight(1f, 0.5f, 1f, 0f, 0.5f);
            }
        }
    }

    /// <summary>
    /// The clip bends only the right lower arm, by -20 degrees about X, which gives the solver an
    /// animated pose to override. The Reacher sits on the same object as the Animator because it
    /// finds it with GetComponent.
    /// </summary>
    private (Animator Animator, Reacher Reacher) Figure()
    {
        var (root, avatar) = TestRig.Build();
        var c = new AnimatorController("Pose");
        var clip = new AnimationClip("Stand", 1f, WrapMode.Loop)
        {
            humanMotion = new DelegateHumanMotion((in HumanMotionContext _, HumanPose p) => p.SetEuler(HumanBodyBones.RightLowerArm, -20f, 0f, 0f)),
        };
        c.AddLayer("Base Layer").stateMachine.AddState("Stand", clip);
        var a = root.AddComponent<Animator>();
        a.avatar = avatar;
        a.runtimeAnimatorController = c;
        return (a, root.AddComponent<Reacher>());
    }

    /// <summary>
    /// A single step must be enough, so the solve may not ease in over frames. The last case has a
    /// negative z, which takes the hand behind the origin plane.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 1.2f, 0.3f)]
    [InlineData(0.2f, 1.0f, 0.15f)]
    [InlineData(0.05f, 1.35f, 0.35f)]
    [InlineData(0.45f, 0.95f, -0.1f)]
    public void A_hand_reaches_a_target_within_a_centimetre_when_it_can(float x, float y, float z)
    {
        var (a, reacher) = Figure();
        reacher.Target = new Vector3(x, y, z);
        _game.Step();
        var hand = a.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.True(Vector3.Distance(hand.position, reacher.Target) < 0.01f, $"hand at {hand.position}, target {reacher.Target}");

        // Bones keep their lengths.
        var upper = a.GetBoneTransform(HumanBodyBones.RightUpperArm)!;
        var lower = a.GetBoneTransform(HumanBodyBones.RightLowerArm)!;
        // A hand on target proves little if the bones were stretched to get there, so both
        // segments are measured against the rig.
        Assert.Equal(TestRig.UpperArm, Vector3.Distance(upper.position, lower.position), 4);
        Assert.Equal(TestRig.LowerArm, Vector3.Distance(lower.position, hand.position), 4);
    }

    [Fact]
    public void Out_of_reach_the_arm_stretches_straight_at_the_target()
    {
        var (a, reacher) = Figure();
        reacher.Target = new Vector3(1.5f, 1.5f, 1.2f);
        _game.Step();
        var shoulder = a.GetBoneTransform(HumanBodyBones.RightUpperArm)!.position;
        var hand = a.GetBoneTransform(HumanBodyBones.RightHand)!.position;
        var reach = TestRig.UpperArm + TestRig.LowerArm;
        Assert.Equal(reach, Vector3.Distance(shoulder, hand), 3);
        // The gap left over equals shoulder-to-target distance minus reach only when the arm is
        // straight and on that line. The dot product below allows a deviation of about 0.8
        // degrees.
        Assert.Equal(Vector3.Distance(shoulder, reacher.Target) - reach, Vector3.Distance(hand, reacher.Target), 3);
        var toTarget = Vector3.Normalize(reacher.Target - shoulder);
        Assert.True(Vector3.Dot(Vector3.Normalize(hand - shoulder), toTarget) > 0.9999f);
    }

    [Fact]
    public void Feet_reach_too_and_the_knee_bends_forwards()
    {
        var (a, reacher) = Figure();
        reacher.Goal = AvatarIKGoal.LeftFoot;
        reacher.Target = new Vector3(-0.1f, 0.25f, 0.2f);
        _game.Step();
        var foot = a.GetBoneTransform(HumanBodyBones.LeftFoot)!.position;
        var knee = a.GetBoneTransform(HumanBodyBones.LeftLowerLeg)!.position;
        Assert.True(Vector3.Distance(foot, reacher.Target) < 0.01f);
        // The foot goal is at z = 0.2, so a knee beyond that lies in front of the foot; a
        // backwards bend would fail.
        Assert.True(knee.Z > 0.2f, $"knee at {knee}");
    }

    [Fact]
    public void The_hand_takes_the_goal_rotation_and_the_head_looks_at_the_point()
    {
        var (a, reacher) = Figure();
        reacher.Target = new Vector3(0.3f, 1.2f, 0.3f);
        reacher.TargetRotation = Rotation.Euler(0f, 90f, 30f);
        reacher.LookAt = new Vector3(1f, 1.7f, 2f);
        _game.Step();
        var hand = a.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.True(Quaternion.Angle(hand.rotation, reacher.TargetRotation.Value) < 0.1f);

        var head = a.GetBoneTransform(HumanBodyBones.Head)!;
        var toPoint = Vector3.Normalize(reacher.LookAt.Value - head.position);
        Assert.True(Vector3.Dot(head.forward, toPoint) > 0.999f);
        Assert.True(a.GetBoneTransform(HumanBodyBones.Chest)!.forward.X > 0.05f, "the chest shares the turn");
    }

    [Fact]
    public void A_look_behind_the_figure_is_held_to_the_clamp()
    {
        var (a, reacher) = Figure();
        // Reads the hand before the first step and uses that as its goal; otherwise the
        // full-weight goal would drag the hand to the origin.
        reacher.Target = a.GetBoneTransform(HumanBodyBones.RightHand)!.position;
        reacher.LookAt = new Vector3(0f, 1.7f, -3f);
        _game.Step();
        var head = a.GetBoneTransform(HumanBodyBones.Head)!;
        Assert.InRange(Vector3.Angle(head.forward, Vector3.UnitZ), 85f, 95f);
    }

    [Fact]
    public void The_pass_reaches_disabled_listeners_and_goals_do_not_outlive_it()
    {
        var (a, reacher) = Figure();
        reacher.Target = new Vector3(0.3f, 1.3f, 0.35f);
        // The IK pass calls a disabled listener as well, once per step here, unlike OnAnimatorMove
        // in the root motion tests.
        reacher.enabled = false;
        _game.Step(2);
        Assert.Equal(2, reacher.Calls);
        Assert.True(Vector3.Distance(a.GetBoneTransform(HumanBodyBones.RightHand)!.position, reacher.Target) < 0.01f);

        Object.Destroy(reacher);
        _game.Step(2);
        var hand = a.GetBoneTransform(HumanBodyBones.RightHand)!.position;
        Assert.True(Vector3.Distance(hand, reacher.Target) > 0.1f, "without a listener nothing pulls the hand");
        Assert.Equal(0f, a.GetIKPositionWeight(AvatarIKGoal.RightHand));
    }

    /// <summary>
    /// Segments a and b can reach distances from |a - b| to a + b. For 0.3 and 0.25 that is 0.05 to
    /// 0.55, so 0.1 is reached, while 0.04 is too close: the end stops at 0.05 and Solve returns
    /// false.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.6f)]
    [InlineData(0.3f, 0.25f, 0.1f)]
    [InlineData(0.3f, 0.25f, 0.04f)]
    public void The_limb_solver_keeps_segment_lengths_and_stops_at_the_reachable_shell(float a, float b, float distance)
    {
        var target = new Vector3(0f, -distance, 0f);
        // With the root at the origin, mid.Length() is the first segment and end.Length() the
        // distance reached.
        var reached = LimbIK.Solve(Vector3.Zero, target, a, b, Vector3.UnitZ, out var mid, out var end);
        Assert.Equal(a, mid.Length(), 4);
        Assert.Equal(b, Vector3.Distance(mid, end), 4);
        var clamped = Math.Clamp(distance, MathF.Abs(a - b), a + b);
        Assert.Equal(clamped, end.Length(), 3);
        Assert.Equal(distance >= MathF.Abs(a - b) && distance <= a + b, reached);
        Assert.True(mid.Z >= 0f, "bends towards the hint");
    }
}
