using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.City;

/// <summary>
/// The parked-car props: the drivable family's own models (<see cref="ParkedCarModels"/>) drawn
/// from the same <see cref="CarSilhouette"/> as the cars people drive, tyres included. Each model
/// is made once in two detail levels, as a painted part (white, tinted by the plan's colour when
/// it is stamped) and a trim part (glass, tyres, lamps) that keeps its own colours; the city merges
/// them into patches that switch level with the camera's distance.
/// </summary>
internal static class ParkedCarMeshes
{
    private static readonly Lazy<Template[]> Detailed = new(() => [.. ParkedCarModels.All.Select(m => Build(m, detailed: true))]);
    private static readonly Lazy<Template[]> Plain = new(() => [.. ParkedCarModels.All.Select(m => Build(m, detailed: false))]);

    /// <summary>The two parts of one model at one detail level, in the car's own frame.</summary>
    public sealed record Template(Mesh Paint, Mesh Trim)
    {
        public int VertexCount => Paint.vertexCount + Trim.vertexCount;
    }

    /// <summary>The meshes of the parked model at <paramref name="index"/> in <see cref="ParkedCarModels.All"/>.</summary>
    public static Template For(int index, bool detailed) => (detailed ? Detailed : Plain).Value[index];

    /// <summary>Writes the car of <paramref name="plan"/> into <paramref name="into"/>, in the world, at either detail level.</summary>
    public static void Stamp(MeshBuilder into, PropPlan plan, bool detailed)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(plan);
        var t = For(ParkedCarModels.IndexOf(plan), detailed);
        var m = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, plan.Yaw, 0f)) * Matrix4x4.CreateTranslation(plan.Position);
        into.AddMesh(t.Paint, m, plan.Color);
        into.AddMesh(t.Trim, m, Color.white);
    }

    private static Template Build(CarModel model, bool detailed)
    {
        var paint = new FacetBuilder(CityLook.GroundWhite);
        var trim = new FacetBuilder(CityLook.GroundWhite);
        CarSilhouette.Draw(new CarLayout(model), paint, trim, detailed, wheels: true);
        var name = $"ParkedCar {model.Name} {(detailed ? "detailed" : "plain")}";
        return new Template(paint.ToMesh(name + " paint"), trim.ToMesh(name + " trim"));
    }
}
