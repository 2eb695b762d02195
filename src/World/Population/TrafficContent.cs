using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.City;
using Bayside.World.Prefabs;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Population;

/// <summary>
/// The city's traffic: the scene object "AI" with the traffic spawner, its spawn points and road
/// graph from the city, and one switched-off template per car of the traffic family (the police
/// car fifth), each with a driver at the wheel who can be pulled out, the traffic driver, spinning
/// wheels and a cheap stand-in beyond <see cref="NearDetail"/> metres.
/// </summary>
public static class TrafficContent
{
    /// <summary>Closer than this to the camera a traffic car shows its full meshes, m.</summary>
    public const float NearDetail = 18f;

    /// <summary>Traffic cars drawn in full at once (the nearest to come close); the rest show their stand-ins.</summary>
    public const int NearLimit = 1;

    /// <summary>The detail group of traffic cars.</summary>
    public const string DetailGroup = "Traffic";

    /// <summary>How quickly a traffic car's travel follows its aim (the driver's damping).</summary>
    public const float SteeringDamping = 0.35f;

    /// <summary>Name of the stand-in's object under a traffic car.</summary>
    public const string StandInName = "StandIn";

    /// <summary>Builds "AI" for <paramref name="city"/>; <paramref name="player"/> is who the drivers watch.</summary>
    public static CarSpawnScript Build(CityBuildResult city, Transform player, Transform camera)
    {
        ArgumentNullException.ThrowIfNull(city);
        ArgumentNullException.ThrowIfNull(player);
        var ai = new GameObject(ObjectNames.AI);
        var spawner = ai.AddComponent<CarSpawnScript>();
        spawner.Player = player;
        CarSpawnScript.CameraTransform = camera;
        spawner.Waypoints = city.Waypoints;
        spawner.SpawnWaypointsObject = city.SpawnWaypoints;
        var table = city.SpawnWaypoints.GetComponent<TrafficSpawnTable>();
        if (table != null)
        {
            spawner.SpawnWaypoints = table.SpawnWaypoints;
            spawner.MaxValueZ = table.MaxValueZ;
            spawner.ZOffset = table.ZOffset;
        }

        spawner.Buildings = (1 << Layers.BuildingWalls) | (1 << Layers.Roads) | (1 << Layers.Terrain) | (1 << Layers.FarGround);
        spawner.CarsLayer = (1 << Layers.Cars) | (1 << Layers.HeavyVehicles) | (1 << Layers.Player);
        var models = CarModels.TrafficOrder;
        var templates = new GameObject[models.Count];
        for (var i = 0; i < models.Count; i++)
        {
            templates[i] = Template(models[i], i, ai.transform, player);
        }

        spawner.Vehicles = templates;
        return spawner;
    }

    /// <summary>One switched-off traffic car of <paramref name="model"/> under <paramref name="parent"/>.</summary>
    public static GameObject Template(CarModel model, int index, Transform parent, Transform? player)
    {
        ArgumentNullException.ThrowIfNull(model);
        var paint = model.Paints[(index + 1) % model.Paints.Count];
        var car = CarBuilder.Build(model, paint, parent);
        car.name = model.Name;
        var police = model.Livery == CarLivery.Police;
        var driverLook = police ? HumanoidLook.Police : HumanoidLook.RandomPedestrian(new SeededRandom(1000 + index));
        var exit = CarDriver.AddTo(car, model, driverLook);
        exit.PoliceNPC = police;

        // Officers, and the drivers of the pickups and vans, fight the player who pulls them out;
        // the others run.
        if (police || model == CarModels.Pickup || model == CarModels.Van)
        {
            ArmedDriver.Arm(car, model, exit, police);
        }

        // The police car joins a chase once its driver sees the player.
        if (police)
        {
            PoliceContent.EquipPoliceCar(car);
        }

        var body = car.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
        }

        var cube = new GameObject("RotationCube");
        cube.transform.SetParent(car.transform, false);
        cube.layer = car.layer;

        var wheels = car.AddComponent<RotateWheels>();
        var meshes = car.transform.Find("Wheel Meshes");
        if (meshes != null && meshes.childCount >= 4)
        {
            wheels.Wheel1 = meshes.GetChild(0);
            wheels.Wheel2 = meshes.GetChild(1);
            wheels.Wheel3 = meshes.GetChild(2);
            wheels.Wheel4 = meshes.GetChild(3);
        }

        var driver = car.AddComponent<SeekSteer>();
        driver.Player = player;
        driver.RotationCube = cube.transform;

        // Steering that settles in under a second: with the slower 0.1 a car swings wide out of
        // every left turn and onto the far kerb of a two-lane street.
        driver.damping = SteeringDamping;
        driver.WheelColliders = car.GetComponentsInChildren<WheelCollider>(true);
        var zone = car.transform.Find(ZoneNames.EnterArea);
        driver.EnterArea = zone != null ? zone.GetComponent<BoxCollider>() : null;
        driver.Buildings = (1 << Layers.BuildingWalls) | (1 << Layers.Cars) | (1 << Layers.HeavyVehicles) | (1 << Layers.Player);
        driver.CarsMask = (1 << Layers.Cars) | (1 << Layers.HeavyVehicles) | (1 << Layers.Player) | (1 << Layers.Pedestrians);
        driver.GroundMask = (1 << Layers.Roads) | (1 << Layers.Terrain) | (1 << Layers.FarGround);

        var carBody = car.GetComponent<CarScript>();
        if (carBody != null && player is not null)
        {
            carBody.Player = player.gameObject;
        }

        var detail = AddStandIn(car, StandIns.Car(model, paint));

        // A drivable car is some 1,300 vertices against its stand-in's 80: one at a time keeps
        // the street view inside the software renderer's budget with the traffic passing.
        detail.Group = DetailGroup;
        detail.Limit = NearLimit;
        car.SetActive(false);
        return car;
    }

    /// <summary>Adds the stand-in and the switch between it and the meshes shown now (hidden parts such as the interior stay hidden).</summary>
    internal static DetailByDistance AddStandIn(GameObject owner, Mesh standIn, float nearDetail = NearDetail)
    {
        var shown = owner.GetComponentsInChildren<MeshRenderer>(true).Where(r => r.enabled && r.gameObject.activeInHierarchy).Cast<Renderer>().ToArray();
        var far = new GameObject(StandInName) { layer = owner.layer };
        far.transform.SetParent(owner.transform, false);
        far.AddComponent<MeshFilter>().sharedMesh = standIn;
        var r = far.AddComponent<MeshRenderer>();
        r.sharedMaterial = StandIns.Material;

        // A new copy shows its stand-in until its first check finds it near: a car or person that
        // appears in the distance never flashes up at full detail for a frame.
        foreach (var near in shown)
        {
            near.enabled = false;
        }
        var detail = owner.AddComponent<DetailByDistance>();
        detail.Near = shown;
        detail.Far = r;
        detail.NearDistance = nearDetail;
        return detail;
    }
}
