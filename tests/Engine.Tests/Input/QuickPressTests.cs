using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using Raylib_cs;
using GameInput = Bayside.Engine.Input.Input;

namespace Bayside.Engine.Tests.Input;

/// <summary>
/// Presses shorter than a frame: a press and its release that reach the game between the same two
/// frames are seen as a press in one frame and a release in a later one, in the order they came,
/// and HUD buttons count them exactly as slow clicks.
/// </summary>
public sealed class QuickPressTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public QuickPressTests()
    {
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(2, 3)]
    public void Clicks_inside_one_poll_press_the_cam_button_as_often_as_slow_clicks(int pairsPerPoll, int polls)
    {
        var clicks = pairsPerPoll * polls;
        var slow = PlayCamClicks((devices, backend, at) =>
        {
            for (var i = 0; i < clicks; i++)
            {
                devices.Mouse(0, true, at);
                Run(backend, 3);
                devices.Mouse(0, false, at);
                Run(backend, 3);
            }
        });
        var quick = PlayCamClicks((devices, backend, at) =>
        {
            for (var p = 0; p < polls; p++)
            {
                for (var i = 0; i < pairsPerPoll; i++)
                {
                    devices.Mouse(0, true, at);
                    devices.Mouse(0, false, at);
                }

                // One poll holds them all; the frames after it have nothing new.
                Run(backend, 1);
            }

            Run(backend, (2 * clicks) + 2);
        });

        Assert.Equal(clicks, slow.Clicks);
        Assert.Equal(slow, quick);
    }

    [Fact]
    public void Without_single_events_a_click_inside_one_poll_is_not_seen()
    {
        // What the window did before: only states between polls. Kept as the platform fallback,
        // and shown here so the test above is known to reach the path that matters.
        var quick = PlayCamClicks((devices, backend, at) =>
        {
            devices.SeesEvents = false;
            devices.Mouse(0, true, at);
            devices.Mouse(0, false, at);
            Run(backend, 4);
        });

        Assert.Equal(0, quick.Clicks);
    }

    [Fact]
    public void Presses_in_one_gap_keep_their_order_one_change_of_a_thing_a_frame()
    {
        _game.Empty();
        var input = InputSystem.Current;
        var a = new Vector2(100f, 100f);
        var b = new Vector2(300f, 200f);
        // Each of these queues a move to its point first, as a pointer does.
        input.QueuePointer(InputSystem.MousePointerId, PointerAction.Down, a);
        input.QueuePointer(InputSystem.MousePointerId, PointerAction.Up, a);
        input.QueuePointer(InputSystem.MousePointerId, PointerAction.Down, b);
        input.QueuePointer(InputSystem.MousePointerId, PointerAction.Up, b);
        input.QueueKey(KeyCode.C, true);
        input.QueueKey(KeyCode.C, false);

        var frames = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            _game.Step();
            var pointer = string.Join(" ", input.FramePointerEvents.Select(e => $"{e.Action}@{e.Position.X:0}"));
            frames.Add($"{pointer} | mouse {(GameInput.GetMouseButton(0) ? 1 : 0)} C {(GameInput.GetKey(KeyCode.C) ? 1 : 0)}");
        }

        Assert.Equal(
        [
            "Move@100 Down@100 Move@100 | mouse 1 C 0",
            "Up@100 Move@300 | mouse 0 C 0",
            "Down@300 Move@300 | mouse 1 C 0",
            "Up@300 | mouse 0 C 1",
            " | mouse 0 C 0",
        ], frames);
    }

    [Fact]
    public void Focus_lost_right_after_a_quick_press_still_releases_it()
    {
        _game.Empty();
        var devices = new RecordedDevices();
        var backend = new RaylibInputBackend(devices);
        devices.Key(KeyboardKey.F, true);
        devices.Mouse(0, true, new Vector2(50f, 50f));
        backend.Poll();
        _game.Step();
        devices.Mouse(0, false, new Vector2(50f, 50f));
        devices.Mouse(0, true, new Vector2(50f, 50f));
        devices.IsFocused = false;
        backend.Poll();
        _game.Step();
        backend.Poll();
        _game.Step();
        backend.Poll();
        _game.Step();

        Assert.False(GameInput.GetKey(KeyCode.F));
        Assert.False(GameInput.GetMouseButton(0));
        Assert.False(InputSystem.Current.MouseHeld);
    }

    private static void Run(RaylibInputBackend backend, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            backend.Poll();
            EngineLoop.Frame(1f / 60f);
        }
    }

    /// <summary>Loads the world, plays the clicks on the CAM button through the backend, and says what the game made of them.</summary>
    private (int Clicks, int CameraInt) PlayCamClicks(Action<RecordedDevices, RaylibInputBackend, Vector2> play)
    {
        _game.Load(SceneNames.FreeRoam17);
        var devices = new RecordedDevices();
        var backend = new RaylibInputBackend(devices);
        Run(backend, 30);
        var button = UIQuery.Find(_game.Scene, HudNames.ChangeCamNew);
        Assert.NotNull(button);
        var clicks = 0;
        button.gameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks++);

        // The game's screen has y up; the window's y runs down.
        var centre = UIQuery.ScreenCenter(button);
        var at = new Vector2(centre.X, devices.ScreenHeight - centre.Y);
        devices.MousePosition = at;
        Run(backend, 2);
        play(devices, backend, at);
        return (clicks, GUIControls.CameraInt);
    }
}
