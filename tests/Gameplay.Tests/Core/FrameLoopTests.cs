/*
 * Checks the hub's timers and request flags as frames pass. Most tests build a HubWorld, start it,
 * set a static flag or a field on the hub, then advance the game and look for the effect and for
 * the flag or timer being put back. The last test needs no world: it uses reflection to fill the
 * static fields and checks that ResetStatics clears them.
 */
using System.Reflection;
using Bayside.Engine.Audio;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class FrameLoopTests
{
    /// <summary>
    /// Saving needs both the flag at 1 and AutoSaveEnabled. When it runs, 1.5 - 0.6 leaves 0.9,
    /// which is under a second, so the label shows. One more second passes zero by 0.1, and that
    /// overshoot is taken off the new interval. When it does not run, the timer stays at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    public void Auto_save_shows_its_label_in_the_last_second_and_starts_again_at_sixty(int setSaveGame, bool enabled, bool runs)
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.SetSaveGame = setSaveGame;
        hub.AutoSaveEnabled = enabled;
        hub.SaveTimer = 1.5f;

        world.Game.Advance(0.6f);
        Assert.Equal(runs, hub.SaveGameText!.enabled);
        Assert.Equal(runs ? 0.9f : 1.5f, hub.SaveTimer, 1);

        world.Game.Advance(1f);
        Assert.False(hub.SaveGameText.enabled);
        Assert.Equal(runs ? GUIControls.AutoSaveInterval - 0.1f : 1.5f, hub.SaveTimer, 1);
    }

    [Fact]
    public void The_no_ads_notice_ends_after_a_real_second_while_a_dialog_has_stopped_time()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.StopTime();
        hub.ShowNoAdsNotice();
        Assert.True(hub.AdsText!.enabled);
        Assert.Equal("No Ads Available", hub.AdsText.text);

        // Time scale is 0 here, so a timer on game time would never end. The notice is still up at
        // 0.9 real seconds and gone at 1.1, with its timer back at 1 for the next showing.
        world.Game.Advance(0.9f);
        Assert.True(hub.AdsText.enabled);
        world.Game.Advance(0.2f);
        Assert.False(hub.AdsText.enabled);
        Assert.False(hub.ShowNoAdsText);
        Assert.Equal(1f, hub.NoAdsTextTimer);
    }

    [Fact]
    public void The_offer_panel_opens_with_time_stopped_and_time_comes_back_only_when_no_stopping_panel_is_up()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.ShowWatchVideo = true;
        // The flag is a request; the hub opens the panel and stops time in its next frame.
        world.Game.Step();
        Assert.True(hub.WatchVideo!.activeSelf);
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));

        // A level-up opened meanwhile: closing the offer must not set the world running behind it.
        hub.LevelUpGameObject!.SetActive(true);
        GUIControls.ShowWatchVideo = false;
        hub.WatchVideo.SetActive(false);
        Assert.False(hub.RestartTime());
        Assert.Equal((0f, 0), (Time.timeScale, GUIControls.TimeScale));

        hub.LevelUpGameObject.SetActive(false);
        Assert.True(hub.RestartTime());
        Assert.Equal((1f, 1), (Time.timeScale, GUIControls.TimeScale));
    }

    [Fact]
    public void The_engine_sound_of_a_left_car_fades_to_its_pitch_and_a_missing_source_clears_the_request()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var car = new Bayside.Engine.Scene.GameObject("CarAudio").AddComponent<AudioSource>();
        car.pitch = 2f;
        hub.CarAudio = car;
        hub.AudioPitch = 1.5f;
        hub.SetAudioPitch = true;

        // The pitch moves from 2 towards 1.5 at about 0.5 a second, so it is near 1.75 halfway.
        // After 1.1 seconds it must sit exactly on the target, and only then is the request
        // cleared.
        world.Game.Advance(0.5f);
        Assert.InRange(car.pitch, 1.7f, 1.8f);
        Assert.True(hub.SetAudioPitch);
        world.Game.Advance(0.6f);
        Assert.Equal(1.5f, car.pitch);
        Assert.False(hub.SetAudioPitch);

        // With no source to fade, the request must be dropped, or it would stay set.
        hub.CarAudio = null;
        hub.SetAudioPitch = true;
        world.Game.Step();
        Assert.False(hub.SetAudioPitch);
    }

    [Fact]
    public void Resetting_the_game_state_returns_every_class_wide_field_to_its_default()
    {
        var fields = typeof(GUIControls).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray();
        // Compares names in order as well as content, so a new static field must also be added to
        // StateFieldNames at the matching place.
        Assert.Equal(GUIControls.StateFieldNames, fields.Select(f => f.Name));
        var someone = new Bayside.Engine.Scene.GameObject("Someone");
        foreach (var f in fields)
        {
            // Any other type is given the GameObject, and SetValue throws if the field cannot hold
            // one. A field of a new type therefore needs its own case here.
            object value = f.FieldType == typeof(bool) ? true
                : f.FieldType == typeof(int) ? 7
                : f.FieldType == typeof(float) ? 7f
                : f.FieldType == typeof(string) ? "x"
                : someone;
            f.SetValue(null, value);
        }

        GUIControls.ResetStatics();
        foreach (var f in fields)
        {
            var v = f.GetValue(null);
            var isDefault = v is null || v.Equals(false) || v.Equals(0) || v.Equals(0f);
            Assert.True(isDefault, $"{f.Name} is {v} after the reset");
        }

        Bayside.Engine.Scene.Object.DestroyImmediate(someone);
    }
}
