/*
 * Drives the on-screen stick with scripted fingers and keys and checks the values it publishes.
 * Each test creates the stick, steps once so that it starts, then queues input and steps again
 * before reading the result. Input, InputX and the flags SetBool, SetCarInput and ResetControls
 * are static, so they are read from the class, while centre, knob and radius are read from the
 * instance. At gives screen points for a 1280×720 screen, where the knob's radius is 50 pixels.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Vehicles.Controls;

namespace Bayside.Gameplay.Tests.Controls;

public sealed class ControlScriptTests : ControlsScene
{
    /// <summary>
    /// Absolute slack for stick values, which run from −1 to 1; pixel positions are compared to
    /// 0.01 instead.
    /// </summary>
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The offset is divided by 50, so 30 pixels give 0.6. A longer push is shortened along its own
    /// direction: (60, 80) is 100 long and becomes (0.6, 0.8), not (1, 1).
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0.6f, 0f)]
    [InlineData(0f, 25f, 0f, 0.5f)]
    [InlineData(0f, -40f, 0f, -0.8f)]
    [InlineData(80f, 0f, 1f, 0f)]
    [InlineData(60f, 80f, 0.6f, 0.8f)]
    [InlineData(-200f, 0f, -1f, 0f)]
    public void The_stick_gives_the_knob_offset_over_the_radius_and_stops_at_the_rim(float dx, float dy, float ix, float iy)
    {
        var stick = Stick();
        Game.Step();
        // Landing away from the middle of the touch area tells a centre taken from the finger
        // apart from one fixed at the area's own centre.
        var land = At(-50f, -30f);
        Play.Press(0, land);
        Game.Step();
        Play.Move(0, land + new Vector2(dx, dy));
        Game.Step();

        Assert.Equal(ix, ControlScript.Input.X, Tolerance);
        Assert.Equal(iy, ControlScript.Input.Y, Tolerance);
        Assert.Equal(0f, ControlScript.Input.Z);
        Assert.True(ControlScript.Input.Length() <= 1f + Tolerance);

        // The stick centred where the finger landed, and the knob sits at most 50 px from it.
        Assert.Equal(new Vector3(land, 0f), stick.StartPos);
        var knob = stick.Controller!.position;
        Assert.Equal(land.X + (ix * 50f), knob.X, 0.01f);
        Assert.Equal(land.Y + (iy * 50f), knob.Y, 0.01f);
    }

    [Fact]
    public void A_push_to_the_rim_has_length_exactly_one_and_the_knob_shows_only_while_touched()
    {
        var stick = Stick();
        Game.Step();
        Assert.False(stick.ControllerImage!.enabled);

        // A press without any push already shows the knob, so its image follows the touch and not
        // the size of the vector.
        Play.Press(0, At(0f, 0f));
        Game.Step();
        Assert.True(stick.ControllerImage.enabled);
        Play.Move(0, At(80f, 0f));
        Game.Step();
        Assert.Equal(1f, ControlScript.Input.Length(), Tolerance);

        Play.Release(0, At(80f, 0f));
        Game.Step();
        Assert.False(stick.ControllerImage.enabled);
        Assert.Equal(Vector3.Zero, ControlScript.Input);
        Assert.False(ControlScript.SetBool);
    }

    [Fact]
    public void InputX_follows_the_stick_only_while_a_vehicle_is_driven()
    {
        Stick();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        Play.Move(0, At(-25f, 0f));
        Game.Step();
        Assert.Equal(-0.5f, ControlScript.Input.X, Tolerance);
        Assert.Equal(0f, ControlScript.InputX);

        // The finger has not moved since the last frame; setting the flag alone makes the next
        // step copy the held −0.5 into InputX.
        ControlScript.SetCarInput = true;
        Game.Step();
        Assert.Equal(-0.5f, ControlScript.InputX, Tolerance);
    }

    [Fact]
    public void Released_while_aiming_the_vector_keeps_sixty_percent_per_90_hz_frame_then_snaps_to_rest()
    {
        Game.FrameTime = 1f / 90f;
        Stick();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        Play.Move(0, At(100f, 0f));
        Game.Step();
        Assert.Equal(1f, ControlScript.Input.X, Tolerance);

        // Aiming must be on before the step that handles the release, because a release without it
        // zeroes the stick at once.
        CameraOrbitLinks.IsAiming = true;
        Play.Release(0, At(100f, 0f));
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            Game.Step();
            seen.Add(ControlScript.Input.X);
            // SetCarInput is not set in this test, yet InputX matches the stick on each fading
            // frame: the decay writes both.
            Assert.Equal(ControlScript.Input.X, ControlScript.InputX);
        }

        // Each frame multiplies by 0.6. The fifth value would be 0.07776 but is expected as 0, so
        // the snap to rest lies somewhere between that and 0.1296.
        Assert.Equal([0.6f, 0.36f, 0.216f, 0.1296f, 0f], seen, new Near(Tolerance));
    }

    [Fact]
    public void At_30_hz_the_released_vector_dies_away_along_the_same_curve_in_time()
    {
        Game.FrameTime = 1f / 30f;
        Stick();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        Play.Move(0, At(100f, 0f));
        Game.Step();
        CameraOrbitLinks.IsAiming = true;
        Play.Release(0, At(100f, 0f));

        // One 30 Hz frame is three 90 Hz frames: 0.6³.
        Game.Step();
        // A plain factor of 0.6 per frame, blind to frame time, would leave 0.6 here.
        Assert.Equal(0.216f, ControlScript.Input.X, Tolerance);
    }

    [Fact]
    public void Released_while_not_aiming_the_stick_and_InputX_are_zero_at_once()
    {
        Stick();
        Game.Step();
        ControlScript.SetCarInput = true;
        Play.Press(0, At(0f, 0f));
        Play.Move(0, At(0f, 0f) + new Vector2(30f, 40f));
        Game.Step();
        // Makes sure there was a value to clear, or the zero checks after the release would prove
        // nothing.
        Assert.NotEqual(0f, ControlScript.InputX);

        Play.Release(0, At(30f, 40f));
        Game.Step();
        Assert.Equal(Vector3.Zero, ControlScript.Input);
        Assert.Equal(0f, ControlScript.InputX);
    }

    [Fact]
    public void ResetControls_zeroes_the_stick_but_keeps_InputX_while_ResetInput_zeroes_both()
    {
        var stick = Stick();
        Game.Step();
        ControlScript.SetCarInput = true;
        Play.Press(0, At(0f, 0f));
        Play.Move(0, At(50f, 0f));
        Game.Step();

        // This flag is only a request: the stick acts on it during the next step, clearing its
        // vector and its stored pointer data.
        ControlScript.ResetControls = true;
        Game.Step();
        Assert.Equal(Vector3.Zero, ControlScript.Input);
        Assert.Equal(1f, ControlScript.InputX, Tolerance);
        Assert.False(ControlScript.SetBool);
        Assert.Null(stick.data);

        // The finger that stayed down no longer drives the stick.
        Play.Move(0, At(20f, 0f));
        Game.Step();
        Assert.Equal(Vector3.Zero, ControlScript.Input);

        // Unlike the flag, this call takes effect immediately, so no step stands between it and
        // the checks.
        stick.ResetInput();
        Assert.Equal(0f, ControlScript.InputX);
        Assert.Equal(Vector3.Zero, ControlScript.Input);
    }

    [Fact]
    public void A_second_finger_takes_over_the_knob_without_moving_the_centre_and_lifting_the_first_lets_go()
    {
        var stick = Stick();
        Game.Step();
        Play.Press(0, At(0f, 0f));
        Play.Move(0, At(25f, 0f));
        Game.Step();
        Assert.Equal(0.5f, ControlScript.Input.X, Tolerance);

        // The offset is still measured from where the first finger landed: 100 pixels below it is
        // past the rim, hence −1, and 10 pixels below it later gives −0.2.
        Play.Press(1, At(0f, -100f));
        Game.Step();
        Assert.Equal(new Vector3(At(0f, 0f), 0f), stick.StartPos);
        Assert.Equal(-1f, ControlScript.Input.Y, Tolerance);

        Play.Move(1, At(0f, -10f));
        Game.Step();
        Assert.Equal(-0.2f, ControlScript.Input.Y, Tolerance);

        // Lifting the first finger releases the stick even though the second is still down.
        Play.Release(0, At(25f, 0f));
        Game.Step();
        Assert.Equal(Vector3.Zero, ControlScript.Input);
        Assert.False(ControlScript.SetBool);
    }

    /// <summary>
    /// The radius follows the screen height in these rows: 50 × 1080 / 720 = 75 and 50 × 360 / 720
    /// = 25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 50f)]
    [InlineData(1920, 1080, 75f)]
    [InlineData(640, 360, 25f)]
    public void The_knob_radius_in_pixels_scales_with_the_hud(int width, int height, float radius)
    {
        // The size is set before the stick is built and started, so its pixel radius is worked out
        // for this screen.
        Screen.SetSize(width, height);
        var stick = Stick();
        Game.Step();
        Assert.Equal(radius, stick.PixelRadius, 0.01f);

        // Computed from the row's size because At assumes 1280×720.
        var land = new Vector2(width / 2f, height / 2f);
        Play.Press(0, land);
        Play.Move(0, land + new Vector2(radius / 2f, 0f));
        Game.Step();
        Assert.Equal(0.5f, ControlScript.Input.X, Tolerance);

        Play.Move(0, land + new Vector2(radius * 3f, 0f));
        Game.Step();
        Assert.Equal(1f, ControlScript.Input.X, Tolerance);
        Assert.Equal(land.X + radius, stick.Controller!.position.X, 0.01f);
    }

    [Fact]
    public void The_movement_keys_feed_the_same_stick_value_and_let_go_like_a_finger()
    {
        var stick = Stick();
        Game.Step();

        // The stick's start clears the vehicle flag; the hand-over sets it later.
        ControlScript.SetCarInput = true;
        Play.KeyDown(KeyCode.D);
        Game.Step();
        Assert.True(stick.KeysHolding);
        Assert.True(ControlScript.SetBool);
        Assert.Equal(new Vector3(1f, 0f, 0f), ControlScript.Input);
        Assert.Equal(1f, ControlScript.InputX);
        Assert.True(stick.ControllerImage!.enabled);

        Play.KeyDown(KeyCode.W);
        Game.Step();
        // Two keys together are scaled back to length one, so each axis gets √0.5, about 0.707,
        // and a diagonal is no stronger than a single key.
        Assert.Equal(1f, ControlScript.Input.Length(), Tolerance);
        Assert.Equal(MathF.Sqrt(0.5f), ControlScript.Input.Y, Tolerance);

        // Knob drawn at the rest place plus the push, as a finger would hold it.
        var rest = stick.transform.position;
        Assert.Equal(rest.X + (50f * MathF.Sqrt(0.5f)), stick.Controller!.position.X, 0.01f);

        Play.KeyUp(KeyCode.D);
        Play.KeyUp(KeyCode.W);
        Game.Step();
        Assert.Equal(Vector3.Zero, ControlScript.Input);
        Assert.Equal(0f, ControlScript.InputX);
        Assert.False(ControlScript.SetBool);
        Assert.False(stick.ControllerImage.enabled);
    }

    [Fact]
    public void Keys_released_while_aiming_decay_as_a_lifted_finger_does()
    {
        Game.FrameTime = 1f / 90f;
        Stick();
        Game.Step();
        // An arrow key gives the same full push as a letter key, and its decay starts from 1.
        Play.KeyDown(KeyCode.RightArrow);
        Game.Step();
        CameraOrbitLinks.IsAiming = true;
        Play.KeyUp(KeyCode.RightArrow);
        Game.Step();
        Assert.Equal(0.6f, ControlScript.Input.X, Tolerance);
        Game.Step();
        Assert.Equal(0.36f, ControlScript.Input.X, Tolerance);
    }

    [Fact]
    public void After_a_reset_held_keys_drive_the_stick_again_only_once_released_and_pressed_anew()
    {
        var stick = Stick();
        Game.Step();
        Play.KeyDown(KeyCode.W);
        Game.Step();
        Assert.Equal(1f, ControlScript.Input.Y, Tolerance);

        stick.ResetInput();
        // W is still down during these three frames, yet the stick must stay at rest.
        Game.Step(3);
        Assert.Equal(Vector3.Zero, ControlScript.Input);

        Play.KeyUp(KeyCode.W);
        // The release needs a frame of its own; with no step before the new press, the stick would
        // not get to see the key up.
        Game.Step();
        Play.KeyDown(KeyCode.W);
        Game.Step();
        Assert.Equal(1f, ControlScript.Input.Y, Tolerance);
    }

    [Fact]
    public void A_finger_takes_the_stick_from_the_keys()
    {
        var stick = Stick();
        Game.Step();
        Play.KeyDown(KeyCode.A);
        Game.Step();
        Assert.Equal(-1f, ControlScript.Input.X, Tolerance);

        Play.Press(0, At(100f, 100f));
        Play.Move(0, At(100f, 125f));
        Game.Step();
        // A is never released here, so the keys lose the stick to the finger while still held, and
        // X is 0 instead of −1.
        Assert.False(stick.KeysHolding);
        Assert.Equal(new Vector3(At(100f, 100f), 0f), stick.StartPos);
        Assert.Equal(0f, ControlScript.Input.X, Tolerance);
        Assert.Equal(0.5f, ControlScript.Input.Y, Tolerance);
    }

    /// <summary>
    /// Lets a whole list of floats be compared with slack, element by element.
    /// </summary>
    private sealed class Near(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values that count as equal must share a hash code, and nearness cannot be split into
        /// buckets, so all values get the same one.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
