using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.World.Catalogue;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// Puts the car family into a world: the cars parked at the first start position, more parked
/// round the city, and the inactive templates the traffic spawner copies.
/// </summary>
public static class CarPlacement
{
    /// <summary>The object holding the cars parked at the first start position (hidden once the player owns a house).</summary>
    public const string StartVehicles = PlaceNames.StartVehicles;

    /// <summary>The object holding the cars parked round the city.</summary>
    public const string ParkedCars = "ParkedCars";

    /// <summary>The object holding the inactive traffic templates.</summary>
    public const string TrafficTemplates = "TrafficTemplates";

    /// <summary>
    /// Parks one car on each spot under <paramref name="holder"/> (the world's "StartVehicles"
    /// object; a new root of that name when null), going through <paramref name="models"/> in turn
    /// (the whole family when null), each in its first paint.
    /// </summary>
    /// <returns>The object holding the parked cars.</returns>
    public static GameObject ParkStartVehicles(Transform? holder, IReadOnlyList<ParkingSpot> spots, IReadOnlyList<CarModel>? models = null)
    {
        ArgumentNullException.ThrowIfNull(spots);
        models ??= CarModels.All;
        if (models.Count == 0)
        {
            throw new ArgumentException("No car models to park.", nameof(models));
        }

        var group = holder != null ? holder.gameObject : new GameObject(StartVehicles);
        for (var i = 0; i < spots.Count; i++)
        {
            Park(CarBuilder.Build(models[i % models.Count], 0, group.transform), spots[i]);
        }

        return group;
    }

    /// <summary>The spots of the children of <paramref name="parent"/> (parking bays), in child order.</summary>
    public static ParkingSpot[] SpotsUnder(Transform? parent)
    {
        if (parent == null)
        {
            return [];
        }

        var spots = new ParkingSpot[parent.childCount];
        for (var i = 0; i < spots.Length; i++)
        {
            var bay = parent.GetChild(i);
            spots[i] = new ParkingSpot(bay.position, bay.rotation);
        }

        return spots;
    }

    /// <summary>
    /// Parks a car on each spot under a new root object "ParkedCars", drawing the model and its
    /// paint from <paramref name="random"/> (everyday models only: no police car, and taxis rarely).
    /// </summary>
    public static GameObject ParkAround(IReadOnlyList<ParkingSpot> spots, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(spots);
        ArgumentNullException.ThrowIfNull(random);
        IReadOnlyList<CarModel> everyday = [CarModels.Sedan, CarModels.Sedan, CarModels.Hatchback, CarModels.Hatchback, CarModels.Pickup, CarModels.Van, CarModels.SportsCar, CarModels.Taxi];
        var group = new GameObject(ParkedCars);
        foreach (var spot in spots)
        {
            var model = everyday[random.RangeExclusive(0, everyday.Count)];
            Park(CarBuilder.Build(model, random.RangeExclusive(0, model.Paints.Count), group.transform), spot);
        }

        return group;
    }

    /// <summary>
    /// Builds one inactive template of each model under a new inactive root "TrafficTemplates", in
    /// the spawner's order (police car at index 4), and returns them in that order.
    /// </summary>
    public static GameObject[] BuildTrafficTemplates()
    {
        var group = new GameObject(TrafficTemplates);
        group.SetActive(false);
        var templates = new GameObject[CarModels.TrafficOrder.Count];
        for (var i = 0; i < templates.Length; i++)
        {
            templates[i] = CarBuilder.Build(CarModels.TrafficOrder[i], 0, group.transform);
        }

        return templates;
    }

    private static void Park(GameObject car, ParkingSpot spot) =>
        car.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
}
