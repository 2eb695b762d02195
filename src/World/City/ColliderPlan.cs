using System.Numerics;

namespace Bayside.World.City;

/// <summary>
/// A collider the city wants, as data: a box (centre, size, rotation) or a triangle mesh, on a
/// layer, on an object of a given name, solid or a trigger, on or off at start. Positions are in
/// the frame of the object that will carry it. <see cref="CityColliders"/> turns them into colliders.
/// </summary>
public sealed class ColliderPlan
{
    public required ColliderShape Shape { get; init; }

    /// <summary>Name of the object carrying the collider (collider lookups go by it: "Roads", "road", "Wall").</summary>
    public required string ObjectName { get; init; }

    /// <summary>Layer of the carrying object, 0–31.</summary>
    public required int Layer { get; init; }

    /// <summary>Box centre in the carrier's frame.</summary>
    public Vector3 Center { get; init; }

    /// <summary>Full box size.</summary>
    public Vector3 Size { get; init; }

    /// <summary>Rotation of the box relative to the carrier's frame (the carrier object takes it).</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>Mesh vertices in the carrier's frame.</summary>
    public Vector3[] Vertices { get; init; } = [];

    /// <summary>Mesh triangles, three indices each.</summary>
    public int[] Triangles { get; init; } = [];

    /// <summary>A trigger volume that reports overlaps and blocks nothing.</summary>
    public bool IsTrigger { get; init; }

    /// <summary>Whether the collider starts switched on.</summary>
    public bool Enabled { get; init; } = true;

    public static ColliderPlan Box(string objectName, int layer, Vector3 center, Vector3 size, bool trigger = false, bool enabled = true) =>
        new() { Shape = ColliderShape.Box, ObjectName = objectName, Layer = layer, Center = center, Size = size, IsTrigger = trigger, Enabled = enabled };

    public static ColliderPlan RotatedBox(string objectName, int layer, Vector3 center, Vector3 size, Quaternion rotation, bool trigger = false, bool enabled = true) =>
        new() { Shape = ColliderShape.Box, ObjectName = objectName, Layer = layer, Center = center, Size = size, Rotation = rotation, IsTrigger = trigger, Enabled = enabled };

    public static ColliderPlan Mesh(string objectName, int layer, Vector3[] vertices, int[] triangles, bool enabled = true) =>
        new() { Shape = ColliderShape.Mesh, ObjectName = objectName, Layer = layer, Vertices = vertices, Triangles = triangles, Enabled = enabled };

    /// <summary>Axis-aligned bounds of the collider in its carrier's frame.</summary>
    public (Vector3 Min, Vector3 Max) LocalBounds()
    {
        if (Shape == ColliderShape.Mesh)
        {
            if (Vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }

            var min = Vertices[0];
            var max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }

            return (min, max);
        }

        var h = Size * 0.5f;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = Center + Vector3.Transform(c, Rotation);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return (lo, hi);
    }
}
