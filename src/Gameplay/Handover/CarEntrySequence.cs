using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// Getting into a car, step by step: the walk to the driver's door (round the car by the
/// far-side point when the player comes from the other side), the turn to the door, the door
/// swinging open with the left hand on its handle, the slide into the seat, the door shutting
/// and the hand-over to the car's drive controller; a 10 s time-out hands over at once if
/// anything holds the player up. The hub's entry methods (<see cref="GUIControls.StartCarEntry"/>,
/// <see cref="GUIControls.OnEnterCar"/>, ...) are its entry points. It holds its own working
/// values (arrival, door and time-out flags and timers), which the hub shows under their
/// documented names (<see cref="GUIControls.InEnterPos"/>, ...); the player-mode flags the whole
/// game reads stay class-wide on the hub (<see cref="GUIControls.EnterCar"/>).
/// <see cref="Step"/> names where the entry stands.
/// </summary>
public sealed class CarEntrySequence
{
    private readonly GUIControls _hub;

    internal CarEntrySequence(GUIControls hub) => _hub = hub;

    // The working values of the sequence; the hub shows each under its documented name.

    /// <summary>The door has shut behind the player.</summary>
    internal bool CanEnterCar;

    /// <summary>The door sequence is for a helicopter.</summary>
    internal bool EnterHelicopter;

    /// <summary>The time-out towards <see cref="GUIControls.EnterTimeout"/> runs.</summary>
    internal bool StartEnterCarTimer;

    /// <summary>Seconds left before the time-out hand-over.</summary>
    internal float EnterCarTimer = GUIControls.EnterTimeout;

    /// <summary><see cref="GUIControls.AnimationTimer"/> runs: the player stands at the door.</summary>
    internal bool StartAnimationTimer;

    /// <summary>Time since arriving at the door, starting at 1.</summary>
    internal float AnimationTimer = 1f;

    /// <summary>Seconds to the next door-room probe.</summary>
    internal float GetColliderPosTimer;

    /// <summary>The player has arrived at the door.</summary>
    internal bool InEnterPos;

    /// <summary>The local yaw the player turns to before opening the door: 30 for a car, 150 for a helicopter.</summary>
    internal float EnterPosRotation = 30f;

    /// <summary>The door has begun to open.</summary>
    internal bool RotateCarDoor;

    /// <summary>The door has finished opening.</summary>
    internal bool DidRotateCarDoor;

    /// <summary>The door's local yaw as this sequence drives it.</summary>
    internal float CarDoorRotation;

    /// <summary>The door is held open for <see cref="GUIControls.CarDoorTimer"/>.</summary>
    internal bool StartCarDoorTimer;

    /// <summary>Seconds the door stays open: 1.5 on the way in, 1.1 on the way out.</summary>
    internal float CarDoorTimer = GUIControls.EntryDoorHold;

    /// <summary>The player's smoothed local position and yaw in the vehicle while sliding in or stepping out.</summary>
    internal float PlayerPosX;

    /// <summary>The player's smoothed local height in the vehicle (see <see cref="GUIControls.PlayerPosX"/>).</summary>
    internal float PlayerPosY;

    /// <summary>The player's smoothed local depth in the vehicle (see <see cref="GUIControls.PlayerPosX"/>).</summary>
    internal float PlayerPosZ;

    /// <summary>The player's smoothed local yaw in the vehicle (see <see cref="GUIControls.PlayerPosX"/>).</summary>
    internal float PlayerRotY;

    /// <summary>The car being entered has a driver who is pulled out first.</summary>
    internal bool ShowNPC;

    /// <summary>After the driver got out the walk to the door has resumed.</summary>
    internal bool DidResetAim;

    /// <summary>Where the entry stands, read from the hub's flags.</summary>
    public CarEntryStep Step =>
        !GUIControls.EnterCar ? CarEntryStep.None
        : !InEnterPos ? CarEntryStep.WalkingToDoor
        : !DidRotateCarDoor ? CarEntryStep.OpeningDoor
        : CarEntryStep.GettingIn;

    // ----- Entry start -----

    /// <summary>
    /// Begins getting into <see cref="GUIControls.CurrentPlayer"/>, a car the player stands at on foot: the
    /// player walks to its driver's door (the button's handler calls this).
    /// </summary>
    /// <returns>False when the car has sunk and cannot be entered; its zone is switched off.</returns>
    internal bool StartCarEntry()
    {
        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle == null)
        {
            return false;
        }

        var root = vehicle.transform;

