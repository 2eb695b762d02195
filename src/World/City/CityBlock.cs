namespace Bayside.World.City;

/// <summary>A rectangle of ground between streets (or the canal, the quay, the beach): its use and its sides.</summary>
public sealed class CityBlock
{
    public required int Index { get; init; }

    public required DistrictKind District { get; init; }

    public required float MinX { get; init; }

    public required float MaxX { get; init; }

    public required float MinZ { get; init; }

    public required float MaxZ { get; init; }

    public required BlockEdge West { get; init; }

    public required BlockEdge East { get; init; }

    public required BlockEdge South { get; init; }

    public required BlockEdge North { get; init; }

    public float CenterX => (MinX + MaxX) * 0.5f;

    public float CenterZ => (MinZ + MaxZ) * 0.5f;

    public float SizeX => MaxX - MinX;

    public float SizeZ => MaxZ - MinZ;

    /// <summary>True when (x, z) lies inside the block (edges included).</summary>
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}
