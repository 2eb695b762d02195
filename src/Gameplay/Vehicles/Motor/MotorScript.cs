using System.Numerics;
using Bayside.Engine.Audio;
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

namespace Bayside.Gameplay.Vehicles.Motor;

/// <summary>
/// A motorbike on two wheel colliders: its own drive model (input ramps, gear torque and wheel
/// mass, steering by speed, the frame's lean pose, wheelies, air attitude and self-righting),
/// sounds, the crash that throws the rider, damage with two fires and the explosion, the sea, the
/// rider of a traffic bike, the mount and dismount set-up and the removal out of view.
/// </summary>
/// <remarks>
/// A bike has no roll support of its own on two wheels in a line, so while ridden it is held
/// upright by the controller: roll is frozen about the bike's own forward axis (the turning about
/// it is taken out every step, whichever way the bike points) and the self-righting turns the
/// body back to level directly. The centre of mass drops as the bike rolls.
/// </remarks>
public sealed partial class MotorScript : Behaviour, IFixedUpdate, ICollisionListener, IMotorBody, IVehicleBody, IChaseSpeedSource
{
    // ----- References -----

    /// <summary>The player's body.</summary>
    public GameObject? Player;

    /// <summary>The hub.</summary>
    public GUIControls? GUI;

    /// <summary>The front and rear wheel meshes.</summary>
    public Transform? WheelF;

    public Transform? WheelR;

    /// <summary>The front and rear wheel colliders.</summary>
    public WheelCollider? ColliderF;

    public WheelCollider? ColliderR;

    /// <summary>The box round the rider, on while ridden.</summary>
    public BoxCollider? PlayerCollider;

    /// <summary>The box round a traffic rider, on while a rider sits on the bike.</summary>
    public BoxCollider? NPCCollider;

    /// <summary>The parked body's box ("MotorCollider").</summary>
    public BoxCollider? MotorCollider;

    public Rigidbody? rigid;

    /// <summary>The centre-of-mass marker, a direct child of the bike.</summary>
    public Transform? COM;

    /// <summary>The frame mesh; the rider is parented to it.</summary>
    public Transform? Chassis;

    /// <summary>The traffic rider, when there is one.</summary>
    public Transform? NPC;

    /// <summary>The vehicle's trigger reactions and impact sound, when the bike has them.</summary>
    public IVehicleTriggers? EnterText;

    /// <summary>Shown when the bike blows up.</summary>
    public GameObject? Explosion;

    /// <summary>The two fire stages; the first child of each is the effect.</summary>
    public GameObject? Fire1;

    public GameObject? Fire2;

    /// <summary>The water splash of the scene ("OceanHit3").</summary>
    public GameObject? hit3;

    // ----- Tuning -----

    /// <summary>Taken off the gear torque, N·m.</summary>
    public float ForceX;

    /// <summary>Largest front steer angle at a steering factor of 1, degrees.</summary>
    public float SteerValue = 20f;

    /// <summary>Self-righting rate of the roll, degrees per second.</summary>
    public float RotateValue = 60f;

    /// <summary>Brake torque, N·m.</summary>
    public float StopTorque = 1500f;

    /// <summary>Roll (degrees) at which the centre of mass has dropped fully; 0 or less keeps it up.</summary>
    public float COMValue = 45f;

    /// <summary>Push of a lean button on the front wheel in the air, N.</summary>
    public float WheelieForce = 800f;

    /// <summary>Levelling rate of the pitch in the air, as a share of what is left per second.</summary>
    public float AirLevelRate = 1f;

    /// <summary>Up-shift speed figure for each gear 0..4.</summary>
    public int[] GearShiftVelocities = [18, 32, 48, 62, 78];

    /// <summary>The paints a bike may be given.</summary>
    public Material[] Materials = [];

    public Material? ChassisMaterial;

    public Material? WheelMaterial;

    public Material? ExplosionMaterial;

    /// <summary>Body materials ridden (grippy) and parked.</summary>
    public PhysicMaterial? Material0;

    public PhysicMaterial? Material1;

    /// <summary>The layers the sea probe hits.</summary>
    public LayerMask lm = (1 << Layers.Terrain) | (1 << Layers.Water) | (1 << Layers.Roads);

    /// <summary>The sea surface, m.</summary>
    public float OceanPosY = 2.75f;

    /// <summary>Upward push per metre of depth, in units of gravity.</summary>
    public float BuoyancyForce = 1.2f;

    public AudioClip? Audio;

    public AudioClip? GearAudio;

    public AudioClip? SkidSound;

    /// <summary>Hit sounds: light, medium, heavy.</summary>
    public AudioClip[] HitSounds = [];

    /// <summary>Template of the hit-sound source (inactive child).</summary>
    public AudioSource? HitSoundsObject;

