using System.Numerics;

namespace Bayside.World.City;

/// <summary>A straight street between two junctions, with its lanes in each direction.</summary>
public sealed class RoadSegment
{
    /// <summary>Width of one lane in metres.</summary>
    public const float LaneWidth = 3.5f;

    public required int Id { get; init; }

    /// <summary>The west or south end.</summary>
    public required RoadJunction A { get; init; }

    /// <summary>The east or north end.</summary>
    public required RoadJunction B { get; init; }

    /// <summary>Lanes in each direction (1 or 2).</summary>
    public required int LanesPerDirection { get; init; }

    /// <summary>Range along the street's axis where it is a bridge over the canal (empty when it is not).</summary>
    public (float From, float To)? BridgeSpan { get; init; }

    /// <summary>True for an east–west street.</summary>
    public bool AlongX => MathF.Abs(B.Center.X - A.Center.X) > MathF.Abs(B.Center.Z - A.Center.Z);

    /// <summary>Full width kerb to kerb.</summary>
    public float Width => WidthFor(LanesPerDirection);

    /// <summary>Unit direction from A to B.</summary>
    public Vector3 Direction => AlongX ? Vector3.UnitX : Vector3.UnitZ;

    /// <summary>Kerb-to-kerb width of a street with <paramref name="lanes"/> lanes each way.</summary>
    public static float WidthFor(int lanes) => lanes >= 2 ? 16f : 9f;

    /// <summary>The other end.</summary>
    public RoadJunction Other(RoadJunction j) => ReferenceEquals(j, A) ? B : A;

    /// <summary>Offset of lane <paramref name="lane"/> (0 next to the centre line) to the right of travel.</summary>
    public static float LaneOffset(int lane) => (lane + 0.5f) * LaneWidth;
}
