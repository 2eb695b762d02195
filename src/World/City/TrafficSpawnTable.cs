using Bayside.Engine.Scene;

namespace Bayside.World.City;

/// <summary>
/// Sits on the parent of the traffic spawn points and records what the traffic spawner needs
/// from the city: the points in ascending z, their z range and offset, and the graph root.
/// </summary>
public sealed class TrafficSpawnTable : Behaviour
{
    /// <summary>The spawn points, sorted by ascending world z.</summary>
    public Transform[] SpawnWaypoints = [];

    /// <summary>The z of the last spawn point minus the z of the first, each truncated to a whole number.</summary>
    public int MaxValueZ;

    /// <summary>Minus the z of the first spawn point.</summary>
    public float ZOffset;

    /// <summary>The traffic graph's root (inactive).</summary>
    public GameObject? Waypoints;
}
