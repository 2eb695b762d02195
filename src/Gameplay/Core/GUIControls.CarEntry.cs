using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using GameTime = Bayside.Engine.Time.Time;
using P = Bayside.Engine.Physics.Physics;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Getting into a car: the walk to the driver's door (round the car by the far-side point when
/// the player comes from the other side), the turn to the door, the door swinging open with the
/// left hand on its handle, the slide into the seat, the door shutting and the hand-over to the
/// car's drive controller. A 10 s time-out hands over at once if anything holds the player up.
/// </summary>
public sealed partial class GUIControls
{
    /// <summary>Seconds from the press after which the player is put in the seat whatever happened.</summary>
    public const float EnterTimeout = 10f;

    /// <summary>Seconds between two door-room probes while the player stands at the door.</summary>
    public const float DoorProbeInterval = 0.3f;

    /// <summary>Ground must lie this close below the door point for the player to be accepted there, metres.</summary>
    public const float DoorGroundReach = 0.7f;

    /// <summary>A vehicle slower than this counts as standing still, m/s.</summary>
    public const float StillSpeed = 0.3f;

    /// <summary>A vehicle whose root is lower than this has sunk and can never be entered, metres.</summary>
    public const float SunkHeight = 3f;

    /// <summary>Seconds the door stays open on the way in.</summary>
    public const float EntryDoorHold = 1.5f;

    /// <summary>The animation parameter of the door entry.</summary>
    public const string EnterCarParameter = "EnterCar";

    /// <summary>The animation parameter and state of the exit.</summary>
    public const string ExitCarParameter = "ExitCar";

    /// <summary>The animation speed factor of the entry.</summary>
    public const string CarEnterMultiplierParameter = "CarEnterMultiplier";

    /// <summary>The animation speed factor of the exit.</summary>
    public const string CarExitMultiplierParameter = "CarExitMultiplier";

    // ----- The vehicle's anchors -----

    /// <summary>The driver's door point of the current vehicle ("EnterPos").</summary>
    public Transform? EnterCarPos;

    /// <summary>The far-side waypoint of the current vehicle ("EnterPos1").</summary>
    public Transform? EnterCarPos1;

    /// <summary>The point the player walks to now: <see cref="EnterCarPos"/> or <see cref="EnterCarPos1"/>.</summary>
    public Transform? EnterPos;

    /// <summary>The seat ("EnterTarget", in the vehicle's own space).</summary>
    public Transform? EnterTarget;

    /// <summary>Where the player stands after climbing out ("ExitPos").</summary>
    public Transform? ExitPos;

    /// <summary>The door pivot ("CarDoor").</summary>
    public Transform? CarDoor;

    /// <summary>The door handle the left hand takes ("CarDoorHandle").</summary>
    public Transform? CarDoorHandle;

    // ----- The door sequence -----

    /// <summary>The door has shut behind the player.</summary>
    public bool CanEnterCar;

    /// <summary>The door sequence is for a helicopter.</summary>
    public bool EnterHelicopter;

    public bool StartEnterCarTimer;

    /// <summary>Seconds left before the time-out hand-over.</summary>
    public float EnterCarTimer = EnterTimeout;

    public bool StartAnimationTimer;

    /// <summary>Time since arriving at the door, starting at 1.</summary>
    public float AnimationTimer = 1f;

    /// <summary>Seconds to the next door-room probe.</summary>
    public float GetColliderPosTimer;

    /// <summary>The player has arrived at the door.</summary>
    public bool InEnterPos;

    /// <summary>The local yaw the player turns to before opening the door: 30 for a car, 150 for a helicopter.</summary>
    public float EnterPosRotation = 30f;

    /// <summary>The door has begun to open.</summary>
    public bool RotateCarDoor;

    /// <summary>The door has finished opening.</summary>
    public bool DidRotateCarDoor;

    /// <summary>The door's local yaw as this sequence drives it.</summary>
    public float CarDoorRotation;

    public bool StartCarDoorTimer;

    /// <summary>Seconds the door stays open: 1.5 on the way in, 1.1 on the way out.</summary>
    public float CarDoorTimer = EntryDoorHold;

    /// <summary>The player's smoothed local position and yaw in the vehicle while sliding in or stepping out.</summary>
    public float PlayerPosX;

    public float PlayerPosY;
    public float PlayerPosZ;
    public float PlayerRotY;

