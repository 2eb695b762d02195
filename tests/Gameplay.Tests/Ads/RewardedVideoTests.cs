/*
 * Checks that a rewarded video, whichever network plays it, rewards just the purpose it was asked
 * for, once, and only when watched to its end. A test stores a save, starts the hub, opens a
 * dialog and clicks its button; Play then runs the video out or closes it early. The purpose is
 * held in static marks on ShowAdvertisements and in the script's PendingPurpose, and most tests
 * end by checking that none is left, since a leftover would misdirect the next reward.
 */
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Ads;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Tests.Core;
using Bayside.Testing;
using static Bayside.Gameplay.Tests.Ads.AdsWorld;

namespace Bayside.Gameplay.Tests.Ads;

public sealed class RewardedVideoTests
{
    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Outcome
    {
        Finished,
        ClosedEarly,
        FailsOnShow,
    }

    /// <summary>
    /// Builds the plan for one video. "UA2" is this class's label for the second placement of UA; a
    /// name other than the two UA ones gives IS. Finished and ClosedEarly share the same
    /// three-second plan and differ only in what Play does.
    /// </summary>
    private static (string, string, AdPlacementPlan) Video(string network, Outcome outcome)
    {
        var plan = outcome == Outcome.FailsOnShow ? FailsOnShow : Fills(seconds: 3f);
        return network switch
        {
            "UA" => ("UA", ShowAdvertisements.RewardedVideo, plan),
            "UA2" => ("UA", ShowAdvertisements.RewardedVideo2, plan),
            _ => ("IS", AdMediation.RewardedPlacement, plan),
        };
    }

    /// <summary>
    /// Needs a video that is already showing. An early close comes one second into the three;
    /// otherwise 3.2 s let the video end on its own. Either way nothing may be showing afterwards.
    /// </summary>
    private static void Play(AdsWorld ads, Outcome outcome)
    {
        if (outcome == Outcome.ClosedEarly)
        {
            ads.World.Game.Advance(1f);
            new ScriptedInput(ads.World.Game).Click(Bayside.World.Hud.AdsContent.CloseName);
        }
        else
        {
            ads.World.Game.Advance(3.2f);
        }

        Assert.Null(AdNetworks.Showing);
    }

    /// <summary>
    /// Both records are checked: the six static marks and the purpose the script holds for the
    /// video in progress.
    /// </summary>
    private static void AssertNoPurposeLeft(AdsWorld ads)
    {
        Assert.False(ShowAdvertisements.ShowRewardedVideo || ShowAdvertisements.ShowRaceVideo || ShowAdvertisements.ShowRestartRaceVideo
            || ShowAdvertisements.ShowMissionVideo || ShowAdvertisements.ShowLevelUpVideo || ShowAdvertisements.ShowGameOverVideo);
        Assert.Equal(RewardedPurpose.None, ads.Script.PendingPurpose);
    }

