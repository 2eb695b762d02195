using Bayside.World.Catalogue;
using System.Numerics;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using GameTime = Bayside.Engine.Time.Time;
using PhysicsQueries = Bayside.Engine.Physics.Physics;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Population;

/// <summary>
/// Keeps a few traffic cars near the camera (on the scene object "AI"): a new one goes far ahead
/// in view four times in five, otherwise hidden ahead behind buildings or close beside the player
/// out of view, always at a spawn point of the road graph that is not taken. The drivers take
/// their cars out again (<see cref="SeekSteer"/>).
/// </summary>
public sealed class CarSpawnScript : Behaviour, IUpdate
{
    /// <summary>How long the quick fill after a start at a house keeps trying, s.</summary>
    public const float SaveFillTime = 5f;

    public Transform? Player;

    /// <summary>The car templates (inactive); index 4 is the police car.</summary>
    public GameObject[] Vehicles = [];

    /// <summary>The road graph's root, switched off at start (its nodes need no updates).</summary>
    public GameObject? Waypoints;

    /// <summary>What a spawn point's sight ray meets: buildings and the ground around the camera.</summary>
    public LayerMask Buildings = (1 << Layers.BuildingWalls) | (1 << Layers.Roads) | (1 << Layers.Terrain) | (1 << Layers.FarGround);

    /// <summary>What makes a spawn point taken: cars, heavy vehicles and the player.</summary>
    public LayerMask CarsLayer = (1 << Layers.Cars) | (1 << Layers.HeavyVehicles) | (1 << Layers.Player);

    public GameObject? SpawnWaypointsObject;

    /// <summary>The spawn points, sorted by ascending world z.</summary>
    public Transform[] SpawnWaypoints = [];

    /// <summary>The z of the last spawn point minus that of the first (whole metres).</summary>
    public int MaxValueZ;

    /// <summary>Minus the z of the first spawn point.</summary>
    public float ZOffset;

    /// <summary>Cars fitted to drive the city from the start, when a scene lists them.</summary>
    public GameObject[] StartVehicles = [];

    /// <summary>A parked motorbike shown only near the camera, when there is one.</summary>
    public GameObject? Motor;

    /// <summary>Cars put ahead in view when the city opens, so the first picture has traffic in it.</summary>
    public int StartCars = 3;

    public float SpawnTimer = 1f;
    public Vector3[] SpawnVectors = [];
    public int SpawnWaypointsCount;
    public bool[] SearchSpawn = [];
    public Vector3 PlayerPos;
    public Vector3 CameraPos;
    public Vector3 CameraTransformPos;
    public Vector3 ToPosCamera;
    public Vector3 cpt;
    public bool CanSpawn = true;
    public float RaycastTimer;
    public bool SetSpawnFromSave;
    public int MotorEnabledInt;
    public float MotorTimer;
    public Transform? Mission5Car;

    /// <summary>Seconds the quick fill has been trying.</summary>
    public float SaveFillTimer;

    /// <summary>The last car made (tests and the development tools).</summary>
    public GameObject? LastSpawned;

    /// <summary>The traffic limit (7, 5 or 3 from the density setting).</summary>
    public static int TotalCarsInt = 5;

    /// <summary>Seconds between spawns once three cars are out.</summary>
    public static float SpawnTimerFloat = TrafficSpawnRules.DefaultInterval;

    /// <summary>How far from the camera a spawn point's sight ray may end and still count as seeing it, m (8 on foot, 15 driving).</summary>
    public static float CameraDistance = 8f;

    public static Transform? CameraTransform;

    /// <summary>A story mission wants a police car in the traffic.</summary>
    public static bool SpawnCar5;

    /// <summary>1, or 2.1 while flying a helicopter (wider window, farther spawns).</summary>
    public static float HelicopterMultiplier = 1f;

    /// <summary>The police spawner's interval factor (<c>SpawnPolice.SpawnTimerMultiplier</c>): 1 over open ground, else 5.</summary>
    public static float SpawnTimerMultiplier = 5f;

    /// <summary>Traffic cars alive (shared with every component that removes one).</summary>
    public static int TotalCars
    {
        get => CarLink.TotalCars;
        set => CarLink.TotalCars = Math.Max(0, value);
    }

    /// <summary>The spawner may send police cars (written by the police response).</summary>
    public static bool CanSpawnPoliceCar
    {
        get => CarLink.CanSpawnPoliceCar;
        set => CarLink.CanSpawnPoliceCar = value;
    }

    private readonly Collider[] _one = new Collider[1];

