using System.Diagnostics;
using Bayside.Engine.Rendering;

#pragma warning disable RS0030 // The stopwatch only times the generator for the start-up report; nothing it builds reads it.

namespace Bayside.World.City;

/// <summary>
/// A generated city with its merged meshes, ready to be put into a scene. The game's city is
/// made once per process and shared by every load of the world scene (meshes and materials are
/// shared data; each load only creates the objects).
/// </summary>
public sealed class CityWorld
{
    private static readonly Lazy<CityWorld> DefaultWorld = new(() => Create(CityGenerator.DefaultSeed));

    private CityWorld(CityModel model, CityGeometry geometry, TimeSpan modelTime, TimeSpan meshTime)
    {
        Model = model;
        Batches = geometry.Batches;
        Water = geometry.Water!;
        Foam = geometry.Foam!;
        ParkedCars = geometry.ParkedCars;
        ModelTime = modelTime;
        MeshTime = meshTime;
    }

    /// <summary>The city of the game (the default seed), made on first use.</summary>
    public static CityWorld Default => DefaultWorld.Value;

    public CityModel Model { get; }

    /// <summary>The merged static meshes, by chunk and material.</summary>
    public IReadOnlyList<CityBatch> Batches { get; }

    /// <summary>The parked-car props, merged by patch, each at two detail levels.</summary>
    public IReadOnlyList<ParkedCarGroup> ParkedCars { get; }

    /// <summary>The sea and the canal.</summary>
    public Mesh Water { get; }

    /// <summary>The surf along the beach.</summary>
    public Mesh Foam { get; }

    /// <summary>How long generating the model took.</summary>
    public TimeSpan ModelTime { get; }

    /// <summary>How long building the merged meshes took.</summary>
    public TimeSpan MeshTime { get; }

    /// <summary>Every vertex of the merged city (water, surf and the parked cars at their plain level included).</summary>
    public int TotalVertices => Batches.Sum(b => b.Mesh.vertexCount) + Water.vertexCount + Foam.vertexCount + ParkedCars.Sum(g => g.Plain.vertexCount);

    public static CityWorld Create(int seed)
    {
        var sw = Stopwatch.StartNew();
        var model = CityGenerator.Generate(seed);
        var modelTime = sw.Elapsed;
        sw.Restart();
        var geometry = new CityGeometry(model);
        geometry.Build();
        return new CityWorld(model, geometry, modelTime, sw.Elapsed);
    }
}
