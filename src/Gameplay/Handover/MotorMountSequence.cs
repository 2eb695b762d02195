using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Handover;

/// <summary>
/// Getting onto a motorbike or an ATV: the walk to the nearer side, the snap there, the step to
/// the seat while turning to it with the hands taking the grips, and the hand-over once the
/// riding pose is reached (or after <see cref="StateWait"/> at the latest). A tilted vehicle is
/// stood up first. The hub's <see cref="GUIControls.EnterMotorClicked"/>,
/// <see cref="GUIControls.EnterATVClicked"/> and <see cref="GUIControls.OnEnterMotor"/> are its
/// entry points; it holds the working values the hub shows under their documented names.
/// </summary>
public sealed class MotorMountSequence
{
    /// <summary>Longest wait for the riding pose before the hand-over goes ahead anyway, s.</summary>
    public const float StateWait = 3f;

    /// <summary>A vehicle with this much health or less is burning and is not mounted.</summary>
    public const int BurningTotals = 24;

    private readonly GUIControls _hub;
    private readonly List<Behaviour> _switchedOff = [];
    private float _stateWait;

    internal MotorMountSequence(GUIControls hub) => _hub = hub;

    /// <summary>The player stands at the chosen side and steps on.</summary>
    internal bool CanEnterMotor;

    internal Transform? EnterMotorPos;

    internal Transform? EnterMotorTarget;

    internal float EnterMotorTimer;

    internal int EnterAnimation;

    internal bool SetEnterMotorPosition;

    internal bool CanRotateMotor;

    /// <summary>The behaviours switched off on the player's body while riding, in their order on the body.</summary>
    internal IReadOnlyList<Behaviour> SwitchedOff => _switchedOff;

    internal void ClearSwitchedOff() => _switchedOff.Clear();

    /// <summary>Begins mounting the motorbike <see cref="GUIControls.CurrentPlayer"/>.</summary>
    internal void EnterMotorClicked()
    {
        var vehicle = GUIControls.CurrentPlayer;
        var bike = vehicle != null ? vehicle.GetComponent<MotorScript>() : null;
        if (vehicle == null || bike == null)
        {
            _hub.SetEnterExitButton(false);
            SetEnterMotorPosition = false;
            return;
        }

        if (bike.Totals <= BurningTotals || bike.DidExplode)
        {
            // Refused: nothing of the press may stay behind for the next bike.
            SetEnterMotorPosition = false;
            return;
        }

        bike.GUI = _hub;
        Begin(vehicle, bike.MotorAnimationFloat);
        SetSkidWidth(vehicle);
        GUIControls.ShowObject(DriftButton(), false);
        _hub.SetInputButtons(false);
    }

    /// <summary>Begins mounting the ATV, buggy or quad <see cref="GUIControls.CurrentPlayer"/>.</summary>
    internal void EnterATVClicked()
    {
        var vehicle = GUIControls.CurrentPlayer;
        var atv = vehicle != null ? vehicle.GetComponent<ATVScript>() : null;
        if (vehicle == null || atv == null)
        {
            _hub.SetEnterExitButton(false);
            SetEnterMotorPosition = false;
            return;
        }

        if (atv.Totals <= BurningTotals || atv.DidExplode)
        {
            SetEnterMotorPosition = false;
            return;
        }

        atv.GUI = _hub;
        Begin(vehicle, 0.5f);
        GUIControls.ShowObject(DriftButton(), true);
        _hub.SetInputButtons(false);
    }

