namespace Bayside.World.City;

/// <summary>
/// Generates Bayside from a seed. The street plan is fixed; the seed picks the buildings, their
/// shapes and colours, and where the furniture goes. Same seed, same city, on every machine.
/// </summary>
public static class CityGenerator
{
    /// <summary>The seed the game's world is built from.</summary>
    public const int DefaultSeed = 1017;

    public static CityModel Generate(int seed = DefaultSeed)
    {
        var plan = StreetPlan.Create();
        var ground = new GroundPlanner(plan);
        ground.Plan();

        var buildings = new BuildingPlanner(plan, seed);
        var places = new PlacePlanner(plan, buildings, ground, seed);
        places.Plan();
        buildings.Plan();

        var roads = new RoadGraphBuilder(plan, seed);
        roads.Build();

        bool IsFree(float x, float z) => plan.BlockAt(x, z) is not { } b || buildings.IsFree(b, Rect2.FromCenter(x, z, 1f, 1f));
        var props = new PropPlanner(plan, seed, IsFree);
        props.Plan();

        var loops = new PedestrianLoopPlanner(plan);
        loops.Plan();

        var terrain = new TerrainPlanner();
        terrain.Plan();

        var allProps = new List<PropPlan>();
        allProps.AddRange(props.Props);
        allProps.AddRange(buildings.Props);
        allProps.AddRange(places.Props);

        var colliders = ColliderAssembly.Build(ground.Surfaces, ground.Solids, allProps, terrain.Cells);
        return new CityModel
        {
            Seed = seed,
            Plan = plan,
            Graph = roads.Graph,
            SpawnPoints = roads.SpawnPoints,
            Buildings = buildings.Buildings,
            Surfaces = ground.Surfaces,
            Walls = ground.Walls,
            Solids = ground.Solids,
            Ramps = places.Ramps,
            Terrain = terrain.Cells,
            Props = allProps,
            Places = places.Places,
            PedestrianLoops = loops.Loops,
            StartLoop = loops.StartLoop!,
            StaticColliders = colliders,
            RaceLine = places.TrackLine,
        };
    }
}
