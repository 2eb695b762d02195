using System.Numerics;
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
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Vehicles.Tank;

/// <summary>
/// The tank while the player drives it: four driven wheels (the front pair steered) and a turn on
/// the spot, road wheels and track that move with the wheels, a turret that follows the view and a
/// barrel raised and lowered by hand, the cannon with its reload, jolt and recoil, righting itself
/// off its roof, ramming damage, knocks and the engine note. Parked, it is switched off: its hull
/// takes the parked friction and the blocking colliders round it come on.
/// </summary>
public sealed class M1Script : Behaviour, IFixedUpdate, ICollisionListener, ITankBody
{
    /// <summary>Layers whose knocks make no sound: pedestrians and the scene's special layers.</summary>
    public static readonly int[] SilentLayers = [10, 23, 24, 27];

    public Rigidbody? rigid;

    /// <summary>Parent of the road-wheel meshes.</summary>
    public GameObject? WheelsObject;

    /// <summary>The road-wheel meshes, the children of <see cref="WheelsObject"/> (filled at start).</summary>
    public GameObject[] Wheels = [];

    /// <summary>[0]–[3] driven, [0] and [1] steered.</summary>
    public WheelCollider[] WheelColliders = [];

    /// <summary>Centre-of-mass marker; its local position is scaled by the tank's local scale.</summary>
    public Transform? COM;

    /// <summary>The turret.</summary>
    public Transform? GunT1;

    /// <summary>The barrel.</summary>
    public Transform? GunT2;

    /// <summary>The view pivot the tank camera turns.</summary>
    public Transform? RotationTarget;

    public GameObject? GUIGameObject;

    /// <summary>Motor torque of each driven wheel at full throttle, N·m.</summary>
    public float TorqueMultiplier;

    /// <summary>Steer angle of the front wheels at full lock, degrees.</summary>
    public float SteerMultiplier;

    /// <summary>The shell template (inactive, no rigid body of its own needed).</summary>
    public GameObject? M1Missile;

    /// <summary>The muzzle: where shells leave and which way.</summary>
    public Transform? MissilePos;

    public ParticleSystem? Flash;

    public bool StartMissileTimer;

    /// <summary>Seconds left of the reload.</summary>
    public float MissileTimer;

    /// <summary>Recoil force along the muzzle's forward, N for one step; negative pushes the tank back.</summary>
    public float FireForce;

    /// <summary>The track's material; its texture offset scrolls with the wheels.</summary>
    public Material? TrackMaterial;

    /// <summary>Barrel angle, degrees; 2 when the scene gives 0.</summary>
    public float Gun2Rotation;

    /// <summary>Barrel limits, degrees: x the bound "Down" reaches, y the bound "Up" reaches (Up lowers the angle).</summary>
    public Vector2 Gun2Clamp;

    /// <summary>Drive from the "Vertical" and "Horizontal" axes instead of the buttons.</summary>
    public bool KeyInputs;

    /// <summary>Yaw rate of a turn on the spot at full lock, degrees per second.</summary>
    public float PivotTurnRate = 36f;

    /// <summary>Brake torque of each wheel while the player climbs out and while parked, N·m.</summary>
    public float HoldBrakeTorque = 4000f;

    public float InputV;
    public float InputH;
    public float ResetRotationTimer = 2f;
    public bool CanCollide = true;
    public float CollisionTimer = 1f;

    /// <summary>The player is leaving.</summary>
    public bool ExitM1;

    /// <summary>Axis the road wheels spin about.</summary>
    public Vector3 Vector1 = new(1f, 0f, 0f);

    public AudioClip? Audio;

    /// <summary>Light, medium and heavy knocks.</summary>
    public AudioClip[] HitSounds = [];

    /// <summary>The engine loop.</summary>
    public AudioSource? M1Audio;

    /// <summary>Template of a knock sound, disabled.</summary>
    public AudioSource? HitSoundsObject;

    public bool DidCreateAudio;
    public bool SetThudSound;
    public float ThudTimer;

    /// <summary>The engine fades in (set by the hand-over).</summary>
    public bool LerpEngineAudio;

    /// <summary>Displayed speed: 5 × the body speed.</summary>
    public float Velocity;

    public Text? MPHText;
    public int MPHUpdateInt = -1;

    /// <summary>Hull friction while driven.</summary>
    public PhysicMaterial? M1Material0;

    /// <summary>Hull friction while parked.</summary>
    public PhysicMaterial? M1Material1;

    /// <summary>The box collider of "CarCollider".</summary>
    public BoxCollider? colliderm1;

    /// <summary>"M1Colliders": what blocks the parked tank's surroundings.</summary>
    public GameObject? CollidersObject;

    /// <summary>Share of the wheels' sideways grip left while the tank turns on the spot.</summary>
    public const float PivotGrip = 0.15f;