    private void Begin(GameObject vehicle, float pose)
    {
        GetMotorEnterPos();
        var root = vehicle.transform;
        EnterMotorTarget = root.Find(MotorPartNames.TargetPos);
        CarEnterExit.EnterMotorR = root.Find(MotorPartNames.EnterR);
        CarEnterExit.EnterMotorL = root.Find(MotorPartNames.EnterL);
        CanRotateMotor = false;
        CanEnterMotor = false;
        EnterMotorTimer = 0f;
        GUIControls.EnterMotor = true;
        var animator = _hub.PlayerAnimator;
        if (animator != null)
        {
            animator.SetBool(CharacterAnimatorParameters.Aiming, false);
            animator.SetBool(CharacterAnimatorParameters.Reloading, false);
            animator.SetBool(CharacterAnimatorParameters.Reloading2, false);
            animator.SetFloat(CharacterAnimatorParameters.MotorAnimationFloat, pose);
        }

        GUIControls.ShowObject(_hub.WeaponButtons, false);
        GUIControls.ShowObject(_hub.AimTexture, false);
        GUIControls.ShowObject(_hub.AimTextureOutline, false);
        HandoverLinks.WeaponEnterCar = true;
        if (_hub.PlayerC != null)
        {
            _hub.PlayerC.ResetSwimmingWeapon();
        }
    }

    internal GameObject? DriftButton()
    {
        var controls = _hub.VehicleControls;
        var drift = controls != null ? controls.transform.Find(TouchControlNames.DriftButton) : null;
        return drift != null ? drift.gameObject : null;
    }

    private static void SetSkidWidth(GameObject vehicle)
    {
        var marks = vehicle.GetComponentInChildren<TorvWheelSkidmarks>(includeInactive: true);
        var width = marks != null && marks.WheelWidth != 0f ? marks.WheelWidth : GUIControls.DefaultSkidWidth;
        var service = Skidmarks.InScene();
        if (service != null)
        {
            service.markWidth = width;
        }
    }

    /// <summary>Of the two sides, the nearer becomes the mounting side; a tie takes "EnterPos1".</summary>
    internal void GetMotorEnterPos()
    {
        var vehicle = GUIControls.CurrentPlayer;
        var body = _hub.Player;
        if (vehicle == null || body == null)
        {
            return;
        }

        var one = vehicle.transform.Find(MotorPartNames.EnterPos1);
        var two = vehicle.transform.Find(MotorPartNames.EnterPos2);
        var p = body.transform.position;
        var second = two != null && (one == null || Vector3.Distance(p, two.position) < Vector3.Distance(p, one.position));
        EnterMotorPos = second ? two : one;
        EnterAnimation = second ? 1 : 0;
    }

    /// <summary>The vehicle has been stood up: choose the side again from where it now stands.</summary>
    internal void OnSetMotorRotation()
    {
        CanRotateMotor = false;
        GetMotorEnterPos();
    }

    /// <summary>The mounting step of this frame.</summary>
    internal void OnEnterMotor()
    {
        StandUp();
        if (!GUIControls.EnterMotor)
        {
            return;
        }

        var vehicle = GUIControls.CurrentPlayer;
        var body = _hub.Player;
        if (vehicle == null || body == null || EnterMotorPos == null)
        {
            if (CanEnterMotor)
            {
                // The vehicle went while the player stepped on: back on foot, as after a cancel.
                CanEnterMotor = false;
                GUIControls.EnterMotor = false;
                _hub.ExitMotor1();
            }

            return;
        }

        var dt = Time.deltaTime;
        if (!CanEnterMotor)
        {
            Walk(body, dt);
        }
        else
        {
            StepOn(body, dt);
        }
    }

    private void Walk(GameObject body, float dt)
    {
        var u = _hub.PlayerU;
        if (u != null)
        {
            u.EnterPos = EnterMotorPos;
            u.EnterCar = true;
        }

        GUIControls.CanResetPlayer = true;
        var t = body.transform;
        var to = EnterMotorPos!.position - t.position;
        var d = new Vector2(to.X, to.Z).Length();
        if (d < 0.5f)
        {
            var target = new Vector3(EnterMotorPos.position.X, t.position.Y, EnterMotorPos.position.Z);
            t.position = Vector3.MoveTowards(t.position, target, 0.5f * dt);
        }

        if (d < 0.1f)
        {
            Mount(body);
        }
    }

