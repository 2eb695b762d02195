/*
 * Pins the boat's numeric rules: steering ramp, levelling, speed label, resurfacing push and drag.
 * The functions take the time step as an argument where they need one, here 0.02 s, so each
 * expected value can be worked out by hand.
 */
using Bayside.Gameplay.Vehicles.Boat;

namespace Bayside.Gameplay.Tests.Vehicles.Boat;

public sealed class BoatRulesTests
{
    /// <summary>
    /// One step adds 5 × 0.02 = 0.1 while a button is held and takes away 7 × 0.02 = 0.14 after
    /// release. So 0.98 is capped at 1, 0.5 falls to 0.36, and 0.2 would reach 0.06 but snaps to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, 0.1f)]
    [InlineData(0.98f, true, false, 1f)]
    [InlineData(0f, false, true, -0.1f)]
    [InlineData(-0.98f, false, true, -1f)]
    [InlineData(0.5f, false, false, 0.36f)]
    [InlineData(-0.5f, false, false, -0.36f)]
    [InlineData(0.2f, false, false, 0f)]
    [InlineData(0f, false, false, 0f)]
    public void A_button_pair_rises_at_5_returns_at_7_and_snaps_to_zero_near_it(float value, bool up, bool down, float expected)
    {
        Assert.Equal(expected, BoatRules.Ramp(value, up, down, 0.02f), 4);
    }

    /// <summary>
    /// The step is 30 × 0.02 = 0.6 degrees. From 1.2 that leaves 0.6, which is within a degree and
    /// becomes 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 9.4f)]
    [InlineData(-10f, 30f, -9.4f)]
    [InlineData(1.2f, 30f, 0f)]
    [InlineData(0.4f, 30f, 0f)]
    public void Levelling_moves_an_angle_towards_zero_and_drops_it_within_a_degree(float from, float speed, float expected)
    {
        Assert.Equal(expected, BoatRules.LerpFloat(from, speed, 0.02f), 4);
    }

    [Fact]
    public void Levelling_takes_the_short_way_and_keeps_the_yaw()
    {
        // 350 is treated as -10, so it moves 0.6 up to -9.4 rather than down through 180.
        var target = BoatRules.ResetRotation(350f, 123f, 10f, 0.02f);
        Assert.Equal(-9.4f, target.X, 3);
        Assert.Equal(123f, target.Y);
        Assert.Equal(9.4f, target.Z, 3);
    }

    [Fact]
    public void The_label_shows_a_whole_number_of_mph()
    {
        Assert.Equal("20 mph", BoatRules.SpeedLabel(20));
    }

    [Theory]
    [InlineData(-2f, -1f)]
    [InlineData(-1.5f, -0.5f)]
    [InlineData(-3f, -10f)]
    public void The_resurfacing_push_never_fires_a_sunk_boat_out_of_the_water(float depth, float sinking)
    {
        // The depth is negative, so the boat lies below the surface height of 2.75. The result may
        // not sink faster than before nor rise above the cap.
        var vy = BoatRules.Resurface(sinking, 2.75f + depth, 2.75f, 55f, 0.02f);
        Assert.InRange(vy, sinking, BoatRules.MaxResurfaceRise);
    }

    [Fact]
    public void Just_under_the_surface_the_push_is_the_gentle_one()
    {
        // 0.3 m under: t = 0.8, the push is 0.02 × (1 / 0.801 + 0.1) × 55 ≈ 1.48 m/s.
        Assert.Equal(-1f + 1.483f, BoatRules.Resurface(-1f, 2.45f, 2.75f, 55f, 0.02f), 2);
    }

    [Theory]
    [InlineData(2.75f, 1f)]
    [InlineData(6f, 0.3f)]
    [InlineData(8f, 0.15f)]
    [InlineData(2f, 0.99f)]
    public void The_drag_is_heavy_under_water_and_light_in_the_air(float y, float drag)
    {
        Assert.Equal(drag, BoatRules.Drag(y, 2.75f), 2);
    }
}
