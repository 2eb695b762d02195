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
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.World.Catalogue;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Vehicles.Helicopter;

/// <summary>
/// Flies a helicopter once the player has boarded it: collective lift along the body's up, the
/// tail rotor's anti-torque and the yaw it leaves, tilt, self-levelling, the height ceiling and
/// the spinning rotors, from the six helicopter buttons; one missile per press of the fire button
/// through the aim mark; crash and landing sounds from the named colliders; and the sea: spray
/// under the helicopter, buoyancy, and a rotor that dies once it touches the water. It is on
/// only while the player flies this helicopter; the hand-over switches it.
/// </summary>
/// <remarks>
/// The fuselage lies along the body's X axis (the nose at +X) with the lateral axis along Z: the
/// tail rotor spins about Z and the tilt torque about Z pitches the nose, so tilting forward
/// sends the helicopter the way its nose points.
/// </remarks>
public sealed class HelicopterControls : Behaviour, IUpdate, IFixedUpdate, ICollisionListener, IHelicopterBody, Bayside.Gameplay.Missions.Story.IMissionHelicopter
{
    /// <summary>The main rotor mesh.</summary>
    public GameObject? main_Rotor_GameObject;

    /// <summary>The tail rotor mesh.</summary>
    public GameObject? tail_Rotor_GameObject;

    /// <summary>Lift at full collective, newtons.</summary>
    public float max_Rotor_Force = 22241.107f;

    /// <summary>Main rotor animation speed at full collective, degrees per second.</summary>
    public float max_Rotor_Velocity = 7200f;

    /// <summary>The collective, 0–1, shared by every helicopter (it keeps its value after an exit).</summary>
    public static float rotor_Velocity;

    /// <summary>The main rotor's angle, degrees.</summary>
    public float rotor_Rotation;

    /// <summary>Anti-torque force scale, newtons.</summary>
    public float max_tail_Rotor_Force = 15000f;

    /// <summary>Tail rotor animation speed scale, degrees per second.</summary>
    public float max_Tail_Rotor_Velocity = 2200f;

    /// <summary>The anti-torque command.</summary>
    public float tail_Rotor_Velocity;

    /// <summary>The tail rotor's angle, degrees.</summary>
    public float tail_Rotor_Rotation;

    /// <summary>Gain of the torque about the body's X.</summary>
    public float forward_Rotor_Torque_Multiplier = 0.5f;

    /// <summary>Gain of the torque about the body's Z; 0 beyond 30° of tilt.</summary>
    public float sideways_Rotor_Torque_Multiplier = 0.5f;

    /// <summary>The main rotor works.</summary>
    public static bool main_Rotor_Active = true;

    /// <summary>The tail rotor works.</summary>
    public static bool tail_Rotor_Active = true;

    /// <summary>Above the height ceiling.</summary>
    public bool SlowDownRotor;

    /// <summary>The collective actually used for lift.</summary>
    public float NewRotorVelocity;

    /// <summary>Flight from the touch buttons (the only mode).</summary>
    public bool MobileFlying;

    /// <summary>Yaw command from the buttons.</summary>
    public float HorizontalMobileInput;

    /// <summary>Tilt command from the buttons.</summary>
    public float VerticalMobileInput;

    /// <summary>The emitter of the last crash sound.</summary>
    public GameObject? CrashSoundGameObject;

    /// <summary>The emitter of the last landing sound.</summary>
    public GameObject? LandingSoundGameObject;

    public AudioClip? CrashSound;

    public AudioClip? LandingSound;

    /// <summary>A crash sound is asked for.</summary>
    public bool PlayCrashSound;

    /// <summary>A landing sound is asked for.</summary>
    public bool PlayLandingSound;

    /// <summary>The rotor sound (the helicopter's own source).</summary>
    public AudioSource? Audio;

    /// <summary>The torque of the last physics step, body axes.</summary>
    public Vector3 torqueValue;

