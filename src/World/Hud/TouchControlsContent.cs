using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Gameplay.Vehicles.Helicopter;

namespace Bayside.World.Hud;

/// <summary>
/// The touch controls of the HUD: the camera-drag area, the movement stick at the bottom left,
/// and the driving, tank and helicopter buttons (steering on the left, pedals on the right),
/// which start hidden because the player starts on foot. Positions are canvas units of the
/// 1280×720 HUD. Every button also answers a desktop key (<see cref="TouchControlsKeys"/>) and
/// the mouse, so a mouse, a touch screen and the keyboard can all play at once.
/// </summary>
public static class TouchControlsContent
{
    public const string CameraGUI = "CameraGUI";
    public const string StickControls = "StickControls";
    public const string StickRing = "StickRing";
    public const string VehicleControls = "VehicleControls";
    public const string M1Controls = "M1Controls";
    public const string HelicopterControls = "HelicopterControls";
    public const string Icon = "Icon";

    /// <summary>Where the stick rests, from the bottom-left corner.</summary>
    public static readonly Vector2 StickPosition = new(230f, 190f);

    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Color Glass = new(0.08f, 0.1f, 0.14f, 0.5f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.92f);

    /// <summary>
    /// Builds every touch control under <paramref name="hudCanvas"/>, in draw order: the camera
    /// area first (beneath everything the caller adds later), then the stick, the car and bike
    /// buttons, the tank buttons and the helicopter buttons.
    /// </summary>
    public static TouchControlsSet Build(Transform hudCanvas)
    {
        ArgumentNullException.ThrowIfNull(hudCanvas);
        var camera = BuildCameraArea(hudCanvas);
        var stick = BuildStick(hudCanvas);
        var vehicle = BuildVehicleControls(hudCanvas);
        var tank = BuildTankControls(hudCanvas);
        var heli = BuildHelicopterControls(hudCanvas);
        PedalButton Pedal(int child) => vehicle.transform.GetChild(child).GetComponent<PedalButton>()!;
        return new TouchControlsSet
        {
            CameraGUI = camera.gameObject,
            CameraControls = camera,
            StickControls = stick.gameObject,
            ControlScript = stick,
            VehicleControls = vehicle,
            M1Controls = tank,
            HelicopterControls = heli,
            GasPedal = Pedal(0),
            BrakePedal = Pedal(1),
            LeftArrow = Pedal(2),
            RightArrow = Pedal(3),
            Handbrake = Pedal(4),
        };
    }

    /// <summary>
    /// "CameraGUI": an invisible area over the whole screen that turns drags into camera turns.
    /// Build it before the buttons so every button above it takes its own touches first.
    /// </summary>
    public static CameraControls BuildCameraArea(Transform parent)
    {
        var area = UIFactory.Stretched(CameraGUI, parent);
        var image = area.gameObject.AddComponent<Image>();
        image.color = new Color(1f, 1f, 1f, 0f);
        return area.gameObject.AddComponent<CameraControls>();
    }

    /// <summary>
    /// "StickControls": the stick's touch area with the knob "Controller" as child 0 (hidden until
    /// touched) and a ring showing where the stick rests as child 1.
    /// </summary>
    public static ControlScript BuildStick(Transform parent)
    {
        var area = UIFactory.Image(StickControls, parent, Vector2.Zero, new Vector2(300f, 300f), null, new Color(1f, 1f, 1f, 0f));
        Anchor(area.rectTransform, BottomLeft, StickPosition);
        var knob = UIFactory.Image(TouchControlNames.Controller, area.transform, Vector2.Zero, new Vector2(96f, 96f), SpriteLibrary.Get(SpriteLibrary.Knob), new Color(1f, 1f, 1f, 0.8f));
        knob.raycastTarget = false;
        knob.enabled = false;
        var ring = UIFactory.Image(StickRing, area.transform, Vector2.Zero, new Vector2(220f, 220f), SpriteLibrary.Get(SpriteLibrary.Ring), new Color(1f, 1f, 1f, 0.5f));
        ring.raycastTarget = false;
        return area.gameObject.AddComponent<ControlScript>();
    }