    /// <summary>Animation speed factors, from 1 toward 2.</summary>
    public float CarEnterMultiplier = 1f;

    public float CarExitMultiplier = 1f;

    /// <summary>The car being entered has a driver who is pulled out first.</summary>
    public bool ShowNPC;

    /// <summary>After the driver got out the walk to the door has resumed.</summary>
    public bool DidResetAim;

    /// <summary>The layers the door-room probes hit: ground, roads, buildings and vehicles, not the player.</summary>
    public LayerMask NPCMask = (1 << 8) | (1 << CarLayers.FarGround) | (1 << CarLayers.Roads) | (1 << CarLayers.Cars)
        | (1 << CarLayers.BuildingWalls) | (1 << CarLayers.Terrain);

    /// <summary>The door opening sound.</summary>
    public AudioClip? CarDoorSound1;

    /// <summary>The door shutting sound.</summary>
    public AudioClip? CarDoorSound2;

    /// <summary>The helicopter's touch controls, hidden while a car is driven.</summary>
    public GameObject? HelicopterControls;

    /// <summary>The rifle's zoom slider, hidden while driving.</summary>
    public GameObject? RifleSlider;

    /// <summary>The chase camera on <see cref="PlayerCamera"/>, or null.</summary>
    public TorvCarCamera? ChaseCamera => PlayerCamera != null ? PlayerCamera.GetComponent<TorvCarCamera>() : null;

    /// <summary>The player's side of the zones, on the body.</summary>
    public CarEnterExit? PlayerZones => Player != null ? Player.GetComponent<CarEnterExit>() : null;

    // ----- Entry start -----

    /// <summary>
    /// Begins getting into <see cref="CurrentPlayer"/>, a car the player stands at on foot: the
    /// player walks to its driver's door (the button's handler calls this).
    /// </summary>
    /// <returns>False when the car has sunk and cannot be entered; its zone is switched off.</returns>
    public bool StartCarEntry()
    {
        var vehicle = CurrentPlayer;
        if (vehicle == null)
        {
            return false;
        }

        var root = vehicle.transform;

        // A sunk car is refused before anything about the player changes.
        if (root.position.Y < SunkHeight)
        {
            var zone = root.Find(ZoneNames.EnterArea);
            if (zone != null)
            {
                zone.gameObject.SetActive(false);
            }

            SetEnterExitButton(false);
            return false;
        }

        EnterCarPos = root.Find(CarPartNames.EnterPos);
        EnterCarPos1 = root.Find(CarPartNames.EnterPos1);
        var doorBox = DoorPointCollider();
        if (doorBox == null && EnterCarPos != null)
        {
            doorBox = EnterCarPos.gameObject.AddComponent<BoxCollider>();
        }

        if (doorBox != null)
        {
            doorBox.enabled = true;
        }

        EnterPos = EnterCarPos;
        if (EnterCarPos != null && Player != null && EnterCarPos.InverseTransformPoint(Player.transform.position).X > 5f)
        {
            EnterPos = EnterCarPos1;
        }

        if (vehicle.GetComponent<Population.NPCScript>() != null)
        {
            ShowNPC = true;
        }
        else
        {
            ShowNPC = false;
            HandoverLinks.WeaponEnterCar = true;
        }

        CarDoor = root.Find(CarPartNames.CarDoor);
        CarDoorHandle = CarDoor != null ? CarDoor.Find(CarPartNames.CarDoorHandle) : null;
        SetDoorYaw(0f);
        EnterTarget = root.Find(CarPartNames.EnterTarget);
        CarEnterExit.CarDoorHandle = CarDoorHandle;
        if (Player != null)
        {
            Player.transform.SetParent(root, true);
        }

        SetCarInterior(true);

        if (PlayerAnimator != null)
        {
            PlayerAnimator.SetBool("Aiming", false);
            PlayerAnimator.SetBool("Reloading", false);
            PlayerAnimator.SetBool("Reloading2", false);
            PlayerAnimator.SetBool("Crouch", false);
        }

        ShowObject(WeaponButtons, false);
        SetImage(AimTexture, false);
        SetImage(AimTextureOutline, false);

        ResetEnterCar();
        ExitPos = root.Find(CarPartNames.ExitPos);
        var controller = vehicle.GetComponent<TorvCarControllerV2>();
        if (controller != null)
        {
            controller.ExitCar = false;
        }

        EnterPosRotation = 30f;
        EnterHelicopter = false;
        if (doorBox != null)
        {
            doorBox.enabled = false;
        }

        if (!IsOwnOrMissionCar(vehicle))
        {
            var driver = TrafficDriverOf(vehicle);
            if (driver != null)
            {
                driver.EnterCar = true;
            }
        }

        // The chase camera follows the car chosen here, not the last zone the player walked through.
        var chase = ChaseCamera;
        if (chase != null)
        {
            chase.playerCar = root;
        }

        if (PlayerU != null)
        {
            PlayerU.EnterCar = true;
            PlayerU.EnterPos = EnterPos;
        }

        EnterCar = true;
        SetInputButtons(true);
        return true;
    }