    /// <summary>The rider's pose on this model, 0 upright to 1 crouched.</summary>
    public float MotorAnimationFloat = 0.6f;

    /// <summary>The bike was put in the world by the garage or the vehicle store.</summary>
    public bool SpawnedMotor;

    /// <summary>Development keys drive the bike straight from the axes.</summary>
    public bool KeyInputs;

    // ----- State -----

    /// <summary>The player rides this bike.</summary>
    public bool PlayerMotor;

    /// <summary>The player asked to get off: the bike brakes to a stop.</summary>
    public bool ExitMotor;

    /// <summary>4.5 × speed in m/s: the speed figure the HUD shows.</summary>
    public float Velocity;

    /// <summary>Throttle (+) and brake (−), −1..1.</summary>
    public float InputV;

    /// <summary>Steering, −1 (left) .. 1 (right).</summary>
    public float InputH;

    public float SteerMultiplier = 1f;

    public float SteerMultiplier1 = 1.6f;

    public float ForceMultiplier;

    /// <summary>Gear 0..5.</summary>
    public int CurrentGear;

    public bool StartGearShiftTimer;

    /// <summary>Seconds of the running gear change, 0.15 at rest.</summary>
    public float GearShiftTimer = ShiftTime;

    public bool ColliderFHit;

    public bool ColliderRHit;

    public bool Airborne;

    public float AirborneTimer;

    public bool SetAirRotation;

    public bool SetAirborneRotation;

    public bool Wheelie;

    /// <summary>The body's current largest angular speed, 7 or 0 rad/s.</summary>
    public int RigidVelocity = 7;

    /// <summary>The frame's yaw in its own frame at start, degrees.</summary>
    public float ChassisRotation;

    public int MaterialInt;

    public Text? MPHText;

    public int MPHUpdateInt;

    public bool StartEnterAnimatorTimer;

    public float EnterAnimatorTimer = 0.5f;

    public bool DidInitialize;

    public bool DidInitializeAudio;

    public bool SetThudSound;

    public bool LerpEngineAudio;

    /// <summary>The bike was stood up for this mounting.</summary>
    public bool SetEnterRotation { get; set; }

    // ----- Damage -----

    /// <summary>Health, 0..100.</summary>
    public int Totals = 100;

    public bool DidExplode { get; set; }

    public bool SetFire1;

    public bool SetFire2;

    public float Fire2Timer = 3f;

    /// <summary>The bike may be removed once out of view.</summary>
    public bool CanDestroy;

    public float DestroyTimer;

    /// <summary>The bike has no traffic rider or was put in the world by the game: it does not count as traffic.</summary>
    public bool Spawned;

    /// <summary>The traffic rider has gone.</summary>
    public bool DidExit;

    // ----- Sea -----

    public float OceanHitTimer;

    public bool DidHitOcean;

    public bool CalculateBuoyancy;

    public float CalculateBuoyancyTimer;

    public bool CalculateDrag;

    public float Drag;

    // ----- Sources -----

    public AudioSource? MotorAudio;

    public AudioSource? GearShiftAudio;

    public AudioSource? SkidAudio;

    /// <summary>Length of a gear change, s.</summary>
    public const float ShiftTime = 0.15f;

    /// <summary>Impulse above which the player is thrown off, N·s.</summary>
    public const float PlayerThrowImpulse = 1500f;

    /// <summary>Impulse above which a traffic rider is knocked off, N·s.</summary>
    public const float RiderThrowImpulse = 400f;

    /// <summary>Whether the roll is held about the bike's own forward axis (on while ridden).</summary>
    public bool FreezeRoll { get; set; }

    private float _spin;
    private bool _enteredOcean;

    ChaseCameraMode IChaseSpeedSource.ChaseMode => ChaseCameraMode.Motorbike;

    float IChaseSpeedSource.ChaseSpeed => Velocity;

    /// <summary>The largest roll seen while ridden since the last mount, degrees (for measurements).</summary>
    public float LargestRoll { get; private set; }

    /// <summary>The bike's roll now, −180..180 degrees.</summary>
    public float Roll => MotorRules.Signed(transform.eulerAngles.Z);

    /// <summary>The bike's pitch now, −180..180 degrees (nose down positive).</summary>
    public float Pitch => MotorRules.Signed(transform.eulerAngles.X);

    protected override void Awake()
    {
        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        SteeringLinks.IsMotorbike ??= IsMotorbike;
    }

    private static bool IsMotorbike(GameObject vehicle) => vehicle.GetComponent<MotorScript>() != null;