    /// <summary>Back to the start values (tests and scene loads).</summary>
    public static void ResetStatics()
    {
        TotalCarsInt = 5;
        SpawnTimerFloat = TrafficSpawnRules.DefaultInterval;
        CameraDistance = 8f;
        CameraTransform = null;
        SpawnCar5 = false;
        HelicopterMultiplier = 1f;
        SpawnTimerMultiplier = 5f;
    }

    protected override void Start()
    {
        SpawnTimer = 1f;
        if (Waypoints != null)
        {
            Waypoints.SetActive(false);
        }

        var cam = Camera.main;
        if (CameraTransform == null || !CameraTransform.gameObject.activeInHierarchy)
        {
            CameraTransform = cam != null ? cam.transform : null;
        }

        for (var i = 1; i <= 5; i++)
        {
            if (Preferences.GetInt("OwnHouse" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) == 1)
            {
                SetSpawnFromSave = true;
            }
        }

        SpawnTimerFloat = TrafficSpawnRules.Interval(Preferences.GetFloat(PreferenceKeys.SpawnTimer));
        TotalCarsInt = TrafficSpawnRules.Limit(SpawnTimerFloat);
        CameraDistance = 8f;
        TotalCars = 0;
        SpawnCar5 = false;
        SpawnWaypointsCount = SpawnWaypoints.Length;
        SpawnVectors = [.. SpawnWaypoints.Select(p => p != null ? p.position : new Vector3(float.NaN))];
        SearchSpawn = new bool[SpawnWaypointsCount];
        MotorEnabledInt = Motor != null && Motor.activeSelf ? 1 : 0;
        HelicopterMultiplier = 1f;

        ScriptDump.Register(DumpName, DumpSnapshot);

        // Without the templates the rules name (four cars, the police car) the choice falls back
        // to any template; with none there is nothing to spawn, and the log says why.
        if (Vehicles.Length == 0)
        {
            Engine.Diagnostics.Log.Warning("CarSpawnScript: no vehicle templates; the city has no traffic.");
        }
    }

    protected override void OnDestroy() => ScriptDump.Unregister(DumpName);

    /// <summary>Name of the traffic's and people's part in play-script dumps.</summary>
    public const string DumpName = "population";

    /// <summary>What a play-script dump shows of the street life: the traffic's count and limit, each car's state, and the pedestrians.</summary>
    public object DumpSnapshot() => new Dictionary<string, object?>(StringComparer.Ordinal)
    {
        ["totalCars"] = TotalCars,
        ["limit"] = TotalCarsInt,
        ["canSpawn"] = CanSpawn,
        ["cars"] = FindObjectsOfType<SeekSteer>().Select(d => new Dictionary<string, object?>(StringComparer.Ordinal)
        {
            ["name"] = d.name,
            ["position"] = new[] { d.transform.position.X, d.transform.position.Y, d.transform.position.Z },
            ["speed"] = d.Velocity.Length(),
            ["stopped"] = !d.CanDrive,
        }).ToList(),
        ["pedestrians"] = CharacterAnimation.Alive,
        ["pedestriansShown"] = FindObjectsOfType<CharacterAnimation>().Count(w => w.SetDistance),
        ["pedestriansDead"] = FindObjectsOfType<CharacterAnimation>().Count(w => w.StartHitTimer),
    };

    public void Update()
    {
        var dt = GameTime.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        if (StartCars > 0)
        {
            FillAtStart();
        }

        SpawnTimer -= dt;
        if (SpawnTimer <= 0f && CanSpawn)
        {
            if (TotalCars <= TotalCarsInt && !InRace())
            {
                TakeView();
                MarkCandidates();
                if (Random.value < 0.8f)
                {
                    SpawnAhead();
                }
                else
                {
                    SpawnAround();
                }
            }

            SpawnTimer = TotalCars < 3 ? 0.5f : SpawnTimerFloat;
        }

        if (SetSpawnFromSave && SpawnTimer < 1f)
        {
            // The player starts at a house: fill the streets quickly, but give up after a few
            // seconds when nothing fits, rather than casting rays every frame for ever.
            SaveFillTimer += dt;
            TakeView();
            MarkCandidates();
            if (Random.value < 0.6f)
            {
                SpawnAhead();
            }
            else
            {
                SpawnAround();
            }

            if (TotalCars > 3 || SaveFillTimer >= SaveFillTime)
            {
                SetSpawnFromSave = false;
            }
        }

        if (SpawnCar5)
        {
            SpawnMissionPoliceCar();
        }

        MotorStep(dt);
        GroundProbe(dt);
    }

