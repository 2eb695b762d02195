using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// What the entry zones and the vehicle cameras share with the orbit-camera rig, gathered in one
/// place. The orbit camera and its drag area (<c>CameraOrbit</c>, <c>CameraControls</c>) are being
/// written alongside; until they join this code these stand for theirs, and joining them is one
/// edit here: each becomes a property reading and writing the rig's own.
/// </summary>
public static class HubLink
{
    /// <summary>The orbit camera's <c>GarageEntered</c>: the player stands in a garage zone.</summary>
    public static bool GarageEntered;

    /// <summary>The drag area's <c>CameraX</c>: yaw input of this frame.</summary>
    public static float CameraX;

    /// <summary>The drag area's <c>CameraY</c>: pitch input of this frame.</summary>
    public static float CameraY;

    /// <summary>Whether the orbit camera on a camera object is enabled; without it, there is no orbit camera.</summary>
    public static Func<GameObject, bool>? OrbitCameraEnabled;

    /// <summary>True while any entry or exit sequence runs.</summary>
    public static bool SequenceRunning => GUIControls.EnterCar || GUIControls.ExitCar || GUIControls.EnterMotor;

    /// <summary>True when <paramref name="cameraObject"/> carries an enabled orbit camera.</summary>
    public static bool IsOrbitCameraEnabled(GameObject cameraObject) => OrbitCameraEnabled is { } f && f(cameraObject);

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset()
    {
        GarageEntered = false;
        CameraX = 0f;
        CameraY = 0f;
        OrbitCameraEnabled = null;
    }
}
