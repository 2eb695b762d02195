using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.World.City;

/// <summary>
/// Collects flat faces that share their corners: every triangle of one face (one plane, one
/// colour) reuses the corners it has in common with the face's other triangles, so a six-sided
/// panel costs six vertices rather than twelve. Smooth rings (tyre treads) share corners between
/// neighbouring quads. Used for small shapes that are drawn many times, where every vertex counts.
/// </summary>
internal sealed class FacetBuilder
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _t = [];
    private readonly Dictionary<Vector3, int> _face = [];
    private readonly Vector2 _uv;

    public FacetBuilder(Vector2 uv) => _uv = uv;

    public int VertexCount => _v.Count;

    /// <summary>Triangles of one flat face facing <paramref name="normal"/>; each triangle is wound to face it.</summary>
    public void Face(Vector3 normal, Color color, ReadOnlySpan<(Vector3 A, Vector3 B, Vector3 C)> triangles)
    {
        _face.Clear();
        normal = Vector3.Normalize(normal);
        foreach (var (a, b, c) in triangles)
        {
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-12f)
            {
                continue; // a sliver from a zero-length edge of the outline
            }

            var (i0, i1, i2) = (Corner(a, normal, color), Corner(b, normal, color), Corner(c, normal, color));
            if (Vector3.Dot(cross, normal) < 0f)
            {
                (i1, i2) = (i2, i1);
            }

            _t.Add(i0);
            _t.Add(i1);
            _t.Add(i2);
        }
    }

    /// <summary>A convex polygon (corners in order round its edge), fanned from its first corner.</summary>
    public void Polygon(Vector3 normal, Color color, params ReadOnlySpan<Vector3> corners)
    {
        Span<(Vector3, Vector3, Vector3)> tris = stackalloc (Vector3, Vector3, Vector3)[Math.Max(0, corners.Length - 2)];
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            tris[i - 1] = (corners[0], corners[i], corners[i + 1]);
        }

        Face(normal, color, tris);
    }

    /// <summary>A convex polygon whose normal is worked out from its corners, pointing away from <paramref name="inside"/>.</summary>
    public void Outward(Vector3 inside, Color color, params ReadOnlySpan<Vector3> corners)
    {
        var n = Vector3.Zero;
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            n += Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]);
        }

        if (n.LengthSquared() < 1e-12f)
        {
            return;
        }

        var mid = Vector3.Zero;
        foreach (var p in corners)
        {
            mid += p;
        }

        mid /= corners.Length;
        Polygon(Vector3.Dot(n, mid - inside) < 0f ? -n : n, color, corners);
    }

    /// <summary>
    /// A smooth band between two rings of the same length (a tyre's tread): each corner carries
    /// the normal given for it, shared by the two quads that meet there; the band closes on itself.
    /// </summary>
    public void Ring(ReadOnlySpan<Vector3> ringA, ReadOnlySpan<Vector3> ringB, ReadOnlySpan<Vector3> normals, Color color)
    {
        var start = _v.Count;
        var n = ringA.Length;
        for (var i = 0; i < n; i++)
        {
            Add(ringA[i], normals[i], color);
            Add(ringB[i], normals[i], color);
        }

        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            int a0 = start + (2 * i), b0 = a0 + 1, a1 = start + (2 * j), b1 = a1 + 1;
            var outward = normals[i] + normals[j];
            var cross = Vector3.Cross(ringA[j] - ringA[i], ringB[i] - ringA[i]);
            if (Vector3.Dot(cross, outward) >= 0f)
            {
                _t.AddRange([a0, a1, b0, b0, a1, b1]);
            }
            else
            {
                _t.AddRange([a0, b0, a1, b0, b1, a1]);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. _v],
            normals = [.. _n],
            uv = [.. _v.Select(_ => _uv)],
            colors = [.. _c],
            triangles = [.. _t],
        };
        mesh.RecalculateBounds();
        return mesh;
    }

    private int Corner(Vector3 p, Vector3 normal, Color color)
    {
        if (!_face.TryGetValue(p, out var i))
        {
            i = _v.Count;
            Add(p, normal, color);
            _face[p] = i;
        }

        return i;
    }

    private void Add(Vector3 p, Vector3 normal, Color color)
    {
        _v.Add(p);
        _n.Add(normal);
        _c.Add(color);
    }
}
