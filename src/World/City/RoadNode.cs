using System.Numerics;

namespace Bayside.World.City;

/// <summary>One traffic node: a point on a lane, with the nodes a car may drive to next.</summary>
public sealed class RoadNode
{
    private readonly List<int> _next = [];

    public required int Id { get; init; }

    /// <summary>Position on the road surface.</summary>
    public required Vector3 Position { get; init; }

    public required RoadNodeKind Kind { get; init; }

    /// <summary>The lane network the node belongs to (0: the city streets).</summary>
    public required int Network { get; init; }

    /// <summary>The street the node lies on (straight lanes), or −1 inside a junction.</summary>
    public int SegmentId { get; init; } = -1;

    /// <summary>The direction of travel at the node (unit, horizontal).</summary>
    public Vector3 Heading { get; set; }

    /// <summary>A car reaching this node drives the next stretch in the "up" mode (a slope or a bridge follows).</summary>
    public bool Waypoint1 { get; set; }

    /// <summary>Ids of the nodes that follow along the traffic flow.</summary>
    public IReadOnlyList<int> Next => _next;

    internal void Link(int to)
    {
        if (to != Id && !_next.Contains(to))
        {
            _next.Add(to);
        }
    }
}