    /// <summary>Template of the right-hand missile (inactive).</summary>
    public GameObject? MissileR;

    /// <summary>Template of the left-hand missile (inactive).</summary>
    public GameObject? MissileL;

    /// <summary>Aim point of the twin salvo.</summary>
    public Transform? HelicopterAimTarget;

    public Transform? MissileRLocation;

    public Transform? MissileLLocation;

    public Vector3 MissileRLocationV3;

    public Vector3 MissileLLocationV3;

    /// <summary>Missile launch force factor.</summary>
    public float MissileSpeed = 10f;

    /// <summary>A missile sound is asked for.</summary>
    public static bool PlayMissleAudio;

    /// <summary>A twin salvo is asked for.</summary>
    public static bool FiredMissles;

    public bool CanFireMissile = true;

    public bool StartMissileFireTimer;

    /// <summary>Seconds left of the fire cooldown.</summary>
    public float MissileFireTimer = FireCooldown;

    /// <summary>The HUD's fire button.</summary>
    public Button? HelicopterFire;

    /// <summary>The spray under the helicopter in the sea.</summary>
    public ParticleSystem? OceanHit;

    /// <summary>Seconds to the next water probe.</summary>
    public float OceanHitTimer;

    /// <summary>The spray is wanted.</summary>
    public bool Emit;

    /// <summary>Layers of the water probe: the sea and every ground, so land under the helicopter hides the sea beneath it.</summary>
    public LayerMask OceanColliders = 1 << Layers.Water;

    /// <summary>Buoyancy gain, per metre under <see cref="OceanPosY"/>.</summary>
    public float BuoyancyForce;

    /// <summary>Water lies below within the probe.</summary>
    public bool CanCalculateBuoyancy;

    /// <summary>The water surface height used for buoyancy, metres.</summary>
    public float OceanPosY;

    /// <summary>The helicopter's own body.</summary>
    public Rigidbody? Rigid;

    /// <summary>The helicopter has touched the sea and its rotor is dying.</summary>
    public bool SetOceanVelocity;

    [SerializeField]
    private bool _missionHelicopter;

    /// <summary>The helicopter belongs to the story missions.</summary>
    public bool MissionHelicopter
    {
        get => _missionHelicopter;
        set => _missionHelicopter = value;
    }

    /// <summary>A copy of the hub's helicopter control scheme.</summary>
    public int HelicopterControlsInt;

    [SerializeField]
    private bool _rotate2;

    /// <summary>The second model: its tail rotor spins about its own X.</summary>
    public bool Rotate2
    {
        get => _rotate2;
        set => _rotate2 = value;
    }

    /// <summary>The aim mark ("AimTexture2").</summary>
    public Image? AimTexture;

    /// <summary>Seconds between two presses of the fire button that both fire.</summary>
    public const float FireCooldown = 0.3f;

    /// <summary>Seconds between two water probes.</summary>
    public const float OceanProbeInterval = 0.5f;

    /// <summary>Layers a missile aim ray may hit: all but the heavy vehicles (the helicopter itself).</summary>
    public static readonly int AimMask = ~(1 << Layers.HeavyVehicles);

    // The rotor values the sea wears down, as built, so a revive can give them back.
    private float _builtRotorForce;
    private float _builtRotorVelocity;
    private bool _builtValuesKept;
    private bool _started;
    private float _oceanHitDistance = 10f;
    private bool _freshOceanHit;

    /// <summary>The touch-button states: six held/just-released pairs, shared by every helicopter.</summary>
    public static bool[] ControlBools
    {
        get => VehicleButtonInputs.HelicopterControlBools;
        set => VehicleButtonInputs.HelicopterControlBools = value;
    }

    /// <summary>The sea is about (set by the ocean manager).</summary>
    public static bool OceanEnabled => ThirdPersonCharacter.OceanEnabled;

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics()
    {
        rotor_Velocity = 0f;
        main_Rotor_Active = true;
        tail_Rotor_Active = true;
        PlayMissleAudio = false;
        FiredMissles = false;
    }

