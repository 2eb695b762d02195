/*
 * Assembles small helicopters and boats in code, with the named children, materials and trigger
 * zones that VehicleTotals works on. Each builder creates an inactive root, adds body, renderers,
 * zone and fire slots, fills in VehicleTotals and only then activates the root. The lookup helpers
 * take the finished vehicle and find its parts by the same names, so a renamed child must be
 * changed on both sides.
 */
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Heavy;

namespace Bayside.Gameplay.Tests.Vehicles;

/// <summary>Builds small helicopters and boats with the children the heavy-vehicle damage needs.</summary>
internal static class HeavyVehicleFixtures
{
    /// <summary>
    /// These three are static and shared by all vehicles built here, so tests can compare materials
    /// by identity; changing a property of one would show in other tests.
    /// </summary>
    public static readonly Material Own = new("Own", Color.white);
    public static readonly Material Burnt = new("Burnt", Color.black);
    public static readonly Material Glass = new("Glass", Color.white);

    public static VehicleTotals Helicopter(float totals = 0f, bool secondModel = false)
    {
        var root = new GameObject("Helicopter");
        // Stays inactive until the last line, so the start-up code of the components runs when the
        // children and fields are in place rather than halfway through.
        root.SetActive(false);
        var rb = root.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the body stays where it is put while a test steps the
        // game.
        rb.isKinematic = true;
        rb.useGravity = false;
        var body = root.AddComponent<FakeHelicopterBody>();
        body.SecondModel = secondModel;
        // Material order matters: slot 0 carries the body material that is also given to
        // VehicleTotals, slot 1 the glass, which is not. The door panel below has the body
        // material alone.
        Renderer(root, HeavyPartNames.Fuselage, [Own, Glass]);
        var door = Child(root, HeavyPartNames.CarDoor);
        Renderer(door, "Panel", [Own]);
        Zone(root, HeavyPartNames.HelicopterArea);
        Common(root);
        var v = root.AddComponent<VehicleTotals>();
        v.Helicopter = true;
        v.Totals = totals;
        v.FuselageMaterial = Own;
        v.ExplosionMaterial = Burnt;
        v.Bomb = Child(root, "Bomb").transform;
        v.Bomb.gameObject.SetActive(false);
        root.SetActive(true);
        return v;
    }

    /// <summary>
    /// Follows the same order as Helicopter, but with one hull renderer, no door, and the body
    /// material in BoatMaterial instead of FuselageMaterial.
    /// </summary>
    public static VehicleTotals Boat(float totals = 0f)
    {
        var root = new GameObject("Boat");
        root.SetActive(false);
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        rb.useGravity = false;
        root.AddComponent<FakeBoatBody>();
        Renderer(root, "Hull", [Own, Glass]);
        Zone(root, HeavyPartNames.BoatArea);
        Common(root);
        var v = root.AddComponent<VehicleTotals>();
        v.Boat = true;
        v.Totals = totals;
        v.BoatMaterial = Own;
        v.ExplosionMaterial = Burnt;
        v.Bomb = Child(root, "Bomb").transform;
        v.Bomb.gameObject.SetActive(false);
        root.SetActive(true);
        return v;
    }

    /// <summary>
    /// Relies on Common having put the flames in as the slot's first child. The object starts
    /// inactive, so its active state tells whether the effect was lit. A wrong slot name fails here
    /// with a null reference.
    /// </summary>
    public static GameObject Effect(VehicleTotals v, string slot) => v.transform.Find(slot)!.GetChild(0).gameObject;

    public static MeshRenderer RendererOf(VehicleTotals v, string path) => v.transform.Find(path)!.GetComponent<MeshRenderer>()!;

    public static BoxCollider ZoneOf(VehicleTotals v, string name) => v.transform.Find(name)!.GetComponent<BoxCollider>()!;

    private static void Common(GameObject root)
    {
        foreach (var name in new[] { HeavyPartNames.Fire1, HeavyPartNames.Fire2 })
        {
            var slot = Child(root, name);
            // Only the flames are switched off; the slot itself stays active, so turning on this
            // one child is enough to show the fire.
            Child(slot, "Flames").SetActive(false);
        }
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Passing false keeps the local pose, so the child sits at its parent's origin.
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    private static void Renderer(GameObject parent, string name, Material[] materials)
    {
        var go = Child(parent, name);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterials = materials;
    }

    private static void Zone(GameObject parent, string name)
    {
        var box = Child(parent, name).AddComponent<BoxCollider>();
        box.isTrigger = true;
    }
}
