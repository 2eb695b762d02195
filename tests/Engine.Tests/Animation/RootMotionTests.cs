/*
 * Checks how root motion is computed from a clip's profile and who applies it: the animator, an
 * enabled listener or a rigid body. Locomotion supplies a parameter-driven profile and Figure puts
 * a controller on a simple object; a test then sets parameters, steps the 60 Hz headless game, and
 * compares deltas or positions with speed times elapsed time. Sixty steps make one second, so the
 * distance travelled then equals the speed. The remaining tests cover path profiles, time scaling
 * and culling.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Animation;

public sealed class RootMotionTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public RootMotionTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>Takes root motion itself and records what it was given.</summary>
    private sealed class Mover : Behaviour, IAnimatorMove
    {
        public readonly List<Vector3> Deltas = [];

        /// <summary>
        /// Applies just half the delta, so the distance travelled shows whether this listener or
        /// the animator moved the figure.
        /// </summary>
        public void OnAnimatorMove()
        {
            var a = GetComponent<Animator>()!;
            Deltas.Add(a.deltaPosition);
            transform.position += a.deltaPosition * 0.5f;
        }
    }

    /// <summary>
    /// Both curves interpolate between their keys. "Forward" at 0.75 lies midway between 1.5 and
    /// 5.5 and gives 3.5 m/s; "Turn" is in radians and maps to the same angle in degrees per
    /// second.
    /// </summary>
    private static AnimatorController Locomotion()
    {
        var c = new AnimatorController("Loco");
        c.AddFloat("Forward");
        c.AddFloat("Turn");
        var clip = Controllers.Hold("Loco", 0f, 1f);
        clip.rootMotion = new RootMotionProfile
        {
            forwardSpeed = ParameterCurve.Linear("Forward", (0f, 0f), (0.5f, 1.5f), (1f, 5.5f)),
            turnRate = ParameterCurve.Linear("Turn", (-MathF.PI, -180f), (MathF.PI, 180f)),
        };
        c.AddLayer("Base Layer").stateMachine.AddState("Grounded", clip);
        return c;
    }

    /// <summary>
    /// The "Arm" child is there because the clips from Controllers drive that path by default.
    /// </summary>
    private static Animator Figure(AnimatorController c, bool apply = true)
    {
        var go = new GameObject("Figure");
        new GameObject("Arm").transform.SetParent(go.transform, false);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        a.applyRootMotion = apply;
        return a;
    }

    [Theory]
    [InlineData(0.5f, 1.5f)]
    [InlineData(1f, 5.5f)]
    [InlineData(0.75f, 3.5f)]
    public void The_delta_is_the_profile_speed_times_the_frame_time_along_the_figures_forward(float forward, float speed)
    {
        var a = Figure(Locomotion());
        // Turning the figure first shows that deltaPosition is in world axes: forward motion must
        // come out along X.
        a.transform.rotation = Rotation.Euler(0f, 90f, 0f); // facing +X
        a.SetFloat("Forward", forward);
        _game.Step();
        Assert.Equal(speed / 60f, a.deltaPosition.Length(), 5);
        Assert.Equal(1f, Vector3.Normalize(a.deltaPosition).X, 4);
        Assert.Equal(speed, a.velocity.Length(), 3);

        _game.Step(59);
        Assert.Equal(speed, a.transform.position.X, 2);
        Assert.Equal(a.transform.position, a.rootPosition);
    }

    [Fact]
    public void Turn_gives_a_yaw_rate_and_the_root_rotation_includes_it()
    {
        var a = Figure(Locomotion());
        a.SetFloat("Turn", MathF.PI / 2f); // 90 degrees per second
        _game.Step();
        var yaw = Controllers.Yaw(a.deltaRotation);
        // 90 degrees per second over 1/60 s is 1.5 degrees.
        Assert.Equal(1.5f, yaw, 3);
        Assert.Equal(1.5f, Controllers.Yaw(a.rootRotation), 3);
        _game.Step(59);
        Assert.Equal(90f, Controllers.Yaw(a.transform.rotation), 1);
    }

    [Fact]
    public void An_enabled_listener_takes_the_motion_and_a_disabled_one_leaves_it_to_the_animator()
    {
        var a = Figure(Locomotion());
        var mover = a.gameObject.AddComponent<Mover>();
        a.SetFloat("Forward", 1f);
        _game.Step(60);
        Assert.Equal(60, mover.Deltas.Count);
        Assert.Equal(5.5f / 60f, mover.Deltas[^1].Z, 5);
        Assert.Equal(2.75f, a.transform.position.Z, 2); // the listener applied half

        mover.enabled = false;
        a.transform.position = Vector3.Zero;
        _game.Step(60);
        // A count still at 60 means the disabled listener was not called, and the full 5.5 m shows
        // that the animator took the motion back.
        Assert.Equal(60, mover.Deltas.Count);
        Assert.Equal(5.5f, a.transform.position.Z, 2);

        a.applyRootMotion = false;
        _game.Step(60);
        Assert.Equal(5.5f, a.transform.position.Z, 2);
        Assert.NotEqual(Vector3.Zero, a.deltaPosition); // computed, just not applied
    }

    [Fact]
    public void A_rigid_body_takes_root_motion_as_velocity_and_keeps_falling()
    {
        var a = Figure(Locomotion());
        var body = a.gameObject.AddComponent<Bayside.Engine.Physics.Rigidbody>();
        a.gameObject.AddComponent<Bayside.Engine.Physics.CapsuleCollider>();
        a.transform.position = new Vector3(0f, 50f, 0f);
        a.SetFloat("Forward", 1f);
        _game.Step(60);
        Assert.Equal(5.5f, body.velocity.Z, 2);
        // Root motion drives the horizontal velocity only; if it also overwrote Y, the fall would
        // be wiped out at every step.
        Assert.True(body.velocity.Y < -5f, "gravity still acts");
        Assert.InRange(a.transform.position.Z, 5f, 5.6f);

        body.isKinematic = true;
        // The body has already travelled, so the kinematic stretch is measured from here. It
        // should again cover about 5.5 m in one second.
        var z = a.transform.position.Z;
        _game.Step(60);
        Assert.InRange(a.transform.position.Z - z, 5.3f, 5.6f);
    }

    [Fact]
    public void A_path_profile_moves_its_whole_path_once_and_stops_when_the_clip_holds()
    {
        var c = new AnimatorController("Exit");
        // The arm does not move; the clip only provides 1.2 s of play-once time for the path.
        var clip = Controllers.Swing("GetOut", 0f, 0f, 1.2f);
        clip.rootMotion = new RootMotionProfile
        {
            pathX = AnimationCurve.EaseInOut(0f, 0f, 1f, -0.8f),
            pathZ = AnimationCurve.Linear(0f, 0f, 1f, 0.3f),
            pathYaw = AnimationCurve.Linear(0f, 0f, 1f, -60f),
        };
        c.AddLayer("Base Layer").stateMachine.AddState("GetOut", clip);
        var a = Figure(c);

        // 100 steps are about 1.67 s, past the end of both the path and the clip.
        _game.Step(100);
        var p = a.transform.position;
        Assert.Equal(-60f, Controllers.Yaw(a.transform.rotation), 1);

        // The path is in the figure's own axes, so it curves as the figure turns; its length is fixed.
        Assert.InRange(new Vector2(p.X, p.Z).Length(), 0.6f, 0.86f);
        // Exact equality is intended: a holding clip must add no motion at all, not even a small
        // remainder.
        _game.Step(30);
        Assert.Equal(p, a.transform.position);
    }

    [Fact]
    public void Speed_scales_root_motion_with_the_animation_and_time_scale_zero_stops_it()
    {
        var a = Figure(Locomotion());
        a.SetFloat("Forward", 0.5f);
        a.speed = 2f;
        _game.Step(60);
        // 1.5 m/s at double speed for one second gives 3 m.
        Assert.Equal(3f, a.transform.position.Z, 2);

        Time.Time.timeScale = 0f;
        _game.Step(10);
        // The delta must be reset to zero on a frame without time, not left at its last value.
        Assert.Equal(Vector3.Zero, a.deltaPosition);
        Assert.Equal(3f, a.transform.position.Z, 2);
    }

    [Fact]
    public void Completely_culled_animators_neither_advance_nor_move()
    {
        var a = Figure(Locomotion());
        a.SetFloat("Forward", 1f);
        a.cullingMode = AnimatorCullingMode.CullCompletely;
        try
        {
            // The visibility test is static and so shared between animators; the finally block
            // clears it so that later tests are not culled.
            AnimationSystem.VisibilityTest = _ => false;
            _game.Step(30);
            Assert.Equal(Vector3.Zero, a.transform.position);
            Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

            a.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
            _game.Step(30);
            // Half a second at 5.5 m/s is 2.75 m: this mode keeps moving an unseen figure, and the
            // time spent completely culled is not made up.
            Assert.Equal(2.75f, a.transform.position.Z, 2);
        }
        finally
        {
            AnimationSystem.VisibilityTest = null;
        }
    }
}
