/*
 * Pins down what the drive controller does to a car on a flat, empty road: wheel torques, grip,
 * gears, steering, sounds, the speed label and the righting of an overturned car. For each test
 * the constructor resets shared state and lays the ground. The test takes a car from Parked,
 * presses pedals through the rig, advances the game by time or through Until, and reads the wheels
 * and the controller's fields. Controller.speed is in the controller's own units, not m/s or km/h;
 * 22.4 of them correspond to roughly 7.45 m/s.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The drive controller on the test car: what it sets on the wheels and the state it keeps.</summary>
public sealed class DriveControllerTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public DriveControllerTests()
    {
        CarRig.ResetShared();
        _game.Empty();
        // Reaches 1500 m each way, so a car started at z = -1200 has 2700 m of road ahead for long
        // runs.
        CarRig.Ground(size: 3000f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives a car that has already been taken over, with live wheels, the controller on and no
    /// pedal pressed.
    /// </summary>
    private CarRig Parked(float z = 0f) => CarRig.OnGround(z: z).TakeOver();

    // Steps until the condition holds; a test that waits for something that never comes fails.
    private void Until(Func<bool> condition, float seconds = 30f, Action? eachFrame = null)
    {
        // At 1/60 s a frame, the default 30 s is about 1800 steps.
        var frames = (int)(seconds / _game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            // Tested before stepping, so a condition that already holds costs no frame, and
            // eachFrame runs only on frames where it does not hold yet.
            if (condition())
            {
                return;
            }

            eachFrame?.Invoke();
            _game.Step();
        }

        Assert.Fail($"not reached within {seconds} s");
    }

    [Fact]
    public void A_taken_car_settles_on_its_wheels_and_is_held_by_the_idle_brake()
    {
        var car = Parked();
        _game.Advance(2f);

        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
        // No pedal is pressed, so this torque comes from the controller alone; TakeOver left the
        // wheels at 0.
        Assert.All(car.Wheels, w => Assert.Equal(2000f, w.brakeTorque));
        Assert.True(car.Rigidbody.velocity.Length() < 0.05f);
        Assert.Equal(5f, car.Rigidbody.maxAngularVelocity);
        Assert.Equal(new Vector3(0f, 0.54f, 0.1f), car.Rigidbody.centerOfMass);
        Assert.True(car.Controller.fwd && !car.Controller.rwd);
        Assert.Equal(1f, car.Controller.differantialRatioLeft);
        Assert.Equal(1f, car.Controller.differantialRatioRight);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Full_brake_while_rolling_forward_applies_the_service_brake_then_reverses_once_stopped()
    {
        var car = Parked();
        _game.Advance(0.5f);
        car.Pedals(gas: 1f);
        _game.Advance(2f);
        Assert.True(car.ForwardSpeed > 5f);

        car.Pedals(brake: 1f);
        _game.Advance(0.1f);
        // Read 0.1 s after the pedal goes down, while the car is still rolling forward, so the
        // pedal must mean braking and not reverse.
        Assert.All(car.Wheels, w => Assert.Equal(400000f, w.brakeTorque));
        Assert.False(car.Controller.reversing);

        // Held on: the car stops, the latch opens below speed 5 once the pedal ... and it backs away.
        _game.Advance(2f);

        // Lifted for a moment (long enough for a physics step to see it), then pressed again.
        car.Pedals();
        _game.Advance(0.05f);
        car.Pedals(brake: 1f);
        _game.Advance(3f);
        Assert.True(car.Controller.reversing);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.brakeTorque));
        Assert.True(car.ForwardSpeed < -2f, $"backs away ({car.ForwardSpeed:0.0} m/s)");
        _game.Advance(5f);
        // Forward speed is negative in reverse, hence the minus; the result is in the controller's
        // units and shows that reversing speed levels off.
        Assert.InRange(-car.ForwardSpeed * CarDriveMath.SpeedUnitsPerMetrePerSecond, 20f, 31f);
    }

    [Fact]
    public void The_handbrake_locks_hard_at_the_rear_and_drops_rear_grip_until_released()
    {
        var car = Parked();
        _game.Advance(0.5f);
        car.Pedals(gas: 1f);
        _game.Advance(2f);

        // Throttle still pressed: the handbrake wins.
        car.Pedals(gas: 1f, handbrake: 1f);
        _game.Advance(0.1f);
        // The rear wheels get twice the front torque, so the tail locks harder.
        Assert.Equal(200000f, car.FL.brakeTorque);
        Assert.Equal(200000f, car.FR.brakeTorque);
        Assert.Equal(400000f, car.RL.brakeTorque);
        Assert.Equal(400000f, car.RR.brakeTorque);
        Assert.Equal(1f, car.RL.sidewaysFriction.stiffness);
        Assert.Equal(1f, car.RR.sidewaysFriction.stiffness);
        Assert.Equal(1f, car.FL.sidewaysFriction.stiffness);

        car.Pedals(gas: 1f);
        _game.Advance(0.1f);
        Assert.All(car.Wheels, w => Assert.Equal(0f, w.brakeTorque));
        // Grip returns to 5, not 3, because the car is still above speed 10 after its two seconds
        // of throttle.
        Assert.Equal(5f, car.RL.sidewaysFriction.stiffness);
        Assert.Equal(5f, car.RR.sidewaysFriction.stiffness);
    }

    [Fact]
    public void An_exit_holds_the_handbrake_with_the_throttle_pressed_and_counts_grounded_wheels_for_the_hub()
    {
        var car = Parked();
        _game.Advance(1f);
        // A wheel count can never be -1, so finding it untouched half a second later shows the
        // controller does not report wheels in ordinary driving.
        GUIControls.TotalColliders = -1;
        car.Pedals(gas: 1f);
        _game.Advance(0.5f);
        Assert.Equal(-1, GUIControls.TotalColliders);

        // The throttle from before is still held, so the brake torques below show that the exit
        // overrides it. Both the car's own flag and the shared one are raised.
        car.Controller.ExitCar = true;
        GUIControls.ExitCar = true;
        _game.Advance(0.2f);

        Assert.Equal(400000f, car.RL.brakeTorque);
        Assert.Equal(200000f, car.FL.brakeTorque);
        Assert.Equal(4, GUIControls.TotalColliders);
    }

    [Fact]
    public void Rear_grip_is_three_when_slow_and_five_from_speed_ten()
    {
        var car = Parked();
        _game.Advance(1f);
        Assert.Equal(3f, car.RL.sidewaysFriction.stiffness);
        car.Pedals(gas: 1f);
        Until(() => car.Controller.speed >= 10f);

        // Speed may cross 10 after the grip was last written, so two more frames let the
        // controller apply the new value.
        _game.Step(2);
        Assert.Equal(5f, car.RL.sidewaysFriction.stiffness);
        Assert.Equal(5f, car.RR.sidewaysFriction.stiffness);

        // The curve's other values come back as the model set them.
        Assert.Equal(CarHandling.Sedan.RearSideways.extremumValue, car.RL.sidewaysFriction.extremumValue);
    }

    [Fact]
    public void Full_throttle_shifts_up_through_every_gear_at_the_rpm_gate_and_each_shift_takes_half_a_second()
    {
        var car = Parked(-1200f);
        _game.Advance(0.5f);
        var c = car.Controller;
        var shiftStarts = new List<(int From, float Rpm, float RearRpm, float Time)>();
        var shiftEnds = new List<float>();
        var wasChanging = false;
        var shiftFrames = 0;
        var t = 0f;
        car.Pedals(gas: 1f);
        while (t < 40f)
        {
            _game.Step();
            t += _game.FrameTime;
            if (c.changingGear && !wasChanging)
            {
                // Recorded on the first frame the flag is seen. currentGear still holds the gear
                // being left, which is why the list of From values starts at 0.
                shiftStarts.Add((c.currentGear, c.EngineRPM, car.RL.rpm, t));
            }

            if (!c.changingGear && wasChanging)
            {
                shiftEnds.Add(t);
            }

            // Counts the frames in a row spent shifting and drops to 0 when the shift ends, so the
            // checks below can allow for the delay before each value reacts.
            shiftFrames = c.changingGear ? shiftFrames + 1 : 0;
            if (shiftFrames >= 2)
            {
                // The throttle is ignored while a shift runs: the pedal from the frame after it
                // starts, the wheels from the physics step after that.
                Assert.True(c.motorInput <= 0f);
            }

            if (shiftFrames >= 3)
            {
                Assert.Equal(0f, car.FL.motorTorque);
            }

            wasChanging = c.changingGear;
            Assert.InRange(c.currentGear, 0, c.totalGears - 1);
        }

        // Exactly one shift out of each lower gear, in order: no gear is skipped, repeated or
        // dropped back to.
        Assert.Equal([0, 1, 2, 3, 4], shiftStarts.Select(s => s.From));
        Assert.All(shiftStarts, s => Assert.True(s.Rpm > c.maxEngineRPM - 1000f && s.RearRpm >= 0f));
        Assert.Equal(c.totalGears - 1, c.currentGear);
        for (var i = 0; i < shiftEnds.Count; i++)
        {
            // Shifts never overlap, so start and end match by index. Both times fall on frame
            // ends, and the tolerance is slightly more than one 1/60 s frame.
            Assert.Equal(0.5f, shiftEnds[i] - shiftStarts[i].Time, 0.02f);
        }

        // The gates fall where the engine reaches 5000 rpm in each gear: 6.9, 15.6, 24.2, 32.8, 41.5 m/s.
        var wheelRpmPerMetre = 60f / (2f * MathF.PI * CarRig.WheelRadius);
        for (var g = 0; g < shiftStarts.Count; g++)
        {
            // Solves (1000 + 20 * wheel rpm) / (g + 1) = 5000 for the wheel. In the first gear
            // that is 200 rpm; at about 28.9 rpm per m/s this gives 6.9 m/s, and in the second 450
            // rpm gives 15.6.
            var gate = ((5000f * (g + 1)) - 1000f) / (20f * wheelRpmPerMetre);
            // The car is front-driven, so the rear wheel rolls freely and gives road speed without
            // wheelspin.
            Assert.Equal(gate, shiftStarts[g].RearRpm / wheelRpmPerMetre, gate * 0.03f);
        }
    }

    [Fact]
    public void Braking_to_a_stop_shifts_back_down_and_never_below_first()
    {
        var car = Parked(-1200f);
        _game.Advance(0.5f);
        car.Pedals(gas: 1f);
        _game.Advance(14f);
        Assert.True(car.Controller.currentGear >= 3);

        car.Pedals(brake: 1f);
        // Starts above any gear the box reaches, so the first frame replaces it. Tracking the
        // minimum on every frame catches a brief dip below 0 that the final gear would hide.
        var lowest = 10;
        for (var i = 0; i < 600; i++)
        {
            _game.Step();
            lowest = Math.Min(lowest, car.Controller.currentGear);
        }

        Assert.Equal(0, car.Controller.currentGear);
        Assert.Equal(0, lowest);
    }

    [Fact]
    public void A_shift_cut_short_by_leaving_the_car_does_not_stick_the_gearbox()
    {
        var car = Parked(-1200f);
        _game.Advance(0.5f);
        car.Pedals(gas: 1f);
        Until(() => car.Controller.changingGear);

        car.Controller.enabled = false;
        _game.Advance(1f);
        // Switching the controller off freezes the shift: a second passes and the flag is still
        // set.
        Assert.True(car.Controller.changingGear);

        var gear = car.Controller.currentGear;
        car.Controller.enabled = true;
        // No step is taken in between, so enabling the controller must itself clear the flag.
        Assert.False(car.Controller.changingGear);

        // The box works again: the next change runs its half second and the throttle comes back.
        Until(() => car.Controller.currentGear > gear && !car.Controller.changingGear, 3f);
        // One more frame, as the throttle is read again only after the shift has ended.
        _game.Step();
        Assert.True(car.Controller.motorInput > 0.9f);
        Assert.True(car.FL.motorTorque > 0f);
    }

    [Fact]
    public void Steering_lock_shrinks_with_speed_and_steers_both_front_wheels_the_same()
    {
        var car = Parked(-1200f);
        _game.Advance(0.5f);
        car.Pedals(steer: 1f);
        _game.Advance(0.5f);
        Assert.Equal(40f, car.FL.steerAngle, 0.5f);
        // Compared without tolerance: both front wheels get the same angle, with no difference
        // between inner and outer wheel.
        Assert.Equal(car.FL.steerAngle, car.FR.steerAngle);
        Assert.Equal(0f, car.RL.steerAngle);

        // Also releases the steering, so the car runs straight while it gains speed.
        car.Pedals(gas: 1f);
        Until(() => car.Controller.speed >= 75f);

        car.Pedals(steer: -1f);
        _game.Step();
        var expected = CarDriveMath.SteerLimit(40f, 10f, 100f, car.Controller.speed);
        // The limit is worked out from the speed after the step, while the wheel was set during
        // it, hence the tolerance of one degree.
        Assert.Equal(-expected, car.FL.steerAngle, 1f);
        Assert.InRange(expected, 10f, 20f);
    }

    [Fact]
    public void The_speed_label_reads_mph_and_is_rewritten_only_when_the_figure_changes()
    {
        // Made before the car: nothing hands the label to the controller, so an object of this
        // name has to exist for it to find.
        var labelObject = new GameObject(HudNames.MPHText);
        var label = labelObject.AddComponent<Text>();
        label.text = "?";
        var car = Parked();
        _game.Step();
        Assert.Equal("0 mph", label.text);

        car.Pedals(gas: 1f);
        _game.Advance(1.5f);
        var shown = label.text;
        Assert.Equal(CarDriveMath.LabelFigure(car.Controller.speed) + " mph", shown);

        // Same figure on the next frame: the very same string stays (no new text was made).
        var figure = car.Controller.MPHUpdateInt;
        // Picks a speed that maps to a fifth above the present figure: for 30 it is 22.65, and
        // 22.65 / 0.75 = 30.2. Control is cut and the body frozen so that the figure cannot move
        // on its own.
        car.Controller.speed = (figure + 0.2f) * 0.75f;
        car.Controller.canControl = false;
        car.Rigidbody.isKinematic = true;
        _game.Step();
        var before = label.text;
        _game.Step();
        // Compares references, so an equal string built afresh would fail.
        Assert.Same(before, label.text);
    }

    [Fact]
    public void Driving_fast_raises_the_police_and_enemy_switches_and_leaving_the_car_lowers_them()
    {
        var car = Parked(-1200f);
        _game.Advance(0.5f);
        Assert.Equal(1, CarLink.SpawnInt);

        car.Pedals(gas: 1f);
        // Until the speed reaches 22.4 the callback checks each frame that both switches are still
        // at their ordinary values, so raising them early fails too.
        Until(() => car.Rigidbody.velocity.Length() >= 7.45f, eachFrame: () =>
        {
            if (car.Controller.speed < 22.4f)
            {
                Assert.Equal(1, CarLink.SpawnInt);
                Assert.Equal(1f, CarLink.FireDistMultiplier);
            }
        });

        // The wait ends at the threshold itself, so this gives the car time to pass it clearly and
        // the switches time to change.
        _game.Advance(0.3f);
        Assert.Equal(2, CarLink.SpawnInt);
        Assert.Equal(3f, CarLink.FireDistMultiplier);

        // Out at speed: on foot the enemies fire from their ordinary range again.
        car.Leave();
        // Checked without a step: leaving must lower the switches at once, even though the car is
        // still rolling fast.
        Assert.Equal(1, CarLink.SpawnInt);
        Assert.Equal(1f, CarLink.FireDistMultiplier);
    }

    /// <summary>
    /// The rolls put the car on one side, on its roof and on the other side, the last with the car
    /// also turned 45 degrees.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 90f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(0f, 45f, 270f)]
    public void An_overturned_car_at_rest_is_put_upright_after_a_second(float pitch, float yaw, float roll)
    {
        var car = Parked();
        _game.Advance(0.5f);
        car.Transform.SetPositionAndRotation(new Vector3(0f, 1.2f, 10f), Rotation.Euler(pitch, yaw, roll));
        // The car must count as at rest for the reset timer to run, so motion left from settling
        // is removed.
        car.Rigidbody.velocity = Vector3.Zero;
        car.Rigidbody.angularVelocity = Vector3.Zero;

        var flipped = -1f;
        var t = 0f;
        Vector3 before = default;
        while (t < 5f && flipped < 0f)
        {
            before = car.Transform.position;
            _game.Step();
            t += _game.FrameTime;
            // Upright and more than 2 m higher within one frame can only be the reset; rolling or
            // bouncing does not move the car that far in 1/60 s.
            if (car.Transform.up.Y > 0.99f && before.Y < car.Transform.position.Y - 2f)
            {
                flipped = t;
            }
        }

        // If no reset came, flipped is still -1 and fails here.
        Assert.True(flipped > 1f, $"reset after {flipped:0.00} s");
        Assert.True(flipped < 3f, $"reset after {flipped:0.00} s");
        var after = car.Transform.position;
        // The car is moved 1.5 m back along world Z and 3 m up. The case at 45 degrees yaw gets
        // the same Z change, so the move does not follow the nose. The tolerance covers falling
        // within the same frame.
        Assert.Equal(before.Z - 1.5f, after.Z, 0.2f);
        Assert.Equal(before.Y + 3f, after.Y, 0.2f);
        Assert.Equal(0f, car.Controller.resetTime);
    }

    [Fact]
    public void Short_tilts_at_rest_do_not_add_up_to_a_reset()
    {
        var car = Parked();
        _game.Advance(0.5f);
        // Holds the car where the test poses it, so gravity cannot tip it between episodes.
        car.Rigidbody.constraints = RigidbodyConstraints.FreezeAll;
        var upright = car.Transform.rotation;
        var onSide = Rotation.Euler(0f, 0f, 90f);

        // Adds up to 2.1 s on its side, well past the one second that triggers a reset, but never
        // more than 0.7 s in a row.
        for (var episode = 0; episode < 3; episode++)
        {
            car.Transform.rotation = onSide;
            _game.Advance(0.7f);
            car.Transform.rotation = upright;
            _game.Advance(0.1f);
        }

        Assert.Equal(0f, car.Controller.resetTime);
        car.Transform.rotation = onSide;
        _game.Advance(0.7f);
        Assert.True(car.Transform.up.Y < 0.1f, "still on its side: only 0.7 s this time");
    }

    [Fact]
    public void Wheel_meshes_follow_steer_and_spin_and_their_angles_stay_small_on_a_long_drive()
    {
        var car = Parked(-1200f);
        _game.Advance(0.5f);
        car.Pedals(gas: 1f, steer: 0.2f);
        _game.Advance(10f);

        // Ten seconds of driving turns the wheels many times over, so staying within 360 shows the
        // angle is wrapped instead of growing and losing float precision.
        Assert.InRange(car.Controller._rotationValueFL, 0f, 360f);
        Assert.InRange(car.Controller._rotationValueFR, 0f, 360f);
        var mesh = car.Controller.FrontLeftWheelTransform!;
        var expected = car.FL.transform.rotation * Rotation.Euler(car.Controller._rotationValueFL, car.FL.steerAngle, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. The
        // threshold allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, mesh.rotation)) > 0.9999f);
    }

    [Fact]
    public void A_handbrake_slide_at_speed_plays_the_skid_and_straight_cruising_does_not()
    {
        var car = Parked(-1200f);
        _game.Advance(0.5f);
        car.Pedals(gas: 1f);
        Until(() => car.Kmh >= 95f);

        car.Pedals(gas: 0.3f);
        _game.Advance(1f);
        Assert.False(car.Controller.skidSound!.enabled);

        // Starts a turn before the rear is locked, so the handbrake breaks the tail loose
        // sideways.
        car.Pedals(steer: 0.6f);
        _game.Advance(0.8f);
        var loudest = 0f;
        var heard = false;
        car.Pedals(steer: 0.6f, handbrake: 1f);
        for (var i = 0; i < 30; i++)
        {
            _game.Step();
            heard |= car.Controller.skidSound.enabled;
            // Volume counts only while the source is enabled, so a level left on a silent source
            // is not taken for a skid.
            loudest = MathF.Max(loudest, car.Controller.skidSound.enabled ? car.Controller.skidSound.volume : 0f);
        }

        Assert.True(heard);
        Assert.True(loudest > 0.4f);
        car.Pedals();
        _game.Advance(4f);
        Assert.False(car.Controller.skidSound.enabled);
    }

    [Fact]
    public void Sound_children_are_made_at_start_with_the_engine_loop_playing()
    {
        var car = Parked();
        // Gives the controller a few frames to run its start, which creates these children.
        _game.Step(3);

        var engine = car.Transform.Find(TorvCarControllerV2.EngineSoundName)!.GetComponent<AudioSource>()!;
        var skid = car.Transform.Find(TorvCarControllerV2.SkidSoundName)!.GetComponent<AudioSource>()!;
        Assert.True(engine.isPlaying && engine.loop);
        Assert.Equal(1f, engine.spatialBlend);
        Assert.Equal(15f, engine.maxDistance);
        Assert.Equal(AudioRolloffMode.Linear, engine.rolloffMode);
        Assert.Equal(10f, skid.maxDistance);
        Assert.False(skid.enabled);
        Assert.Equal(1f, car.Controller.Pitch1);
        Assert.Equal(2f, car.Controller.Pitch2);
    }

    [Fact]
    public void Hitting_a_wall_plays_a_crash_and_the_road_never_does()
    {
        var car = Parked(-20f);
        CarRig.Wall(new Vector3(0f, 1f, 0f), new Vector3(20f, 2f, 1f));
        _game.Advance(1f);
        // The crash child is absent until something is hit, so its presence serves as the sign of
        // a crash. After a second of resting on the road there must be none.
        Assert.Null(car.Transform.Find(TorvCarControllerV2.CrashSoundName));

        car.Pedals(gas: 1f);
        var crashed = false;
        // The wall's near face is about 17 m from the nose, and 400 frames allow nearly 7 s.
        // Looking on every frame catches the child even if it does not last.
        for (var i = 0; i < 400 && !crashed; i++)
        {
            _game.Step();
            crashed = car.Transform.Find(TorvCarControllerV2.CrashSoundName) != null;
        }

        Assert.True(crashed);
    }

    [Fact]
    public void The_body_gets_its_airborne_material_in_the_air_and_its_grounded_one_back_on_the_road()
    {
        var car = Parked();
        _game.Advance(1f);
        var box = car.Body.carcollider!;
        Assert.Same(CarSetup.GroundedMaterial, box.sharedMaterial);

        car.Transform.position = new Vector3(0f, 30f, 0f);
        // Thrown upwards from 30 m, the car is still near 35 m a second later and lands after
        // about 3.7 s, so the first check falls in the air and the second well after landing.
        car.Rigidbody.velocity = new Vector3(0f, 10f, 0f);
        _game.Advance(1f);
        Assert.Same(CarSetup.AirborneMaterial, box.sharedMaterial);
        Assert.Equal(1, car.Body.CarMaterialInt);

        _game.Advance(5f);
        Assert.Same(CarSetup.GroundedMaterial, box.sharedMaterial);
        Assert.Equal(0, car.Body.CarMaterialInt);
    }

    [Fact]
    public void A_disabled_controller_runs_nothing()
    {
        var car = CarRig.OnGround();
        // The wheels are switched on by hand and the Rest box off, so the car stands as a taken
        // one does and only the controller is missing. Zero motor torque is then down to the
        // controller and not to dead wheels.
        foreach (var w in car.Wheels)
        {
            w.enabled = true;
        }

        car.Rest.enabled = false;
        _game.Advance(1f);
        car.Pedals(gas: 1f);
        _game.Advance(1f);

        Assert.All(car.Wheels, w => Assert.Equal(0f, w.motorTorque));
        Assert.Null(car.Transform.Find(TorvCarControllerV2.EngineSoundName));
    }

    [Fact]
    public void The_keys_drive_through_the_same_pedal_values()
    {
        var input = new ScriptedInput(_game);
        var car = Parked(-1200f);
        // With these two pedals detached, throttle and right steer can only come from the keys.
        car.Controller.gasPedalUI = null;
        car.Controller.rightArrowUI = null;
        _game.Advance(0.5f);
        input.KeyDown(Bayside.Engine.Input.KeyCode.W);
        input.KeyDown(Bayside.Engine.Input.KeyCode.D);
        _game.Step();

        // A pedal's ramp: a third of a second from nothing to full.
        _game.Advance(0.2f);
        // Thirteen frames have passed since the key went down. At a third of a second for the full
        // ramp, each adds 0.05, which gives 0.65.
        Assert.InRange(car.Controller.steerInput, 0.55f, 0.7f);
        _game.Advance(0.8f);
        Assert.Equal(1f, car.Controller.steerInput, 2);
        // A gear shift cuts the throttle, so a reading taken during one is accepted as well.
        Assert.True(car.Controller.motorInput > 0.99f || car.Controller.changingGear);
        Assert.True(car.ForwardSpeed > 2f);
        Assert.True(car.FL.steerAngle > 30f);

        input.KeyUp(Bayside.Engine.Input.KeyCode.W);
        input.KeyUp(Bayside.Engine.Input.KeyCode.D);
        input.KeyDown(Bayside.Engine.Input.KeyCode.Space);
        _game.Advance(0.2f);
        // Space gives the same rear torque as the handbrake pedal, even with that pedal still
        // attached.
        Assert.Equal(400000f, car.RL.brakeTorque);
        input.KeyUp(Bayside.Engine.Input.KeyCode.Space);
    }
}
