using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Controls;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Vehicles.Boat;

/// <summary>
/// Drives a speedboat on the sea once the player sits in it: four corner probes keep it flat and
/// level it in the air (with a splash on the way back in), thrust only while the propeller is in
/// the water, turning that banks the boat, spray and a wake by speed, the speed label, engine
/// and hit sounds, drag and buoyancy by height and a push back up when it is sunk. A boat the
/// player has left floats on and is removed once the camera is far from it.
/// </summary>
public sealed class BoatScript : Behaviour, IUpdate, IFixedUpdate, ICollisionListener, IBoatBody, IChaseSpeedSource
{
    /// <summary>Corner index of the propeller end.</summary>
    public const int PropellerCorner = 1;

    /// <summary>A boat left behind is removed once the camera is farther than this, metres.</summary>
    public const float AbandonRange = 40f;

    /// <summary>Seconds after boarding before the seated pose is frozen.</summary>
    public const float AnimatorFreeze = 0.1f;

    /// <summary>Not used.</summary>
    public bool CalculateBuoyancy;

    /// <summary>Buoyancy gain: 90 while driven, 60 otherwise.</summary>
    public float BuoyancyForce = 60f;

    /// <summary>Water surface height, metres.</summary>
    public float OceanPosY;

    public Rigidbody? Rigid;

    /// <summary>The seated character (the player's body while driving).</summary>
    public Transform? Player;

    /// <summary>The centre-of-mass marker.</summary>
    public Transform? COM;

    /// <summary>Throttle, −1…1.</summary>
    public float InputV;

    /// <summary>Steering, −1…1 (right positive).</summary>
    public float InputH;

    /// <summary>Thrust gain, newtons at full throttle.</summary>
    public float Force;

    /// <summary>Yaw torque gain.</summary>
    public float Torque;

    /// <summary>Banking torque gain.</summary>
    public float ForwardTorque;

    /// <summary>The four corner probes; [1] is the propeller end.</summary>
    public Transform[] BuoyancyCubes = [];

    /// <summary>Downward corner force: 150 while driven, 500 otherwise.</summary>
    public float Gravity = 500f;

    /// <summary>The bow spray.</summary>
    public ParticleSystem? ps;

    /// <summary>The foam trail behind the stern (grows with speed like the spray).</summary>
    public ParticleSystem? Wake;

    /// <summary>The smoothed throttle, at least −0.15.</summary>
    public float Acceleration;

    /// <summary>Throttle smoothing rate, per second.</summary>
    public float AccelerationSpeed = 1f;

    /// <summary>The engine loop (the boat's own source).</summary>
    public AudioSource? BoatAudio;

    /// <summary>The speed shown: twice the body's speed.</summary>
    public float Velocity;

    /// <summary>The hit sounds' source (the first audio source among the children).</summary>
    public AudioSource? HitAudio;

    public AudioClip? CrashSound;

    /// <summary>The splash of landing back in the water.</summary>
    public AudioClip? HitSound;

    /// <summary>All four corners are above the water.</summary>
    public bool Airborne;

    /// <summary>Straight up.</summary>
    public static readonly Vector3 TransformVector1 = new(0f, 1f, 0f);

    [SerializeField]
    private bool _drivingBoat;

    [SerializeField]
    private bool _didExplode;

    /// <summary>The player drives this boat.</summary>
    public bool DrivingBoat
    {
        get => _drivingBoat;
        set => _drivingBoat = value;
    }

    /// <summary>The boat has blown up.</summary>
    public bool DidExplode
    {
        get => _didExplode;
        set => _didExplode = value;
    }

    /// <summary>Not used.</summary>
    public float DestroyTimer;

    /// <summary>Not used.</summary>
    public bool CanDestroy;

    /// <summary>Keyboard test input (the raw axes) instead of the buttons.</summary>
    public bool KeyInputs;

    public bool StartAnimatorTimer;

    public float AnimatorTimer;

    /// <summary>The speed label ("MPHText").</summary>
    public Text? MPHText;

    /// <summary>The whole number the label shows now.</summary>
    public int MPHUpdateInt = -1;

    /// <summary>The exit blockers: the colliders of the children of "ExitColliders", in order.</summary>
    public BoxCollider[] ExitColliders = [];

    /// <summary>The player has driven this boat and left it.</summary>
    public bool DroveBoat;

    /// <summary>The camera's distance at the last check, metres.</summary>
    public float Distance;

    public float DistanceTimer;

    /// <summary>The main camera (it carries the chase camera).</summary>
    public Transform? CameraTransform;

