/*
 * Gathers triangles into one vertex list and one index list for a mesh collider. The shape methods
 * all end in Triangle, which turns each face to a given outward direction, so they need not care
 * which way round their corners run. GableFaces touches neither list: Gable feeds its faces into
 * Triangle, and other code can read the same faces directly.
 */
using System.Numerics;

namespace Bayside.World.City;

/// <summary>Collects triangles for mesh colliders: boxes, prisms, cylinders, quads, faces wound outwards.</summary>
internal sealed class TriangleSoup
{
    /// <summary>
    /// Triangle adds three entries to both lists each time and shares no vertices, so the two stay
    /// equally long.
    /// </summary>
    private readonly List<Vector3> _v = [];
    private readonly List<int> _t = [];

    public int TriangleCount => _t.Count / 3;

    /// <summary>
    /// Each read copies the list into a new array, so read it once after the last shape has been
    /// added.
    /// </summary>
    public Vector3[] Vertices => [.. _v];

    public int[] Triangles => [.. _t];

    /// <summary>One triangle, wound so its face points along <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        // A negative dot product means the face looks inwards, and swapping b and c flips it. For
        // a = (0,0,0), b = (1,0,0), c = (0,0,1) the cross product is (0,-1,0), so an upward face
        // is swapped. A zero-area triangle gives 0 and keeps its order.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
        {
            (b, c) = (c, b);
        }

        var i = _v.Count;
        _v.Add(a);
        _v.Add(b);
        _v.Add(c);
        _t.Add(i);
        _t.Add(i + 1);
        _t.Add(i + 2);
    }

    /// <summary>
    /// Splits along the a–c diagonal, so the corners must follow the outline in either direction; a
    /// crossed order would give overlapping triangles.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="center"/> turned by <paramref name="rotation"/>.</summary>
    public void Box(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        // P takes signs of -1 or 1 and scales them by the half size, while N just rotates, so each
        // normal turns with its face. The six quads add 12 triangles.
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 N(float x, float y, float z) => Vector3.Transform(new Vector3(x, y, z), rotation);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), N(1, 0, 0));
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), N(-1, 0, 0));
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), N(0, 1, 0));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), N(0, -1, 0));
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), N(0, 0, 1));
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), N(0, 0, -1));
    }

    public void Box(Vector3 center, Vector3 size) => Box(center, size, Quaternion.Identity);

    /// <summary>A pitched roof standing on the rectangle at the bottom of <paramref name="size"/>; the ridge runs along the longer side.</summary>
    public void Gable(Vector3 center, Vector3 size)
    {
        // Adds eight triangles: two for each slope, one for each end and two for the base.
        foreach (var (a, b, c, n) in GableFaces(center, size))
        {
            Triangle(a, b, c, n);
        }
    }

    /// <summary>An upright cylinder with caps.</summary>
    public void Cylinder(Vector3 center, float radius, float height, int segments)
    {
        var lo = center.Y - (height * 0.5f);
        var hi = center.Y + (height * 0.5f);
        for (var i = 0; i < segments; i++)
        {
            // Angles start at +z and turn towards +x. Each step adds four triangles, so 8 segments
            // give 32. Fewer than 3 segments enclose no volume, and 0 adds nothing.
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var b0 = new Vector3(center.X, lo, center.Z) + (d0 * radius);
            var b1 = new Vector3(center.X, lo, center.Z) + (d1 * radius);
            var t0 = new Vector3(center.X, hi, center.Z) + (d0 * radius);
            var t1 = new Vector3(center.X, hi, center.Z) + (d1 * radius);
            // The sum points at the middle of the side. It needs no normalizing, because Triangle
            // uses just the sign of the dot product.
            Quad(b0, b1, t1, t0, d0 + d1);
            Triangle(new Vector3(center.X, hi, center.Z), t0, t1, Vector3.UnitY);
            Triangle(new Vector3(center.X, lo, center.Z), b0, b1, -Vector3.UnitY);
        }
    }

    /// <summary>The five faces of a gable prism as triangles with outward normals (shared with the renderer).</summary>
    public static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector3 Normal)> GableFaces(Vector3 center, Vector3 size)
    {
        // This is an iterator, so nothing runs until the result is enumerated. Orient the faces by
        // Normal and not by corner order: (s0, s1, r1) is listed against its normal, (w0, w1, r1)
        // with it.
        var h = size * 0.5f;
        var y0 = center.Y - h.Y;
        var y1 = center.Y + h.Y;
        // A square base counts as along x, so the ridge then runs east–west.
        var alongX = size.X >= size.Z;
        // x and z are offsets from the centre, but y is an absolute height, which is why y0 and y1
        // already include center.Y.
        Vector3 P(float x, float y, float z) => new(center.X + x, y, center.Z + z);
        if (alongX)
        {
            Vector3 r0 = P(-h.X, y1, 0f), r1 = P(h.X, y1, 0f);
            Vector3 s0 = P(-h.X, y0, -h.Z), s1 = P(h.X, y0, -h.Z), n0 = P(-h.X, y0, h.Z), n1 = P(h.X, y0, h.Z);
            var south = Vector3.Normalize(new Vector3(0f, h.Z, -h.Y));
            var north = Vector3.Normalize(new Vector3(0f, h.Z, h.Y));
            yield return (s0, s1, r1, south);
            yield return (s0, r1, r0, south);
            yield return (n0, r0, r1, north);
            yield return (n0, r1, n1, north);
            yield return (s0, r0, n0, -Vector3.UnitX);
            yield return (s1, n1, r1, Vector3.UnitX);
            yield return (s0, n0, n1, -Vector3.UnitY);
            yield return (s0, n1, s1, -Vector3.UnitY);
        }
        else
        {
            Vector3 r0 = P(0f, y1, -h.Z), r1 = P(0f, y1, h.Z);
            Vector3 w0 = P(-h.X, y0, -h.Z), w1 = P(-h.X, y0, h.Z), e0 = P(h.X, y0, -h.Z), e1 = P(h.X, y0, h.Z);
            var west = Vector3.Normalize(new Vector3(-h.Y, h.X, 0f));
            var east = Vector3.Normalize(new Vector3(h.Y, h.X, 0f));
            yield return (w0, w1, r1, west);
            yield return (w0, r1, r0, west);
            yield return (e0, r0, r1, east);
            yield return (e0, r1, e1, east);
            yield return (w0, r0, e0, -Vector3.UnitZ);
            yield return (w1, e1, r1, Vector3.UnitZ);
            yield return (w0, e0, e1, -Vector3.UnitY);
            yield return (w0, e1, w1, -Vector3.UnitY);
        }
    }
}
