/*
 * Presses HUD buttons and sets the hub's request flags in a HubWorld, then checks the visible
 * result: enabled images, active panels, sounds played and flags cleared. Some tests click through
 * ScriptedInput, which takes the full input path, while others call the hub's method directly.
 * Requests are static flags that the hub consumes in its next frame, so those tests step the game
 * before looking. The last test reads the same state back from the JSON dump.
 */
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Core;

public sealed class HudButtonTests
{
    [Fact]
    public void Start_up_applies_preset_two_and_presses_then_walk_three_one_two_three()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        // CameraInt holds the preset the next press will apply, not the one in use. Start-up
        // applies 2 and moves on to 3, which is why the walk below begins at 3.
        Assert.Equal(3, GUIControls.CameraInt);
        Assert.True(CameraPresets.TryGet(2, 0f, out var two));
        Assert.Equal(two, hub.CurrentCameraPreset);

        var input = new ScriptedInput(world.Game);
        foreach (var expected in new[] { 3, 1, 2, 3 })
        {
            var clicks = StartUpTests.HubSource(hub).oneShotCount;
            input.Click(HudNames.ChangeCamNew);
            Assert.True(CameraPresets.TryGet(expected, 0f, out var preset));
            Assert.Equal(preset, hub.CurrentCameraPreset);
            // After each press the number has already advanced, wrapping from 3 to 1.
            Assert.Equal(CameraPresets.Next(expected), GUIControls.CameraInt);
            Assert.Equal(clicks + 1, StartUpTests.HubSource(hub).oneShotCount);
        }