    [Theory]
    [InlineData("UA", Outcome.Finished)]
    [InlineData("IS", Outcome.Finished)]
    [InlineData("UA2", Outcome.Finished)]
    [InlineData("UA", Outcome.ClosedEarly)]
    [InlineData("IS", Outcome.ClosedEarly)]
    [InlineData("UA", Outcome.FailsOnShow)]
    [InlineData("IS", Outcome.FailsOnShow)]
    public void The_coin_offer_pays_5000_once_for_a_video_watched_to_its_end_and_nothing_otherwise(string network, Outcome outcome)
    {
        using var ads = new AdsWorld(1f / 60f, Video(network, outcome));
        // Stored before the start, so that the hub begins with 1000 coins.
        ProgressionFixture.StoreSave(1000, 0, 1);
        var hub = ads.Start();
        // The flag only asks for the offer; the dialog opens in the next frame.
        GUIControls.ShowWatchVideo = true;
        ads.World.Game.Step();
        Assert.True(hub.WatchVideo!.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        new ScriptedInput(ads.World.Game).Click("Yes");
        Assert.False(hub.WatchVideo.activeSelf);
        // A video that fails on show is over within the click, so there is nothing to play.
        if (outcome != Outcome.FailsOnShow)
        {
            Assert.Equal(network == "IS" ? "IS" : "UA", AdNetworks.Showing?.Network);
            Assert.Equal(0f, Time.timeScale);
            Play(ads, outcome);
        }

        // A late or repeated word from any network about the same video changes nothing.
        ads.Script.RewardedVideoAdRewardedEvent(AdMediation.RewardedPlacement);
        ((IAdServiceListener)ads.Script).OnAdFinish(ShowAdvertisements.RewardedVideo, AdResult.Finished);

        var watched = outcome == Outcome.Finished;
        // 1000 + 5000 = 6000 when watched; an early close or a failure leaves the 1000.
        Assert.Equal(watched ? 6000 : 1000, GUIControls.TotalCoins);
        Assert.Equal("$" + GUIControls.TotalCoins, hub.CoinsText!.text);
        Assert.True(hub.AdsText!.enabled);
        Assert.Equal(watched ? "+$5000" : "No ads available.\nTry again later.", hub.AdsText.text);
        // Closing early is counted as not shown, just like a failure.
        Assert.Equal(watched ? 0 : 1, ads.Events("RewardedNotShown"));
        AssertNoPurposeLeft(ads);
        Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
        ads.World.Game.Advance(1.6f);
        Assert.False(hub.AdsText.enabled, "the notice goes after a second and a half");
    }

    [Fact]
    public void Without_any_video_the_offer_says_so_for_a_second_and_pays_nothing()
    {
        // No plans at all: the offer gives a different notice here than for a video that failed or
        // was closed early.
        using var ads = new AdsWorld();
        ProgressionFixture.StoreSave(1000, 0, 1);
        var hub = ads.Start();
        GUIControls.ShowWatchVideo = true;
        ads.World.Game.Step();

        new ScriptedInput(ads.World.Game).Click("Yes");

        Assert.Equal("No Ads Available", hub.AdsText!.text);
        Assert.Equal((1000, 1), (GUIControls.TotalCoins, ads.Events("RewardedNotShown")));
        Assert.Null(AdNetworks.Showing);
        Assert.Equal(1f, Time.timeScale);
    }

    [Theory]
    [InlineData("UA")]
    [InlineData("IS")]
    public void A_level_up_video_doubles_only_the_level_up_reward_whatever_marks_an_earlier_dialog_left(string network)
    {
        using var ads = new AdsWorld(1f / 60f, Video(network, Outcome.Finished));
        // 95 XP plus the 10 added below is enough to open the level-up dialog.
        ProgressionFixture.StoreSave(10000, 95, 1);
        var hub = ads.Start();
        var races = new List<bool>();
        var missions = 0;
        ShowAdvertisements.RaceVideoWatched = races.Add;
        ShowAdvertisements.MissionVideoWatched = () => missions++;
        // Set after the start, which clears the marks, so they are still up when the button is
        // clicked and could draw the reward to the wrong handler.
        ShowAdvertisements.ShowMissionVideo = true;
        ShowAdvertisements.ShowRaceVideo = true;
        hub.AddXP(10);
        Assert.True(hub.LevelUpGameObject!.activeSelf);

        new ScriptedInput(ads.World.Game).Click("2X");
        Play(ads, Outcome.Finished);

        // Doubled from the $1000 that the dialog offers without a video.
        Assert.Equal("Reward: $2000", hub.LevelUpRewardText!.text);
        // The video changes the reward on offer; no coins are paid while the dialog is still open.
        Assert.Equal(10000, GUIControls.TotalCoins);
        Assert.Empty(races);
        Assert.Equal(0, missions);
        AssertNoPurposeLeft(ads);
        Assert.True(hub.LevelUpGameObject.activeSelf);
        // The dialog is still up, so the end of the video must not set the world going again.
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));
    }

    [Fact]
    public void A_failed_video_leaves_the_world_stopped_behind_the_dialog_that_asked_for_it()
    {
        using var ads = new AdsWorld(1f / 60f, Video("UA", Outcome.FailsOnShow));
        ProgressionFixture.StoreSave(10000, 95, 1);
        var hub = ads.Start();
        hub.AddXP(10);

        new ScriptedInput(ads.World.Game).Click("2X");

        Assert.Equal("No ads available.\nTry again later.", hub.AdsText!.text);
        Assert.Equal("Reward: $1000", hub.LevelUpRewardText!.text);
        // The failed video restores the state before it, and that was a world stopped by the
        // dialog.
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));
        AssertNoPurposeLeft(ads);
    }

    [Theory]
    [InlineData("UA")]
    [InlineData("IS")]
    public void A_revive_video_from_any_network_revives_and_pays_no_coins(string network)
    {
        using var ads = new AdsWorld(1f / 60f, Video(network, Outcome.Finished));
        ProgressionFixture.StoreSave(10000, 0, 1);
        var hub = ads.Start();
        // With 2 left, a shot of 5 brings up the game over dialog.
        hub.PlayerTotals = 2;
        hub.OnPlayerShot(5);
        Assert.True(hub.GameOver!.activeSelf);

        new ScriptedInput(ads.World.Game).Click("Yes");
        Play(ads, Outcome.Finished);

        Assert.False(hub.GameOver.activeSelf);
        Assert.Equal(GUIControls.FullHealth, hub.PlayerTotals);
        Assert.Equal(10000, GUIControls.TotalCoins);
        Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
        AssertNoPurposeLeft(ads);
    }

    /// <summary>
    /// With no purpose marked the video still plays, but calls no handler and pays no coins.
    /// </summary>
    [Theory]
    [InlineData(RewardedPurpose.Race, "race False")]
    [InlineData(RewardedPurpose.RestartRace, "race True")]
    [InlineData(RewardedPurpose.Mission, "mission")]
    [InlineData(RewardedPurpose.None, "")]
    public void Race_and_mission_videos_go_to_their_own_handler_once(RewardedPurpose purpose, string expected)
    {
        using var ads = new AdsWorld(1f / 60f, Video("UA", Outcome.Finished));
        ProgressionFixture.StoreSave(10000, 0, 1);
        ads.Start();
        var calls = new List<string>();
        ShowAdvertisements.RaceVideoWatched = restart => calls.Add("race " + restart);
        ShowAdvertisements.MissionVideoWatched = () => calls.Add("mission");

        ads.Script.LoadRewarded();
        Assert.True(ads.Script.IsRewardedAvailable());
        // The mark comes before the show call, which takes it over as the pending purpose.
        ShowAdvertisements.Mark(purpose, true);
        ads.Script.ShowRewardedAd();
        Assert.Equal(purpose, ads.Script.PendingPurpose);
        Play(ads, Outcome.Finished);
        // A second report of the same video finds no purpose left, so the handler's call count
        // stays at one.
        ads.Script.OnRewardedShown();

        Assert.Equal(expected.Length == 0 ? [] : [expected], calls);
        Assert.Equal(10000, GUIControls.TotalCoins);
        AssertNoPurposeLeft(ads);
    }

    [Fact]
    public void Marks_left_in_memory_by_an_earlier_scene_are_cleared_when_the_ad_layer_starts()
    {
        using var ads = new AdsWorld();
        // The marks are static and outlive a scene. They are set before the start here, so the
        // start itself has to clear them.
        ShowAdvertisements.ShowLevelUpVideo = true;
        ShowAdvertisements.ShowGameOverVideo = true;
        ShowAdvertisements.ShowMissionVideo = true;

        ads.Start();

        AssertNoPurposeLeft(ads);
    }

    [Fact]
    public void Video_network_content_stops_the_game_only_when_it_goes_up_and_its_dismiss_gives_the_time_back()
    {
        using var ads = new AdsWorld(1f / 60f, ("TJ", "1", Fills(seconds: 2f)));
        ads.Start();
        var script = ads.Script;
        Time.timeScale = 1f;

        // A refused show must leave the time running, or nothing would come along to restart it.
        Assert.False(script.ShowTJAd("1"), "no placement made yet");
        Assert.Equal(1f, Time.timeScale);
        script.CreateAdTJ("1");
        Assert.True(script.IsTJAvailable("1"));
        Assert.True(script.ShowTJAd("1"));
        Assert.Equal(0f, Time.timeScale);
        Assert.False(script.ShowTJAd("1"), "the content was used up");
        // These hold the state from before the content went up. Had the refused second call stored
        // the current time scale, it would be 0 here and the dismiss would leave the game stopped.
        Assert.Equal((1f, false), (script.TimeScale, script.AudioPause));

        // Just past the content's two seconds, so it is dismissed by itself.
        ads.World.Game.Advance(2.1f);

        Assert.Equal(1f, Time.timeScale);
        Assert.False(Engine.Audio.AudioListener.pause);
    }
}
