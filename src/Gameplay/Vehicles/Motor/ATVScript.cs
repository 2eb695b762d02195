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
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;
using EngineInput = Bayside.Engine.Input.Input;

namespace Bayside.Gameplay.Vehicles.Motor;

/// <summary>
/// The ATV, buggy and quad: four-wheel drive with a throttle ramp and a short reverse, steering
/// that narrows with speed, downforce at each wheel off the ground, a drift on the rear wheels,
/// the skid sound, damage, fire and explosion, the sea and the thrown rider. Mounted like a
/// motorbike, without lean.
/// </summary>
public sealed partial class ATVScript : Behaviour, IFixedUpdate, ICollisionListener, IATVBody, IVehicleBody, IChaseSpeedSource, Bayside.Gameplay.Missions.Story.IMissionQuad
{
    // ----- References -----

    public GameObject? Player;

    public GUIControls? GUI;

    /// <summary>Parents of the wheel meshes and of the wheel colliders, both FL, FR, RL, RR.</summary>
    public Transform? WheelsObject;

    public Transform? CollidersObject;

    public Transform[] Wheels = [];

    public WheelCollider[] WheelColliders = [];

    public IVehicleTriggers? EnterText;

    /// <summary>The parked body's box ("ATVCollider").</summary>
    public BoxCollider? ATVCollider;

    /// <summary>The box round the rider, on while ridden.</summary>
    public BoxCollider? PlayerCollider;

    /// <summary>The seat frame; the rider is parented to it.</summary>
    public Transform? Chassis;

    public Transform? COM;

    public GameObject? Explosion;

    public GameObject? Fire1;

    public GameObject? Fire2;

    public Rigidbody? rigid;

    // ----- Tuning -----

    /// <summary>Drive torque per wheel at full ramp, N·m.</summary>
    public float ForceMultiplier = 260f;

    public float StopTorque = 1500f;

    /// <summary>Rear brake while drifting, N·m.</summary>
    public float BrakeTorque = 400f;

    /// <summary>Downward push at each wheel off the ground, N.</summary>
    public float Gravity = 1500f;

    public int[] GearShiftVelocities = [15, 30, 45, 60];

    /// <summary>Drag during a gear change.</summary>
    public float tgd = 0.3f;

    /// <summary>Length of a gear change, s.</summary>
    public float tgdtimer = 0.2f;

    public float WheelieForce;

    public Material[] Materials = [];

    public Material? ChassisMaterial;

    public Material? WheelMaterial;

    public Material? ExplosionMaterial;

    public PhysicMaterial? Material0;

    public PhysicMaterial? Material1;

    public LayerMask lm = (1 << Layers.Terrain) | (1 << Layers.Water) | (1 << Layers.Roads);

    public float OceanPosY = 2.75f;

    public float BuoyancyForce = 1.2f;

    public AudioClip? Audio;

    public AudioClip? GearAudio;

    public AudioClip[] HitSounds = [];

    public AudioSource? HitSoundsObject;

    /// <summary>The quad of story mission 11.</summary>
    public bool MissionQuad;

    // ----- State -----

    public bool PlayerATV;

    public bool ExitATV;

    /// <summary>3 × speed in m/s: the speed figure the HUD shows.</summary>
    public float Velocity;

    public float InputV;

    public float InputH;

    public float SteerValue = 14f;

    /// <summary>The throttle ramp, −0.2..1.</summary>
    public float Acceleration;

    public int CurrentGear;

    public bool StartGearShiftTimer;

    public float GearShiftTimer;

    public bool Airborne;

    /// <summary>The rear wheels slide: held Space or the drift button.</summary>
    public bool Drift;

    /// <summary>The rear sideways friction, copied from wheel 3 at start.</summary>
    public WheelFrictionCurve w;

    public float WheelHit1;

    public float FWDHit;

    public bool SkidAudioEnabled;

    public float EngineAudioPitch;

    public Text? MPHText;

    public int MPHUpdateInt = -1;

    public int MaterialInt;

    public bool StartEnterAnimatorTimer;

    public float EnterAnimatorTimer = 0.5f;

    public bool SetEnterRotation { get; set; }

    /// <summary>The drift button of the touch controls (its press also sets <see cref="Drift"/>).</summary>
    public PedalButton? DriftButton;

    public GameObject? RotateF;

    public GameObject? RotateB;

    // ----- Damage -----

    public int Totals = 100;

    public bool DidExplode { get; set; }

    public bool SetFire1;

    public bool SetFire2;

    public float Fire2Timer = 3f;

    public bool CanDestroy;

    public float DestroyTimer;

    public AudioSource? MotorAudio;

    public AudioSource? SkidAudio;

    /// <summary>The player rides the mission quad during a story mission.</summary>
    public static bool DrivingMissionQuad;

    /// <summary>Impulse above which the player is thrown off, N·s.</summary>
    public const float PlayerThrowImpulse = 5000f;

    private float _spin;
    private bool _enteredOcean;
    private bool _calculateBuoyancy;
    private float _buoyancyTimer;

    ChaseCameraMode IChaseSpeedSource.ChaseMode => ChaseCameraMode.Motorbike;

