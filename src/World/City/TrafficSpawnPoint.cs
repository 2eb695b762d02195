using System.Numerics;

namespace Bayside.World.City;

/// <summary>A place where traffic may appear: above a lane node, facing along the lane.</summary>
public sealed class TrafficSpawnPoint
{
    public required Vector3 Position { get; init; }

    /// <summary>Facing along the lane.</summary>
    public required Quaternion Rotation { get; init; }

    /// <summary>The lane node under the point; a spawned car drives on to that node's successors.</summary>
    public required int NodeId { get; init; }
}