    /// <summary>Clears every working value of the door sequence and re-arms the time-out.</summary>
    public void ResetEnterCar()
    {
        RotateCarDoor = false;
        DidRotateCarDoor = false;
        StartAnimationTimer = false;
        StartCarDoorTimer = false;
        SetExitVelocity = false;
        SetExitPlayer = false;
        SetExitPlayerX = false;
        SetEnterPosY = false;
        SetPosY = false;
        StartEnterCarTimer = true;
        EnterCarTimer = EnterTimeout;
        CarEnterMultiplier = 1f;
        CarExitMultiplier = 1f;
        CanResetPlayer = true;
        AnimationTimer = 1f;
        CarDoorRotation = 0f;
        CarDoorTimer = EntryDoorHold;
        ExitVelocityTimer = 0f;
    }

    // ----- Every frame -----

    /// <summary>The door entry's step of this frame; the timers and the cancel run every frame.</summary>
    public void OnEnterCar()
    {
        if (EnterCar)
        {
            var dt = GameTime.deltaTime;
            if (CurrentPlayer == null)
            {
                AbandonEntry();
            }
            else
            {
                if (StartAnimationTimer)
                {
                    AnimationTimer += dt;
                }

                if (EnterPos != null && !RotateCarDoor)
                {
                    WalkToDoor(dt);
                }

                SetInEnterPos();
            }
        }

        EnterTimers();
    }

    private void WalkToDoor(float dt)
    {
        var vehicle = CurrentPlayer!;
        if (ShowNPC)
        {
            var driver = vehicle.GetComponent<Population.NPCScript>();
            if (driver != null)
            {
                CarjackStep(vehicle, driver);

                // The door is the driver's until they are out: a player who pressed standing at
                // it waits there instead of opening it against them.
                if (!driver.CanEnter)
                {
                    return;
                }
            }
        }

        var body = Player != null ? Player.transform : null;
        if (body == null)
        {
            return;
        }

        if (EnterPos == EnterCarPos1 && EnterCarPos != null && Vector3.Distance(body.position, EnterPos!.position) <= 0.4f)
        {
            EnterPos = EnterCarPos;
            if (PlayerU != null)
            {
                PlayerU.EnterPos = EnterCarPos;
            }
        }

        if (EnterPos == null || EnterPos != EnterCarPos)
        {
            return;
        }

        var tolerance = ArrivalTolerance(vehicle.transform.eulerAngles.Z);
        var toDoor = EnterPos.position - body.position;
        var flat = MathF.Sqrt((toDoor.X * toDoor.X) + (toDoor.Z * toDoor.Z));
        if (flat <= tolerance)
        {
            if (SpeedOf(vehicle) > StillSpeed)
            {
                return;
            }

            GetColliderPosTimer -= dt;
            if (GetColliderPosTimer > 0f)
            {
                return;
            }

            GetColliderPosTimer = DoorProbeInterval;
            if (GetEnterColliderPosY() > DoorGroundReach)
            {
                return;
            }

            InEnterPos = true;
            StartAnimationTimer = true;
            if (PlayerU != null)
            {
                PlayerU.EnterCar = false;
            }

            if (CanResetPlayer)
            {
                ShowObject(StickControls, false);
                ShowObject(CameraGUI, false);
                CanResetPlayer = false;
            }
        }
        else if (PlayerC != null)
        {
            PlayerC.OnEnter(false);
        }
    }

    /// <summary>How close to the door point the player must stand, by the car's roll (degrees, 0–360).</summary>
    public static float ArrivalTolerance(float roll) => roll switch
    {
        > 10f and < 300f => 0.35f,
        > 5f and <= 10f => 0.25f,
        _ => 0.2f,
    };