    float IChaseSpeedSource.ChaseSpeed => Velocity;

    /// <summary>The ATV's buttons, as the motorbike's; the lean entries have no effect.</summary>
    public static bool[] AxisInputs
    {
        get => VehicleButtonInputs.ATVAxisInputs;
        set => VehicleButtonInputs.ATVAxisInputs = value;
    }

    /// <summary>Back to the start values (tests, a fresh process).</summary>
    public static void ResetStatics() => DrivingMissionQuad = false;

    bool Bayside.Gameplay.Missions.Story.IMissionQuad.DrivingMissionQuad => DrivingMissionQuad;

    protected override void Awake()
    {
        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        Collect();
    }

    private void Collect()
    {
        if (WheelsObject != null && Wheels.Length == 0)
        {
            Wheels = new Transform[WheelsObject.childCount];
            for (var i = 0; i < Wheels.Length; i++)
            {
                Wheels[i] = WheelsObject.GetChild(i);
            }
        }

        if (CollidersObject != null && WheelColliders.Length == 0)
        {
            var list = new List<WheelCollider>();
            for (var i = 0; i < CollidersObject.childCount; i++)
            {
                var c = CollidersObject.GetChild(i).GetComponent<WheelCollider>();
                if (c != null)
                {
                    list.Add(c);
                }
            }

            WheelColliders = [.. list];
        }
    }

    protected override void Start()
    {
        Collect();
        if (WheelColliders.Length > 3)
        {
            w = WheelColliders[3].sidewaysFriction;
        }

        var engine = transform.Find(MotorPartNames.EngineAudio);
        MotorAudio = engine != null ? engine.GetComponent<AudioSource>() : null;
        if (MotorAudio != null)
        {
            MotorAudio.clip = Audio;
            MotorAudio.loop = true;
        }

        if (rigid != null && COM != null)
        {
            var s = transform.localScale;
            var p = COM.localPosition;
            rigid.centerOfMass = new Vector3(p.X * s.X, p.Y * s.Y, p.Z * s.Z);
        }

        CanDestroy = !MissionQuad;
        Fire2Timer = 3f;
        DrivingMissionQuad = false;
        EnterText = GetComponent<IVehicleTriggers>();
    }

    public void FixedUpdate()
    {
        var dt = Time.deltaTime;
        if (rigid == null)
        {
            return;
        }

        if (PlayerATV)
        {
            RiddenStep(dt);
        }

        RemovalStep(dt);
        if (SetFire2 && !DidExplode)
        {
            Fire2Timer -= dt;
            if (Fire2Timer <= 0f)
            {
                Totals = 0;
                Detonate();
            }
        }
    }

    /// <summary>Throttle, brake and steering from the shared buttons or the stick.</summary>
    public void GetInputs(float dt)
    {
        var axis = AxisInputs;
        InputV = MotorRules.Ramp(InputV, axis[0], axis[1], dt);
        InputH = SteeringLinks.KeyTurning ? MotorRules.Ramp(InputH, axis[3], axis[2], dt) : ControlScript.InputX;
    }

    private void RiddenStep(float dt)
    {
        var rb = rigid!;
        Velocity = 3f * rb.velocity.Length();
        ShiftGears(dt, rb);
        CalculateDrift();
        if (MotorAudio != null)
        {
            MotorAudio.pitch = Mathf.Lerp(0.7f, 1.4f, Velocity / 60f);
        }

        if (!ExitATV)
        {
            GetInputs(dt);
        }

        if (WheelColliders.Length < 4)
        {
            return;
        }

        SteerValue = MotorRules.ATVSteer(Velocity);
        WheelColliders[0].steerAngle = SteerValue * InputH;
        WheelColliders[1].steerAngle = SteerValue * InputH;

        var grounded = 0;
        foreach (var wheel in WheelColliders)
        {
            if (wheel.isGrounded)
            {
                grounded++;
            }
            else
            {
                rb.AddForceAtPosition(-Gravity * Vector3.UnitY, wheel.transform.position);
            }
        }

        Airborne = grounded == 0;
        var (acceleration, sign) = MotorRules.ATVRamp(Acceleration, InputV, dt);
        Acceleration = acceleration;
        if (!Airborne && !Drift)
        {
            var torque = sign * InputV * ForceMultiplier * Acceleration;
            foreach (var wheel in WheelColliders)
            {
                wheel.motorTorque = torque;
            }
        }

        var shown = (int)Velocity;
        if (shown != MPHUpdateInt)
        {
            MPHUpdateInt = shown;
            if (MPHText != null)
            {
                MPHText.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + " mph";
            }
        }

        AlignWheels();
        if (MotorScript.SetOcean)
        {
            GetOceanHit(dt);
            if (!PlayerATV)
            {
                return;
            }
        }

        if (StartEnterAnimatorTimer)
        {
            EnterAnimatorTimer -= dt;
            if (EnterAnimatorTimer <= 0f)
            {
                StartEnterAnimatorTimer = false;
                var zones = Player != null ? Player.GetComponent<CarEnterExit>() : null;
                if (zones != null)
                {
                    zones.enabled = false;
                }
            }
        }

        if (ExitATV)
        {
            rb.drag = 2f;
            WheelColliders[2].brakeTorque = StopTorque;
            WheelColliders[3].brakeTorque = StopTorque;
            WheelColliders[0].steerAngle = 0f;
            WheelColliders[1].steerAngle = 0f;
            WheelColliders[0].brakeTorque = StopTorque / 3f;
            WheelColliders[1].brakeTorque = StopTorque / 3f;
            if (Velocity < 1f)
            {
                ExitATV = false;
                if (GUI != null)
                {
                    GUI.OnExitMotorStop();
                }

                ResetWheels();
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
                OnExitATV();
            }
        }
    }

