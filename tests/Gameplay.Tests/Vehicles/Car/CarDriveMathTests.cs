/*
 * Checks the driving arithmetic with plain numbers: brakes, differential, engine speed, steering
 * lock, grip, skids, wheel spin, sound targets and torque curves. Most tests feed a static
 * CarDriveMath method rows that sit on either side of a threshold; the others reach into the skid
 * marks, the speed label text and the curves built from the sedan's tuning. No scene is stepped,
 * so a failure here points to a formula rather than to physics.
 */
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

public sealed class CarDriveMathTests
{
    /// <summary>
    /// With a base torque of 4000 the handbrake gives 50 times as much in front and 100 times at
    /// the rear, whatever the other inputs are. The foot brake scales with the pedal, so -0.5 gives
    /// 4000 x 100 x 0.5 = 200000, but while reversing the same negative pedal drives the car and
    /// must not brake it. A pedal of 0.05 still counts as idle.
    /// </summary>
    [Theory]

    // handbrake, pedal, shifting, reversing → front, rear
    [InlineData(true, 1f, false, false, 200000f, 400000f)]
    [InlineData(true, 0f, true, true, 200000f, 400000f)]
    [InlineData(false, 0f, false, false, 2000f, 2000f)]
    [InlineData(false, 0.05f, false, false, 2000f, 2000f)]
    [InlineData(false, 0f, true, false, 0f, 0f)]
    [InlineData(false, -1f, false, false, 400000f, 400000f)]
    [InlineData(false, -0.5f, false, false, 200000f, 200000f)]
    [InlineData(false, -1f, false, true, 0f, 0f)]
    [InlineData(false, 1f, false, false, 0f, 0f)]
    public void The_brake_table_gives_idle_service_hand_and_reverse_torques(bool handbrake, float pedal, bool shifting, bool reversing, float front, float rear)
    {
        var b = CarDriveMath.Brakes(4000f, handbrake, pedal, shifting, reversing);

        // A float as third argument is an absolute tolerance, here 1; a whole number, as in the
        // tests below, counts decimal places.
        Assert.Equal(front, b.Front, 1f);
        Assert.Equal(rear, b.Rear, 1f);
        Assert.Equal(handbrake, b.Handbrake);
    }

    [Fact]
    public void The_differential_gives_full_torque_at_a_standstill_without_nan()
    {
        // 5 / 0 is +∞ under IEEE arithmetic, which clamps to 1: both wheels pull.
        var (left, right, difference) = CarDriveMath.Differential(0f, 0f);

        Assert.Equal(1f, left);
        Assert.Equal(1f, right);
        Assert.Equal(0f, difference);
    }

    /// <summary>
    /// A gap of 100 rpm costs a standing wheel 0.45 but a wheel at 400 against 500 just 0.05, so
    /// the loss depends on more than the gap. Equal speeds in opposite directions lose nothing,
    /// because magnitudes are compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0.55f, 1f)]
    [InlineData(100f, 0f, 1f, 0.55f)]
    [InlineData(-300f, 300f, 1f, 1f)]
    [InlineData(400f, 500f, 0.95f, 1f)]
    public void The_faster_wheel_keeps_full_torque_and_the_slower_loses_some(float leftRpm, float rightRpm, float left, float right)
    {
        var d = CarDriveMath.Differential(leftRpm, rightRpm);

        Assert.Equal(left, d.Left, 3);
        Assert.Equal(right, d.Right, 3);
    }

    /// <summary>
    /// The rows fit 1000 plus the summed wheel speed times 10, divided by gear + 1 and clamped to
    /// 1000-6000. Gears count from zero: 450 rpm in gear 1 gives (1000 + 9000) / 2 = 5000, and 10
    /// rpm in gear 5 would give 200, so it is lifted to 1000.
    /// </summary>
    [Theory]