    /// <summary>
    /// "VehicleControls", hidden: 0 "Drive" (gas), 1 "Stop" (brake), 2 "Left", 3 "Right",
    /// 4 "DriftButton" (handbrake), 5 "RotateB" and 6 "RotateF" (the bike's lean buttons, hidden
    /// until a bike is ridden with arrow steering). The first four carry both the car's pedal and
    /// the two-wheeler button; the hub switches on the set that fits the vehicle. Binds the desktop
    /// keys of the driving buttons (as do the tank and helicopter builders).
    /// </summary>
    public static GameObject BuildVehicleControls(Transform parent)
    {
        TouchControlsKeys.BindAll();
        var group = UIFactory.Stretched(VehicleControls, parent);
        var drive = Button(TouchControlNames.Drive, group, BottomRight, new(-120f, 150f), new(170f, 170f), SpriteLibrary.GasPedal, TouchControlsKeys.Throttle);
        Pedal(drive);
        drive.AddComponent<MotorInput>();
        var stop = Button(TouchControlNames.Stop, group, BottomRight, new(-290f, 130f), new(150f, 150f), SpriteLibrary.BrakePedal, TouchControlsKeys.Brake);
        Pedal(stop);
        stop.AddComponent<MotorInput>();
        var left = Button(TouchControlNames.Left, group, BottomLeft, new(130f, 150f), new(150f, 150f), SpriteLibrary.ArrowLeft, TouchControlsKeys.SteerLeft);
        Pedal(left);
        left.AddComponent<MotorInput>();
        var right = Button(TouchControlNames.Right, group, BottomLeft, new(310f, 150f), new(150f, 150f), SpriteLibrary.ArrowRight, TouchControlsKeys.SteerRight);
        Pedal(right);
        right.AddComponent<MotorInput>();
        // Above the gas pedal, under the thumb that works the pedals: above the brake it would meet
        // the enter/exit button, which comes down that far on a wide window.
        var drift = Button(TouchControlNames.DriftButton, group, BottomRight, new(-120f, 310f), new(100f, 100f), null, TouchControlsKeys.Handbrake, "HB");
        Pedal(drift);
        var back = Button(TouchControlNames.RotateB, group, BottomLeft, new(130f, 320f), new(110f, 110f), SpriteLibrary.ArrowUp, TouchControlsKeys.LeanBack);
        back.AddComponent<MotorInput>();
        var forward = Button(TouchControlNames.RotateF, group, BottomLeft, new(310f, 320f), new(110f, 110f), SpriteLibrary.ArrowDown, TouchControlsKeys.LeanForward);
        forward.AddComponent<MotorInput>();
        back.SetActive(false);
        forward.SetActive(false);
        group.gameObject.SetActive(false);
        return group.gameObject;
    }

    /// <summary>
    /// "M1Controls", hidden: 0 "Left" and 1 "Right" (the steering arrows, which the stick replaces
    /// in stick steering), 2 "Up" and 3 "Down" (the barrel), 4 "Drive", 5 "Stop", 6 "Fire".
    /// </summary>
    public static GameObject BuildTankControls(Transform parent)
    {
        TouchControlsKeys.BindAll();
        var group = UIFactory.Stretched(M1Controls, parent);
        Tank(Button(TouchControlNames.Left, group, BottomLeft, new(130f, 150f), new(150f, 150f), SpriteLibrary.ArrowLeft, TouchControlsKeys.SteerLeft));
        Tank(Button(TouchControlNames.Right, group, BottomLeft, new(310f, 150f), new(150f, 150f), SpriteLibrary.ArrowRight, TouchControlsKeys.SteerRight));
        Tank(Button(TouchControlNames.Up, group, BottomRight, new(-460f, 300f), new(110f, 110f), SpriteLibrary.ArrowUp, TouchControlsKeys.BarrelUp));
        Tank(Button(TouchControlNames.Down, group, BottomRight, new(-460f, 150f), new(110f, 110f), SpriteLibrary.ArrowDown, TouchControlsKeys.BarrelDown));
        Tank(Button(TouchControlNames.Drive, group, BottomRight, new(-120f, 150f), new(170f, 170f), SpriteLibrary.GasPedal, TouchControlsKeys.Throttle));
        Tank(Button(TouchControlNames.Stop, group, BottomRight, new(-290f, 130f), new(150f, 150f), SpriteLibrary.BrakePedal, TouchControlsKeys.Brake));
        Tank(Button(TouchControlNames.Fire, group, BottomRight, new(-130f, 360f), new(140f, 140f), SpriteLibrary.Crosshair, DesktopControls.Fire));
        group.gameObject.SetActive(false);
        return group.gameObject;
    }

