using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>A speed source standing in for a vehicle's drive component.</summary>
internal sealed class TestSpeedSource : Behaviour, IChaseSpeedSource
{
    public ChaseCameraMode Mode;

    public float Speed;

    public ChaseCameraMode ChaseMode => Mode;

    public float ChaseSpeed => Speed;
}

/// <summary>The main camera with its orbit camera (on, with no character to follow) and its vehicle cameras (all off), and a vehicle that drifts at a set velocity.</summary>
internal sealed class VehicleCameraRig
{
    public VehicleCameraRig(Vector3 vehiclePosition, float yaw = 0f)
    {
        ResetShared();
        CameraObject = new GameObject("PlayerCamera");
        Camera = CameraObject.AddComponent<Camera>();
        Orbit = CameraObject.AddComponent<CameraOrbit>();
        Chase = CameraObject.AddComponent<TorvCarCamera>();
        Chase.enabled = false;
        Helicopter = CameraObject.AddComponent<HelicopterCameraNew>();
        Helicopter.enabled = false;
        Tank = CameraObject.AddComponent<M1CameraScript>();
        Tank.enabled = false;

        Vehicle = new GameObject("Vehicle");
        Vehicle.transform.SetPositionAndRotation(vehiclePosition, Bayside.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
        Body = Vehicle.AddComponent<Rigidbody>();
        Body.useGravity = false;
        Body.drag = 0f;
        Body.angularDrag = 0f;
        Source = Vehicle.AddComponent<TestSpeedSource>();
    }

    public GameObject CameraObject { get; }

    public Camera Camera { get; }

    public CameraOrbit Orbit { get; }

    public TorvCarCamera Chase { get; }

    public HelicopterCameraNew Helicopter { get; }

    public M1CameraScript Tank { get; }

    public GameObject Vehicle { get; }

    public Rigidbody Body { get; }

    public TestSpeedSource Source { get; }

    /// <summary>The class-wide camera and game state back at their start values.</summary>
    public static void ResetShared()
    {
        GameState.ResetAll();
    }

    /// <summary>The hand-over's order: the sequence runs, the orbit camera steps down, the chase camera takes over.</summary>
    public void HandToChase()
    {
        Chase.playerCar = Vehicle.transform;
        GUIControls.EnterCar = true;
        Orbit.enabled = false;
        Chase.enabled = true;
        GUIControls.EnterCar = false;
    }

    /// <summary>Horizontal distance from the camera to the vehicle.</summary>
    public float FlatDistance
    {
        get
        {
            var d = Vehicle.transform.position - CameraObject.transform.position;
            return new Vector2(d.X, d.Z).Length();
        }
    }
}
