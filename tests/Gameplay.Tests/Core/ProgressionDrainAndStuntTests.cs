/*
 * Checks two effects that the hub runs on game time: the loss of health in a sinking vehicle and
 * the reward text of a stunt. Each test starts a HubWorld, sets the static GUIControls flags that
 * gameplay code would set, advances the game and reads the hub's fields and texts. Both effects
 * stop when the time scale is 0, which is also what a game over causes.
 */
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class ProgressionDrainAndStuntTests
{
    /// <summary>
    /// Three frame lengths show that the loss follows elapsed time and not the number of frames.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(1f / 45f)]
    public void A_sinking_vehicle_drains_ten_health_a_second_down_to_zero_and_ends_the_game_once(float frameTime)
    {
        using var world = new HubWorld();
        var hub = world.Start();
        world.Game.FrameTime = frameTime;
        var vibrations = ProgressionFixture.RecordVibrations();
        GUIControls.SetOceanTotals = true;

        world.Game.Advance(1f);
        // One second takes 10 of 100 health; the margin of 1 allows for frames that do not add up
        // to exactly one second.
        Assert.InRange(hub.PlayerTotals, 89, 91);
        Assert.Equal(hub.PlayerTotals + "/100", hub.PlayerTotalsText!.text);
        Assert.Equal(hub.PlayerTotals, hub.PlayerTotalsSlider!.value);

        // 9.5 s in total leaves about 100 - 95 = 5, which is low but not yet a game over.
        world.Game.Advance(8.5f);
        Assert.InRange(hub.PlayerTotals, 4, 6);
        Assert.False(hub.GameOver!.activeSelf);

        // At 10.5 s the drain would have taken 105, so this covers the stop at 0 instead of -5.
        world.Game.Advance(1f);
        Assert.Equal(0, hub.PlayerTotals);
        Assert.Equal("0/100", hub.PlayerTotalsText.text);
        Assert.True(hub.GameOver.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        // Even with time running behind the panel the drain holds at 0 and the game ends only once.
        Time.timeScale = 1f;
        world.Game.Advance(1f);
        Assert.Equal(0, hub.PlayerTotals);
        Assert.Equal([GUIControls.GameOverVibrationMs], vibrations);
    }

    [Fact]
    public void Leaving_the_sinking_vehicle_stops_the_drain()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.SetOceanTotals = true;
        world.Game.Advance(0.5f);
        GUIControls.SetOceanTotals = false;
        // Half a second costs about 5, hence 94 to 96. The two seconds that follow would take
        // another 20 if the flag were still obeyed.
        var left = hub.PlayerTotals;

        world.Game.Advance(2f);

        Assert.InRange(left, 94, 96);
        Assert.Equal(left, hub.PlayerTotals);
    }

    [Fact]
    public void A_stunt_shows_its_reward_for_two_seconds_and_pays_it_once()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var text = hub.StuntsText!;
        Assert.False(text.enabled);
        // The amount has to be there before the flag is raised, since the hub reads it and pays on
        // the next frame.
        GUIControls.StuntReward = 200;
        GUIControls.ShowStuntsText = true;

        world.Game.Step();
        Assert.True(text.enabled);
        Assert.Equal("+$200\n+10 XP", text.text);
        // The new game starts with 10000 coins and 0 XP; the stunt adds its 200 and a fixed 10 XP.
        Assert.Equal((10200, 10), (GUIControls.TotalCoins, GUIControls.TotalXP));
        Assert.Equal("$10200", hub.CoinsText!.text);

        // A second stunt while this one shows neither pays nor rewrites.
        GUIControls.StuntReward = 300;
        world.Game.Advance(1.8f);
        Assert.True(text.enabled);
        Assert.Equal("+$200\n+10 XP", text.text);
        Assert.Equal((10200, 10), (GUIControls.TotalCoins, GUIControls.TotalXP));

        // 1.8 s and 0.3 s together pass the two seconds, so the text goes, and the flag, the paid
        // mark and the timer return to rest for the next stunt.
        world.Game.Advance(0.3f);
        Assert.False(text.enabled);
        Assert.False(GUIControls.ShowStuntsText);
        Assert.False(hub.DidAddReward);
        Assert.Equal(GUIControls.StuntDisplaySeconds, hub.StuntTextTimer);

        // The 300 set during the first stunt is still stored and is paid now that the flag is
        // raised anew: 10200 + 300 = 10500.
        GUIControls.ShowStuntsText = true;
        world.Game.Step();
        Assert.Equal("+$300\n+10 XP", text.text);
        Assert.Equal((10500, 20), (GUIControls.TotalCoins, GUIControls.TotalXP));
    }

    [Fact]
    public void A_stunt_shown_while_a_panel_stopped_time_waits_with_it()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.StuntReward = 100;
        GUIControls.ShowStuntsText = true;
        world.Game.Step();
        // The game over sets the time scale to 0, so five seconds of frames use up none of the
        // text's two seconds and pay nothing more.
        hub.OnGameOver(null);

        world.Game.Advance(5f);

        Assert.True(hub.StuntsText!.enabled);
        Assert.Equal(10100, GUIControls.TotalCoins);
    }
}
