/*
 * Pins the motorbike and four-wheeler rules, which are pure functions of speed, gear, roll or
 * input. Ramp and ATVRamp carry state through their arguments: the caller passes in the last value
 * and keeps the returned one, so the tests loop them at 0.02 s a step to check timing. ATVRamp
 * also returns a sign, and the drive direction is the product of sign, input and ramp.
 */
using Bayside.Gameplay.Vehicles.Motor;

namespace Bayside.Gameplay.Tests.Vehicles.Motor;

public sealed class MotorRulesTests
{
    /// <summary>
    /// A press adds 0.1 a step and release takes 0.14 towards zero, so 0.15 falls to 0.01 and snaps
    /// to 0. With both buttons down the positive one wins: 0.5 goes to 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, 0.1f)]
    [InlineData(0.98f, true, false, 1f)]
    [InlineData(0f, false, true, -0.1f)]
    [InlineData(-0.98f, false, true, -1f)]
    [InlineData(0.5f, false, false, 0.36f)]
    [InlineData(0.15f, false, false, 0f)]
    [InlineData(-0.15f, false, false, 0f)]
    [InlineData(0.5f, true, true, 0.6f)]
    public void A_button_axis_ramps_at_five_returns_at_seven_and_snaps_near_rest(float from, bool positive, bool negative, float expected)
    {
        Assert.Equal(expected, MotorRules.Ramp(from, positive, negative, 0.02f), 4);
    }

    [Fact]
    public void The_throttle_opens_fully_in_a_fifth_of_a_second()
    {
        var v = 0f;
        for (var i = 0; i < 10; i++)
        {
            v = MotorRules.Ramp(v, true, false, 0.02f);
        }

        Assert.Equal(1f, v, 4);
    }

    /// <summary>
    /// Gears count from 0. The first two share a torque of 240, and the wheel mass stops growing at
    /// 410 from gear 3 on.
    /// </summary>
    [Theory]
    [InlineData(0, 240f, 110f)]
    [InlineData(1, 240f, 220f)]
    [InlineData(2, 225f, 340f)]
    [InlineData(3, 205f, 410f)]
    [InlineData(4, 185f, 410f)]
    [InlineData(5, 175f, 410f)]
    public void Torque_falls_and_the_wheels_grow_heavier_through_the_gears(int gear, float torque, float mass)
    {
        Assert.Equal(torque, MotorRules.GearTorque(gear));
        Assert.Equal(mass, MotorRules.WheelMass(gear));
    }

    /// <summary>
    /// The expected values fit a fall from 1.6 by 0.6 over 35 units of speed: at 20 that is 1.6 -
    /// 0.343 = 1.257, and by 39 it is held at 1. Above forty the previous factor is returned
    /// unchanged, while the 9 in the slower cases must have no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 9f, 1.6f)]
    [InlineData(20f, 9f, 1.2571428f)]
    [InlineData(39f, 9f, 1f)]
    [InlineData(45f, 1.3f, 1.3f)]
    public void Steering_is_quicker_at_walking_pace_and_held_above_forty(float velocity, float last, float expected)
    {
        Assert.Equal(expected, MotorRules.SteerFactor(velocity, last), 4);
    }

    [Theory]
    [InlineData(0, false, 0.75f)]
    [InlineData(1, false, 0.5f)]
    [InlineData(2, false, 0.25f)]
    [InlineData(5, false, 0.15f)]
    [InlineData(2, true, 0f)]
    public void The_open_throttle_drag_falls_with_the_gear_and_is_gone_in_the_air(int gear, bool airborne, float drag)
    {
        Assert.Equal(drag, MotorRules.ThrottleDrag(gear, airborne), 4);
    }

