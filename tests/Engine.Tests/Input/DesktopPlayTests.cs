/*
 * Plays the free-roam city without a window and checks what desktop input does to the pause menu,
 * the camera, the HUD and the bindings list. Changes made to RecordedDevices reach the game only
 * when Run polls the backend and then steps a frame, while ScriptedInput is given the game itself
 * and is used without a poll. Much of the state touched is static, so ResetStatics runs before
 * each game is built and again after it is disposed. A test sets any static flag or frame time
 * first, then loads the world, changes a device, runs frames and asserts.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Raylib_cs;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Input;

/// <summary>
/// What a desktop player expects, in the city through the input backend seam: the pause menu on
/// focus loss, mouse look, the right stick turning the camera, the touch controls stepping aside
/// for a pad, and the key bindings list of the settings.
/// </summary>
public sealed class DesktopPlayTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly RecordedDevices _devices = new();
    private readonly RaylibInputBackend _backend;

    public DesktopPlayTests()
    {
        // Statics first, then the memory services, then the game, so that the game starts from
        // known state with those services already in place.
        ResetStatics();
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        _backend = new RaylibInputBackend(_devices);
    }

    public void Dispose()
    {
        _game.Dispose();
        // Bindings are static: without this, H on Jump from the rebinding test could still be in
        // force in the next one.
        KeyBindings.ResetToDefaults();
        InputSystem.Current.SetMouseLook(false);
        ResetStatics();
        EngineServices.Reset();
    }

    /// <summary>
    /// Covers both sides of the rule: with time running, focus loss opens the menu and takes
    /// timeScale to 0; with time already at 0 because of the map, it opens nothing.
    /// </summary>
    [Fact]
    public void Losing_the_focus_in_play_opens_the_pause_menu_but_not_over_a_panel_that_stopped_time()
    {
        StartWorld();
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        _devices.IsFocused = false;
        Run(2);
        Assert.True(hub.PauseMenu!.activeInHierarchy);
        Assert.Equal(0f, GameTime.timeScale);

        _devices.IsFocused = true;
        Run(2);
        new ScriptedInput(_game).Click("PauseMenu/Box/Resume");
        Run(5);
        Assert.False(hub.PauseMenu.activeInHierarchy);
        Assert.Equal(1f, GameTime.timeScale);

        // The map stops the world itself: leaving the window leaves the map as it is.
        Tap(KeyboardKey.M);
        Assert.Equal(0f, GameTime.timeScale);
        _devices.IsFocused = false;
        Run(2);
        Assert.False(hub.PauseMenu.activeInHierarchy);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// timeScale is asserted to be 1 while the title page is up, so stopped time cannot be what
    /// keeps the pause menu shut here.
    /// </summary>
    [Fact]
    public void Losing_the_focus_on_the_title_page_opens_no_pause_menu_even_while_the_city_still_moves()
    {
        // Has to be set before the load to affect this scene; ResetStatics puts it back to false.
        StartScreenScript.TitlePageOnWorldLoad = true;
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        Run(10);
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        Assert.True(hub.StartScreenCanvasObject!.activeSelf);
        Assert.Equal(1f, GameTime.timeScale);
        _devices.IsFocused = false;
        Run(2);
        Assert.False(hub.PauseMenu!.activeInHierarchy);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Mouse_look_turns_the_camera_by_the_drag_rule_and_Esc_and_focus_loss_give_the_cursor_back()
    {
        StartWorld();
        using var recorder = new InputRecorder(InputSystem.Current, 1, "Test", 1280, 720);
        // Well off the centre of a 1280 by 720 window: capture moves the cursor to (640, 360), a
        // jump of 340 px across and 60 px down that would turn the camera if it counted as mouse
        // movement.
        _devices.MousePosition = new Vector2(300f, 300f);
        Run(2);
        var before = CameraOrbit.x;
        Tap(KeyboardKey.V);
        Run(1);
        Assert.True(InputSystem.Current.MouseLook);
        Assert.True(_devices.CursorCaptured);

        // The jump to the window's centre on capture turned nothing (and is kept in the session's
        // recording as the game's own move); 100 px to the right turns as a 100 px drag does, at
        // the camera-speed setting.
        Run(2);
        var yaw = CameraOrbit.x;
        Assert.Equal(before, yaw, 3);
        var recorded = InputRecording.FromBytes(recorder.Recording.ToBytes()).Frames.SelectMany(f => f.Events);
        Assert.Contains(new InputEvent(InputEventKind.MouseWarp, 0, 0, new Vector2(640f, 360f)), recorded);
        _devices.MousePosition += new Vector2(100f, 0f);
        Run(1);
        // CameraX holds the turn of this frame alone: 100 px shaped against a width of 1280, times
        // the camera velocity. With no movement in the next frame it is 0 again, while
        // CameraOrbit.x has moved on.
        var expected = CameraControls.Shape(100f, 1280f) * CameraControls.CameraVelocity;
        Assert.Equal(expected, CameraControls.CameraX, 4);
        Assert.Equal(0f, CameraControls.CameraY);
        Run(1);
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.NotEqual(yaw, CameraOrbit.x);

        // A click under mouse look fires, it presses no HUD button under the hidden cursor.
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        _devices.Mouse(0, true, new Vector2(1280f - 360f, 55f));
        Run(1);
        _devices.Mouse(0, false, new Vector2(1280f - 360f, 55f));
        Run(2);
        Assert.False(hub.PauseMenu!.activeInHierarchy);

        Tap(KeyboardKey.Escape);
        Run(1);
        Assert.False(InputSystem.Current.MouseLook);
        Assert.False(_devices.CursorCaptured);
        Assert.True(hub.PauseMenu.activeInHierarchy);

        new ScriptedInput(_game).Click("PauseMenu/Box/Resume");
        Run(5);
        Tap(KeyboardKey.V);
        Run(1);
        Assert.True(_devices.CursorCaptured);
        _devices.IsFocused = false;
        Run(2);
        Assert.False(InputSystem.Current.MouseLook);
        Assert.False(_devices.CursorCaptured);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Sums the per-frame CameraX over one second, 30 frames or 144, and expects the same total for
    /// both. A turn that ignored the frame time would come out 4.8 times larger at the higher rate.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_right_stick_turns_the_camera_as_far_in_a_second_at_any_frame_rate(float frameTime)
    {
        // Goes before StartWorld, which works out its own frame count from FrameTime.
        _game.FrameTime = frameTime;
        StartWorld();
        var pad = _devices.Pad(0);
        pad.Set(GamepadAxis.RightX, 1f);
        Run(1);
        var turned = 0f;
        var frames = (int)MathF.Round(1f / frameTime);
        for (var i = 0; i < frames; i++)
        {
            Run(1);
            turned += CameraControls.CameraX;
        }

        var expected = CameraControls.LookStickScreenWidthsPerSecond * CameraControls.InputPerScreenWidth * CameraControls.CameraVelocity;
        Assert.Equal(expected, turned, 2);

        // Let go, and the camera stops at once.
        pad.Set(GamepadAxis.RightX, 0f);
        Run(2);
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Hiding depends on which device was used last, not on where the stick is: the aim button
    /// stays away after the stick is centred and returns on a mouse click. The coins text only
    /// displays a value and stays drawn.
    /// </summary>
    [Fact]
    public void The_touch_controls_hide_while_a_pad_plays_keep_working_and_come_back_at_the_first_click()
    {
        StartWorld();
        var aim = UIQuery.Find(_game.Scene, HudNames.AimButton)!.GetComponent<Graphic>()!;
        var coins = UIQuery.Find(_game.Scene, HudNames.CoinsText)!.GetComponent<Graphic>()!;
        Assert.True(Drawn(aim));
        var pad = _devices.Pad(0);
        pad.Set(GamepadAxis.LeftX, 1f);
        Run(3);
        Assert.False(Drawn(aim));
        Assert.False(Drawn(UIQuery.Find(_game.Scene, HudNames.PauseButtonNew)!.GetComponent<Graphic>()!));
        Assert.True(Drawn(coins));
        pad.Set(GamepadAxis.LeftX, 0f);
        Run(3);
        Assert.False(Drawn(aim));

        // Hidden, the pad's start button still presses the pause button.
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        pad.Hold(GamepadButton.MiddleRight);
        Run(2);
        pad.Hold(GamepadButton.MiddleRight, false);
        Run(2);
        Assert.True(hub.PauseMenu!.activeInHierarchy);
        pad.Hold(GamepadButton.MiddleRight);
        Run(2);
        pad.Hold(GamepadButton.MiddleRight, false);
        Run(5);
        Assert.False(hub.PauseMenu.activeInHierarchy);
        Assert.False(Drawn(aim));

        // A click on the open view brings the controls back.
        var at = new Vector2(640f, 300f);
        _devices.Mouse(0, true, at);
        Run(1);
        _devices.Mouse(0, false, at);
        Run(2);
        Assert.True(Drawn(aim));
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// One continuous session in which later steps rely on the bindings earlier ones left. A cell
    /// takes only its own kind of input, keyboard or pad, and replaces just that part of the
    /// action's key list.
    /// </summary>
    [Fact]
    public void The_settings_bindings_list_binds_the_next_key_refuses_a_taken_one_and_resets()
    {
        StartWorld();
        var input = new ScriptedInput(_game);
        input.Tap(KeyCode.Escape);
        input.Click("PauseMenu/Box/Settings");
        input.Click(HudNames.BindingsButton);
        var message = UIQuery.Find(_game.Scene, HudNames.BindingsMessage)!.GetComponent<Text>()!;

        input.Click("Jump/Key");
        Assert.Contains("Press a key", message.text, StringComparison.Ordinal);
        input.Tap(KeyCode.H);
        // The keyboard entry changes from Space to H while both pad entries stay. The whole list
        // is saved as one preference, its names joined by spaces.
        Assert.Equal([KeyCode.H, KeyCode.PadSouth, KeyCode.PadRightShoulder], KeyBindings.KeysOf(DesktopControls.Jump));
        Assert.Equal("H PadSouth PadRightShoulder", Preferences.GetString(KeyBindings.PreferencePrefix + DesktopControls.Jump));
        Assert.Equal("H", CellText("Jump/Key"));

        // F is Enter / leave's: refused with the reason, nothing changes.
        input.Click("Reload/Key");
        input.Tap(KeyCode.F);
        Assert.Equal("F already does Enter / leave; choose another key or rebind Enter / leave first.", message.text);
        Assert.Equal([KeyCode.R, KeyCode.PadWest], KeyBindings.KeysOf(DesktopControls.Reload));

        // A pad cell takes the next pad button only; Esc gives up waiting without closing the list.
        input.Click("Reload/Pad");
        // T is passed over without ending the wait, so the pad button after it still lands in this
        // cell and replaces PadWest.
        input.Tap(KeyCode.T);
        input.Tap(KeyCode.PadLeftStick);
        Assert.Equal([KeyCode.R, KeyCode.PadLeftStick], KeyBindings.KeysOf(DesktopControls.Reload));
        input.Click("Map/Key");
        input.Tap(KeyCode.Escape);
        Assert.NotNull(UIQuery.Find(_game.Scene, HudNames.Bindings));
        Assert.Equal([KeyCode.M, KeyCode.PadBack], KeyBindings.KeysOf(DesktopControls.Map));

        // Reset removes the saved preference instead of writing the defaults into it.
        input.Click(HudNames.BindingsReset);
        Assert.Equal([KeyCode.Space, KeyCode.PadSouth, KeyCode.PadRightShoulder], KeyBindings.KeysOf(DesktopControls.Jump));
        Assert.False(Preferences.HasKey(KeyBindings.PreferencePrefix + DesktopControls.Jump));
        Assert.Equal("Space", CellText("Jump/Key"));

        // Esc closes the list, then the settings, as their Done buttons would.
        input.Tap(KeyCode.Escape);
        // One Esc takes away the list only; the settings beneath are still open, since their
        // bindings button is found.
        Assert.Null(UIQuery.Find(_game.Scene, HudNames.Bindings));
        Assert.NotNull(UIQuery.Find(_game.Scene, HudNames.BindingsButton));
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// timeScale serves as the sign that the map opened, since the map stops time: after the
    /// rebinding M leaves it at 1 and N takes it to 0.
    /// </summary>
    [Fact]
    public void A_key_bound_in_the_list_plays_and_the_old_one_no_longer_does()
    {
        StartWorld();
        var input = new ScriptedInput(_game);
        input.Tap(KeyCode.Escape);
        input.Click("PauseMenu/Box/Settings");
        input.Click(HudNames.BindingsButton);
        input.Click("Pause/Key");
        input.Tap(KeyCode.P);
        Assert.Contains("P is the Parachute key", UIQuery.Find(_game.Scene, HudNames.BindingsMessage)!.GetComponent<Text>()!.text, StringComparison.Ordinal);
        input.Click("Map/Key");
        input.Tap(KeyCode.N);
        // The list and the settings both lie over the pause menu, so X is clicked once for each
        // before Resume.
        input.Click(HudNames.X);
        input.Click(HudNames.X);
        input.Click("PauseMenu/Box/Resume");
        _game.Step(5);
        Assert.Equal(1f, GameTime.timeScale);

        input.Tap(KeyCode.M);
        Assert.Equal(1f, GameTime.timeScale);
        input.Tap(KeyCode.N);
        Assert.Equal(0f, GameTime.timeScale);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Looks at what the UI batches drew, because a hidden control goes on working and being active
    /// would prove nothing about being seen.
    /// </summary>
    private bool Drawn(Graphic g) =>
        _game.Scene.GetOrAddSystem<UISystem>().Batches.Any(b => b.Drawn.Contains(g));

    private string CellText(string path) => UIQuery.Find(_game.Scene, path)!.GetComponentInChildren<Text>()!.text;

    /// <summary>
    /// Runs before and after each test, as these values outlive the game: a title-page flag left
    /// true would change the next world load.
    /// </summary>
    private static void ResetStatics()
    {
        StartScreenScript.TitlePageOnWorldLoad = false;
        InputSystem.Current.SetStickOverride(null);

        // The input state is the process's: a pad stick or key a test left held would turn the
        // camera or press a control in the next test. Let go of everything at the next frame.
        InputSystem.Current.ReleaseAll();
        GUIControls.ResetGameState();
        HandoverLinks.Reset();
        CarEnterExit.ResetStatics();
        ThirdPersonCharacter.ResetClassState();
        ControlScript.ResetStatics();
        CameraControls.ResetStatics();
    }

    /// <summary>
    /// Registers the scenes before loading one by name, then runs about one second of frames: 30 at
    /// a FrameTime of 1/30, 144 at 1/144.
    /// </summary>
    private void StartWorld()
    {
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        Run((int)MathF.Round(1f / _game.FrameTime));
    }

    /// <summary>
    /// Takes two frames, one polled with the key down and one with it up; without the Run between,
    /// no poll would find the key held.
    /// </summary>
    private void Tap(KeyboardKey key)
    {
        _devices.Key(key, true);
        Run(1);
        _devices.Key(key, false);
        Run(1);
    }

    /// <summary>
    /// Polls before each step, so a device change made before the call is in the first frame run.
    /// </summary>
    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _backend.Poll();
            _game.Step();
        }
    }
}