    /// <summary>The first frames: a few cars ahead in view, as many as fit, before the timer takes over.</summary>
    private void FillAtStart()
    {
        var wanted = Math.Min(StartCars, TotalCarsInt);
        StartCars = 0;
        for (var i = 0; i < wanted; i++)
        {
            TakeView();
            MarkCandidates();
            if (SpawnAhead() is null)
            {
                break;
            }
        }
    }

    private static bool InRace() => CarLink.RunningRace is { } race && race() != 0;

    /// <summary>Where the player and camera are and which way it looks; the point 25 m ahead of it.</summary>
    public void TakeView()
    {
        var player = Player;
        var cam = CameraTransform;
        PlayerPos = player != null ? player.position : Vector3.Zero;
        CameraPos = cam != null ? cam.position : PlayerPos;
        var forward = cam != null ? cam.forward : Vector3.UnitZ;
        CameraTransformPos = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        ToPosCamera = new Vector3(CameraPos.X, PlayerPos.Y, CameraPos.Z);
        cpt = CameraPos + (25f * CameraTransformPos);
    }

    /// <summary>Marks the spawn points around the z ahead of the camera and within 45 m of it across.</summary>
    public void MarkCandidates()
    {
        Array.Clear(SearchSpawn);
        var (first, end) = TrafficSpawnRules.Window(cpt.Z, ZOffset, MaxValueZ, SpawnWaypointsCount, HelicopterMultiplier);
        for (var i = first; i < end && i < SearchSpawn.Length; i++)
        {
            SearchSpawn[i] = MathF.Abs(SpawnVectors[i].X - cpt.X) < 45f;
        }
    }

    /// <summary>Rule A: the first candidate 25–60 m ahead inside the view cone that sees the camera and is free.</summary>
    public GameObject? SpawnAhead()
    {
        for (var i = 0; i < SearchSpawn.Length; i++)
        {
            if (!SearchSpawn[i])
            {
                continue;
            }

            var p = SpawnVectors[i];
            var to = p - CameraPos;
            var d = to.Length();
            if (d < 25f || d >= 60f * HelicopterMultiplier || Vector3.Dot(CameraTransformPos, to / d) < 0.4f)
            {
                continue;
            }

            if (Sight(p, 100f) == SightResult.Sees && !Occupied(p))
            {
                var car = CreateCar(i, ChooseTemplate());
                if (car is not null)
                {
                    var driver = car.GetComponent<SeekSteer>();
                    if (driver != null)
                    {
                        driver.SpawnCarV2 = true;
                    }
                }

                return car;
            }
        }

        return null;
    }

    /// <summary>Rule B: hidden ahead or close aside, drawn with equal chance; the aside test falls back to hidden ahead.</summary>
    public GameObject? SpawnAround()
    {
        if (Random.value < 0.5f)
        {
            var i = HiddenAhead();
            return i >= 0 ? CreateCar(i, ChooseTemplate()) : null;
        }

        var j = NearAside();
        if (j < 0)
        {
            j = HiddenAhead();
        }

        return j >= 0 ? CreateCar(j, ChooseTemplate()) : null;
    }

