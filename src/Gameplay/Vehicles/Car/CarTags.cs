namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>The tags the car components read and write (the world catalogue holds the same names).</summary>
public static class CarTags
{
    /// <summary>The car the player drives.</summary>
    public const string PlayerCar = "PlayerCar";

    /// <summary>A parked or traffic car, and every wreck.</summary>
    public const string AICars = "AICars";

    /// <summary>A car that belongs to a story mission.</summary>
    public const string MissionCar = "MissionCar";
}