    /// <summary>The door and seat phase of the entry.</summary>
    public void SetInEnterPos()
    {
        var vehicle = CurrentPlayer;
        if (vehicle == null)
        {
            AbandonEntry();
            return;
        }

        var dt = GameTime.deltaTime;
        var body = Player != null ? Player.transform : null;

        // Turn to the door.
        if (InEnterPos && !DidRotateCarDoor && body != null)
        {
            PlayerRotY = Mathf.Lerp(body.localEulerAngles.Y, EnterPosRotation, 5f * dt);
            body.localRotation = Quaternion.Euler(0f, PlayerRotY, 0f);
            if (MathF.Abs(PlayerRotY - EnterPosRotation) < 20f && !RotateCarDoor)
            {
                CarEnterExit.EnterCar = true;
                SetEnterAnimation(false);
                PlayOn(CarDoorAudio, CarDoorSound1);
                RotateCarDoor = true;
            }
        }

        var rb = vehicle.GetComponent<Rigidbody>();
        if (rb == null)
        {
            return;
        }

        // The time-out counts only while the car stands still.
        if (StartEnterCarTimer && rb.velocity.Length() <= StillSpeed)
        {
            EnterCarTimer -= dt;
            if (EnterCarTimer <= 0f)
            {
                TimeOutEntry();
                return;
            }
        }

        if (!RotateCarDoor || AnimationTimer <= 1.4f || CarDoor == null || CarDoorHandle == null || body == null)
        {
            return;
        }

        var yaw = body.localEulerAngles.Y;
        body.localRotation = Quaternion.Euler(0f, yaw, 0f);

        if (!DidRotateCarDoor)
        {
            OpenDoorOnEntry(dt);
            return;
        }

        // Door open: once the hold has run out, shut it and hand over.
        if (!StartCarDoorTimer && CarDoorRotation > 0f)
        {
            CarDoorRotation = Mathf.LerpUnclamped(CarDoorRotation, -0.5f, 10f * dt);
            SetDoorYaw(CarDoorRotation);
            if (CarDoorRotation <= 0f)
            {
                SetDoorYaw(0f);
                CanEnterCar = true;
                HandOver();
                PlayOn(CarDoorAudio, CarDoorSound2);
                EnterCar = false;
                return;
            }
        }

        // Slide into the seat.
        if (EnterTarget != null && AnimationTimer > 2f)
        {
            var seat = EnterTarget.localPosition;
            var local = body.localPosition;
            PlayerPosX = Mathf.Lerp(local.X, seat.X, 2f * dt);
            PlayerPosY = Mathf.Lerp(local.Y, seat.Y, 2f * dt);
            PlayerPosZ = Mathf.Lerp(local.Z, seat.Z, 2f * dt);
            body.localPosition = new Vector3(PlayerPosX, PlayerPosY, PlayerPosZ);
            if (PlayerRotY > EnterTarget.localEulerAngles.Y - 360f)
            {
                PlayerRotY -= 30f * dt;
            }

            body.localRotation = Quaternion.Euler(0f, PlayerRotY, 0f);
            CarEnterMultiplier = Mathf.Lerp(CarEnterMultiplier, 2f, 3f * dt);
            if (PlayerAnimator != null)
            {
                PlayerAnimator.SetFloat(CarEnterMultiplierParameter, CarEnterMultiplier);
            }
        }
    }

    private void OpenDoorOnEntry(float dt)
    {
        var a = CarDoor!.localEulerAngles.Y;
        var limit = EnterHelicopter ? 70f : 40f;
        if (a < limit)
        {
            CarDoorRotation = Mathf.LerpUnclamped(CarDoorRotation, EnterHelicopter ? 80f : 50f, 3f * dt);
            SetDoorYaw(CarDoorRotation);
            if (!EnterHelicopter)
            {
                var capsule = Player != null ? Player.GetComponent<CapsuleCollider>() : null;
                if (capsule != null && capsule.enabled)
                {
                    SetBodyGravity(false);
                    capsule.enabled = false;
                }

                var orbit = OrbitCamera;
                if (CarDoorRotation > 20f && orbit != null && orbit.enabled)
                {
                    // The view moves behind the car while the door is still swinging open.
                    EnableCamera(chase: true);
                    SetCarCamera();
                    SetEnterPosY = true;
                }
            }

            // Helicopter: its camera takes over at 20 degrees (two-wheeler, boat and helicopter hand-over).
            return;
        }

        CarEnterExit.EnterCar = false;
        DidRotateCarDoor = true;
        StartCarDoorTimer = true;
        CarDoorTimer = EntryDoorHold;
        SetEnterAnimation(false);
    }

