using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.World.Catalogue;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// The body of every car: health, collision damage while the player drives it, two fire stages
/// and the explosion, the game over for the player's own car, removal of wrecks and abandoned
/// cars out of sight, the ambient engine sound near the player, the unmarked police car, the sea
/// (buoyancy, drag, splashes) and the body's physics material in the air.
/// </summary>
public sealed partial class CarScript : Behaviour, IUpdate, ICollisionListener, IVehicleBody
{
    /// <summary>Name of the ambient engine-sound child.</summary>
    public const string CarEngineAudioName = CarPartNames.CarEngineAudio;

    /// <summary>Name of the body child: its mesh renderer and box and mesh colliders.</summary>
    public const string CarColliderName = CarPartNames.CarCollider;

    /// <summary>Name of a mission's arrow when it rides on the car.</summary>
    public const string MissionArrowName = CarPartNames.MissionArrow;

    /// <summary>Beyond this distance from the player the ambient engine is silent, m.</summary>
    public const float AmbientAudioRange = 26f;

    /// <summary>Spawned cars beyond this distance from the player are removed, m.</summary>
    public const float SpawnedCarRange = 50f;

    /// <summary>An abandoned car closer than this to the player is kept, m.</summary>
    public const float AbandonedCarRange = 28f;

    // ----- Health and state -----

    /// <summary>Health, 0–100.</summary>
    public float CarTotals = CarDamageRules.FullHealth;

    [SerializeField]
    private bool _didExplode;

    /// <summary>The car has blown up (the entry zones offer no way in).</summary>
    public bool DidExplode
    {
        get => _didExplode;
        set => _didExplode = value;
    }
    public bool DidDestroy;

    /// <summary>The player drives this car.</summary>
    public bool PlayerCar;

    /// <summary>The player has driven this car and left it.</summary>
    public bool DroveCar;
    public bool CanHit = true;
    public float HitTimer = 1f;

    // ----- Kind -----

    public bool GangsterCar;
    public bool SpawnedCar;
    public bool GarageCar;
    public bool PoliceCar;

    /// <summary>An unmarked police car that turns into a chasing one when it sees the player.</summary>
    public bool Car5;

    /// <summary>Its driver has been pulled out.</summary>
    public bool SetNPC;
    public int MissionCarInt;
    public int RaceMissionCarInt;

    /// <summary>Chase-camera distance offset, m.</summary>
    public float CameraMultiplier;

    /// <summary>
    /// Set by the traffic spawner on the cars it creates: only those count in the traffic total,
    /// so only their removal gives a place back.
    /// </summary>
    public bool CountedByTraffic;

    // ----- Timers, seconds -----

    public float DestroyTimer = 3f;
    public float DroveTimer = 10f;
    public float DistanceTimer = 5f;
    public float ColliderTimer = 5f;
    public float Fire2Timer = CarDamageRules.FuseSeconds;
    public float GameOverTimer = 3f;
    public float AccelerationTimer;
    public float DriveTimer;
    public float VisibilityTimer;
    public float OceanHitTimer;
    public float VelocityTimer;
    public float CalculateBuoyancyTimer;
    public bool StartColliderTimer;
    public bool StartDriveTimer;

    // ----- Visuals -----

    /// <summary>First fire stage: its first child is the effect.</summary>
    public GameObject? Fire1;

    /// <summary>Second fire stage: its first child is the effect.</summary>
    public GameObject? Fire2;
    public bool SetFire1;
    public bool SetFire2;
    public Material? ExplosionMaterial;

    /// <summary>The body's mesh renderer.</summary>
    public MeshRenderer? CarCollider;

    /// <summary>The door's mesh renderer.</summary>
    public MeshRenderer? CarDoor;
    public Material[] CarColliderMaterials = [];
    public Material[] CarDoorMaterials = [];

    /// <summary>Renderers collected at an explosion, with their materials as they were.</summary>
    public List<MeshRenderer> renderersl = [];
    public List<Material[]> materials = [];

    /// <summary>The explosion effect template.</summary>
    public GameObject? Bomb;
    public GameObject? Light1;
    public GameObject? Light2;
    public AudioSource? PoliceSound;
    public GameObject? PoliceLights;

    // ----- Audio -----

    /// <summary>The ambient engine sound ("CarEngineAudio").</summary>
    public AudioSource? EngineAudio1;
    public AudioClip? EngineAudioClip;
    public float Pitch = 0.75f;
    public float Magnitude;
    public float Acceleration;
    public bool Accelerating;
    public bool CalculatePitch;
    public bool EnabledAudioSource;

    // ----- Physics -----

    public Rigidbody? Rigid;

    /// <summary>The box collider of "CarCollider".</summary>
    public BoxCollider? carcollider;

