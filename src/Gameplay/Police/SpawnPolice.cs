using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Police;

/// <summary>
/// The police response on the scene object "SpawnPolice": keeps the crime level's officer limit
/// and decay clock, places officers on foot around the player from a ring of markers, lets
/// traffic police cars join while there is room, and sends police helicopters above the
/// helicopter threshold. Kills of officers lift the level by the kill table.
/// </summary>
public sealed class SpawnPolice : Behaviour, IUpdate
{
    public Transform? Player;
    public Transform? CameraTransform;
    public Camera? MainCamera;

    /// <summary>The ring whose markers are the candidate spawn points; it lives under this object.</summary>
    public Transform? WaypointsTransform;

    /// <summary>The officer template (enemy body and gun).</summary>
    public GameObject? EnemyPrefab;

    /// <summary>The police helicopter template.</summary>
    public GameObject? Helicopter;

    /// <summary>The candidate spawn points: every audio source's transform under this object, found at start.</summary>
    public Transform[] Waypoints = [];

    public int CrimeLevel;
    public int MaxEnemies;

    /// <summary>Kills since the level was last 0.</summary>
    public int TotalEnemiesKilled;

    public float SpawnTimer = CrimeRules.SpawnInterval;
    public float SpawnTimerInt = CrimeRules.SpawnInterval;
    public float KillTimer = 70f;
    public float KillTimerInt = 70f;

    /// <summary>Helicopters come above this crime level (4 or less; 5 means never).</summary>
    public int HelicopterLevel = 2;

    public float HelicopterSpawnTimer;

    /// <summary>The last spawn point found (zero when none was).</summary>
    public Vector3 SpawnPointV3;

    /// <summary>Officers this spawner placed (tests and the play-test dump).</summary>
    public int OfficersSpawned;

    private static readonly Vector3 TransformVector1 = new(0f, 0f, 1f);
    private static readonly Vector3 TransformVector2 = new(0f, 1f, 0f);

    /// <summary>Spawn mode: 1 picks near or far at random, anything else always far (the player drives fast).</summary>
    public static int SpawnInt
    {
        get => CarLink.SpawnInt;
        set => CarLink.SpawnInt = value;
    }

    /// <summary>Factor on the time between officers: 2 on foot, 1 in a vehicle, 5 over open ground.</summary>
    public static int SpawnTimerMultiplier = 2;

    /// <summary>Police helicopters in the air.</summary>
    public static int TotalHelicopters;

    /// <summary>Officers on foot alive (shared with the enemy bodies, which give their place back).</summary>
    public static int TotalEnemies
    {
        get => CharacterScript.TotalEnemies;
        set => CharacterScript.TotalEnemies = Math.Max(0, value);
    }

    /// <summary>Back to the class defaults (reached from the game's one reset).</summary>
    public static void ResetStatics()
    {
        SpawnTimerMultiplier = 2;
        TotalHelicopters = 0;
    }

    protected override void Start()
    {
        // The crimes of the people, the weapons and the cars reach the hub's level through here,
        // and an officer's death reaches the escalation.
        var hub = PeopleLinks.Hub();
        if (hub != null)
        {
            CarLink.SetCrimeLevel = hub.SetCrimeLevel;
        }

        CharacterScript.OfficerKilled = OnEnemyKill;

        // Helicopters of an earlier run of the scene never come back to be counted off.
        TotalHelicopters = 0;
        if (MainCamera == null)
        {
            MainCamera = Camera.main;
        }

        if (CameraTransform == null && MainCamera != null)
        {
            CameraTransform = MainCamera.transform;
        }

        if (Player == null)
        {
            var p = GameObject.Find(ObjectNames.Player);
            Player = p != null ? p.transform : null;
        }

        var markers = new List<Transform>();
        foreach (var source in GetComponentsInChildren<AudioSource>(true))
        {
            markers.Add(source.transform);
            source.enabled = false;
        }

        Waypoints = [.. markers];
        HelicopterLevel = CrimeRules.HelicopterThreshold(Engine.Services.RemoteSettings.GetInt(RemoteKeys.HelicopterCrimeLevel));
        SetCrimeLevel(GUIControls.CrimeLevel);
    }

