/*
 * Checks how the hub turns XP into levels and how the level-up panel pays its reward. Each test
 * stores a save of coins, XP and level, starts a HubWorld so that start-up performs the level-ups,
 * then works the panel through clicks or direct calls and reads GUIControls, the labels and the
 * analytics events. The save has to be stored before Start, because start-up reads it. GUIControls
 * and Time hold static state, so each test builds and disposes its own world.
 */
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Core;

public sealed class ProgressionLevelUpTests
{
    /// <summary>
    /// Each level's bar ends at 100 times the level squared: 100, 400, 900, 1600. Reaching the end
    /// exactly is enough, so 99 stays at level 1 while 100 moves to level 2. The reward column is
    /// not read for the 99 row, whose panel stays closed.
    /// </summary>
    public static TheoryData<int, int, bool, string, float, float> StoredXP => new()
    {
        // stored XP at level 1 → level, panel open, reward label, bar range
        { 99, 1, false, "Reward: $1000", 0f, 100f },
        { 100, 2, true, "Reward: $1000", 100f, 400f },
        { 399, 2, true, "Reward: $1000", 100f, 400f },
        { 400, 3, true, "Reward: $2000", 400f, 900f },

        // 950 pins the bar at 400, then at 900, and fits at level 4: the panel offers level 4's reward.
        { 950, 4, true, "Reward: $3000", 900f, 1600f },
    };

    [Theory]
    [MemberData(nameof(StoredXP))]
    public void Start_up_levels_up_from_the_stored_xp_and_the_panel_stops_time(int xp, int level, bool open, string reward, float barMin, float barMax)
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(10000, xp, 1);
        // Recording has to begin before Start, since the level-ups and their vibrations happen
        // during start-up.
        var vibrations = ProgressionFixture.RecordVibrations();
        var hub = world.Start();

        Assert.Empty(world.Game.Errors);
        Assert.Equal(level, GUIControls.PlayerLevel);
        Assert.Equal("Level: " + level, hub.LevelText!.text);
        Assert.Equal((barMin, barMax, (float)xp), (hub.LevelSlider!.minValue, hub.LevelSlider.maxValue, hub.LevelSlider.value));
        Assert.Equal(open, hub.LevelUpGameObject!.activeSelf);
        // From stored level 1, reaching level 4 takes three level-ups, so three events and three
        // vibrations are due, not one for the whole jump.
        Assert.Equal(level - 1, ProgressionFixture.Events(world, "LevelUp").Length);
        Assert.Equal(Enumerable.Repeat(GUIControls.RewardVibrationMs, level - 1), vibrations);
        if (!open)
        {
            Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
            return;
        }

