using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;

namespace Bayside.World.City;

/// <summary>What building the city into a scene produced: the key objects and every collider hand-over.</summary>
public sealed class CityBuildResult
{
    public required GameObject Root { get; init; }

    /// <summary>The traffic graph root (inactive).</summary>
    public required GameObject Waypoints { get; init; }

    /// <summary>The graph node objects by node id.</summary>
    public required IReadOnlyList<Waypoint> Nodes { get; init; }

    public required GameObject SpawnWaypoints { get; init; }

    public required GameObject PedestrianLoops { get; init; }

    public required GameObject StartWaypoints { get; init; }

    /// <summary>Every building object by building id.</summary>
    public required IReadOnlyList<GameObject> Buildings { get; init; }

    /// <summary>The place objects by name (for names used once; repeated names such as "Waypoint" keep the last).</summary>
    public required IReadOnlyDictionary<string, GameObject> Places { get; init; }

    /// <summary>Every collider description handed to <see cref="CityColliders.Attach"/>, with its carrier.</summary>
    public required IReadOnlyList<(GameObject Carrier, ColliderPlan Plan)> Attached { get; init; }

    /// <summary>The merged static renderers.</summary>
    public required IReadOnlyList<GameObject> MeshObjects { get; init; }

    /// <summary>The parent of the parked-car patches (it carries their <see cref="ParkedCarDetail"/>).</summary>
    public required GameObject ParkedCars { get; init; }
}
