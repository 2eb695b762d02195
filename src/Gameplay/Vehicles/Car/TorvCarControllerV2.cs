using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// Drives the car the player sits in: touch or keyboard input becomes motor torque, brake torque
/// and steering on the four wheel colliders; an automatic gearbox works from the rear wheels'
/// rpm; anti-roll, rear grip by speed and a yaw assist keep the car steady; an overturned car is
/// put back on its wheels; engine, skid, gear and crash sounds play; the speed label is written.
/// Enabled only while the player drives this car.
/// </summary>
public sealed partial class TorvCarControllerV2 : Behaviour, IUpdate, IFixedUpdate, ICollisionListener, IChaseSpeedSource
{
    /// <summary>Engine clip name that gets the sports car's wider pitch range.</summary>
    public const string SportEngineClipName = "Sport Engine";

    /// <summary>Seconds a gear change takes; the throttle is ignored meanwhile.</summary>
    public const float ShiftSeconds = 0.5f;

    /// <summary>Seconds a car must lie overturned at rest before it is put upright.</summary>
    public const float ResetSeconds = 1f;

    /// <summary>Seconds between two physics-material decisions of the car body.</summary>
    public const float MaterialInterval = 0.5f;

    /// <summary>The roads layer: bumping along it never plays a crash.</summary>
    public const int RoadsLayer = Layers.Roads;

    // ----- References -----

    /// <summary>The car's rigid body; taken at start.</summary>
    public Rigidbody? rigid;

    public WheelCollider? FrontLeftWheelCollider;
    public WheelCollider? FrontRightWheelCollider;
    public WheelCollider? RearLeftWheelCollider;
    public WheelCollider? RearRightWheelCollider;

    /// <summary>Wheel meshes; only their rotation is driven.</summary>
    public Transform? FrontLeftWheelTransform;
    public Transform? FrontRightWheelTransform;
    public Transform? RearLeftWheelTransform;
    public Transform? RearRightWheelTransform;

    /// <summary>Centre-of-mass marker: its local position × the car's local scale becomes the centre of mass.</summary>
    public Transform? COM;

    /// <summary>The car body; taken at start.</summary>
    public CarScript? Car;

    /// <summary>The speed label; the scene object "MPHText", found at start.</summary>
    public Text? MPHText;

    // ----- Drive configuration -----

    public WheelType _wheelTypeChoise = WheelType.RWD;
    public bool fwd;
    public bool rwd;

    /// <summary>Peak drive torque per driven wheel before the curve, N·m.</summary>
    public float engineTorque = 2500f;
    public float maxEngineRPM = 6000f;
    public float minEngineRPM = 1000f;

    /// <summary>One curve per gear: torque factor by controller speed (3 × m/s).</summary>
    public AnimationCurve[] engineTorqueCurve = [];

    public int totalGears = 6;
    public float gearShiftRate = 10f;
    public bool automaticGear = true;

    /// <summary>Current steering lock, degrees; shrinks with speed.</summary>
    public float steerAngle = 40f;
    public float highspeedsteerAngle = 10f;
    public float highspeedsteerAngleAtspeed = 100f;
    public int steeringAssistanceDivider = 5;
    public float driftAngle;
    public float antiRoll = 10000f;

    /// <summary>Base brake torque, N·m; the brake table multiplies it.</summary>
    public float brake = 4000f;

    /// <summary>Speed (3 × m/s) above which the drive torque is cut.</summary>
    public float maxspeed = 180f;
    public bool useDifferantial = true;
    public bool autoReverse;
    public bool canControl = true;

    /// <summary>Relative speed (m/s) above which a knock plays a crash.</summary>
    public int collisionForceLimit = 5;
    public bool useAccelerometerForSteer;
    public float gyroTiltMultiplier = 2f;

    /// <summary>True: the touch pedals (and the keys that feed the same values); false: the keyboard axes.</summary>
    public bool mobileController;
    public bool steeringWheelControl;

    // ----- State -----

    /// <summary>3 × the car's speed in m/s.</summary>
    public float speed;

    /// <summary>The car's speed in m/s.</summary>
    public float VelocityMagnitude;
    public float EngineRPM;
    public int currentGear;
    public bool changingGear;
    public bool reversing;
    public bool canGoReverseNow;
    public float differantialRatioLeft = 1f;
    public float differantialRatioRight = 1f;
    public float differantialDifference;
    public float defsteerAngle;
    public WheelFrictionCurve RLSidewaysFriction;
    public WheelFrictionCurve RRSidewaysFriction;

    /// <summary>Spin of the front wheel meshes, degrees, kept within 0–360.</summary>
    public float _rotationValueFL;
    public float _rotationValueFR;

    /// <summary>Seconds spent overturned at rest.</summary>
    public float resetTime;

