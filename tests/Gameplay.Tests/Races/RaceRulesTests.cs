/*
 * Pins the arithmetic behind races: coin rewards, choosing a direction from probe distances, tilt,
 * the range opponents are drawn from, and the scores that rank cars. Each rule is a static
 * function checked with plain numbers, so no game is running here.
 */
using Bayside.Gameplay.Races;

namespace Bayside.Gameplay.Tests.Races;

public sealed class RaceRulesTests
{
    [Theory]
    [InlineData(1, 5000)]
    [InlineData(2, 3000)]
    [InlineData(3, 1000)]
    [InlineData(4, 500)]
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    public void Rewards_go_by_position(int pos, int coins) => Assert.Equal(coins, RaceRules.GetRaceReward(pos));

    /// <summary>
    /// The result is an index, not a distance. In the last row 9 stands at 1 and 3, and 3 is
    /// returned.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5f, 5f, 5f, 5f, 5f }, 4)]
    [InlineData(new[] { 9f, 5f, 5f, 5f, 5f }, 0)]
    [InlineData(new[] { 1f, 5f, 5f, 5f, 9f }, 4)]
    [InlineData(new[] { 1f, 9f, 2f, 9f, 3f }, 3)]
    public void The_longest_probe_wins_and_ties_go_to_the_later(float[] distances, int index) =>
        Assert.Equal(index, RaceRules.MaxDistance(distances));

    /// <summary>
    /// Angles run from 0 to 360, so 354 is a tilt of 6 degrees the other way. Exactly 5 and 355
    /// still count as level, and either axis alone is enough.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(6f, 0f, true)]
    [InlineData(354f, 0f, true)]
    [InlineData(355f, 0f, false)]
    [InlineData(356f, 0f, false)]
    [InlineData(0f, 6f, true)]
    [InlineData(0f, 355f, false)]
    public void A_car_tipped_past_five_degrees_counts_as_tilted(float x, float z, bool tilted) =>
        Assert.Equal(tilted, RaceRules.IsTilted(x, z));

    /// <summary>
    /// The end equals the car count and is exclusive. Mission 5 with 3 cars falls back to 0, since
    /// a range from 3 to 3 would be empty.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 3)]
    [InlineData(3, 4, 0, 4)]
    [InlineData(4, 6, 3, 6)]
    [InlineData(5, 3, 0, 3)]
    [InlineData(4, 2, 0, 2)]
    public void Late_races_draw_from_index_three_unless_too_few_cars_are_eligible(int mission, int count, int from, int to) =>
        Assert.Equal((from, to), RaceRules.DrawRange(mission, count));

    [Fact]
    public void Scores_order_cars_by_lap_then_waypoint_then_nearness_and_stay_finite_on_the_waypoint()
    {
        var onTop = RaceRules.Completion(0f, 3, 1);
        Assert.True(float.IsFinite(onTop));
        // A lap outweighs waypoints and distance together.
        Assert.True(RaceRules.Completion(50f, 1, 2) > RaceRules.Completion(0.5f, 22, 1));
        Assert.True(RaceRules.Completion(5f, 4, 1) > RaceRules.Completion(1f, 3, 1));
        Assert.True(RaceRules.Completion(1f, 4, 1) > RaceRules.Completion(5f, 4, 1));
        Assert.Equal(1, RaceRules.Position(3000f, [10000f - 9000f, 2000f]));
        // The position is one more than the number of higher scores: 10000 and 7000 beat 3000,
        // giving 3.
        Assert.Equal(3, RaceRules.Position(3000f, [10000f, 7000f, 2000f]));
        Assert.Equal(1, RaceRules.Position(1f, []));
    }

    /// <summary>
    /// Both limits are tested at their edge: 99 waypoints pass and 100 do not, and with 50
    /// waypoints 6 laps pass and 7 do not.
    /// </summary>
    [Theory]
    [InlineData(22, 3, true)]
    [InlineData(99, 5, true)]
    [InlineData(100, 1, false)]
    [InlineData(50, 6, true)]
    [InlineData(50, 7, false)]
    [InlineData(0, 3, false)]
    public void A_track_is_accepted_only_when_a_racing_car_stays_below_the_second_finisher(int waypoints, int laps, bool ok) =>
        Assert.Equal(ok, RaceRules.ScoresStayOrdered(waypoints, laps));
}