        Assert.Equal(reward, hub.LevelUpRewardText!.text);
        Assert.True(hub.LevelUp2X!.interactable);
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));
        // Level 4 expects the events 2, 3, 4 in that order. The cast to object lets the expected
        // ints be compared with the untyped event values.
        Assert.Equal(Enumerable.Range(2, level - 1).Cast<object?>(), ProgressionFixture.Events(world, "LevelUp").Select(e => ProgressionFixture.Value(e, "CurrentLevel")));

        // Time stays stopped however long the panel stays up; nothing is paid before it closes.
        world.Game.Advance(3f);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(10000, GUIControls.TotalCoins);
    }

    [Fact]
    public void Closing_the_panel_pays_the_reward_once_restarts_time_and_sends_the_pause_ad_event()
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(10000, 950, 1);
        var hub = world.Start();
        var input = new ScriptedInput(world.Game);
        var clicks = StartUpTests.HubSource(hub).oneShotCount;

        input.Click("X");

        Assert.False(hub.LevelUpGameObject!.activeSelf);
        // 10000 + 3000 for level 4; the $1000 and $2000 of the levels passed on the way are not
        // added.
        Assert.Equal(13000, GUIControls.TotalCoins);
        Assert.Equal("$13000", hub.CoinsText!.text);
        Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
        Assert.Single(ProgressionFixture.Events(world, "ShowPauseAd"));
        Assert.Equal(clicks + 1, StartUpTests.HubSource(hub).oneShotCount);
        // Five more frames show that the payment belongs to the closing and is not repeated per
        // frame.
        world.Game.Step(5);
        Assert.Equal(13000, GUIControls.TotalCoins);
    }

    [Fact]
    public void Without_a_video_the_2x_button_shows_the_notice_reports_it_and_leaves_the_panel_and_the_reward()
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(10000, 100, 1);
        var hub = world.Start();
        // The scene's ad layer, with no network that fills.
        Assert.IsType<Bayside.Gameplay.Ads.ShowAdvertisements>(hub.RewardedVideos);
        var input = new ScriptedInput(world.Game);

        input.Click("2X");

        Assert.True(hub.LevelUpGameObject!.activeSelf);
        Assert.True(hub.AdsText!.enabled);
        Assert.Equal("No Ads Available", hub.AdsText.text);
        Assert.Single(ProgressionFixture.Events(world, "RewardedNotShown"));
        // With nothing shown, no mark may remain for a later video to act on.
        Assert.False(hub.RewardedVideos.ShowLevelUpVideo);
        Assert.Equal("Reward: $1000", hub.LevelUpRewardText!.text);
        Assert.Equal(0f, Time.timeScale);

        // The notice draws over the dialogs it answers, not hidden behind them.
        var notice = hub.AdsText.transform;
        Assert.Same(hub.LevelUpGameObject.transform.parent, notice.parent);
        Assert.True(notice.GetSiblingIndex() > hub.LevelUpGameObject.transform.GetSiblingIndex());
        Assert.True(notice.GetSiblingIndex() > hub.GameOver!.transform.GetSiblingIndex());

        // The notice goes after a real second while the panel keeps the world stopped.
        world.Game.Advance(1.1f);
        Assert.False(hub.AdsText.enabled);
        Assert.True(hub.LevelUpGameObject.activeSelf);

        // The refused offer costs the player nothing: closing still pays the single reward, 10000
        // + 1000.
        input.Click("X");
        Assert.Equal(11000, GUIControls.TotalCoins);
    }

    [Fact]
    public void A_finished_video_doubles_the_reward_which_is_paid_only_when_the_panel_closes()
    {
        using var world = new HubWorld();
        // 3600 is exactly the end of level 6's bar (100 × 6 × 6), so start-up levels up once, to
        // 7. The reward there is $5000, the same as at the level cap.
        ProgressionFixture.StoreSave(10000, 3600, 6);
        var hub = world.Start();
        var videos = new ProgressionFakeVideos(available: true);
        hub.RewardedVideos = videos;
        Assert.Equal(7, GUIControls.PlayerLevel);
        Assert.Equal("Reward: $5000", hub.LevelUpRewardText!.text);
        var input = new ScriptedInput(world.Game);

        input.Click("2X");
        Assert.Equal((1, 1, true), (videos.Loads, videos.Shows, videos.ShowLevelUpVideo));
        Assert.Empty(ProgressionFixture.Events(world, "RewardedNotShown"));

        videos.Finish(hub);
        Assert.Equal("Reward: $10000", hub.LevelUpRewardText.text);
        Assert.False(hub.LevelUp2X!.interactable);
        Assert.False(videos.ShowLevelUpVideo);
        Assert.Equal(10000, GUIControls.TotalCoins);
        Assert.Equal(0f, Time.timeScale);

        input.Click("X");
        Assert.Equal(20000, GUIControls.TotalCoins);

        // A late or repeated completion, with the panel closed, pays nothing more on the next level-up.
        hub.OnWatchedLevelUpVideo();
        Assert.Equal(10000, hub.LevelUpReward);
        Assert.Equal(20000, GUIControls.TotalCoins);
        // One XP short of the end of level 7's bar at 4900, so that AddXP(1) opens a fresh panel.
        // Its reward must start from $5000 again, not from the doubled 10000, and the 2X button
        // must be usable again.
        GUIControls.TotalXP = 4899;
        hub.AddXP(1);
        Assert.Equal(8, GUIControls.PlayerLevel);
        Assert.Equal("Reward: $5000", hub.LevelUpRewardText.text);
        Assert.True(hub.LevelUp2X.interactable);
    }

    [Fact]
    public void A_video_marked_for_the_level_up_that_ends_after_the_panel_closed_doubles_nothing_and_clears_its_mark()
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(10000, 100, 1);
        var hub = world.Start();
        var videos = new ProgressionFakeVideos(available: true);
        hub.RewardedVideos = videos;
        hub.OnLevelUp2XClick();
        Assert.True(videos.ShowLevelUpVideo);

        hub.OnLevelUpXClick();
        Assert.False(videos.ShowLevelUpVideo);
        Assert.Equal(11000, GUIControls.TotalCoins);

        // The mark is set again by hand to imitate a video that ends after closing has already
        // cleared it. Finishing must clear the mark and leave the reward at 1000 instead of 2000.
        videos.ShowLevelUpVideo = true;
        videos.Finish(hub);
        Assert.False(videos.ShowLevelUpVideo);
        Assert.Equal(1000, hub.LevelUpReward);
        Assert.Equal(11000, GUIControls.TotalCoins);
    }

    [Fact]
    public void The_largest_xp_ends_at_the_level_cap_without_running_away_and_adding_more_stays_at_the_top()
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(10000, int.MaxValue, 1);
        var hub = world.Start();

        Assert.Empty(world.Game.Errors);
        Assert.Equal(PlayerLevels.MaxLevel, GUIControls.PlayerLevel);
        Assert.Equal(hub.LevelSlider!.maxValue, hub.LevelSlider.value);
        Assert.Equal("Reward: $5000", hub.LevelUpRewardText!.text);
        Assert.Equal(PlayerLevels.MaxLevel - 1, ProgressionFixture.Events(world, "LevelUp").Length);

        // int.MaxValue + 1000 would wrap to a negative number; the total has to stop at
        // int.MaxValue instead.
        hub.AddXP(1000);
        Assert.Equal(int.MaxValue, GUIControls.TotalXP);
        Assert.Equal(PlayerLevels.MaxLevel, GUIControls.PlayerLevel);

        // The panel from start-up is still open, so closing it pays $5000 onto a balance with room
        // for only 100. The sum must saturate rather than wrap.
        GUIControls.TotalCoins = int.MaxValue - 100;
        hub.OnLevelUpXClick();
        Assert.Equal(int.MaxValue, GUIControls.TotalCoins);
    }
}