    /// <summary>Physics material of the body while a wheel touches the ground.</summary>
    public PhysicMaterial? CarMaterial0;

    /// <summary>Physics material of the body in the air.</summary>
    public PhysicMaterial? CarMaterial1;
    public int CarMaterialInt;

    /// <summary>The car's drive controller.</summary>
    public TorvCarControllerV2? Car;

    /// <summary>Layers of pedestrians and enemies an explosion kills.</summary>
    public LayerMask NPCMask = (1 << Layers.Pedestrians);

    /// <summary>What the unmarked police car's line of sight is cast against.</summary>
    public LayerMask Buildings;

    // ----- Sea -----

    public GameObject? OceanHit;
    public GameObject? OceanTerrainHit;
    public List<GameObject> OceanHits = [];
    public GameObject?[] OceanTerrainHits = new GameObject?[2];
    public bool[] DidHitOcean = new bool[2];
    public bool DidSpawnOceanHit;

    /// <summary>The wheel colliders, at least four; the first two carry the sea rays.</summary>
    public WheelCollider[] Wheels = [];

    /// <summary>The controller's speed, sampled once a second.</summary>
    public float Velocity;

    /// <summary>Height of the sea surface, m.</summary>
    public float OceanPosY;
    public float BuoyancyForce;
    public bool CalculateBuoyancy;
    public bool CalculateDrag;
    public float Drag;
    public Vector3 TransformVector1 = Vector3.UnitY;

    // ----- Other -----

    /// <summary>The player's character.</summary>
    public GameObject? Player;

    /// <summary>The main camera.</summary>
    public Transform? CameraTransform;

    /// <summary>The orbit camera; taken from the main camera when the scene does not set it.</summary>
    public CameraOrbit? CameraScript;

    /// <summary>The hub ("GUI"); found at enable when the scene does not set it.</summary>
    public GUIControls? GUIScript;
    public bool IsVisible;

    /// <summary>The sea splashes may show (set at enable).</summary>
    public static bool ShowOceanHit;

    /// <summary>The scene has the sea.</summary>
    public static bool SetOcean;

    [SerializeField]
    private bool _removed;

    [SerializeField]
    private bool _knockPlayed;

    [SerializeField]
    private Vector3 _lastPosition;

    [SerializeField]
    private bool _hasLastPosition;

    private readonly RaycastHit[] _seaHits = new RaycastHit[8];

    /// <summary>True once this car has been taken out of the scene.</summary>
    public bool Removed => _removed;

    /// <summary>Back to the defaults of the class-wide fields.</summary>
    public static void ResetStatics()
    {
        ShowOceanHit = false;
        SetOcean = false;
    }

    protected override void OnEnable()
    {
        if (!GangsterCar)
        {
            CarTotals = CarDamageRules.FullHealth;
        }

        DestroyTimer = 3f;
        DroveTimer = 10f;
        FindParts();

        if (EngineAudio1 != null)
        {
            EngineAudio1.loop = true;

            // The loop starts whenever the source is switched on near the player.
            EngineAudio1.playOnAwake = true;
            EngineAudio1.volume = Random.Range(0.24f, 0.39f);
            EngineAudio1.maxDistance = Random.RangeInclusive(7, 22);
            EngineAudio1.spatialBlend = 1f;
            EngineAudio1.priority = Random.RangeInclusive(100, 139);
            EngineAudio1.rolloffMode = AudioRolloffMode.Linear;
            if (Car != null && Car.engineClip != null)
            {
                EngineAudio1.clip = Car.engineClip;
            }

            EngineAudioClip = EngineAudio1.clip;
        }

        Pitch = Random.RangeInclusive(0, 2) switch
        {
            0 => 0.5f,
            1 => 0.75f,
            _ => 0.9f,
        };
        DistanceTimer = 5f;
        Accelerating = true;

        if (EngineAudio1 != null)
        {
            if (DistanceToPlayer() > AmbientAudioRange)
            {
                EngineAudio1.enabled = false;
                CalculatePitch = false;
            }
            else
            {
                CalculatePitch = true;
                EngineAudio1.enabled = true;
                if (EngineAudio1.gameObject.activeInHierarchy)
                {
                    EngineAudio1.Play();
                }
            }
        }

        ColliderTimer = Random.RangeInclusive(5, 9);
        Fire2Timer = CarDamageRules.FuseSeconds;
        GameOverTimer = 3f;
        CarColliderMaterials = CarCollider != null ? [.. CarCollider.sharedMaterials] : [];
        CarDoorMaterials = CarDoor != null ? [.. CarDoor.sharedMaterials] : [];
        if ((SpawnedCar || GangsterCar) && EngineAudio1 != null)
        {
            EngineAudio1.enabled = false;
        }

        DidHitOcean = new bool[2];
        CanHit = true;
        ShowOceanHit = true;
        if (Car5 && GUIControls.CrimeLevel > 0)
        {
            SetCar5Lights(true);
        }

        if (carcollider != null)
        {
            CarMaterialInt = carcollider.sharedMaterial == CarMaterial0 ? 0 : 1;
        }
    }