    private void Mount(GameObject body)
    {
        CanEnterMotor = true;
        EnterMotorTimer = 0f;
        _stateWait = 0f;
        var animator = _hub.PlayerAnimator;
        if (animator != null)
        {
            animator.SetBool(EnterAnimation == 1 ? CharacterAnimatorParameters.EnterMotorR : CharacterAnimatorParameters.EnterMotorL, true);
            animator.applyRootMotion = false;
        }

        HandoverLinks.SetEnterWeapon?.Invoke();
        HandoverLinks.WeaponEnterCar = true;
        var capsule = body.GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.enabled = false;
        }

        var rb = body.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.useGravity = false;
            rb.velocity = Vector3.Zero;
            rb.isKinematic = true;
        }

        if (_hub.PlayerU != null)
        {
            _hub.PlayerU.EnterCar = false;
        }

        body.transform.SetPositionAndRotation(EnterMotorPos!.position, EnterMotorPos.rotation);
        GUIControls.VehicleControlling = true;
        GUIControls.CanResetPlayer = false;

        // Every game behaviour of the body rests while riding but the zones, which hold the grips.
        _switchedOff.Clear();
        foreach (var b in body.GetComponents<Behaviour>())
        {
            if (b is CarEnterExit || !IsGameBehaviour(b) || !b.enabled)
            {
                continue;
            }

            b.enabled = false;
            _switchedOff.Add(b);
        }

        var voice = body.GetComponent<Engine.Audio.AudioSource>();
        if (voice != null)
        {
            voice.enabled = false;
        }
    }

    /// <summary>A behaviour of the game's own (the engine's components — animation, sound — are not among them).</summary>
    internal static bool IsGameBehaviour(Behaviour b) => b.GetType().Assembly != typeof(Behaviour).Assembly;

    private void StepOn(GameObject body, float dt)
    {
        var t = body.transform;
        var target = EnterMotorTarget;
        if (target != null)
        {
            var f = Vector3.Lerp(t.forward, target.forward, Math.Clamp(4f * dt, 0f, 1f));
            if (f.LengthSquared() > 1e-6f)
            {
                t.forward = Vector3.Normalize(f);
            }
        }

        EnterMotorTimer += dt;
        _stateWait += dt;
        if (EnterMotorTimer > 0.3f && target != null)
        {
            t.position = Vector3.MoveTowards(t.position, target.position, 1f * dt);
        }

        if (EnterMotorTimer > 0.4f)
        {
            CarEnterExit.EnterMotor = true;
        }

        EnterMotor1();
    }

    // Standing a tilted vehicle up before the player steps on.
    private void StandUp()
    {
        if (SetEnterMotorPosition)
        {
            SetEnterMotorPosition = false;
            CanRotateMotor = true;
        }
        else if (!CanRotateMotor)
        {
            return;
        }

        var vehicle = GUIControls.CurrentPlayer;
        if (vehicle == null)
        {
            CanRotateMotor = false;
            return;
        }

        var bike = vehicle.GetComponent<MotorScript>();
        var atv = vehicle.GetComponent<ATVScript>();
        if (bike != null)
        {
            bike.GUI = _hub;
            bike.CalculateEnterRotation();
        }
        else if (atv != null)
        {
            atv.GUI = _hub;
            atv.CalculateEnterRotation();
        }

        CanRotateMotor = false;
    }

    /// <summary>Finishes mounting once the riding pose is reached: the vehicle, its cameras and controls are the player's.</summary>
    internal void EnterMotor1()
    {
        var animator = _hub.PlayerAnimator;
        var riding = animator != null && animator.GetCurrentAnimatorStateInfo(0).IsName(CharacterAnimatorStates.MotorAnimation);
        if (!riding && _stateWait < StateWait)
        {
            return;
        }

        var vehicle = GUIControls.CurrentPlayer;
        var body = _hub.Player;
        if (vehicle == null || body == null)
        {
            return;
        }

        CanEnterMotor = false;
        if (animator != null)
        {
            animator.SetBool(CharacterAnimatorParameters.EnterMotorR, false);
            animator.SetBool(CharacterAnimatorParameters.EnterMotorL, false);
        }

        GUIControls.EnterMotor = false;
        EnterMotorTimer = 0f;
        _hub.ExitMotorTimer = 0f;
        GUIControls.VehicleControlling = true;

        var chase = _hub.ChaseCamera;
        if (chase != null)
        {
            chase.playerCar = vehicle.transform;
            chase.MotorCamera = true;
            chase.FOVMultiplier = 50f;
        }

        // The orbit camera steps back first: the chase camera refuses to start while it runs.
        var orbit = _hub.OrbitCamera;
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        _hub.EntrySequence.EnableCamera(chase: true);
        GUIControls.ShowObject(_hub.VehicleControls, true);
        GUIControls.ShowObject(_hub.HelicopterControls, false);
        body.transform.SetParent(vehicle.transform, true);
        GUIControls.ShowObject(_hub.CameraGUI, false);
        GUIControls.ShowObject(_hub.StickControls, true);
        ControlScript.Input = Vector3.Zero;
        GUIControls.ShowLabel(_hub.MPHText, true);
        GUIControls.ShowObject(_hub.AimButton, false);
        GUIControls.ShowObject(_hub.VehicleStoreButton, false);
        _hub.SetEnterExitButton(true);
        ControlScript.SetCarInput = true;
        HandoverLinks.CanSetEnterArea = false;
        _hub.PlaceWeaponStoreButton(inVehicle: true);
        GUIControls.SetImage(_hub.JumpButton, false);
        _hub.InputH = 0f;
        _hub.InputV = 0f;
        if (animator != null)
        {
            animator.SetFloat(CharacterAnimatorParameters.GoForward, 0f);
            animator.SetFloat(CharacterAnimatorParameters.Turnx, 0f);
        }

        GUIControls.ShowObject(_hub.RifleSlider, false);
        _hub.SteeringClicked(Preferences.GetInt(PreferenceKeys.SteeringInt));
        HandoverLinks.SpawnTimerMultiplier = 1f;
        body.transform.localRotation = Quaternion.Identity;
        if (EnterMotorTarget != null)
        {
            body.transform.localPosition = EnterMotorTarget.localPosition;
        }

        var bike = vehicle.GetComponent<MotorScript>();
        var atv = vehicle.GetComponent<ATVScript>();
        if (bike != null)
        {
            bike.Player = body;
            bike.GUI = _hub;
            bike.PlayerMotor = true;
            bike.SetEnterRotation = false;
            bike.OnEnterMotor();
        }
        else if (atv != null)
        {
            atv.Player = body;
            atv.GUI = _hub;
            atv.PlayerATV = true;
            atv.SetEnterRotation = false;
            atv.DriftButton = DriftButton() is { } drift ? drift.GetComponent<PedalButton>() : null;
            atv.RotateB = GUIControls.ChildAt(_hub.VehicleControls, 5);
            atv.RotateF = GUIControls.ChildAt(_hub.VehicleControls, 6);
            atv.OnEnterATV();
            atv.SetRotateButtons(false);
        }

        if (chase != null)
        {
            chase.OnChangeCam(GUIControls.CameraInt);
        }

        var zones = _hub.PlayerZones;
        if (zones != null)
        {
            zones.ResetHelicopterText();
        }

        var lean = bike != null && Preferences.GetInt(PreferenceKeys.SteeringInt) == 0;
        GUIControls.ShowObject(GUIControls.ChildAt(_hub.VehicleControls, 5), lean);
        GUIControls.ShowObject(GUIControls.ChildAt(_hub.VehicleControls, 6), lean);
        _hub.GetCar();
    }
}