    /// <summary>The collective at which this helicopter's lift equals its weight.</summary>
    public float HoverValue => HelicopterFlight.HoverValue(Rigid != null ? Rigid.mass : 0f, max_Rotor_Force);

    protected override void Awake()
    {
        KeepBuiltValues();
        Rigid = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        // A bump taken while parked must not sound when the player next takes off.
        PlayCrashSound = false;
        PlayLandingSound = false;

        // Switched on again after the sea wore the rotor down (a revive): it flies again. If it
        // still sits in the water the sea takes the rotor again.
        if (SetOceanVelocity && _builtValuesKept)
        {
            max_Rotor_Force = _builtRotorForce;
            max_Rotor_Velocity = _builtRotorVelocity;
            SetOceanVelocity = false;
            if (Rigid != null)
            {
                Rigid.drag = 0.3f;
            }
        }
    }

    protected override void Start()
    {
        _started = true;
        MobileFlying = true;
        PlayCrashSound = false;
        PlayLandingSound = false;
        CanFireMissile = true;
        NewRotorVelocity = rotor_Velocity;
        FiredMissles = false;
        ControlBools = new bool[VehicleButtonInputs.HelicopterLength];

        if (HelicopterFire != null)
        {
            HelicopterFire.onClick.AddListener(OnHelicopterFireClick);
        }

        Emit = false;
        Rigid = GetComponent<Rigidbody>();
        if (OceanEnabled && OceanHit != null)
        {
            OceanHit.gameObject.SetActive(true);
        }

        if (MissileRLocation != null)
        {
            MissileRLocationV3 = MissileRLocation.position;
        }

        if (MissileLLocation != null)
        {
            MissileLLocationV3 = MissileLLocation.position;
        }

        Audio = GetComponent<AudioSource>();
        if (Rigid != null)
        {
            Rigid.drag = 0.3f;
        }

        HelicopterControlsInt = GUIControls.HelicopterControlsInt;
        FindAimTexture();
    }

    protected override void OnDestroy()
    {
        if (_started && HelicopterFire != null)
        {
            HelicopterFire.onClick.RemoveListener(OnHelicopterFireClick);
        }
    }

    private void KeepBuiltValues()
    {
        if (_builtValuesKept)
        {
            return;
        }

        _builtRotorForce = max_Rotor_Force;
        _builtRotorVelocity = max_Rotor_Velocity;
        _builtValuesKept = true;
    }

    public void Update()
    {
        var dt = Time.deltaTime;
        FireCooldownStep(dt);
        if (FiredMissles && CanFireMissile)
        {
            FireSalvo();
        }

        if (PlayCrashSound)
        {
            CrashSoundGameObject = SoundAtRotor(HelicopterPartNames.CrashSound, CrashSound);
            PlayCrashSound = false;
        }

        if (PlayLandingSound)
        {
            LandingSoundGameObject = SoundAtRotor(HelicopterPartNames.LandingSound, LandingSound);
            PlayLandingSound = false;
        }

        rotor_Rotation += max_Rotor_Velocity * rotor_Velocity * dt;
        tail_Rotor_Rotation += max_Tail_Rotor_Velocity * rotor_Velocity * dt;
        if (MobileFlying)
        {
            MobileInputs(dt);
        }

        if (Audio != null)
        {
            Audio.pitch = rotor_Velocity;
        }

        NewRotorVelocity = SlowDownRotor ? HelicopterFlight.CeilingCollective : rotor_Velocity;
        SpinRotors();
        rotor_Velocity = Math.Clamp(rotor_Velocity, 0f, 1f);
        SlowDownRotor = transform.position.Y > HelicopterFlight.Ceiling;
        if (OceanEnabled)
        {
            GetOceanHit(dt);
        }
    }

