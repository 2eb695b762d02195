using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Vehicles.Tank;

/// <summary>
/// Handing the tank to the player once the hatch has shut, and back when they climb out: the
/// tank's controls, its camera following the view pivot, its drive and its zones. Everything a
/// car's hand-over does that the tank shares happens here too; the tank keeps its tags, its
/// parked blockers go off while driven, and the camera drag stays on (it turns the turret).
/// </summary>
public sealed class TankHandOver
{
    /// <summary>Body drag while the player drives the tank.</summary>
    public const float DrivenDrag = 0.3f;

    /// <summary>Body drag of the parked tank.</summary>
    public const float ParkedDrag = 0.2f;

    private readonly GUIControls _hub;

    internal TankHandOver(GUIControls hub) => _hub = hub;

    /// <summary>The vehicle is the tank.</summary>
    public static bool IsTank(GameObject? vehicle) => vehicle != null && vehicle.GetComponent<M1Script>() != null;

    /// <summary>The tank camera follows <paramref name="tank"/> and its view pivots, and takes over from the others.</summary>
    internal void EnableTankCamera(GameObject tank)
    {
        var cam = _hub.PlayerCamera;
        var m1 = cam != null ? cam.GetComponent<M1CameraScript>() : null;
        if (m1 == null)
        {
            return;
        }

        var root = tank.transform;
        m1.Target = root;
        m1.RotationTarget = root.Find(CarPartNames.RotationTarget);
        m1.GunRotationTarget = root.Find(CarPartNames.GunRotationTarget);
        m1.enabled = true;
        var orbit = _hub.OrbitCamera;
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        var chase = _hub.ChaseCamera;
        if (chase != null)
        {
            chase.enabled = false;
        }

        var heli = cam!.GetComponent<HelicopterCameraNew>();
        if (heli != null)
        {
            heli.enabled = false;
        }
    }

    /// <summary>Hands the tank (<see cref="GUIControls.CurrentPlayer"/>) to the player.</summary>
    internal void DriveM1()
    {
        var tank = GUIControls.CurrentPlayer;
        if (tank == null)
        {
            return;
        }

        var root = tank.transform;
        var body = _hub.Player;
        if (body != null)
        {
            body.SetActive(false);
        }

        var controller = tank.GetComponent<TorvCarControllerV2>();
        if (controller != null)
        {
            controller.enabled = true;
        }

        GUIControls.ShowObject(_hub.VehicleControls, false);
        GUIControls.ShowObject(_hub.HelicopterControls, false);
        GUIControls.ShowObject(_hub.M1Controls, true);
        if (body != null)
        {
            body.transform.SetParent(root, true);
        }

        // The drag turns the view and the turret with it.
        GUIControls.ShowObject(_hub.CameraGUI, true);
        GUIControls.VehicleControlling = true;
        ControlScript.Input = Vector3.Zero;
        EnableTankCamera(tank);

        var rb = tank.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
            rb.drag = DrivenDrag;
        }

        var carScript = tank.GetComponent<CarScript>();
        if (carScript != null)
        {
            carScript.PlayerCar = true;
            carScript.SetCar5Lights(false);
        }

        var ambient = root.Find(CarPartNames.CarEngineAudio);
        var ambientSource = ambient != null ? ambient.GetComponent<AudioSource>() : null;
        if (ambientSource != null)
        {
            ambientSource.enabled = false;
            _hub.AudioPitch = ambientSource.pitch;
        }

        HandoverLinks.PlayerRotationOffset = body != null ? body.transform.localEulerAngles.Y : 0f;
        GUIControls.ShowLabel(_hub.MPHText, true);
        _hub.ExitCarTimer = 0f;

        // No other tank may be boarded from inside this one, and its parked blockers go.
        CarHandOverSequence.SetZone(root, ZoneNames.M1Area, false);
        CarHandOverSequence.SetAllZones(ZoneNames.M1Area, false);
        SetBlockers(on: false);

        GUIControls.ShowObject(_hub.AimButton, false);
        GUIControls.ShowObject(_hub.VehicleStoreButton, false);
        _hub.SetEnterExitButton(true);

        var triggers = tank.GetComponent<IVehicleTriggers>();
        if (CarLink.IsLive(triggers))
        {
            triggers.enabled = true;
        }

        ControlScript.SetCarInput = true;
        foreach (var wheel in tank.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        {
            wheel.enabled = true;
        }

        CarHandOverSequence.SetCarColliders(root, driving: true);
        GUIControls.ShowObject(_hub.RifleSlider, false);
        CarHandOverSequence.SetWheelBox(root, false);

        _hub.GetCar();
        GUIControls.SetEnterPosY = true;
        _hub.HandOverSequence.SetBodyOffGround(body);

        _hub.PlaceWeaponStoreButton(inVehicle: true);
        GUIControls.SetImage(_hub.WeaponStoreButtonImage, false);
        _hub.HandOverSequence.SeatPlayer(tank, body);

        var m1 = tank.GetComponent<M1Script>();
        if (m1 != null)
        {
            if (m1.M1Audio != null)
            {
                m1.M1Audio.volume = 0f;
            }

            m1.LerpEngineAudio = true;
            m1.enabled = true;
        }

        HandoverLinks.DrivingCar = true;
        GUIControls.DrivingM1 = true;

        _hub.SteeringClicked(Preferences.GetInt(PreferenceKeys.SteeringInt));
        GUIControls.ShowObject(_hub.StickControls, M1Script.SteeringInt != 0);
        var zones = _hub.PlayerZones;
        if (zones != null)
        {
            zones.ResetHelicopterText();
        }

        HandoverLinks.SpawnTimerMultiplier = 1f;
    }

    /// <summary>The tank's part of putting the player back on foot: its controls, camera, drive, drag and zones.</summary>
    internal void ExitM1(GameObject tank)
    {
        GUIControls.ShowObject(_hub.M1Controls, false);
        var orbit = _hub.OrbitCamera;
        if (orbit != null)
        {
            orbit.enabled = true;
        }

        var cam = _hub.PlayerCamera;
        var m1Camera = cam != null ? cam.GetComponent<M1CameraScript>() : null;
        if (m1Camera != null)
        {
            m1Camera.enabled = false;
        }

        var m1 = tank.GetComponent<M1Script>();
        if (m1 != null)
        {
            m1.enabled = false;
        }

        var rb = tank.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.drag = ParkedDrag;
        }

        CarHandOverSequence.SetZone(tank.transform, ZoneNames.M1Area, true);
        SetBlockers(on: true);

        var triggers = tank.GetComponent<IVehicleTriggers>();
        if (CarLink.IsLive(triggers))
        {
            triggers.enabled = false;
        }

        // The tank stays where it was left: it is no abandoned car to clear away.
        var carScript = tank.GetComponent<CarScript>();
        if (carScript != null)
        {
            carScript.DroveCar = false;
        }
    }

    // Every box collider under the scene's "M1Colliders".
    private static void SetBlockers(bool on)
    {
        foreach (var t in Object.FindObjectsOfType<Transform>(includeInactive: true))
        {
            if (!string.Equals(t.name, TankPartNames.M1Colliders, StringComparison.Ordinal))
            {
                continue;
            }

            foreach (var box in t.GetComponentsInChildren<BoxCollider>(includeInactive: true))
            {
                box.enabled = on;
            }
        }
    }
}
