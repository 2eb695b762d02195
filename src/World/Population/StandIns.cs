using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.World.Characters;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Population;

/// <summary>
/// The cheap far look of people and traffic: a person as three boxes in their clothes' colours,
/// a car as its body, cabin and wheels in boxes. A few dozen vertices each, shared by every
/// instance of the same look, drawn instead of the full meshes beyond a few car lengths.
/// </summary>
public static class StandIns
{
    private static readonly ConcurrentDictionary<(HumanoidLook Look, float Height), Mesh> People = new();
    private static readonly ConcurrentDictionary<(CarModel Model, Color Paint), Mesh> Cars = new();
    private static readonly Lazy<Material> Shared = new(() => new Material("StandIns", Color.white));

    /// <summary>The one material every stand-in uses (their colours are in the vertices).</summary>
    public static Material Material => Shared.Value;

    /// <summary>A person <paramref name="height"/> m tall (1.82 the standard adult) in <paramref name="look"/>.</summary>
    public static Mesh Person(HumanoidLook look, float height = 1.82f)
    {
        ArgumentNullException.ThrowIfNull(look);
        return People.GetOrAdd((look, height), static key =>
        {
            var (look, height) = key;
            var s = height / 1.82f;
            var b = new MeshBuilder();
            b.AddBox(new Vector3(0f, 0.47f * s, 0f), new Vector3(0.32f, 0.94f * s, 0.2f), Quaternion.Identity, look.Trousers, skipBottom: true);
            b.AddBox(new Vector3(0f, 1.22f * s, 0f), new Vector3(0.42f, 0.58f * s, 0.24f), look.Shirt);
            b.AddBox(new Vector3(0f, 1.64f * s, 0.01f), new Vector3(0.19f, 0.25f * s, 0.21f), look.Skin);
            return b.ToMesh("StandIn person");
        });
    }

    /// <summary>A car of <paramref name="model"/> in <paramref name="paint"/>, its pivot on the ground.</summary>
    public static Mesh Car(CarModel model, Color paint)
    {
        ArgumentNullException.ThrowIfNull(model);
        return Cars.GetOrAdd((model, paint), static key =>
        {
            var (m, paint) = key;
            var b = new MeshBuilder();
            var glass = new Color(0.16f, 0.21f, 0.27f);
            var tyre = new Color(0.07f, 0.07f, 0.08f);
            var bodyTop = m.Beltline;
            b.AddBox(new Vector3(0f, (m.Clearance + bodyTop) * 0.5f, 0f), new Vector3(m.Width, bodyTop - m.Clearance, m.Length), Quaternion.Identity, paint, skipBottom: true);
            var cabinLength = MathF.Max(0.8f, m.RoofFront - m.RoofRear + 0.6f);
            var cabinZ = ((m.RoofFront + m.RoofRear) * 0.5f) + 0.1f;
            b.AddBox(new Vector3(0f, (bodyTop + m.Height) * 0.5f, cabinZ), new Vector3(m.Width * 0.86f, m.Height - bodyTop, cabinLength), Quaternion.Identity, glass, skipBottom: true);
            var half = m.Wheelbase * 0.5f;
            foreach (var z in (ReadOnlySpan<float>)[half + m.AxleShift, -half + m.AxleShift])
            {
                b.AddBox(new Vector3(0f, m.WheelRadius, z), new Vector3(m.Width + 0.04f, m.WheelRadius * 2f, m.WheelRadius * 1.7f), Quaternion.Identity, tyre, skipBottom: true);
            }

            return b.ToMesh("StandIn " + m.Name);
        });
    }
}
