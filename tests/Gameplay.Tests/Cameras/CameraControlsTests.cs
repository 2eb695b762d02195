/*
 * Checks how finger and mouse drags on the HUD's drag area become camera input. The first theory
 * calls the Shape conversion directly; the other tests add a DragArea, step once so that it knows
 * the window width, then alternate pointer events from Play with Game.Step, because movement is
 * gathered per frame. Results are read from static members of CameraControls and belong to the
 * frame just stepped.
 */
using Bayside.Gameplay.Cameras;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class CameraControlsTests : CameraScene
{
    /// <summary>
    /// The rate is 7.8 per window width, so 128 / 1280 × 7.8 = 0.78. The rows for widths 50 and
    /// 8000 fit a width held between 100 and 4000: 10 / 100 × 7.8 = 0.78 and 100 / 4000 × 7.8 =
    /// 0.195.
    /// </summary>
    [Theory]
    [InlineData(128f, 1280f, 0.78f)]
    [InlineData(-128f, 1280f, -0.78f)]
    [InlineData(1f, 1280f, 0.00609375f)]
    [InlineData(640f, 1280f, 3.9f)]
    [InlineData(10f, 50f, 0.78f)]
    [InlineData(100f, 8000f, 0.195f)]
    [InlineData(0f, 1000f, 0f)]
    public void Drags_give_input_in_proportion_to_their_share_of_the_window_width(float delta, float width, float input) =>
        Assert.Equal(input, CameraControls.Shape(delta, width), 1e-5f);

    [Fact]
    public void A_drag_on_the_area_gives_this_frames_yaw_and_pitch_and_an_axis_that_did_not_move_gives_nothing()
    {
        var area = DragArea();
        Game.Step();
        Assert.Equal(1280f, area.ScreenW);

        // 64 px is 5 % of 1280: 0.05 × 7.8.
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Play.Move(0, At(64f, 0f));
        Game.Step();
        Assert.Equal(0.39f, CameraControls.CameraX, 1e-4f);
        Assert.Equal(0f, CameraControls.CameraY);

        // Straight down now: the turn must not carry on at the last horizontal rate.
        Play.Move(0, At(64f, -128f));
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        // Vertical movement is divided by the window width too: -128 / 1280 × 7.8 = -0.78.
        Assert.Equal(-0.78f, CameraControls.CameraY, 1e-4f);

        // Several moves within one frame count as the frame's whole movement.
        Play.Move(0, At(100f, -128f));
        Play.Move(0, At(128f, -128f));
        Game.Step();
        Assert.Equal(0.39f, CameraControls.CameraX, 1e-4f);

        // Holding still stops the turn; lifting the finger too.
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Play.Move(0, At(200f, -128f));
        // Move and release land in the same frame and the release wins: the 72 px just travelled
        // give no turn.
        Play.Release(0, At(200f, -128f));
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.False(area.SetBool);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(90)]
    [InlineData(240)]
    public void A_slow_drag_turns_as_far_as_a_quick_one_at_any_frame_rate(int fps)
    {
        DragArea();
        Game.FrameTime = 1f / fps;
        Game.Step();

        // 256 px dragged over a whole second, a pixel or two a frame: the sum is the same 1.56.
        Play.Press(0, At(0f, 0f));
        Game.Step();
        var total = 0f;
        for (var i = 1; i <= fps; i++)
        {
            Play.Move(0, At(256f * i / fps, 0f));
            Game.Step();
            // The input is summed without multiplying by the frame time, because it measures
            // distance dragged and not speed.
            total += CameraControls.CameraX;
        }

        Assert.Equal(1.56f, total, 1e-3f);
    }

    [Fact]
    public void The_sensitivity_scales_the_rate_and_the_mouse_drags_like_a_finger()
    {
        DragArea();
        Game.Step();
        CameraControls.CameraVelocity = 1.4f;
        Play.Press(-1, At(0f, 0f));
        Game.Step();
        Play.Move(-1, At(-256f, 0f));
        Game.Step();
        // 256 px is 0.2 of the width, which gives 1.56 before the sensitivity of 1.4.
        Assert.Equal(-1.56f * 1.4f, CameraControls.CameraX, 1e-4f);
    }

    /// <summary>
    /// The limit is a speed, 24 × 90 = 2160 px a second, which makes 72 px a frame at 30 Hz. Moving
    /// at exactly the limit keeps the lock.
    /// </summary>
    [Theory]
    [InlineData(90, 24f, false)]
    [InlineData(90, 25f, true)]
    [InlineData(30, 72f, false)]
    [InlineData(30, 73f, true)]
    public void A_drag_faster_than_24_pixels_a_90_hz_frame_drops_a_lock_on(int fps, float pixels, bool drops)
    {
        DragArea();
        Game.FrameTime = 1f / fps;
        var released = 0;
        CameraOrbitLinks.ResetLock = () => released++;
        Game.Step();
        CameraControls.LockAim = true;
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Play.Move(0, At(pixels, 0f));
        Game.Step();
        Assert.Equal(!drops, CameraControls.LockAim);
        Assert.Equal(drops ? 1 : 0, released);
    }

    [Fact]
    public void ResetInput_forgets_the_finger_and_stops_the_turn()
    {
        var area = DragArea();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Play.Move(0, At(100f, 0f));
        Game.Step();
        Assert.NotEqual(0f, CameraControls.CameraX);

        area.ResetInput();
        Assert.Equal(0f, CameraControls.CameraX);
        // The finger was never lifted, but after the reset its moves no longer count.
        Play.Move(0, At(300f, 0f));
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.Null(area.data);
    }
}