    /// <summary>−1…1: positive throttle, negative brake or reverse.</summary>
    public float motorInput;

    /// <summary>−1…1: positive steers right.</summary>
    public float steerInput;
    public bool mobileHandbrake;
    public int MPHUpdateInt;
    public bool SetCom;
    public float CarMaterialTimer;

    /// <summary>The player asked to leave: the handbrake is held.</summary>
    public bool ExitCar;

    // ----- Sounds -----

    public AudioClip? engineClip;
    public AudioClip? skidClip;
    public AudioClip[] crashClips = [];
    public AudioClip[] gearShiftingClips = [];
    public AudioSource? engineSound;
    public AudioSource? skidSound;
    public AudioSource? crashSound;
    public AudioSource? gearShiftingSound;
    public float Pitch1 = 1f;
    public float Pitch2 = 2f;

    /// <summary>Optional effect placed at each wheel collider at start (tyre smoke).</summary>
    public GameObject? WheelSlipPrefab;

    // ----- Touch steering wheel -----

    public float steeringWheelMaximumsteerAngle = 180f;
    public float steeringWheelGuiScale = 256f;
    public float steeringWheelXOffset = 30f;
    public float steeringWheelYOffset = 30f;
    public float steeringWheelResetPosspeed = 200f;
    public float steeringWheelsteerAngle;
    public float steeringWheelOldAngle;
    public bool steeringWheelIsTouching;
    public Rect steeringWheelTextureRect;
    public Vector2 steeringWheelWheelCenter;
    public int touchId = -1;
    public Vector2 touchPos;
    public Texture? steeringWheelTexture;

    // ----- Touch controls -----

    public ICarPedal? gasPedalUI;
    public ICarPedal? brakePedalUI;
    public ICarPedal? leftArrowUI;
    public ICarPedal? rightArrowUI;
    public ICarPedal? handbrakeUI;

    /// <summary>Steering mode: 1 steers with the on-screen stick, 0 with the arrow buttons. Written by the settings.</summary>
    public static int SteeringInt;

    // A gear change runs as a countdown in the frame update, so nothing can leave it half done.
    [SerializeField]
    private float _shiftTimer;

    [SerializeField]
    private int _shiftTarget;

    // The keys feed the same ramped values the pedals give (W/S, A/D or the arrows).
    [SerializeField]
    private float _keyGas;

    [SerializeField]
    private float _keyBrake;

    [SerializeField]
    private float _keyLeft;

    [SerializeField]
    private float _keyRight;

    private bool _warnedNoCurve;

    /// <summary>True once start found the four wheel colliders and the rigid body.</summary>
    public bool IsReady => rigid != null && FrontLeftWheelCollider != null && FrontRightWheelCollider != null
        && RearLeftWheelCollider != null && RearRightWheelCollider != null;

    /// <summary>Seconds left of the running gear change (0 when none runs).</summary>
    public float ShiftTimeLeft => changingGear ? _shiftTimer : 0f;

    /// <inheritdoc />
    public ChaseCameraMode ChaseMode => ChaseCameraMode.Car;

    /// <inheritdoc />
    public float ChaseSpeed => speed;

    /// <summary>Back to the defaults of the class-wide fields (tests and fresh games).</summary>
    public static void ResetStatics() => SteeringInt = 0;

    protected override void OnEnable()
    {
        // A change cut short by switching the car off must not leave the gearbox stuck.
        changingGear = false;
        _shiftTimer = 0f;

        // Wheels switched on with the controller know the ground only after a physics step; until
        // then the exit's grounded count keeps the four it was given.
        _wheelsStepped = false;
    }

    // The wheels have had a physics step since this controller was switched on.
    private bool _wheelsStepped;

    protected override void OnDisable()
    {
        // Leaving the car ends fast driving, whatever speed it was left at.
        CarLink.SpawnInt = 1;
        CarLink.FireDistMultiplier = 1f;
    }

