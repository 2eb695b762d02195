/*
 * Builds each primitive mesh on first request and hands the same instance to every later caller,
 * so a change to that mesh shows on all objects using it. The properties read a Lazy whose factory
 * calls Build, and Get maps a PrimitiveType to those properties. Lazy's default mode lets only one
 * thread run a factory, and a factory that throws has its exception rethrown on later reads.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Shared unit primitives: a 1 m cube, a sphere of radius 0.5, a capsule and a cylinder 2 m tall
/// with radius 0.5 along Y, a 10 m plane facing +Y and a 1 m quad facing −Z. Made once.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => Build("Cube", b => b.AddBox(Vector3.Zero, Vector3.One, Color.white)));
    private static readonly Lazy<Mesh> SphereMesh = new(() => Build("Sphere", b => b.AddSphere(Vector3.Zero, 0.5f, 16, 10, Color.white)));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Build("Capsule", b => b.AddCapsule(Vector3.Zero, 0.5f, 2f, 12, Quaternion.Identity, Color.white)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Build("Cylinder", b => b.AddCylinder(Vector3.Zero, 0.5f, 2f, 16, Quaternion.Identity, Color.white)));
    private static readonly Lazy<Mesh> PlaneMesh = new(() => Build("Plane", b => b.AddQuad(new(-5, 0, -5), new(5, 0, -5), new(5, 0, 5), new(-5, 0, 5), Vector3.UnitY, Color.white)));
    private static readonly Lazy<Mesh> QuadMesh = new(() => Build("Quad", b => b.AddQuad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), -Vector3.UnitZ, Color.white)));

    public static Mesh Cube => CubeMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Capsule => CapsuleMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh Quad => QuadMesh.Value;

    /// <summary>
    /// Quad has no arm of its own: it and any undefined value, such as (PrimitiveType)99, take the
    /// fallback instead of throwing.
    /// </summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Capsule => Capsule,
        PrimitiveType.Cylinder => Cylinder,
        PrimitiveType.Plane => Plane,
        _ => Quad,
    };

    /// <summary>
    /// A fresh builder per call keeps one shape's geometry out of the next.
    /// </summary>
    private static Mesh Build(string name, Action<MeshBuilder> fill)
    {
        var b = new MeshBuilder();
        fill(b);
        return b.ToMesh(name);
    }
}
