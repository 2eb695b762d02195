using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.World.City;

/// <summary>One cell of the ground outside the land: the beach, the hills, the shallow sea floor.</summary>
public sealed class TerrainCell
{
    /// <summary>Corners counter-clockwise seen from above, starting south-west.</summary>
    public required Vector3 P0 { get; init; }

    public required Vector3 P1 { get; init; }

    public required Vector3 P2 { get; init; }

    public required Vector3 P3 { get; init; }

    public required Color Color { get; init; }

    /// <summary>True for beach sand (layer 18), false for the hills and sea floor (layer 11).</summary>
    public bool Beach { get; init; }
}
