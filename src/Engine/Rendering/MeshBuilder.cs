using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Collects triangles for a mesh: quads, boxes, cylinders and whole meshes under a transform,
/// each with a vertex colour. Content uses it to merge static geometry by material into a few
/// large meshes. Faces are wound so their normal points the way the caller says.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _v = [];
    private readonly List<Vector3> _n = [];
    private readonly List<Vector2> _uv = [];
    private readonly List<Color> _c = [];
    private readonly List<int> _t = [];

    public int VertexCount => _v.Count;

    public int TriangleCount => _t.Count / 3;

    /// <summary>Adds one triangle with a flat normal; the winding is fixed to face <paramref name="normal"/>.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        var i = _v.Count;
        Add(a, normal, Vector2.Zero, color);
        Add(b, normal, new Vector2(1f, 0f), color);
        Add(c, normal, new Vector2(0f, 1f), color);
        _t.Add(i);
        _t.Add(i + 1);
        _t.Add(i + 2);
    }

    /// <summary>Adds one triangle with a flat normal and a single texture coordinate (a flat area of an atlas).</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color, Vector2 uv)
    {
        var face = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(face, normal) < 0f)
        {
            (b, c) = (c, b);
        }

        var i = _v.Count;
        Add(a, normal, uv, color);
        Add(b, normal, uv, color);
        Add(c, normal, uv, color);
        _t.Add(i);
        _t.Add(i + 1);
        _t.Add(i + 2);
    }

    /// <summary>Adds a quad p0-p1-p2-p3 (in order around its edge) facing <paramref name="normal"/>, with texture coordinates 0–uvScale.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color, Vector2 uvScale)
    {
        var i = _v.Count;
        Add(p0, normal, Vector2.Zero, color);
        Add(p1, normal, new Vector2(uvScale.X, 0f), color);
        Add(p2, normal, uvScale, color);
        Add(p3, normal, new Vector2(0f, uvScale.Y), color);
        var face = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(face, normal) >= 0f)
        {
            _t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        else
        {
            _t.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        }
    }

    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color) =>
        AddQuad(p0, p1, p2, p3, normal, color, Vector2.One);

    /// <summary>Adds a quad p0-p1-p2-p3 facing <paramref name="normal"/> with explicit texture coordinates per corner (atlas regions).</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        var i = _v.Count;
        Add(p0, normal, uv0, color);
        Add(p1, normal, uv1, color);
        Add(p2, normal, uv2, color);
        Add(p3, normal, uv3, color);
        var face = Vector3.Cross(p1 - p0, p2 - p0);
        if (Vector3.Dot(face, normal) >= 0f)
        {
            _t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        }
        else
        {
            _t.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
        }
    }

    /// <summary>Adds a box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    /// <param name="center">Centre of the box.</param>
    /// <param name="size">Full size along the box's own axes.</param>
    /// <param name="rotation">Orientation of the box.</param>
    /// <param name="color">Vertex colour.</param>
    /// <param name="skipBottom">Leave out the bottom face (boxes standing on the ground).</param>
    /// <param name="uvPerMetre">Texture repeats per metre on each face (0: one repeat per face).</param>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color, bool skipBottom = false, float uvPerMetre = 0f)
    {
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), rotation);
        Vector3 N(Vector3 n) => Vector3.Transform(n, rotation);
        Vector2 Uv(float a, float b) => uvPerMetre > 0f ? new Vector2(a * uvPerMetre, b * uvPerMetre) : Vector2.One;

        AddQuad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), N(Vector3.UnitX), color, Uv(size.Z, size.Y));
        AddQuad(P(-1, -1, 1), P(-1, -1, -1), P(-1, 1, -1), P(-1, 1, 1), N(-Vector3.UnitX), color, Uv(size.Z, size.Y));
        AddQuad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), N(Vector3.UnitY), color, Uv(size.X, size.Z));
        if (!skipBottom)
        {
            AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, -1, -1), P(-1, -1, -1), N(-Vector3.UnitY), color, Uv(size.X, size.Z));
        }

        AddQuad(P(1, -1, 1), P(-1, -1, 1), P(-1, 1, 1), P(1, 1, 1), N(Vector3.UnitZ), color, Uv(size.X, size.Y));
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), N(-Vector3.UnitZ), color, Uv(size.X, size.Y));
    }

    public void AddBox(Vector3 center, Vector3 size, Color color) => AddBox(center, size, Quaternion.Identity, color);

    /// <summary>Adds a cylinder along the local Y axis (smooth sides, flat caps).</summary>
    public void AddCylinder(Vector3 center, float radius, float height, int segments, Quaternion rotation, Color color, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var half = height * 0.5f;
        for (var i = 0; i < segments; i++)
        {
            var a0 = i * MathF.Tau / segments;
            var a1 = (i + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            var b0 = (d0 * radius) - new Vector3(0, half, 0);
            var b1 = (d1 * radius) - new Vector3(0, half, 0);
            var t0 = (d0 * radius) + new Vector3(0, half, 0);
            var t1 = (d1 * radius) + new Vector3(0, half, 0);
            var baseIndex = _v.Count;
            Add(center + Vector3.Transform(b0, rotation), Vector3.Transform(d0, rotation), new Vector2((float)i / segments, 0f), color);
            Add(center + Vector3.Transform(b1, rotation), Vector3.Transform(d1, rotation), new Vector2((float)(i + 1) / segments, 0f), color);
            Add(center + Vector3.Transform(t1, rotation), Vector3.Transform(d1, rotation), new Vector2((float)(i + 1) / segments, 1f), color);
            Add(center + Vector3.Transform(t0, rotation), Vector3.Transform(d0, rotation), new Vector2((float)i / segments, 1f), color);
            var mid = Vector3.Transform((d0 + d1) * 0.5f, rotation);
            var face = Vector3.Cross(_v[baseIndex + 1] - _v[baseIndex], _v[baseIndex + 2] - _v[baseIndex]);
            if (Vector3.Dot(face, mid) >= 0f)
            {
                _t.AddRange([baseIndex, baseIndex + 1, baseIndex + 2, baseIndex, baseIndex + 2, baseIndex + 3]);
            }
            else
            {
                _t.AddRange([baseIndex, baseIndex + 2, baseIndex + 1, baseIndex, baseIndex + 3, baseIndex + 2]);
            }

            if (caps)
            {
                var up = Vector3.Transform(Vector3.UnitY, rotation);
                AddTriangle(center + Vector3.Transform(new Vector3(0, half, 0), rotation), center + Vector3.Transform(t0, rotation), center + Vector3.Transform(t1, rotation), up, color);
                AddTriangle(center - Vector3.Transform(new Vector3(0, half, 0), rotation), center + Vector3.Transform(b1, rotation), center + Vector3.Transform(b0, rotation), -up, color);
            }
        }
    }

    /// <summary>Adds a UV sphere.</summary>
    public void AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var start = _v.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                Add(center + (n * radius), n, new Vector2((float)s / segments, 1f - ((float)r / rings)), color);
            }
        }

        AddGridTriangles(start, rings, segments);
    }

    /// <summary>Adds a capsule along Y: total <paramref name="height"/>, hemispherical ends of <paramref name="radius"/>.</summary>
    public void AddCapsule(Vector3 center, float radius, float height, int segments, Quaternion rotation, Color color)
    {
        segments = Math.Max(4, segments);
        var rings = Math.Max(2, segments / 2);
        var cyl = Math.Max(0f, (height * 0.5f) - radius);
        var start = _v.Count;
        var rows = 0;
        for (var r = 0; r <= rings + 1; r++)
        {
            // Upper hemisphere rows 0..rings/2, lower rows after; the cylinder is the gap between them.
            var top = r <= rings / 2;
            var rr = top ? r : r - 1;
            var phi = MathF.PI * rr / rings;
            var offset = top ? cyl : -cyl;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                var p = (n * radius) + new Vector3(0f, offset, 0f);
                Add(center + Vector3.Transform(p, rotation), Vector3.Transform(n, rotation), new Vector2((float)s / segments, (float)r / (rings + 1)), color);
            }

            rows++;
        }

        AddGridTriangles(start, rows - 1, segments);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/> transformed by <paramref name="matrix"/>, tinted by <paramref name="color"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 matrix, Color color)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var start = _v.Count;
        var verts = mesh.vertices;
        var norms = mesh.normals;
        var uvs = mesh.uv;
        var cols = mesh.colors;

        // Normals follow the inverse transpose, so they stay at right angles to stretched faces.
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
        for (var i = 0; i < verts.Length; i++)
        {
            var n = i < norms.Length ? SafeNormalize(Vector3.TransformNormal(norms[i], normalMatrix)) : Vector3.UnitY;
            var c = i < cols.Length ? new Color(cols[i].r * color.r, cols[i].g * color.g, cols[i].b * color.b, cols[i].a * color.a) : color;
            Add(Vector3.Transform(verts[i], matrix), n, i < uvs.Length ? uvs[i] : Vector2.Zero, c);
        }

        // A mirroring matrix turns faces inside out; keep them facing outwards.
        var flip = matrix.GetDeterminant() < 0f;
        var tris = mesh.triangles;
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            _t.Add(start + tris[i]);
            _t.Add(start + (flip ? tris[i + 2] : tris[i + 1]));
            _t.Add(start + (flip ? tris[i + 1] : tris[i + 2]));
        }
    }

    /// <summary>Makes the mesh (with bounds) and leaves the builder empty.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = [.. _v],
            normals = [.. _n],
            uv = [.. _uv],
            colors = [.. _c],
            triangles = [.. _t],
        };
        mesh.RecalculateBounds();
        Clear();
        return mesh;
    }

    public void Clear()
    {
        _v.Clear();
        _n.Clear();
        _uv.Clear();
        _c.Clear();
        _t.Clear();
    }

    private static Vector3 SafeNormalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : Vector3.UnitY;
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        _v.Add(p);
        _n.Add(n);
        _uv.Add(uv);
        _c.Add(c);
    }

    private void AddGridTriangles(int start, int rows, int segments)
    {
        var stride = segments + 1;
        for (var r = 0; r < rows; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + (r * stride) + s;
                var b = a + 1;
                var c = a + stride;
                var d = c + 1;
                var outward = _n[a] + _n[b] + _n[c] + _n[d];
                var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
                if (face.LengthSquared() < 1e-14f)
                {
                    face = Vector3.Cross(_v[d] - _v[b], _v[c] - _v[b]);
                }

                if (Vector3.Dot(face, outward) >= 0f)
                {
                    _t.AddRange([a, b, c, b, d, c]);
                }
                else
                {
                    _t.AddRange([a, c, b, b, c, d]);
                }
            }
        }
    }
}
