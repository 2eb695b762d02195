/*
 * Two ways off a vehicle end in the same clean-up. OnExitMotorStop frees the body and picks a
 * side, after which OnExitMotor, stepped with the frame time, moves the body there. OnMotorHit
 * starts the other way, in which OnExitMotor only waits for the animator to be grounded again.
 * Both finish in ExitMotor1, which undoes what MotorMountSequence set up and re-enables behaviours
 * from its SwitchedOff list. The hub supplies the player, cameras and HUD, while static
 * GUIControls flags tell other sequences what is running.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// Getting off a motorbike or an ATV: once the vehicle has stopped, a ray picks the free side and
/// the player steps down there; a thrown rider gets up first (or after
/// <see cref="MotorMountSequence.StateWait"/> at the latest). <see cref="ExitMotor1"/> puts
/// everything back on foot, also when the vehicle has gone in the meantime.
/// </summary>
public sealed class MotorDismountSequence
{
    private readonly GUIControls _hub;
    /// <summary>
    /// Seconds since the throw; it advances only while DidHitMotor is set.
    /// </summary>
    private float _thrownTime;

    internal MotorDismountSequence(GUIControls hub) => _hub = hub;

    internal bool ExitMotor;

    /// <summary>
    /// Null when the vehicle or its side marker is missing; the step down then ends where the body
    /// stands.
    /// </summary>
    internal Transform? ExitMotorPos;

    internal float ExitMotorTimer;

    internal bool DidHitMotor;

    /// <summary>
    /// While true, ExitMotor1 neither rebinds the animator nor sets its OnGround parameter.
    /// </summary>
    internal bool ExitATVSwimming;

    /// <summary>The vehicle has stopped after the dismount request: off on the free side.</summary>
    internal void OnExitMotorStop()
    {
        var body = _hub.Player;
        var vehicle = GUIControls.CurrentPlayer;
        if (body == null)
        {
            return;
        }

        var t = body.transform;
        // The body leaves the vehicle's hierarchy first, so the step down can move it
        // independently of the vehicle.
        t.SetParent(null, true);
        ExitMotor = true;
        ExitMotorTimer = 0f;
        GUIControls.EnterMotor = false;
        CarEnterExit.EnterMotor = false;
        // One ray, 3 units to the body's right and ignoring triggers, decides both marker and
        // animation: a hit gives EnterPos2 with ExitMotorL, a miss gives EnterPos1 with
        // ExitMotorR.
        var blocked = Physics.Raycast(t.position, t.right, 3f, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        var root = vehicle != null ? vehicle.transform : null;
        ExitMotorPos = root != null ? root.Find(blocked ? MotorPartNames.EnterPos2 : MotorPartNames.EnterPos1) : null;
        var animator = _hub.PlayerAnimator;
        if (animator != null)
        {
            animator.SetBool(CharacterAnimatorParameters.ExitMotorL, blocked);
            animator.SetBool(CharacterAnimatorParameters.ExitMotorR, !blocked);
        }
    }

    /// <summary>The dismount step of this frame: the step down, or the wait for a thrown rider to get up.</summary>
    internal void OnExitMotor()
    {
        var dt = Time.deltaTime;
        // A throw takes precedence: this branch returns before the step down is looked at.
        if (DidHitMotor)
        {
            _hub.SetEnterExitButton(false);
            _thrownTime += dt;
            var animator = _hub.PlayerAnimator;
            var state = animator != null ? animator.GetCurrentAnimatorStateInfo(0) : default;
            if (animator != null && !state.IsName(CharacterAnimatorStates.Grounded))
            {
                // The throw has begun: the flag must not throw the rider again once up.
                animator.SetBool(CharacterAnimatorParameters.MotorHit, false);
            }

            // The animator can still report Grounded just after the hit, before the throw plays,
            // so that state counts only after 0.5 s. Grounded at 0.3 s keeps waiting, at 0.6 s it
            // finishes; with no animator, or one that never gets back to Grounded, the 3 s of
            // StateWait end it.
            if ((animator != null && state.IsName(CharacterAnimatorStates.Grounded) && _thrownTime > 0.5f) || _thrownTime >= MotorMountSequence.StateWait)
            {
                DidHitMotor = false;
                ExitMotor1();
            }

            return;
        }

        if (!ExitMotor)
        {
            return;
        }

        ExitMotorTimer += dt;
        var body = _hub.Player;
        // The body holds still while the dismount animation starts. At 60 frames a second, 20
        // frames make 0.333 s and still wait; the 21st, at 0.35 s, moves.
        if (ExitMotorTimer <= 0.34f || body == null)
        {
            return;
        }

        var t = body.transform;
        // The marker is read anew on each step, so a vehicle that still rolls is followed. Without
        // a marker the distance is 0 and ExitMotor1 runs at once.
        var goal = ExitMotorPos != null ? ExitMotorPos.position : t.position;
        var d = Vector3.Distance(t.position, goal);
        if (d > 0.1f)
        {
            // Fast far out, slow for the last 0.4 units. From 0.85 away with dt 0.02, five steps
            // of 0.1 reach 0.35, then eight of 0.034 reach 0.078, and the next call finishes.
            t.position = Vector3.MoveTowards(t.position, goal, (d > 0.4f ? 5f : 1.7f) * dt);
        }
        else
        {
            ExitMotor1();
        }
    }

    /// <summary>The rider was thrown off.</summary>
    internal void OnMotorHit()
    {
        // A throw during a step down cancels it, so only the wait for the rider remains.
        ExitMotor = false;
        GUIControls.VehicleControlling = false;
        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = false;
        }

        var body = _hub.Player;
        if (body != null)
        {
            body.transform.SetParent(null, true);
        }

        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle != null)
        {
            var bike = vehicle.GetComponent<MotorScript>();
            var atv = vehicle.GetComponent<ATVScript>();
            if (bike != null)
            {
                bike.OnExitMotor();
            }
            else if (atv != null)
            {
                atv.OnExitATV();
            }
        }

        DidHitMotor = true;
        _thrownTime = 0f;
        var orbit = _hub.OrbitCamera;
        if (orbit != null)
        {
            orbit.ResetCamera();
        }

        CameraOrbit.ResetCameraVelocity = 10f;
        var animator = _hub.PlayerAnimator;
        if (animator != null)
        {
            // The animator has to run here: OnExitMotor watches its state to tell when the rider
            // is up.
            animator.enabled = true;
            animator.SetBool(CharacterAnimatorParameters.MotorHit, true);
            animator.applyRootMotion = true;
        }
    }

    /// <summary>
    /// Back on foot after a ride: the body, its behaviours, the cameras and the HUD. A vehicle
    /// that has gone meanwhile (blown up and cleared after a throw) skips only its own steps.
    /// </summary>
    internal void ExitMotor1()
    {
        ExitMotor = false;
        var body = _hub.Player;
        var animator = _hub.PlayerAnimator;
        if (animator != null)
        {
            animator.enabled = true;
            if (!ExitATVSwimming)
            {
                // Rebinding comes before the parameters are written, so that it cannot undo them.
                animator.Rebind();
            }

            // The mounting flags are cleared too, because OnEnterMotor also ends up here when the
            // vehicle vanishes while the player steps on.
            foreach (var p in (ReadOnlySpan<string>)[CharacterAnimatorParameters.ExitMotorL, CharacterAnimatorParameters.ExitMotorR, CharacterAnimatorParameters.MotorHit, CharacterAnimatorParameters.EnterMotorL, CharacterAnimatorParameters.EnterMotorR])
            {
                animator.SetBool(p, false);
            }

            animator.applyRootMotion = true;
        }

        var rb = body != null ? body.GetComponent<Rigidbody>() : null;
        if (rb != null)
        {
            // Mount made the body kinematic and weightless; physics takes it over again from here.
            rb.useGravity = true;
            rb.isKinematic = false;
        }

        if (_hub.PlayerC != null)
        {
            _hub.PlayerC.enabled = true;
        }

        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.enabled = true;
            _hub.PlayerU.EnterCar = false;
        }

        GUIControls.VehicleControlling = false;
        GUIControls.EnterMotor = false;
        if (body != null)
        {
            body.transform.SetParent(null, true);
        }

        if (_hub.PlayerC != null)
        {
            _hub.PlayerC.OnEnter(false);
        }

        GUIControls.ShowObject(_hub.VehicleControls, false);
        GUIControls.ShowObject(_hub.CameraGUI, true);
        var hold = body != null ? body.GetComponentInChildren<IWeaponHold>() : null;
        if (hold is not null && Vehicles.Car.CarLink.IsLive(hold))
        {
            hold.SetCarIK = false;
        }

        ControlScript.Input = Vector3.Zero;
        HandoverLinks.PlayerRotationOffset = 0f;
        GUIControls.SetImage(_hub.JumpButton, true);

        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle != null)
        {
            var triggers = vehicle.GetComponent<IVehicleTriggers>();
            if (triggers is not null)
            {
                triggers.enabled = false;
                triggers.OnExitVehicle();
            }
        }

        HandoverLinks.CanSetEnterArea = true;
        ControlScript.SetCarInput = false;
        _hub.PlaceWeaponStoreButton(inVehicle: false);
        GUIControls.ShowLabel(_hub.MPHText, false);
        _hub.EntrySequence.EnableCamera(chase: false);
        GUIControls.ShowObject(_hub.StickControls, true);
        _hub.InEnterPos = false;
        GUIControls.ShowObject(_hub.AimButton, true);
        GUIControls.ShowObject(_hub.VehicleStoreButton, Preferences.GetInt(PreferenceKeys.EnableVehicleStore) == 1);
        if (_hub.PlayerC != null)
        {
            _hub.PlayerC.onGround = true;
        }

        if (animator != null && !ExitATVSwimming)
        {
            animator.SetBool(CharacterAnimatorParameters.OnGround, true);
        }

        HandoverLinks.SpawnTimerMultiplier = 2f;
        if (body != null)
        {
            var t = body.transform;
            // Only the heading survives: a body tilted to (20, 90, 15) stands up at (0, 90, 0).
            t.rotation = Rotation.Euler(0f, t.eulerAngles.Y, 0f);
        }

        var orbit = _hub.OrbitCamera;
        if (orbit != null)
        {
            orbit.ResetCamera();
        }

        CameraOrbit.ResetCameraVelocity = 10f;
        if (body != null)
        {
            foreach (var s in body.GetComponentsInChildren<SphereCollider>(includeInactive: true))
            {
                // Sphere colliders on the body object itself keep their state; those on its
                // children go off, inactive children included.
                if (s.gameObject != body)
                {
                    s.enabled = false;
                }
            }

            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = true;
            }
        }

        GUIControls.ShowObject(_hub.MountSequence.DriftButton(), true);
        RestoreBehaviours(body);
        if (vehicle != null)
        {
            var bike = vehicle.GetComponent<MotorScript>();
            if (bike != null)
            {
                bike.PlayerMotor = false;
                bike.enabled = true;
            }
        }

        var chase = _hub.ChaseCamera;
        if (chase != null)
        {
            // Reverses what EnterMotor1 set on the chase camera, where the multiplier was 50.
            chase.MotorCamera = false;
            chase.FOVMultiplier = 100f;
        }

        GUIControls.ShowObject(_hub.RifleSlider, false);
        TorvCarCamera.MotorPlayer = false;
        _hub.SetEnterExitButton(false);
        // Children 5 and 6 are the pair EnterMotor1 shows for leaning a bike and hands to an ATV
        // as RotateB and RotateF.
        GUIControls.ShowObject(GUIControls.ChildAt(_hub.VehicleControls, 5), false);
        GUIControls.ShowObject(GUIControls.ChildAt(_hub.VehicleControls, 6), false);
        _hub.SetInputButtons(true);
    }

    // The body's behaviours come back in their order, up to the first rifle or weapon-set component:
    // those, and what comes after them, stay off. Only what the mount switched off comes back.
    private void RestoreBehaviours(GameObject? body)
    {
        if (body != null)
        {
            foreach (var b in _hub.MountSequence.SwitchedOff)
            {
                // A component destroyed during the ride is passed over.
                if (b == null)
                {
                    continue;
                }

                var name = b.GetType().Name;
                // Matched by exact class name, so renaming either class changes where the restore
                // stops. With A, RifleScript, B in the list, A comes on while RifleScript and B
                // stay off.
                if (name is "RifleScript" or "SetWeapons")
                {
                    b.enabled = false;
                    break;
                }

                b.enabled = true;
            }

            // Mount switches the sound source off separately from the list, so it is restored
            // separately, even when the loop stopped early.
            var voice = body.GetComponent<AudioSource>();
            if (voice != null)
            {
                voice.enabled = true;
            }
        }

        // Emptied even without a body, so a second ExitMotor1 has nothing old to switch on.
        _hub.MountSequence.ClearSwitchedOff();
    }
}
