/*
 * Checks the arithmetic behind the police response as pure functions, with no scene. The first
 * tests cover the crime level and what follows from it: officer limit, decay time, helicopter cap
 * and spawn visibility. The rest cover a police car's choice of side, steering and braking, and
 * the gang helicopter's lift. Table rows bracket the thresholds, so moving one by a single step
 * fails a row.
 */
using Bayside.Gameplay.Police;

namespace Bayside.Gameplay.Tests.Police;

public sealed class CrimeRulesTests
{
    /// <summary>
    /// Levels begin at 1, 2, 10, 24 and 50 kills; 23 and 24 straddle one such edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 3)]
    [InlineData(23, 3)]
    [InlineData(24, 4)]
    [InlineData(30, 4)]
    [InlineData(49, 4)]
    [InlineData(50, 5)]
    [InlineData(500, 5)]
    public void Kill_counts_map_to_their_level(int kills, int level) => Assert.Equal(level, CrimeRules.LevelForKills(kills));

    [Theory]
    [InlineData(0, 0, 70)]
    [InlineData(1, 3, 70)]
    [InlineData(2, 4, 75)]
    [InlineData(3, 5, 90)]
    [InlineData(4, 7, 140)]
    [InlineData(5, 9, 175)]
    public void Each_level_has_its_officer_limit_and_decay_time(int level, int officers, int seconds)
    {
        Assert.Equal(officers, CrimeRules.MaxEnemies(level));
        Assert.Equal(seconds, CrimeRules.KillTimerInt(level));
    }

    /// <summary>
    /// The level must exceed the threshold, but the cap then depends on the level alone: 2 for
    /// levels 2 and 3, 3 for levels 4 and 5.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0)]
    [InlineData(2, 2, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 2, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(5, 4, 3)]
    [InlineData(4, 4, 0)]
    [InlineData(5, 5, 0)]
    public void Helicopters_come_only_above_the_threshold(int level, int threshold, int cap) =>
        Assert.Equal(cap, CrimeRules.HelicopterCap(level, threshold));

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(2, 2)]
    public void A_threshold_of_nothing_means_one(int stored, int threshold) => Assert.Equal(threshold, CrimeRules.HelicopterThreshold(stored));

    /// <summary>
    /// At 0.2 with multiplier 1 neither test passes, so there is a gap between the two. Multiplier
    /// 2 accepts a spawn even behind the camera.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 1, true, false)]
    [InlineData(0.2f, 1, false, false)]
    [InlineData(0.41f, 1, false, true)]
    [InlineData(0f, 2, true, true)]
    [InlineData(-0.99f, 2, true, true)]
    public void Near_spawns_keep_out_of_sight_and_far_ones_in_it(float dot, int distanceMultiplier, bool near, bool far)
    {
        Assert.Equal(near, CrimeRules.OutOfView(dot));
        Assert.Equal(far, CrimeRules.InView(dot, distanceMultiplier));
    }

    /// <summary>
    /// The result is relative to the player: 1 steers toward, -1 away, 0 straight on. With the
    /// player to the right (30) and right and ahead blocked, the car turns away. With all three
    /// blocked it keeps its current choice.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 100f, 30f, 0, 1)]
    [InlineData(100f, 3f, 100f, 30f, 0, 1)]
    [InlineData(100f, 100f, 3f, 30f, -1, 0)]
    [InlineData(3f, 100f, 3f, 30f, 0, -1)]
    [InlineData(3f, 3f, 3f, 30f, 1, 1)]
    [InlineData(100f, 100f, 3f, -30f, 0, 1)]
    [InlineData(3f, 3f, 100f, -30f, 0, -1)]
    public void The_probes_pick_the_side_toward_the_player_then_straight_on_then_away(float ahead, float left, float right, float atan, int current, int expected) =>
        Assert.Equal(expected, PoliceCarSteering.Multiplier(ahead, left, right, atan, current));

    /// <summary>
    /// Beyond the small dead zone the steer is the arctangent of bearing × multiplier, so 45 gives
    /// 1.5486 and no bearing can pass π/2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0f)]
    [InlineData(30f, 0, 0f)]
    [InlineData(1.6f, 1, 1.0122f)]
    [InlineData(-45f, 1, -1.5486f)]
    [InlineData(45f, -1, -1.5486f)]
    public void Small_bearings_steer_nothing(float atan, int multiplier, float steer) =>
        Assert.Equal(steer, PoliceCarSteering.Steer(atan, multiplier), 3);

    /// <summary>
    /// The sign is kept, and zero counts as positive, so a blocked car with the player dead ahead
    /// still turns.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(-1f, -2f)]
    [InlineData(0f, 2f)]
    [InlineData(10f, 10f)]
    public void A_blocked_car_turns_at_least_two_degrees(float atan, float unstuck) => Assert.Equal(unstuck, PoliceCarSteering.Unstick(atan));

    [Fact]
    public void Braking_stops_at_a_standstill_and_never_backs_up()
    {
        // Braking takes 9 per second, or 0.18 in this 0.02 s step; 0.05 would go negative and is
        // held at zero.
        Assert.Equal(0f, PoliceCarSteering.Brake(0.05f, 0.02f));
        Assert.Equal(0f, PoliceCarSteering.Brake(0f, 0.02f));
        Assert.Equal(7f - 0.18f, PoliceCarSteering.Brake(7f, 0.02f), 4);
    }

    /// <summary>
    /// Lift is (target − y) / 5 held between 0 and 1, so 2.5 m below gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 0f)]
    [InlineData(5f, 10f, 1f)]
    [InlineData(2f, 10f, 1f)]
    [InlineData(7.5f, 10f, 0.5f)]
    [InlineData(12f, 10f, 0f)]
    public void Lift_is_full_five_metres_below_the_target_and_none_at_it(float y, float target, float lift) =>
        Assert.Equal(lift, GangsterHelicopter.Lift(y, target), 4);
}
