using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Police;

/// <summary>
/// A traffic police car that has seen the player: it leaves the road graph and drives straight
/// at the camera at a steady pace, feeling its way past walls with three probes, brakes when it
/// is close, lets its officer out to fight and leaves the car to be taken. A car left far behind
/// the camera is taken off the streets.
/// </summary>
public sealed class PoliceCarScript : Behaviour, IUpdate, IPoliceChase, Bayside.Gameplay.Missions.Story.IMissionPoliceCar
{
    public Rigidbody? rigid;
    public Transform? CameraTransform;

    /// <summary>What the probes feel: walls and solid props, not the flat road the car stands on.</summary>
    public LayerMask RoadsLayer = (1 << Layers.BuildingWalls) | (1 << Layers.HeavyVehicles);

    /// <summary>Probe lengths ahead, left and right, m (100 for a miss).</summary>
    public float[] Distances = [100f, 100f, 100f];

    public Vector3[] dir = [new(0f, 0f, 1f), new(-1.5f, 0f, 1f), new(1.5f, 0f, 1f)];

    /// <summary>The officer who drives the car.</summary>
    public NPCScript? NPCScript;

    public SpawnPolice? PoliceScript;

    /// <summary>Bearing of the camera from the car, degrees, positive to the right.</summary>
    public float Atan;

    /// <summary>1 turns toward the camera, 0 runs straight, −1 turns away.</summary>
    public int AtanMultiplier;

    public int TotalRaycasts;
    public float RaycastTimer = 0.5f;
    public float DistTimer;
    public float DotTimer = 5f;
    public float ResetSteerTimer = 0.7f;
    public float DistToPlayer;
    public bool DidStop;
    public bool SetDistVelocity;
    public bool ResetSteer;
    public bool CrimeLevelSet;

    /// <summary>A mission's police car: never chases on its own.</summary>
    public bool MissionCar
    {
        get => _missionCar;
        set => _missionCar = value;
    }

    [SerializeField]
    private bool _missionCar;

    /// <summary>Speed of the chase, m/s.</summary>
    public float Velocity = 7f;

    /// <summary>The speed the chase runs at, m/s.</summary>
    public const float ChaseSpeed = 7f;

    protected override void Start()
    {
        if (MissionCar)
        {
            enabled = false;
            return;
        }

        var main = GameObject.Find(ObjectNames.MainCamera);
        if (main != null)
        {
            CameraTransform = main.transform;
        }
        else
        {
            var cam = Camera.main;
            CameraTransform = cam != null ? cam.transform : null;
        }

        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        if (NPCScript == null)
        {
            NPCScript = GetComponent<NPCScript>();
        }

        if (PoliceScript == null)
        {
            var spawner = GameObject.Find(PoliceNames.SpawnPolice);
            PoliceScript = spawner != null ? spawner.GetComponent<SpawnPolice>() : null;
        }

        AtanMultiplier = 0;
        RaycastTimer = 0.5f;
        Velocity = ChaseSpeed;
        ResetSteerTimer = 0.7f;
        DotTimer = 5f;
    }

    public void Update()
    {
        var cam = CameraTransform;
        if (cam == null)
        {
            return;
        }

        var dt = GameTime.deltaTime;
        if (DidStop)
        {
            Parked(dt, cam);
            return;
        }

        var t = transform;
        t.position += t.forward * (Velocity * dt);

        // Turn toward the local direction (s, 0, 1), a little each frame.
        var s = PoliceCarSteering.Steer(Atan, AtanMultiplier);
        var wanted = t.TransformDirection(Vector3.Normalize(new Vector3(s, 0f, 1f)));
        var forward = t.forward;
        var look = forward + (Math.Clamp(dt, 0f, 1f) * (wanted - forward));
        look.Y = 0f;
        if (look.LengthSquared() > 1e-6f)
        {
            t.LookAt(t.position + look);
        }

        RaycastTimer -= dt;
        if (RaycastTimer <= 0f)
        {
            if (ResetSteer)
            {
                StopCheck(dt, cam);
                RecoverSteer(dt);
                return;
            }

            Probe();
            RaycastTimer = 0.2f;
        }

        if (!ResetSteer)
        {
            var local = t.InverseTransformPoint(cam.position);
            Atan = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        }

        StopCheck(dt, cam);
    }