    /// <summary>How fast a turn on the spot builds up, radians per second squared.</summary>
    public const float PivotAcceleration = 3f;

    private IVehicleTriggers? _enterText;
    private float[] _sideStiffness = [];
    private float _gripShare = 1f;
    private M1CameraScript? _camera;
    private bool _started;

    /// <summary>The tank's barrel, drive, steer and fire buttons ([0] drive … [6] fire), shared with the HUD's tank buttons.</summary>
    public static bool[] AxisInputs => VehicleButtonInputs.M1AxisInputs;

    /// <summary>1 steers with the stick, 0 with the two arrows (the steering setting).</summary>
    public static int SteeringInt
    {
        get => SteeringLinks.M1SteeringInt;
        set => SteeringLinks.M1SteeringInt = value;
    }

    /// <summary>The vehicle triggers on the tank, which play its landing thud.</summary>
    public IVehicleTriggers? EnterText
    {
        get => CarLink.IsLive(_enterText) ? _enterText : _enterText = GetComponent<IVehicleTriggers>();
        set => _enterText = value;
    }

    protected override void Start()
    {
        _started = true;
        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        if (WheelsObject != null)
        {
            var t = WheelsObject.transform;
            Wheels = new GameObject[t.childCount];
            for (var i = 0; i < t.childCount; i++)
            {
                Wheels[i] = t.GetChild(i).gameObject;
            }
        }

        MissileTimer = 0f;
        if (Gun2Rotation == 0f)
        {
            Gun2Rotation = 2f;
        }

        GUIGameObject = GameObject.Find(GUIControls.ObjectName);
        if (HitSoundsObject != null)
        {
            HitSoundsObject.enabled = false;
        }

        var hub = GUIGameObject != null ? GUIGameObject.GetComponent<GUIControls>() : null;
        MPHText = hub != null ? hub.MPHText : null;
        if (MPHText != null && enabled)
        {
            MPHText.text = "0 mph";
        }

        _camera = Object.FindObjectOfType<M1CameraScript>(includeInactive: true);

        // The first hand-over enabled the tank before it had started: its engine starts now.
        if (enabled && M1Audio != null && !M1Audio.isPlaying)
        {
            M1Audio.loop = true;
            M1Audio.Play();
        }
    }

    protected override void OnEnable()
    {
        ExitM1 = false;
        if (M1Audio != null && _started)
        {
            M1Audio.loop = true;
            M1Audio.Play();
        }

        SetParked(false);
    }

    protected override void OnDisable()
    {
        if (M1Audio != null)
        {
            M1Audio.Stop();
        }

        SetParked(true);
        InputV = 0f;
        InputH = 0f;
        foreach (var w in WheelColliders)
        {
            if (w != null)
            {
                w.motorTorque = 0f;
                w.steerAngle = 0f;
                w.brakeTorque = HoldBrakeTorque;
            }
        }
    }

    private void SetParked(bool parked)
    {
        if (colliderm1 != null)
        {
            colliderm1.sharedMaterial = parked ? M1Material1 : M1Material0;
        }

        if (CollidersObject != null)
        {
            CollidersObject.SetActive(parked);
        }
    }

    public void FixedUpdate()
    {
        var dt = Time.deltaTime;
        var rb = rigid;
        if (rb == null)
        {
            return;
        }

        if (COM != null)
        {
            var s = transform.localScale;
            var c = COM.localPosition;
            rb.centerOfMass = new Vector3(c.X * s.X, c.Y * s.Y, c.Z * s.Z);
        }

        Drive(rb, dt);
        AimTurret();

        // Space, or the HUD's fire button, which fires once per press.
        var axis = AxisInputs;
        if (Input.GetKey(KeyCode.Space) || axis[M1Controls.FireIndex])
        {
            FireMissile();
        }

        axis[M1Controls.FireIndex] = false;
        Gun2Rotation = M1Rules.Barrel(Gun2Rotation, axis[M1Controls.UpIndex], axis[M1Controls.DownIndex], Gun2Clamp, dt);

        if (StartMissileTimer)
        {
            MissileTimer -= dt;
            if (MissileTimer < 0f)
            {
                MissileTimer = 0f;
                StartMissileTimer = false;
            }
        }

        ResetRotationTimer -= dt;
        if (ResetRotationTimer <= 0f)
        {
            ResetRotationTimer = 2f;
            RightItself();
        }

        if (!CanCollide)
        {
            CollisionTimer -= dt;
            if (CollisionTimer <= 0f)
            {
                CanCollide = true;
                CollisionTimer = 1f;
            }
        }

        rb.drag = ExitM1 ? 5f : InputV == 0f ? 2f : 0.2f;

        Velocity = M1Rules.SpeedFactor * rb.velocity.Length();
        var shown = M1Rules.DisplayedSpeed(rb.velocity.Length());
        if (shown != MPHUpdateInt)
        {
            MPHUpdateInt = shown;
            if (MPHText != null)
            {
                MPHText.text = shown.ToString(System.Globalization.CultureInfo.InvariantCulture) + " mph";
            }
        }

        if (SetThudSound)
        {
            ThudTimer -= dt;
        }

        GetInputs(dt);
        EngineAudio(dt);
    }

