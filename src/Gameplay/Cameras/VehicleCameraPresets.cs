using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The change-camera button's reach into the vehicle cameras on the main camera object: the chase
/// camera in use eases to the preset's distance and height, the helicopter camera to its three goals, the
/// tank camera steps to its next preset, and a motorbike chase takes its own table.
/// </summary>
public static class VehicleCameraPresets
{
    /// <summary>Starts the preset's transitions on whichever vehicle cameras <paramref name="cameraObject"/> carries.</summary>
    public static void Apply(GameObject? cameraObject, float carDistance, float carHeight, float helicopterA, float helicopterB, float helicopterC)
    {
        if (cameraObject == null)
        {
            return;
        }

        // Only a chase camera in use eases to the preset: boarding a car sets its distance for
        // that car, and a transition left waiting from a press on foot (where the multiplier is
        // 0) would pull the camera into a long vehicle's body once it is switched on.
        var chase = cameraObject.GetComponent<TorvCarCamera>();
        if (chase != null && chase.enabled)
        {
            chase.SetLerpDistance(carDistance, carHeight);
        }

        var heli = cameraObject.GetComponent<HelicopterCameraNew>();
        if (heli != null)
        {
            heli.SetLerpDistance(helicopterA, helicopterB, helicopterC);
        }

        var tank = cameraObject.GetComponent<M1CameraScript>();
        if (tank != null)
        {
            tank.SetCameraInt();
        }
    }

    /// <summary>Hands the new preset number to the chase camera (its motorbike table; other modes ignore it).</summary>
    public static void ChangeCam(GameObject? cameraObject, int cameraInt)
    {
        var chase = cameraObject != null ? cameraObject.GetComponent<TorvCarCamera>() : null;
        if (chase != null)
        {
            chase.OnChangeCam(cameraInt);
        }
    }
}