        // A preset number out of range applies nothing and starts again at 1.
        GUIControls.CameraInt = 9;
        var before = hub.CurrentCameraPreset;
        hub.OnChangeCamClick();
        Assert.Equal(before, hub.CurrentCameraPreset);
        Assert.Equal(1, GUIControls.CameraInt);
    }

    /// <summary>
    /// The first row sets no flag and jumps; each other row sets a single flag, so each is shown to
    /// block the jump by itself.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void The_jump_button_is_ignored_during_entry_and_exit_sequences(bool enterCar, bool exitCar, bool enterMotor, bool jumps)
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.EnterCar = enterCar;
        GUIControls.ExitCar = exitCar;
        GUIControls.EnterMotor = enterMotor;
        var clicks = StartUpTests.HubSource(hub).oneShotCount;

        new ScriptedInput(world.Game).Click(HudNames.JumpButtonNew);

        Assert.Equal(jumps, GUIControls.Jump);
        // The jump button plays no click sound on the hub's source, whether or not the press is
        // accepted.
        Assert.Equal(clicks, StartUpTests.HubSource(hub).oneShotCount);
    }

    /// <summary>
    /// The first row meets all the conditions and acts. Each other row breaks exactly one, so a
    /// failing row names the condition that is no longer checked.
    /// </summary>
    [Theory]
    [InlineData(1f, false, false, true, true)]
    [InlineData(0f, false, false, true, false)]
    [InlineData(1f, true, false, true, false)]
    [InlineData(1f, false, true, true, false)]
    [InlineData(1f, false, false, false, false)]
    public void The_aim_button_acts_only_with_time_running_no_entry_sequence_and_the_character_on_the_ground(float timeScale, bool enterCar, bool enterMotor, bool onGround, bool acts)
    {
        using var world = new HubWorld();
        var hub = world.Start();
        Assert.NotNull(hub.PlayerAnimator);
        hub.PlayerAnimator.SetBool(GUIControls.OnGroundParameter, onGround);
        Time.timeScale = timeScale;
        GUIControls.EnterCar = enterCar;
        GUIControls.EnterMotor = enterMotor;
        var wields = hub.WeaponWieldAudio!.oneShotCount;

        // Called directly with no frame in between, so nothing can change the animator or the
        // flags after they are set.
        hub.OnAimButtonClick();

        // Acting shows in two ways: one more weapon sound, and the jump button switched off. A
        // refused press must leave both as they were.
        Assert.Equal(acts ? wields + 1 : wields, hub.WeaponWieldAudio.oneShotCount);
        Assert.Equal(!acts, hub.JumpButton!.enabled);
    }

    [Fact]
    public void The_aiming_layout_hides_the_stick_and_jump_and_the_reset_brings_them_back()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.SetWeaponTarget = true;
        world.Game.Step();
        Assert.False(hub.StickControls!.activeSelf);
        Assert.False(hub.JumpButton!.enabled);
        Assert.False(GUIControls.SetWeaponTarget);

        // With both requests set in the same frame the reset wins, and both are cleared. Otherwise
        // the leftover aim request would hide the stick again one frame later.
        GUIControls.ResetWeaponTarget = true;
        GUIControls.SetWeaponTarget = true;
        world.Game.Step();
        Assert.True(hub.StickControls.activeSelf);
        Assert.True(hub.JumpButton.enabled);
        Assert.False(GUIControls.SetWeaponTarget || GUIControls.ResetWeaponTarget);
    }

    [Fact]
    public void The_hit_flash_rises_past_its_peak_then_fades_out_and_hides()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var image = hub.BulletHit!;
        Assert.False(image.enabled);

        hub.LerpBulletHit();
        Assert.True(image.enabled);
        var peak = 0f;
        // The limit of 60 frames stops the loop if the flash never ends; LerpAlpha is then still
        // set and the check after the loop fails. Only the alpha may change, so the colour is
        // checked to be pure red on every frame.
        for (var i = 0; i < 60 && hub.LerpAlpha; i++)
        {
            world.Game.Step();
            peak = Math.Max(peak, image.color.a);
            Assert.Equal((1f, 0f, 0f), (image.color.r, image.color.g, image.color.b));
        }

        // The alpha goes beyond the peak before it turns, so the comparison is strict. It must
        // then end at exactly 0 with the image off.
        Assert.True(peak > HitFlash.Peak);
        Assert.False(hub.LerpAlpha);
        Assert.Equal(0f, image.color.a);
        Assert.False(image.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_overlay_covers_one_second_of_game_time_with_the_sound_paused(bool hideHud)
    {
        using var world = new HubWorld();
        var hub = world.Start();
        GUIControls.ShowLoading = true;
        GUIControls.SetLoadingCanvas = hideHud;

        world.Game.Advance(0.5f);
        Assert.True(hub.Loading!.activeSelf);
        Assert.True(Engine.Audio.AudioListener.pause);

        // 0.5 + 0.6 passes the one second, so the overlay closes, the sound returns and the timer
        // is back at 1 for the next use.
        world.Game.Advance(0.6f);
        Assert.False(hub.Loading.activeSelf);
        Assert.False(Engine.Audio.AudioListener.pause);
        Assert.False(GUIControls.ShowLoading || GUIControls.SetLoadingCanvas);
        Assert.Equal(1f, hub.ShowLoadingTimer);
        // With SetLoadingCanvas the HUD stays hidden after the overlay has gone, although the flag
        // itself is cleared. Nothing in this test turns it on again.
        Assert.Equal(!hideHud, hub.HudCanvasObject!.activeSelf);
    }

    [Fact]
    public void The_weapon_box_shows_one_slot_keeps_frame_and_arrow_and_survives_a_missing_slot()
    {
        using var world = new HubWorld();
        var hub = world.Start();
        var box = hub.WeaponBox!;

        hub.ShowWeaponSlot(3);
        // Inactive children are included, and names come in hierarchy order with the box itself
        // first. The arrow must therefore stay after the slots in the hierarchy for this
        // comparison to hold.
        var shown = box.GetComponentsInChildren<Image>(true).Where(i => i.enabled).Select(i => i.gameObject.name).ToArray();
        Assert.Equal([HudNames.WeaponBox, box.transform.GetChild(3).gameObject.name, HudNames.Arrow], shown);

        // A number beyond the last slot hides the previous slot, shows no other and logs no error.
        hub.ShowWeaponSlot(GUIControls.WeaponSlots + 6);
        shown = box.GetComponentsInChildren<Image>(true).Where(i => i.enabled).Select(i => i.gameObject.name).ToArray();
        Assert.Equal([HudNames.WeaponBox, HudNames.Arrow], shown);
        Assert.Empty(world.Game.Errors);
        // The scoped weapons run from 7 to 10 inclusive, checked on both sides of each end.
        Assert.True(GUIControls.IsScopedWeapon(7) && GUIControls.IsScopedWeapon(10) && !GUIControls.IsScopedWeapon(6) && !GUIControls.IsScopedWeapon(11));
    }

    /// <summary>
    /// All the steps share one world, so order matters: the player is destroyed partway, and the
    /// checks that need its body and collider come before that.
    /// </summary>
    [Fact]
    public void Switches_for_other_features_do_what_they_say()
    {
        using var world = new HubWorld();
        var hub = world.Start();

        hub.SetLockGUI(true);
        Assert.True(hub.LockGUI!.GetComponent<Image>()!.enabled);
        hub.SetLockGUI(false);
        Assert.False(hub.LockGUI.GetComponent<Image>()!.enabled);

        hub.ShowParachuteButton(true);
        Assert.True(hub.ParachuteButton!.enabled);
        // The switch overrides the request: asking for the button while it is off also hides a
        // button already showing.
        hub.EnableParachute = false;
        hub.ShowParachuteButton(true);
        Assert.False(hub.ParachuteButton.enabled);

        // Turning the player's scripts off also makes the body kinematic and disables its
        // collider; turning them on undoes both.
        hub.SetPlayerScripts(false);
        Assert.True(world.Player.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic);
        Assert.False(world.Player.GetComponent<Engine.Physics.CapsuleCollider>()!.enabled);
        hub.SetPlayerScripts(true);
        Assert.False(world.Player.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic);
        Assert.True(world.Player.GetComponent<Engine.Physics.CapsuleCollider>()!.enabled);

        Assert.Equal("Player", hub.GetCurrentPlayer());
        Engine.Scene.Object.DestroyImmediate(world.Player);
        // Without a player the name is the text "null" and not a null reference, while the camera
        // target is a real null.
        Assert.Equal("null", hub.GetCurrentPlayer());
        Assert.Null(hub.CameraTarget());

        GUIControls.TotalCoins = 250;
        hub.UpdateCoinsText();
        Assert.Equal("$250", hub.CoinsText!.text);

        hub.SetAimTexture(0);
        Assert.Same(hub.AimSprite1, hub.AimTexture!.sprite);
        Assert.Equal(GUIControls.AimSprite1Scale, hub.AimTexture.transform.localScale.X);
        hub.SetAimTexture(1);
        Assert.Same(hub.AimSprite2, hub.AimTexture.sprite);
        Assert.Equal(GUIControls.AimSprite2Scale, hub.AimTexture.transform.localScale.X);
    }

    [Fact]
    public void The_dump_writes_the_game_state_by_name_and_what_the_player_sees()
    {
        using var world = new HubWorld();
        world.Start();
        GUIControls.ShowWatchVideo = true;
        world.Game.Step();

        using var json = System.Text.Json.JsonDocument.Parse(ScriptDump.CaptureJson());
        var game = json.RootElement.GetProperty("state").GetProperty(GUIControls.DumpName);
        var state = game.GetProperty("state");
        // FrameLoopTests holds StateFieldNames equal to the hub's public static fields, so a field
        // added there must also appear in the dump.
        foreach (var field in GUIControls.StateFieldNames)
        {
            Assert.True(state.TryGetProperty(field, out _), $"the dump has no {field}");
        }

        Assert.Equal(10000, state.GetProperty("TotalCoins").GetInt32());
        Assert.Equal("Player", state.GetProperty("CurrentPlayer").GetString());
        Assert.Equal("Player", game.GetProperty("currentPlayer").GetProperty("name").GetString());
        // The player's x position as set when HubWorld builds the scene.
        Assert.Equal(10f, game.GetProperty("currentPlayer").GetProperty("position")[0].GetSingle());
        // Zero because the offer panel, opened in the frame stepped above, stops time.
        Assert.Equal(0f, game.GetProperty("timeScale").GetSingle());
        Assert.Contains(HudNames.WatchVideo, game.GetProperty("activePanels").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("$10000", game.GetProperty("coinsText").GetString());
        Assert.Equal("0 mph", game.GetProperty("speedText").GetString());
        Assert.Equal("100/100", game.GetProperty("healthText").GetString());
        Assert.Contains("Camera", game.GetProperty("cameras").EnumerateArray().Select(e => e.GetString()));
    }
}
