/*
 * Runs the exit as a per-frame state machine whose state is a set of flags, shared with the hub
 * and its statics. RequestCarExit raises ExitCar, and each later OnExitCar call either puts the
 * player out at once or works through the door: BeginClimbOut sets the start pose, ClimbOut moves
 * door, body and view, and FinishClimbOut ends it when the door is shut. These routes meet in
 * Leave, which passes a helicopter to the hub and otherwise runs ExitCar1 to restore the on-foot
 * state. SetExitPlayer has to be settled before Leave, because ExitCar1 reads it to decide whether
 * to move the body.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// Getting out of a car, step by step: the handbrake holds it, and once it stands still the
/// player climbs out through the opening door, which shuts behind them as the view returns to
/// the orbit camera; a car on its side, a blocked door or a car that will not stop puts the
/// player outside at once. The hub's exit methods (<see cref="GUIControls.RequestCarExit"/>,
/// <see cref="GUIControls.OnExitCar"/>, <see cref="GUIControls.ExitCar1"/>) are its entry points.
/// It holds its own working values (<see cref="GUIControls.SetExitVelocity"/>, the exit timers),
/// which the hub shows under their documented names; <see cref="Step"/> names where the exit stands.
/// </summary>
public sealed class CarExitSequence
{
    /// <summary>
    /// Holds the scene references and the door's angle, phase flags and hold timer, which this
    /// class reads and writes in place.
    /// </summary>
    private readonly GUIControls _hub;

    internal CarExitSequence(GUIControls hub) => _hub = hub;

    // The working values of the sequence; the hub shows each under its documented name.

    /// <summary>The exit animation has started.</summary>
    internal bool SetExitVelocity;

    /// <summary>The player is put straight at a standing point, without the door.</summary>
    internal bool SetExitPlayer;

    /// <summary>The door side is blocked: the player is put above the seat.</summary>
    internal bool SetExitPlayerX;

    /// <summary>Seconds since the exit animation started.</summary>
    internal float ExitCarTimer;

    /// <summary>Seconds since the exit was asked for, while waiting for the car to stop.</summary>
    internal float ExitVelocityTimer;

    /// <summary>Where the exit stands, read from the hub's flags.</summary>
    public CarExitStep Step =>
        !GUIControls.ExitCar ? CarExitStep.None
        : !SetExitVelocity ? CarExitStep.WaitingForStop
        : CarExitStep.ClimbingOut;

    /// <summary>Asks to leave the car being driven: the handbrake goes on and the exit steps take over.</summary>
    internal void RequestCarExit()
    {
        // With no current vehicle the request is still raised, and the next OnExitCar call
        // finishes it through its branch for a missing vehicle.
        var controller = GUIControls.CurrentPlayer != null ? GUIControls.CurrentPlayer.GetComponent<TorvCarControllerV2>() : null;
        if (controller != null)
        {
            controller.ExitCar = true;
        }

        CameraOrbit.ResetCameraVelocity = 3f;
        // Starts above the limit of 2 that OnExitCar tests, so the door route stays open unless
        // the count is lowered before the car stands still.
        GUIControls.TotalColliders = 4;
        GUIControls.ExitCar = true;
    }

    /// <summary>The exit's step of this frame.</summary>
    internal void OnExitCar()
    {
        if (!GUIControls.ExitCar)
        {
            return;
        }

        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle == null)
        {
            // The car went while the player climbed out: finish on foot where the body is.
            SetExitPlayer = true;
            // Rules out the spot above the seat, so ExitCar1 places the body at EnterCarPos when
            // there is one.
            SetExitPlayerX = false;
            Leave();
            return;
        }

        var dt = Time.deltaTime;
        var rb = vehicle.GetComponent<Rigidbody>();
        // A vehicle without a Rigidbody reads as drag 0 and speed 0, so the exit can go on without
        // one.
        var drag = rb != null ? rb.drag : 0f;
        var speed = rb != null ? rb.velocity.Length() : 0f;

        if (GUIControls.DrivingM1)
        {
            var tank = vehicle.GetComponent<Vehicles.Tank.M1Script>();
            if (tank != null)
            {
                tank.ExitM1 = true;
            }
        }

        // Drag acts as a gate: a helicopter may be left at up to and including 11.1, other
        // vehicles only below SunkDrag. While the gate is shut, ExitCar stays set and no timer
        // advances, so the exit waits and is tested again next frame. The tank ignores the gate.
        var proceed = GUIControls.FlyingHelicopter ? drag <= 11.1f : drag < GUIControls.SunkDrag;
        if (!proceed && !GUIControls.DrivingM1)
        {
            return;
        }

        // On its side or with the door side blocked: out at once, without the door.
        if (ExitCarTimer <= 0.5f && speed <= GUIControls.StillSpeed)
        {
            // A count of 2 or less is taken as lying on its side; 3 still goes to the door.
            // Helicopters are ruled out here, which is why ExitCar1 can be called without going
            // through Leave.
            if (GUIControls.TotalColliders <= 2 && !GUIControls.FlyingHelicopter)
            {
                SetExitPlayer = true;
                ExitCar1();
                GUIControls.ExitCar = false;
            }

            // Testing ExitCar again keeps a car that the check above has just left from being left
            // twice in one frame. An offset of 0.39 counts as blocked, 0.4 does not.
            if (GUIControls.ExitCar && _hub.GetEnterColliderPosX() < 0.4f)
            {
                SetExitPlayer = true;
                SetExitPlayerX = true;

                Leave();
                GUIControls.ExitCar = false;
            }
        }

        // Either immediate exit above also shuts this block for the frame: one needs a count of 2
        // or less, the other sets SetExitPlayerX. Once BeginClimbOut has raised SetExitVelocity
        // the waiting is over and the block is no longer entered.
        if (!SetExitVelocity && GUIControls.TotalColliders > 2 && !SetExitPlayerX)
        {
            ExitVelocityTimer += dt;
            // The frame time is added before this test, so a car that comes to rest on the very
            // frame the window runs out no longer gets the climb-out; the next check puts the
            // player out directly.
            if (speed <= GUIControls.StillSpeed && ExitVelocityTimer < GUIControls.ExitStopWindow)
            {
                BeginClimbOut();
            }

            if (ExitVelocityTimer >= GUIControls.ExitStopWindow)
            {
                SetExitPlayer = true;
                Leave();
                GUIControls.ExitCar = false;
            }
            else if (GUIControls.FlyingHelicopter && _hub.GetEnterColliderPosY() > 0.5f)
            {
                // Hovering: the player drops straight out of the door.
                SetExitPlayer = true;
                Leave();
                GUIControls.ExitCar = false;
            }
        }

        // Tested separately from the block above, so the frame that begins the climb-out also
        // takes its first step, with ExitCarTimer going from 0 to dt.
        if (SetExitVelocity)
        {
            ClimbOut(dt);
        }

        // The ray reaches 2 units down from the player's position and ignores trigger colliders,
        // so a zone volume under the player does not pass for ground.
        if (_hub.Player != null && _hub.Player.activeInHierarchy && Physics.Raycast(_hub.Player.transform.position, Vector3.down, 2f, Physics.AllLayers, QueryTriggerInteraction.Ignore) && _hub.PlayerC != null)
        {
            _hub.PlayerC.OnEnter(false);
        }
    }

    /// <summary>
    /// Prepares everything ClimbOut builds on, and raises SetExitVelocity last, when pose, timer
    /// and door state are ready.
    /// </summary>
    private void BeginClimbOut()
    {
        var body = _hub.Player;
        if (body != null)
        {
            var t = body.transform;
            if (_hub.ExitPos != null)
            {
                t.SetPositionAndRotation(_hub.ExitPos.position - new Vector3(0f, 0.2f, 0f), _hub.ExitPos.rotation);
            }

            var seatYaw = _hub.EnterTarget != null ? _hub.EnterTarget.localEulerAngles.Y : 0f;
            // Replaces the rotation just taken from ExitPos. It is relative to the current parent,
            // so it has to come before SetParent(null, true) below, which detaches the body but
            // keeps its world pose. A seat yaw of 90 gives 85.
            t.localRotation = Quaternion.Euler(0f, seatYaw - 5f, 0f);
            // Stores the lowered height as the start of the rise in ClimbOut: an exit point at
            // height 10 gives 9.8.
            _hub.PlayerPosY = (_hub.ExitPos != null ? _hub.ExitPos.position.Y : t.position.Y) - 0.2f;
            body.SetActive(true);
        }

        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetBool(GUIControls.EnterCarParameter, false);
            _hub.PlayerAnimator.Play(GUIControls.ExitCarParameter);
        }

        GUIControls.ShowObject(_hub.PlayerControlsCanvas, false);
        GUIControls.PlayOn(_hub.CarDoorAudio, _hub.CarDoorSound1);
        if (body != null)
        {
            body.transform.SetParent(null, true);
        }

        ExitCarTimer = 0f;
        // ClimbOut uses this flag as its phase, so a true left over from an earlier door movement
        // would make it skip the opening.
        _hub.DidRotateCarDoor = false;
        GUIControls.SetEnterPosY = false;
        _hub.StartCarDoorTimer = false;
        _hub.CarDoorRotation = 0f;
        SetExitVelocity = true;
    }

    /// <summary>
    /// Works along ExitCarTimer: past 0.5 s the door opens and, until 1.1 s, the body rises; past
    /// 1.4 s the capsule is on; past 1.7 s CarEnterExit.EnterCar follows the door. The end is set
    /// by the door angle coming back to zero, not by a time.
    /// </summary>
    private void ClimbOut(float dt)
    {
        ExitCarTimer += dt;
        // Closes a share dt of the gap to 2 each frame, so the value speeds up gently: from 1, a
        // frame of 0.02 s gives 1.02.
        _hub.CarExitMultiplier = Mathf.Lerp(_hub.CarExitMultiplier, 2f, dt);
        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetFloat(GUIControls.CarExitMultiplierParameter, _hub.CarExitMultiplier);
        }

        var body = _hub.Player != null ? _hub.Player.transform : null;
        if (ExitCarTimer > 0.5f)
        {
            if (!_hub.DidRotateCarDoor)
            {
                var a = _hub.CarDoor != null ? _hub.CarDoor.localEulerAngles.Y : 60f;
                if (a < 60f)
                {
                    // Aims at 70 although 60 counts as open, because easing slows down near its
                    // target and would hardly get to 60 if aimed there. From 0 it passes 60 after
                    // about 0.39 s.
                    _hub.CarDoorRotation = Mathf.LerpUnclamped(_hub.CarDoorRotation, 70f, 5f * dt);
                    _hub.EntrySequence.SetDoorYaw(_hub.CarDoorRotation);
                }
                else
                {
                    _hub.DidRotateCarDoor = true;
                    // Closing waits for this flag to drop, and nothing in the climb-out steps
                    // clears it again; that happens outside this class.
                    _hub.StartCarDoorTimer = true;
                    _hub.CarDoorTimer = GUIControls.ExitDoorHold;
                }
            }
            else if (!_hub.StartCarDoorTimer && _hub.CarDoorRotation > 0f)
            {
                // Aims below zero for the same reason, as the climb-out ends only once the angle
                // is 0 or less. From 60 that takes about 0.2 s.
                _hub.CarDoorRotation = Mathf.LerpUnclamped(_hub.CarDoorRotation, -10f, 10f * dt);
                _hub.EntrySequence.SetDoorYaw(_hub.CarDoorRotation);
                var orbit = _hub.OrbitCamera;
                // The enabled check makes the switch happen once, early in the swing. If one long
                // frame carries the door straight to 10 or below, this is skipped and the
                // EnableCamera call in ExitCar1 brings the view back instead.
                if (_hub.CarDoorRotation > 10f && orbit != null && !orbit.enabled)
                {
                    CameraOrbit.ResetCameraVelocity = 3f;
                    orbit.ResetCamera();
                    _hub.EntrySequence.EnableCamera(chase: false);
                }

                if (_hub.CarDoorRotation <= 0f)
                {
                    FinishClimbOut();
                    // Going on would let the steps below write to the body and flags that
                    // FinishClimbOut has just settled.
                    return;
                }
            }

            if (_hub.DidRotateCarDoor && ExitCarTimer > 1.7f)
            {
                // True while the door stands wider than 40, false again as it swings shut.
                CarEnterExit.EnterCar = _hub.CarDoorRotation > 40f;
            }
        }

        if (ExitCarTimer > 0.5f && ExitCarTimer < 1.1f && !GUIControls.SetPosY && body != null)
        {
            var target = (_hub.ExitPos != null ? _hub.ExitPos.position.Y : body.position.Y) + 0.03f;
            // Lifts the body from 0.2 below the exit point towards 0.03 above it. With the exit
            // point at 10 and frames of 0.02 s, the first step goes from 9.8 to about 9.809, and
            // after 0.6 s the height is about 9.96.
            _hub.PlayerPosY = Mathf.Lerp(_hub.PlayerPosY, target, 2f * dt);
            var p = body.position;
            body.position = new Vector3(p.X, _hub.PlayerPosY, p.Z);
        }

        if (ExitCarTimer > 1.4f && _hub.Player != null)
        {
            var capsule = _hub.Player.GetComponent<CapsuleCollider>();
            if (capsule != null && !capsule.enabled)
            {
                capsule.enabled = true;
            }
        }
    }

    // A helicopter is left through its own hand-over, a car or the tank through the car's.
    private void Leave()
    {
        if (GUIControls.FlyingHelicopter)
        {
            _hub.ExitHelicopter();
        }
        else
        {
            ExitCar1();
        }
    }

    private void FinishClimbOut()
    {
        // Has to be off before Leave, or ExitCar1 would rebind the animator and move the body to
        // EnterCarPos, away from where the climb-out brought it.
        SetExitPlayer = false;
        Leave();
        GUIControls.PlayOn(_hub.CarDoorAudio, _hub.CarDoorSound2);
        if (_hub.PlayerAnimator != null)
        {
            // Has to follow Leave, because ExitCar1 sets this same parameter to false.
            _hub.PlayerAnimator.SetBool(GUIControls.ExitCarParameter, true);
            if (_hub.Player != null)
            {
                // The climb-out clip carries no travel of its own: its root is where the body stands.
                var yaw = _hub.PlayerAnimator.rootRotation.eulerAngles.Y;
                // Only the yaw is kept, so a lean in the animated root does not leave the body
                // tilted.
                _hub.Player.transform.SetPositionAndRotation(_hub.PlayerAnimator.rootPosition, Quaternion.Euler(0f, yaw, 0f));
            }
        }

        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = false;
        }

        // The closing swing can overshoot to a small negative angle, such as -3; this sets the
        // door exactly shut.
        _hub.EntrySequence.SetDoorYaw(0f);
        CarEnterExit.EnterCar = false;
        GUIControls.ExitCar = false;
        SetExitVelocity = false;
    }

    /// <summary>Puts everything back on foot after leaving a car: controls, cameras, tags, zones, the parked car's brakes.</summary>
    internal void ExitCar1()
    {
        // Read once and used to the end. Without a vehicle the steps on it are skipped, while
        // controls, camera and flags are still restored.
        var vehicle = GUIControls.CurrentPlayer;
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
                // The car stays a simulated body that can be pushed, but with the cheaper settings
                // that do for a parked one.
                rb.isKinematic = false;
                rb.angularDrag = 1f;
                rb.interpolation = RigidbodyInterpolation.None;
                rb.collisionDetectionMode = CollisionDetectionMode.Discrete;
            }

            var driver = CarEntrySequence.TrafficDriverOf(vehicle);
            if (driver != null)
            {
                driver.MissionCar = false;
            }

            var triggers = vehicle.GetComponent<IVehicleTriggers>();
            if (CarLink.IsLive(triggers))
            {
                triggers.enabled = false;
                triggers.OnExitVehicle();
            }
        }

        GUIControls.ShowObject(_hub.PlayerControlsCanvas, true);
        GUIControls.ShowObject(_hub.VehicleControls, false);
        var body = _hub.Player;
        if (body != null)
        {
            body.transform.SetParent(null, true);
        }

        GUIControls.VehicleControlling = false;
        GUIControls.ShowObject(_hub.CameraGUI, true);
        var hold = body != null ? body.GetComponentInChildren<IWeaponHold>() : null;
        if (CarLink.IsLive(hold))
        {
            hold.SetCarIK = false;
        }

        ControlScript.Input = Vector3.Zero;
        HandoverLinks.PlayerRotationOffset = 0f;
        GUIControls.SetImage(_hub.JumpButton, true);
        _hub.EntrySequence.SetBodyGravity(true);
        HandoverLinks.CanSetEnterArea = true;
        ControlScript.SetCarInput = false;
        CarHandOverSequence.SetAllZones(ZoneNames.EnterArea, true);
        HandoverLinks.HideRaceMarker?.Invoke();

        _hub.PlaceWeaponStoreButton(inVehicle: false);
        if (SetExitPlayer && body != null)
        {
            var animator = _hub.PlayerAnimator;
            if (animator != null)
            {
                // Returns the animator to its default state, so the body does not reappear in its
                // seated pose.
                animator.Rebind();
            }

            // On an immediate exit BeginClimbOut, which otherwise activates the body, may not have
            // run.
            body.SetActive(true);
            var t = body.transform;
            if (SetExitPlayerX && _hub.EnterTarget != null)
            {
                // One unit above the seat and with the seat's yaw alone, so the player is upright
                // even if the car leans. A seat at height 0.8 gives 1.8.
                t.SetPositionAndRotation(_hub.EnterTarget.position + Vector3.UnitY, Quaternion.Euler(0f, _hub.EnterTarget.eulerAngles.Y, 0f));
            }
            else if (_hub.EnterCarPos != null)
            {
                t.position = _hub.EnterCarPos.position;
            }

            // The EnterCarPos case sets only the position, so pitch and roll picked up in the car
            // are removed here.
            t.rotation = Quaternion.Euler(0f, t.eulerAngles.Y, 0f);
            var orbit = _hub.OrbitCamera;
            if (orbit != null)
            {
                orbit.ResetCamera();
            }
        }

        GUIControls.ShowLabel(_hub.MPHText, false);
        _hub.EntrySequence.EnableCamera(chase: false);
        var engine = root != null ? root.Find(CarPartNames.EngineSound) : null;
        // Becomes null when there is no vehicle or it has no engine sound child.
        _hub.CarAudio = engine != null ? engine.GetComponent<AudioSource>() : null;
        _hub.SetAudioPitch = true;
        GUIControls.ShowObject(_hub.StickControls, true);
        if (body != null)
        {
            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = true;
            }
        }

        _hub.InEnterPos = false;
        _hub.RotateCarDoor = false;
        _hub.DidRotateCarDoor = false;
        GUIControls.SetEnterPosY = false;
        GUIControls.ExitCar = false;
        HandoverLinks.DrivingCar1 = false;
        HandoverLinks.DrivingCar3 = false;
        HandoverLinks.DrivingCar = false;
        // The three numbers form one pattern, so the race flag applies to all of them; in other
        // missions the pointer is left as it is.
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

            CarHandOverSequence.SetZone(root, ZoneNames.EnterArea, true);
        }

        GUIControls.ShowObject(_hub.AimButton, true);
        GUIControls.ShowObject(_hub.VehicleStoreButton, Preferences.GetInt(PreferenceKeys.EnableVehicleStore) == 1);
        // Worked out here because DrivingM1 is cleared at the end of this method. Both the flag
        // and IsTank must hold; otherwise the vehicle is parked by its wheels like a car.
        var tankDriven = vehicle != null && GUIControls.DrivingM1 && Vehicles.Tank.TankHandOver.IsTank(vehicle);
        if (vehicle != null && !tankDriven)
        {
            foreach (var wheel in vehicle.GetComponentsInChildren<WheelCollider>(includeInactive: true))
            {
                var marks = wheel.GetComponent<TorvWheelSkidmarks>();
                if (marks != null)
                {
                    marks.enabled = false;
                }

                wheel.steerAngle = 0f;
                // The torque stays on the wheel after the exit, which keeps the parked car from
                // rolling off.
                wheel.brakeTorque = GUIControls.ParkedBrakeTorque;
            }
        }

        if (tankDriven)
        {
            _hub.TankSequence.ExitM1(vehicle!);
        }

        if (vehicle != null)
        {
            // A mission car keeps its tag and its driver's Drive setting. Other vehicles are
            // retagged, and their traffic driver is stopped unless the car bears the OwnCar name.
            if (!vehicle.CompareTag(Tags.MissionCar))
            {
                CarHandOverSequence.SetVehicleTag(vehicle, Tags.AICars);
                if (!string.Equals(vehicle.name, ObjectNames.OwnCar, StringComparison.Ordinal))
                {
                    var driver = CarEntrySequence.TrafficDriverOf(vehicle);
                    if (driver != null)
                    {
                        driver.Drive = false;
                    }
                }
            }

            // The root is null only when the vehicle is, so it can be used here without a check of
            // its own.
            CarHandOverSequence.SetCarColliders(root!, driving: false);
            CarHandOverSequence.SetWheelBox(root!, false);
        }

        GUIControls.SetImage(_hub.WeaponStoreButtonImage, true);

        if (_hub.PlayerC != null)
        {
            _hub.PlayerC.onGround = true;
        }

        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetBool(GUIControls.OnGroundParameter, true);
            _hub.PlayerAnimator.SetBool(GUIControls.ExitCarParameter, false);
        }

        GUIControls.DrivingMission1Car = false;
        _hub.SetCarInterior(false);
        if (vehicle != null)
        {
            // Takes the first source found in the vehicle's hierarchy, inactive objects included,
            // whether or not it is the engine's.
            var firstSource = vehicle.GetComponentInChildren<AudioSource>(includeInactive: true);
            if (firstSource != null)
            {
                firstSource.enabled = false;
            }
        }

        HandoverLinks.SpawnTimerMultiplier = 2f;
        var zones = _hub.PlayerZones;
        // The button is only ever hidden here: when the zones do report something, it keeps its
        // present state.
        if (zones == null || zones.GetCurrentPlayerByDistance() == null)
        {
            _hub.SetEnterExitButton(false);
        }

        GUIControls.SetOceanTotals = false;
        GUIControls.DrivingM1 = false;
    }
}