    protected override void Start()
    {
        CurrentGear = 0;
        GearShiftTimer = ShiftTime;
        if (HitSoundsObject != null)
        {
            HitSoundsObject.gameObject.SetActive(false);
        }

        var parentName = transform.parent != null ? transform.parent.name : string.Empty;
        var spawnedParent = string.Equals(parentName, ZoneNames.SpawnedVehicles, StringComparison.Ordinal);
        var rider = GetComponentInChildren<Population.NPCScript>(includeInactive: true);
        Spawned = spawnedParent || SpawnedMotor || rider == null;

        // Traffic bikes (with a rider) may go once out of sight; placed and bought ones stay.
        CanDestroy = !Spawned;
        Fire2Timer = 3f;
        var engine = transform.Find(MotorPartNames.EngineAudio);
        MotorAudio = engine != null ? engine.GetComponent<AudioSource>() : null;
        if (MotorAudio != null)
        {
            MotorAudio.clip = Audio;
            MotorAudio.loop = true;
            var quiet = spawnedParent || SpawnedMotor || string.Equals(parentName, PlaceNames.StartVehicles, StringComparison.Ordinal);
            if (!quiet)
            {
                MotorAudio.Play();
            }
        }

        ChassisRotation = Chassis != null ? FrameYaw(Chassis.localRotation) : 0f;
        if (!spawnedParent && Materials.Length > 0)
        {
            var random = gameObject.scene != null ? gameObject.scene.random : null;
            SetMaterial(random != null ? random.RangeExclusive(0, Materials.Length) : 0);
        }

        EnterText = GetComponent<IVehicleTriggers>();
    }

    protected override void OnEnable()
    {
        StartEnterAnimatorTimer = false;
        EnterAnimatorTimer = 0.5f;
        DidInitialize = false;
        InitializePlayer();
        if (rigid != null)
        {
            rigid.maxAngularVelocity = 7f;
        }

        RigidVelocity = 7;
        if (SpawnedMotor)
        {
            CanDestroy = false;
        }
    }

    /// <summary>The frame's own yaw: its turn about the axis its lying pose puts upright.</summary>
    private static float FrameYaw(Quaternion local)
    {
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var own = Quaternion.Inverse(lying) * local;
        return MathF.Atan2(2f * ((own.W * own.Z) + (own.X * own.Y)), 1f - (2f * ((own.Y * own.Y) + (own.Z * own.Z)))) * (180f / MathF.PI);
    }

    /// <summary>Paints the bike with paint <paramref name="material"/>.</summary>
    public void SetMaterial(int material)
    {
        if (Materials.Length == 0)
        {
            return;
        }

        MaterialInt = Math.Clamp(material, 0, Materials.Length - 1);
        var paint = Materials[MaterialInt];
        if (Chassis != null)
        {
            foreach (var r in Chassis.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                r.sharedMaterial = paint;
            }
        }
    }

    private void InitializePlayer()
    {
        if (!PlayerMotor)
        {
            return;
        }

        var mph = GUI != null ? GUI.MPHText : null;
        MPHText = mph;
        MPHUpdateInt = 0;
        if (MPHText != null)
        {
            MPHText.text = "0 mph";
        }

        if (ColliderF != null)
        {
            ColliderF.brakeTorque = 0f;
        }

        if (rigid != null)
        {
            rigid.angularDrag = 1f;
        }

        hit3 = GameObject.Find(MotorPartNames.OceanHit3);
    }

    private void InitializeAudio()
    {
        if (DidInitializeAudio)
        {
            return;
        }

        DidInitializeAudio = true;
        var gear = new GameObject(MotorPartNames.GearShiftAudio);
        gear.transform.SetParent(transform, false);
        GearShiftAudio = gear.AddComponent<AudioSource>();
        GearShiftAudio.clip = GearAudio;
        GearShiftAudio.volume = 0.3f;
        GearShiftAudio.pitch = 1.7f;
        GearShiftAudio.playOnAwake = false;
        var skid = new GameObject(MotorPartNames.SkidAudio);
        skid.transform.SetParent(transform, false);
        SkidAudio = skid.AddComponent<AudioSource>();
        SkidAudio.clip = SkidSound;
        SkidAudio.volume = 0.4f;
        SkidAudio.loop = true;
        SkidAudio.Play();
        SkidAudio.enabled = false;
    }

    public void FixedUpdate()
    {
        var dt = Time.deltaTime;
        if (rigid == null)
        {
            return;
        }

        if (FreezeRoll)
        {
            // The frozen roll: no turning about the bike's own forward axis survives a step.
            var w = rigid.angularVelocity;
            var f = transform.forward;
            rigid.angularVelocity = w - (f * Vector3.Dot(w, f));
        }

        if (PlayerMotor)
        {
            RiddenStep(dt);
        }

        RemovalStep(dt);
        FuseStep(dt);
    }
}
