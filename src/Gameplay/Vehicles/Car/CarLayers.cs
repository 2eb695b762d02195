namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>The layers the car components test by number or name (the world catalogue holds the same table).</summary>
public static class CarLayers
{
    /// <summary>Pedestrians.</summary>
    public const int Pedestrians = 10;

    /// <summary>The sea bed and the hills.</summary>
    public const int FarGround = 11;

    /// <summary>The player character.</summary>
    public const int Player = 12;

    /// <summary>Roads and pavements: no crash sound from them.</summary>
    public const int Roads = 13;

    /// <summary>Cars, motorbikes and ATVs: collision damage capped at 34.</summary>
    public const int Cars = 15;

    /// <summary>Solid walls, garages and barriers: collision damage capped at 40.</summary>
    public const int BuildingWalls = 16;

    /// <summary>Open terrain: the wheels throw up splashes of sand.</summary>
    public const int Terrain = 18;

    /// <summary>The water surface, which the sea rays pass through.</summary>
    public const int Water = 31;

    /// <summary>Name of the layer enemies are on: a car running one over kills it.</summary>
    public const string EnemyLayerName = "Enemy";

    /// <summary>Name of the layer gang members are on.</summary>
    public const string GangMemberLayerName = "GangMember";
}