    protected override void Start() => FindParts();

    // Parts the scene does not set are found by name; building a car by code may add this
    // component before its children exist, so this runs again at start.
    private void FindParts()
    {
        if (Rigid == null)
        {
            Rigid = GetComponent<Rigidbody>();
        }

        if (Car == null)
        {
            Car = GetComponent<TorvCarControllerV2>();
        }

        if (EngineAudio1 == null)
        {
            var audio = transform.Find(CarEngineAudioName);
            EngineAudio1 = audio != null ? audio.GetComponent<AudioSource>() : null;
        }

        if (carcollider == null)
        {
            var body = transform.Find(CarColliderName);
            carcollider = body != null ? body.GetComponent<BoxCollider>() : null;
        }

        if (Wheels.Length == 0)
        {
            Wheels = GetComponentsInChildren<WheelCollider>(true);
        }

        if (CameraScript == null)
        {
            var main = Camera.main;
            CameraScript = main != null ? main.GetComponent<CameraOrbit>() : null;
        }

        if (GUIScript == null)
        {
            var gui = GameObject.Find(GUIControls.ObjectName);
            GUIScript = gui != null ? gui.GetComponent<GUIControls>() : null;
        }

        // A car put into the world after the scene was built, without the scene's reference,
        // takes the hub's player: without it its wreck would never be cleared and its blast
        // would hurt nobody.
        if (Player == null && GUIScript != null && GUIScript.Player != null)
        {
            Player = GUIScript.Player;
        }
    }

    public void Update()
    {
        var dt = Time.deltaTime;
        if (PlayerCar)
        {
            PlayerCarFrame(dt);
        }
        else
        {
            OtherCarFrame(dt);
        }
    }

    private void PlayerCarFrame(float dt)
    {
        if (!CanHit)
        {
            HitTimer -= dt;
            if (HitTimer <= 0f)
            {
                CanHit = true;
                HitTimer = 1f;
            }
        }

        if (CarTotals <= 0f && !DidExplode)
        {
            ExplodeAsPlayerCar();
        }

        if (DidExplode)
        {
            GameOverTimer -= dt;
            if (GameOverTimer <= 0f)
            {
                if (GUIScript != null)
                {
                    GUIScript.OnGameOver(gameObject);
                }

                GameOverTimer = 2f;
            }
        }

        EnableFires(dt);
        if (ShowOceanHit && SetOcean)
        {
            GetOceanHit(dt);
        }
    }

    private void OtherCarFrame(float dt)
    {
        ColliderTimerStep(dt);
        AmbientPitchStep(dt);
        if (DistanceCheckStep(dt))
        {
            return;
        }

        if (CarTotals <= 0f && !DidExplode)
        {
            ExplodeAsOtherCar();
        }

        if (DidExplode && WreckStep(dt))
        {
            return;
        }

        TrafficRestartStep(dt);
        if (DroveCar && !DidExplode && AbandonedStep(dt))
        {
            return;
        }

        EnableFires(dt);
        if (Car5)
        {
            Car5Step(dt);
        }
    }

    /// <summary>Switches the body's physics material between the grounded and the airborne one; called by the drive controller.</summary>
    public void SetPhysicMaterials(bool Grounded)
    {
        if (carcollider == null)
        {
            return;
        }

        if (Grounded)
        {
            if (CarMaterialInt == 1 && carcollider.sharedMaterial == CarMaterial1)
            {
                carcollider.sharedMaterial = CarMaterial0;
                CarMaterialInt = 0;
            }
        }
        else if (CarMaterialInt == 0 && carcollider.sharedMaterial == CarMaterial0)
        {
            carcollider.sharedMaterial = CarMaterial1;
            CarMaterialInt = 1;
        }
    }

    /// <summary>Starts (true) or stops the unmarked police car's lights and siren.</summary>
    public void SetCar5Lights(bool Show)
    {
        if (!Car5)
        {
            return;
        }

        if (Show)
        {
            if (!PlayerCar)
            {
                CarEffects.Play(Light1);
                CarEffects.Play(Light2);
                if (PoliceSound != null && PoliceSound.isActiveAndEnabled && PoliceSound.clip != null)
                {
                    PoliceSound.PlayOneShot(PoliceSound.clip);
                }
            }
        }
        else
        {
            CarEffects.Stop(Light1);
            CarEffects.Stop(Light2);
        }
    }

