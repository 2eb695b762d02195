using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// Handing a car to the player once the door has shut (drive controller, car cameras and
/// controls, tags, zones, colliders), and the pieces of the hand-over the entry and the exit
/// share. The hub's <see cref="GUIControls.DriveCar"/> and <see cref="GUIControls.DestroyVehicle"/> are
/// its entry points; <see cref="Holder"/> says
/// who has the controls. The next vehicles (two-wheelers, boats, the helicopter, the tank) add
/// their hand-overs beside this one.
/// </summary>
public sealed class CarHandOverSequence
{
    private readonly GUIControls _hub;

    internal CarHandOverSequence(GUIControls hub) => _hub = hub;

    /// <summary>Who has the vehicle's controls now.</summary>
    public VehicleHolder Holder => GUIControls.VehicleControlling ? VehicleHolder.Player : VehicleHolder.OnFoot;

    /// <summary>
    /// Places the weapon-store button of the HUD: shown at the bottom left on foot; in a vehicle
    /// hidden and put aside, where the steering controls are.
    /// </summary>
    internal void PlaceWeaponStoreButton(bool inVehicle)
    {
        var image = _hub.WeaponStoreButtonImage;
        if (image == null)
        {
            return;
        }

        // The button's picture and its icon go together.
        foreach (var part in image.GetComponentsInChildren<Image>(true))
        {
            part.enabled = !inVehicle;
        }

        image.rectTransform.anchoredPosition = inVehicle ? new Vector2(29f, -340f) : new Vector2(15f, -672f);
    }

    /// <summary>Hands control of <see cref="GUIControls.CurrentPlayer"/>, a car, to the player: its drive controller, the car cameras and controls, tags and zones.</summary>
    internal void DriveCar()
    {
        var chase = _hub.ChaseCamera;
        if (chase != null && chase.playerCar != null && (GUIControls.CurrentPlayer == null || chase.playerCar.gameObject != GUIControls.CurrentPlayer))
        {
            GUIControls.CurrentPlayer = chase.playerCar.gameObject;
        }

        var car = GUIControls.CurrentPlayer;
        if (car == null)
        {
            return;
        }

        var root = car.transform;
        var body = _hub.Player;
        if (body != null)
        {
            body.SetActive(false);
        }

        var controller = car.GetComponent<TorvCarControllerV2>();
        if (controller != null)
        {
            WirePedals(controller);
            controller.enabled = true;
        }

        GUIControls.ShowObject(_hub.VehicleControls, true);
        GUIControls.ShowObject(_hub.HelicopterControls, false);
        if (body != null)
        {
            body.transform.SetParent(root, true);
        }

        GUIControls.ShowObject(_hub.CameraGUI, false);
        GUIControls.ShowObject(_hub.StickControls, true);
        GUIControls.VehicleControlling = true;
        ControlScript.Input = Vector3.Zero;
        if (chase != null && chase.playerCar != root)
        {
            chase.playerCar = root;
        }

        var rb = car.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.isKinematic = false;
            rb.interpolation = RigidbodyInterpolation.Interpolate;
            rb.drag = 0f;
        }

        var carScript = car.GetComponent<CarScript>();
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

        SetZone(root, ZoneNames.EnterArea, false);
        if (chase != null && !chase.enabled)
        {
            _hub.EntrySequence.EnableCamera(chase: true);
        }

        GUIControls.ShowObject(_hub.AimButton, false);
        GUIControls.ShowObject(_hub.VehicleStoreButton, false);
        _hub.SetEnterExitButton(true);

        if (!car.CompareTag(Tags.MissionCar))
        {
            if (!string.Equals(car.name, ObjectNames.OwnCar, StringComparison.Ordinal))
            {
                var driver = CarEntrySequence.TrafficDriverOf(car);
                if (driver != null)
                {
                    driver.Drive = false;
                    driver.enabled = false;
                }
            }

            SetVehicleTag(car, Tags.PlayerCar);
        }

        // The car's own trigger reactions (stunts, boxes, the race start...) are live while it is driven.
        var triggers = car.GetComponent<IVehicleTriggers>();
        if (CarLink.IsLive(triggers))
        {
            triggers.enabled = true;
        }

        ControlScript.SetCarInput = true;

        foreach (var wheel in car.GetComponentsInChildren<WheelCollider>(includeInactive: true))
        {
            wheel.enabled = true;
            var marks = wheel.GetComponent<TorvWheelSkidmarks>();
            if (marks != null && !marks.enabled)
            {
                marks.enabled = true;
            }
        }

        SetCarColliders(root, driving: true);
        GUIControls.ShowObject(_hub.RifleSlider, false);
        SetWheelBox(root, false);

        SetAllZones(ZoneNames.EnterArea, false);
        HandoverLinks.CanSetEnterArea = false;

        _hub.GetCar();
        GUIControls.SetEnterPosY = true;

        SetBodyOffGround(body);

        _hub.SetCarInterior(false);

        PlaceWeaponStoreButton(inVehicle: true);
        SeatPlayer(car, body);