    /// <summary>The three probes and what they decide.</summary>
    public void Probe()
    {
        var t = transform;
        var p1 = t.position + new Vector3(0f, 0.5f, 0f);
        var p2 = t.position + new Vector3(0f, 1.5f, 0f);
        for (var i = 0; i < 3; i++)
        {
            var d = Vector3.Normalize(t.TransformDirection(dir[i]));
            Distances[i] = Physics.CapsuleCast(p1, p2, 0.5f, d, out var hit, PoliceCarSteering.ProbeLength, RoadsLayer, QueryTriggerInteraction.Ignore) && !IsOwn(hit.collider)
                ? hit.distance
                : 100f;
        }

        TotalRaycasts++;
        if (Distances[0] < PoliceCarSteering.Blocked)
        {
            ResetSteer = true;
            Atan = PoliceCarSteering.Unstick(Atan);
            TotalRaycasts++;
        }

        if (TotalRaycasts >= 3)
        {
            AtanMultiplier = PoliceCarSteering.Multiplier(Distances[0], Distances[1], Distances[2], Atan, AtanMultiplier);
            TotalRaycasts = 0;
        }
    }

    private bool IsOwn(Collider? c) => c != null && c.transform.IsChildOf(transform);

    private void RecoverSteer(float dt)
    {
        ResetSteerTimer -= dt;
        if (ResetSteerTimer > 0f)
        {
            return;
        }

        ResetSteer = false;
        ResetSteerTimer = 0.5f;
        if (GUIControls.CrimeLevel == 0)
        {
            CrimeLevelSet = true;
        }
    }

    private void StopCheck(float dt, Transform cam)
    {
        DistTimer -= dt;
        if (DistTimer <= 0f || CrimeLevelSet)
        {
            DistTimer = 1f;
            DistToPlayer = Vector3.Distance(transform.position, cam.position + (cam.forward * 15f));
            var longer = CharacterWeapon.DistanceMultiplier >= 2;
            var stop = longer ? Random.RangeInclusive(50, 74) : 15;
            if (DistToPlayer < stop)
            {
                SetDistVelocity = true;
            }

            if (DistToPlayer > (longer ? 75f : 50f) && Behind(cam, 0.1f))
            {
                RemoveCar();
                return;
            }
        }

        if (!SetDistVelocity)
        {
            return;
        }

        Velocity = PoliceCarSteering.Brake(Velocity, dt);
        if (Velocity > 0f)
        {
            return;
        }

        var officer = NPCScript;
        if (GUIControls.CrimeLevel > 0 && officer != null && officer.NPC != null)
        {
            officer.PoliceNPC = true;
            officer.enabled = true;
            var body = officer.NPC.GetComponent<CharacterScript>();
            if (body != null && !body.CountedOfficer)
            {
                body.CountedOfficer = true;
            }

            SpawnPolice.TotalEnemies++;
        }

        var zone = transform.Find(ZoneNames.EnterArea);
        var box = zone != null ? zone.GetComponent<BoxCollider>() : null;
        if (box != null)
        {
            box.enabled = true;
        }

        DidStop = true;
    }

    private void Parked(float dt, Transform cam)
    {
        DotTimer -= dt;
        if (DotTimer > 0f)
        {
            return;
        }

        DotTimer = 3f;
        if (Vector3.Distance(transform.position, cam.position) >= 15f && Behind(cam, 0.3f))
        {
            RemoveCar();
        }
    }

    // Behind the camera: the car lies outside the view's forward cone.
    private bool Behind(Transform cam, float limit)
    {
        var to = transform.position - cam.position;
        return to.LengthSquared() > 1e-6f && Vector3.Dot(cam.forward, Vector3.Normalize(to)) < limit;
    }

    private void RemoveCar()
    {
        var driver = GetComponent<SeekSteer>();
        if (driver != null)
        {
            driver.RemoveFromTraffic();
        }
        else
        {
            GUIControls.DestroyVehicle(gameObject);
        }

        enabled = false;
    }
}
