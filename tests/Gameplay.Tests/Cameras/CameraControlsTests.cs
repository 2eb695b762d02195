using Bayside.Gameplay.Cameras;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class CameraControlsTests : CameraScene
{
    [Theory]
    [InlineData(50f, 1000f, 0.25f)]
    [InlineData(100f, 1000f, 1f)]
    [InlineData(300f, 1000f, 1f)]
    [InlineData(-100f, 1000f, -1f)]
    [InlineData(-50f, 1000f, -0.25f)]
    [InlineData(10f, 50f, 1f)]
    [InlineData(100f, 8000f, 0.0625f)]
    [InlineData(0f, 1000f, 0f)]
    public void Drags_are_shaped_by_the_square_of_their_share_of_the_screen_width(float delta, float width, float shaped) =>
        Assert.Equal(shaped, CameraControls.Shape(delta, width), 1e-5f);

    [Fact]
    public void A_drag_on_the_area_gives_this_frames_yaw_and_pitch_and_an_axis_that_did_not_move_gives_nothing()
    {
        var area = DragArea();
        Game.Step();
        Assert.Equal(1280f, area.ScreenW);

        // 64 px is 5 % of 1280: 0.05² × 100 = 0.25, times the full rate 15.
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Play.Move(0, At(64f, 0f));
        Game.Step();
        Assert.Equal(3.75f, CameraControls.CameraX, 1e-4f);
        Assert.Equal(0f, CameraControls.CameraY);

        // Straight down now: the turn must not carry on at the last horizontal rate.
        Play.Move(0, At(64f, -128f));
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.Equal(-15f, CameraControls.CameraY, 1e-4f);

        // Several moves within one frame count as the frame's whole movement.
        Play.Move(0, At(100f, -128f));
        Play.Move(0, At(128f, -128f));
        Game.Step();
        Assert.Equal(3.75f, CameraControls.CameraX, 1e-4f);

        // Holding still stops the turn; lifting the finger too.
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Play.Move(0, At(200f, -128f));
        Play.Release(0, At(200f, -128f));
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.False(area.SetBool);
    }

    [Fact]
    public void The_sensitivity_scales_the_rate_and_the_mouse_drags_like_a_finger()
    {
        DragArea();
        Game.Step();
        CameraControls.CameraVelocity = 1.4f;
        Play.Press(-1, At(0f, 0f));
        Game.Step();
        Play.Move(-1, At(-200f, 0f));
        Game.Step();
        Assert.Equal(-15f * 1.4f, CameraControls.CameraX, 1e-4f);
    }

    [Fact]
    public void A_drag_of_more_than_24_pixels_in_one_frame_drops_a_lock_on()
    {
        DragArea();
        var released = 0;
        CameraOrbitLinks.ResetLock = () => released++;
        Game.Step();
        CameraControls.LockAim = true;
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Play.Move(0, At(24f, 0f));
        Game.Step();
        Assert.True(CameraControls.LockAim);
        Assert.Equal(0, released);

        Play.Move(0, At(24f, 25f));
        Game.Step();
        Assert.False(CameraControls.LockAim);
        Assert.Equal(1, released);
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
        Play.Move(0, At(300f, 0f));
        Game.Step();
        Assert.Equal(0f, CameraControls.CameraX);
        Assert.Null(area.data);
    }
}
