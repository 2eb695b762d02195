using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Property;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Property;

/// <summary>
/// The vehicles the store and the garages put into the world: one inactive template of every
/// car model, each with its identity (1 + its place in the car family), and the store's
/// showcase models, whose names carry their prices. The order of the showcase models is part of
/// the save ("OwnVehicle" + index), so new models go at the end.
/// </summary>
public static class VehicleTemplates
{
    /// <summary>The parent of the templates.</summary>
    public const string ObjectName = "VehicleTemplates";

    /// <summary>The showcase names, one per car model in the family's order ("BUY" can be owned).</summary>
    public static IReadOnlyList<string> ShowcaseNames { get; } =
    [
        "BUY 20000", "BUY 15000", "BUY 30000", "XXX 3000", "BUY 60000", "XXX 2000", "XXX 8000",
    ];

    /// <summary>The identity of the car model at <paramref name="index"/> of the family.</summary>
    public static int IdentityOf(int index) => index + 1;

    /// <summary>Builds the inactive templates under a new "VehicleTemplates" object.</summary>
    public static GameObject[] Build()
    {
        var holder = new GameObject(ObjectName);
        var all = new GameObject[CarModels.All.Count];
        for (var i = 0; i < all.Length; i++)
        {
            var car = CarBuilder.Build(CarModels.All[i], 0, holder.transform);
            car.AddComponent<VehicleConfig>().VehicleInt = IdentityOf(i);
            car.SetActive(false);
            all[i] = car;
        }

        return all;
    }

    /// <summary>Gives every car in the scene that has none its identity, found by its model name.</summary>
    public static void TagWorldCars()
    {
        foreach (var body in Engine.Scene.Object.FindObjectsOfType<CarScript>(includeInactive: true))
        {
            var go = body.gameObject;
            if (go.GetComponent<VehicleConfig>() != null)
            {
                continue;
            }

            for (var i = 0; i < CarModels.All.Count; i++)
            {
                if (string.Equals(CarModels.All[i].Name, go.name, StringComparison.Ordinal))
                {
                    go.AddComponent<VehicleConfig>().VehicleInt = IdentityOf(i);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// A car made into a still model: drawn, but with no physics, no driving and no sounds, for
    /// the store's turntable and the car store's display.
    /// </summary>
    public static GameObject Model(int index, Transform parent, int paint = 0)
    {
        var car = CarBuilder.Build(CarModels.All[index], paint, parent);
        foreach (var b in car.GetComponentsInChildren<Behaviour>(true))
        {
            if (b is not Renderer and not Light)
            {
                b.enabled = false;
            }
        }

        foreach (var c in car.GetComponentsInChildren<Collider>(true))
        {
            c.enabled = false;
        }

        var rb = car.GetComponent<Rigidbody>();
        if (rb != null)
        {
            rb.isKinematic = true;
            rb.useGravity = false;
        }

        car.tag = "Untagged";
        return car;
    }
}
