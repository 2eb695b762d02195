/*
 * Puts the player at the wheel of a boat and back on foot, each within a single call. DriveBoat
 * acts on the boat that GUIControls.CurrentPlayer already refers to, and ExitBoat reads the same
 * reference again, so it has to stay on that boat until leaving is finished. Both work through the
 * shared hub, switching cameras, buttons, input flags and the player's components in opposite
 * directions. The list of switched-off zones is the only state carried here from one call to the
 * other, so each DriveBoat needs its own ExitBoat before the next one.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Vehicles.Boat;

/// <summary>
/// Taking the wheel of a boat and leaving it: both at once, without a walk or a door. While a
/// boat is driven no boat zone answers; leaving gives back exactly the zones that were switched
/// off, so every other boat can be taken again while a burnt-out one stays shut.
/// </summary>
public sealed class BoatHandOverSequence
{
    /// <summary>How far back the chase camera sits behind a boat, as a share of its distance.</summary>
    public const float ChaseOffset = 0.37f;

    /// <summary>
    /// Holds the scene references for both methods. Most are checked for null before use, so a
    /// scene without some button or camera skips that step, but EntrySequence is used unchecked and
    /// must be present.
    /// </summary>
    private readonly GUIControls _hub;
    /// <summary>
    /// Filled by DriveBoat and emptied by ExitBoat. A box that was already off never gets in, which
    /// is how leaving knows not to open it.
    /// </summary>
    private readonly List<BoxCollider> _zonesSwitchedOff = [];

    internal BoatHandOverSequence(GUIControls hub) => _hub = hub;

    /// <summary>The boat zones the last <see cref="DriveBoat"/> switched off (and <see cref="ExitBoat"/> gives back).</summary>
    public IReadOnlyList<BoxCollider> ZonesSwitchedOff => _zonesSwitchedOff;

    /// <summary>Seats the player at the wheel of <see cref="GUIControls.CurrentPlayer"/>, a boat.</summary>
    internal void DriveBoat()
    {
        var boatObject = GUIControls.CurrentPlayer;
        var boat = boatObject != null ? boatObject.GetComponent<BoatScript>() : null;
        // Nothing has been touched yet, so a current object that is missing or has no BoatScript
        // leaves the player on foot with every control as it was.
        if (boatObject == null || boat == null)
        {
            return;
        }

        var root = boatObject.transform;
        var body = _hub.Player;
        _hub.EnterTarget = root.Find(BoatPartNames.EnterTarget);
        if (body != null)
        {
            // Parenting keeps the world pose, so the body rides with the boat from here on even
            // when no seat is found; with a seat, it is then moved exactly onto it.
            body.transform.SetParent(root, true);
            if (_hub.EnterTarget != null)
            {
                body.transform.SetPositionAndRotation(_hub.EnterTarget.position, _hub.EnterTarget.rotation);
            }

            // Only an empty slot is filled; a driver already assigned to the boat is kept.
            if (boat.Player == null)
            {
                boat.Player = body.transform;
            }
        }

        boat.enabled = true;
        boat.DrivingBoat = true;

        var orbit = _hub.OrbitCamera;
        if (orbit != null)
        {
            // The orbit camera goes off before the chase camera is pointed at the boat and
            // switched on, so the two do not both drive the view.
            orbit.enabled = false;
        }

        var chase = _hub.ChaseCamera;
        if (chase != null)
        {
            chase.playerCar = root;
            chase.enabled = true;
        }

        if (boat.CameraTransform == null && _hub.PlayerCamera != null)
        {
            boat.CameraTransform = _hub.PlayerCamera.transform;
        }

        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Aiming, false);
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Reloading, false);
            _hub.PlayerAnimator.SetBool(CharacterAnimatorParameters.Reloading2, false);
        }

        GUIControls.ShowObject(_hub.WeaponButtons, false);
        GUIControls.SetImage(_hub.AimTexture, false);
        // Stored on the hub for other users; ExitBoat does not read it and takes its landing point
        // from ExitTarget instead.
        _hub.ExitPos = root.Find(BoatPartNames.ExitPos);

        _hub.SetInputButtons(false);
        GUIControls.ShowObject(_hub.VehicleControls, true);
        GUIControls.ShowObject(_hub.CameraGUI, true);
        GUIControls.VehicleControlling = true;
        ControlScript.Input = Vector3.Zero;
        GUIControls.ShowLabel(_hub.MPHText, true);

        GUIControls.ShowObject(_hub.AimButton, false);
        GUIControls.ShowObject(_hub.VehicleStoreButton, false);
        GUIControls.SetImage(_hub.WeaponStoreButtonImage, false);
        _hub.SetEnterExitButton(true);
        SetTriggers(boatObject, true);
        ControlScript.SetCarInput = true;
        GUIControls.ShowObject(_hub.RifleSlider, false);

        // No other boat is taken from the wheel of this one; the zones switched off are
        // remembered so leaving gives back these and no others (a burnt-out boat's stays shut).
        _zonesSwitchedOff.Clear();
        foreach (var box in Object.FindObjectsOfType<BoxCollider>(includeInactive: false))
        {
            // The name must match in full, case included, and the driven boat's own zone is caught
            // too. With three boats of which one has its box already disabled, two boxes are
            // recorded and the third stays off after leaving.
            if (box.enabled && string.Equals(box.gameObject.name, BoatPartNames.BoatArea, StringComparison.Ordinal))
            {
                box.enabled = false;
                _zonesSwitchedOff.Add(box);
            }
        }

        HandoverLinks.CanSetEnterArea = false;

        if (body != null)
        {
            _hub.EntrySequence.SetBodyGravity(false);
            var capsule = body.GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.enabled = false;
            }
        }

        _hub.PlaceWeaponStoreButton(inVehicle: true);
        GUIControls.SetImage(_hub.JumpButton, false);
        // Clears the last walking input along with the two animator values below, which would
        // otherwise keep what they held when the player took the wheel.
        _hub.InputH = 0f;
        _hub.InputV = 0f;
        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.SetFloat(GUIControls.GoForwardParameter, 0f);
            _hub.PlayerAnimator.SetFloat(GUIControls.TurnxParameter, 0f);
        }

        _hub.SteeringClicked(Preferences.GetInt(PreferenceKeys.SteeringInt));
        var zones = _hub.PlayerZones;
        if (zones != null)
        {
            zones.ResetHelicopterText();
        }

        boat.OnStartEngine();
        HandoverLinks.SpawnTimerMultiplier = 1f;
        if (chase != null)
        {
            chase.BoatOffset = ChaseOffset;
        }

        // Comes last and makes the body kinematic, so physics forces no longer move it and it
        // follows its parent, the boat.
        SetPlayerScripts(false);
    }

    /// <summary>Takes the player from the wheel of the boat being driven and puts them on its landing point.</summary>
    internal void ExitBoat()
    {
        var boatObject = GUIControls.CurrentPlayer;
        var boat = boatObject != null ? boatObject.GetComponent<BoatScript>() : null;
        // A missing boat does not stop the exit: the steps that need it are skipped, while the
        // on-foot controls and the player's components are still restored.
        if (boatObject != null)
        {
            SetTriggers(boatObject, false);
        }

        GUIControls.ShowObject(_hub.PlayerControlsCanvas, true);
        GUIControls.ShowObject(_hub.VehicleControls, false);
        var body = _hub.Player;
        if (body != null)
        {
            // Released before being placed, with its world pose kept; while still a child, the
            // player would go on moving with the boat.
            body.transform.SetParent(null, true);
        }

        GUIControls.VehicleControlling = false;
        GUIControls.ShowObject(_hub.CameraGUI, true);
        var hold = body != null ? body.GetComponentInChildren<IWeaponHold>() : null;
        // The interface reference is cast to Object so that the engine's own validity test
        // decides, not just a plain null check.
        if (hold is Object o && o)
        {
            hold.SetCarIK = false;
        }

        ControlScript.Input = Vector3.Zero;
        HandoverLinks.PlayerRotationOffset = 0f;
        GUIControls.SetImage(_hub.JumpButton, true);
        _hub.EntrySequence.SetBodyGravity(true);

        HandoverLinks.CanSetEnterArea = true;
        ControlScript.SetCarInput = false;
        _hub.PlaceWeaponStoreButton(inVehicle: false);
        if (_hub.PlayerAnimator != null)
        {
            _hub.PlayerAnimator.enabled = true;
            _hub.PlayerAnimator.Rebind();
        }

        var landing = boatObject != null ? boatObject.transform.Find(BoatPartNames.ExitTarget) : null;
        if (body != null && landing != null)
        {
            // Only the heading of the landing point is used, so a rocking boat cannot leave the
            // player tilted: pitch 10, yaw 90, roll 5 becomes upright, facing 90.
            body.transform.SetPositionAndRotation(landing.position, Rotation.Euler(0f, landing.eulerAngles.Y, 0f));
        }

        GUIControls.ShowLabel(_hub.MPHText, false);
        _hub.EntrySequence.EnableCamera(chase: false);
        _hub.SetAudioPitch = true;
        GUIControls.ShowObject(_hub.StickControls, true);
        if (body != null)
        {
            // Switched on only after the move to the landing point, so the capsule does not
            // collide with the boat while the body is still at the seat.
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

        foreach (var box in _zonesSwitchedOff)
        {
            // A zone can be destroyed while the boat is being driven, so each entry is checked
            // again before use.
            if (box != null)
            {
                box.enabled = true;
            }
        }

        _zonesSwitchedOff.Clear();
        GUIControls.ShowObject(_hub.AimButton, true);
        // Unlike the aim button, this one returns only when the stored preference is 1.
        GUIControls.ShowObject(_hub.VehicleStoreButton, Preferences.GetInt(PreferenceKeys.EnableVehicleStore) == 1);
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
        HandoverLinks.SpawnTimerMultiplier = 2f;
        // Runs after the body has been unparented and placed, because it hands the rigidbody back
        // to physics.
        SetPlayerScripts(true);
        if (boat != null)
        {
            boat.OnStopEngine();
        }

        var chase = _hub.ChaseCamera;
        if (chase != null)
        {
            // The chase camera belongs to the hub, so the boat's 0.37 would otherwise remain on it
            // after leaving.
            chase.BoatOffset = 0f;
        }
    }

    private static void SetTriggers(GameObject vehicle, bool on)
    {
        // Looks only on the vehicle object itself, not its children. The exit callback runs just
        // on switching off, after the component is disabled; a vehicle without such a component is
        // left alone.
        var triggers = vehicle.GetComponent<IVehicleTriggers>();
        if (triggers is Object t && t)
        {
            triggers.enabled = on;
            if (!on)
            {
                triggers.OnExitVehicle();
            }
        }
    }

    // The on-foot side of the player while seated at the wheel: the body stays in view, but its
    // walking, its zones, its sounds, its saving and its weapon stay off until it stands again.
    private void SetPlayerScripts(bool Enable)
    {
        var body = _hub.Player;
        // Without a body nothing is switched, including the two hub scripts below that are not
        // looked up on it.
        if (body == null)
        {
            return;
        }

        if (_hub.PlayerC != null)
        {
            _hub.PlayerC.enabled = Enable;
        }

        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.enabled = Enable;
        }

        var capsule = body.GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.enabled = Enable;
        }

        var zones = body.GetComponent<CarEnterExit>();
        if (zones != null)
        {
            zones.enabled = Enable;
        }

        var source = body.GetComponent<AudioSource>();
        if (source != null)
        {
            source.enabled = Enable;
        }

        var save = body.GetComponent<SaveGameScript>();
        if (save != null)
        {
            save.enabled = Enable;
        }

        // Inactive children are searched as well, so a weapon that is put away is still found and
        // switched.
        var gun = body.GetComponentInChildren<GunIK>(includeInactive: true);
        if (gun != null)
        {
            gun.enabled = Enable;
        }

        var rb = body.GetComponent<Rigidbody>();
        if (rb != null)
        {
            // Inverted against the others: seated means kinematic, on foot means moved by physics.
            rb.isKinematic = !Enable;
        }
    }
}