    private void FireCooldownStep(float dt)
    {
        if (!StartMissileFireTimer)
        {
            return;
        }

        MissileFireTimer -= dt;
        if (MissileFireTimer <= 0f)
        {
            CanFireMissile = true;
            StartMissileFireTimer = false;
            MissileFireTimer = FireCooldown;
        }
    }

    private void MobileInputs(float dt)
    {
        var bools = ControlBools;
        var flying = GUIControls.FlyingHelicopter;
        if (bools[0] && flying)
        {
            rotor_Velocity += Mathf.Lerp(0.01f, 1f, 0.2f * dt);
            if (Audio != null && !Audio.isPlaying)
            {
                Audio.Play();
            }
        }

        if (flying)
        {
            if (bools[1] || bools[3])
            {
                rotor_Velocity = Mathf.Lerp(rotor_Velocity, HoverValue, 10f * dt);
            }

            if (bools[2])
            {
                rotor_Velocity -= 0.2f * dt;
            }

            if (bools[4])
            {
                HorizontalMobileInput = -MathF.Min(1f, 10f * dt);
            }

            if (bools[6])
            {
                HorizontalMobileInput = MathF.Min(1f, 10f * dt);
            }

            if (bools[5] || bools[7])
            {
                HorizontalMobileInput = 0f;
            }
        }

        tail_Rotor_Velocity = HelicopterFlight.TailRotorVelocity(max_Rotor_Force, rotor_Velocity, max_tail_Rotor_Force, HorizontalMobileInput);
        if (bools[8])
        {
            VerticalMobileInput = MathF.Min(1f, 50f * dt);
        }

        if (bools[10])
        {
            VerticalMobileInput = -MathF.Min(1f, 50f * dt);
        }

        if (bools[9] || bools[11])
        {
            VerticalMobileInput = 0f;
        }
    }

    private void SpinRotors()
    {
        var body = transform.rotation;
        if (main_Rotor_GameObject != null)
        {
            main_Rotor_GameObject.transform.rotation = body * Rotation.Euler(0f, rotor_Rotation, 0f);
        }

        if (tail_Rotor_GameObject != null)
        {
            if (Rotate2)
            {
                tail_Rotor_GameObject.transform.localRotation = Rotation.Euler(tail_Rotor_Rotation, 0f, 0f);
            }
            else
            {
                tail_Rotor_GameObject.transform.rotation = body * Rotation.Euler(0f, 0f, tail_Rotor_Rotation);
            }
        }
    }

    public void FixedUpdate()
    {
        var rb = Rigid;
        if (rb == null)
        {
            return;
        }

        var dt = Time.deltaTime;
        sideways_Rotor_Torque_Multiplier = HelicopterFlight.SidewaysMultiplier(transform.eulerAngles.Z);

        // The keyboard reaches the helicopter through its buttons (W and S press the tilt
        // buttons), so the raw "Vertical" axis, which would roll it about its long axis as well,
        // reads 0 here as it does on a touch screen.
        const float verticalAxis = 0f;
        torqueValue = HelicopterFlight.Torque(max_Rotor_Force, rotor_Velocity, verticalAxis, forward_Rotor_Torque_Multiplier,
            VerticalMobileInput, sideways_Rotor_Torque_Multiplier, main_Rotor_Active, tail_Rotor_Active, max_tail_Rotor_Force, tail_Rotor_Velocity);
        if (main_Rotor_Active)
        {
            rb.AddRelativeForce(new Vector3(0f, max_Rotor_Force * NewRotorVelocity, 0f), ForceMode.Force);
        }

        var up = Vector3.Transform(Vector3.UnitY, rb.rotation);
        if (Vector3.Angle(Vector3.UnitY, up) < 80f)
        {
            // Levelling writes the orientation; the spin the torques built up is kept, so the
            // solver and the levelling do not fight over it.
            var spin = rb.angularVelocity;
            var level = Rotation.Euler(0f, Rotation.ToEuler(rb.rotation).Y, 0f);
            rb.rotation = Quaternion.Slerp(rb.rotation, level, Math.Clamp(dt * rotor_Velocity * 2f, 0f, 1f));
            rb.angularVelocity = spin;
        }

        rb.AddRelativeTorque(torqueValue, ForceMode.Force);
    }