    /// <summary>
    /// The height is 0.06 less 0.3 times the share of the range used: 22.5 of 45 is half, giving
    /// -0.09. A roll of -90 counts by size and is capped at the full share, giving -0.24. A range
    /// of zero or less leaves 0.06.
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 0.06f)]
    [InlineData(22.5f, 45f, -0.09f)]
    [InlineData(-90f, 45f, -0.24f)]
    [InlineData(0f, 0f, 0.06f)]
    [InlineData(30f, -5f, 0.06f)]
    public void The_centre_of_mass_drops_with_the_roll_and_a_model_without_a_range_keeps_it(float roll, float comValue, float y)
    {
        var got = MotorRules.CentreOfMassY(roll, comValue);
        // Zero roll over a zero range would be 0 / 0, which is NaN in floating point rather than
        // an exception, so it is ruled out explicitly.
        Assert.False(float.IsNaN(got));
        Assert.Equal(y, got, 4);
    }

    /// <summary>
    /// The upper edge of 200 still gives 0 and 201 gives 1. Exactly 500 gives 0 again, between
    /// sound 1 below and sound 2 above.
    /// </summary>
    [Theory]
    [InlineData(100f, -1)]
    [InlineData(150f, 0)]
    [InlineData(200f, 0)]
    [InlineData(201f, 1)]
    [InlineData(500f, 0)]
    [InlineData(501f, 2)]
    public void The_hit_sound_follows_the_strength_of_the_knock(float force, int sound)
    {
        Assert.Equal(sound, MotorRules.HitSound(force));
    }

    /// <summary>
    /// Steering falls in a straight line from 14 to 5 over 50 units of speed, so 25 gives 9.5;
    /// beyond 50 it stays at 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 14f)]
    [InlineData(25f, 9.5f)]
    [InlineData(50f, 5f)]
    [InlineData(80f, 5f)]
    public void The_four_wheelers_steer_less_the_faster_they_go(float velocity, float steer)
    {
        Assert.Equal(steer, MotorRules.ATVSteer(velocity), 4);
    }

    [Fact]
    public void The_four_wheeler_throttle_ramp_climbs_over_five_seconds_and_drops_at_once_on_release()
    {
        var a = 0f;
        for (var i = 0; i < 50; i++)
        {
            (a, _) = MotorRules.ATVRamp(a, 1f, 0.02f);
        }

        // Fifty steps are one second, a fifth of the five-second climb. A single step without
        // input then brings the ramp to exactly 0.
        Assert.Equal(0.2f, a, 3);
        (a, _) = MotorRules.ATVRamp(a, 0f, 0.02f);
        Assert.Equal(0f, a);
    }

    [Fact]
    public void After_an_idle_the_throttle_never_drives_backwards()
    {
        var a = 0f;
        float sign;
        for (var i = 0; i < 100; i++)
        {
            (a, _) = MotorRules.ATVRamp(a, 0f, 0.02f);
        }

        // With no input the ramp sinks below zero and rests at -0.2. Multiplied by a forward input
        // as it stands, that would push backwards, so the next step must either lift the ramp or
        // flip the sign.
        Assert.Equal(-0.2f, a, 4);
        (a, sign) = MotorRules.ATVRamp(a, 1f, 0.02f);
        Assert.True(sign * 1f * a >= 0f, "the first step's torque is forward");
    }

    [Fact]
    public void Holding_the_brake_from_standstill_reverses_at_a_fifth_of_the_torque_after_six_tenths_of_a_second()
    {
        var a = 0f;
        var sign = 1f;
        for (var i = 0; i < 30; i++)
        {
            (a, sign) = MotorRules.ATVRamp(a, -1f, 0.02f);
        }

        // Thirty steps are 0.6 s. The product of sign, input -1 and ramp is the drive share, and
        // negative means reverse.
        Assert.Equal(-0.2f, sign * -1f * a, 3);
        for (var i = 0; i < 30; i++)
        {
            (a, sign) = MotorRules.ATVRamp(a, -1f, 0.02f);
        }

        // Another 0.6 s leaves the share unchanged, so a fifth is the limit in reverse and not a
        // point on a longer climb.
        Assert.Equal(-0.2f, sign * -1f * a, 4);
    }
}
