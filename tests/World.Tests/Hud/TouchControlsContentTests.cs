/*
 * Builds the touch HUD alone in an empty headless scene and checks it as the rest of the game
 * meets it: by child name and index, by what is visible, by where it sits on screen and by the
 * input values it produces. Each test takes the set returned by TouchControlsContent.Build,
 * switches on the control group it needs, feeds fingers, mouse or keys through ScriptedInput, and
 * steps the game so that layout and input are processed. Results are then read partly from the
 * controls themselves and partly from static members of ControlScript, CameraControls and
 * VehicleButtonInputs.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Hud;

namespace Bayside.World.Tests.Hud;

public sealed class TouchControlsContentTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ScriptedInput _play;
    private readonly TouchControlsSet _hud;

    /// <summary>
    /// xUnit creates a new instance for each fact and each theory row, so every case starts from a
    /// freshly built HUD in which a group switched on by another case is not carried over.
    /// </summary>
    public TouchControlsContentTests()
    {
        _game = new HeadlessGame();
        _game.Empty("Hud");
        _play = new ScriptedInput(_game);
        UIFactory.EventSystem();
        var canvas = UIFactory.Canvas("HUD");
        _hud = TouchControlsContent.Build(canvas.transform);
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>
    /// Child order is part of the contract here: the expected arrays are compared in sequence, so
    /// inserting or reordering a control fails the test even when all the names survive.
    /// </summary>
    [Fact]
    public void The_names_and_child_indices_are_the_ones_the_hub_and_the_vehicles_look_for()
    {
        Assert.Equal(TouchControlNames.Controller, _hud.StickControls.transform.GetChild(0).name);
        Assert.Same(_hud.ControlScript, _hud.StickControls.GetComponent<ControlScript>());
        Assert.Equal(TouchControlsContent.CameraGUI, _hud.CameraGUI.name);
        Assert.NotNull(_hud.CameraGUI.GetComponent<CameraControls>());

        Assert.Equal(["Drive", "Stop", "Left", "Right", "DriftButton", "RotateB", "RotateF"], Children(_hud.VehicleControls));
        // Indices 0 to 4 run from Drive to DriftButton; the two Rotate buttons after them are not
        // required to be pedals.
        for (var i = 0; i < 5; i++)
        {
            Assert.NotNull(_hud.VehicleControls.transform.GetChild(i).GetComponent<PedalButton>());
        }

        // Index 4 is left out because DriftButton, the handbrake, must carry no MotorInput, as
        // asserted just below; it is read through its PedalButton.
        foreach (var i in new[] { 0, 1, 2, 3, 5, 6 })
        {
            Assert.NotNull(_hud.VehicleControls.transform.GetChild(i).GetComponent<MotorInput>());
        }

        Assert.Null(_hud.VehicleControls.transform.GetChild(4).GetComponent<MotorInput>());
        Assert.Same(_hud.GasPedal, _hud.VehicleControls.transform.GetChild(0).GetComponent<PedalButton>());
        Assert.Same(_hud.Handbrake, _hud.VehicleControls.transform.GetChild(4).GetComponent<PedalButton>());

        Assert.Equal(["Left", "Right", "Up", "Down", "Drive", "Stop", "Fire"], Children(_hud.M1Controls));
        Assert.All(Kids(_hud.M1Controls), t => Assert.NotNull(t.GetComponent<M1Controls>()));
        Assert.Equal(["Helicopter1", "Helicopter2", "Helicopter3", "Helicopter4", "Helicopter5", "Helicopter6", "HelicopterFire", "AimTexture2"], Children(_hud.HelicopterControls));
        // The first six children are the flight buttons; the fire control at index 6 is a plain
        // Button, and the aim image at index 7 exists but starts disabled.
        Assert.All(Kids(_hud.HelicopterControls).Take(6), t => Assert.NotNull(t.GetComponent<ButtonScript>()));
        Assert.NotNull(_hud.HelicopterControls.transform.GetChild(6).GetComponent<Button>());
        Assert.False(_hud.HelicopterControls.transform.GetChild(7).GetComponent<Image>()!.enabled);
    }

    [Fact]
    public void On_foot_only_the_stick_and_the_camera_area_show()
    {
        _game.Step();
        Assert.True(_hud.StickControls.activeInHierarchy);
        Assert.True(_hud.CameraGUI.activeInHierarchy);
        Assert.False(_hud.VehicleControls.activeSelf);
        Assert.False(_hud.M1Controls.activeSelf);
        Assert.False(_hud.HelicopterControls.activeSelf);
        // RotateB and RotateF are checked with activeSelf because their parent is hidden too; they
        // have to stay off by themselves when the vehicle group is switched on.
        Assert.False(_hud.VehicleControls.transform.GetChild(5).gameObject.activeSelf);
        Assert.False(_hud.VehicleControls.transform.GetChild(6).gameObject.activeSelf);

        // The knob is hidden until the stick is touched.
        Assert.False(_hud.StickControls.transform.GetChild(0).GetComponent<Image>()!.enabled);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2400, 1080)]
    public void The_stick_and_steering_sit_bottom_left_and_the_pedals_bottom_right_at_any_window_size(int width, int height)
    {
        // The size is set before the step so that the positions read afterwards belong to the new
        // window. Y grows upwards, so a small Y means near the bottom: at 1280 by 720 the stick
        // must lie left of 384 and below 288, and the pedals right of 896 and below 360.
        Screen.SetSize(width, height);
        _hud.VehicleControls.SetActive(true);
        _game.Step();
        var stick = Centre(_hud.StickControls);
        Assert.True(stick.X < width * 0.3f && stick.Y < height * 0.4f, $"stick at {stick}");
        foreach (var name in new[] { "Left", "Right" })
        {
            var p = Centre(_hud.VehicleControls.transform.Find(name)!.gameObject);
            Assert.True(p.X < width * 0.3f && p.Y < height * 0.4f, $"{name} at {p}");
        }

        foreach (var name in new[] { "Drive", "Stop", "DriftButton" })
        {
            var p = Centre(_hud.VehicleControls.transform.Find(name)!.gameObject);
            Assert.True(p.X > width * 0.7f && p.Y < height * 0.5f, $"{name} at {p}");
        }
    }

    [Fact]
    public void A_finger_on_the_stick_and_the_mouse_on_the_camera_area_work_at_the_same_time()
    {
        _game.Step();
        var stick = Centre(_hud.StickControls);
        // Pointer 0 is the finger and -1 the mouse. Both go down and get a step of their own
        // before they move, so the later positions count as drags from a known start.
        _play.Press(0, stick);
        _play.Press(-1, new Vector2(900f, 400f));
        _game.Step();
        _play.Move(0, stick + new Vector2(0f, 30f));
        _play.Move(-1, new Vector2(1028f, 400f));
        _game.Step();

        Assert.Equal(0.6f, ControlScript.Input.Y, 1e-4f);
        // The mouse travels from 900 to 1028, which is 128 pixels or a tenth of a 1280 wide
        // screen, so CameraX must be a tenth of InputPerScreenWidth.
        Assert.Equal(128f / 1280f * CameraControls.InputPerScreenWidth, CameraControls.CameraX, 1e-4f);
        Assert.True(_hud.CameraControls.SetBool);
        Assert.True(ControlScript.SetBool);
    }

    [Fact]
    public void Desktop_keys_press_the_driving_buttons_that_are_on_screen_and_nothing_hidden()
    {
        _hud.VehicleControls.SetActive(true);
        _hud.VehicleControls.transform.Find("Left")!.gameObject.SetActive(false);
        _hud.VehicleControls.transform.Find("Right")!.gameObject.SetActive(false);
        _game.Step();

        _play.KeyDown(KeyCode.W);
        _play.KeyDown(KeyCode.A);
        _game.Advance(0.2f);
        Assert.True(_hud.GasPedal.pressing);
        // The pedal builds up while held instead of jumping to full: 0.2 seconds gives roughly
        // 0.6. After release, half a second is enough to bring it back to exactly zero.
        Assert.InRange(_hud.GasPedal.input, 0.5f, 0.7f);
        Assert.True(VehicleButtonInputs.MotorAxisInputs[0]);

        // With the arrows hidden, A steers through the stick, not through the hidden arrow.
        Assert.False(_hud.LeftArrow.pressing);
        Assert.False(VehicleButtonInputs.MotorAxisInputs[2]);
        Assert.True(ControlScript.Input.X < 0f);

        _play.KeyUp(KeyCode.W);
        _play.KeyUp(KeyCode.A);
        _game.Advance(0.5f);
        Assert.Equal(0f, _hud.GasPedal.input);
        Assert.False(VehicleButtonInputs.MotorAxisInputs[0]);
    }

    [Fact]
    public void Desktop_keys_fly_the_helicopter_and_drive_the_tank_through_their_buttons()
    {
        _hud.HelicopterControls.SetActive(true);
        _game.Step();
        _play.KeyDown(KeyCode.Space);
        _game.Step(2);
        Assert.True(VehicleButtonInputs.HelicopterControlBools[0]);
        _play.KeyUp(KeyCode.Space);
        _game.Step(2);
        Assert.False(VehicleButtonInputs.HelicopterControlBools[0]);
        // Letting go of Space is not neutral: entry 0 clears and entry 1 is set although no key is
        // held.
        Assert.True(VehicleButtonInputs.HelicopterControlBools[1]);

        // The groups are swapped before the next keys go down, since a key only presses a button
        // that is on screen; T must then arrive as the tank's Up and D as its Right.
        _hud.HelicopterControls.SetActive(false);
        _hud.M1Controls.SetActive(true);
        _game.Step();
        _play.KeyDown(KeyCode.T);
        _play.KeyDown(KeyCode.D);
        _game.Step(2);
        Assert.True(VehicleButtonInputs.M1AxisInputs[M1Controls.UpIndex]);
        Assert.True(VehicleButtonInputs.M1AxisInputs[M1Controls.RightIndex]);
    }

    /// <summary>
    /// The cast throws for an object without a RectTransform, so only UI objects may be passed.
    /// </summary>
    private static Vector2 Centre(GameObject go) => UIQuery.ScreenCenter((RectTransform)go.transform);

    /// <summary>
    /// Yields direct children in sibling order, inactive ones included, which lets the name checks
    /// cover groups that are still hidden.
    /// </summary>
    private static IEnumerable<Transform> Kids(GameObject go)
    {
        for (var i = 0; i < go.transform.childCount; i++)
        {
            yield return go.transform.GetChild(i);
        }
    }

    private static string[] Children(GameObject go) => [.. Kids(go).Select(t => t.name)];
}
