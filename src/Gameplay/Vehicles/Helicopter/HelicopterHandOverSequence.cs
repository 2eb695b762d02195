/*
 * Moves the player between standing on foot and flying a helicopter, mostly by writing references
 * and flags on the shared hub and in static fields. Boarding runs in order: StartBoarding picks a
 * door point and raises the entry flags, then FlyHelicopter turns on the controls, physics and
 * rotor sound. Leaving mirrors this: RequestExit only raises flags, and ExitHelicopter later
 * undoes the flight setup. FlyHelicopter relies on the camera's helicopter reference and the
 * parenting that StartBoarding set up, so the steps are not interchangeable.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Helicopter;

/// <summary>
/// Boarding and leaving a helicopter: which door side the player walks to (a ray towards the door
/// point tells whether the fuselage is in the way), the car's door sequence with the helicopter's
/// door, and the hand-over of the flight (<see cref="FlyHelicopter"/>) and back on foot
/// (<see cref="ExitHelicopter"/>). The hub's helicopter methods are its entry points.
/// </summary>
public sealed class HelicopterHandOverSequence
{
    /// <summary>The local yaw the player turns to at the helicopter's door, degrees.</summary>
    public const float DoorFacing = 150f;

    /// <summary>Layers the door-side ray may meet: every layer but the default one, where the zones are.</summary>
    public const int DoorSideMask = ~1;

    /// <summary>
    /// The hand-over keeps no state of its own between calls; whatever a later step needs is held
    /// by the hub, the helicopter camera or static fields.
    /// </summary>
    private readonly GUIControls _hub;

    internal HelicopterHandOverSequence(GUIControls hub) => _hub = hub;

    /// <summary>
    /// Looked up afresh on each use, so it follows a changed player camera. It is null when there
    /// is no player camera or the component is missing, which callers must check.
    /// </summary>
    private HelicopterCameraNew? HeliCamera => _hub.PlayerCamera != null ? _hub.PlayerCamera.GetComponent<HelicopterCameraNew>() : null;

    /// <summary>Starts boarding <see cref="GUIControls.CurrentPlayer"/>, a helicopter the player stands at: the walk to its door.</summary>
    internal void StartBoarding()
    {
        // With no helicopter selected the method leaves before touching the hub, so no entry flag
        // is raised.
        var heli = GUIControls.CurrentPlayer;
        if (heli == null)
        {
            return;
        }

        var root = heli.transform;
        var camera = HeliCamera;
        if (camera != null)
        {
            // FlyHelicopter reads this reference back to find the helicopter again if the current
            // player object has changed by then.
            camera.Helicopter = root;
        }

        _hub.EnterCarPos = root.Find(CarPartNames.EnterPos);
        _hub.EnterCarPos1 = root.Find(CarPartNames.EnterPos1);

        // The choice starts afresh: a door point left over from an earlier entry must not decide this one.
        _hub.EnterPos = null;
        var body = _hub.Player != null ? _hub.Player.transform : null;
        if (body != null && _hub.EnterCarPos != null)
        {
            // The ray starts half a metre above the player's position, and the direction is
            // measured from that raised point, so it still aims exactly at the door point.
            var from = body.position + new Vector3(0f, 0.5f, 0f);
            var to = _hub.EnterCarPos.position - from;
            // The ray reaches 100 metres rather than stopping at the door point, so something
            // behind that point can also be the hit. Triggers are ignored, so the door point needs
            // a solid collider to be met.
            if (Physics.Raycast(from, Vector3.Normalize(to), out var hit, 100f, DoorSideMask, QueryTriggerInteraction.Ignore))
            {
                // Only the first thing met counts. If it bears the door point's name the way is
                // free and that side is used; anything else in front sends the player to the other
                // side.
                _hub.EnterPos = string.Equals(hit.collider.gameObject.name, CarPartNames.EnterPos, StringComparison.Ordinal) ? _hub.EnterCarPos : _hub.EnterCarPos1;
            }

            // Reached with no choice when the ray met nothing. If the second door point is
            // missing, both it and the choice are null, so this test is false and the last
            // fallback decides.
            if (_hub.EnterPos != _hub.EnterCarPos && _hub.EnterPos != _hub.EnterCarPos1)
            {
                // Without a hit, nearness decides, measured from the player's position and not the
                // raised ray start: at 0.4 metres the first point is taken, at 2 metres the
                // second.
                _hub.EnterPos = Vector3.Distance(body.position, _hub.EnterCarPos.position) <= 0.5f ? _hub.EnterCarPos : _hub.EnterCarPos1;
            }
        }

        // Covers a missing player, a missing first point and a chosen second point that does not
        // exist. The choice stays null only if the helicopter has neither point.
        if (_hub.EnterPos == null)
        {
            _hub.EnterPos = _hub.EnterCarPos != null ? _hub.EnterCarPos : _hub.EnterCarPos1;
        }

        _hub.ShowNPC = false;
        _hub.CarDoor = root.Find(CarPartNames.CarDoor);
        _hub.CarDoorHandle = _hub.CarDoor != null ? _hub.CarDoor.Find(CarPartNames.CarDoorHandle) : null;
        _hub.EntrySequence.SetDoorYaw(0f);
        _hub.EnterTarget = root.Find(CarPartNames.EnterTarget);
        CarEnterExit.CarDoorHandle = _hub.CarDoorHandle;
        if (body != null)
        {
            // Keeps the world pose while making the player a child of the helicopter. It comes
            // after the ray and distance tests, and FlyHelicopter's zeroed local position depends
            // on it.
            body.SetParent(root, true);
        }

        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Aiming, false);
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Reloading, false);
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Reloading2, false);
        }

        HandoverLinks.WeaponEnterCar = true;
        _hub.ResetEnterCar();
        _hub.ExitPos = root.Find(CarPartNames.ExitPos);
        _hub.EnterPosRotation = DoorFacing;
        _hub.EnterHelicopter = true;
        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = true;
            // Copies the choice made above, so it has to follow the door selection.
            _hub.PlayerU.EnterPos = _hub.EnterPos;
        }

        // Raised last, once the door points, door and exit point are in place for whatever reacts
        // to it.
        GUIControls.EnterCar = true;
    }

    /// <summary>Asks to leave the helicopter being flown; the car's exit steps take over.</summary>
    internal void RequestExit()
    {
        GUIControls.TotalColliders = 4;
        // Set for leaving as well as boarding; the exit flag below, rather than the entry flag,
        // marks the direction.
        _hub.EnterHelicopter = true;
        CameraOrbit.ResetCameraVelocity = 3f;
        GUIControls.ExitCar = true;
    }

    /// <summary>Switches the main camera to the helicopter camera, the orbit and chase cameras off.</summary>
    internal void UseHelicopterCamera()
    {
        var camera = HeliCamera;
        if (camera != null)
        {
            camera.enabled = true;
        }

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
    }

    /// <summary>Whether the helicopter camera is the one running.</summary>
    internal bool HelicopterCameraActive
    {
        get
        {
            var camera = HeliCamera;
            return camera != null && camera.enabled;
        }
    }

    /// <summary>Hands the helicopter to the player once the door has shut behind them.</summary>
    internal void FlyHelicopter()
    {
        var camera = HeliCamera;
        // The helicopter remembered by the camera wins over the current player object, whether
        // that is null or a different object. Without a remembered one, the current object is
        // kept.
        if (camera != null && camera.Helicopter != null && (GUIControls.CurrentPlayer == null || camera.Helicopter.gameObject != GUIControls.CurrentPlayer))
        {
            GUIControls.CurrentPlayer = camera.Helicopter.gameObject;
        }

        var heli = GUIControls.CurrentPlayer;
        if (heli == null)
        {
            return;
        }

        var controls = heli.GetComponent<HelicopterControls>();
        if (controls != null)
        {
            controls.enabled = true;
        }

        var rb = heli.GetComponent<Rigidbody>();
        if (rb != null)
        {
            // A kinematic body does not respond to forces, so the helicopter could not be flown by
            // physics without this.
            rb.isKinematic = false;
        }

        if (controls != null)
        {
            controls.SetAimTexture(true);
        }

        GUIControls.ShowObject(_hub.HelicopterControls, true);
        GUIControls.ShowObject(_hub.VehicleControls, false);
        var body = _hub.Player;
        if (body != null)
        {
            // As a child of the helicopter, the player is placed at its origin and carried along
            // during the flight.
            body.transform.localPosition = Vector3.Zero;
        }

        GUIControls.ShowObject(_hub.AimButton, false);
        GUIControls.ShowObject(_hub.VehicleStoreButton, false);
        if (body != null)
        {
            body.SetActive(false);
        }

        GUIControls.ShowObject(_hub.RifleSlider, false);
        GUIControls.FlyingHelicopter = true;
        var rotorSound = FirstChildSource(heli);
        if (rotorSound != null)
        {
            rotorSound.enabled = true;
        }

        _hub.SetEnterExitButton(true);
        GUIControls.VehicleControlling = true;
        CarSpawnScript.CameraDistance = 15f;
        GUIControls.SetImage(_hub.JumpButton, false);
        // Clears walking input and the matching animator values, so movement held while boarding
        // does not linger through the flight.
        _hub.InputH = 0f;
        _hub.InputV = 0f;
        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetFloat(GUIControls.GoForwardParameter, 0f);
            _hub.PlayerAnimator.SetFloat(GUIControls.TurnxParameter, 0f);
        }

        GUIControls.ReportDidFlyHelicopter();
        _hub.PlaceWeaponStoreButton(inVehicle: true);
        GUIControls.ShowObject(_hub.CameraGUI, true);
        CarSpawnScript.HelicopterMultiplier = 2.1f;
    }

    /// <summary>Puts the player back on foot after leaving the helicopter.</summary>
    internal void ExitHelicopter()
    {
        var heli = GUIControls.CurrentPlayer;
        var body = _hub.Player;
        if (body != null)
        {
            // Reactivated first because FlyHelicopter switched the player object off, and the
            // steps below work on its animator and components. A missing helicopter skips only its
            // own steps; the player is still restored.
            body.SetActive(true);
        }

        var controls = heli != null ? heli.GetComponent<HelicopterControls>() : null;
        if (controls != null)
        {
            controls.enabled = false;
        }

        var orbit = _hub.OrbitCamera;
        if (orbit != null)
        {
            orbit.enabled = true;
        }

        var camera = HeliCamera;
        if (camera != null)
        {
            camera.enabled = false;
        }

        if (controls != null)
        {
            controls.SetAimTexture(false);
        }

        var playerCamera = _hub.PlayerCamera != null ? _hub.PlayerCamera.GetComponent<Camera>() : null;
        if (playerCamera != null)
        {
            playerCamera.enabled = true;
        }

        GUIControls.ShowObject(_hub.HelicopterControls, false);
        GUIControls.ShowObject(_hub.PlayerControlsCanvas, true);
        if (body != null)
        {
            // Detaches with the world pose kept, so the player stays where the flight ended unless
            // the placement below moves them.
            body.transform.SetParent(null, true);
        }

        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = false;
        }

        if (_hub.SetExitPlayer && body != null)
        {
            if (_hub.PlayerAnimator != null)
            {
                // Rebinding returns the animator to its starting state, which is why the on-ground
                // parameter is set only after this block.
                _hub.PlayerAnimator.Rebind();
            }

            body.SetActive(true);
            var t = body.transform;
            if (_hub.SetExitPlayerX && _hub.EnterTarget != null)
            {
                // Places the player 1.5 metres above the target, taking only its yaw: a target at
                // height 2 gives 3.5.
                t.SetPositionAndRotation(_hub.EnterTarget.position + new Vector3(0f, 1.5f, 0f), Rotation.Euler(0f, _hub.EnterTarget.eulerAngles.Y, 0f));
            }
            else if (_hub.EnterCarPos != null)
            {
                t.position = _hub.EnterCarPos.position;
            }

            // Stands the player upright in either case: a pitch of 20, yaw of 75 and roll of 10
            // degrees become 0, 75 and 0.
            t.rotation = Rotation.Euler(0f, t.eulerAngles.Y, 0f);
            CameraOrbit.ResetCameraVelocity = 10f;
            if (orbit != null)
            {
                orbit.ResetCamera();
                orbit.enabled = true;
            }

            var chase = _hub.ChaseCamera;
            if (chase != null)
            {
                chase.enabled = false;
            }
        }

        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetBool(GUIControls.OnGroundParameter, true);
        }

        GUIControls.ShowObject(_hub.StickControls, true);
        GUIControls.ShowObject(_hub.CameraGUI, true);
        ControlScript.Input = Vector3.Zero;
        if (body != null)
        {
            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = true;
            }
        }

        _hub.EntrySequence.SetBodyGravity(true);
        GUIControls.SetImage(_hub.JumpButton, true);
        // Clears the door progress flags so the next entry or exit does not start from a finished
        // one.
        _hub.InEnterPos = false;
        _hub.RotateCarDoor = false;
        _hub.DidRotateCarDoor = false;
        GUIControls.SetEnterPosY = false;
        GUIControls.ExitCar = false;
        GUIControls.ShowObject(_hub.AimButton, true);
        // The button returns only when the stored preference equals 1; any other value keeps it
        // hidden.
        GUIControls.ShowObject(_hub.VehicleStoreButton, Engine.Services.Preferences.GetInt(PreferenceKeys.EnableVehicleStore) == 1);
        GUIControls.FlyingHelicopter = false;
        GUIControls.VehicleControlling = false;
        var own = heli != null ? heli.GetComponent<AudioSource>() : null;
        if (own != null)
        {
            own.enabled = false;
        }

        CarSpawnScript.CameraDistance = 8f;
        if (_hub.PlayerC != null)
        {
            _hub.PlayerC.onGround = false;
        }

        _hub.PlaceWeaponStoreButton(inVehicle: false);
        GUIControls.SetOceanTotals = false;
        var hold = body != null ? body.GetComponentInChildren<IWeaponHold>() : null;
        // The cast brings in the engine object's own truth test, which a plain null check on an
        // interface reference would bypass. A null hold fails the match too.
        if (hold is Engine.Scene.Object o && o)
        {
            hold.SetCarIK = false;
        }

        CharacterWeapon.DistanceMultiplier = 1;
        // The spray is looked up by name in the scene, not under the helicopter, and a missing
        // object or effect is skipped.
        var spray = GameObject.Find(HelicopterPartNames.OceanHitHelicopter);
        var effect = spray != null ? spray.GetComponent<ParticleSystem>() : null;
        if (effect != null)
        {
            effect.Stop();
        }

        CarSpawnScript.HelicopterMultiplier = 1f;
    }

    private static AudioSource? FirstChildSource(GameObject vehicle)
    {
        // Returns on the first pass, so only the first source in search order is used, and null if
        // there is none. Inactive objects are included, so a silent, switched-off rotor source is
        // still found.
        foreach (var source in vehicle.GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            return source;
        }

        return null;
    }
}