    public void OnCollisionEnter(Collision collision)
    {
        // A parked helicopter's bumps are not remembered (its controls are off).
        if (!enabled || collision.contactCount == 0)
        {
            return;
        }

        var own = collision.GetContact(0).thisCollider;
        if (own is null || !own)
        {
            return;
        }

        if (string.Equals(own.gameObject.name, HelicopterPartNames.Cube, StringComparison.Ordinal))
        {
            PlayCrashSound = true;
        }
        else if (string.Equals(own.gameObject.name, HelicopterPartNames.LandingCollider, StringComparison.Ordinal))
        {
            PlayLandingSound = true;
        }
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    private GameObject SoundAtRotor(string name, AudioClip? clip)
    {
        var at = main_Rotor_GameObject != null ? main_Rotor_GameObject.transform.position : transform.position;
        var go = new GameObject(name);
        go.transform.position = at;
        var source = go.AddComponent<AudioSource>();
        source.minDistance = 10f;
        source.volume = 1f;
        source.clip = clip;
        source.loop = false;
        source.spatialBlend = 1f;
        source.Play();
        Object.Destroy(go, 3f);
        return go;
    }

    /// <summary>Shows or hides the aim mark, finding it again when it went missing.</summary>
    public void SetAimTexture(bool Enable)
    {
        if (AimTexture == null)
        {
            FindAimTexture();
        }

        if (AimTexture != null)
        {
            AimTexture.enabled = Enable;
        }
    }

    private void FindAimTexture()
    {
        var mark = GameObject.Find(HelicopterPartNames.AimTexture2);
        AimTexture = mark != null ? mark.GetComponent<Image>() : null;
    }

    /// <summary>The fire button: one missile towards what lies under the aim mark.</summary>
    public void OnHelicopterFireClick()
    {
        // Every helicopter listens to the one button; only the one being flown fires.
        if (!enabled || !CanFireMissile || MissileR == null)
        {
            return;
        }

        var camera = Camera.main;
        var cameraForward = camera != null ? camera.transform.forward : transform.right;
        Vector3 goal;
        var d = 0f;
        if (camera != null && AimRay(camera, out var ray) && Physics.Raycast(ray.origin, ray.direction, out var hit, 10000f, AimMask, QueryTriggerInteraction.Ignore))
        {
            goal = hit.point;
            d = hit.distance;
        }
        else
        {
            goal = transform.position + (cameraForward * 100f);
        }

        var missile = Object.Instantiate(MissileR, transform.position - new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        missile.transform.LookAt(goal);
        missile.SetActive(true);
        var script = missile.GetComponent<MissileScript>();
        if (script != null)
        {
            script.SetHelicopterMissile(d);
        }

        Object.Destroy(missile, 5f);
        var body = missile.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddRelativeForce(new Vector3(0f, 0f, MissileSpeed), ForceMode.Force);
        }

        PlayMissleAudio = true;
        CanFireMissile = false;
        StartMissileFireTimer = true;
        FiredMissles = false;
        if (GUIControls.CrimeLevel == 0)
        {
            var raise = CarLink.SetCrimeLevel;
            if (raise is not null)
            {
                raise(1, 1);
            }
            else
            {
                GUIControls.CrimeLevel = 1;
            }
        }

        var kick = camera != null ? camera.GetComponent<HelicopterCameraNew>() : null;
        if (kick != null)
        {
            kick.LerpFOV = true;
            kick.SetFovI = true;
        }
    }

    private bool AimRay(Camera camera, out Ray ray)
    {
        ray = default;
        if (AimTexture == null)
        {
            FindAimTexture();
        }

        var screen = AimTexture != null ? UIQuery.ScreenCenter(AimTexture.rectTransform) : new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        ray = camera.ScreenPointToRay(new Vector3(screen, 0f));
        return true;
    }

    private void FireSalvo()
    {
        Salvo(MissileR, MissileRLocation);
        Salvo(MissileL, MissileLLocation);
        PlayMissleAudio = true;
        CanFireMissile = false;
        StartMissileFireTimer = true;
        FiredMissles = false;
    }

    private void Salvo(GameObject? template, Transform? location)
    {
        if (template == null || location == null)
        {
            return;
        }

        var missile = Object.Instantiate(template, location.position, location.rotation);
        if (HelicopterAimTarget != null)
        {
            missile.transform.LookAt(HelicopterAimTarget.position);
        }

        missile.SetActive(true);
        var body = missile.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddRelativeForce(new Vector3(0f, 0f, MissileSpeed * 10f), ForceMode.Force);
        }

        Object.Destroy(missile, 5f);
    }

