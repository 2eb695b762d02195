using System.Globalization;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Missions;
using Bayside.Gameplay.Missions.Rifle;
using Bayside.Gameplay.Missions.Story;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Hud;
using Bayside.World.Population;
using Bayside.World.Prefabs.Vehicles;
using Bayside.World.Prefabs.Weapons;

namespace Bayside.World.Missions;

/// <summary>
/// The rifle missions in the world scene: their red marker a few steps down the sidewalk behind
/// the player's start, and nine mission groups. Each group has its entry marker on that
/// sidewalk, an upper floor looking down the street (shown from the entry on) with the firing
/// position at its edge, the exit, and the targets in the street below.
/// </summary>
public static class RifleMissionContent
{
    /// <summary>Where the marker stands, from the player's start.</summary>
    public static readonly Vector3 MarkerAhead = new(0f, 0f, -7f);

    /// <summary>Where every mission's entry marker stands, from the player's start.</summary>
    public static readonly Vector3 EntryAhead = new(0f, 0f, -13f);

    /// <summary>Metres above the sidewalk of the firing floors.</summary>
    public const float FloorHeight = 12f;

    /// <summary>Metres across a firing floor.</summary>
    public const float FloorSize = 10f;

    // Each mission's floor, from the player's start: along the same street, a block apart, so
    // the targets below are never hidden by a wall.
    private static readonly Vector3[] Floors =
    [
        new(0f, 0f, -40f), new(0f, 0f, -46f), new(0f, 0f, -52f),
        new(0f, 0f, -40f), new(0f, 0f, -46f), new(0f, 0f, -52f),
        new(0f, 0f, -40f), new(0f, 0f, -46f), new(0f, 0f, -52f),
    ];

    private static readonly Lazy<Material> ColumnMaterial = new(() => new Material("RifleColumn", new Color(1f, 0.12f, 0.1f, 0.42f), ShaderKind.Transparent));
    private static readonly Lazy<Material> FloorMaterial = new(() => new Material("RifleFloor", new Color(0.55f, 0.53f, 0.5f, 1f), ShaderKind.Lit));
    private static readonly Lazy<Material> TargetMaterial = new(() => new Material("RifleTarget", new Color(1f, 0.82f, 0.1f, 0.5f), ShaderKind.Transparent));

    /// <summary>Builds the missions into the scene; returns the component on "RifleMissions".</summary>
    public static RifleMissions AddTo(GUIControls hub, GameObject player, SaveGameScript save, Vector3 start)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(save);

        var root = new GameObject(RifleMissionNames.RifleMissions);
        Column(RifleMissionNames.RifleMissionsPointred, root.transform, Ground(start + MarkerAhead));
        for (var m = 1; m <= RifleMissionRules.Count; m++)
        {
            Group(m, root.transform, start);
        }

        var missions = root.AddComponent<RifleMissions>();
        missions.Player = player.transform;
        missions.GUI = hub;
        missions.CameraScript = hub.GetComponent<CameraScript>();
        var storyRoot = GameObject.Find(StoryMissionNames.StoryMissions);
        var story = storyRoot != null ? storyRoot.transform.Find(StoryMissionNames.Pointred) : null;
        if (story != null)
        {
            missions.CompleteMissionsPointred = story;
            var complete = story.GetComponent<CompleteMissions>();
            if (complete != null)
            {
                missions.Buildings = complete.Buildings != null ? complete.Buildings.transform : null;
                missions.Pointreds = complete.Pointreds;
            }
        }

        var race = GameObject.Find(PlaceNames.RaceMissionsPointred);
        missions.RaceMissionsPointred = race != null ? race.transform : null;

        var groups = root.transform;
        missions.GangsterCar = groups.GetChild(3).Find(CarName(3));
        missions.GangsterCar6 = groups.GetChild(6).Find(CarName(6));
        missions.Gangsters4 = Members(groups.GetChild(4));
        missions.Gangsters5 = Members(groups.GetChild(5));
        missions.Gangsters7 = Members(groups.GetChild(7));
        missions.Gangsters9 = Members(groups.GetChild(9));
        missions.Heliopter8 = groups.GetChild(8).Find(HelicopterName);

        var hud = hub.HudCanvasObject;
        if (hud != null)
        {
            RifleMissionHudBuilder.Build(hud.transform, missions);
        }

