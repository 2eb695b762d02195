/*
 * Takes one held key and one loss and return of focus through the backend, and checks the live
 * input state, the FocusChanged calls and the recording against each other. Each call to Frame is
 * one step of the story: W goes down in frame 1, focus goes in 2, W comes up in 3 and focus
 * returns in 4. The recorder is attached before the first of these, so its frame list starts there
 * too.
 */
using Bayside.Engine.Input;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Scene;
using Bayside.Testing;
using Raylib_cs;
using GameInput = Bayside.Engine.Input.Input;

namespace Bayside.Engine.Tests.Input;

/// <summary>The window losing and getting back the focus, as the game sees it and as a replay keeps it.</summary>
public sealed class FocusTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Focus_loss_reaches_the_game_at_a_frame_start_with_the_keys_let_go_and_replays_the_same()
    {
        _game.Empty();
        var devices = new RecordedDevices();
        var backend = new RaylibInputBackend(devices);
        var input = InputSystem.Current;
        var changes = new List<(bool Focused, int Frame, bool WHeld)>();
        // The handler samples W itself, which shows whether the key was already let go when the
        // game is told.
        input.FocusChanged += f => changes.Add((f, Bayside.Engine.Time.Time.frameCount, GameInput.GetKey(KeyCode.W)));
        using var recorder = new InputRecorder(input, 1, "Test", 1280, 720);

        devices.Key(KeyboardKey.W, true);
        Frame(backend);
        Assert.True(GameInput.GetKey(KeyCode.W));
        devices.IsFocused = false;
        Frame(backend);
        Assert.False(input.HasFocus);
        Assert.False(GameInput.GetKey(KeyCode.W));
        devices.Key(KeyboardKey.W, false);
        Frame(backend);
        devices.IsFocused = true;
        Frame(backend);
        Assert.True(input.HasFocus);

        // Seen once each way, at the start of the frame, with what was held already let go.
        Assert.Equal([(false, 2, false), (true, 4, false)], changes);
        // Frames[1] is the second frame run, where focus went: the loss is stored first and the
        // release after it.
        Assert.Equal(
            [new InputEvent(InputEventKind.Focus, 0, 0, default), new InputEvent(InputEventKind.ReleaseAll, 0, 0, default)],
            recorder.Recording.Frames[1].Events);

        var replayed = InputRecording.FromBytes(recorder.Recording.ToBytes());
        Assert.Equal(recorder.Recording.Frames.SelectMany(f => f.Events), replayed.Frames.SelectMany(f => f.Events));
    }

    private static void Frame(RaylibInputBackend backend)
    {
        backend.Poll();
        EngineLoop.Frame(1f / 60f);
    }
}