    // rear rpm (each), gear → engine rpm
    [InlineData(0f, 0, 1000f)]
    [InlineData(200f, 0, 5000f)]
    [InlineData(200f, 1, 2500f)]
    [InlineData(450f, 1, 5000f)]
    [InlineData(1000f, 0, 6000f)]
    [InlineData(-200f, 0, 5000f)]
    [InlineData(10f, 5, 1000f)]
    public void Engine_rpm_follows_the_rear_wheels_and_the_gear_within_its_range(float wheelRpm, int gear, float engine)
    {
        Assert.Equal(engine, CarDriveMath.EngineRpm(wheelRpm, wheelRpm, 10f, 1000f, 6000f, gear), 1f);
    }

    /// <summary>
    /// The lock falls linearly from 40 to 10 degrees, so half of the top speed gives 25; above 100
    /// it stays at 10 instead of shrinking on towards zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f)]
    [InlineData(50f, 25f)]
    [InlineData(100f, 10f)]
    [InlineData(250f, 10f)]
    public void The_steering_lock_shrinks_with_speed(float speed, float lockDegrees)
    {
        Assert.Equal(lockDegrees, CarDriveMath.SteerLimit(40f, 10f, 100f, speed), 3);
    }

    /// <summary>
    /// The figure is cut, not rounded, so 0.8 reads 0. The 7.51 row shows 30 and is still fast,
    /// since 30.04 is past the limit, so fast cannot be judged from the label figure.
    /// </summary>
    [Theory]

    // m/s → label figure, fast
    [InlineData(10f, 40, true)]
    [InlineData(7.5f, 30, false)]
    [InlineData(7.51f, 30, true)]
    [InlineData(0.2f, 0, false)]
    [InlineData(27.78f, 111, true)]
    public void The_speed_label_reads_four_times_the_metres_per_second(float metresPerSecond, int figure, bool fast)
    {
        var speed = metresPerSecond * CarDriveMath.SpeedUnitsPerMetrePerSecond;

        Assert.Equal(figure, CarDriveMath.LabelFigure(speed));
        Assert.Equal(fast, CarDriveMath.IsFast(speed));
        Assert.Equal($"{figure} mph", TorvCarControllerV2.SpeedText(figure));
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(9.99f, 3f)]
    [InlineData(10f, 5f)]
    [InlineData(200f, 5f)]
    public void Rear_grip_firms_up_from_speed_ten(float speed, float stiffness)
    {
        Assert.Equal(stiffness, CarDriveMath.RearStiffness(speed));
    }

    /// <summary>
    /// The limit itself belongs to the weaker band here, whereas rear grip already takes its firmer
    /// value at exactly 10.
    /// </summary>
    [Theory]
    [InlineData(50f, 5000f)]
    [InlineData(70f, 5000f)]
    [InlineData(70.01f, 15000f)]
    public void The_yaw_assist_is_stronger_above_speed_seventy(float speed, float torque)
    {
        Assert.Equal(torque, CarDriveMath.YawAssistTorque(speed));
    }

    /// <summary>
    /// Euler angles wrap, so 299.5 degrees is a lean of 60.5 to the other side; a plain "above 60"
    /// check would call a nearly upright car at 359 overturned.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(60f, false)]
    [InlineData(60.5f, true)]
    [InlineData(180f, true)]
    [InlineData(299.5f, true)]
    [InlineData(300f, false)]
    [InlineData(359f, false)]
    public void A_car_counts_as_overturned_strictly_between_sixty_and_three_hundred_degrees(float degrees, bool tilted)
    {
        Assert.Equal(tilted, CarDriveMath.IsTilted(degrees));
    }

    /// <summary>
    /// The volume rows fit |side| + |front forward| / 4 + |rear forward| / 4: the second gives 0.6
    /// + 0.25 + 0.5 = 1.35. The volume may thus exceed 1, and it is nonzero even in the row that
    /// does not count as skidding.
    /// </summary>
    [Theory]