    /// <summary>The spawner's side of a level change: limits and clocks of the table, and at 0 the officers called off.</summary>
    public void SetCrimeLevel(int Level)
    {
        CrimeLevel = Math.Clamp(Level, 0, CrimeRules.MaxLevel);
        SpawnTimer = SpawnTimerInt = CrimeRules.SpawnInterval;
        KillTimerInt = CrimeRules.KillTimerInt(CrimeLevel);
        MaxEnemies = CrimeRules.MaxEnemies(CrimeLevel);
        if (CrimeLevel == 0)
        {
            TotalEnemiesKilled = 0;
            RemoveOfficers();
        }

        KillTimer = KillTimerInt;
    }

    /// <summary>
    /// Calls every officer off: a live one goes at once and gives its place back, one still
    /// waiting to start goes when it starts. Gangsters and civilians who left their cars stay, and
    /// an officer already called off is passed over, so a second sweep in the same frame counts
    /// nobody twice.
    /// </summary>
    public static void RemoveOfficers()
    {
        foreach (var go in GameObject.FindGameObjectsWithTag(Tags.Enemy))
        {
            var body = go.GetComponent<CharacterScript>();
            if (body == null || body.DestroyPolice || !IsOfficer(body))
            {
                continue;
            }

            body.DestroyPolice = true;
            if (body.enabled)
            {
                body.ReleaseOfficer();
                Destroy(go);
            }
        }
    }

    /// <summary>An officer: neither a gangster nor a civilian, or a police car's driver.</summary>
    public static bool IsOfficer(CharacterScript body) => (!body.Gangster && !body.NPC) || body.Police;

    /// <summary>An officer died: the kill count goes up and the level follows the kill table.</summary>
    public void OnEnemyKill()
    {
        TotalEnemiesKilled++;
        if (TotalEnemiesKilled <= 1 && CrimeLevel != 1)
        {
            Raise(1);
        }

        var level = CrimeRules.LevelForKills(TotalEnemiesKilled);
        if (level >= 2 && level != CrimeLevel)
        {
            Raise(level);
        }

        KillTimer = KillTimerInt;
    }

    private void Raise(int level)
    {
        CrimeLevel = level;
        SpawnTimer = SpawnTimerInt = CrimeRules.SpawnInterval;
        MaxEnemies = CrimeRules.MaxEnemies(level);
        KillTimerInt = KillTimer = CrimeRules.KillTimerInt(level);
        var hub = PeopleLinks.Hub();
        if (hub != null)
        {
            hub.SetCrimeLevel(level, 1);
        }
        else
        {
            GUIControls.CrimeLevel = level;
        }
    }

    public void Update()
    {
        if (CrimeLevel <= 0)
        {
            return;
        }

        var dt = GameTime.deltaTime;
        if (TotalEnemies < MaxEnemies)
        {
            SpawnTimer -= TotalEnemies < 2 ? 2f * dt : dt;
            if (SpawnTimer <= 0f)
            {
                SpawnOfficer();
                SpawnTimer = Math.Min(SpawnTimerInt * SpawnTimerMultiplier, CrimeRules.MaxSpawnInterval);
            }
        }

        CarSpawnScript.CanSpawnPoliceCar = TotalEnemies < MaxEnemies;

        KillTimer -= dt;
        if (KillTimer <= 0f && CrimeLevel > 0)
        {
            var lower = CrimeLevel - 1;
            SetCrimeLevel(lower);
            var hub = PeopleLinks.Hub();
            if (hub != null)
            {
                hub.SetCrimeLevel(lower, 0);
            }
            else
            {
                GUIControls.CrimeLevel = lower;
            }

            if (CrimeLevel <= 0)
            {
                return;
            }
        }

        if (HelicopterLevel <= 4)
        {
            HelicopterSpawnTimer -= dt;
            if (HelicopterSpawnTimer <= 0f && CrimeLevel > HelicopterLevel)
            {
                HelicopterSpawnTimer = CrimeRules.HelicopterInterval;
                if (TotalHelicopters < CrimeRules.HelicopterCap(CrimeLevel, HelicopterLevel))
                {
                    SpawnHelicopter();
                }
            }
        }
    }

