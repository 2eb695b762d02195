using System.Numerics;

namespace Bayside.World.City;

/// <summary>
/// Everything the generator decided for one seed, as plain data: streets, blocks, traffic
/// graph, spawn points, buildings, ground, props, places, pedestrian walks and every collider
/// the city asks for. The scene builder turns it into objects; the content tests read it.
/// </summary>
public sealed class CityModel
{
    public required int Seed { get; init; }

    public required StreetPlan Plan { get; init; }

    public required RoadGraph Graph { get; init; }

    /// <summary>Traffic spawn points, sorted by ascending world z.</summary>
    public required IReadOnlyList<TrafficSpawnPoint> SpawnPoints { get; init; }

    /// <summary>The z of the last spawn point minus the z of the first, each truncated to a whole number.</summary>
    public int MaxValueZ => SpawnPoints.Count == 0 ? 0 : (int)SpawnPoints[^1].Position.Z - (int)SpawnPoints[0].Position.Z;

    /// <summary>Minus the z of the first spawn point: added to a z, it maps the spawn range to 0 … <see cref="MaxValueZ"/>.</summary>
    public float ZOffset => SpawnPoints.Count == 0 ? 0f : -SpawnPoints[0].Position.Z;

    public required IReadOnlyList<BuildingPlan> Buildings { get; init; }

    public required IReadOnlyList<SurfaceQuad> Surfaces { get; init; }

    public required IReadOnlyList<WallQuad> Walls { get; init; }

    public required IReadOnlyList<SolidBox> Solids { get; init; }

    public required IReadOnlyList<RampPlan> Ramps { get; init; }

    public required IReadOnlyList<TerrainCell> Terrain { get; init; }

    public required IReadOnlyList<PropPlan> Props { get; init; }

    public required IReadOnlyList<Place> Places { get; init; }

    public required IReadOnlyList<PedestrianLoop> PedestrianLoops { get; init; }

    public required PedestrianLoop StartLoop { get; init; }

    /// <summary>Colliders of the ground, walls, props and water, in world space (their carriers sit at the origin, or take the box's rotation).</summary>
    public required IReadOnlyList<ColliderPlan> StaticColliders { get; init; }

    /// <summary>The race track's centre line in driving order.</summary>
    public required IReadOnlyList<Vector3> RaceLine { get; init; }

    /// <summary>The place called <paramref name="name"/>, or null.</summary>
    public Place? FindPlace(string name) => Places.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.Ordinal));
}