    private void AlignWheels()
    {
        if (Wheels.Length < 4)
        {
            return;
        }

        _spin += WheelColliders[0].rpm / 26f;
        if (_spin > 360f || _spin < -360f)
        {
            _spin = 0f;
        }

        for (var i = 0; i < 4; i++)
        {
            var wheel = WheelColliders[i];
            wheel.GetWorldPose(out var p, out _);
            Wheels[i].position = p;
            var front = i < 2;
            var spin = front && Drift ? 0f : _spin;
            Wheels[i].localRotation = Rotation.Euler(0f, (front ? wheel.steerAngle : 0f) + 90f, spin);
        }
    }

    /// <summary>Gears only shape the drag: a short drag on each change.</summary>
    public void ShiftGears(float dt, Rigidbody rb)
    {
        if (StartGearShiftTimer)
        {
            GearShiftTimer -= dt;
            if (GearShiftTimer <= 0f)
            {
                StartGearShiftTimer = false;
                rb.drag = 0f;
            }

            return;
        }

        if (CurrentGear < 4 && CurrentGear < GearShiftVelocities.Length && Velocity > GearShiftVelocities[CurrentGear])
        {
            CurrentGear++;
            rb.drag = tgd;
            StartGearShiftTimer = true;
            GearShiftTimer = tgdtimer;
        }
        else if (CurrentGear > 0 && CurrentGear - 1 < GearShiftVelocities.Length && Velocity < 0.5f * GearShiftVelocities[CurrentGear - 1])
        {
            CurrentGear--;
        }
    }

    /// <summary>Space or the drift button: the rear wheels let go and brake, no drive; the skid sound from the rear left.</summary>
    public void CalculateDrift()
    {
        Drift = EngineInput.GetKey(KeyCode.Space) || (DriftButton != null && DriftButton.pressing);
        if (WheelColliders.Length < 4)
        {
            return;
        }

        w.stiffness = Drift ? 1f : 4f;
        WheelColliders[2].sidewaysFriction = w;
        WheelColliders[3].sidewaysFriction = w;
        if (Drift)
        {
            WheelColliders[2].brakeTorque = BrakeTorque;
            WheelColliders[3].brakeTorque = BrakeTorque;
            foreach (var wheel in WheelColliders)
            {
                wheel.motorTorque = 0f;
            }
        }
        else if (!ExitATV)
        {
            WheelColliders[2].brakeTorque = 0f;
            WheelColliders[3].brakeTorque = 0f;
        }

        if (WheelColliders[2].GetGroundHit(out var hit))
        {
            WheelHit1 = MathF.Abs(hit.sidewaysSlip);
            FWDHit = MathF.Abs(hit.forwardSlip);
            if (WheelHit1 > 0.2f || FWDHit > 0.5f)
            {
                if (SkidAudio != null)
                {
                    SkidAudio.volume = Mathf.InverseLerp(0.2f, 1f, hit.sidewaysSlip) + 0.5f;
                    if (!SkidAudioEnabled)
                    {
                        SkidAudio.enabled = true;
                        if (!SkidAudio.isPlaying)
                        {
                            SkidAudio.Play();
                        }
                    }
                }

                SkidAudioEnabled = true;
                return;
            }
        }

        if (SkidAudioEnabled)
        {
            SkidAudioEnabled = false;
            if (SkidAudio != null)
            {
                SkidAudio.enabled = false;
            }
        }
    }

    /// <summary>Steering straight and no drive on every wheel.</summary>
    public void ResetWheels()
    {
        foreach (var wheel in WheelColliders)
        {
            wheel.steerAngle = 0f;
            wheel.motorTorque = 0f;
        }
    }

    /// <summary>Switches every wheel collider on or off.</summary>
    public void SetWheelColliders(bool Enable)
    {
        foreach (var wheel in WheelColliders)
        {
            wheel.enabled = Enable;
            wheel.brakeTorque = 0f;
        }
    }

    /// <summary>Shows or hides the motorbike's lean buttons, which an ATV has no use for.</summary>
    public void SetRotateButtons(bool Show)
    {
        GUIControls.ShowObject(RotateF, Show);
        GUIControls.ShowObject(RotateB, Show);
    }

    /// <summary>The player asked to get off: the ATV brakes to a stop first.</summary>
    public void SetExitATV()
    {
        ExitATV = true;
        InputV = 0f;
        InputH = 0f;
        foreach (var wheel in WheelColliders)
        {
            wheel.motorTorque = 0f;
        }
    }
}