    /// <summary>One officer at a marker of the ring around the player, if an accepted one is found.</summary>
    public void SpawnOfficer()
    {
        var ring = WaypointsTransform;
        if (ring == null || Player == null || EnemyPrefab == null)
        {
            return;
        }

        ring.position = Player.position;
        bool far;
        if (SpawnInt != 1)
        {
            far = true;
        }
        else
        {
            ring.localScale = Vector3.One;
            far = Random.value < 0.5f;
        }

        Vector3 point;
        if (far)
        {
            var s = Random.Range(1.8f, 2.3f);
            ring.localScale = new Vector3(s, s, s);
            point = FarPoint();
        }
        else
        {
            point = NearPoint();
        }

        SpawnPointV3 = point;
        if (point != Vector3.Zero)
        {
            var officer = Instantiate(EnemyPrefab, point, Quaternion.Identity, null);
            var body = officer.GetComponent<CharacterScript>();
            if (body != null)
            {
                body.CountedOfficer = true;
            }

            officer.SetActive(true);
            TotalEnemies++;
            OfficersSpawned++;
        }

        ring.rotation = Engine.Mathematics.Rotation.Euler(0f, Random.RangeInclusive(0, 359), 0f);
    }

    private Vector3 NearPoint()
    {
        var n = Waypoints.Length;
        if (n < 2)
        {
            return Vector3.Zero;
        }

        var candidate = Waypoints[Random.RangeInclusive(1, n - 1)];
        if (candidate == null || !CrimeRules.OutOfView(ViewDot(candidate.position)))
        {
            return Vector3.Zero;
        }

        return Ground(candidate.position, out var p) ? p : Vector3.Zero;
    }

    private Vector3 FarPoint()
    {
        var n = Waypoints.Length;
        if (n < 2)
        {
            return Vector3.Zero;
        }

        var start = Random.RangeInclusive(1, n - 1);
        for (var k = 0; k < n; k++)
        {
            var candidate = Waypoints[(start + k) % n];
            if (candidate == null || !CrimeRules.InView(ViewDot(candidate.position), CharacterWeapon.DistanceMultiplier))
            {
                continue;
            }

            if (Ground(candidate.position, out var p))
            {
                return p;
            }
        }

        return Vector3.Zero;
    }

    private float ViewDot(Vector3 point)
    {
        var cam = CameraTransform;
        if (cam == null)
        {
            return 0f;
        }

        var to = point - cam.position;
        return to.LengthSquared() < 1e-6f ? 1f : Vector3.Dot(cam.TransformDirection(TransformVector1), Vector3.Normalize(to));
    }

    /// <summary>True with the street or lawn point under <paramref name="marker"/>; a roof or the sea rejects it.</summary>
    public static bool Ground(Vector3 marker, out Vector3 point)
    {
        point = Vector3.Zero;
        if (!Physics.Raycast(marker + (TransformVector2 * 150f), -TransformVector2, out var hit, 200f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            return false;
        }

        var layer = hit.collider.gameObject.layer;
        if ((layer != Layers.Terrain && layer != Layers.Roads) || hit.point.Y <= 3f)
        {
            return false;
        }

        point = hit.point;
        return true;
    }

    /// <summary>A police helicopter ahead of the camera, high up, where the sky is clear.</summary>
    public void SpawnHelicopter()
    {
        var cam = CameraTransform;
        if (cam == null || Helicopter == null)
        {
            return;
        }

        var r = Random.Range(-0.5f, 0.5f);
        var point = cam.position + (45f * cam.TransformDirection(new Vector3(r, 0.5f, 1f)));
        if (Physics.CheckSphere(point, 9f, Physics.AllLayers, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        var copy = Instantiate(Helicopter, point, Quaternion.Identity, null);
        copy.SetActive(true);
        TotalHelicopters++;
    }
}
