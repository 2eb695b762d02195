using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using GameTime = Bayside.Engine.Time.Time;
using P = Bayside.Engine.Physics.Physics;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Getting out of a car: the handbrake holds it, and once it stands still the player climbs out
/// through the opening door, which shuts behind them as the view returns to the orbit camera. A
/// car on its side, a blocked door or a car that will not stop puts the player outside at once.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Seconds the car gets to stop before the player is put outside without the door.</summary>
    public const float ExitStopWindow = 3f;

    /// <summary>Seconds the door stays open on the way out.</summary>
    public const float ExitDoorHold = 1.1f;

    /// <summary>Brake torque that holds a car the player left, N·m per wheel.</summary>
    public const float ParkedBrakeTorque = 100f;

    /// <summary>At this linear drag a car is deep in the sea and the player stays inside.</summary>
    public const float SunkDrag = 10.5f;

    /// <summary>The exit animation has started.</summary>
    public bool SetExitVelocity;

    /// <summary>The player is put straight at a standing point, without the door.</summary>
    public bool SetExitPlayer;

    /// <summary>The door side is blocked: the player is put above the seat.</summary>
    public bool SetExitPlayerX;

    /// <summary>Seconds since the exit animation started.</summary>
    public float ExitCarTimer;

    /// <summary>Seconds since the exit was asked for, while waiting for the car to stop.</summary>
    public float ExitVelocityTimer;

    /// <summary>Asks to leave the car being driven: the handbrake goes on and the exit steps take over.</summary>
    public void RequestCarExit()
    {
        var controller = CurrentPlayer != null ? CurrentPlayer.GetComponent<TorvCarControllerV2>() : null;
        if (controller != null)
        {
            controller.ExitCar = true;
        }

        CameraOrbit.ResetCameraVelocity = 3f;
        TotalColliders = 4;
        ExitCar = true;
    }

    /// <summary>The exit's step of this frame.</summary>
    public void OnExitCar()
    {
        if (!ExitCar)
        {
            return;
        }

        var vehicle = CurrentPlayer;
        if (vehicle == null)
        {
            // The car went while the player climbed out: finish on foot where the body is.
            SetExitPlayer = true;
            SetExitPlayerX = false;
            ExitCar1();
            return;
        }

        var dt = GameTime.deltaTime;
        var rb = vehicle.GetComponent<Rigidbody>();
        var drag = rb != null ? rb.drag : 0f;
        var speed = rb != null ? rb.velocity.Length() : 0f;

        // Tank: M1Script.ExitM1 is held here every frame (tank issue).
        var proceed = FlyingHelicopter ? drag <= 11.1f : drag < SunkDrag;
        if (!proceed && !DrivingM1)
        {
            return;
        }

        // On its side or with the door side blocked: out at once, without the door.
        if (ExitCarTimer <= 0.5f && speed <= StillSpeed)
        {
            if (TotalColliders <= 2 && !FlyingHelicopter)
            {
                SetExitPlayer = true;
                ExitCar1();
                ExitCar = false;
            }

            if (ExitCar && GetEnterColliderPosX() < 0.4f)
            {
                SetExitPlayer = true;
                SetExitPlayerX = true;

                // Helicopter: ExitHelicopter() (two-wheeler, boat and helicopter hand-over).
                ExitCar1();
                ExitCar = false;
            }
        }

        if (!SetExitVelocity && TotalColliders > 2 && !SetExitPlayerX)
        {
            ExitVelocityTimer += dt;
            if (speed <= StillSpeed && ExitVelocityTimer < ExitStopWindow)
            {
                BeginClimbOut();
            }

            if (ExitVelocityTimer >= ExitStopWindow)
            {
                SetExitPlayer = true;

                // Helicopter: ExitHelicopter(), and also when the door-room probe finds it
                // hovering more than 0.5 m above the ground.
                ExitCar1();
                ExitCar = false;
            }
        }

        if (SetExitVelocity)
        {
            ClimbOut(dt);
        }

        if (Player != null && Player.activeInHierarchy && P.Raycast(Player.transform.position, Vector3.down, 2f, P.AllLayers, QueryTriggerInteraction.Ignore) && PlayerC != null)
        {
            PlayerC.OnEnter(false);
        }
    }

    private void BeginClimbOut()
    {
        var body = Player;
        if (body != null)
        {
            var t = body.transform;
            if (ExitPos != null)
            {
                t.SetPositionAndRotation(ExitPos.position - new Vector3(0f, 0.2f, 0f), ExitPos.rotation);
            }

            var seatYaw = EnterTarget != null ? EnterTarget.localEulerAngles.Y : 0f;
            t.localRotation = Quaternion.Euler(0f, seatYaw - 5f, 0f);
            PlayerPosY = (ExitPos != null ? ExitPos.position.Y : t.position.Y) - 0.2f;
            body.SetActive(true);
        }

        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetBool(EnterCarParameter, false);
            PlayerAnimator.Play(ExitCarParameter);
        }

        ShowObject(PlayerControlsCanvas, false);
        PlayOn(CarDoorAudio, CarDoorSound1);
        if (body != null)
        {
            body.transform.SetParent(null, true);
        }

        ExitCarTimer = 0f;
        DidRotateCarDoor = false;
        SetEnterPosY = false;
        StartCarDoorTimer = false;
        CarDoorRotation = 0f;
        SetExitVelocity = true;
    }

    private void ClimbOut(float dt)
    {
        ExitCarTimer += dt;
        CarExitMultiplier = Mathf.Lerp(CarExitMultiplier, 2f, dt);
        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetFloat(CarExitMultiplierParameter, CarExitMultiplier);
        }

        var body = Player != null ? Player.transform : null;
        if (ExitCarTimer > 0.5f)
        {
            if (!DidRotateCarDoor)
            {
                var a = CarDoor != null ? CarDoor.localEulerAngles.Y : 60f;
                if (a < 60f)
                {
                    CarDoorRotation = Mathf.LerpUnclamped(CarDoorRotation, 70f, 5f * dt);
                    SetDoorYaw(CarDoorRotation);
                }
                else
                {
                    DidRotateCarDoor = true;
                    StartCarDoorTimer = true;
                    CarDoorTimer = ExitDoorHold;
                }
            }
            else if (!StartCarDoorTimer && CarDoorRotation > 0f)
            {
                CarDoorRotation = Mathf.LerpUnclamped(CarDoorRotation, -10f, 10f * dt);
                SetDoorYaw(CarDoorRotation);
                var orbit = OrbitCamera;
                if (CarDoorRotation > 10f && orbit != null && !orbit.enabled)
                {
                    CameraOrbit.ResetCameraVelocity = 3f;
                    orbit.ResetCamera();
                    EnableCamera(chase: false);
                }

                if (CarDoorRotation <= 0f)
                {
                    FinishClimbOut();
                    return;
                }
            }

            if (DidRotateCarDoor && ExitCarTimer > 1.7f)
            {
                CarEnterExit.EnterCar = CarDoorRotation > 40f;
            }
        }

        if (ExitCarTimer > 0.5f && ExitCarTimer < 1.1f && !SetPosY && body != null)
        {
            var target = (ExitPos != null ? ExitPos.position.Y : body.position.Y) + 0.03f;
            PlayerPosY = Mathf.Lerp(PlayerPosY, target, 2f * dt);
            var p = body.position;
            body.position = new Vector3(p.X, PlayerPosY, p.Z);
        }

        if (ExitCarTimer > 1.4f && Player != null)
        {
            var capsule = Player.GetComponent<CapsuleCollider>();
            if (capsule != null && !capsule.enabled)
            {
                capsule.enabled = true;
            }
        }
    }

    private void FinishClimbOut()
    {
        SetExitPlayer = false;
        ExitCar1();
        PlayOn(CarDoorAudio, CarDoorSound2);
        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetBool(ExitCarParameter, true);
            if (Player != null)
            {
                // The climb-out clip carries no travel of its own: its root is where the body stands.
                var yaw = PlayerAnimator.rootRotation.eulerAngles.Y;
                Player.transform.SetPositionAndRotation(PlayerAnimator.rootPosition, Quaternion.Euler(0f, yaw, 0f));
            }
        }

        if (PlayerU != null)
        {
            PlayerU.EnterCar = false;
        }

        SetDoorYaw(0f);
        CarEnterExit.EnterCar = false;
        ExitCar = false;
        SetExitVelocity = false;
    }

    /// <summary>Puts everything back on foot after leaving a car: controls, cameras, tags, zones, the parked car's brakes.</summary>
    public void ExitCar1()
    {
        var vehicle = CurrentPlayer;
        var root = vehicle != null ? vehicle.transform : null;
        if (vehicle != null)
        {
            var controller = vehicle.GetComponent<TorvCarControllerV2>();
            if (controller != null)
            {
                controller.enabled = false;
            }

            var carScript = vehicle.GetComponent<CarScript>();
            if (carScript != null)
            {
                carScript.DroveCar = true;
                carScript.PlayerCar = false;
            }

            var rb = vehicle.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.isKinematic = false;
                rb.angularDrag = 1f;
                rb.interpolation = RigidbodyInterpolation.None;
                rb.collisionDetectionMode = CollisionDetectionMode.Discrete;
            }

            var driver = TrafficDriverOf(vehicle);
            if (driver != null)
            {
                driver.MissionCar = false;
            }

            // Side activities: the car's EnterTextScript is disabled here.
        }

        ShowObject(PlayerControlsCanvas, true);
        ShowObject(VehicleControls, false);
        var body = Player;
        if (body != null)
        {
            body.transform.SetParent(null, true);
        }

        VehicleControlling = false;
        ShowObject(CameraGUI, true);
        var hold = body != null ? body.GetComponentInChildren<IWeaponHold>() : null;
        if (CarLink.IsLive(hold))
        {
            hold.SetCarIK = false;
        }

        ControlScript.Input = Vector3.Zero;
        HandoverLinks.PlayerRotationOffset = 0f;
        SetImage(JumpButton, true);
        SetBodyGravity(true);
        HandoverLinks.CanSetEnterArea = true;
        ControlScript.SetCarInput = false;
        SetAllZones(ZoneNames.EnterArea, true);
        HandoverLinks.HideRaceMarker?.Invoke();

        PlaceWeaponStoreButton(inVehicle: false);
        if (SetExitPlayer && body != null)
        {
            var animator = PlayerAnimator;
            if (animator != null)
            {
                animator.Rebind();
            }

            body.SetActive(true);
            var t = body.transform;
            if (SetExitPlayerX && EnterTarget != null)
            {
                t.SetPositionAndRotation(EnterTarget.position + Vector3.UnitY, Quaternion.Euler(0f, EnterTarget.eulerAngles.Y, 0f));
            }
            else if (EnterCarPos != null)
            {
                t.position = EnterCarPos.position;
            }

            t.rotation = Quaternion.Euler(0f, t.eulerAngles.Y, 0f);
            var orbit = OrbitCamera;
            if (orbit != null)
            {
                orbit.ResetCamera();
            }
        }

        ShowLabel(MPHText, false);
        EnableCamera(chase: false);
        var engine = root != null ? root.Find(CarPartNames.EngineSound) : null;
        CarAudio = engine != null ? engine.GetComponent<AudioSource>() : null;
        SetAudioPitch = true;
        ShowObject(StickControls, true);
        if (body != null)
        {
            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = true;
            }
        }

        InEnterPos = false;
        RotateCarDoor = false;
        DidRotateCarDoor = false;
        SetEnterPosY = false;
        ExitCar = false;
        HandoverLinks.DrivingCar1 = false;
        HandoverLinks.DrivingCar3 = false;
        HandoverLinks.DrivingCar = false;
        if (HandoverLinks.CompletingRaceMissions && HandoverLinks.CurrentRaceMission is 2 or 4 or 5)
        {
            HandoverLinks.ShowRacePointer?.Invoke(false);
        }

        if (root != null)
        {
            // Only the car just left stops its effects; fires and smoke elsewhere go on.
            foreach (var effect in root.GetComponentsInChildren<ParticleSystem>(includeInactive: false))
            {
                if (!effect.isStopped)
                {
                    effect.Stop();
                }
            }

            var skid = root.Find(CarPartNames.SkidSound);
            var skidSource = skid != null ? skid.GetComponent<AudioSource>() : null;
            if (skidSource != null)
            {
                skidSource.volume = 0f;
            }

            SetZone(root, ZoneNames.EnterArea, true);
        }

        ShowObject(AimButton, true);
        ShowObject(VehicleStoreButton, Preferences.GetInt(PreferenceKeys.EnableVehicleStore) == 1);
        if (vehicle != null)
        {
            foreach (var wheel in vehicle.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            {
                var marks = wheel.GetComponent<TorvWheelSkidmarks>();
                if (marks != null)
                {
                    marks.enabled = false;
                }

                wheel.steerAngle = 0f;
                wheel.brakeTorque = ParkedBrakeTorque;
            }

            // Tank: M1Controls, the tank camera, M1Script, its drag and its zones (tank issue).
            if (!vehicle.CompareTag(CarTags.MissionCar))
            {
                SetVehicleTag(vehicle, CarTags.AICars);
                if (!string.Equals(vehicle.name, "Cars", StringComparison.Ordinal))
                {
                    var driver = TrafficDriverOf(vehicle);
                    if (driver != null)
                    {
                        driver.Drive = false;
                    }
                }
            }

            SetCarColliders(root!, driving: false);
            SetWheelBox(root!, false);
        }

        SetImage(WeaponStoreButtonImage, true);

        if (PlayerC != null)
        {
            PlayerC.onGround = true;
        }

        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetBool(OnGroundParameter, true);
            PlayerAnimator.SetBool(ExitCarParameter, false);
        }

        DrivingMission1Car = false;
        SetCarInterior(false);
        if (vehicle != null)
        {
            var firstSource = vehicle.GetComponentInChildren<AudioSource>(includeInactive: true);
            if (firstSource != null)
            {
                firstSource.enabled = false;
            }
        }

        HandoverLinks.SpawnTimerMultiplier = 2f;
        var zones = PlayerZones;
        if (zones == null || zones.GetCurrentPlayerByDistance() == null)
        {
            SetEnterExitButton(false);
        }

        SetOceanTotals = false;
        DrivingM1 = false;
    }
}
