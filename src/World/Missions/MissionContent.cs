using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Missions;
using Bayside.Gameplay.Missions.Story;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Hud;
using Bayside.World.Prefabs;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Missions;

/// <summary>
/// The story missions in the world scene: the red start marker a few steps up the sidewalk from
/// the player's start, and every mission's vehicles, packages, volumes and markers at the city's
/// named places, with the banner and the bomb button on the HUD.
/// </summary>
public static class MissionContent
{
    /// <summary>The mission kinds in the order they are played.</summary>
    public static readonly int[] MissionOrder = [1, 2, 3, 7, 10, 6, 8, 9, 11, 4, 5];

    /// <summary>Where the marker stands for the first mission, from the player's start.</summary>
    public static readonly Vector3 MarkerAhead = new(0f, 0f, 8f);

    /// <summary>The marker's spot after the first and second missions, from the player's start.</summary>
    public static readonly Vector3 SecondSpot = new(0f, 0f, 14f);

    /// <summary>The marker's spot from the third mission on, from the player's start.</summary>
    public static readonly Vector3 ThirdSpot = new(0f, 0f, 20f);

    /// <summary>Where the package waits, from the player's start.</summary>
    public static readonly Vector3 PackageAhead = new(0f, 0f, 32f);

    /// <summary>Metres across the start marker.</summary>
    public const float MarkerDiameter = 2.4f;

    /// <summary>Metres the start marker's column stands.</summary>
    public const float MarkerHeight = 2.2f;

    /// <summary>How far north of the player's start the first mission's car waits at the kerb.</summary>
    public const float Car1Ahead = 40f;

    /// <summary>How far further north the first mission's car is driven.</summary>
    public const float Car1Drive = 30f;

    private static readonly Color Red = new(1f, 0.16f, 0.12f, 0.55f);
    private static readonly Color Yellow = new(1f, 0.82f, 0.1f, 1f);
    private static readonly Color Cardboard = new(0.62f, 0.45f, 0.25f, 1f);
    private static readonly Color Satchel = new(0.18f, 0.22f, 0.14f, 1f);

    /// <summary>Builds the missions into the scene; returns the marker's component.</summary>
    public static CompleteMissions AddTo(GUIControls hub, GameObject player, Camera camera, SaveGameScript save, Vector3 start)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(camera);
        ArgumentNullException.ThrowIfNull(save);
        var root = new GameObject(StoryMissionNames.StoryMissions).transform;

        // The marker, and "Mission 2" beside it under the same parent.
        // The marker is a translucent red column a person can see over the crowd; its centre
        // stands half its height above the ground, and so do the spots it moves to.
        var lift = new Vector3(0f, MarkerHeight * 0.5f, 0f);
        var marker = new GameObject(StoryMissionNames.Pointred);
        marker.transform.SetParent(root, false);
        marker.transform.position = start + MarkerAhead + lift;
        marker.transform.localScale = new Vector3(MarkerDiameter, MarkerHeight * 0.5f, MarkerDiameter);
        marker.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cylinder;
        marker.AddComponent<MeshRenderer>().sharedMaterial = ColumnMaterial.Value;
        var capsule = marker.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.5f;
        capsule.height = 2.3f;
        var missions = marker.AddComponent<CompleteMissions>();
        missions.MissionInts = [.. MissionOrder];
        missions.GUI = hub.gameObject;
        missions.CameraScript = hub.GetComponent<CameraScript>();
        missions.MissionPoint = Point("MissionPoint", marker.transform, start + MarkerAhead);
        missions.PointredVector = Point("PointredVector", root, start + SecondSpot + lift);
        missions.PointredVector2 = Point("PointredVector2", root, start + ThirdSpot + lift);
        missions.MainCamera = camera;
        missions.OtherLines = save.Missions;

        var race = GameObject.Find(PlaceNames.RaceMissionsPointred);
        missions.RaceMissionsPointred = race != null ? race.transform : null;

        missions.Buildings = BuildingMarkers(root);
        missions.MissionArrow = FloatingArrow(root);
        missions.CameraArrow = CameraArrow(camera);

        CarMission(missions, root, start);
        BuildingMission(missions, root);
        BoughtCarMission(missions, save);
        RangeAndStunt(missions, root);
        PoliceCarMission(root);
        PackageMission(missions, root, start);
        HelicopterMission(missions, root);
        BuggyMission(missions, root);
        BombMission(missions, root, start);
        QuadMission(root);