    /// <summary>True when the car lies outside the camera's view and more than 5 m from the player.</summary>
    public bool CanDestroy()
    {
        var cam = ViewCamera();
        var player = PlayerPosition();
        if (cam == null)
        {
            // Nobody looks: only the distance to the player counts.
            return player is not { } p || Vector3.Distance(transform.position, p) > CarDamageRules.KeepNearPlayer;
        }

        return CarDamageRules.CanRemove(cam.position, cam.forward, transform.position, player ?? cam.position);
    }

    /// <summary>Repairs the player's car after the revive video: full health, paint and fires back as they were.</summary>
    public void ResetCar()
    {
        CarTotals = CarDamageRules.FullHealth;
        DidDestroy = false;
        DidExplode = false;
        if (CarCollider != null && CarColliderMaterials.Length > 0)
        {
            CarCollider.sharedMaterials = [.. CarColliderMaterials];
        }

        if (CarDoor != null && CarDoorMaterials.Length > 0)
        {
            CarDoor.sharedMaterials = [.. CarDoorMaterials];
        }

        for (var i = 0; i < renderersl.Count && i < materials.Count; i++)
        {
            if (renderersl[i] != null)
            {
                renderersl[i].sharedMaterials = [.. materials[i]];
            }
        }

        CarEffects.Stop(FireEffect(Fire1));
        CarEffects.Stop(FireEffect(Fire2));
        SetFire1 = false;
        SetFire2 = false;
        Fire2Timer = CarDamageRules.FuseSeconds;
        var engine = transform.Find(TorvCarControllerV2.EngineSoundName);
        var source = engine != null ? engine.GetComponent<AudioSource>() : null;
        if (source != null)
        {
            source.enabled = true;
        }
    }

    /// <summary>The fire stages: the first at 40 health, the second at 24 with a 5 s fuse that ends in the explosion.</summary>
    public void EnableFires(float dt)
    {
        if (DidDestroy || Fire2Timer <= 0f)
        {
            return;
        }

        if (CarTotals <= CarDamageRules.Fire1Health && !SetFire1)
        {
            SetFire1 = true;
            CarEffects.Play(FireEffect(Fire1));
        }

        if (CarTotals <= CarDamageRules.Fire2Health)
        {
            if (!SetFire2)
            {
                SetFire2 = true;
                CarEffects.Play(FireEffect(Fire2));
            }

            Fire2Timer -= dt;
            if (Fire2Timer <= 0f)
            {
                CarTotals = 0f;
            }
        }
    }

    private static GameObject? FireEffect(GameObject? stage) =>
        stage != null && stage.transform.childCount > 0 ? stage.transform.GetChild(0).gameObject : null;

    private Transform? ViewCamera()
    {
        if (CameraTransform != null)
        {
            return CameraTransform;
        }

        var main = Camera.main;
        return main != null ? main.transform : null;
    }

    /// <summary>Takes health from the player through the hub.</summary>
    private void HurtPlayer(int amount)
    {
        if (GUIScript != null)
        {
            GUIScript.OnPlayerShot(amount);
        }
    }

    /// <summary>Shakes the orbit camera (which hands the shake to a helicopter or tank camera in use).</summary>
    private void ShakeOrbitCamera()
    {
        if (CameraScript != null)
        {
            CameraScript.SetExplosionCamera(0.7f, 0.3f);
        }
    }

    /// <summary>Shakes the chase camera on the main camera, if it is the one in use.</summary>
    private void ShakeChaseCamera(float magnitude, float seconds)
    {
        var cam = ViewCamera();
        var chase = cam != null ? cam.GetComponent<TorvCarCamera>() : null;
        if (chase != null)
        {
            chase.SetExplosionCamera(magnitude, seconds);
        }
    }

    private Vector3? PlayerPosition()
    {
        if (Player != null)
        {
            return Player.transform.position;
        }

        var current = GUIControls.CurrentPlayer;
        return current != null ? current.transform.position : null;
    }

    private float DistanceToPlayer() => PlayerPosition() is { } p ? Vector3.Distance(transform.position, p) : float.PositiveInfinity;

    /// <summary>
    /// The one way a car leaves the scene. It runs at most once per car, and only a car the
    /// traffic spawner created gives its place back.
    /// </summary>
    private void RemoveCar()
    {
        if (_removed)
        {
            return;
        }

        _removed = true;
        if (CountedByTraffic)
        {
            CarLink.TotalCars = Math.Max(0, CarLink.TotalCars - 1);
        }

        GUIControls.DestroyVehicle(gameObject);
    }
}
