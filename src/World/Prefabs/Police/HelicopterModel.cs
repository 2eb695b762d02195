using System.Collections.Concurrent;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;

namespace Bayside.World.Prefabs.Police;

/// <summary>
/// A small helicopter drawn from boxes and cylinders, nose along the model's +z: a rounded
/// cabin with a tinted canopy, a tail boom with its fin, skids, a two-bladed main rotor and a
/// tail rotor, each rotor on its own child so it can spin.
/// </summary>
public static class HelicopterModel
{
    /// <summary>The colours of one paint scheme.</summary>
    public sealed record Paint(Color Body, Color Stripe, Color Trim);

    /// <summary>Police: dark blue with a white band.</summary>
    public static Paint Police { get; } = new(new Color(0.08f, 0.14f, 0.34f), new Color(0.95f, 0.95f, 0.95f), new Color(0.85f, 0.75f, 0.1f));

    /// <summary>The gang's: black with a red band.</summary>
    public static Paint Gang { get; } = new(new Color(0.07f, 0.07f, 0.08f), new Color(0.72f, 0.1f, 0.1f), new Color(0.4f, 0.4f, 0.42f));

    /// <summary>Height of the rotor hub above the model's origin (the skids' bottom), m.</summary>
    public const float RotorHeight = 2.6f;

    /// <summary>Where the tail rotor turns, in the model's space.</summary>
    public static readonly Vector3 TailRotorPosition = new(0.25f, 1.9f, -5.6f);

    private static readonly ConcurrentDictionary<Paint, Mesh> Bodies = new();
    private static readonly Lazy<Mesh> MainBlades = new(BuildMainBlades);
    private static readonly Lazy<Mesh> TailBlades = new(BuildTailBlades);
    private static readonly Lazy<Material> Shared = new(() => new Material("Helicopter", Color.white, ShaderKind.Lit));

    /// <summary>The body, the main rotor and the tail rotor under <paramref name="parent"/>.</summary>
    public static (GameObject Body, Transform MainRotor, Transform TailRotor) Build(Transform parent, Paint paint, int layer)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(paint);
        var body = Part("Body", parent, Vector3.Zero, layer);
        body.AddComponent<MeshFilter>().sharedMesh = Bodies.GetOrAdd(paint, BuildBody);
        body.AddComponent<MeshRenderer>().sharedMaterial = Shared.Value;

        var main = Part("MainRotor", parent, new Vector3(0f, RotorHeight, 0f), layer);
        main.AddComponent<MeshFilter>().sharedMesh = MainBlades.Value;
        main.AddComponent<MeshRenderer>().sharedMaterial = Shared.Value;

        // The tail rotor turns about the pivot's own x axis, which runs across the tail.
        var tail = Part("RearRotor", parent, TailRotorPosition, layer);
        tail.AddComponent<MeshFilter>().sharedMesh = TailBlades.Value;
        tail.AddComponent<MeshRenderer>().sharedMaterial = Shared.Value;
        return (body, main.transform, tail.transform);
    }

    /// <summary>Vertices of the whole model (body and both rotors).</summary>
    public static int VertexCount(Paint paint) => Bodies.GetOrAdd(paint, BuildBody).vertexCount + MainBlades.Value.vertexCount + TailBlades.Value.vertexCount;

    private static GameObject Part(string name, Transform parent, Vector3 at, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        return go;
    }

    private static Mesh BuildBody(Paint paint)
    {
        var b = new MeshBuilder();
        var glass = new Color(0.12f, 0.2f, 0.26f);
        var metal = new Color(0.25f, 0.25f, 0.27f);

        // Cabin: a rounded pod, its nose a sphere with the canopy glass over the front.
        b.AddCapsule(new Vector3(0f, 1.45f, 0.2f), 0.95f, 4.2f, 10, Rotation.Euler(90f, 0f, 0f), paint.Body);
        b.AddBox(new Vector3(0f, 1.2f, 0.2f), new Vector3(1.92f, 0.28f, 3.2f), paint.Stripe);
        b.AddSphere(new Vector3(0f, 1.65f, 1.55f), 0.82f, 10, 6, glass);
        b.AddBox(new Vector3(0f, 2.35f, -0.1f), new Vector3(0.9f, 0.35f, 1.6f), metal);

        // Tail boom, fin and tail plane.
        b.AddBox(new Vector3(0f, 1.75f, -3.5f), new Vector3(0.34f, 0.38f, 4.2f), paint.Body);
        b.AddBox(new Vector3(0f, 2.35f, -5.45f), new Vector3(0.12f, 1.2f, 0.7f), paint.Body);
        b.AddBox(new Vector3(0f, 1.8f, -5.0f), new Vector3(1.5f, 0.08f, 0.45f), paint.Stripe);

        // Skids on their struts.
        foreach (var side in new[] { -1f, 1f })
        {
            b.AddBox(new Vector3(side * 0.85f, 0.05f, 0.2f), new Vector3(0.09f, 0.09f, 3.4f), metal);
            b.AddBox(new Vector3(side * 0.72f, 0.35f, 1.0f), new Vector3(0.07f, 0.6f, 0.07f), metal);
            b.AddBox(new Vector3(side * 0.72f, 0.35f, -0.6f), new Vector3(0.07f, 0.6f, 0.07f), metal);
        }

        // A lamp under the nose.
        b.AddBox(new Vector3(0f, 0.62f, 1.4f), new Vector3(0.3f, 0.2f, 0.3f), paint.Trim);
        return b.ToMesh("Helicopter body");
    }

    private static Mesh BuildMainBlades()
    {
        var b = new MeshBuilder();
        var blade = new Color(0.1f, 0.1f, 0.1f);
        b.AddBox(Vector3.Zero, new Vector3(9f, 0.05f, 0.28f), blade);
        b.AddBox(Vector3.Zero, new Vector3(0.28f, 0.05f, 9f), blade);
        b.AddCylinder(new Vector3(0f, -0.15f, 0f), 0.16f, 0.3f, 8, Quaternion.Identity, new Color(0.3f, 0.3f, 0.3f));
        return b.ToMesh("Helicopter main rotor");
    }

    private static Mesh BuildTailBlades()
    {
        var b = new MeshBuilder();
        var blade = new Color(0.1f, 0.1f, 0.1f);
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 1.4f, 0.14f), blade);
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.14f, 1.4f), blade);
        return b.ToMesh("Helicopter tail rotor");
    }
}