    /// <summary>The car HUD's drift button, hidden while boating.</summary>
    public GameObject? DriftButton;

    private bool _touching;
    private bool _touchedLastStep;

    /// <summary>The boat's buttons: [0] throttle, [1] reverse, [2] left, [3] right.</summary>
    public static bool[] AxisInputs => VehicleButtonInputs.BoatAxisInputs;

    /// <summary>Arrow-button steering (true) or the stick (false), as the settings chose.</summary>
    public static bool KeyTurning
    {
        get => SteeringLinks.KeyTurning;
        set => SteeringLinks.KeyTurning = value;
    }

    public ChaseCameraMode ChaseMode => ChaseCameraMode.Boat;

    public float ChaseSpeed => Velocity;

    protected override void Start()
    {
        Rigid = GetComponent<Rigidbody>();
        BoatAudio = GetComponent<AudioSource>();
        HitAudio = FirstChildSource();
        if (ps != null)
        {
            ps.gameObject.SetActive(false);
        }

        if (Wake != null)
        {
            Wake.gameObject.SetActive(false);
        }

        if (!DrivingBoat)
        {
            HandoverLinks.PlayerRotationOffset = 0f;
        }

        if (Rigid != null)
        {
            Rigid.isKinematic = true;
        }

        var holder = transform.Find(BoatPartNames.ExitColliders);
        var list = new List<BoxCollider>();
        if (holder != null)
        {
            for (var i = 0; i < holder.childCount; i++)
            {
                var box = holder.GetChild(i).GetComponent<BoxCollider>();
                if (box != null)
                {
                    list.Add(box);
                }
            }
        }

        ExitColliders = [.. list];
        EnableExitColliders(true);
        if (!DrivingBoat)
        {
            OnStopEngine();
        }
        else
        {
            // Taken before its first frame (the hand-over ran first): the engine start stands.
            if (Rigid != null)
            {
                Rigid.isKinematic = false;
            }

            EnableExitColliders(false);
        }
    }

    private AudioSource? FirstChildSource()
    {
        foreach (var source in GetComponentsInChildren<AudioSource>(includeInactive: true))
        {
            if (source.gameObject != gameObject)
            {
                return source;
            }
        }

        return null;
    }

    /// <summary>The player takes the wheel.</summary>
    public void OnStartEngine()
    {
        if (Rigid == null)
        {
            Rigid = GetComponent<Rigidbody>();
        }

        if (BoatAudio == null)
        {
            BoatAudio = GetComponent<AudioSource>();
        }
        if (BoatAudio != null)
        {
            BoatAudio.Play();
        }

        SetEffects(true);
        if (Rigid != null)
        {
            Rigid.interpolation = RigidbodyInterpolation.Interpolate;
        }

        var anim = DriverAnimator();
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play(BoatPartNames.DriveBoatState);
        }

        var seat = transform.Find(BoatPartNames.EnterTarget);
        if (Player != null && seat != null)
        {
            Player.rotation = seat.rotation;
        }

        StartAnimatorTimer = true;
        AnimatorTimer = AnimatorFreeze;
        HandoverLinks.PlayerRotationOffset = 90f;
        var label = GameObject.Find(HudNames.MPHText);
        MPHText = label != null ? label.GetComponent<Text>() : null;
        if (MPHText != null)
        {
            MPHText.text = BoatRules.SpeedLabel(0);
        }

        MPHUpdateInt = 0;
        EnableExitColliders(false);
        if (Rigid != null)
        {
            Rigid.mass = 100f;
            Rigid.isKinematic = false;
        }

