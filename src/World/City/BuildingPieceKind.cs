namespace Bayside.World.City;

/// <summary>What a piece of a building is; the shape and whether it counts towards the cheap box.</summary>
public enum BuildingPieceKind
{
    /// <summary>A storeyed block with facades and a flat roof.</summary>
    Body,

    /// <summary>A pitched roof: a prism whose ridge runs along the longer side.</summary>
    Gable,

    /// <summary>A plain box on a roof (plant room, water tank housing, parapet).</summary>
    RoofBox,

    /// <summary>A thin slanted-looking canopy over a shop window.</summary>
    Awning,

    /// <summary>An upright cylinder (storage tank, chimney, silo).</summary>
    Cylinder,
}
