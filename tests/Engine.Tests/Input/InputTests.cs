/*
 * Checks what Input, DesktopControls and InputSystem report frame by frame, in a headless game
 * stepped at a fixed 1/60 s. A test queues key or pointer changes through ScriptedInput, steps the
 * game so that a frame takes them in, and only then reads the state. The order of queueing,
 * stepping and reading is therefore part of what is tested. xUnit builds a new instance for each
 * test, so each gets its own game with an empty scene.
 */
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Testing;
using GameInput = Bayside.Engine.Input.Input;

namespace Bayside.Engine.Tests.Input;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// The step length sets the expected axis numbers below: at three units a second, one frame
    /// moves a smoothed axis by 3/60 = 0.05.
    /// </summary>
    private readonly HeadlessGame _game = new(1f / 60f);
    private readonly ScriptedInput _input;

    public InputTests()
    {
        _game.Empty();
        _input = new ScriptedInput(_game);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Reading_axes_and_buttons_every_frame_allocates_nothing()
    {
        // One step and one round of reads come first, so that one-time costs such as compiling the
        // methods fall outside the measured loop.
        _game.Step();
        _ = GameInput.GetAxisRaw("Vertical") + GameInput.GetAxis("Horizontal");
        var before = GC.GetAllocatedBytesForCurrentThread();
        var held = 0;
        for (var i = 0; i < 1000; i++)
        {
            // With nothing held, all three reads are false and || evaluates each of them. A true
            // one would cut the others short, so the check that held stays 0 also shows that every
            // read was measured.
            held += GameInput.GetButton("Jump") || GameInput.GetAxisRaw("Vertical") != 0f || GameInput.GetAxis("Horizontal") != 0f ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, held);
    }

    [Fact]
    public void Keys_report_down_held_and_up_in_the_frames_they_happen()
    {
        _input.KeyDown(KeyCode.F);
        // Queued but not yet taken in: the key reads as up until a frame has run.
        Assert.False(GameInput.GetKey(KeyCode.F));
        _game.Step();
        Assert.True(GameInput.GetKeyDown(KeyCode.F));
        Assert.True(GameInput.GetKey(KeyCode.F));
        _game.Step();
        Assert.False(GameInput.GetKeyDown(KeyCode.F));
        Assert.True(GameInput.GetKey(KeyCode.F));
        _input.KeyUp(KeyCode.F);
        _game.Step();
        Assert.True(GameInput.GetKeyUp(KeyCode.F));
        Assert.False(GameInput.GetKey(KeyCode.F));

        // A tap shorter than a frame is held for one frame and released in the next, so what
        // reads held keys (the desktop buttons) sees it as well as what reads presses.
        _input.KeyDown(KeyCode.Space);
        _input.KeyUp(KeyCode.Space);
        _game.Step();
        Assert.Equal((true, true, false), (GameInput.GetKeyDown(KeyCode.Space), GameInput.GetKey(KeyCode.Space), GameInput.GetKeyUp(KeyCode.Space)));
        Assert.True(GameInput.GetButtonDown("Jump"));
        Assert.True(DesktopControls.GetButtonDown(DesktopControls.Jump));
        _game.Step();
        Assert.Equal((false, false, true), (GameInput.GetKeyDown(KeyCode.Space), GameInput.GetKey(KeyCode.Space), GameInput.GetKeyUp(KeyCode.Space)));
        Assert.True(DesktopControls.GetButtonUp(DesktopControls.Jump));
    }

    [Fact]
    public void Axes_rise_and_fall_at_three_units_a_second_snap_on_reversal_and_raw_axes_jump()
    {
        _input.KeyDown(KeyCode.D);
        _game.Step(12);
        // 12 frames of 0.05 make 0.6, while the raw axis is already at its full value.
        Assert.Equal(0.6f, GameInput.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, GameInput.GetAxisRaw("Horizontal"));
        _game.Step(30);
        // 42 frames would add up to 2.1, so this shows the clamp at 1.
        Assert.Equal(1f, GameInput.GetAxis("Horizontal"));

        // Two different keys may change in the same frame. The reversal drops the axis from 1 to 0
        // before it moves, giving 0 - 0.05; without the snap it would read 0.95.
        _input.KeyUp(KeyCode.D);
        _input.KeyDown(KeyCode.LeftArrow);
        _game.Step();
        Assert.Equal(-0.05f, GameInput.GetAxis("Horizontal"), 3);
        Assert.Equal(-1f, GameInput.GetAxisRaw("Horizontal"));

        _input.KeyUp(KeyCode.LeftArrow);
        _game.Step();
        Assert.Equal(0f, GameInput.GetAxis("Horizontal"));
        Assert.Equal(0f, GameInput.GetAxisRaw("Horizontal"));

        _input.KeyDown(KeyCode.W);
        // 60 frames are well over the 20 that a full rise takes, so the fall starts from exactly 1
        // and loses 10/20 in ten frames.
        _game.Step(60);
        _input.KeyUp(KeyCode.W);
        _game.Step(10);
        Assert.Equal(1f - (10f / 20f), GameInput.GetAxis("Vertical"), 3);
        _game.Step(10);
        // Compared without a tolerance: the fall has to stop at zero, not end a rounding error to
        // either side.
        Assert.Equal(0f, GameInput.GetAxis("Vertical"));
    }

    [Fact]
    public void Touches_go_through_their_phases_and_a_quick_tap_is_seen_beginning()
    {
        _input.Press(2, new Vector2(100f, 50f));
        _game.Step();
        var t = Assert.Single(GameInput.touches);
        Assert.Equal((2, TouchPhase.Began, new Vector2(100f, 50f)), (t.fingerId, t.phase, t.position));
        _game.Step();
        // GetTouch takes an index into the current touches, not a finger id: finger 2 is at index
        // 0.
        Assert.Equal(TouchPhase.Stationary, GameInput.GetTouch(0).phase);
        _input.Move(2, new Vector2(110f, 70f));
        _game.Step();
        // The delta is measured from the last frame's position: (110 - 100, 70 - 50) = (10, 20).
        Assert.Equal((TouchPhase.Moved, new Vector2(10f, 20f)), (GameInput.GetTouch(0).phase, GameInput.GetTouch(0).deltaPosition));
        _input.Release(2, new Vector2(110f, 70f));
        _game.Step();
        // An ended touch stays listed for the frame that reports it, so touchCount drops to 0 one
        // step later.
        Assert.Equal(TouchPhase.Ended, GameInput.GetTouch(0).phase);
        _game.Step();
        Assert.Equal(0, GameInput.touchCount);

        _input.Press(0, new Vector2(5f, 5f));
        _input.Release(0, new Vector2(5f, 5f));
        _game.Step();
        Assert.Equal(TouchPhase.Began, GameInput.GetTouch(0).phase);
        _game.Step();
        Assert.Equal(TouchPhase.Ended, GameInput.GetTouch(0).phase);
    }

    [Fact]
    public void The_mouse_is_a_pointer_and_buttons_but_not_a_touch_and_tilt_is_zero()
    {
        // Pointer id -1 acts as the mouse, so its press shows up as button 0 and as KeyCode.Mouse0
        // but adds no touch.
        _input.Move(-1, new Vector2(300f, 200f));
        _input.Press(-1, new Vector2(300f, 200f));
        _game.Step();
        Assert.True(GameInput.GetMouseButtonDown(0));
        Assert.True(GameInput.GetKey(KeyCode.Mouse0));
        Assert.Equal(new Vector3(300f, 200f, 0f), GameInput.mousePosition);
        Assert.Equal(0, GameInput.touchCount);
        Assert.Equal(Vector3.Zero, GameInput.acceleration);
    }

    [Fact]
    public void The_desktop_stick_follows_wasd_normalised_and_named_buttons_follow_their_keys()
    {
        _input.KeyDown(KeyCode.W);
        _input.KeyDown(KeyCode.D);
        _input.KeyDown(KeyCode.F);
        _game.Step();
        // W and D together point to (1, 1); scaled to length one, each part is the square root of
        // 0.5, about 0.707.
        Assert.Equal(MathF.Sqrt(0.5f), DesktopControls.stick.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), DesktopControls.stick.Y, 5);
        Assert.True(DesktopControls.GetButtonDown(DesktopControls.EnterExit));
        _game.Step();
        Assert.False(DesktopControls.GetButtonDown(DesktopControls.EnterExit));
        Assert.True(DesktopControls.GetButton(DesktopControls.EnterExit));

        // The override wins over W and D, which stay held to the end of the test. That is why the
        // stick returns to the diagonal after the null without another key press.
        InputSystem.Current.SetStickOverride(new Vector2(0f, -0.5f));
        _game.Step();
        Assert.Equal(new Vector2(0f, -0.5f), DesktopControls.stick);

        InputSystem.Current.SetStickOverride(null);
        _input.KeyUp(KeyCode.F);
        _game.Step();
        Assert.True(DesktopControls.GetButtonUp(DesktopControls.EnterExit));
        Assert.Equal(MathF.Sqrt(0.5f), DesktopControls.stick.X, 5);
    }

    [Fact]
    public void An_unknown_axis_reads_zero_with_one_warning()
    {
        Assert.Equal(0f, GameInput.GetAxis("Throttle"));
        // The second read of the same name must not log again, or Assert.Single below fails.
        Assert.Equal(0f, GameInput.GetAxis("Throttle"));
        Assert.Single(_game.LogMessages, m => m.Type == LogType.Warning && m.Message.Contains("Throttle", StringComparison.Ordinal));
    }

    [Fact]
    public void Losing_focus_releases_everything_held()
    {
        _input.KeyDown(KeyCode.W);
        _input.Press(1, new Vector2(10f, 10f));
        _game.Step();
        // The release takes effect in the next frame, where the key still gets its up event and
        // the touch ends as Canceled, not Ended.
        InputSystem.Current.ReleaseAll();
        _game.Step();
        Assert.True(GameInput.GetKeyUp(KeyCode.W));
        Assert.Equal(TouchPhase.Canceled, GameInput.GetTouch(0).phase);
        Assert.Equal(Vector2.Zero, DesktopControls.stick);
    }
}