    /// <summary>
    /// "HelicopterControls", hidden: on the left "Helicopter1" up and "Helicopter2" down (the
    /// collective) with "Helicopter3" and "Helicopter4" turning left and right; on the right
    /// "Helicopter5" and "Helicopter6" tilting forward and back, and "HelicopterFire" beside them;
    /// the aim mark "AimTexture2" in the middle of the screen, off until a helicopter is flown.
    /// </summary>
    public static GameObject BuildHelicopterControls(Transform parent)
    {
        TouchControlsKeys.BindAll();
        var group = UIFactory.Stretched(HelicopterControls, parent);
        Heli(Button(TouchControlNames.Helicopter(1), group, BottomLeft, new(260f, 320f), new(130f, 130f), SpriteLibrary.ArrowUp, TouchControlsKeys.Ascend));
        Heli(Button(TouchControlNames.Helicopter(2), group, BottomLeft, new(260f, 110f), new(130f, 130f), SpriteLibrary.ArrowDown, TouchControlsKeys.Descend));
        Heli(Button(TouchControlNames.Helicopter(3), group, BottomLeft, new(110f, 215f), new(130f, 130f), SpriteLibrary.ArrowLeft, TouchControlsKeys.SteerLeft));
        Heli(Button(TouchControlNames.Helicopter(4), group, BottomLeft, new(410f, 215f), new(130f, 130f), SpriteLibrary.ArrowRight, TouchControlsKeys.SteerRight));
        Heli(Button(TouchControlNames.Helicopter(5), group, BottomRight, new(-330f, 320f), new(130f, 130f), SpriteLibrary.ArrowUp, TouchControlsKeys.Throttle));
        Heli(Button(TouchControlNames.Helicopter(6), group, BottomRight, new(-330f, 110f), new(130f, 130f), SpriteLibrary.ArrowDown, TouchControlsKeys.Brake));

        // The missile button beside the tilt pair, and the aim mark the missiles fly through
        // (the helicopter shows it while it is flown).
        var fire = Button(HelicopterPartNames.HelicopterFire, group, BottomRight, new(-130f, 215f), new(150f, 150f), SpriteLibrary.Crosshair, DesktopControls.Fire);
        fire.AddComponent<Button>();
        var aim = UIFactory.Image(HelicopterPartNames.AimTexture2, group, Vector2.Zero, new Vector2(56f, 56f), SpriteLibrary.Get(SpriteLibrary.Crosshair), new Color(1f, 1f, 1f, 0.85f));
        aim.rectTransform.anchorMin = new Vector2(0.5f, 0.5f);
        aim.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
        aim.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        aim.rectTransform.anchoredPosition = Vector2.Zero;
        aim.raycastTarget = false;
        aim.enabled = false;
        group.gameObject.SetActive(false);
        return group.gameObject;
    }

    private static void Pedal(GameObject button) => button.AddComponent<PedalButton>();

    private static void Tank(GameObject button) => button.AddComponent<M1Controls>();

    private static void Heli(GameObject button) => button.AddComponent<ButtonScript>();

    private static GameObject Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string? icon, string desktopButton, string? label = null)
    {
        var face = UIFactory.Image(name, parent, Vector2.Zero, size, SpriteLibrary.Get(SpriteLibrary.RoundButton), Glass);
        Anchor(face.rectTransform, anchor, position);
        var inner = Math.Min(size.X, size.Y) * 0.56f;
        if (icon is not null)
        {
            var image = UIFactory.Image(Icon, face.transform, Vector2.Zero, new Vector2(inner, inner), SpriteLibrary.Get(icon), Ink);
            image.raycastTarget = false;
        }

        if (label is not null)
        {
            var text = UIFactory.Text("Text", face.transform, label, (int)(inner * 0.6f), Vector2.Zero, size);
            text.raycastTarget = false;
            text.fontStyle = FontStyle.Bold;
        }

        face.gameObject.AddComponent<DesktopButtonPress>().ButtonName = desktopButton;
        return face.gameObject;
    }

    private static void Anchor(RectTransform rt, Vector2 anchor, Vector2 position)
    {
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = position;
    }
}
