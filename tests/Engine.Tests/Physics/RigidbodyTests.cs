/*
 * Runs rigid bodies in a headless game and checks their position, velocity and spin after a known
 * number of steps. xUnit builds a new instance for each test, so the constructor supplies a fresh
 * game with reset physics settings and Dispose ends it. A test creates bodies, usually through
 * PhysicsScene, then pushes or changes them, steps the game and asserts. Forces take effect at the
 * next step, so the order of push, step and assert matters. The two behaviours at the end drive
 * bodies from inside the game loop, one per frame and one per fixed step.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    /// <summary>
    /// Also handed to the game as its frame time, so one Step() runs one physics step unless a test
    /// changes FrameTime.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly HeadlessGame _game = new(Dt);

    public RigidbodyTests()
    {
        // The full name is needed because a bare Physics here means the namespace
        // Bayside.Engine.Tests.Physics. The settings are static, so a value changed by another
        // test would otherwise carry over.
        Bayside.Engine.Physics.Physics.ResetSettings();
        _game.Empty();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_box_falls_onto_the_ground_rests_there_and_falls_asleep()
    {
        PhysicsScene.Ground();
        var rb = PhysicsScene.DynamicBox("Box", new Vector3(0f, 3f, 0f), Vector3.One);

        // 25 steps are 0.5 s: with gravity near 9.81 the box drops about 1.2 m and reaches about
        // 4.9 m/s, still clear of the ground.
        _game.Step(25);
        Assert.True(rb.transform.position.Y < 2.5f, "the box should be falling");
        Assert.True(rb.velocity.Y < -1f);

        _game.Advance(4f);
        Assert.Equal(0.5f, rb.transform.position.Y, 0.03f);
        Assert.True(rb.velocity.Length() < 0.05f);
        Assert.True(rb.IsSleeping());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_collider_switched_on_right_after_the_body_was_moved_by_code_is_built_where_the_body_is()
    {
        var rb = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One, mass: 10f);
        rb.useGravity = false;
        var extra = rb.gameObject.AddComponent<BoxCollider>();
        extra.enabled = false;
        _game.Step();
        // Baseline with one active box. The comparison below relies on the second box coinciding
        // with the first, since the same mass spread over two equal boxes in one place gives the
        // same tensor.
        var before = rb.inertiaTensor;

        // Moved far off, and the second box switched on, before any step has placed the body.
        rb.transform.position = new Vector3(0f, 0f, -3000f);
        extra.enabled = true;
        _game.Step();

        // A second box built against the body's old pose would sit 3000 m away along Z, and the X
        // inertia would jump to about 2 × 5 × 1500², or 22.5 million.
        Assert.Equal(before.X, rb.inertiaTensor.X, 0.01f);
        Assert.Equal(before.Z, rb.inertiaTensor.Z, 0.01f);
        Assert.Equal(-3000f, rb.transform.position.Z, 0.01f);
    }

    [Fact]
    public void Drag_scales_the_velocity_by_one_minus_drag_times_dt_each_step()
    {
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 10f, 0f), 0.5f);
        rb.useGravity = false;
        rb.drag = 2f;
        rb.velocity = new Vector3(10f, 0f, 0f);

        _game.Step();
        // One step gives 10 × 0.96 = 9.6 and ten give about 6.65. A true exponential decay would
        // end near 6.70 and fail.
        Assert.Equal(10f * (1f - (2f * Dt)), rb.velocity.X, 4);
        _game.Step(9);
        Assert.Equal(10f * MathF.Pow(1f - (2f * Dt), 10), rb.velocity.X, 3);

        // A drag of more than 1/dt stops the body within the step, never reverses it.
        rb.drag = 80f;
        _game.Step();
        // The plain factor would be 1 − 80 × 0.02 = −0.6, so it has to be clamped at zero.
        Assert.Equal(0f, rb.velocity.X, 5);
    }

    /// <summary>
    /// With mass 2 and Dt 0.02, a push of 10 gives 0.1 as Force (time and mass count), 0.2 as
    /// Acceleration (time only), 5 as Impulse (mass only) and 10 as VelocityChange (neither).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f * Dt / 2f)]
    [InlineData(ForceMode.Acceleration, 10f * Dt)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_force_mode_gives_the_expected_velocity_after_one_step(ForceMode mode, float expected)
    {
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 10f, 0f), 0.5f, mass: 2f);
        rb.useGravity = false;
        _game.Step();

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        Assert.Equal(0f, rb.velocity.X);
        _game.Step();
        Assert.Equal(expected, rb.velocity.X, 4);

        // Nothing carries over into the step after.
        _game.Step();
        Assert.Equal(expected, rb.velocity.X, 4);
    }

    [Fact]
    public void Torque_modes_turn_the_body_and_relative_forces_use_its_axes()
    {
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 10f, 0f), 0.5f, mass: 2f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        _game.Step();

        rb.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.VelocityChange);
        // The push is turned into world axes with the rotation held before the step. If the 0.02
        // rad turned during the step counted too, Z would be off by about 0.06 and fail the check.
        rb.AddRelativeForce(new Vector3(0f, 0f, 3f), ForceMode.VelocityChange);
        _game.Step();

        Assert.Equal(1f, rb.angularVelocity.Y, 4);
        // Local +Z of a body turned 90° right is world +X.
        Assert.Equal(3f, rb.velocity.X, 3);
        Assert.Equal(0f, rb.velocity.Z, 3);
    }

    [Fact]
    public void Forces_added_in_frame_updates_accumulate_and_act_in_the_next_step()
    {
        // Half of Dt, so a physics step falls in every second frame. Within a frame the step runs
        // before the updates, which decides how many pushes each step finds waiting.
        _game.FrameTime = 0.01f;
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 10f, 0f), 0.5f, mass: 2f);
        rb.useGravity = false;
        var pusher = rb.gameObject.AddComponent<Pusher>();
        pusher.Force = new Vector3(4f, 0f, 0f);

        // Frame 1: no step, the update adds F. Frame 2: the step uses it, the update adds F again.
        _game.Step(2);
        Assert.Equal(4f / 2f * Dt, rb.velocity.X, 5);

        // Frame 3 adds F once more; frame 4's step uses both.
        _game.Step(2);
        // One push in the first step and two in the second: 0.04 + 0.08 = 0.12.
        Assert.Equal(3f * 4f / 2f * Dt, rb.velocity.X, 5);
    }

    [Fact]
    public void The_centre_of_mass_can_be_moved_at_any_time_and_forces_through_it_do_not_turn_the_body()
    {
        var go = new GameObject("Plank");
        go.transform.position = new Vector3(0f, 10f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(4f, 0.2f, 0.2f);
        box.center = new Vector3(1f, 0f, 0f);
        var rb = go.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.angularDrag = 0f;

        // By default the centre of mass is the collider's centre.
        Assert.Equal(new Vector3(1f, 0f, 0f), rb.centerOfMass);
        Assert.Equal(new Vector3(1f, 10f, 0f), rb.worldCenterOfMass);

        rb.centerOfMass = new Vector3(-1f, 0f, 0f);
        Assert.Equal(new Vector3(-1f, 10f, 0f), rb.worldCenterOfMass);
        Assert.Equal(new Vector3(0f, 10f, 0f), rb.transform.position);

        rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), new Vector3(-1f, 10f, 0f), ForceMode.Impulse);
        _game.Step();
        Assert.True(rb.angularVelocity.Length() < 1e-4f);

        // This point is 2 m from the new centre of mass, so the impulse of 5 gives an angular
        // impulse of 10 about Y. The earlier push had no lever arm, and the drift it caused runs
        // along the force, so it adds none here.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 5f), new Vector3(1f, 10f, 0f), ForceMode.Impulse);
        _game.Step();
        Assert.True(rb.angularVelocity.Length() > 0.1f);

        rb.ResetCenterOfMass();
        Assert.Equal(1f, rb.centerOfMass.X, 4);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_pushes_a_dynamic_one()
    {
        PhysicsScene.Ground();
        var pushed = PhysicsScene.DynamicBox("Crate", new Vector3(2f, 0.5f, 0f), Vector3.One, mass: 5f);
        // Raised so that its underside hangs 0.1 above the ground. The Y check below then shows
        // that gravity leaves a kinematic body alone.
        var ram = PhysicsScene.DynamicBox("Ram", new Vector3(0f, 0.6f, 0f), new Vector3(1f, 1f, 2f));
        ram.isKinematic = true;
        var mover = ram.gameObject.AddComponent<KinematicMover>();
        mover.Velocity = new Vector3(2f, 0f, 0f);

        _game.Advance(2f);

        // 2 m/s for 2 s. The ram meets the crate after 0.5 s and its front face ends at x = 4.5,
        // so a crate in contact has its centre near 5.
        Assert.Equal(4f, ram.transform.position.X, 0.05f);
        Assert.Equal(0.6f, ram.transform.position.Y, 0.001f);
        Assert.True(pushed.transform.position.X > 4.3f, $"the crate should have been pushed ahead, it is at {pushed.transform.position.X}");
    }

    [Fact]
    public void Frozen_rotation_holds_against_an_off_centre_push_and_frozen_position_holds_against_gravity()
    {
        var rb = PhysicsScene.DynamicBox("Box", new Vector3(0f, 5f, 0f), Vector3.One);
        rb.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        var start = rb.transform.rotation;

        // The point lies off centre in X and Y, so a free box would spin. Z is not frozen, and the
        // last check uses it to prove that the push arrived.
        rb.AddForceAtPosition(new Vector3(0f, 0f, 10f), new Vector3(0.5f, 5.5f, 0f), ForceMode.Impulse);
        _game.Step(20);

        Assert.Equal(0f, rb.angularVelocity.Length(), 5);
        Assert.True(Quaternion.Dot(start, rb.transform.rotation) > 0.99999f);
        Assert.Equal(5f, rb.transform.position.Y, 4);
        Assert.True(rb.transform.position.Z > 1f);
    }

    [Fact]
    public void Writing_the_transform_of_a_dynamic_body_teleports_it_and_it_keeps_falling()
    {
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 50f, 0f), 0.5f);
        _game.Step(10);
        var fallSpeed = rb.velocity.Y;

        rb.transform.position = new Vector3(10f, 100f, 0f);
        _game.Step();

        Assert.Equal(10f, rb.transform.position.X, 4);
        // One step at a few metres per second falls only centimetres, so the body must be just
        // below the height written. Falling velocities are negative, so a smaller value below
        // means a faster fall.
        Assert.True(rb.transform.position.Y < 100f && rb.transform.position.Y > 99f);
        Assert.True(rb.velocity.Y < fallSpeed, "the body stays dynamic and keeps its speed");
        Assert.False(rb.isKinematic);
    }

    [Fact]
    public void Maximum_angular_velocity_caps_the_spin_and_zero_stops_it()
    {
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 10f, 0f), 0.5f);
        rb.useGravity = false;
        rb.angularDrag = 0f;
        rb.AddTorque(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        _game.Step();
        // No limit was set, so the 100 rad/s asked for is cut to the default cap of 7.
        Assert.Equal(7f, rb.angularVelocity.Length(), 3);

        rb.maxAngularVelocity = 0f;
        _game.Step();
        Assert.Equal(0f, rb.angularVelocity.Length(), 5);
    }

    [Fact]
    public void An_explosion_pushes_away_with_linear_fall_off_and_nothing_beyond_its_radius()
    {
        var near = PhysicsScene.DynamicSphere("Near", new Vector3(2f, 10f, 0f), 0.5f);
        var far = PhysicsScene.DynamicSphere("Far", new Vector3(6f, 10f, 0f), 0.5f);
        var outside = PhysicsScene.DynamicSphere("Outside", new Vector3(20f, 10f, 0f), 0.5f);
        foreach (var rb in new[] { near, far, outside })
        {
            rb.useGravity = false;
        }

        _game.Step();
        foreach (var rb in new[] { near, far, outside })
        {
            rb.AddExplosionForce(10f, new Vector3(0f, 10f, 0f), 10f, 0f, ForceMode.VelocityChange);
        }

        _game.Step();

        // Distances to the nearest surface point: 1.5 and 5.5 of 10.
        Assert.Equal(10f * (1f - 0.15f), near.velocity.X, 2);
        // Strength falls linearly to zero at the radius, which gives 8.5 and 4.5; measuring to the
        // ball centres would give 8 and 4. The outside ball's surface is 19.5 away, so it gets
        // nothing.
        Assert.Equal(10f * (1f - 0.55f), far.velocity.X, 2);
        Assert.Equal(Vector3.Zero, outside.velocity);
    }

    [Fact]
    public void Copies_of_a_body_get_their_own_simulation_and_keep_their_settings()
    {
        PhysicsScene.Ground();
        var template = PhysicsScene.DynamicBox("Crate", new Vector3(0f, 5f, 0f), new Vector3(1f, 2f, 1f), mass: 40f);
        template.drag = 0.5f;
        // Switched off before copying, so the template is not simulated and must still be at
        // height 5 at the end. The copies are switched on by hand.
        template.gameObject.SetActive(false);

        var a = Object.Instantiate(template.gameObject, new Vector3(-3f, 5f, 0f), Quaternion.Identity);
        var b = Object.Instantiate(template.gameObject, new Vector3(3f, 8f, 0f), Quaternion.Identity);
        a.SetActive(true);
        b.SetActive(true);
        _game.Advance(3f);

        var ra = a.GetComponent<Rigidbody>()!;
        Assert.Equal(40f, ra.mass);
        Assert.Equal(0.5f, ra.drag);
        Assert.Equal(new Vector3(1f, 2f, 1f), a.GetComponent<BoxCollider>()!.size);
        Assert.Equal(1f, a.transform.position.Y, 0.05f);
        Assert.Equal(1f, b.transform.position.Y, 0.05f);
        Assert.Equal(3f, b.transform.position.X, 0.05f);
        Assert.Equal(5f, template.transform.position.Y);
    }

    [Fact]
    public void Colliders_join_the_nearest_body_above_them_and_turn_static_when_it_goes()
    {
        var root = new GameObject("Cart");
        root.transform.position = new Vector3(0f, 10f, 0f);
        var child = new GameObject("Bumper");
        child.transform.SetParent(root.transform, false);
        child.transform.localPosition = new Vector3(0f, 0f, 2f);
        var bumper = child.AddComponent<BoxCollider>();
        Assert.Null(bumper.attachedRigidbody);

        // A body added above later takes the collider with it.
        var rb = root.AddComponent<Rigidbody>();
        Assert.Same(rb, bumper.attachedRigidbody);
        // The one collider sits 2 m ahead of the body's object, so the default centre of mass lies
        // there, and it is known before any step.
        Assert.Equal(new Vector3(0f, 0f, 2f), rb.centerOfMass);
        _game.Step(10);
        Assert.True(child.transform.position.Y < 10f);
        Assert.True(Bayside.Engine.Physics.Physics.Raycast(child.transform.position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(bumper, hit.collider);

        // Without its body the collider stays where it is, as a static one.
        Object.DestroyImmediate(rb);
        // Read after the body is gone and compared without tolerance, as a static collider must
        // not move at all.
        var y = child.transform.position.Y;
        _game.Step(10);
        Assert.Null(bumper.attachedRigidbody);
        Assert.Equal(y, child.transform.position.Y);
        Assert.True(Bayside.Engine.Physics.Physics.Raycast(child.transform.position + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(bumper, hit.collider);
    }

    [Fact]
    public void Switching_to_kinematic_stops_the_body_and_back_to_dynamic_lets_it_fall()
    {
        var rb = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 20f, 0f), 0.5f);
        _game.Step(10);
        rb.isKinematic = true;
        var y = rb.transform.position.Y;
        _game.Step(10);
        Assert.Equal(y, rb.transform.position.Y);
        // A kinematic body must ignore the push and not store it either: 100 m/s upwards taking
        // effect after the switch back would make the body rise and fail the last check.
        rb.AddForce(Vector3.UnitY * 100f, ForceMode.VelocityChange);
        _game.Step(5);
        Assert.Equal(y, rb.transform.position.Y);

        rb.isKinematic = false;
        _game.Step(10);
        Assert.True(rb.transform.position.Y < y - 0.1f);
    }

    /// <summary>
    /// Pushes once a frame, not once a physics step, so pushes can pile up before a step uses them.
    /// It needs a Rigidbody on the same object.
    /// </summary>
    private sealed class Pusher : Behaviour, IUpdate
    {
        public Vector3 Force;

        public void Update() => GetComponent<Rigidbody>()!.AddForce(Force);
    }

    /// <summary>
    /// Sets each target one step of travel from the current physics position: 2 m/s × 0.02 s = 0.04
    /// m, so 100 steps make 4 m.
    /// </summary>
    private sealed class KinematicMover : Behaviour, IFixedUpdate
    {
        public Vector3 Velocity;

        public void FixedUpdate()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(rb.position + (Velocity * Time.Time.fixedDeltaTime));
        }
    }
}
