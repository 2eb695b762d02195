namespace Bayside.Gameplay.Population;

/// <summary>Names and tags the people of the city look up (the world catalogue holds the same names).</summary>
public static class PopulationNames
{
    /// <summary>The player character's object.</summary>
    public const string Player = "Player";

    /// <summary>The tag of enemies, police drivers included.</summary>
    public const string EnemyTag = "Enemy";

    /// <summary>The driver's box collider, a child of the driver (or on the driver itself).</summary>
    public const string NPCCollider = "NPCCollider";

    /// <summary>The car child that carries the wheel spinner of a traffic car.</summary>
    public const string CarWheels = "Car Wheels";

    /// <summary>The driver's animator state that climbs out of the car.</summary>
    public const string ExitCarState = "ExitCar";
}
