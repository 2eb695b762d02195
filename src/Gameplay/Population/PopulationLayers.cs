using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Population;

/// <summary>The layer masks the people of the city move by, made of the catalogue's layers.</summary>
public static class PopulationLayers
{
    /// <summary>Props, heavy vehicles, cars and building walls: what a person on foot runs round.</summary>
    public const int Obstacles = (1 << Layers.Default) | (1 << Layers.HeavyVehicles) | (1 << Layers.Cars) | (1 << Layers.BuildingWalls);

    /// <summary>What a person on foot stands on.</summary>
    public const int Ground = (1 << Layers.FarGround) | (1 << Layers.Roads) | (1 << Layers.Terrain);
}
