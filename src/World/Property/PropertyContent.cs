using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Property;
using Bayside.World.Audio;
using Bayside.World.Hud;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Property;

/// <summary>
/// The player's property in the world scene: a red marker at each building's door, each
/// building garage's door and records, the car store's display cars and purchase markers with
/// the three cars that stand outside once bought, the save component on the character with its
/// dialogs, the "SpawnedVehicles" parent and the vehicle store.
/// </summary>
public static class PropertyContent
{
    /// <summary>Marker colour: the game's red "pointred" rings.</summary>
    public static readonly Color MarkerColor = new(1f, 0.16f, 0.12f, 0.55f);

    /// <summary>How the garages scale the parking offsets: two cars stand 3 m apart, 1.3 m in from the door.</summary>
    public static readonly Vector3 GarageSpotScale = new(1.8f, 1f, 2.6f);

    /// <summary>Puts the property into the scene being built; returns the character's save component.</summary>
    public static SaveGameScript AddTo(GUIControls hub, GameObject player, GameObject camera)
    {
        ArgumentNullException.ThrowIfNull(hub);
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(camera);
        var spawned = new GameObject(PropertyNames.SpawnedVehicles);
        var templates = VehicleTemplates.Build();
        VehicleTemplates.TagWorldCars();

        var save = player.AddComponent<SaveGameScript>();
        save.Player = player;
        var zones = player.GetComponent<CarEnterExit>();
        if (zones != null)
        {
            zones.SaveGame = save;
        }

        var buildings = GameObject.Find(PropertyNames.Buildings1);
        var garages = new List<GarageScript>();
        if (buildings != null)
        {
            for (var n = 1; n <= PropertyPrices.Houses; n++)
            {
                var door = buildings.transform.Find(PropertyNames.House(n));
                if (door != null)
                {
                    Marker("Pointred", door, Vector3.Zero, 2.6f);
                }

                save.HouseStartPosition[n] = buildings.transform.Find(PropertyNames.HouseStartPosition(n));
                var garage = buildings.transform.Find(PropertyNames.Garage(n));
                if (garage != null)
                {
                    garages.Add(Garage(garage.gameObject, n, templates, spawned.transform));
                }
            }
        }

        save.Garages = [.. garages];
        CarStore(save, spawned.transform);

        var hud = hub.HudCanvasObject;
        if (hud != null)
        {
            PropertyDialogsBuilder.Build(hud.transform, save, hub.WatchVideo);
        }

        VehicleStoreBuilder.Build(hub, player, camera, templates, spawned.transform);
        return save;
    }

    private static GarageScript Garage(GameObject garage, int n, GameObject[] templates, Transform spawned)
    {
        var door = garage.AddComponent<AudioSource>();
        door.clip = SoundBank.Shared[SoundBank.CarDoorClose];
        door.playOnAwake = false;
        door.spatialBlend = 1f;
        door.enabled = false;
        var script = garage.AddComponent<GarageScript>();
        script.GarageInt = n;
        script.Vehicles = templates;
        script.SpawnedVehicles = spawned;
        script.TargetPosY = 2.9f;
        script.SpotScale = GarageSpotScale;
        return script;
    }

    private static void CarStore(SaveGameScript save, Transform spawned)
    {
        var store = GameObject.Find(Catalogue.PlaceNames.CarStore);
        if (store == null)
        {
            return;
        }

        var t = store.transform;
        save.GarageEnterPosition = t.Find(PropertyNames.GarageEnterPosition);
        save.GarageExitPosition = t.Find(PropertyNames.GarageExitPosition);
        var floor = t.position.Y + 0.03f;

        // Inside, along the back wall: the three cars for sale, each with its marker in front.
        var cars = new GameObject(PropertyNames.GarageCars);
        cars.transform.SetParent(t, true);
        var markers = new GameObject(PropertyNames.GaragePointreds);
        markers.transform.SetParent(t, true);
        int[] models = [1, 2, 4]; // hatchback, pickup, sports car
        for (var k = 0; k < PropertyPrices.Cars; k++)
        {
            var z = -345f + (k * 7f);
            var shown = VehicleTemplates.Model(models[k], cars.transform, k);
            shown.transform.SetPositionAndRotation(new Vector3(-26f, floor, z), Rotation.Euler(0f, 90f, 0f));
            var marker = new GameObject(PropertyNames.BuyCarPointred(k + 1));
            marker.transform.SetParent(markers.transform, false);
            marker.transform.position = new Vector3(-20f, floor, z);
            Marker("Ring", marker.transform, Vector3.Zero, 1.8f);
            var trigger = new GameObject(PropertyNames.BuyCarTrigger(k + 1));
            trigger.transform.SetParent(marker.transform, false);
            var box = trigger.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.center = new Vector3(0f, 1f, 0f);
            box.size = new Vector3(1.6f, 2f, 1.6f);
            marker.SetActive(false);
            save.BuyCarPointred[k + 1] = marker;

            // Outside the store, in the bays by its door: the car once bought, free to take.
            var outside = CarBuilder.Build(CarModels.All[models[k]], k, spawned);
            outside.name = PropertyNames.Car(k + 1);
            outside.AddComponent<Bayside.Gameplay.Property.VehicleConfig>().VehicleInt = VehicleTemplates.IdentityOf(models[k]);
            var exit = save.GarageExitPosition != null ? save.GarageExitPosition.position : t.position;
            outside.transform.SetPositionAndRotation(new Vector3(exit.X + 5.5f, exit.Y + 0.1f, exit.Z - 14f - (k * 3.4f)), Rotation.Euler(0f, 90f, 0f));
            outside.SetActive(false);
            save.Car[k + 1] = outside;
        }

        cars.SetActive(false);
        markers.SetActive(false);
        save.GarageCars = cars;
        save.GaragePointreds = markers;
    }

    /// <summary>A flat translucent red disc on the ground at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static GameObject Marker(string name, Transform parent, Vector3 at, float diameter)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at + new Vector3(0f, 0.05f, 0f);
        go.transform.localScale = new Vector3(diameter, 0.03f, diameter);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cylinder;
        go.AddComponent<MeshRenderer>().sharedMaterial = MarkerMaterial.Value;
        return go;
    }

    private static readonly Lazy<Material> MarkerMaterial = new(() => new Material("Pointred", MarkerColor, ShaderKind.Transparent));
}