        _hub.SteeringClicked(Preferences.GetInt(PreferenceKeys.SteeringInt));
        var zones = _hub.PlayerZones;
        if (zones != null)
        {
            zones.ResetHelicopterText();
        }

        HandoverLinks.SpawnTimerMultiplier = 1f;
        HandoverLinks.DrivingCar = true;
    }

    /// <summary>The player's body rides with the vehicle: its gravity and standing capsule off.</summary>
    public void SetBodyOffGround(GameObject? body)
    {
        if (body != null && CarEntrySequence.BodyGravityOn(body))
        {
            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = false;
            }

            _hub.EntrySequence.SetBodyGravity(false);
        }
    }

    /// <summary>
    /// The player in the seat of <paramref name="vehicle"/>: turned to the seat, the vehicle's
    /// engine source on, the jump button hidden and the on-foot inputs and walk pose at rest.
    /// </summary>
    public void SeatPlayer(GameObject vehicle, GameObject? body)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (body != null)
        {
            var t = body.transform;
            if (_hub.ExitPos != null)
            {
                t.rotation = _hub.ExitPos.rotation;
            }

            var seatYaw = _hub.EnterTarget != null ? _hub.EnterTarget.localEulerAngles.Y : 0f;
            t.localRotation = Quaternion.Euler(0f, seatYaw - 5f, 0f);
        }

        var firstSource = vehicle.GetComponentInChildren<AudioSource>(includeInactive: true);
        if (firstSource != null)
        {
            firstSource.enabled = true;
        }

        GUIControls.SetImage(_hub.JumpButton, false);
        _hub.InputH = 0f;
        _hub.InputV = 0f;
        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetFloat(GUIControls.GoForwardParameter, 0f);
            _hub.PlayerAnimator.SetFloat(GUIControls.TurnxParameter, 0f);
        }
    }

    /// <summary>Takes the player's body out of <paramref name="vehicle"/> (keeping its place in the world) when it is a descendant.</summary>
    internal static void DetachPlayerFrom(GameObject vehicle)
    {
        var hub = Object.FindObjectOfType<GUIControls>(includeInactive: true);
        var body = hub != null && hub.Player != null ? hub.Player : GameObject.Find(ObjectNames.Player);
        if (body != null && body.transform != vehicle.transform && body.transform.IsChildOf(vehicle.transform))
        {
            body.transform.SetParent(null, true);
        }
    }

    // The car's pedals and arrows are the HUD's: the car was built without knowing them.
    private void WirePedals(TorvCarControllerV2 controller)
    {
        var group = _hub.VehicleControls;
        if (group == null || group.transform.childCount < 5)
        {
            return;
        }

        ICarPedal? Pedal(ICarPedal? wired, int i) => CarLink.IsLive(wired) ? wired : group.transform.GetChild(i).GetComponent<PedalButton>();
        controller.gasPedalUI = Pedal(controller.gasPedalUI, 0);
        controller.brakePedalUI = Pedal(controller.brakePedalUI, 1);
        controller.leftArrowUI = Pedal(controller.leftArrowUI, 2);
        controller.rightArrowUI = Pedal(controller.rightArrowUI, 3);
        controller.handbrakeUI = Pedal(controller.handbrakeUI, 4);
    }

    /// <summary>Sets the tag on the vehicle and on the first box collider among its children.</summary>
    internal static void SetVehicleTag(GameObject vehicle, string tag)
    {
        vehicle.tag = tag;
        var box = FirstChildBox(vehicle);
        if (box != null)
        {
            box.gameObject.tag = tag;
        }
    }

    private static BoxCollider? FirstChildBox(GameObject vehicle)
    {
        foreach (var box in vehicle.GetComponentsInChildren<BoxCollider>(includeInactive: true))
        {
            if (box.gameObject != vehicle)
            {
                return box;
            }
        }

        return null;
    }

    /// <summary>"CarCollider": its first box while driven, its second while parked.</summary>
    internal static void SetCarColliders(Transform root, bool driving)
    {
        var holder = root.Find(CarPartNames.CarCollider);
        if (holder == null)
        {
            return;
        }

        var boxes = holder.GetComponents<BoxCollider>();
        if (boxes.Length >= 2)
        {
            boxes[0].enabled = driving;
            boxes[1].enabled = !driving;
        }
    }

    internal static void SetWheelBox(Transform root, bool on)
    {
        var holder = root.Find(CarPartNames.WheelColliders);
        var box = holder != null ? holder.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = on;
        }
    }

    internal static void SetZone(Transform root, string zoneName, bool on)
    {
        var zone = root.Find(zoneName);
        var box = zone != null ? zone.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = on;
        }
    }

    /// <summary>Every box collider in the scene whose object has <paramref name="zoneName"/>.</summary>
    internal static void SetAllZones(string zoneName, bool on)
    {
        foreach (var box in Object.FindObjectsOfType<BoxCollider>(includeInactive: false))
        {
            if (string.Equals(box.gameObject.name, zoneName, StringComparison.Ordinal))
            {
                box.enabled = on;
            }
        }
    }
}