    // front sideways, front forward, rear forward → skidding, volume
    [InlineData(0.41f, 0f, 0f, true, 0.41f)]
    [InlineData(-0.6f, 1f, -2f, true, 1.35f)]
    [InlineData(0.4f, 2.4f, 0f, false, 1f)]
    [InlineData(0f, -2.5f, 0f, true, 0.625f)]
    public void The_skid_sound_follows_the_front_right_tyre(float side, float fwd, float rearFwd, bool skidding, float volume)
    {
        Assert.Equal(skidding, CarDriveMath.IsSkidding(side, fwd));
        Assert.Equal(volume, CarDriveMath.SkidVolume(side, fwd, rearFwd), 3);
    }

    [Theory]

    // two-wheeler, forward slip, sideways slip → intensity
    [InlineData(false, 0f, 0.4f, 0.2f)]
    [InlineData(false, -2.5f, -0.6f, 1f)]
    [InlineData(false, 5f, 5f, 1f)]
    [InlineData(true, 3f, 0.1f, 0.5f)]
    [InlineData(true, 0f, -0.5f, 0.75f)]
    public void Skid_mark_intensity_uses_slip_magnitudes_and_stays_within_range(bool twoWheeler, float forward, float sideways, float intensity)
    {
        Assert.Equal(intensity, TorvWheelSkidmarks.Intensity(twoWheeler, forward, sideways), 3);
    }

    /// <summary>
    /// One rpm is 6 degrees per second, so 1000 rpm over 0.02 s turns 120 degrees: 350 + 120 wraps
    /// to 110, and 10 - 120 wraps to 250.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, 0.02f, 120f)]
    [InlineData(350f, 1000f, 0.02f, 110f)]
    [InlineData(10f, -1000f, 0.02f, 250f)]
    public void Wheel_spin_stays_within_a_turn(float current, float rpm, float dt, float expected)
    {
        var spun = CarDriveMath.Spin(current, rpm, dt);

        Assert.Equal(expected, spun, 3);
        Assert.InRange(spun, 0f, 360f);
    }

    [Fact]
    public void Engine_sound_targets_stay_in_range()
    {
        Assert.Equal(0.35f, CarDriveMath.EngineVolumeTarget(0f, false));
        Assert.Equal(0.85f, CarDriveMath.EngineVolumeTarget(1f, false));
        // A negative pedal raises the volume with the flag set; without it, the next line expects
        // the same 0.35 as with no pedal.
        Assert.Equal(0.6f, CarDriveMath.EngineVolumeTarget(-0.6f, true), 4);
        Assert.Equal(0.35f, CarDriveMath.EngineVolumeTarget(-0.6f, false));
        Assert.InRange(CarDriveMath.EnginePitchTarget(1f, 2f, 1000f, 1000f, 6000f), 1f, 1.1f);
        Assert.InRange(CarDriveMath.EnginePitchTarget(1f, 2f, 6000f, 1000f, 6000f), 1.7f, 1.8f);
    }

    [Fact]
    public void Torque_curves_pull_with_each_gears_factor_and_fade_out_at_the_top_speed()
    {
        var tuning = CarHandling.Sedan;
        var curves = CarTorqueCurves.Build(tuning);

        Assert.Equal(tuning.TotalGears, curves.Length);
        for (var g = 0; g < curves.Length; g++)
        {
            Assert.Equal(tuning.GearFactor(g), curves[g].Evaluate(0f), 3);
            Assert.Equal(tuning.GearFactor(g), curves[g].Evaluate(tuning.TopSpeed * 0.8f), 3);
            Assert.Equal(0f, curves[g].Evaluate(tuning.TopSpeed), 3);
            // Beyond its end the curve must hold zero; extrapolating the falling slope would turn
            // the pull negative.
            Assert.Equal(0f, curves[g].Evaluate(tuning.TopSpeed + 50f), 3);
            var mid = curves[g].Evaluate(tuning.TopSpeed * 0.925f);
            // The fade between 80 and 100 per cent of top speed is bounded loosely, which leaves
            // room to reshape the curve without touching this test.
            Assert.InRange(mid, 0.3f * tuning.GearFactor(g), 0.7f * tuning.GearFactor(g));
        }
    }
}
