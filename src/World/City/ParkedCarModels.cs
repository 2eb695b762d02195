using System.Numerics;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.City;

/// <summary>
/// Which car models stand parked in the city: the drivable family's saloon, hatchback, van and
/// pickup, drawn from the same <see cref="CarModel"/> records, so a parked car is the car a player
/// would drive. A parked-car plan's variant picks one of them.
/// </summary>
internal static class ParkedCarModels
{
    /// <summary>The variant of a parked saloon.</summary>
    public const int Sedan = 0;

    /// <summary>The parked models, indexed by a plan's variant.</summary>
    public static IReadOnlyList<CarModel> All { get; } = [CarModels.Sedan, CarModels.Hatchback, CarModels.Van, CarModels.Pickup];

    // How often each model turns up in a car park (as variants): mostly saloons and hatchbacks.
    private static readonly int[] Mix = [0, 0, 0, 1, 1, 1, 2, 3];

    /// <summary>The model a parked-car prop is drawn with: its plan's variant, wrapped into range.</summary>
    public static CarModel Of(PropPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        return All[IndexOf(plan)];
    }

    /// <summary>Index in <see cref="All"/> of the plan's model.</summary>
    public static int IndexOf(PropPlan plan)
    {
        ArgumentNullException.ThrowIfNull(plan);
        var n = All.Count;
        return ((plan.Variant % n) + n) % n;
    }

    /// <summary>A variant for a newly parked car, drawn from <paramref name="rng"/> with the car-park mix.</summary>
    public static int Pick(CityRandom rng)
    {
        ArgumentNullException.ThrowIfNull(rng);
        return rng.Pick(Mix);
    }

    /// <summary>The prop's collider: one box round the body, mirrors and all.</summary>
    public static Vector3 ColliderSize(CarModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        return new(model.Width + 0.06f, model.Height, model.Length + 0.06f);
    }
}