        // The save writes the chain's position as it stands.
        save.Missions = new RifleMissionProgress(save.Missions);
        return missions;
    }

    /// <summary>The name of the target vehicle of mission <paramref name="mission"/>.</summary>
    public static string CarName(int mission) => "GangsterCar" + mission.ToString(CultureInfo.InvariantCulture);

    /// <summary>The mission-8 helicopter's name.</summary>
    public const string HelicopterName = "Heliopter8";

    /// <summary>Prefix of a mission's gangsters in the street.</summary>
    public const string GangsterPrefix = "Gangster";

    private static int TargetCount(int mission) => mission switch
    {
        4 => 3,
        5 => 3,
        7 => 7,
        9 => 5,
        _ => 0,
    };

    private static void Group(int mission, Transform root, Vector3 start)
    {
        var group = new GameObject("Mission" + mission.ToString(CultureInfo.InvariantCulture)).transform;
        group.SetParent(root, false);
        var floor = start + Floors[mission - 1];
        var pavement = Ground(floor).Y;
        var top = new Vector3(floor.X, pavement + FloorHeight, floor.Z);

        // 0–4: the markers and the poses, in the order the missions look them up by name.
        Column(RifleMissionNames.EnterPointred, group, Ground(start + EntryAhead));
        Column(RifleMissionNames.ExitPointred, group, top + new Vector3(2.5f, 0f, 2.5f));
        var target = Column(RifleMissionNames.TargetPointred, group, top + new Vector3(0f, 0f, 2.5f));
        target.GetComponent<MeshRenderer>()!.sharedMaterial = TargetMaterial.Value;
        Pose(RifleMissionNames.EnterPos, group, top + new Vector3(0f, 0.1f, -3f), 0f);
        Pose(RifleMissionNames.ExitPos, group, Ground(start + EntryAhead + new Vector3(3f, 0f, 0f)), 0f);

        // 5: the rifle (missions 1–3); 6: the target (missions 1–2).
        if (mission <= 3)
        {
            Rifle(group, top + new Vector3(0f, 0.6f, 0f));
        }

        if (mission <= 2)
        {
            var street = Ground(start + new Vector3(mission == 1 ? -3f : 3f, 0f, -15f));
            var member = GangContent.Member(GangsterPrefix + mission.ToString(CultureInfo.InvariantCulture), GangContent.GangLook(mission), street, mission, group);
            member.transform.rotation = Rotation.Euler(0f, 180f, 0f);
            member.gameObject.SetActive(false);
        }

        Floor(group, top);

        if (mission is 3 or 6)
        {
            GangsterCar(mission, group, start);
        }

        for (var k = 0; k < TargetCount(mission); k++)
        {
            var at = Ground(start + new Vector3(-4f + (k % 3 * 4f), 0f, -12f - (k / 3 * 4f)));
            var member = GangContent.Member(GangsterPrefix + " " + (k + 1).ToString(CultureInfo.InvariantCulture), GangContent.GangLook(k), at, mission, group);
            member.transform.rotation = Rotation.Euler(0f, 180f, 0f);
            member.gameObject.SetActive(false);
        }

        if (mission == 8)
        {
            // The gangster's helicopter hangs over the street, the gangster standing in its open cabin.
            var heli = new GameObject(HelicopterName).transform;
            heli.SetParent(group, false);
            heli.position = Ground(start + new Vector3(0f, 0f, -20f)) + new Vector3(0f, 8f, 0f);
            var body = new GameObject("Body");
            body.transform.SetParent(heli, false);
            body.transform.localScale = new Vector3(2.4f, 0.2f, 5f);
            body.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
            body.AddComponent<MeshRenderer>().sharedMaterial = FloorMaterial.Value;
            var pilot = GangContent.Member(GangsterPrefix + " 1", GangContent.GangLook(8), heli.position + new Vector3(0f, 0.1f, 0f), mission, heli);
            pilot.transform.rotation = Rotation.Euler(0f, 180f, 0f);
            heli.gameObject.SetActive(false);
        }
    }

    private static Transform?[] Members(Transform group)
    {
        var list = new List<Transform?>();
        for (var i = 0; i < group.childCount; i++)
        {
            var c = group.GetChild(i);
            if (c.GetComponent<Gameplay.Police.GangMemberScript>() != null)
            {
                list.Add(c);
            }
        }

        return [.. list];
    }

    // A car of the traffic's kind that drives its route down the street; destroyed, it reports
    // the target gone; at the route's end (mission 3) the gangster got away.
    private static void GangsterCar(int mission, Transform group, Vector3 start)
    {
        var car = TrafficContent.Template(CarModels.Sedan, mission, group, null);
        car.name = CarName(mission);
        // In the near lane of the street beside the start, clear of the cars parked at the kerb.
        var road = CityLayout.RoadXs.MinBy(x => MathF.Abs(x - start.X));
        var side = start.X >= road ? 1f : -1f;
        var lane = road + (side * RoadSegment.WidthFor(CityLayout.LanesOnColumn(road)) * 0.2f);
        var from = Ground(new Vector3(lane, 0f, start.Z - 20f));
        car.transform.SetPositionAndRotation(from, Rotation.Euler(0f, 0f, 0f));
        var body = car.GetComponent<CarScript>();
        if (body != null)
        {
            body.GangsterCar = true;
        }

        // Built after the side activities: the car takes the hint line every drivable car shows.
        var triggers = car.GetComponent<Gameplay.Activities.EnterTextScript>();
        if (triggers != null && triggers.EnterText == null)
        {
            var shown = Engine.Scene.Object.FindObjectsOfType<Gameplay.Activities.EnterTextScript>(includeInactive: true).FirstOrDefault(t => t != triggers && t.EnterText != null);
            if (shown != null)
            {
                triggers.EnterText = shown.EnterText;
            }
        }

        var route = new GameObject("Route" + mission.ToString(CultureInfo.InvariantCulture));
        route.transform.SetParent(group, false);
        for (var i = 0; i <= 6; i++)
        {
            var w = new GameObject("Waypoint" + i.ToString(CultureInfo.InvariantCulture));
            w.transform.SetParent(route.transform, false);
            w.transform.position = Ground(from + new Vector3(0f, 0f, i * 15f));
            w.AddComponent<Waypoint>();
        }

        var driver = car.GetComponent<SeekSteer>();
        if (driver != null)
        {
            driver.GangsterCar = true;
            driver.WaypointsGangster = route;
        }

        car.SetActive(false);
    }

    private static GameObject Column(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at + new Vector3(0f, 1.1f, 0f);
        go.transform.localScale = new Vector3(2f, 1.1f, 2f);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cylinder;
        go.AddComponent<MeshRenderer>().sharedMaterial = ColumnMaterial.Value;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.5f;
        capsule.height = 2f;
        return go;
    }

    private static void Pose(string name, Transform parent, Vector3 at, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
    }

    private static void Rifle(Transform group, Vector3 at)
    {
        var go = new GameObject(RifleMissionNames.Rifle1);
        go.transform.SetParent(group, false);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.6f, 1.6f, 1.6f);
        WeaponModels.Build(WeaponTable.M700, go.transform, Layers.Default);
        go.SetActive(false);
    }

    // The upper floor: a slab over the street, walkable by the player, with nothing between the
    // firing position and the street below.
    private static void Floor(Transform group, Vector3 top)
    {
        var cubes = new GameObject(RifleMissionNames.BuildingCubes);
        cubes.transform.SetParent(group, false);
        cubes.transform.position = top;
        Slab("Floor", cubes.transform, new Vector3(0f, -0.2f, 0f), new Vector3(FloorSize, 0.4f, FloorSize));

        // Walls at the back and the sides keep the player on the floor; the street side stays open.
        var half = FloorSize * 0.5f;
        Slab("BackWall", cubes.transform, new Vector3(0f, 0.6f, -half), new Vector3(FloorSize, 1.2f, 0.2f));
        Slab("LeftWall", cubes.transform, new Vector3(-half, 0.6f, 0f), new Vector3(0.2f, 1.2f, FloorSize));
        Slab("RightWall", cubes.transform, new Vector3(half, 0.6f, 0f), new Vector3(0.2f, 1.2f, FloorSize));
        cubes.SetActive(false);
    }

    private static void Slab(string name, Transform parent, Vector3 local, Vector3 size)
    {
        var go = new GameObject(name) { layer = Layers.BuildingWalls };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = FloorMaterial.Value;
        go.AddComponent<BoxCollider>();
    }

    private static Vector3 Ground(Vector3 p) => new(p.X, CityLayout.Pavement(p.X, p.Z), p.Z);
}
