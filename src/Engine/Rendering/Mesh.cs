using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Triangles with positions, normals, texture coordinates and optional vertex colours. Meshes
/// are shared data: copies of an object share them. The renderer uploads a mesh once and again
/// whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh : Object
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private string _name = "Mesh";

    /// <inheritdoc />
    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Vertex positions in the object's local space; setting them also recomputes <see cref="bounds"/>.</summary>
    public Vector3[] vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];

            // Culling trusts the bounds; a mesh given new vertices must not keep the old box.
            RecalculateBounds();
            Changed();
        }
    }

    /// <summary>Per-vertex normals (same length as vertices, or empty to compute flat ones).</summary>
    public Vector3[] normals
    {
        get => _normals;
        set
        {
            _normals = value ?? [];
            Changed();
        }
    }

    /// <summary>Per-vertex texture coordinates (same length as vertices, or empty).</summary>
    public Vector2[] uv
    {
        get => _uv;
        set
        {
            _uv = value ?? [];
            Changed();
        }
    }

    /// <summary>Per-vertex colours multiplied with the material colour (same length as vertices, or empty = white).</summary>
    public Color[] colors
    {
        get => _colors;
        set
        {
            _colors = value ?? [];
            Changed();
        }
    }

    /// <summary>Vertex indices, three per triangle, clockwise seen from the front in the engine's left-handed frame.</summary>
    public int[] triangles
    {
        get => _triangles;
        set
        {
            _triangles = value ?? [];
            Changed();
        }
    }

    /// <summary>Local-space bounds: recomputed when <see cref="vertices"/> are set, or by <see cref="RecalculateBounds"/> after editing the array in place.</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Changes on every edit; the renderer re-uploads when it differs from what it saw.</summary>
    public int Version { get; private set; }

    /// <summary>True for meshes edited every frame (skid marks, water); the renderer keeps them in dynamic buffers.</summary>
    public bool isDynamic { get; set; }

    public int vertexCount => _vertices.Length;

    public int triangleCount => _triangles.Length / 3;

    /// <summary>Removes all data.</summary>
    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        bounds = default;
        Changed();
    }

    /// <summary>Recomputes smooth normals from the triangles (area-weighted).</summary>
    public void RecalculateNormals()
    {
        _normals = SmoothNormals(_vertices, _triangles);
        Changed();
    }

    /// <summary>
    /// Smooth, area-weighted vertex normals of a triangle list in the engine's frame: the one place
    /// normals are worked out, for <see cref="RecalculateNormals"/> and for the renderer when a mesh
    /// comes without them. Triangles naming a vertex out of range are skipped; a vertex no triangle
    /// uses points up.
    /// </summary>
    public static Vector3[] SmoothNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        var n = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length)
            {
                continue;
            }

            // Clockwise front faces in a left-handed frame: (b - a) x (c - a) points out.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }

        for (var i = 0; i < n.Length; i++)
        {
            var len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }

        return n;
    }

    /// <summary>Recomputes the local bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }

        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        bounds = Bounds.FromMinMax(min, max);
    }

    private void Changed() => Version++;
}
