/*
 * Follows the hub from the loss of health to the game over panel and on through its two answers.
 * "X" accepts the death, which reloads the scene at once or after a fall on foot, and "Yes" asks
 * for a rewarded video that revives the player. Every test starts a HubWorld and acts on its hub;
 * after a reload world.Hub is a different object, so it has to be read again. The economy and the
 * time scales are static and outlive the hub. A saved game must be stored before Start, which
 * loads it.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Core;

public sealed class ProgressionGameOverTests
{
    [Fact]
    public void Health_shows_on_the_bar_and_as_n_of_100_and_a_hit_below_zero_ends_the_game_once()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var vibrations = ProgressionFixture.RecordVibrations();
        Assert.Equal(("100/100", 100f), (hub.PlayerTotalsText!.text, hub.PlayerTotalsSlider!.value));

        hub.PlayerTotals -= 97;
        // Changing the number alone does not touch the HUD; this call writes the text and the bar
        // and checks for death.
        hub.UpdatePlayerTotals();
        Assert.Equal(("3/100", 3f), (hub.PlayerTotalsText.text, hub.PlayerTotalsSlider.value));
        Assert.False(hub.GameOver!.activeSelf);

        // Several hits in one frame (one per overlapping collider): one game over.
        hub.OnPlayerShot(5);
        hub.OnPlayerShot(5);
        hub.PlayerTotals -= 5;
        hub.UpdatePlayerTotals();

        // 3 - 5 - 5 - 5 gives -12: the text shows the raw number, while the bar stops at 0.
        Assert.Equal(("-12/100", 0f), (hub.PlayerTotalsText.text, hub.PlayerTotalsSlider.value));
        Assert.True(hub.GameOver.activeSelf);
        Assert.True(hub.GameOverPending);
        // This mark stands for a death on foot; it stays false when the game over has a vehicle.
        Assert.True(hub.StartPlayerKilledTimer);
        // The vibration goes off once per game over, so the length of this list counts them.
        Assert.Equal([GUIControls.GameOverVibrationMs], vibrations);
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));
        Assert.True(hub.LockGUI!.GetComponent<Image>()!.enabled);

        // Time restarted behind the panel (as a failed video does) changes nothing either.
        Time.timeScale = 1f;
        world.Game.Step(3);
        hub.OnPlayerShot(10);
        Assert.Single(vibrations);
        Assert.True(hub.GameOver.activeSelf);
    }

    [Fact]
    public void A_vehicle_death_stays_a_vehicle_death_whatever_follows()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var car = new GameObject("PlayerCar");

        // The first vehicle reported wins: neither running out of health, nor a call without a
        // vehicle, nor a second car may replace it.
        hub.OnGameOver(car);
        hub.PlayerTotals = -5;
        hub.UpdatePlayerTotals();
        hub.OnGameOver(null);
        hub.OnGameOver(new GameObject("OtherCar"));

        Assert.Same(car, hub.GameOverVehicle);
        Assert.False(hub.StartPlayerKilledTimer);
    }

    [Fact]
    public void A_vehicle_destroyed_after_health_ran_out_inside_it_becomes_the_game_overs_vehicle()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var car = new GameObject("PlayerCar");

        hub.OnGameOver(null);
        Assert.True(hub.StartPlayerKilledTimer);
        // The opposite order: the panel was opened without a vehicle, so a car reported later is
        // still taken and the on-foot mark is cleared.
        hub.OnGameOver(car);

        Assert.Same(car, hub.GameOverVehicle);
        Assert.False(hub.StartPlayerKilledTimer);
        Assert.True(hub.GameOver!.activeSelf);
    }

    /// <summary>
    /// Either condition is enough by itself to skip the fall on foot: a vehicle given to the game
    /// over, or the player still marked as driving.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Accepting_a_death_in_a_vehicle_or_while_still_driving_reloads_at_once_keeping_the_economy(bool inVehicle, bool stillDriving)
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(500, 150, 2);
        var hub = world.Start();
        // Differs from the stored 500, so finding 7777 after the reload proves that the store was
        // not read again.
        GUIControls.TotalCoins = 7777;
        GUIControls.VehicleControlling = stillDriving;
        hub.OnGameOver(inVehicle ? new GameObject("PlayerCar") : null);

        new ScriptedInput(world.Game).Click("X");

        // The reload ran at the end of the click's frame: a new hub, with the money not read back from the store.
        var reloaded = world.Hub;
        Assert.NotSame(hub, reloaded);
        Assert.True(GUIControls.ClickedRestart);
        // One frame lets the new hub start before its values are compared.
        world.Game.Step();
        Assert.Equal((7777, 150, 2), (GUIControls.TotalCoins, GUIControls.TotalXP, GUIControls.PlayerLevel));
        Assert.Equal(GUIControls.FullHealth, reloaded.PlayerTotals);
        Assert.False(reloaded.GameOver!.activeSelf);
        Assert.False(reloaded.GameOverPending);
    }

    [Fact]
    public void A_death_on_foot_plays_shot_restarts_time_and_reloads_after_two_point_three_seconds_keeping_the_economy()
    {
        using var world = new HubWorld();
        ProgressionFixture.StoreSave(500, 150, 2);
        var hub = world.Start();
        // The fall sets the "Shot" parameter, so the character needs a controller that has it.
        var animator = ProgressionFixture.GiveShotParameter(world);
        GUIControls.TotalCoins = 4321;
        GUIControls.TotalXP = 300;
        // Set so that the check below can show that accepting the death clears a pending entry
        // into a car.
        GUIControls.EnterCar = true;
        hub.PlayerTotals = 2;
        hub.OnPlayerShot(5);
        Assert.True(hub.GameOver!.activeSelf);
        // The count so far is the base, so the check after the click sees exactly one more sound.
        var clicks = StartUpTests.HubSource(hub).oneShotCount;

        new ScriptedInput(world.Game).Click("X");

        Assert.False(hub.GameOver.activeSelf);
        Assert.True(animator.GetBool(GUIControls.ShotParameter));
        Assert.True(hub.PlayerKilled);
        Assert.False(GUIControls.EnterCar || GUIControls.ExitCar);
        Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
        Assert.Equal(clicks + 1, StartUpTests.HubSource(hub).oneShotCount);

        // Hits during the fall take nothing and cannot reopen the panel.
        hub.OnPlayerShot(50);
        hub.UpdatePlayerTotals();
        // 2 - 5 = -3 from the fatal shot; the hit of 50 must not make it -53.
        Assert.Equal(-3, hub.PlayerTotals);
        Assert.False(hub.GameOver.activeSelf);

        // 2.1 s lies before the 2.3 s delay and 2.4 s after it. Time has to run during the fall,
        // which is why accepting the death restarts it.
        world.Game.Advance(2.1f);
        Assert.False(hub.ReloadRequested);
        Assert.Same(hub, world.Hub);
        world.Game.Advance(0.3f);
        var reloaded = world.Hub;
        Assert.NotSame(hub, reloaded);
        world.Game.Step();

        Assert.True(GUIControls.ClickedRestart);
        Assert.Equal((4321, 300, 2), (GUIControls.TotalCoins, GUIControls.TotalXP, GUIControls.PlayerLevel));
        Assert.Equal("$4321", reloaded.CoinsText!.text);
        Assert.Equal("100/100", reloaded.PlayerTotalsText!.text);
        Assert.False(reloaded.PlayerKilled);
        Assert.Empty(world.Game.Errors);
    }

    [Fact]
    public void Without_a_video_continue_shows_the_notice_and_keeps_the_panel_with_time_stopped()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        hub.OnGameOver(null);

        new ScriptedInput(world.Game).Click("Yes");

        Assert.True(hub.GameOver!.activeSelf);
        Assert.True(hub.AdsText!.enabled);
        Assert.Equal("No Ads Available", hub.AdsText.text);
        Assert.Single(ProgressionFixture.Events(world, "RewardedNotShown"));
        // The purpose mark must not stay set after a failed request, because a later video hands
        // out its reward by these marks.
        Assert.False(hub.RewardedVideos.ShowGameOverVideo);
        Assert.Equal(0f, Time.timeScale);
        // The game over is still pending, so the player can still choose either answer.
        Assert.True(hub.GameOverPending);
    }

    [Fact]
    public void A_finished_video_revives_with_full_health_and_a_later_death_opens_the_panel_again()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var videos = new ProgressionFakeVideos(available: true);
        hub.RewardedVideos = videos;
        var vibrations = ProgressionFixture.RecordVibrations();
        var car = new GameObject("PlayerCar");
        hub.PlayerTotals = 0;
        hub.UpdatePlayerTotals();
        // Health ran out first and the car is reported second, so the car becomes the vehicle
        // without a second vibration.
        hub.OnGameOver(car);

        new ScriptedInput(world.Game).Click("Yes");
        // "Yes" marks the video as a game over video and shows it; Finish then picks the hub's
        // handler by that mark.
        Assert.Equal((1, true), (videos.Shows, videos.ShowGameOverVideo));
        videos.Finish(hub);

        Assert.False(hub.GameOver!.activeSelf);
        Assert.False(hub.GameOverPending);
        Assert.False(videos.ShowGameOverVideo);
        Assert.Equal(("100/100", 100f), (hub.PlayerTotalsText!.text, hub.PlayerTotalsSlider!.value));
        Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
        Assert.False(hub.LockGUI!.GetComponent<Image>()!.enabled);
        // The revive keeps the vehicle of the last death; the next game over replaces it.
        Assert.Same(car, hub.GameOverVehicle);

        // A stale completion after the revive changes nothing.
        hub.PlayerTotals = 40;
        // No game over is pending now, so the handler must return without refilling the 40 health.
        hub.OnWatchedGameOverVideo();
        Assert.Equal(40, hub.PlayerTotals);

        // 40 - 45 = -5 is a new death, this time without a vehicle, so the earlier car must be
        // gone from the hub.
        hub.OnPlayerShot(45);
        Assert.True(hub.GameOver.activeSelf);
        Assert.Null(hub.GameOverVehicle);
        // Two deaths, two vibrations.
        Assert.Equal(2, vibrations.Count);
    }

    [Fact]
    public void A_revive_does_not_start_the_world_behind_a_level_up_that_opened_meanwhile()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var videos = new ProgressionFakeVideos(available: true);
        hub.RewardedVideos = videos;
        hub.OnGameOver(null);
        // 100 XP is enough for level 2, so the level-up panel opens while the game over is still
        // shown.
        GUIControls.TotalXP = 100;
        hub.UpdatePlayerLevel();
        hub.OnGameOverYesClick();

        videos.Finish(hub);

        Assert.False(hub.GameOver!.activeSelf);
        Assert.True(hub.LevelUpGameObject!.activeSelf);
        // The revive closes its own panel but leaves the clock stopped for the other one; closing
        // that last panel starts it.
        Assert.Equal(0f, Time.timeScale);
        hub.OnLevelUpXClick();
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void A_destroyed_ad_layer_answers_that_no_video_is_available()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var ads = new GameObject("Ads").AddComponent<ProgressionAdLayer>();
        hub.RewardedVideos = ads;
        hub.OnGameOver(null);
        hub.OnGameOverYesClick();
        Assert.Equal(1, ads.Shows);

        Object.Destroy(ads.gameObject);
        // The destruction has to be carried out before the next request, so a frame runs first.
        // The hub's interface reference is still not null afterwards, so a plain null check would
        // not notice.
        world.Game.Step();
        hub.OnGameOverYesClick();

        // The hub puts an object that has no videos in place of the destroyed layer, and the
        // request ends in the usual notice.
        Assert.IsType<NoRewardedVideos>(hub.RewardedVideos);
        Assert.Single(ProgressionFixture.Events(world, "RewardedNotShown"));
        Assert.Equal("No Ads Available", hub.AdsText!.text);
        Assert.Empty(world.Game.Errors);
    }
}
