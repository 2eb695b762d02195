/*
 * Simulates a car on suspended wheels and checks how the wheels grip, roll, brake, steer and carry
 * it. Each test usually lays a ground, places a TestCar, lets it settle for a moment, then sets
 * torque, brake or steer and advances the game before reading the wheels and the body. Settling
 * comes first because the wheels need ground contact before their forces mean anything. xUnit
 * builds a new instance for every test case, so the constructor and Dispose wrap each one with
 * reset physics settings and its own empty game.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Testing;
using P = Bayside.Engine.Physics.Physics;

namespace Bayside.Engine.Tests.Physics;

public sealed class WheelTests : IDisposable
{
    /// <summary>
    /// Each step lasts 0.02 s, so Step(50) and Advance(1f) cover the same simulated second. The
    /// step counts in the tests below rely on this.
    /// </summary>
    private readonly HeadlessGame _game = new(0.02f);

    public WheelTests()
    {
        // The settings are static and outlive a game, so values left by another test would
        // otherwise carry over. The alias P is needed because Physics alone would mean the
        // enclosing namespace here.
        P.ResetSettings();
        _game.Empty();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_car_settles_at_rest_on_flat_ground_on_its_wheels_and_falls_asleep()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(3f);

        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
        Assert.True(car.Body.velocity.Length() < 0.02f);
        Assert.All(car.Wheels, w => Assert.True(MathF.Abs(w.rpm) < 1f));
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            // The integer third argument means two decimal places, while the float one used for
            // the contact point below is an absolute tolerance.
            Assert.Equal(0f, hit.forwardSlip, 2);
            Assert.Equal(0f, hit.sidewaysSlip, 2);
            Assert.Equal(0f, hit.point.Y, 0.01f);
            Assert.True(hit.normal.Y > 0.99f);
            Assert.Equal("Ground", hit.collider.name);

            // Working travel: the suspension carries the car between its ends.
            var local = w.transform.InverseTransformPoint(hit.point);
            // The contact lies one radius plus the current spring length below the mount, so this
            // gives 0 when fully compressed and 1 when fully extended. Staying clear of both ends
            // shows that the spring, not a stop, holds the car.
            var travel = (-local.Y - w.radius) / w.suspensionDistance;
            Assert.InRange(travel, 0.05f, 0.95f);
            // An even share of 1500 kg under 9.81 m/s² is about 3680 N per wheel; the range leaves
            // room for uneven load between the axles.
            Assert.InRange(hit.force, 3000f, 4500f);
        }

        // The chassis never touches the ground.
        Assert.True(car.Root.transform.position.Y > 0.3f);
        _game.Advance(2f);
        Assert.True(car.Body.IsSleeping());
    }

    [Theory]
    [InlineData(0f, 2000f)]
    [InlineData(90f, 2000f)]
    [InlineData(0f, 400000f)]
    public void A_braked_car_on_a_ten_degree_slope_does_not_creep(float yawDegrees, float brake)
    {
        PhysicsScene.Ground(tiltXDegrees: -10f);
        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * MathF.PI / 180f);
        // The start point is 0.42 m along the tilted ground's normal. In tilt * yaw the yaw
        // applies first, so the car turns about its own up axis and still lies flat on the slope.
        var car = new TestCar(Vector3.Transform(new Vector3(0f, 0.42f, 0f), tilt), tilt * yaw);
        car.Brake(brake);
        _game.Advance(1f);
        // The reference is taken after a second of settling, so that sinking onto the springs does
        // not count as creep.
        var settled = car.Root.transform.position;

        _game.Advance(10f);

        var drift = Vector3.Distance(settled, car.Root.transform.position);
        Assert.True(drift < 0.03f, $"the car crept {drift} m");
        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Motor_torque_drives_the_car_and_rpm_matches_the_rolling_speed()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(1f);
        car.Motor(300f, car.Rear);

        _game.Advance(4f);

        // 600 N·m through 0.35 m wheels on 1500 kg: a little over 1 m/s² (less what the wheels' spin takes).
        var speed = car.Speed;
        // The motor force is 600 / 0.35 ≈ 1714 N, which gives 1.14 m/s² and at most 4.57 m/s after
        // 4 s. Spinning up the wheels costs a little of that.
        Assert.InRange(speed, 4f, 4.6f);
        Assert.True(car.Root.transform.position.Z > 7f);
        Assert.True(MathF.Abs(car.Root.transform.position.X) < 0.05f, "straight ahead");
        // One turn covers 2πr ≈ 2.2 m, so 4.4 m/s is two turns a second, or about 120 rpm.
        // Undriven wheels must match too, since they roll with the car.
        var expectedRpm = speed / (2f * MathF.PI * TestCar.WheelRadius) * 60f;
        foreach (var w in car.Wheels)
        {
            Assert.Equal(expectedRpm, w.rpm, expectedRpm * 0.03f);
        }

        // Reverse torque slows the car down and then backs it up.
        car.Motor(-600f, car.Rear);
        _game.Advance(6f);
        Assert.True(car.Speed < -1f);
        Assert.All(car.Wheels, w => Assert.True(w.rpm < 0f));
    }

    [Fact]
    public void A_drive_torque_set_once_on_a_car_about_to_sleep_still_pulls_it_away()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(5f);
        Assert.True(car.Body.IsSleeping());

        // Awake but still, most of the way to falling asleep again, when the throttle opens gently.
        car.Body.WakeUp();
        // The wait has to be short enough that the body is still awake, which the next assertion
        // confirms, yet long enough that little stillness is left before sleep.
        _game.Advance(0.9f);
        Assert.False(car.Body.IsSleeping());
        // Torque is set only this once, so nothing later in the test would wake the body. The pull
        // is 120 / 0.35 ≈ 343 N, or 0.23 m/s², so speed builds slowly and reaches at most about
        // 0.7 m/s in 3 s.
        car.Motor(60f, car.Rear);

        _game.Advance(3f);

        Assert.False(car.Body.IsSleeping());
        Assert.True(car.Speed > 0.3f, $"the car pulls away ({car.Speed} m/s)");
    }

    [Fact]
    public void A_huge_brake_torque_stops_the_wheel_at_once_and_never_turns_it_backwards()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(0.5f);
        car.Motor(1200f, car.Rear);
        _game.Advance(3f);
        car.Motor(0f);
        Assert.True(car.Speed > 8f);
        Assert.All(car.Wheels, w => Assert.True(w.rpm > 100f));

        car.Brake(400000f);
        _game.Step();
        // Exactly zero is expected after a single step: the brake may take away the spin that is
        // there but must not push past it.
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.rpm));

        // Starting from zero means that only a negative reading can change this value, so the
        // final equality proves that no wheel turned backwards.
        var minRpm = 0f;
        var furthest = float.MinValue;
        var lockedSlip = 0f;
        for (var i = 0; i < 200; i++)
        {
            _game.Step();
            minRpm = MathF.Min(minRpm, car.Wheels.Min(w => w.rpm));
            furthest = MathF.Max(furthest, car.Root.transform.position.Z);
            // This is 0.14 s into the braking, while the car still slides on locked wheels, where
            // forward slip should be -1. Without a contact lockedSlip stays 0 and the last
            // assertion fails.
            if (i == 5 && car.Wheels[0].GetGroundHit(out var hit))
            {
                lockedSlip = hit.forwardSlip;
            }
        }

        Assert.Equal(0f, minRpm);
        Assert.True(car.Root.transform.position.Z > furthest - 0.05f, "the car does not roll back once stopped");
        Assert.True(MathF.Abs(car.Speed) < 0.02f);
        Assert.Equal(-1f, lockedSlip, 0.05f);
    }

    [Fact]
    public void A_positive_steer_angle_turns_the_car_right()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(0.5f);
        car.Motor(500f, car.Rear);
        _game.Advance(2f);
        car.Motor(150f, car.Rear);
        car.Steer(20f);
        _game.Advance(1.5f);

        var forward = car.Root.transform.forward;
        Assert.True(forward.X > 0.2f, $"heading {forward}");
        Assert.True(car.Root.transform.position.X > 0.5f);
        // The upper limit rejects a left turn, which as an angle from 0 to 360 would read close to
        // 360.
        Assert.True(car.Root.transform.eulerAngles.Y is > 10f and < 180f);
    }

    [Fact]
    public void Hard_cornering_gives_sideways_slip_in_the_sliding_band_with_the_sign_of_the_slide()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(0.5f);
        // Only the body is given speed, so the five steps before steering give the wheels time to
        // catch up with it.
        car.Body.velocity = new Vector3(0f, 0f, 20f);
        foreach (var w in car.Wheels)
        {
            w.motorTorque = 0f;
        }

        _game.Step(5);
        car.Steer(35f);
        var peak = 0f;
        var peakSigned = 0f;
        for (var i = 0; i < 50; i++)
        {
            _game.Step();
            foreach (var w in car.Front)
            {
                if (w.GetGroundHit(out var hit) && MathF.Abs(hit.sidewaysSlip) > peak)
                {
                    peak = MathF.Abs(hit.sidewaysSlip);
                    peakSigned = hit.sidewaysSlip;
                }
            }
        }

        Assert.InRange(peak, 0.1f, 1f);

        // Steered right, the front tyres slide to the left across themselves: negative slip.
        Assert.True(peakSigned < 0f);
    }

    [Fact]
    public void Wheelspin_from_standstill_gives_forward_slip_between_two_and_five()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(1f);
        // At a 0.35 m radius this asks for about 7100 N from each driven tyre, nearly twice the
        // load on it, so the tyres break loose.
        car.Motor(2500f, car.Rear);
        var peak = 0f;
        for (var i = 0; i < 25; i++)
        {
            _game.Step();
            if (car.Wheels[2].GetGroundHit(out var hit))
            {
                peak = MathF.Max(peak, hit.forwardSlip);
            }
        }

        Assert.InRange(peak, 2f, 5f);
        Assert.True(car.Rear.All(w => w.rpm > 0f));
    }

    [Fact]
    public void An_airborne_driven_wheel_spins_up_and_a_brake_stops_it()
    {
        var car = new TestCar(new Vector3(0f, 50f, 0f), Quaternion.Identity);
        // No ground is created and gravity is off, so nothing but the motor and brake acts on the
        // wheels.
        car.Body.useGravity = false;
        _game.Step();
        car.Motor(100f, car.Rear);
        _game.Step(10);

        Assert.All(car.Wheels, w => Assert.False(w.isGrounded));
        Assert.False(car.Rear[0].GetGroundHit(out _));

        // ω grows by torque / (½·m·r²) per second.
        var expected = 100f / (0.5f * 20f * TestCar.WheelRadius * TestCar.WheelRadius) * 0.2f * 60f / (2f * MathF.PI);
        Assert.Equal(expected, car.Rear[0].rpm, expected * 0.05f);
        Assert.Equal(0f, car.Front[0].rpm);

        car.Motor(0f);
        car.Brake(50f);
        // A torque of 50 N·m takes off about 41 rad/s², so the wheel stops after some 0.4 s. The
        // rest of the second checks that it stays at exactly zero.
        _game.Step(50);
        Assert.Equal(0f, car.Rear[0].rpm);
    }

    [Fact]
    public void Rear_stiffness_five_stays_stable_through_hard_driving()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        foreach (var w in car.Rear)
        {
            var curve = w.sidewaysFriction;
            curve.stiffness = 5f;
            w.sidewaysFriction = curve;
            var fwd = w.forwardFriction;
            fwd.stiffness = 5f;
            w.forwardFriction = fwd;
        }

        Assert.Equal(5f, car.Rear[0].sidewaysFriction.stiffness);
        _game.Advance(0.5f);
        car.Motor(2500f, car.Rear);
        for (var i = 0; i < 400; i++)
        {
            // The steering flips from one side to the other every 50 steps, once a second: steps 0
            // to 49 give 40°, steps 50 to 99 give -40°.
            car.Steer(i / 50 % 2 == 0 ? 40f : -40f);
            _game.Step();
            Assert.True(float.IsFinite(car.Body.velocity.X) && car.Body.velocity.Length() < 80f);
            Assert.True(car.Body.angularVelocity.Length() < 7.01f);
        }

        Assert.True(car.Root.transform.up.Y > 0.5f, "the car stays on its wheels");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_disabled_wheel_has_no_contact_and_carries_nothing()
    {
        PhysicsScene.Ground();
        var car = TestCar.OnGround();
        _game.Advance(1f);
        Assert.True(car.Wheels[0].isGrounded);

        foreach (var w in car.Wheels)
        {
            w.enabled = false;
        }

        // Both checks run before any step, so disabling must drop the contact at once and not at
        // the next simulation step.
        Assert.False(car.Wheels[0].isGrounded);
        Assert.False(car.Wheels[0].GetGroundHit(out _));
        _game.Advance(1f);

        // Without its wheels the car sits on its chassis box (bottom 0.1 below the mounts).
        Assert.Equal(0.1f, car.Root.transform.position.Y, 0.03f);
        Assert.All(car.Wheels, w => Assert.False(w.isGrounded));

        foreach (var w in car.Wheels)
        {
            // The mounts are now only about 0.1 m up, less than a wheel radius, so the wheels come
            // back overlapping the ground and the suspension has to lift the car again.
            w.enabled = true;
        }

        _game.Advance(2f);
        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
        Assert.True(car.Root.transform.position.Y > 0.3f);
    }
}