        // World markers hidden while a mission runs: the car store's door (shown again for the
        // car purchase) and the range (for the range).
        var storeDoor = GameObject.Find(PlaceNames.GarageEnter);
        var range = GameObject.Find(PlaceNames.ShootingRange);
        missions.Pointreds =
        [
            storeDoor != null ? Marker("CarStorePointred", root, storeDoor.transform.position, 2.4f) : null,
            range != null ? Marker("RangePointred", root, range.transform.position, 2.4f) : null,
        ];

        var hud = hub.HudCanvasObject;
        if (hud != null)
        {
            MissionHudBuilder.Build(hud.transform, missions);
        }

        var zones = player.GetComponent<CarEnterExit>();
        if (zones != null)
        {
            zones.Missions = missions;
        }

        save.Missions = missions;
        return missions;
    }

    // ----- Kinds -----

    private static void CarMission(CompleteMissions missions, Transform root, Vector3 start)
    {
        var group = new GameObject(StoryMissionNames.Mission1);
        group.transform.SetParent(root, false);
        missions.Mission1 = group;

        // The car waits at the kerb of the avenue north of the start; the destination lies
        // straight on up the same street.
        var model = CarModels.SportsCar;
        var spot = CarDriver.KerbSpotNear(start + new Vector3(0f, 0f, Car1Ahead), model);
        // The template is built hidden: a car switched on draws its engine sound's settings
        // from the scene's random source, and a car nobody sees should not shift what the
        // city's people and traffic draw after it.
        var holder = new GameObject("Mission1Template");
        holder.SetActive(false);
        var car = CarBuilder.Build(model, 2, holder.transform);
        car.name = StoryMissionNames.Mission1Car;
        car.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        car.SetActive(false);
        car.transform.SetParent(group.transform, true);
        GameObject.Destroy(holder);
        missions.Mission1CarObject = car.transform;

        var finishAt = spot.Position + (Vector3.Transform(Vector3.UnitZ, spot.Rotation) * Car1Drive);
        var finish = Volume(StoryMissionNames.FinishPoint, group.transform, finishAt, new Vector3(14f, 6f, 8f));
        Marker("Ring", finish.transform, finishAt, 6f).transform.SetParent(finish.transform, true);
        finish.GetComponent<ObjectPickup>()!.FinishPoint = finish;
        finish.SetActive(false);
        missions.FinishPoint = finish.transform;
    }

    private static void BuildingMission(CompleteMissions missions, Transform root)
    {
        var house = GameObject.Find(PlaceNames.House(2));
        missions.House = house != null ? house.transform : null;

        // "Mission 2": the vehicle in front of building 2's garage (child 0) and its marker (child 1).
        var group = new GameObject(StoryMissionNames.Mission2);
        group.transform.SetParent(root, false);
        var garage = GameObject.Find(PlaceNames.HouseStartPosition(2));
        var near = garage != null ? garage.transform.position + new Vector3(6f, 0f, 0f) : Vector3.Zero;
        var model = CarModels.Pickup;
        var spot = CarDriver.KerbSpotNear(near, model);
        var holder = new GameObject("Mission2Template");
        holder.SetActive(false);
        var motor = CarBuilder.Build(model, 3, holder.transform);
        motor.name = StoryMissionNames.Motor;
        motor.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        motor.SetActive(false);
        motor.transform.SetParent(group.transform, true);
        GameObject.Destroy(holder);
        var pointred = Marker(StoryMissionNames.M6Pointred, group.transform, spot.Position + (Vector3.Transform(Vector3.UnitX, spot.Rotation) * -2.6f), 2f);
        pointred.SetActive(false);
    }

    private static void BoughtCarMission(CompleteMissions missions, SaveGameScript save)
    {
        missions.GarageEnter = Find(PlaceNames.GarageEnter);
        missions.GarageExit = Find(PlaceNames.GarageExit);
        missions.BuyCar1 = save.BuyCarPointred[1] != null ? save.BuyCarPointred[1]!.transform : null;
        missions.BuyCar2 = save.BuyCarPointred[2] != null ? save.BuyCarPointred[2]!.transform : null;
        missions.BuyCar3 = save.BuyCarPointred[3] != null ? save.BuyCarPointred[3]!.transform : null;
        var bought = save.Car[1];
        if (bought != null)
        {
            // The bought car is the mission's car: the car entry knows it by its body's mark.
            var body = bought.GetComponent<CarScript>();
            if (body != null)
            {
                body.MissionCarInt = 3;
            }

            missions.Mission7Car = bought.transform;
        }
    }

    private static void RangeAndStunt(CompleteMissions missions, Transform root)
    {
        missions.GunStoreEnter = Find(PlaceNames.ShootingRange);
        missions.TargetPointred = Find(PlaceNames.ShootingRange);
        missions.Target1 = Find(PlaceNames.RangeTarget(1));
        var ramp = Find(PlaceNames.StuntRamp(4));
        missions.Mission8Stunt = ramp;
        if (ramp != null)
        {
            var pointred = Marker("Mission8Pointred", root, ramp.position, 3f);
            pointred.SetActive(false);
            missions.Mission8Pointred = pointred;
        }
    }

    private static void PoliceCarMission(Transform root)
    {
        // The stolen police car is brought to the open yard east of the start district.
        var yard = Find(PlaceNames.FightArea(1));
        var at = yard != null ? yard.position : Vector3.Zero;
        var volume = Volume(StoryMissionNames.Mission6Pointred, root, at, new Vector3(10f, 6f, 10f));
        Marker("Ring", volume.transform, at, 8f).transform.SetParent(volume.transform, true);
    }

    private static void PackageMission(CompleteMissions missions, Transform root, Vector3 start)
    {
        var group = new GameObject(StoryMissionNames.Mission7);
        group.transform.SetParent(root, false);

        // The package waits on the sidewalk up the avenue from the marker; it goes to the open
        // yard by the eastern docks.
        var boxAt = start + PackageAhead;
        var box = Solid(StoryMissionNames.Mission7Box, group.transform, boxAt + new Vector3(0f, 0.3f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Cardboard);
        var pickup = Volume(StoryMissionNames.Mission7PickUpPoint, group.transform, boxAt, new Vector3(2.4f, 3f, 2.4f));
        var pickupScript = pickup.GetComponent<ObjectPickup>()!;
        pickupScript.Mission7Box = box;
        pickupScript.Mission7PickUpPoint = pickup;
        pickup.SetActive(false);
        missions.Mission7PickUpPoint = pickup;

        var yard = Find(PlaceNames.FightArea(2));
        var finishAt = yard != null ? yard.position : Vector3.Zero;
        var finish = Volume(StoryMissionNames.FinishPoint, group.transform, finishAt, new Vector3(10f, 6f, 10f));
        Marker("Ring", finish.transform, finishAt, 8f).transform.SetParent(finish.transform, true);
        finish.GetComponent<ObjectPickup>()!.FinishPoint = finish;
        finish.SetActive(false);
        missions.Mission7FinishPoint = finish.transform;
    }

    private static void HelicopterMission(CompleteMissions missions, Transform root)
    {
        var group = new GameObject(StoryMissionNames.Mission10);
        group.transform.SetParent(root, false);
        missions.Mission10 = group;

        // Three packages high over the open yards, and the landing spot on the far one.
        GameObject?[] boxes = new GameObject?[3];
        GameObject?[] points = new GameObject?[3];
        int[] yards = [3, 4, 2];
        for (var i = 0; i < 3; i++)
        {
            var yard = Find(PlaceNames.FightArea(yards[i]));
            var at = (yard != null ? yard.position : Vector3.Zero) + new Vector3(0f, 40f, 0f);
            boxes[i] = Solid("Mission8Box" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), group.transform, at, new Vector3(1f, 1f, 1f), Cardboard);
            points[i] = Volume(StoryMissionNames.PickUpPoint(i + 1), group.transform, at, new Vector3(12f, 12f, 12f));
        }

        for (var i = 0; i < 3; i++)
        {
            var script = points[i]!.GetComponent<ObjectPickup>()!;
            script.Mission8Box1 = boxes[0];
            script.Mission8Box2 = boxes[1];
            script.Mission8Box3 = boxes[2];
        }

        missions.Mission10PickupPoint1 = points[0];
        missions.Mission10PickUpPoint2 = points[1];
        missions.Mission10PickUpPoint3 = points[2];
        var landing = Find(PlaceNames.FightArea(1));
        var landAt = landing != null ? landing.position : Vector3.Zero;
        var finish = Volume(StoryMissionNames.Mission10FinishPoint, group.transform, landAt, new Vector3(12f, 8f, 12f));
        Marker("Ring", finish.transform, landAt, 10f).transform.SetParent(finish.transform, true);
        missions.Mission10FinishPoint = finish;

        var spawn = new GameObject(StoryMissionNames.HelicopterSpawnPos);
        spawn.transform.SetParent(root, false);
        spawn.transform.position = landAt + new Vector3(0f, 0.5f, 12f);
    }

    private static void BuggyMission(CompleteMissions missions, Transform root)
    {
        var yard = Find(PlaceNames.FightArea(3));
        var at = yard != null ? yard.position : Vector3.Zero;
        var group = new GameObject(StoryMissionNames.Mission4FinishPoint);
        group.transform.SetParent(root, false);
        var finish = Volume(StoryMissionNames.FinishPoint, group.transform, at, new Vector3(12f, 6f, 12f));
        Marker("Ring", finish.transform, at, 10f).transform.SetParent(finish.transform, true);
        finish.GetComponent<ObjectPickup>()!.FinishPoint = finish;
        finish.SetActive(false);
        missions.Mission4FinishPoint = finish.transform;
    }

    private static void BombMission(CompleteMissions missions, Transform root, Vector3 start)
    {
        // The bomb lies on the pavement a little south of the start; the car to blow up is
        // parked at the kerb further south down the same street.
        var satchelAt = start + new Vector3(0f, 0f, -14f);
        var satchel = Solid(StoryMissionNames.Mission5Satchel, root, satchelAt + new Vector3(0f, 0.15f, 0f), new Vector3(0.5f, 0.3f, 0.35f), Satchel);
        satchel.SetActive(false);
        missions.Mission5Satchel = satchel.transform;
        var pickup = Volume(StoryMissionNames.Mission5PickUpPoint, root, satchelAt, new Vector3(2.4f, 3f, 2.4f));
        var pickupScript = pickup.GetComponent<ObjectPickup>()!;
        pickupScript.Mission5Bomb = satchel;
        pickupScript.Mission5PickUpPoint = pickup;
        pickup.SetActive(false);
        missions.Mission5PickUpPoint = pickup;

        var spot = CarDriver.KerbSpotNear(start + new Vector3(0f, 0f, -40f), CarModels.Sedan);
        var car = new GameObject(StoryMissionNames.Mission5Car);
        car.transform.SetParent(root, false);
        car.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        var paint = new Material("Mission5Paint", new Color(0.2f, 0.32f, 0.62f, 1f));
        var body = Box(StoryMissionNames.Car, car.transform, new Vector3(0f, 0.75f, 0f), new Vector3(1.9f, 0.9f, 4.4f), paint);
        body.AddComponent<BoxCollider>();
        var door = new GameObject(StoryMissionNames.CarDoor);
        door.transform.SetParent(car.transform, false);
        Box("Door", door.transform, new Vector3(0.96f, 0.8f, 0.3f), new Vector3(0.05f, 0.6f, 1.1f), paint);
        Box("Cabin", car.transform, new Vector3(0f, 1.45f, -0.2f), new Vector3(1.7f, 0.55f, 2.2f), new Material("Mission5Glass", new Color(0.15f, 0.2f, 0.25f, 1f)));
        var bomb = Box("Mission5Bomb", car.transform, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.25f, 0.35f), new Material("Mission5Bomb", Satchel));
        bomb.SetActive(false);
        var fire = Box("Mission5Fire", car.transform, new Vector3(0f, 1.4f, 0f), new Vector3(1.6f, 1.2f, 3.6f), new Material("Mission5Fire", new Color(1f, 0.45f, 0.05f, 0.7f), ShaderKind.Transparent));
        fire.SetActive(false);
        Zone(ZoneNames.BombZone, car.transform, 4.6f);
        Zone(ZoneNames.DangerZone, car.transform, 18f);
        car.SetActive(false);
        missions.Mission5Car = car.transform;
        missions.Mission5Bomb = bomb;
        missions.Mission5Fire = fire;
        missions.CarBlownMaterial = new Material("CarBlown", new Color(0.08f, 0.07f, 0.07f, 1f));
    }

    private static void QuadMission(Transform root)
    {
        // Child 0 stands for the quad until the quads join the world; child 1 is its destination.
        var group = new GameObject(StoryMissionNames.Mission11);
        group.transform.SetParent(root, false);
        var quad = new GameObject("Quad");
        quad.transform.SetParent(group.transform, false);
        var yard = Find(PlaceNames.FightArea(4));
        quad.transform.position = yard != null ? yard.position : Vector3.Zero;
        var at = Find(PlaceNames.FightArea(3));
        var finishAt = at != null ? at.position + new Vector3(0f, 0f, 14f) : Vector3.Zero;
        var finish = Volume(StoryMissionNames.Mission11Point, group.transform, finishAt, new Vector3(12f, 6f, 12f));
        Marker("Ring", finish.transform, finishAt, 10f).transform.SetParent(finish.transform, true);
    }

    // ----- Pieces -----

    private static GameObject BuildingMarkers(Transform root)
    {
        // The buy-building markers at the doors go while a mission runs and come back after it.
        var group = new GameObject("BuildingPointreds");
        group.transform.SetParent(root, false);
        var linked = group.AddComponent<LinkedMarkers>();
        var doors = GameObject.Find(PlaceNames.Buildings1);
        var list = new List<GameObject>();
        if (doors != null)
        {
            for (var n = 1; n <= PlaceNames.HouseCount; n++)
            {
                var door = doors.transform.Find(PlaceNames.House(n));
                var marker = door != null ? door.Find(StoryMissionNames.Pointred) : null;
                if (marker != null)
                {
                    list.Add(marker.gameObject);
                }
            }
        }

        linked.Markers = [.. list];
        return group;
    }

    private static GameObject FloatingArrow(Transform root)
    {
        var arrow = new GameObject("MissionArrowTemplate");
        arrow.transform.SetParent(root, false);
        var material = new Material("MissionArrow", Yellow);

        // Made to point down its local forward axis, which the missions turn to face the ground.
        Box("Shaft", arrow.transform, new Vector3(0f, 0f, -0.6f), new Vector3(0.35f, 0.35f, 1.2f), material);
        var head = Box("Head", arrow.transform, new Vector3(0f, 0f, 0.25f), new Vector3(0.8f, 0.8f, 0.6f), material);
        head.transform.localRotation = Rotation.Euler(0f, 0f, 45f);
        arrow.SetActive(false);
        return arrow;
    }

    private static Transform CameraArrow(Camera camera)
    {
        // The arrow floats just ahead of the lens; the holder's scale keeps it beyond the near
        // clip plane while its own offsets stay those of a small arrow.
        var holder = new GameObject("CameraArrowHolder");
        holder.transform.SetParent(camera.transform, false);
        holder.transform.localScale = new Vector3(4f, 4f, 4f);
        var arrow = new GameObject("CameraArrow");
        arrow.transform.SetParent(holder.transform, false);
        arrow.transform.localPosition = new Vector3(0f, 0.05f, 0.215f);
        arrow.transform.localScale = new Vector3(0.012f, 0.006f, 0.03f);
        arrow.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        var renderer = arrow.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("CameraArrow", Yellow);
        renderer.enabled = false;
        return arrow.transform;
    }

    private static GameObject Marker(string name, Transform parent, Vector3 at, float diameter)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at + new Vector3(0f, 0.05f, 0f);
        go.transform.localScale = new Vector3(diameter, 0.03f, diameter);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cylinder;
        go.AddComponent<MeshRenderer>().sharedMaterial = MarkerMaterial.Value;
        return go;
    }

    private static GameObject Volume(string name, Transform parent, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        box.size = size;
        go.AddComponent<ObjectPickup>();
        return go;
    }

    private static void Zone(string name, Transform parent, float radius)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = radius;
    }

    private static GameObject Solid(string name, Transform parent, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, color);
        return go;
    }

    private static GameObject Box(string name, Transform parent, Vector3 local, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = local;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Transform Point(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, true);
        go.transform.position = at;
        return go.transform;
    }

    private static Transform? Find(string name)
    {
        var go = GameObject.Find(name);
        return go != null ? go.transform : null;
    }

    private static readonly Lazy<Material> ColumnMaterial = new(() => new Material("PointredColumn", new Color(1f, 0.12f, 0.1f, 0.42f), ShaderKind.Transparent));

    private static readonly Lazy<Material> MarkerMaterial = new(() => new Material("Pointred", Red, ShaderKind.Transparent));
}
