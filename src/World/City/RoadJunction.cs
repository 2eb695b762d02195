using System.Numerics;

namespace Bayside.World.City;

/// <summary>A crossing of two street lines: a flat-ish square of road where lanes turn.</summary>
public sealed class RoadJunction
{
    public required int Id { get; init; }

    /// <summary>Index of the north–south street line.</summary>
    public required int Column { get; init; }

    /// <summary>Index of the east–west street line.</summary>
    public required int Row { get; init; }

    /// <summary>Centre on the road surface.</summary>
    public required Vector3 Center { get; init; }

    /// <summary>Half the junction's size along x (half the width of the north–south street).</summary>
    public required float HalfX { get; init; }

    /// <summary>Half the junction's size along z (half the width of the east–west street).</summary>
    public required float HalfZ { get; init; }

    public RoadSegment? North { get; set; }

    public RoadSegment? East { get; set; }

    public RoadSegment? South { get; set; }

    public RoadSegment? West { get; set; }

    /// <summary>Number of streets leaving the junction.</summary>
    public int Degree => (North is null ? 0 : 1) + (East is null ? 0 : 1) + (South is null ? 0 : 1) + (West is null ? 0 : 1);

    /// <summary>Half the junction's extent along a travel direction.</summary>
    public float HalfAlong(Vector3 direction) => MathF.Abs(direction.X) > 0.5f ? HalfX : HalfZ;
}