        // A sunk car is refused before anything about the player changes.
        if (root.position.Y < GUIControls.SunkHeight)
        {
            var zone = root.Find(ZoneNames.EnterArea);
            if (zone != null)
            {
                zone.gameObject.SetActive(false);
            }

            _hub.SetEnterExitButton(false);
            return false;
        }

        _hub.EnterCarPos = root.Find(CarPartNames.EnterPos);
        _hub.EnterCarPos1 = root.Find(CarPartNames.EnterPos1);
        var doorBox = _hub.DoorPointCollider();
        if (doorBox == null && _hub.EnterCarPos != null)
        {
            doorBox = _hub.EnterCarPos.gameObject.AddComponent<BoxCollider>();
        }

        if (doorBox != null)
        {
            doorBox.enabled = true;
        }

        _hub.EnterPos = _hub.EnterCarPos;
        if (_hub.EnterCarPos != null && _hub.Player != null && _hub.EnterCarPos.InverseTransformPoint(_hub.Player.transform.position).X > 5f)
        {
            _hub.EnterPos = _hub.EnterCarPos1;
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

        _hub.CarDoor = root.Find(CarPartNames.CarDoor);
        _hub.CarDoorHandle = _hub.CarDoor != null ? _hub.CarDoor.Find(CarPartNames.CarDoorHandle) : null;
        SetDoorYaw(0f);
        _hub.EnterTarget = root.Find(CarPartNames.EnterTarget);
        CarEnterExit.CarDoorHandle = _hub.CarDoorHandle;
        if (_hub.Player != null)
        {
            _hub.Player.transform.SetParent(root, true);
        }

        SetCarInterior(true);

        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Aiming, false);
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Reloading, false);
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Reloading2, false);
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Crouch, false);
        }

        GUIControls.ShowObject(_hub.WeaponButtons, false);
        GUIControls.SetImage(_hub.AimTexture, false);
        GUIControls.SetImage(_hub.AimTextureOutline, false);

        ResetEnterCar();
        _hub.ExitPos = root.Find(CarPartNames.ExitPos);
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
        var chase = _hub.ChaseCamera;
        if (chase != null)
        {
            chase.playerCar = root;
        }

        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = true;
            _hub.PlayerU.EnterPos = _hub.EnterPos;
        }

        GUIControls.EnterCar = true;
        SetInputButtons(true);
        return true;
    }

    /// <summary>Clears every working value of the door sequence and re-arms the time-out.</summary>
    internal void ResetEnterCar()
    {
        RotateCarDoor = false;
        DidRotateCarDoor = false;
        StartAnimationTimer = false;
        StartCarDoorTimer = false;
        _hub.SetExitVelocity = false;
        _hub.SetExitPlayer = false;
        _hub.SetExitPlayerX = false;
        GUIControls.SetEnterPosY = false;
        GUIControls.SetPosY = false;
        StartEnterCarTimer = true;
        EnterCarTimer = GUIControls.EnterTimeout;
        _hub.CarEnterMultiplier = 1f;
        _hub.CarExitMultiplier = 1f;
        GUIControls.CanResetPlayer = true;
        AnimationTimer = 1f;
        CarDoorRotation = 0f;
        CarDoorTimer = GUIControls.EntryDoorHold;
        _hub.ExitVelocityTimer = 0f;
    }

    // ----- Every frame -----

    /// <summary>The door entry's step of this frame; the timers and the cancel run every frame.</summary>
    internal void OnEnterCar()
    {
        if (GUIControls.EnterCar)
        {
            var dt = Time.deltaTime;
            if (GUIControls.CurrentPlayer == null)
            {
                AbandonEntry();
            }
            else
            {
                if (StartAnimationTimer)
                {
                    AnimationTimer += dt;
                }

                if (_hub.EnterPos != null && !RotateCarDoor)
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
        var vehicle = GUIControls.CurrentPlayer!;
        if (ShowNPC)
        {
            var driver = vehicle.GetComponent<Population.NPCScript>();
            if (driver != null)
            {
                _hub.SwitchSequence.CarjackStep(vehicle, driver);

                // The door is the driver's until they are out: a player who pressed standing at
                // it waits there instead of opening it against them.
                if (!driver.CanEnter)
                {
                    return;
                }
            }
        }

        var body = _hub.Player != null ? _hub.Player.transform : null;
        if (body == null)
        {
            return;
        }

        if (_hub.EnterPos == _hub.EnterCarPos1 && _hub.EnterCarPos != null && Vector3.Distance(body.position, _hub.EnterPos!.position) <= 0.4f)
        {
            _hub.EnterPos = _hub.EnterCarPos;
            if (_hub.PlayerU != null)
            {
                _hub.PlayerU.EnterPos = _hub.EnterCarPos;
            }
        }

        if (_hub.EnterPos == null || _hub.EnterPos != _hub.EnterCarPos)
        {
            return;
        }

        var tolerance = ArrivalTolerance(vehicle.transform.eulerAngles.Z);
        var toDoor = _hub.EnterPos.position - body.position;
        var flat = MathF.Sqrt((toDoor.X * toDoor.X) + (toDoor.Z * toDoor.Z));
        if (flat <= tolerance)
        {
            if (SpeedOf(vehicle) > GUIControls.StillSpeed)
            {
                return;
            }

            GetColliderPosTimer -= dt;
            if (GetColliderPosTimer > 0f)
            {
                return;
            }

            GetColliderPosTimer = GUIControls.DoorProbeInterval;
            if (GetEnterColliderPosY() > GUIControls.DoorGroundReach)
            {
                return;
            }

            InEnterPos = true;
            StartAnimationTimer = true;
            if (_hub.PlayerU != null)
            {
                _hub.PlayerU.EnterCar = false;
            }

            if (GUIControls.CanResetPlayer)
            {
                GUIControls.ShowObject(_hub.StickControls, false);
                GUIControls.ShowObject(_hub.CameraGUI, false);
                GUIControls.CanResetPlayer = false;
            }
        }
        else if (_hub.PlayerC != null)
        {
            _hub.PlayerC.OnEnter(false);
        }
    }

    /// <summary>How close to the door point the player must stand, by the car's roll (degrees, 0–360).</summary>
    internal static float ArrivalTolerance(float roll) => roll switch
    {
        > 10f and < 300f => 0.35f,
        > 5f and <= 10f => 0.25f,
        _ => 0.2f,
    };

    /// <summary>The door and seat phase of the entry.</summary>
    internal void SetInEnterPos()
    {
        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle == null)
        {
            AbandonEntry();
            return;
        }

        var dt = Time.deltaTime;
        var body = _hub.Player != null ? _hub.Player.transform : null;

        // Turn to the door.
        if (InEnterPos && !DidRotateCarDoor && body != null)
        {
            PlayerRotY = Mathf.Lerp(body.localEulerAngles.Y, EnterPosRotation, 5f * dt);
            body.localRotation = Quaternion.Euler(0f, PlayerRotY, 0f);
            if (MathF.Abs(PlayerRotY - EnterPosRotation) < 20f && !RotateCarDoor)
            {
                CarEnterExit.EnterCar = true;
                SetEnterAnimation(false);
                GUIControls.PlayOn(_hub.CarDoorAudio, _hub.CarDoorSound1);
                RotateCarDoor = true;
            }
        }

        var rb = vehicle.GetComponent<Rigidbody>();
        if (rb == null)
        {
            return;
        }

        // The time-out counts only while the car stands still.
        if (StartEnterCarTimer && rb.velocity.Length() <= GUIControls.StillSpeed)
        {
            EnterCarTimer -= dt;
            if (EnterCarTimer <= 0f)
            {
                TimeOutEntry();
                return;
            }
        }

        if (!RotateCarDoor || AnimationTimer <= 1.4f || _hub.CarDoor == null || _hub.CarDoorHandle == null || body == null)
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
                GUIControls.PlayOn(_hub.CarDoorAudio, _hub.CarDoorSound2);
                GUIControls.EnterCar = false;
                return;
            }
        }

        // Slide into the seat.
        if (_hub.EnterTarget != null && AnimationTimer > 2f)
        {
            var seat = _hub.EnterTarget.localPosition;
            var local = body.localPosition;
            PlayerPosX = Mathf.Lerp(local.X, seat.X, 2f * dt);
            PlayerPosY = Mathf.Lerp(local.Y, seat.Y, 2f * dt);
            PlayerPosZ = Mathf.Lerp(local.Z, seat.Z, 2f * dt);
            body.localPosition = new Vector3(PlayerPosX, PlayerPosY, PlayerPosZ);
            if (PlayerRotY > _hub.EnterTarget.localEulerAngles.Y - 360f)
            {
                PlayerRotY -= 30f * dt;
            }

            body.localRotation = Quaternion.Euler(0f, PlayerRotY, 0f);
            _hub.CarEnterMultiplier = Mathf.Lerp(_hub.CarEnterMultiplier, 2f, 3f * dt);
            if (_hub.PlayerAnimator != null)
            {
                _hub.PlayerAnimator.SetFloat(GUIControls.CarEnterMultiplierParameter, _hub.CarEnterMultiplier);
            }
        }
    }

    private void OpenDoorOnEntry(float dt)
    {
        var a = _hub.CarDoor!.localEulerAngles.Y;
        var limit = EnterHelicopter ? 70f : 40f;
        if (a < limit)
        {
            CarDoorRotation = Mathf.LerpUnclamped(CarDoorRotation, EnterHelicopter ? 80f : 50f, 3f * dt);
            SetDoorYaw(CarDoorRotation);
            if (!EnterHelicopter)
            {
                var capsule = _hub.Player != null ? _hub.Player.GetComponent<CapsuleCollider>() : null;
                if (capsule != null && capsule.enabled)
                {
                    SetBodyGravity(false);
                    capsule.enabled = false;
                }

                var orbit = _hub.OrbitCamera;
                if (CarDoorRotation > 20f && orbit != null && orbit.enabled)
                {
                    // The view moves behind the car (the tank: behind its turret) while the door
                    // is still swinging open.
                    var vehicle = GUIControls.CurrentPlayer;
                    if (Vehicles.Tank.TankHandOver.IsTank(vehicle))
                    {
                        _hub.TankSequence.EnableTankCamera(vehicle!);
                    }
                    else
                    {
                        EnableCamera(chase: true);
                    }

                    SetCarCamera();
                    GUIControls.SetEnterPosY = true;
                }
            }

            else if (CarDoorRotation > 20f && !_hub.HelicopterSequence.HelicopterCameraActive)
            {
                // The helicopter's own camera takes over while its door swings open.
                _hub.HelicopterSequence.UseHelicopterCamera();
                GUIControls.SetEnterPosY = true;
            }

            return;
        }

        CarEnterExit.EnterCar = false;
        DidRotateCarDoor = true;
        StartCarDoorTimer = true;
        CarDoorTimer = GUIControls.EntryDoorHold;
        SetEnterAnimation(false);
    }

    private void TimeOutEntry()
    {
        // Everything the arrival and the door would have cleared is cleared too, so nothing of the
        // walk is left behind once the player sits in the car.
        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = false;
        }

        GUIControls.CanResetPlayer = false;
        CarEnterExit.EnterCar = false;
        SetDoorYaw(0f);
        CarDoorRotation = 0f;
        if (EnterHelicopter)
        {
            _hub.HelicopterSequence.UseHelicopterCamera();
        }

        HandOver();
        GUIControls.EnterCar = false;
        StartEnterCarTimer = false;
        EnterCarTimer = GUIControls.EnterTimeout;
    }

    private void HandOver()
    {
        if (EnterHelicopter)
        {
            _hub.FlyHelicopter();
            return;
        }

        if (Vehicles.Tank.TankHandOver.IsTank(GUIControls.CurrentPlayer))
        {
            _hub.DriveM1();
        }
        else
        {
            _hub.DriveCar();
        }
    }

    /// <summary>The door timer and, after a cancelled walk, putting the player back on foot.</summary>
    internal void EnterTimers()
    {
        if (StartCarDoorTimer)
        {
            CarDoorTimer -= Time.deltaTime;
            if (CarDoorTimer <= 0f)
            {
                StartCarDoorTimer = false;
            }
        }

        if (!GUIControls.ResetPlayer)
        {
            return;
        }

        if (_hub.Player != null)
        {
            _hub.Player.transform.SetParent(null, true);
        }

        GUIControls.FlyingHelicopter = false;
        EnterHelicopter = false;
        GUIControls.VehicleControlling = false;
        var vehicle = GUIControls.CurrentPlayer;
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
        GUIControls.ResetPlayer = false;
    }

    /// <summary>The vehicle went while the player walked to it: back on foot, as after a cancel.</summary>
    private void AbandonEntry()
    {
        GUIControls.ShowObject(_hub.StickControls, true);
        GUIControls.ShowObject(_hub.CameraGUI, false);
        GUIControls.EnterCar = false;
        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = false;
        }

        GUIControls.EnterMotor = false;
        GUIControls.ResetPlayer = true;
    }

    /// <summary>Starts the door animation (false) or, for a two-wheeler, the mount from the bike's side (true).</summary>
    internal void SetEnterAnimation(bool Motor)
    {
        if (!Motor)
        {
            if (_hub.PlayerAnimator != null)
            {
                _hub.PlayerAnimator.SetBool(GUIControls.EnterCarParameter, true);
            }

            HandoverLinks.SetEnterWeapon?.Invoke();
        }

        // Two-wheelers: "EnterMotorR" or "EnterMotorL" (two-wheeler hand-over).
        HandoverLinks.WeaponEnterCar = true;
    }

    // ----- Door-room probes -----

    /// <summary>Distance from the door point straight down to the ground, or 1 when nothing is within 10 m.</summary>
    internal float GetEnterColliderPosY()
    {
        if (!ProbeStart(fullDoorPoint: EnterHelicopter || GUIControls.DrivingM1 || Vehicles.Tank.TankHandOver.IsTank(GUIControls.CurrentPlayer), out var start, out var door))
        {
            return 1f;
        }

        var down = -door.up;
        return Physics.Raycast(start, down, out var hit, 10f, _hub.NPCMask, QueryTriggerInteraction.Ignore) ? hit.distance : 1f;
    }

    /// <summary>Distance from the door point outwards to the nearest obstacle, or 1 when the side is clear for 10 m.</summary>
    internal float GetEnterColliderPosX()
    {
        if (!ProbeStart(fullDoorPoint: false, out var start, out var door))
        {
            return 1f;
        }

        var left = -door.right;
        return Physics.Raycast(start, left, out var hit, 10f, _hub.NPCMask, QueryTriggerInteraction.Ignore) ? hit.distance : 1f;
    }

    // The probes start at the door's distance from the car's centre line, at the interior's height
    // and length (or the door point itself for a helicopter or tank). A car without an interior
    // mesh probes from the door point's x at the car's own origin.
    private bool ProbeStart(bool fullDoorPoint, out Vector3 start, out Transform door)
    {
        start = default;
        door = null!;
        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle == null || (_hub.Player != null && vehicle == _hub.Player) || _hub.EnterPos == null)
        {
            return false;
        }

        var doorPoint = _hub.EnterCarPos != null ? _hub.EnterCarPos : _hub.EnterPos;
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
    internal void SetCarInterior(bool Enable)
    {
        var vehicle = GUIControls.CurrentPlayer;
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
    internal void SetCarCamera()
    {
        var chase = _hub.ChaseCamera;
        if (chase == null)
        {
            return;
        }

        var car = GUIControls.CurrentPlayer != null ? GUIControls.CurrentPlayer.GetComponent<CarScript>() : null;
        var m = car != null ? car.CameraMultiplier : 0f;
        switch (GUIControls.CameraInt)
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
    internal void SetInputButtons(bool CarInput)
    {
        if (_hub.VehicleControls == null)
        {
            return;
        }

        foreach (var pedal in _hub.VehicleControls.GetComponentsInChildren<PedalButton>(includeInactive: true))
        {
            pedal.enabled = CarInput;
        }

        foreach (var button in _hub.VehicleControls.GetComponentsInChildren<MotorInput>(includeInactive: true))
        {
            button.enabled = !CarInput;
        }
    }

    internal void SetDoorYaw(float yaw)
    {
        if (_hub.CarDoor == null)
        {
            return;
        }

        var e = _hub.CarDoor.localEulerAngles;
        _hub.CarDoor.localEulerAngles = new Vector3(e.X, yaw, e.Z);
    }

    internal void SetBodyGravity(bool on)
    {
        var rb = _hub.Player != null ? _hub.Player.GetComponent<Rigidbody>() : null;
        if (rb != null)
        {
            rb.useGravity = on;
        }
    }

    internal static bool BodyGravityOn(GameObject? body)
    {
        var rb = body != null ? body.GetComponent<Rigidbody>() : null;
        return rb != null && rb.useGravity;
    }

    /// <summary>Switches the main camera to the chase camera (true) or back to the orbit camera (false).</summary>
    internal void EnableCamera(bool chase)
    {
        var orbit = _hub.OrbitCamera;
        var car = _hub.ChaseCamera;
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

            var heli = _hub.PlayerCamera != null ? _hub.PlayerCamera.GetComponent<HelicopterCameraNew>() : null;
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
        string.Equals(vehicle.name, ObjectNames.OwnCar, StringComparison.Ordinal) || vehicle.CompareTag(Tags.MissionCar);

    internal static ICarTrafficDriver? TrafficDriverOf(GameObject vehicle)
    {
        var driver = vehicle.GetComponent<ICarTrafficDriver>();
        return CarLink.IsLive(driver) ? driver : null;
    }
}
