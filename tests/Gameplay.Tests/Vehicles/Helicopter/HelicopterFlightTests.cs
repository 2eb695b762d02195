/*
 * Checks the helicopter's flight formulas as plain functions, without a scene or physics step. The
 * figure 22241.107 used throughout is the full lift in newtons, and collective is the share of it
 * in use. The yaw test chains two functions, since the tail force from one must balance the rotor
 * torque in the other.
 */
using Bayside.Gameplay.Vehicles.Helicopter;

namespace Bayside.Gameplay.Tests.Vehicles.Helicopter;

public sealed class HelicopterFlightTests
{
    /// <summary>
    /// For 1000 kg the weight is 9810 N, and 9810 / 22241.107 is 0.4411. At 2267 kg the weight
    /// almost equals the full lift, hence 1.
    /// </summary>
    [Theory]
    [InlineData(1000f, 0.4411f)]
    [InlineData(2267f, 1.0000f)]
    [InlineData(500f, 0.2205f)]
    public void The_hover_collective_is_weight_over_full_lift(float mass, float expected)
    {
        Assert.Equal(expected, HelicopterFlight.HoverValue(mass, 22241.107f), 3);
    }

    [Fact]
    public void A_body_heavier_than_the_full_lift_cannot_hover()
    {
        // The weight is about 22563 N, which gives 1.014: the value is not clamped to 1, so
        // callers can tell that hovering is impossible.
        Assert.True(HelicopterFlight.HoverValue(2300f, 22241.107f) > 1f);
    }

    /// <summary>
    /// Angles run from 0 to 360, so a lean to the other side reads as 330 to 360. Both limits still
    /// count: 30 and 330 keep the gain, 31 and 329 lose it.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(350f, 0.5f)]
    [InlineData(330f, 0.5f)]
    [InlineData(329f, 0f)]
    [InlineData(30f, 0.5f)]
    [InlineData(31f, 0f)]
    [InlineData(180f, 0f)]
    public void The_tilt_buttons_stop_acting_beyond_30_degrees(float zAngle, float gain)
    {
        Assert.Equal(gain, HelicopterFlight.SidewaysMultiplier(zAngle));
    }

    [Theory]
    [InlineData(0.44f, 0.17f)]
    [InlineData(1f, -0.17f)]
    [InlineData(0.1f, 0f)]
    public void The_net_yaw_is_the_tail_force_times_the_yaw_command_whatever_the_collective(float collective, float yaw)
    {
        var tail = HelicopterFlight.TailRotorVelocity(22241.107f, collective, 15000f, yaw);
        var torque = HelicopterFlight.Torque(22241.107f, collective, 0f, 0.5f, 0f, 0.5f, true, true, 15000f, tail);
        // A yaw command of 0.17 must leave 15000 * 0.17 = 2550 at either collective, so the tail
        // has to cancel the main rotor's reaction first.
        Assert.Equal(15000f * yaw, torque.Y, 1);
    }

    [Fact]
    public void Tilting_forward_pitches_the_nose_down_in_proportion_to_the_collective()
    {
        var torque = HelicopterFlight.Torque(22241.107f, 0.5f, 0f, 0.5f, 1f, 0.5f, true, true, 15000f, 0f);
        // Lift 22241.107 times collective 0.5 times gain 0.5 is about 5560, negative for nose
        // down. Setting the gain to 0 below removes the pitch entirely.
        Assert.Equal(-22241.107f * 0.5f * 0.5f, torque.Z, 1);
        var cut = HelicopterFlight.Torque(22241.107f, 0.5f, 0f, 0.5f, 1f, 0f, true, true, 15000f, 0f);
        Assert.Equal(0f, cut.Z);
    }

    /// <summary>
    /// Rising on at the rate between depths 0 and 1 would give 26.5 at depth 10, so the last case
    /// shows the upper bound of 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(1f, 4f)]
    [InlineData(10f, 15f)]
    public void The_sea_drag_grows_with_depth_within_its_bounds(float depth, float drag)
    {
        Assert.Equal(drag, HelicopterFlight.SeaDrag(depth));
    }
}
