/*
 * Checks the arithmetic of player progress with plain numbers and no scene: level thresholds,
 * rewards, reward ranges, saturating sums and the opening of races. The tests call static helpers
 * and compare exact results, mostly on both sides of a limit. They share no state, so their order
 * does not matter.
 */
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class ProgressionRulesTests
{
    /// <summary>
    /// The threshold is 100 × level², so level 3 needs 900 XP. Level 4634 is refused even at
    /// int.MaxValue, although its own threshold of 2,147,395,600 is within reach, because level
    /// 4635 would need 2,148,322,500.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 99, false)]
    [InlineData(1, 100, true)]
    [InlineData(2, 399, false)]
    [InlineData(2, 400, true)]
    [InlineData(3, 899, false)]
    [InlineData(3, 900, true)]
    [InlineData(4633, int.MaxValue, true)]
    [InlineData(4634, int.MaxValue, false)] // the cap: no level whose threshold leaves the int range
    public void A_level_is_done_once_the_xp_reaches_its_squared_threshold(int level, int totalXP, bool due)
    {
        Assert.Equal(due, PlayerLevels.IsLevelUpDue(totalXP, level));
    }

    [Fact]
    public void Thresholds_are_worked_out_in_64_bits_and_the_cap_is_the_last_level_that_fits_an_int()
    {
        // Neighbouring levels share a border: level 4 starts at 900, the threshold of level 3, and
        // ends at 1600.
        Assert.Equal((0L, 100L), (PlayerLevels.LevelStart(1), PlayerLevels.Threshold(1)));
        Assert.Equal((900L, 1600L), (PlayerLevels.LevelStart(4), PlayerLevels.Threshold(4)));
        Assert.True(PlayerLevels.Threshold(PlayerLevels.MaxLevel) <= int.MaxValue);
        Assert.True(PlayerLevels.Threshold(PlayerLevels.MaxLevel + 1) > int.MaxValue);
        Assert.Equal(2_148_322_500L, PlayerLevels.Threshold(4635));
        // LevelUpXP is the threshold held inside the int range: level 4635 stops at int.MaxValue,
        // while 4634 still comes through exact.
        Assert.Equal(int.MaxValue, PlayerLevels.LevelUpXP(4635));
        Assert.Equal(2_147_395_600, PlayerLevels.LevelUpXP(4634));
    }

    [Theory]
    [InlineData(2, 1000)]
    [InlineData(3, 2000)]
    [InlineData(4, 3000)]
    [InlineData(5, 4000)]
    [InlineData(6, 5000)]
    [InlineData(7, 5000)]
    [InlineData(40, 5000)]
    public void A_level_up_offers_a_thousand_per_level_above_the_first_up_to_five_thousand(int newLevel, int reward)
    {
        Assert.Equal(reward, PlayerLevels.LevelUpReward(newLevel));
    }

    /// <summary>
    /// The coin end is 100 + killReward; from level 2 the XP end is 50 + xpReward. An end is held
    /// at least one above its start, so −90 gives 10 and is raised to 11.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 1, 150, 15)]
    [InlineData(50, 0, 2, 150, 50)]
    [InlineData(0, 20, 3, 100, 70)]
    [InlineData(-90, -45, 2, 11, 6)]       // exactly empty by the plain rule: one value remains
    [InlineData(-5000, -5000, 2, 11, 6)]    // a broken remote value still pays the least reward
    [InlineData(-5000, -5000, 1, 11, 15)]   // level 1 keeps its own range
    [InlineData(int.MaxValue, int.MaxValue, 2, int.MaxValue, int.MaxValue)]
    public void Kill_reward_ranges_follow_the_remote_bases_and_never_become_empty(int killReward, int xpReward, int level, int coinsEnd, int xpEnd)
    {
        Assert.Equal((10, coinsEnd), KillRewardRanges.Coins(killReward));
        Assert.Equal((5, xpEnd), KillRewardRanges.XP(xpReward, level));
    }

    /// <summary>
    /// The stop applies to overflow alone: 5000 − 8000 passes through as −3000.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 3000, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(5000, -8000, -3000)]
    public void Money_and_xp_sums_stop_at_the_ends_of_the_int_range(int a, int b, int sum)
    {
        Assert.Equal(sum, SaturatingMath.Add(a, b));
    }

    [Theory]
    [InlineData(9, 0, false)]
    [InlineData(10, 0, true)]
    [InlineData(25, 0, true)]
    [InlineData(10, 1, false)] // every race won: start-up closed them and a level-up must not reopen them
    public void Races_open_from_level_ten_unless_every_race_is_won(int level, int completedAll, bool open)
    {
        Assert.Equal(open, PlayerLevels.RacesOpen(level, completedAll));
    }
}
