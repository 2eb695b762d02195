namespace Bayside.World.City;

/// <summary>The look of a ground surface: which band of the ground texture it uses.</summary>
public enum SurfaceKind
{
    /// <summary>A street with one lane each way: edge lines and a double yellow centre line.</summary>
    RoadTwoLane,

    /// <summary>A street with two lanes each way: dashed lane lines as well.</summary>
    RoadFourLane,

    /// <summary>Plain asphalt: junctions, car parks, the race track, the quay apron.</summary>
    Asphalt,

    /// <summary>A zebra crossing.</summary>
    Zebra,

    /// <summary>Paving slabs: sidewalks, plazas, the promenade.</summary>
    Paving,

    /// <summary>A flat tint: kerbs, walls, painted surfaces.</summary>
    Plain,

    /// <summary>Speckled natural ground: lawns, sand, earth.</summary>
    Natural,
}
