using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Core;

/// <summary>Handing a car to the player once the door has shut, and destroying vehicles without losing the player.</summary>
public sealed partial class GUIControls
{
    /// <summary>The crosshair's outline image.</summary>
    public Image? AimTextureOutline;

    /// <summary>The weapon-store button's image, hidden while the tank is driven.</summary>
    public Image? WeaponStoreButtonImage;

    /// <summary>
    /// Places the weapon-store button of the HUD: shown at the bottom left on foot; in a vehicle
    /// hidden and put aside, where the steering controls are.
    /// </summary>
    public void PlaceWeaponStoreButton(bool inVehicle)
    {
        var image = WeaponStoreButtonImage;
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

    /// <summary>Hands control of <see cref="CurrentPlayer"/>, a car, to the player: its drive controller, the car cameras and controls, tags and zones.</summary>
    public void DriveCar()
    {
        var chase = ChaseCamera;
        if (chase != null && chase.playerCar != null && (CurrentPlayer == null || chase.playerCar.gameObject != CurrentPlayer))
        {
            CurrentPlayer = chase.playerCar.gameObject;
        }

        var car = CurrentPlayer;
        if (car == null)
        {
            return;
        }

        var root = car.transform;
        var body = Player;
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

        ShowObject(VehicleControls, true);
        ShowObject(HelicopterControls, false);
        if (body != null)
        {
            body.transform.SetParent(root, true);
        }

        ShowObject(CameraGUI, false);
        ShowObject(StickControls, true);
        VehicleControlling = true;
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
            AudioPitch = ambientSource.pitch;
        }

        HandoverLinks.PlayerRotationOffset = body != null ? body.transform.localEulerAngles.Y : 0f;
        ShowLabel(MPHText, true);
        ExitCarTimer = 0f;

        SetZone(root, ZoneNames.EnterArea, false);
        if (chase != null && !chase.enabled)
        {
            EnableCamera(chase: true);
        }

        ShowObject(AimButton, false);
        ShowObject(VehicleStoreButton, false);
        SetEnterExitButton(true);

        if (!car.CompareTag(CarTags.MissionCar))
        {
            if (!string.Equals(car.name, "Cars", StringComparison.Ordinal))
            {
                var driver = TrafficDriverOf(car);
                if (driver != null)
                {
                    driver.Drive = false;
                    driver.enabled = false;
                }
            }

            SetVehicleTag(car, CarTags.PlayerCar);
        }

        // Entry texts of the side activities: EnterTextScript on the car is enabled here.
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
        ShowObject(RifleSlider, false);
        SetWheelBox(root, false);

        SetAllZones(ZoneNames.EnterArea, false);
        HandoverLinks.CanSetEnterArea = false;

        GetCar();
        SetEnterPosY = true;

        if (body != null && BodyGravityOn(body))
        {
            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = false;
            }

            SetBodyGravity(false);
        }

        SetCarInterior(false);

        PlaceWeaponStoreButton(inVehicle: true);
        if (body != null)
        {
            var t = body.transform;
            if (ExitPos != null)
            {
                t.rotation = ExitPos.rotation;
            }

            var seatYaw = EnterTarget != null ? EnterTarget.localEulerAngles.Y : 0f;
            t.localRotation = Quaternion.Euler(0f, seatYaw - 5f, 0f);
        }

        var firstSource = car.GetComponentInChildren<AudioSource>(includeInactive: true);
        if (firstSource != null)
        {
            firstSource.enabled = true;
        }

        SetImage(JumpButton, false);
        InputH = 0f;
        InputV = 0f;
        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetFloat(GoForwardParameter, 0f);
            PlayerAnimator.SetFloat(TurnxParameter, 0f);
        }

        SteeringClicked(Preferences.GetInt(PreferenceKeys.SteeringInt));
        var zones = PlayerZones;
        if (zones != null)
        {
            zones.ResetHelicopterText();
        }

        HandoverLinks.SpawnTimerMultiplier = 1f;
        HandoverLinks.DrivingCar = true;
    }

    /// <summary>
    /// Destroys a vehicle (after <paramref name="delay"/> seconds). The player's body is taken out
    /// of it first when it sits inside, so the player is never destroyed with a car.
    /// </summary>
    public static void DestroyVehicle(GameObject? vehicle, float delay = 0f)
    {
        if (vehicle == null)
        {
            return;
        }

        DetachPlayerFrom(vehicle);
        Object.Destroy(vehicle, delay);
    }

    /// <summary>Takes the player's body out of <paramref name="vehicle"/> (keeping its place in the world) when it is a descendant.</summary>
    public static void DetachPlayerFrom(GameObject vehicle)
    {
        var hub = Object.FindObjectOfType<GUIControls>(includeInactive: true);
        var body = hub != null && hub.Player != null ? hub.Player : GameObject.Find("Player");
        if (body != null && body.transform != vehicle.transform && body.transform.IsChildOf(vehicle.transform))
        {
            body.transform.SetParent(null, true);
        }
    }

    // The car's pedals and arrows are the HUD's: the car was built without knowing them.
    private void WirePedals(TorvCarControllerV2 controller)
    {
        var group = VehicleControls;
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
    private static void SetVehicleTag(GameObject vehicle, string tag)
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
    private static void SetCarColliders(Transform root, bool driving)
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

    private static void SetWheelBox(Transform root, bool on)
    {
        var holder = root.Find(CarPartNames.WheelColliders);
        var box = holder != null ? holder.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = on;
        }
    }

    private static void SetZone(Transform root, string zoneName, bool on)
    {
        var zone = root.Find(zoneName);
        var box = zone != null ? zone.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = on;
        }
    }

    /// <summary>Every box collider in the scene whose object has <paramref name="zoneName"/>.</summary>
    private static void SetAllZones(string zoneName, bool on)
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