    protected override void Start()
    {
        if (RearLeftWheelCollider != null)
        {
            RLSidewaysFriction = RearLeftWheelCollider.sidewaysFriction;
        }

        if (RearRightWheelCollider != null)
        {
            RRSidewaysFriction = RearRightWheelCollider.sidewaysFriction;
        }

        if (engineClip != null && engineClip.name == SportEngineClipName)
        {
            if (Bayside.Engine.Mathematics.Random.RangeInclusive(0, 1) == 0)
            {
                Pitch1 = 0.5f;
                Pitch2 = 1.2f;
            }
            else
            {
                Pitch1 = 1.2f;
                Pitch2 = 2f;
            }
        }
        else
        {
            Pitch1 = 1f;
            Pitch2 = 2f;
        }

        SoundsInitialize();
        TypeInit();
        if (WheelSlipPrefab != null)
        {
            foreach (var wheel in Wheels())
            {
                var slip = Instantiate(WheelSlipPrefab, wheel.transform.position, wheel.transform.rotation);
                slip.transform.SetParent(wheel.transform, true);
            }
        }

        rigid = GetComponent<Rigidbody>();
        if (rigid != null)
        {
            // Drawn between physics steps: a car (and the chase camera on it) moves on every frame.
            rigid.interpolation = RigidbodyInterpolation.Interpolate;
        }

        if (rigid != null)
        {
            rigid.maxAngularVelocity = 5f;
        }

        defsteerAngle = steerAngle;
        var label = GameObject.Find(HudNames.MPHText);
        MPHText = label != null ? label.GetComponent<Text>() : MPHText;
        MPHUpdateInt = 0;
        if (MPHText != null)
        {
            MPHText.text = "0 mph";
        }

        Car = GetComponent<CarScript>();
        if (!IsReady)
        {
            Log.Warning($"The drive controller on '{name}' needs a rigid body and four wheel colliders; it will not drive.");
        }
    }

    public void Update()
    {
        var dt = Time.deltaTime;

        if (canControl)
        {
            if (mobileController)
            {
                // The frame sees the pedals as they stand; the key ramps advance in the physics
                // step that uses them (see FixedUpdate).
                UIControlling(0f);
                MobileSteeringInputs();
                if (steeringWheelControl)
                {
                    SteeringWheelControlling(dt);
                }
            }
            else
            {
                KeyboardControlling(dt);
            }

            ResetCar(dt);
        }

        // Speed display: rewritten only when the figure changes.
        var figure = CarDriveMath.LabelFigure(speed);
        if (figure != MPHUpdateInt)
        {
            MPHUpdateInt = figure;
            if (MPHText != null)
            {
                MPHText.text = SpeedText(figure);
            }
        }

        if (CarDriveMath.IsFast(speed))
        {
            CarLink.SpawnInt = 2;
            CarLink.FireDistMultiplier = 3f;
        }
        else
        {
            CarLink.SpawnInt = 1;
            CarLink.FireDistMultiplier = 1f;
        }

        PoseWheelMeshes(dt);
        SkidAudio(dt);
        if (!SetCom)
        {
            Chassis();
            SetCom = true;
        }
    }

    /// <summary>The speed label for a figure: "N mph".</summary>
    public static string SpeedText(int figure) => Invariant.Text($"{figure} mph");

    private void TypeInit()
    {
        fwd = _wheelTypeChoise == WheelType.FWD;
        rwd = _wheelTypeChoise == WheelType.RWD;
    }

    private void Chassis()
    {
        if (rigid != null && COM != null)
        {
            rigid.centerOfMass = COM.localPosition * transform.localScale;
        }
    }

    private void PoseWheelMeshes(float dt)
    {
        if (FrontLeftWheelCollider != null)
        {
            _rotationValueFL = CarDriveMath.Spin(_rotationValueFL, FrontLeftWheelCollider.rpm, dt);
        }

        if (FrontRightWheelCollider != null)
        {
            _rotationValueFR = CarDriveMath.Spin(_rotationValueFR, FrontRightWheelCollider.rpm, dt);
        }

        // A divider of 0 in content would make the pose NaN; it then adds nothing.
        var assist = steeringAssistanceDivider != 0 ? driftAngle / steeringAssistanceDivider : 0f;
        PoseFront(FrontLeftWheelTransform, FrontLeftWheelCollider, _rotationValueFL, assist);
        PoseFront(FrontRightWheelTransform, FrontRightWheelCollider, _rotationValueFR, assist);
        PoseRear(RearLeftWheelTransform, RearLeftWheelCollider, _rotationValueFL);
        PoseRear(RearRightWheelTransform, RearRightWheelCollider, _rotationValueFR);
    }

    private static void PoseFront(Transform? mesh, WheelCollider? wheel, float spin, float assist)
    {
        if (mesh != null && wheel != null)
        {
            mesh.rotation = wheel.transform.rotation * Rotation.Euler(spin, wheel.steerAngle + assist, 0f);
        }
    }

    private static void PoseRear(Transform? mesh, WheelCollider? wheel, float spin)
    {
        if (mesh != null && wheel != null)
        {
            mesh.rotation = wheel.transform.rotation * Rotation.Euler(spin, 0f, 0f);
        }
    }

    private IEnumerable<WheelCollider> Wheels()
    {
        if (FrontLeftWheelCollider != null)
        {
            yield return FrontLeftWheelCollider;
        }

        if (FrontRightWheelCollider != null)
        {
            yield return FrontRightWheelCollider;
        }

        if (RearLeftWheelCollider != null)
        {
            yield return RearLeftWheelCollider;
        }

        if (RearRightWheelCollider != null)
        {
            yield return RearRightWheelCollider;
        }
    }
}