        BuoyancyForce = 90f;
        Gravity = 150f;
        DrivingBoat = true;
        SetBoatCamera(true);
        if (DriftButton != null)
        {
            DriftButton.SetActive(false);
        }
    }

    /// <summary>The player leaves the boat (and at start, the boat is parked).</summary>
    public void OnStopEngine()
    {
        if (BoatAudio != null)
        {
            BoatAudio.Stop();
        }

        SetEffects(false);
        if (Rigid != null)
        {
            Rigid.interpolation = RigidbodyInterpolation.None;
        }

        var anim = DriverAnimator();
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play(BoatPartNames.GroundedState);
        }

        HandoverLinks.PlayerRotationOffset = 0f;
        EnableExitColliders(true);
        if (Rigid != null)
        {
            Rigid.mass = 1100f;
            Rigid.drag = 2f;
        }

        BuoyancyForce = 60f;
        Gravity = 500f;
        if (DrivingBoat)
        {
            if (Rigid != null)
            {
                Rigid.isKinematic = false;
            }

            DroveBoat = true;
        }

        SetBoatCamera(false);
        if (DriftButton != null)
        {
            DriftButton.SetActive(true);
        }

        DrivingBoat = false;
        InputV = 0f;
        InputH = 0f;
        Acceleration = 0f;
    }

    private void SetEffects(bool on)
    {
        if (ps != null)
        {
            ps.gameObject.SetActive(on);
        }

        if (Wake != null)
        {
            Wake.gameObject.SetActive(on);
        }
    }

    private void SetBoatCamera(bool on)
    {
        var cam = CameraTransform != null ? CameraTransform.GetComponent<TorvCarCamera>() : null;
        if (cam != null)
        {
            cam.BoatCamera = on;
        }
    }

    private Animator? DriverAnimator() => Player != null ? Player.GetComponent<Animator>() : null;

    /// <summary>Switches every exit blocker; nothing when the list is empty or its first entry is gone.</summary>
    public void EnableExitColliders(bool Enable)
    {
        if (ExitColliders.Length == 0 || ExitColliders[0] == null)
        {
            return;
        }

        foreach (var box in ExitColliders)
        {
            if (box != null)
            {
                box.enabled = Enable;
            }
        }
    }

    /// <summary>Plays the crash (true) or the splash (false) once on the hit source.</summary>
    public void PlayHitSound(bool Crash)
    {
        if (HitAudio != null)
        {
            HitAudio.PlayOneShot(Crash ? CrashSound : HitSound);
        }
    }

    /// <summary>The levelling target in the air (pitch and roll towards 0, the yaw kept).</summary>
    public Vector3 ResetRotation(float current_x, float current_y, float current_z) =>
        BoatRules.ResetRotation(current_x, current_y, current_z, Time.deltaTime);

    /// <summary>Moves a value towards 0 by <paramref name="speed"/> per second (see <see cref="BoatRules.LerpFloat"/>).</summary>
    public float LerpFloat(float from, float speed) => BoatRules.LerpFloat(from, speed, Time.deltaTime);

    public void Update()
    {
        if (!DrivingBoat)
        {
            return;
        }

        var dt = Time.deltaTime;
        if (BoatAudio != null)
        {
            BoatAudio.pitch = Mathf.Lerp(0.5f, 1.1f, Velocity / 60f);
        }

        ReadInputs(dt);
        if (StartAnimatorTimer)
        {
            AnimatorTimer -= dt;
            if (AnimatorTimer <= 0f)
            {
                StartAnimatorTimer = false;
                var anim = DriverAnimator();
                if (anim != null)
                {
                    anim.enabled = false;
                }
            }
        }
    }

    private void ReadInputs(float dt)
    {
        var axis = AxisInputs;
        if (KeyInputs)
        {
            var h = Input.GetAxisRaw("Horizontal");
            axis[2] = h < 0f;
            axis[3] = h > 0f;
        }

        InputV = KeyInputs ? Input.GetAxis("Vertical") : BoatRules.Ramp(InputV, axis[0], axis[1], dt);
        InputH = KeyTurning ? BoatRules.Ramp(InputH, axis[3], axis[2], dt) : ControlScript.InputX;
    }

    public void FixedUpdate()
    {
        var rb = Rigid;
        if (rb == null || rb.isKinematic)
        {
            return;
        }

        var dt = Time.deltaTime;
        _touchedLastStep = _touching;
        _touching = false;
        if (DrivingBoat)
        {
            Corners(rb, dt);
            Driven(rb, dt);
        }
        else if (DroveBoat)
        {
            Abandoned(rb, dt);
        }
    }

    private void Corners(Rigidbody rb, float dt)
    {
        if (BuoyancyCubes.Length < 4)
        {
            return;
        }

        var above = 0;
        foreach (var c in BuoyancyCubes)
        {
            if (c != null && c.position.Y > OceanPosY)
            {
                above++;
            }
        }

        if (above < 4)
        {
            foreach (var c in BuoyancyCubes)
            {
                if (c != null && c.position.Y > 0f)
                {
                    rb.AddForceAtPosition(new Vector3(0f, -Gravity, 0f), c.position, ForceMode.Force);
                }
            }

            if (Airborne)
            {
                PlayHitSound(false);
                Airborne = false;
            }
        }
        else
        {
            // Levelling is for a boat in the air. One resting on the sand or a quay is out of the
            // water too, but turning it by hand every step would keep lifting it off what it
            // lies on, and it would slide down the beach back into the sea.
            if (!_touchedLastStep)
            {
                var e = Rotation.ToEuler(rb.rotation);
                var target = ResetRotation(e.X, e.Y, e.Z);
                var spin = rb.angularVelocity;
                rb.rotation = Rotation.Euler(target.X, target.Y, target.Z);
                rb.angularVelocity = spin;
            }

            Airborne = true;
        }
    }

    private void Driven(Rigidbody rb, float dt)
    {
        var a = PropellerY();
        Acceleration = MathF.Max(BoatRules.AccelerationFloor, Mathf.Lerp(Acceleration, InputV, AccelerationSpeed * dt));
        var forward = transform.forward;
        var inWater = a < OceanPosY;
        if (InputV != 0f && inWater)
        {
            rb.AddForce(new Vector3(forward.X, 0f, forward.Z) * (Force * Acceleration), ForceMode.Force);
        }

        if ((InputV < 0f && Acceleration > 0f) || (InputV > 0f && Acceleration < 0f))
        {
            Acceleration = 0f;
        }

        SetCentreOfMass(rb);
        Velocity = 2f * rb.velocity.Length();
        if (Velocity > 0f && inWater)
        {
            var d = MathF.Min(Velocity / 3f, 1f);
            rb.AddTorque(new Vector3(0f, Torque * InputH * d, 0f), ForceMode.Force);
            rb.AddTorque(forward * (ForwardTorque * InputH * d), ForceMode.Force);
        }

        var spray = inWater ? 3f * Mathf.InverseLerp(0.1f, 15f, Velocity / 3f) : 0f;
        if (ps != null)
        {
            ps.startSize = spray;
        }

        if (Wake != null)
        {
            // The foam trail thickens with the spray and stops when the stern leaves the water.
            Wake.rateOverTime = spray * 20f;
        }

        var whole = (int)Velocity;
        if (whole != MPHUpdateInt)
        {
            MPHUpdateInt = whole;
            if (MPHText != null)
            {
                MPHText.text = BoatRules.SpeedLabel(whole);
            }
        }

        Buoyancy(rb, dt);
        var y = transform.position.Y;
        rb.drag = BoatRules.Drag(y, OceanPosY);
        Resurface(rb, y, 0.25f, 55f, dt);
    }

    private void Abandoned(Rigidbody rb, float dt)
    {
        Corners(rb, dt);
        InputV = 0f;
        InputH = 0f;
        Acceleration = 0f;
        SetCentreOfMass(rb);

        // The shown speed follows the boat after the player has left, so a boat at rest that
        // something touches does not crash with the speed it had when it was left.
        Velocity = 2f * rb.velocity.Length();
        Buoyancy(rb, dt);
        Resurface(rb, transform.position.Y, 0.4f, 40f, dt);

        DistanceTimer -= dt;
        if (DistanceTimer > 0f)
        {
            return;
        }

        DistanceTimer = 1f;
        if (CameraTransform == null)
        {
            return;
        }

        Distance = Vector3.Distance(transform.position, CameraTransform.position);
        if (Distance > AbandonRange)
        {
            Object.Destroy(gameObject);
        }
    }

    private void Buoyancy(Rigidbody rb, float dt)
    {
        var f = BuoyancyForce * (OceanPosY + 1f - transform.position.Y);
        if (f > 0f)
        {
            rb.AddForce(new Vector3(0f, f * 9.81f * dt, 0f), ForceMode.Acceleration);
        }
    }

    private void Resurface(Rigidbody rb, float y, float below, float factor, float dt)
    {
        var v = rb.velocity;
        if (y < OceanPosY - below && v.Y < 0f)
        {
            rb.velocity = new Vector3(v.X, BoatRules.Resurface(v.Y, y, OceanPosY, factor, dt), v.Z);
        }
    }

    private void SetCentreOfMass(Rigidbody rb)
    {
        if (COM != null)
        {
            rb.centerOfMass = COM.localPosition;
        }
    }

    private float PropellerY() =>
        BuoyancyCubes.Length > PropellerCorner && BuoyancyCubes[PropellerCorner] != null ? BuoyancyCubes[PropellerCorner].position.Y : transform.position.Y;

    public void OnCollisionEnter(Collision collision)
    {
        _touching = true;
        if (Velocity > 1f)
        {
            PlayHitSound(true);
        }
    }

    public void OnCollisionStay(Collision collision) => _touching = true;

    public void OnCollisionExit(Collision collision)
    {
    }
}
