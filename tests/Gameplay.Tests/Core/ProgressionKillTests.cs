/*
 * Checks what a kill pays, how its text grows and disappears, and what each tenth kill and a new
 * level add. The tests call OnEnemyKill directly and advance the game for the text, which runs on
 * game time. Where exact amounts matter, a SeededRandom with the same seed repeats the hub's
 * draws, so the order coins first, then XP, is part of what is tested. Coins, XP and level are
 * static, and a saved game or remote value must be set before Start.
 */
using Bayside.Engine.Mathematics;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Tests.Core;

public sealed class ProgressionKillTests
{
    [Fact]
    public void A_kill_pays_seeded_coins_and_xp_within_the_first_level_ranges_and_floats_a_green_text()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var killSound = hub.EnemyKilledAudio!;

        for (var seed = 0; seed < 200; seed++)
        {
            // Stay at level 1 so every draw comes from the same ranges.
            GUIControls.TotalXP = 0;
            var coinsBefore = GUIControls.TotalCoins;
            // Draws with the same seed, the same ranges and the same order as the hub. A further
            // draw inside OnEnemyKill ahead of these two would shift both results.
            var expected = new SeededRandom(seed);
            var coins = expected.RangeExclusive(10, 150);
            var xp = expected.RangeExclusive(5, 15);
            // Seeds the shared generator right before the kill, so that draws made by the running
            // world since the last pass do not count.
            Random.InitState(seed);

            hub.OnEnemyKill();

            Assert.Equal(coins, GUIControls.TotalCoins - coinsBefore);
            Assert.Equal(xp, GUIControls.TotalXP);
            // The upper bound is exclusive, so the ranges 10 to 150 and 5 to 15 give at most 149
            // and 14.
            Assert.InRange(coins, 10, 149);
            Assert.InRange(xp, 5, 14);
            if (seed == 0)
            {
                Assert.Equal($"+${coins}\n+{xp} XP", hub.KillRewardText!.text);
                Assert.Equal(GUIControls.KillTextColor, hub.KillRewardText.color);
                Assert.True(hub.KillRewardText.enabled);
                Assert.Equal("$" + GUIControls.TotalCoins, hub.CoinsText!.text);
                Assert.Equal(1, killSound.oneShotCount);
            }

            // Let the text run out before the next kill: 0.35 s, or 0.67 s for every tenth kill's streak.
            world.Game.Advance(0.8f);
            Assert.False(hub.KillRewardText!.enabled);
            Assert.Equal(GUIControls.RewardTextRestSize, hub.RewardTextSize);
        }

        Assert.Equal(200, hub.TotalKills);
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void The_text_grows_on_game_time_and_a_second_kill_while_it_grows_pays_without_rewriting_it()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var text = hub.KillRewardText!;

        hub.OnEnemyKill();
        var first = text.text;
        world.Game.Advance(0.1f);
        // The text starts from its rest size of 0.5, so it must have grown by 0.1 to 0.25 after a
        // tenth of a second.
        Assert.InRange(text.transform.localScale.X, 0.6f, 0.75f);

        var coins = GUIControls.TotalCoins;
        var xp = GUIControls.TotalXP;
        hub.OnEnemyKill();
        // The draws are not seeded here, so the smallest possible rewards, 10 coins and 5 XP,
        // serve as lower bounds.
        Assert.True(GUIControls.TotalCoins >= coins + 10);
        Assert.True(GUIControls.TotalXP >= xp + 5);
        Assert.Equal(first, text.text);

        // Stopped time holds the text where it is.
        GUIControls.StopTime();
        var size = hub.RewardTextSize;
        world.Game.Advance(1f);
        Assert.Equal(size, hub.RewardTextSize);
        Assert.True(text.enabled);

        Assert.True(hub.RestartTime());
        // 0.1 s before the stop and 0.3 s after it make 0.4 s, just past the 0.35 s the text
        // lasts; the stopped second does not count.
        world.Game.Advance(0.3f);
        Assert.False(text.enabled);
        Assert.Equal(0.5f, text.transform.localScale.X);
    }

    [Fact]
    public void Every_tenth_kill_shows_a_red_streak_text_with_that_kills_reward_vibrates_and_stays_longer()
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(10000, 0, 20); // far from the next level, so no panel stops time
        var hub = world.Start();
        var vibrations = ProgressionFixture.RecordVibrations();
        for (var i = 0; i < 9; i++)
        {
            hub.OnEnemyKill();
            // Half a second outlasts the 0.35 s of an ordinary text, so the tenth kill finds no
            // text growing and can write its own.
            world.Game.Advance(0.5f);
        }

        Assert.Equal(1, hub.RemainingKills);
        Assert.Empty(vibrations);

        var expected = new SeededRandom(42);
        var coins = expected.RangeExclusive(10, 150);
        // At this level XP is drawn from 5 to 49 instead of the first level's 5 to 14.
        var xp = expected.RangeExclusive(5, 50);
        Random.InitState(42);
        var coinsBefore = GUIControls.TotalCoins;
        hub.OnEnemyKill();

        var text = hub.KillRewardText!;
        Assert.Equal($"10 Kills\n+${coins} + {xp} XP", text.text);
        Assert.Equal(GUIControls.StreakTextColor, text.color);
        Assert.Equal(coins, GUIControls.TotalCoins - coinsBefore);
        // The countdown starts again in the same call, so the next streak falls on kill 20.
        Assert.Equal(GUIControls.KillStreak, hub.RemainingKills);
        Assert.Equal([GUIControls.RewardVibrationMs], vibrations);

        // 0.6 of growth at 0.9 a second: about two thirds of a second on screen.
        world.Game.Advance(0.6f);
        Assert.True(text.enabled);
        world.Game.Advance(0.15f);
        Assert.False(text.enabled);

        for (var i = 0; i < 10; i++)
        {
            hub.OnEnemyKill();
            world.Game.Advance(0.8f);
        }

        Assert.Equal(20, hub.TotalKills);
        // The text component is disabled by now but keeps its last string, which is the one from
        // the twentieth kill.
        Assert.StartsWith("20 Kills\n", text.text, StringComparison.Ordinal);
        Assert.Equal(2, vibrations.Count);
    }

    [Fact]
    public void Negative_remote_kill_rewards_fall_back_to_the_built_in_defaults_and_a_kill_pays_the_usual_range()
    {
        using var world = new HubWorld();
        // The remote values are set before Start, which is when the hub turns them into KillReward
        // and XPReward; -500 is refused and 50 and 0 are used.
        world.Remote.Set(RemoteKeys.KillRewardInt, -500).Set(RemoteKeys.XPRewardInt, -500);
        ProgressionFixture.StoreSave(10000, 100, 2);
        var hub = world.Start();
        Assert.Equal((50, 0), (GUIControls.KillReward, GUIControls.XPReward));

        hub.OnEnemyKill();

        Assert.InRange(GUIControls.TotalCoins, 10000 + 10, 10000 + 149);
        Assert.InRange(GUIControls.TotalXP, 100 + 5, 100 + 49);
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void A_kill_that_reaches_the_next_level_opens_the_level_up_panel()
    {
        using var world = new HubWorld();
        // One XP short of level 2: even the smallest draw of 5 gives 104, so no seed is needed.
        ProgressionFixture.StoreSave(10000, 99, 1);
        var hub = world.Start();

        hub.OnEnemyKill();

        Assert.Equal(2, GUIControls.PlayerLevel);
        Assert.True(hub.LevelUpGameObject!.activeSelf);
        Assert.Equal(0f, Time.timeScale);
        Assert.Single(ProgressionFixture.Events(world, "LevelUp"));
    }
}
