using System.Numerics;

namespace Bayside.World.City;

/// <summary>A closed walk along sidewalks: way points in walking order; the last leads back to the first.</summary>
public sealed class PedestrianLoop
{
    public required string Name { get; init; }

    public required IReadOnlyList<Vector3> Points { get; init; }
}
