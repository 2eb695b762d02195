using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.World.Catalogue;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// A street with the whole car family parked along one kerb, for looking at the cars (and the
/// chase camera) without the rest of the world: asphalt, pavements, lane marks, a sun and a
/// camera. In the near lane, in front of each model the city also parks, stands that model's
/// parked-car prop in the same paint, so the two can be compared side by side. The street is at the city's ground height so the cameras behave as they do in town.
/// </summary>
public static class CarShowcase
{
    /// <summary>The scene with the family in a row, seen from across the street.</summary>
    public const string SceneName = "Car Showcase";

    /// <summary>The same street seen through the chase camera behind the saloon.</summary>
    public const string ChaseSceneName = "Car Showcase Chase";

    /// <summary>The row seen from low down at its front end, the nearest cars filling the view.</summary>
    public const string CloseSceneName = "Car Showcase Close";

    /// <summary>Name of the object that draws the parked-car props.</summary>
    public const string ParkedPropsName = "Parked props";

    /// <summary>Height of the street surface.</summary>
    public const float GroundHeight = 4.5f;

    /// <summary>Gap between the parked cars' middles, metres.</summary>
    public const float Spacing = 5.8f;

    /// <summary>Registers both showcase scenes.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, s => Build(s));
        SceneManager.Register(ChaseSceneName, s => BuildChase(s));
        SceneManager.Register(CloseSceneName, s => BuildClose(s));
    }

    /// <summary>Builds the street and the row of cars; returns the cars in the family's order.</summary>
    public static GameObject[] Build(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.46f, 0.49f, 0.56f);
        var street = BuildStreet();

        var cars = new GameObject[CarModels.All.Count];
        var start = -((cars.Length - 1) * Spacing) / 2f;
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = CarBuilder.Build(CarModels.All[i], 0, street.transform);
            cars[i].transform.SetPositionAndRotation(new Vector3(start + (i * Spacing), GroundHeight, 2.2f), Rotation.Euler(0f, 90f, 0f));
        }

        BuildParkedProps(street, start);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, 150f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        RenderSettings.sun = light;

        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        camera.transform.position = new Vector3(0f, GroundHeight + 5.5f, -20f);
        camera.transform.LookAt(new Vector3(0f, GroundHeight + 0.6f, 2.2f));
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.farClipPlane = 800f;
        return cars;
    }

    /// <summary>The street with the chase camera on the main camera, following the saloon.</summary>
    public static GameObject[] BuildChase(GameScene scene)
    {
        var cars = Build(scene);
        var camera = GameObject.FindWithTag(Camera.MainCameraTag)!;
        var chase = camera.AddComponent<TorvCarCamera>();
        chase.enabled = false;
        chase.playerCar = cars[0].transform;

        // The first camera preset, as the hand-over sets it when the player gets in.
        var m = CarModels.All[0].Tuning.CameraMultiplier;
        chase.distance = 3.4f - m;
        chase.height = 1.4f - (0.25f * m);
        chase.enabled = true;
        var behind = cars[0].transform.position - (cars[0].transform.forward * chase.distance);
        camera.transform.position = behind + new Vector3(0f, chase.height, 0f);
        return cars;
    }

    /// <summary>The street seen from beside the front of the row, low down.</summary>
    public static GameObject[] BuildClose(GameScene scene)
    {
        var cars = Build(scene);
        var camera = GameObject.FindWithTag(Camera.MainCameraTag)!;
        camera.transform.position = new Vector3(24f, GroundHeight + 2.6f, -5.5f);
        camera.transform.LookAt(new Vector3(6f, GroundHeight + 0.8f, 2.2f));
        return cars;
    }

    /// <summary>The parked-car props of the models the city parks, each across the lane from its drivable car.</summary>
    private static void BuildParkedProps(GameObject street, float start)
    {
        var props = new MeshBuilder();
        for (var i = 0; i < CarModels.All.Count; i++)
        {
            var model = CarModels.All[i];
            var variant = -1;
            for (var k = 0; k < City.ParkedCarModels.All.Count; k++)
            {
                if (ReferenceEquals(City.ParkedCarModels.All[k], model))
                {
                    variant = k;
                }
            }

            if (variant < 0)
            {
                continue;
            }

            var plan = new City.PropPlan { Kind = City.PropKind.ParkedCar, Position = new Vector3(start + (i * Spacing), GroundHeight, -2.2f), Yaw = 90f, Color = model.Paints[0], Variant = variant };
            City.ParkedCarMeshes.Stamp(props, plan, detailed: true);
        }

        var go = Primitives.CreateMesh(ParkedPropsName, props.ToMesh(ParkedPropsName), City.CityLook.Ground);
        go.transform.SetParent(street.transform, false);
    }

    private static GameObject BuildStreet()
    {
        var street = new GameObject("Street");
        var land = new MeshBuilder();
        land.AddBox(new Vector3(0f, GroundHeight - 1.55f, 0f), new Vector3(800f, 3f, 800f), new Color(0.7f, 0.68f, 0.63f));
        Piece(street, "Land", land, solid: false);
        var asphalt = new MeshBuilder();
        asphalt.AddBox(new Vector3(0f, GroundHeight - 0.5f, 0f), new Vector3(120f, 1f, 11f), new Color(0.25f, 0.25f, 0.27f));
        Piece(street, "Road", asphalt, solid: true);

        var paving = new MeshBuilder();
        var kerb = new Color(0.83f, 0.82f, 0.79f);
        var slabs = new Color(0.72f, 0.70f, 0.66f);
        foreach (var side in new[] { -1f, 1f })
        {
            paving.AddBox(new Vector3(0f, GroundHeight + 0.07f, side * 5.65f), new Vector3(120f, 0.14f, 0.3f), kerb);
            paving.AddBox(new Vector3(0f, GroundHeight + 0.06f, side * 8.3f), new Vector3(120f, 0.12f, 5f), slabs);
        }

        // Lane marks down the middle and a row of parking bays along the cars' kerb.
        var marks = new Color(0.92f, 0.92f, 0.86f);
        for (var x = -58f; x < 58f; x += 6f)
        {
            paving.AddBox(new Vector3(x, GroundHeight + 0.005f, 0f), new Vector3(3f, 0.01f, 0.15f), marks);
            paving.AddBox(new Vector3(x + 3.1f, GroundHeight + 0.005f, 3.4f), new Vector3(0.12f, 0.01f, 4f), marks);
        }

        Piece(street, "Pavements", paving, solid: false);
        return street;
    }

    private static void Piece(GameObject parent, string name, MeshBuilder builder, bool solid)
    {
        var go = Primitives.CreateMesh(name, builder.ToMesh(name), new Material(name, Color.white));
        go.transform.SetParent(parent.transform, false);
        go.GetComponent<MeshRenderer>()!.isStatic = true;
        go.layer = Layers.Roads;
        if (solid)
        {
            // One slab under the street and both pavements carries the cars.
            var box = go.AddComponent<Bayside.Engine.Physics.BoxCollider>();
            box.center = new Vector3(0f, GroundHeight - 0.5f, 0f);
            box.size = new Vector3(120f, 1f, 22f);
        }
    }
}
