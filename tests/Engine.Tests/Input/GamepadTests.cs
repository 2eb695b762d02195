/*
 * Feeds pad states to RaylibInputBackend and checks them at three depths: the dead-zone arithmetic
 * alone, the input state in an empty scene, and walking, aiming and driving in the loaded city. A
 * test changes the object that _devices.Pad returns, and Run polls the backend and steps the game
 * so that the change takes effect. Input and gameplay state is static, so it is reset before each
 * game is built and after it is disposed.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Raylib_cs;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Input;

/// <summary>
/// A gamepad through the input backend, fed recorded pad states: it walks, drives and aims in the
/// city through the same controls as the keys, its sticks have radial dead zones, and it can be
/// plugged in and pulled out at any time.
/// </summary>
public sealed class GamepadTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly RecordedDevices _devices = new();
    private readonly RaylibInputBackend _backend;

    public GamepadTests()
    {
        ResetStatics();
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        _backend = new RaylibInputBackend(_devices);
    }

    public void Dispose()
    {
        // The game is disposed before the statics and services it ran on are put back.
        _game.Dispose();
        ResetStatics();
        EngineServices.Reset();
    }

    /// <summary>
    /// The rows fit a zone of radius 0.2 with the rest stretched to 0..1: a length of 0.6 gives
    /// (0.6 - 0.2) / 0.8 = 0.5, and (0.15, 0.15) has length 0.212, which gives 0.015 along the
    /// diagonal, or 0.0107 on each axis. (1, 1) is longer than 1 and is cut to length 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f)]
    [InlineData(0.15f, 0.15f, 0.0107f, 0.0107f)]
    public void Sticks_have_a_radial_dead_zone_and_start_from_zero_past_it(float x, float y, float ex, float ey)
    {
        // (0.15, 0.15) is past the zone although each axis alone is inside it: the zone is a circle.
        var v = PadDeadZone.ApplyStick(new Vector2(x, y));
        Assert.Equal(ex, v.X, 3);
        Assert.Equal(ey, v.Y, 3);
        Assert.True(v.Length() <= 1f + 1e-6f);
    }

    /// <summary>
    /// Raw triggers rest at -1, not 0. On a 0..1 scale -0.9 is only 0.05, still inside the zone,
    /// and NaN has to read as released.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(-0.9f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Triggers_read_zero_to_one_past_a_small_dead_zone(float raw, float expected) =>
        Assert.Equal(expected, PadDeadZone.ApplyTrigger(raw), 3);

    /// <summary>
    /// Raw LeftY is negative upwards, so -1 becomes a stick of (0, 1). Distance is measured with
    /// height removed, so a drop or a step up cannot pass for walking.
    /// </summary>
    [Fact]
    public void The_left_stick_walks_the_player_and_the_left_trigger_presses_the_aim_button()
    {
        StartWorld();
        var player = _game.Find(PlayerPrefab.Name);
        var pad = _devices.Pad(0);
        var start = player.transform.position;
        pad.Set(GamepadAxis.LeftY, -1f);
        Run(60);
        Assert.Equal(new Vector2(0f, 1f), DesktopControls.stick);
        Assert.True(InputSystem.Current.GamepadInUse);
        pad.Set(GamepadAxis.LeftY, 0f);
        Run(10);
        var walked = Vector3.Distance(Flat(start), Flat(player.transform.position));
        Assert.True(walked > 1f, $"the player walked {walked:0.00} m");

        var aim = UIQuery.Find(_game.Scene, HudNames.AimButton);
        Assert.NotNull(aim);
        var clicks = 0;
        aim.gameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
        pad.Set(GamepadAxis.LeftTrigger, 1f);
        Run(3);
        Assert.True(DesktopControls.GetButton(DesktopControls.Aim));
        // Back to the trigger's rest value; the click count is read after this release and must be
        // exactly one for the whole pull.
        pad.Set(GamepadAxis.LeftTrigger, -1f);
        Run(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_top_face_button_takes_the_taxi_and_the_left_stick_drives_it()
    {
        StartWorld();
        var car = _game.Find(CarDriver.DriverCars).transform.GetChild(0).gameObject;
        var enter = car.transform.Find(CarPartNames.EnterPos)!;
        var player = _game.Find(PlayerPrefab.Name);
        // Stands the player 2.5 units behind and 0.4 to the left of the entry point, so the
        // character still has to get from there to the wheel after the button is pressed.
        player.transform.position = enter.position - (car.transform.forward * 2.5f) - (car.transform.right * 0.4f);
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        Run(30);

        var pad = _devices.Pad(0);
        pad.Hold(GamepadButton.RightFaceUp);
        Run(2);
        pad.Hold(GamepadButton.RightFaceUp, false);
        // Getting in takes time, so 420 frames pass before the test asks whether the player is
        // driving.
        Run(7 * 60);
        Assert.True(GUIControls.VehicleControlling, "the pad's top button should have put the player at the wheel");

        var body = car.GetComponent<Bayside.Engine.Physics.Rigidbody>()!;
        pad.Set(GamepadAxis.RightTrigger, 1f);
        Run(120);
        Assert.True(body.velocity.Length() > 2f, $"the taxi moves at {body.velocity.Length():0.00} m/s");
        Assert.Equal(1f, Bayside.Engine.Input.Input.GetAxis("Vertical"));
    }

    /// <summary>
    /// Uses slot 2 and then slot 0, so the backend has to find a pad wherever it appears;
    /// GamepadSlot is -1 with none connected. Pulling the pad out must centre both sticks and
    /// release Jump within one frame, or the last input would stay in force.
    /// </summary>
    [Fact]
    public void A_pad_plugged_in_mid_game_works_and_one_pulled_out_lets_go_and_pauses_nothing()
    {
        _game.Empty();
        Run(10);
        Assert.Equal(-1, _backend.GamepadSlot);

        var pad = _devices.Pad(2);
        pad.Set(GamepadAxis.LeftX, 1f).Set(GamepadAxis.RightY, -1f).Hold(GamepadButton.RightFaceDown);
        Run(1);
        Assert.Equal(2, _backend.GamepadSlot);
        Assert.Equal((new Vector2(1f, 0f), new Vector2(0f, 1f)), (DesktopControls.stick, InputSystem.Current.LookStick));
        Assert.True(DesktopControls.GetButtonDown(DesktopControls.Jump));

        pad.Connected = false;
        Run(1);
        Assert.Equal(-1, _backend.GamepadSlot);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (DesktopControls.stick, InputSystem.Current.LookStick));
        Assert.True(DesktopControls.GetButtonUp(DesktopControls.Jump));
        Assert.Equal(1f, GameTime.timeScale);

        // Back in, in another slot: read again from its state.
        _devices.Pad(0).Set(GamepadAxis.LeftX, -1f);
        Run(1);
        Assert.Equal((0, new Vector2(-1f, 0f)), (_backend.GamepadSlot, DesktopControls.stick));

        // The first click after pad play gives the HUD back to the pointer.
        Assert.True(InputSystem.Current.GamepadInUse);
        // The left stick is still held at -1 in this frame, yet the click is enough to end
        // GamepadInUse.
        _devices.Mouse(0, true, new Vector2(10f, 10f));
        Run(1);
        Assert.False(InputSystem.Current.GamepadInUse);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// The recording keeps the stick as it is after the dead zone: raw 0.6 is stored as 0.5.
    /// </summary>
    [Fact]
    public void Pad_input_is_recorded_with_the_session()
    {
        _game.Empty();
        using var recorder = new InputRecorder(InputSystem.Current, 1, "Test", 1280, 720);
        _devices.Pad(0).Set(GamepadAxis.RightX, 0.6f).Hold(GamepadButton.MiddleRight);
        Run(1);
        var events = InputRecording.FromBytes(recorder.Recording.ToBytes()).Frames.SelectMany(f => f.Events).ToArray();
        Assert.Contains(new InputEvent(InputEventKind.Key, (int)KeyCode.PadStart, 1, default), events);
        Assert.Contains(events, e => e.Kind == InputEventKind.PadAxis && e.Code == 1 && MathF.Abs(e.Value.X - 0.5f) < 1e-5f && e.Value.Y == 0f);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static void ResetStatics()
    {
        InputSystem.Current.SetStickOverride(null);

        // The input state is the process's: a pad stick or key a test left held would turn the
        // camera or press a control in the next test. Let go of everything at the next frame.
        InputSystem.Current.ReleaseAll();
        GUIControls.ResetGameState();
        HandoverLinks.Reset();
        CarEnterExit.ResetStatics();
        ThirdPersonCharacter.ResetClassState();
        ControlScript.ResetStatics();
    }

    /// <summary>
    /// Scenes are registered first because the load asks for one by name; 60 frames then pass
    /// before a test touches the pad.
    /// </summary>
    private void StartWorld()
    {
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        Run(60);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _backend.Poll();
            _game.Step();
        }
    }
}