    private void Drive(Rigidbody rb, float dt)
    {
        var torque = ExitM1 ? 0f : TorqueMultiplier * InputV;
        for (var i = 0; i < WheelColliders.Length && i < 4; i++)
        {
            var w = WheelColliders[i];
            if (w != null)
            {
                w.motorTorque = torque;
                w.brakeTorque = ExitM1 ? HoldBrakeTorque : 0f;
            }
        }

        var r = WheelColliders.Length > 0 && WheelColliders[0] != null ? WheelColliders[0].rpm : 0f;
        foreach (var wheel in Wheels)
        {
            if (wheel != null)
            {
                wheel.transform.Rotate(Vector1 * (r / 50f));
            }
        }

        if (TrackMaterial != null)
        {
            var o = TrackMaterial.textureOffset;
            TrackMaterial.textureOffset = new Vector2(Mathf.Repeat(o.X - (r / 15000f), 1f), 0f);
        }

        for (var i = 0; i < WheelColliders.Length && i < 2; i++)
        {
            if (WheelColliders[i] != null)
            {
                WheelColliders[i].steerAngle = InputH * SteerMultiplier;
            }
        }

        PivotTurn(rb, dt);
    }

    // Tracks turn a tank where it stands: with steering and no throttle, one side runs forward and
    // the other back, which the wheels here cannot do, so the hull is turned towards the yaw rate
    // a counter-rotating pair of tracks would give.
    // While pivoting the tracks slide sideways over the ground, so the wheels' sideways grip is
    // eased off for as long as the turn lasts.
    private void PivotTurn(Rigidbody rb, float dt)
    {
        var pivoting = !ExitM1 && InputV == 0f && InputH != 0f && AnyGrounded();
        SetSideGrip(pivoting ? PivotGrip : 1f);
        if (!pivoting)
        {
            return;
        }

        var up = transform.up;
        var target = InputH * PivotTurnRate * (MathF.PI / 180f);
        var current = Vector3.Dot(rb.angularVelocity, up);
        var step = Math.Clamp(target - current, -PivotAcceleration * dt, PivotAcceleration * dt);
        rb.AddTorque(up * step, ForceMode.VelocityChange);
    }

    private void SetSideGrip(float share)
    {
        if (_sideStiffness.Length != WheelColliders.Length)
        {
            _sideStiffness = new float[WheelColliders.Length];
            for (var i = 0; i < WheelColliders.Length; i++)
            {
                _sideStiffness[i] = WheelColliders[i] != null ? WheelColliders[i].sidewaysFriction.stiffness : 1f;
            }
        }

        if (_gripShare == share)
        {
            return;
        }

        _gripShare = share;
        for (var i = 0; i < WheelColliders.Length; i++)
        {
            var w = WheelColliders[i];
            if (w != null)
            {
                var f = w.sidewaysFriction;
                f.stiffness = _sideStiffness[i] * share;
                w.sidewaysFriction = f;
            }
        }
    }

