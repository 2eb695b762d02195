using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Property;

/// <summary>
/// Turns a copy of a vehicle template into a vehicle of the player's: no traffic driver, no
/// wheel animation of its own, no driver figure, and (for the store) a car body that counts as
/// driven and a body with continuous collision. The garages leave out the car settings.
/// </summary>
public static class FreeVehicle
{
    /// <summary>The driver's collider and figure children a template may carry.</summary>
    public const string NPCCollider = "NPCCollider";

    /// <inheritdoc cref="NPCCollider"/>
    public const string NPC = "NPC";

    /// <summary>Configures <paramref name="vehicle"/> and activates it.</summary>
    public static void Configure(GameObject vehicle, bool carSettings)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        foreach (var wheels in vehicle.GetComponentsInChildren<RotateWheels>(true))
        {
            wheels.enabled = false;
        }

        var npc = vehicle.GetComponent<NPCScript>();
        if (npc != null)
        {
            Engine.Scene.Object.DestroyImmediate(npc);
        }

        foreach (var name in (ReadOnlySpan<string>)[NPCCollider, NPC])
        {
            var child = vehicle.transform.Find(name);
            if (child != null)
            {
                child.gameObject.SetActive(false);
            }
        }

        if (carSettings)
        {
            var car = vehicle.GetComponent<CarScript>();
            if (car != null)
            {
                car.CalculatePitch = false;
                car.DroveCar = true;
            }

            var body = vehicle.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.collisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            }
        }

        vehicle.SetActive(true);
    }

    /// <summary>The template of <paramref name="templates"/> whose identity is <paramref name="vehicleInt"/>, or null.</summary>
    public static GameObject? Template(IEnumerable<GameObject?> templates, int vehicleInt)
    {
        ArgumentNullException.ThrowIfNull(templates);
        foreach (var t in templates)
        {
            if (t == null)
            {
                continue;
            }

            var config = t.GetComponent<VehicleConfig>();
            if (config != null && config.VehicleInt == vehicleInt)
            {
                return t;
            }
        }

        return null;
    }
}
