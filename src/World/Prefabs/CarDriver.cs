using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.World.Characters;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Prefabs;

/// <summary>
/// A driver at the wheel of a car from the car family, and the car's script that gets them out:
/// the figure "NPC" in the driver's seat with its own seated, climbing-out and running animation,
/// inactive until it gets out, its box collider "NPCCollider" (off while seated), and a
/// switched-off <see cref="NPCScript"/> on the car set so the driver ends up standing clear of the
/// driver's door.
/// </summary>
public static class CarDriver
{
    /// <summary>Name of the driver figure under the car.</summary>
    public const string NPCName = "NPC";

    /// <summary>Name of the driver's collider object, a child of the figure.</summary>
    public const string ColliderName = PopulationNames.NPCCollider;

    /// <summary>The object holding the cars parked with a driver in them.</summary>
    public const string DriverCars = "DriverCars";

    /// <summary>How fast the driver slides over towards the door while it opens, m/s.</summary>
    public const float SlideSpeed = 1.2f;

    /// <summary>The driver's box: 0.55 m wide, 0.45 m deep, standing 1.8 m tall on its root.</summary>
    public static readonly Vector3 ColliderSize = new(0.55f, 1.8f, 0.45f);

    /// <summary>How far up the avenue from the player's start the taxi waits, m.</summary>
    public const float StartCarAhead = -9f;

    /// <summary>Thickness of a car body's roof: the inside of the cabin ends this far under the roof line, m.</summary>
    public const float RoofThickness = 0.07f;

    /// <summary>Gap between the car's right side and the kerb, m.</summary>
    public const float KerbGap = 0.3f;

    /// <summary>A cab driver's clothes: teal shirt, charcoal trousers, dark hair (the player wears white and jeans).</summary>
    public static HumanoidLook Look { get; } = new()
    {
        Skin = new Color(0.58f, 0.40f, 0.28f),
        Hair = new Color(0.08f, 0.06f, 0.05f),
        Shirt = new Color(0.12f, 0.45f, 0.42f),
        Trousers = new Color(0.22f, 0.22f, 0.25f),
        Shoes = new Color(0.10f, 0.08f, 0.07f),
    };

    /// <summary>
    /// Seats a driver in <paramref name="car"/> (built by <see cref="CarBuilder"/> from
    /// <paramref name="model"/>) dressed in <paramref name="look"/> (<see cref="Look"/> when null),
    /// and puts the switched-off exit script on the car.
    /// </summary>
    /// <returns>The car's exit script; switching it on gets the driver out.</returns>
    public static NPCScript AddTo(GameObject car, CarModel model, HumanoidLook? look = null)
    {
        ArgumentNullException.ThrowIfNull(car);
        ArgumentNullException.ThrowIfNull(model);
        var lay = CarBuilder.LayoutOf(model);
        var seatPoint = lay.EnterTarget;
        var seat = DriverSeat.Fit(seatPoint.Y, model.Height - RoofThickness);

        // The figure's root stands on the ground under the seat, facing forwards; the seated pose
        // lifts the body onto the seat. Standing there is also where the exit starts from.
        var start = new Vector3(seatPoint.X, 0f, seatPoint.Z);
        var figure = HumanoidRig.Build(NPCName, HumanoidProportions.Average, look ?? Look, DriverAnimatorController.For(seat));
        var npc = figure.Root;
        npc.transform.SetParent(car.transform, false);
        npc.transform.SetLocalPositionAndRotation(start, Quaternion.Identity);
        figure.Animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;

        var box = new GameObject(ColliderName);
        box.transform.SetParent(npc.transform, false);
        var collider = box.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, ColliderSize.Y * 0.5f, 0f);
        collider.size = ColliderSize;
        collider.enabled = false;
        SetLayer(npc.transform, car.layer);

        // Nobody sees into a car through its dark glass: the driver stays switched off, costing
        // nothing to draw or animate, until the exit script brings them out.
        npc.SetActive(false);

        var exit = car.AddComponent<NPCScript>();
        exit.enabled = false;
        exit.NPC = npc.transform;
        exit.Door = car.transform.Find(CarPartNames.CarDoor);
        exit.NPCAnimator1 = figure.Animator;
        exit.NPCV3 = start;
        exit.RotationY = 0f;
        exit.PosMultiplier = SlideSpeed;
        return exit;
    }

    /// <summary>
    /// Parks a taxi with its driver at the kerb of the street nearest <paramref name="playerStart"/>,
    /// on the start's side and a few metres up it, under a new root "DriverCars".
    /// </summary>
    /// <returns>The car.</returns>
    public static GameObject ParkNearStart(Vector3 playerStart)
    {
        var model = CarModels.Taxi;
        var spot = KerbSpotNear(playerStart, model);
        var group = new GameObject(DriverCars);
        var car = CarBuilder.Build(model, 0, group.transform);
        car.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        AddTo(car, model);
        return car;
    }

    /// <summary>
    /// A place to stop <paramref name="model"/> against the kerb of the north–south street nearest
    /// <paramref name="near"/>, on its side of the street, <see cref="StartCarAhead"/> metres further
    /// north, facing the way traffic on that side drives (the kerb on the car's right).
    /// </summary>
    public static ParkingSpot KerbSpotNear(Vector3 near, CarModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var road = CityLayout.RoadXs.MinBy(x => MathF.Abs(x - near.X));
        var side = near.X >= road ? 1f : -1f;
        var kerb = RoadSegment.WidthFor(CityLayout.LanesOnColumn(road)) * 0.5f;
        var x = road + (side * (kerb - (model.Width * 0.5f) - KerbGap));
        var z = near.Z + StartCarAhead;
        var yaw = side > 0f ? 0f : 180f;
        return new ParkingSpot(new Vector3(x, CityLayout.Ground(x, z), z), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.gameObject.layer = layer;
        for (var i = 0; i < t.childCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