    private bool AnyGrounded()
    {
        foreach (var w in WheelColliders)
        {
            if (w != null && w.isGrounded)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The turret faces the view's yaw and the barrel takes its angle.</summary>
    private void AimTurret()
    {
        if (GunT1 != null && RotationTarget != null)
        {
            GunT1.localRotation = Quaternion.Euler(-90f, RotationTarget.localEulerAngles.Y, -90f);
        }

        if (GunT2 != null)
        {
            GunT2.localRotation = Quaternion.Euler(0f, Gun2Rotation, 0f);
        }
    }

    /// <summary>The throttle and steering of this step from the buttons, the stick or the axes.</summary>
    public void GetInputs(float dt)
    {
        var axis = AxisInputs;
        InputV = M1Rules.Integrate(InputV, axis[M1Controls.DriveIndex], axis[M1Controls.StopIndex], dt);
        InputH = SteeringInt != 0
            ? Math.Clamp(ControlScript.Input.X, -1f, 1f)
            : M1Rules.Integrate(InputH, axis[M1Controls.RightIndex], axis[M1Controls.LeftIndex], dt);

        if (KeyInputs)
        {
            InputV = Input.GetAxis("Vertical");
            InputH = Input.GetAxis("Horizontal");
        }
    }

    /// <summary>Engine pitch by speed, the landing thud and the fade-in after getting in.</summary>
    public void EngineAudio(float dt)
    {
        if (M1Audio != null)
        {
            M1Audio.pitch = (Velocity / 115f * 1.5f) + 0.5f;
        }

        var front = WheelColliders.Length > 0 ? WheelColliders[0] : null;
        var grounded = front != null && front.isGrounded;
        SetThudSound = !grounded;
        if (grounded && ThudTimer <= 0f)
        {
            var triggers = EnterText;
            if (triggers != null)
            {
                triggers.CreateSound();
            }

            ThudTimer = 0.1f;
        }

        if (LerpEngineAudio && M1Audio != null)
        {
            M1Audio.volume += 0.7f * dt;
            if (M1Audio.volume >= 0.95f)
            {
                M1Audio.volume = 1f;
                LerpEngineAudio = false;
            }
        }
    }

    /// <summary>Fires a shell when the cannon is loaded: flash, reload, jolt, recoil and perhaps a first crime.</summary>
    public void FireMissile()
    {
        if (MissileTimer > 0f || M1Missile == null || MissilePos == null)
        {
            return;
        }

        var copy = Instantiate(M1Missile, MissilePos.position, MissilePos.rotation);

        // A template may already carry its body: one is got or added, never a second.
        var body = copy.GetComponent<Rigidbody>();
        if (body == null)
        {
            body = copy.AddComponent<Rigidbody>();
        }

        body.useGravity = false;
        body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        if (Flash != null)
        {
            Flash.Play();
        }

        copy.SetActive(true);
        Destroy(copy, 5f);

        MissileTimer = M1Rules.ReloadSeconds;
        StartMissileTimer = true;
        if (_camera != null)
        {
            _camera.SetFireWeaponCamera();
        }

        var yaw = RotationTarget != null ? RotationTarget.localEulerAngles.Y : 0f;
        var (pitch, roll) = M1Rules.RecoilJolt(M1Rules.TurretModelYaw(yaw));
        transform.rotation *= Quaternion.Euler(pitch, 0f, roll);

        if (rigid != null)
        {
            rigid.AddForce(MissilePos.forward * FireForce, ForceMode.Force);
        }

        var random = gameObject.scene is { } s ? s.random : null;
        if (random is not null && random.RangeInclusive(0, 4) == 0 && GUIControls.CrimeLevel == 0)
        {
            PeopleLinks.RaiseFirstCrime();
        }
    }

    // A tank on its roof is lifted half a metre straight up (its own up points into the ground)
    // and put back on its tracks.
    private void RightItself()
    {
        var e = transform.eulerAngles;
        if (!M1Rules.UpsideDown(e.Z))
        {
            return;
        }

        transform.position += new Vector3(0f, 0.5f, 0f);
        transform.rotation = Quaternion.Euler(e.X, e.Y, 0f);
    }

    public void OnCollisionEnter(Collision collision)
    {
        ArgumentNullException.ThrowIfNull(collision);
        if (!CanCollide || !enabled || rigid == null)
        {
            return;
        }

        var other = collision.collider;
        if (other is null || !other)
        {
            return;
        }

        var speed = rigid.velocity.Length();
        if (speed > 1f)
        {
            var car = other.GetComponentInParent<CarScript>();
            if (car != null && car.gameObject != gameObject)
            {
                car.CarTotals -= M1Rules.RamDamage(speed);
                CanCollide = false;
            }

            var bike = other.GetComponentInParent<IMotorBody>();
            if (CarLink.IsLive(bike) && bike is Component bc)
            {
                bike.OnSetTotals(M1Rules.RamDamage(speed));
                bike.OnNPCMissileHit(bc.transform.forward, 100);
                CanCollide = false;
            }
        }

        if (Array.IndexOf(SilentLayers, other.gameObject.layer) >= 0)
        {
            return;
        }

        CreateCollisionAudio(collision.impulse.Length() / 100f);
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A knock of <paramref name="Force"/> (|impulse| ÷ 100): a light, medium or heavy clip, or the thud.</summary>
    public void CreateCollisionAudio(float Force)
    {
        var clip = M1Rules.CollisionClip(Force);
        if (clip < 0)
        {
            var triggers = EnterText;
            if (triggers != null)
            {
                triggers.CreateSound();
            }
        }
        else if (HitSoundsObject != null)
        {
            var copy = Instantiate(HitSoundsObject.gameObject, transform.position, Quaternion.Identity);
            var source = copy.GetComponent<AudioSource>();
            if (source != null)
            {
                source.clip = clip < HitSounds.Length ? HitSounds[clip] : null;
                source.enabled = true;
                source.Play();
            }

            Destroy(copy, 2f);
        }

        CanCollide = false;
    }
}
