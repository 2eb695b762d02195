/*
 * Pins the rules of the story missions by calling the static methods of StoryMissionRules with
 * literal inputs and comparing the text or number that comes back. The cases load no scene and
 * keep no state between them, so they can run in any order. Most rows sit on or next to a
 * boundary, so a changed threshold or rounding shows up as one named failing row.
 */
using Bayside.Gameplay.Missions.Story;

namespace Bayside.Gameplay.Tests.Missions.Story;

public sealed class StoryMissionRulesTests
{
    [Theory]
    [InlineData(1, false, "Mission 1: Get the car and\ndrive it to its destination.")]
    [InlineData(3, true, "Mission 3: Buy a car from the vehicle store.")]
    [InlineData(7, false, "Mission 3: Pick up the package and take it to the mountains.")]
    [InlineData(7, true, "Mission 3: Pick up the package and take it to its destination.")]
    [InlineData(9, false, "Mission 3: Find the buggy in the mountains.")]
    [InlineData(9, true, "Mission 3: Find and steal the buggy.")]
    [InlineData(10, true, "Mission 3: Pick up the bomb and set it up under a car.")]
    public void The_banner_counts_missions_and_words_the_kind(int kind, bool ocean, string expected)
    {
        // The number and the kind are separate inputs: kind 7 is passed with number 3 and must
        // read "Mission 3", so the banner cannot take its count from the kind.
        var number = kind == 1 ? 1 : 3;
        Assert.Equal(expected, StoryMissionRules.StartBanner(number, kind, ocean));
    }

    /// <summary>
    /// Kind 2 is raised to 10000 and kind 3 to 5000, but 12000 stays 12000: the top-up is a floor,
    /// not a fixed sum. Kind 1 has no floor here, so 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3000, 10000)]
    [InlineData(2, 9999, 10000)]
    [InlineData(2, 12000, 12000)]
    [InlineData(3, 4999, 5000)]
    [InlineData(3, 5000, 5000)]
    [InlineData(1, 0, 0)]
    public void Buying_missions_top_the_coins_up_to_what_the_purchase_needs(int kind, int coins, int expected) =>
        Assert.Equal(expected, StoryMissionRules.StartCoins(kind, coins));

    /// <summary>
    /// Coins are 5000 + 5000 = 10000 in the first row. Four missions at 50 XP give 200 at level 2,
    /// while the same four give 250 at level 3, so the level matters too.
    /// </summary>
    [Theory]
    [InlineData(5000, 2, 4, "+$10000\n+200 XP")]
    [InlineData(5000, 3, 4, "+$10000\n+250 XP")]
    [InlineData(10000, 2, 2, "+$15000\n+100 XP")]
    [InlineData(5000, 1, 0, "+$10000\n+0 XP")]
    public void The_reward_is_the_missions_coins_plus_the_base_and_XP_for_each_mission_done(int coins, int level, int done, string expected) =>
        Assert.Equal(expected, StoryMissionRules.RewardText(StoryMissionRules.RewardCoins(coins, 5000), StoryMissionRules.RewardXP(level, 50, done)));

    /// <summary>
    /// A plain unchecked int sum of these two would wrap round to -2, so the addition has to
    /// saturate.
    /// </summary>
    [Fact]
    public void Huge_remote_values_stay_within_the_int_range() =>
        Assert.Equal(int.MaxValue, StoryMissionRules.RewardCoins(int.MaxValue, int.MaxValue));

    [Theory]
    [InlineData(300f, "Time: 300s")]
    [InlineData(299.98f, "Time: 299s")]
    [InlineData(0.4f, "Time: 0s")]
    public void The_clock_shows_whole_seconds_cut_down(float left, string expected) =>
        Assert.Equal(expected, StoryMissionRules.ClockText(left));

    [Theory]
    [InlineData(-7, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void A_negative_stored_count_reads_as_none_done(int stored, int expected) =>
        Assert.Equal(expected, StoryMissionRules.StoredMission(stored));

    /// <summary>
    /// The kind arrives as a float, and anything from 3 up, such as 11, shares spot 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 0)]
    [InlineData(2f, 1)]
    [InlineData(3f, 2)]
    [InlineData(11f, 2)]
    public void At_start_up_the_marker_stands_where_the_last_started_kind_puts_it(float kind, int spot) =>
        Assert.Equal(spot, StoryMissionRules.StartUpSpot(kind));

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void After_a_completion_the_marker_moves_on_from_the_third(int done, int spot) =>
        Assert.Equal(spot, StoryMissionRules.CompletedSpot(done));

    /// <summary>
    /// The last argument of Assert.Equal compares to four decimal places, which absorbs float
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.215f)]
    [InlineData(60f, 0.215f)]
    [InlineData(75f, 0.175f)]
    [InlineData(100f, 0.135f)]
    public void The_camera_arrow_comes_closer_with_a_wider_view(float fov, float z) =>
        Assert.Equal(z, StoryMissionRules.CameraArrowZ(fov), 4);
}
