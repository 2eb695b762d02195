using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// What the entry zones and the vehicle cameras share with the orbit-camera rig, gathered in one
/// place: each reads and writes the orbit camera's and its drag area's own values.
/// </summary>
public static class HubLink
{
    /// <summary>The orbit camera's <c>GarageEntered</c>: the player stands in a garage zone.</summary>
    public static bool GarageEntered
    {
        get => CameraOrbit.GarageEntered;
        set => CameraOrbit.GarageEntered = value;
    }

    /// <summary>The drag area's <c>CameraX</c>: yaw input of this frame.</summary>
    public static float CameraX
    {
        get => CameraControls.CameraX;
        set => CameraControls.CameraX = value;
    }

    /// <summary>The drag area's <c>CameraY</c>: pitch input of this frame.</summary>
    public static float CameraY
    {
        get => CameraControls.CameraY;
        set => CameraControls.CameraY = value;
    }

    /// <summary>Overrides where the orbit camera's on/off state is read (tests with a stand-in); unset reads the real orbit camera.</summary>
    public static Func<GameObject, bool>? OrbitCameraEnabled;

    /// <summary>True while any entry or exit sequence runs.</summary>
    public static bool SequenceRunning => GUIControls.EnterCar || GUIControls.ExitCar || GUIControls.EnterMotor;

    /// <summary>True when <paramref name="cameraObject"/> carries an enabled orbit camera.</summary>
    public static bool IsOrbitCameraEnabled(GameObject cameraObject)
    {
        if (OrbitCameraEnabled is { } f)
        {
            return f(cameraObject);
        }

        var orbit = cameraObject.GetComponent<CameraOrbit>();
        return orbit != null && orbit.enabled;
    }

    /// <summary>Back to the defaults (tests).</summary>
    public static void Reset()
    {
        GarageEntered = false;
        CameraX = 0f;
        CameraY = 0f;
        OrbitCameraEnabled = null;
    }
}
