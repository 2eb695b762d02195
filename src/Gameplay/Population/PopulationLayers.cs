using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Population;

/// <summary>The layers the people of the city are put on and look through (the world catalogue holds the same table).</summary>
public static class PopulationLayers
{
    /// <summary>Name of the layer enemies are on, and a driver once out of the car.</summary>
    public const string EnemyName = "Enemy";

    /// <summary>Number of the "Enemy" layer, for when the world has not named its layers (small test scenes).</summary>
    public const int Enemy = 19;

    /// <summary>A police car whose driver has got out.</summary>
    public const int PoliceCarLeft = 23;

    /// <summary>The sea bed and the hills.</summary>
    public const int FarGround = CarLayers.FarGround;

    /// <summary>Roads, sidewalks, quays and piers.</summary>
    public const int Roads = CarLayers.Roads;

    /// <summary>Beach sand and park lawns.</summary>
    public const int Terrain = CarLayers.Terrain;

    /// <summary>Props, heavy vehicles, cars and building walls: what a person on foot runs round.</summary>
    public const int Obstacles = (1 << 0) | (1 << 8) | (1 << CarLayers.Cars) | (1 << CarLayers.BuildingWalls);

    /// <summary>What a person on foot stands on.</summary>
    public const int Ground = (1 << FarGround) | (1 << Roads) | (1 << Terrain);

    /// <summary>The layer called "Enemy" in the running world, or <see cref="Enemy"/> when no layer has that name.</summary>
    public static int EnemyLayer()
    {
        var named = Engine.Physics.LayerMask.NameToLayer(EnemyName);
        return named >= 0 ? named : Enemy;
    }
}