    private void TimeOutEntry()
    {
        // Everything the arrival and the door would have cleared is cleared too, so nothing of the
        // walk is left behind once the player sits in the car.
        if (PlayerU != null)
        {
            PlayerU.EnterCar = false;
        }

        CanResetPlayer = false;
        CarEnterExit.EnterCar = false;
        SetDoorYaw(0f);
        CarDoorRotation = 0f;
        HandOver();
        EnterCar = false;
        StartEnterCarTimer = false;
        EnterCarTimer = EnterTimeout;
    }

    private void HandOver()
    {
        // Helicopter: FlyHelicopter() (two-wheeler, boat and helicopter hand-over). Tank: DriveM1() (tank issue).
        DriveCar();
    }

    /// <summary>The door timer and, after a cancelled walk, putting the player back on foot.</summary>
    public void EnterTimers()
    {
        if (StartCarDoorTimer)
        {
            CarDoorTimer -= GameTime.deltaTime;
            if (CarDoorTimer <= 0f)
            {
                StartCarDoorTimer = false;
            }
        }

        if (!ResetPlayer)
        {
            return;
        }

        if (Player != null)
        {
            Player.transform.SetParent(null, true);
        }

        FlyingHelicopter = false;
        EnterHelicopter = false;
        VehicleControlling = false;
        var vehicle = CurrentPlayer;
        if (vehicle != null)
        {
            var driver = TrafficDriverOf(vehicle);
            if (driver != null)
            {
                driver.EnterCar = false;
            }
        }

        // A cancelled walk hides the interior it showed.
        SetCarInterior(false);
        ResetPlayer = false;
    }

    /// <summary>The vehicle went while the player walked to it: back on foot, as after a cancel.</summary>
    private void AbandonEntry()
    {
        ShowObject(StickControls, true);
        ShowObject(CameraGUI, false);
        EnterCar = false;
        if (PlayerU != null)
        {
            PlayerU.EnterCar = false;
        }

        EnterMotor = false;
        ResetPlayer = true;
    }

    /// <summary>Starts the door animation (false) or, for a two-wheeler, the mount from the bike's side (true).</summary>
    public void SetEnterAnimation(bool Motor)
    {
        if (!Motor)
        {
            if (PlayerAnimator != null)
            {
                PlayerAnimator.SetBool(EnterCarParameter, true);
            }

            HandoverLinks.SetEnterWeapon?.Invoke();
        }

        // Two-wheelers: "EnterMotorR" or "EnterMotorL" (two-wheeler hand-over).
        HandoverLinks.WeaponEnterCar = true;
    }

    // ----- Door-room probes -----

    /// <summary>Distance from the door point straight down to the ground, or 1 when nothing is within 10 m.</summary>
    public float GetEnterColliderPosY()
    {
        if (!ProbeStart(fullDoorPoint: EnterHelicopter || DrivingM1, out var start, out var door))
        {
            return 1f;
        }

        var down = -door.up;
        return P.Raycast(start, down, out var hit, 10f, NPCMask, QueryTriggerInteraction.Ignore) ? hit.distance : 1f;
    }

    /// <summary>Distance from the door point outwards to the nearest obstacle, or 1 when the side is clear for 10 m.</summary>
    public float GetEnterColliderPosX()
    {
        if (!ProbeStart(fullDoorPoint: false, out var start, out var door))
        {
            return 1f;
        }

        var left = -door.right;
        return P.Raycast(start, left, out var hit, 10f, NPCMask, QueryTriggerInteraction.Ignore) ? hit.distance : 1f;
    }

    // The probes start at the door's distance from the car's centre line, at the interior's height
    // and length (or the door point itself for a helicopter or tank). A car without an interior
    // mesh probes from the door point's x at the car's own origin.
    private bool ProbeStart(bool fullDoorPoint, out Vector3 start, out Transform door)
    {
        start = default;
        door = null!;
        var vehicle = CurrentPlayer;
        if (vehicle == null || (Player != null && vehicle == Player) || EnterPos == null)
        {
            return false;
        }

        var doorPoint = EnterCarPos != null ? EnterCarPos : EnterPos;
        door = doorPoint;
        var root = vehicle.transform;
        var local = root.InverseTransformPoint(doorPoint.position);
        if (!fullDoorPoint)
        {
            var interior = root.Find(CarPartNames.CarInterior);
            var yz = interior != null ? interior.localPosition : Vector3.Zero;
            local = new Vector3(local.X, yz.Y, yz.Z);
        }

        start = root.TransformPoint(local);
        return true;
    }