    /// <summary>B1: the first candidate in front, 10–40 m off, behind something (its ray ends far from the camera) and free.</summary>
    public int HiddenAhead()
    {
        for (var i = 0; i < SearchSpawn.Length; i++)
        {
            if (!SearchSpawn[i])
            {
                continue;
            }

            var p = SpawnVectors[i];
            var to = p - CameraPos;
            var d = to.Length();
            if (Vector3.Dot(CameraTransformPos, to) <= 0f || d <= 10f || d >= 40f)
            {
                continue;
            }

            if (Sight(p, 50f) == SightResult.Hidden && !Occupied(p))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>B2: the first candidate 7–24 m from the player, outside the view cone, that sees the camera and is free.</summary>
    public int NearAside()
    {
        for (var i = 0; i < SearchSpawn.Length; i++)
        {
            if (!SearchSpawn[i])
            {
                continue;
            }

            var p = SpawnVectors[i];
            var dp = Vector3.Distance(p, PlayerPos);
            var to = p - CameraPos;
            if (dp < 7f || dp > 24f || to.LengthSquared() < 1e-6f || Vector3.Dot(CameraTransformPos, Vector3.Normalize(to)) >= 0.4f)
            {
                continue;
            }

            if (Sight(p, 50f) == SightResult.Sees && !Occupied(p))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>What a spawn point's ray towards the ground under the camera meets.</summary>
    public enum SightResult
    {
        /// <summary>The ray met nothing.</summary>
        Nothing,

        /// <summary>The ray met the ground within <see cref="CameraDistance"/> of the camera.</summary>
        Sees,

        /// <summary>The ray met something farther from the camera (a building in between).</summary>
        Hidden,
    }

    /// <summary>Casts from 3 m above the point towards (camera x, player y, camera z).</summary>
    public SightResult Sight(Vector3 point, float length)
    {
        var from = point + new Vector3(0f, 3f, 0f);
        var dir = ToPosCamera - from;
        if (dir.LengthSquared() < 1e-6f)
        {
            return SightResult.Sees;
        }

        if (!PhysicsQueries.Raycast(from, Vector3.Normalize(dir), out var hit, length, Buildings, QueryTriggerInteraction.Ignore))
        {
            return SightResult.Nothing;
        }

        return Vector3.Distance(hit.point, CameraPos) < CameraDistance ? SightResult.Sees : SightResult.Hidden;
    }

    /// <summary>A car, heavy vehicle or the player within 4 m of the point.</summary>
    public bool Occupied(Vector3 point) =>
        PhysicsQueries.OverlapSphereNonAlloc(point, 4f, _one, CarsLayer, QueryTriggerInteraction.Ignore) > 0;

    /// <summary>Which template the next car is made from, by the crime level.</summary>
    public int ChooseTemplate() =>
        TrafficSpawnRules.Template(Vehicles.Length, GUIControls.CrimeLevel, CanSpawnPoliceCar, Random.value, Random.value);

    /// <summary>A copy of template <paramref name="template"/> at spawn point <paramref name="index"/>, heading into the graph from there.</summary>
    public GameObject? CreateCar(int index, int template)
    {
        if (template < 0 || template >= Vehicles.Length || index < 0 || index >= SpawnWaypoints.Length)
        {
            return null;
        }

        var source = Vehicles[template];
        var point = SpawnWaypoints[index];
        if (source == null || point == null)
        {
            return null;
        }

        var car = Instantiate(source, SpawnVectors[index], point.rotation, transform);
        car.SetActive(true);
        var driver = car.GetComponent<SeekSteer>();
        if (driver != null)
        {
            driver.CurrentWaypointNew = point;
            driver.Player = Player;
            driver.CameraTransform = CameraTransform;
        }

        // Counted now rather than in the driver's first frame, so two spawns in one frame both see it.
        if (driver != null && !driver.Counted)
        {
            driver.Counted = true;
            TotalCars++;
            var body = car.GetComponent<CarScript>();
            if (body != null)
            {
                body.CountedByTraffic = true;
            }
        }

        LastSpawned = car;
        return car;
    }

    private void SpawnMissionPoliceCar()
    {
        if (Mission5Car != null)
        {
            SpawnCar5 = false;
            return;
        }

        TakeView();
        Array.Fill(SearchSpawn, true);
        var i = HiddenAhead();
        if (i < 0)
        {
            i = NearAside();
        }

        if (i < 0 || Vehicles.Length <= TrafficSpawnRules.PoliceIndex)
        {
            return;
        }

        var car = CreateCar(i, TrafficSpawnRules.PoliceIndex);
        if (car is null)
        {
            return;
        }

        var driver = car.GetComponent<SeekSteer>();
        if (driver != null)
        {
            driver.MissionCar = true;
        }

        Mission5Car = car.transform;
        SpawnCar5 = false;
    }

    private void MotorStep(float dt)
    {
        if (Motor == null)
        {
            return;
        }

        MotorTimer -= dt;
        if (MotorTimer > 0f)
        {
            return;
        }

        MotorTimer = 1f;
        var cam = CameraTransform;
        if (cam != null)
        {
            Motor.SetActive(Vector3.Distance(cam.position, Motor.transform.position) <= 70f);
        }
    }

    /// <summary>Every second: over open ground (the sea bed, the hills, the beach, the park) no traffic is sent.</summary>
    private void GroundProbe(float dt)
    {
        RaycastTimer -= dt;
        if (RaycastTimer > 0f)
        {
            return;
        }

        RaycastTimer = 1f;
        CanSpawn = true;
        SpawnTimerMultiplier = 5f;
        var cam = CameraTransform;
        if (cam == null)
        {
            return;
        }

        if (PhysicsQueries.Raycast(cam.position, -Vector3.UnitY, out var hit, 50f, PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore))
        {
            var layer = hit.collider.gameObject.layer;
            if (layer == Layers.Terrain || layer == Layers.FarGround)
            {
                CanSpawn = false;
                SpawnTimerMultiplier = 1f;
            }
        }

    }
}
