namespace Bayside.Gameplay.Population;

/// <summary>Names and tags the people of the city look up that belong to the driver and car prefabs.</summary>
public static class PopulationNames
{
    /// <summary>The driver's box collider, a child of the driver (or on the driver itself).</summary>
    public const string NPCCollider = "NPCCollider";

    /// <summary>The car child that carries the wheel spinner of a traffic car.</summary>
    public const string CarWheels = "Car Wheels";
}