    /// <summary>The water probe under the helicopter: spray where it meets the sea, and buoyancy.</summary>
    public void GetOceanHit(float dt)
    {
        OceanHitTimer -= dt;
        _freshOceanHit = false;
        if (OceanHitTimer <= 0f)
        {
            OceanHitTimer = OceanProbeInterval;
            var from = transform.position + Vector3.UnitY;
            if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 15f, OceanColliders, QueryTriggerInteraction.Collide))
            {
                if (hit.collider.gameObject.layer == Layers.Water)
                {
                    if (OceanHit == null || !OceanHit.isPlaying)
                    {
                        Emit = true;
                    }

                    CanCalculateBuoyancy = true;
                    _oceanHitDistance = hit.distance;
                    _freshOceanHit = true;
                }
                else
                {
                    // Ground under the helicopter: no sea here, whatever lies beneath the ground.
                    Emit = false;
                    CanCalculateBuoyancy = false;
                }
            }
            else
            {
                Emit = false;
                CanCalculateBuoyancy = false;
            }

            if (!Emit && OceanHit != null && OceanHit.isPlaying)
            {
                OceanHit.Stop();
            }
        }

        if (Emit && OceanHit != null)
        {
            var c = HelicopterFlight.SprayOffset(_freshOceanHit ? _oceanHitDistance : 10f);
            var right = transform.right;
            var p = transform.position;
            OceanHit.transform.position = new Vector3(p.X + (c * right.X), 4.5f + (c * right.Y), p.Z + (c * right.Z));
            if (!OceanHit.isPlaying)
            {
                OceanHit.Play();
            }
        }

        if (CanCalculateBuoyancy || SetOceanVelocity)
        {
            CalculateBuoyancy(dt);
        }
    }

    /// <summary>Holds the helicopter up in the sea and, once it has touched the water, kills its rotor.</summary>
    public void CalculateBuoyancy(float dt)
    {
        var rb = Rigid;
        if (rb == null)
        {
            return;
        }

        var y = transform.position.Y;
        var b = (OceanPosY - y) * BuoyancyForce;
        if (b > 0f)
        {
            rb.AddForce(new Vector3(0f, b * HelicopterFlight.Gravity * dt, 0f), ForceMode.Acceleration);
        }

        if (y < HelicopterFlight.SeaContactHeight)
        {
            rb.drag = HelicopterFlight.SeaDrag(OceanPosY - y);
            SetOceanVelocity = true;
        }

        if (!SetOceanVelocity)
        {
            return;
        }

        if (max_Rotor_Velocity > 10f)
        {
            max_Rotor_Force -= 5000f * dt;
            max_Rotor_Velocity -= 4000f * dt;
            tail_Rotor_Velocity -= 4000f * dt;
        }
        else
        {
            max_Rotor_Force = 5f;
            max_Rotor_Velocity = 5f;
            tail_Rotor_Velocity = 0f;
            if (OceanHit != null && OceanHit.isPlaying)
            {
                OceanHit.Stop();
            }
        }

        GUIControls.SetOceanTotals = true;
    }
}