    // ----- Helpers shared with the exit -----

    /// <summary>Shows or hides the mesh of the vehicle's interior, drawn only while the player gets in or out.</summary>
    public void SetCarInterior(bool Enable)
    {
        var vehicle = CurrentPlayer;
        if (vehicle == null)
        {
            return;
        }

        var interior = vehicle.transform.Find(CarPartNames.CarInterior);
        var mesh = interior != null ? interior.GetComponent<MeshRenderer>() : null;
        if (mesh != null)
        {
            mesh.enabled = Enable;
        }
    }

    /// <summary>The chase camera's distance and height for the chosen camera mode, less the car's own multiplier.</summary>
    public void SetCarCamera()
    {
        var chase = ChaseCamera;
        if (chase == null)
        {
            return;
        }

        var car = CurrentPlayer != null ? CurrentPlayer.GetComponent<CarScript>() : null;
        var m = car != null ? car.CameraMultiplier : 0f;
        switch (CameraInt)
        {
            case 1:
                chase.distance = 3.4f - m;
                chase.height = 1.4f - (0.25f * m);
                break;
            case 2:
                chase.distance = 4f - m;
                chase.height = 1.6f - (0.25f * m);
                break;
            case 3:
                chase.distance = 2.8f - m;
                chase.height = 1.1f - (0.25f * m);
                break;
        }
    }

    /// <summary>With true, the car's pedals and arrows answer and the two-wheeler buttons do not; false the reverse.</summary>
    public void SetInputButtons(bool CarInput)
    {
        if (VehicleControls == null)
        {
            return;
        }

        foreach (var pedal in VehicleControls.GetComponentsInChildren<PedalButton>(includeInactive: true))
        {
            pedal.enabled = CarInput;
        }

        foreach (var button in VehicleControls.GetComponentsInChildren<MotorInput>(includeInactive: true))
        {
            button.enabled = !CarInput;
        }
    }

    private BoxCollider? DoorPointCollider() => EnterCarPos != null ? EnterCarPos.GetComponent<BoxCollider>() : null;

    private void SetDoorYaw(float yaw)
    {
        if (CarDoor == null)
        {
            return;
        }

        var e = CarDoor.localEulerAngles;
        CarDoor.localEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    private void SetBodyGravity(bool on)
    {
        var rb = Player != null ? Player.GetComponent<Rigidbody>() : null;
        if (rb != null)
        {
            rb.useGravity = on;
        }
    }

    private static bool BodyGravityOn(GameObject? body)
    {
        var rb = body != null ? body.GetComponent<Rigidbody>() : null;
        return rb != null && rb.useGravity;
    }

    /// <summary>Switches the main camera to the chase camera (true) or back to the orbit camera (false).</summary>
    private void EnableCamera(bool chase)
    {
        var orbit = OrbitCamera;
        var car = ChaseCamera;
        if (chase)
        {
            if (car != null)
            {
                car.enabled = true;
            }

            if (orbit != null)
            {
                orbit.enabled = false;
            }

            var heli = PlayerCamera != null ? PlayerCamera.GetComponent<HelicopterCameraNew>() : null;
            if (heli != null)
            {
                heli.enabled = false;
            }
        }
        else
        {
            if (orbit != null)
            {
                orbit.enabled = true;
            }

            if (car != null)
            {
                car.enabled = false;
            }
        }
    }

    private static float SpeedOf(GameObject vehicle)
    {
        var rb = vehicle.GetComponent<Rigidbody>();
        return rb != null ? rb.velocity.Length() : 0f;
    }

    /// <summary>A car the traffic driver leaves alone: one named "Cars" or tagged as a mission car.</summary>
    private static bool IsOwnOrMissionCar(GameObject vehicle) =>
        string.Equals(vehicle.name, "Cars", StringComparison.Ordinal) || vehicle.CompareTag(CarTags.MissionCar);

    private static ICarTrafficDriver? TrafficDriverOf(GameObject vehicle)
    {
        var driver = vehicle.GetComponent<ICarTrafficDriver>();
        return CarLink.IsLive(driver) ? driver : null;
    }
}
