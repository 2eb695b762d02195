using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// The game-state values the entry zones and the vehicle cameras share with the hub and with the
/// orbit-camera rig, gathered in one place. The hub (<c>GUIControls</c>) and the orbit camera
/// with its drag area (<c>CameraOrbit</c>, <c>CameraControls</c>) are being written alongside;
/// until they join this code these fields stand for theirs, and joining them is one edit here:
/// each field becomes a property reading and writing the hub's own.
/// </summary>
public static class HubLink
{
    /// <summary>The hub's <c>EnterCar</c>: a car, helicopter, boat or two-wheeler entry sequence runs.</summary>
    public static bool EnterCar;

    /// <summary>The hub's <c>ExitCar</c>: an exit sequence runs.</summary>
    public static bool ExitCar;

    /// <summary>The hub's <c>EnterMotor</c>: a motorbike or ATV entry sequence runs.</summary>
    public static bool EnterMotor;

    /// <summary>The hub's <c>PlayerLevel</c>.</summary>
    public static int PlayerLevel;

    /// <summary>The hub's <c>RequiredHelicopterLevel</c> (remote setting, default 3).</summary>
    public static int RequiredHelicopterLevel;

    /// <summary>The hub's <c>SetWeaponTarget</c> request (the HUD switches to the aiming layout).</summary>
    public static bool SetWeaponTarget;

    /// <summary>The hub's <c>CameraInt</c>: the camera-distance preset, 1–3.</summary>
    public static int CameraInt;

    /// <summary>The hub's <c>HelicopterControlsInt</c> (1 once start-up ran).</summary>
    public static int HelicopterControlsInt;

    /// <summary>The hub's <c>CurrentPlayer</c>: the body or vehicle the game is about.</summary>
    public static GameObject? CurrentPlayer;

    /// <summary>The orbit camera's <c>GarageEntered</c>: the player stands in a garage zone.</summary>
    public static bool GarageEntered;

    /// <summary>The drag area's <c>CameraX</c>: yaw input of this frame.</summary>
    public static float CameraX;

    /// <summary>The drag area's <c>CameraY</c>: pitch input of this frame.</summary>
    public static float CameraY;

    /// <summary>Shows or hides the enter/exit button (the hub's <c>SetEnterExitButton</c>); nothing happens while unset.</summary>
    public static Action<bool>? EnterExitButton;

    /// <summary>Whether the orbit camera on a camera object is enabled; without it, there is no orbit camera.</summary>
    public static Func<GameObject, bool>? OrbitCameraEnabled;

    /// <summary>True while any entry or exit sequence runs.</summary>
    public static bool SequenceRunning => EnterCar || ExitCar || EnterMotor;

    /// <summary>Shows or hides the enter/exit button.</summary>
    public static void SetEnterExitButton(bool show) => EnterExitButton?.Invoke(show);

    /// <summary>True when <paramref name="cameraObject"/> carries an enabled orbit camera.</summary>
    public static bool IsOrbitCameraEnabled(GameObject cameraObject) => OrbitCameraEnabled is { } f && f(cameraObject);

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset()
    {
        EnterCar = false;
        ExitCar = false;
        EnterMotor = false;
        PlayerLevel = 0;
        RequiredHelicopterLevel = 0;
        SetWeaponTarget = false;
        CameraInt = 0;
        HelicopterControlsInt = 0;
        CurrentPlayer = null;
        GarageEntered = false;
        CameraX = 0f;
        CameraY = 0f;
        EnterExitButton = null;
        OrbitCameraEnabled = null;
    }
}
