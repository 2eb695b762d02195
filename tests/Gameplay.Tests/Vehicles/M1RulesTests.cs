/*
 * Pins the tank's rules as pure functions from numbers to numbers: key smoothing, barrel travel,
 * recoil, impact sounds, ramming damage and the roof check. The stepped rules take the previous
 * value and a time step and return the next value, so the tests feed results back in to cover
 * longer spans.
 */
using System.Numerics;
using Bayside.Gameplay.Vehicles.Tank;

namespace Bayside.Gameplay.Tests.Vehicles;

public sealed class M1RulesTests
{
    /// <summary>
    /// With a step of 0.02 s a held key adds 0.1 and a released one takes 0.14 off: 0.5 becomes
    /// 0.36. From 0.99 the sum 1.09 is clamped to 1, and 0.09 snaps to 0. The snap applies only on
    /// release, as the first press from 0 gives 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false, 0.02f, 0.1f)]
    [InlineData(0.99f, true, false, 0.02f, 1f)]
    [InlineData(0f, false, true, 0.02f, -0.1f)]
    [InlineData(0.5f, false, false, 0.02f, 0.36f)]
    [InlineData(0.09f, false, false, 0.02f, 0f)]
    [InlineData(-0.5f, false, false, 0.02f, -0.36f)]
    public void Inputs_rise_at_5_a_second_return_at_7_and_snap_inside_a_tenth(float value, bool positive, bool negative, float dt, float expected)
    {
        Assert.Equal(expected, M1Rules.Integrate(value, positive, negative, dt), 4);
    }

    [Fact]
    public void The_barrel_stops_at_its_bounds_and_stays_when_let_go()
    {
        // X is the lowest position and Y the highest, since raising the barrel makes the angle
        // smaller. Each step moves 0.3 degrees, so 200 steps cover 60, far more than the 14 from 2
        // to -12 or the 18 back to 6.
        var clamp = new Vector2(6f, -12f);
        var a = 2f;
        for (var i = 0; i < 200; i++)
        {
            a = M1Rules.Barrel(a, up: true, down: false, clamp, 0.02f);
        }

        Assert.Equal(-12f, a);
        Assert.Equal(-12f, M1Rules.Barrel(a, false, false, clamp, 0.02f));
        Assert.Equal(2f - 0.3f, M1Rules.Barrel(2f, true, false, clamp, 0.02f), 4);
        for (var i = 0; i < 200; i++)
        {
            a = M1Rules.Barrel(a, up: false, down: true, clamp, 0.02f);
        }

        Assert.Equal(6f, a);
    }

    // The turret model lies a quarter turn round: facing ahead a shot rocks the hull back in pitch,
    // to the right it rolls it.
    [Theory]
    [InlineData(200f, 5f, 0f)]
    [InlineData(180f, 5f, 0f)]
    [InlineData(270f, 0f, -5f)]
    [InlineData(0f, -5f, 0f)]
    [InlineData(340f, -5f, 0f)]
    [InlineData(60f, 0f, 5f)]
    [InlineData(90f, 0f, 5f)]
    public void The_recoil_jolt_depends_on_the_turrets_quadrant(float viewYaw, float pitch, float roll)
    {
        // The view yaw is converted to the model's own yaw first. One axis then gets 5 and the
        // other 0, and 340 shares a quadrant with 0, so the quadrants wrap past 360.
        Assert.Equal((pitch, roll), M1Rules.RecoilJolt(M1Rules.TurretModelYaw(viewYaw)));
    }

    [Theory]
    [InlineData(50f, -1)]
    [InlineData(100f, -1)]
    [InlineData(150f, 0)]
    [InlineData(300f, 1)]
    [InlineData(500f, 0)]
    [InlineData(600f, 2)]
    public void A_knock_picks_the_thud_or_a_clip_by_its_force(float force, int clip)
    {
        // Exactly 500 belongs neither to the band of clip 1 below it nor to that of clip 2 above
        // it, and falls back to 0.
        Assert.Equal(clip, M1Rules.CollisionClip(force));
    }

    /// <summary>
    /// The speed is cut to whole metres before multiplying: 3.7 becomes 3 and costs 60, not 74.
    /// </summary>
    [Theory]
    [InlineData(3.7f, 60)]
    [InlineData(0.9f, 0)]
    public void Ramming_costs_20_per_whole_metre_a_second(float speed, int damage) => Assert.Equal(damage, M1Rules.RamDamage(speed));

    [Fact]
    public void A_body_speed_of_5_shows_25_mph() => Assert.Equal(25, M1Rules.DisplayedSpeed(5f));

    /// <summary>
    /// A roll of 171 is 9 degrees short of fully inverted and counts; 160 is 20 short and does not.
    /// </summary>
    [Theory]
    [InlineData(180f, true)]
    [InlineData(160f, false)]
    [InlineData(171f, true)]
    public void The_hull_is_on_its_roof_between_170_and_190_degrees_of_roll(float roll, bool upsideDown) => Assert.Equal(upsideDown, M1Rules.UpsideDown(roll));
}
