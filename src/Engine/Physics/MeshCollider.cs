using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayside.Engine.Physics;

/// <summary>
/// A collider made of triangles (roads, terrain, building shells), meant for static or kinematic
/// use. On a dynamic body, or with <see cref="convex"/> set, it collides as the convex hull of its vertices.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField]
    private Vector3[] _vertices = [];

    [SerializeField]
    private int[] _triangles = [];

    [SerializeField]
    private bool _convex;

    private TriangleMesh? _cachedMesh;
    private Vector3 _cachedMeshScale;

    /// <summary>Vertex positions in local space (a copy).</summary>
    public Vector3[] vertices => [.. _vertices];

    /// <summary>Triangle vertex indices, three per triangle (a copy).</summary>
    public int[] triangles => [.. _triangles];

    /// <summary>Use the convex hull of the vertices instead of the triangles.</summary>
    public bool convex
    {
        get => _convex;
        set
        {
            if (_convex == value)
            {
                return;
            }

            _convex = value;
            ShapeChanged();
        }
    }

    internal override bool ContributesMass => base.ContributesMass && UsesHull;

    private bool UsesHull => _convex || (AttachedBody is { } rb && !rb.isKinematic);

    /// <summary>Sets the triangles (vertex positions in local space, three indices per triangle).</summary>
    /// <summary>The mesh whose triangles this collider uses; setting it copies them (later mesh edits need another set).</summary>
    public Rendering.Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            if (value is not null)
            {
                SetMesh(value.vertices, value.triangles);
            }
        }
    }

    [SerializeField]
    private Rendering.Mesh? _mesh;

    public void SetMesh(Vector3[] meshVertices, int[] meshTriangles)
    {
        ArgumentNullException.ThrowIfNull(meshVertices);
        ArgumentNullException.ThrowIfNull(meshTriangles);
        if (meshTriangles.Length % 3 != 0)
        {
            throw new ArgumentException($"The triangle list has {meshTriangles.Length} indices, not a multiple of three.", nameof(meshTriangles));
        }

        foreach (var i in meshTriangles)
        {
            if ((uint)i >= (uint)meshVertices.Length)
            {
                throw new ArgumentException($"Triangle index {i} is outside the {meshVertices.Length} vertices.", nameof(meshTriangles));
            }
        }

        _vertices = [.. meshVertices];
        _triangles = [.. meshTriangles];
        _cachedMesh = null;
        ShapeChanged();
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        if (_vertices.Length == 0)
        {
            return;
        }

        var t = transform;
        var m = t.localToWorldMatrix;
        var inv = Quaternion.Conjugate(bodyRotation);
        if (UsesHull)
        {
            if (!_convex)
            {
                Log.WarningOnce($"Mesh collider '{name}' is on a moving rigid body; it collides as its convex hull.");
            }

            var pts = new JVector[_vertices.Length];
            for (var i = 0; i < pts.Length; i++)
            {
                pts[i] = Vector3.Transform(Vector3.Transform(_vertices[i], m) - bodyPosition, inv);
            }

            into.Add(new ColliderShape(this, new PointCloudShape(pts), JVector.Zero, JMatrix.Identity));
            return;
        }

        if (_triangles.Length == 0)
        {
            return;
        }

        // The mesh is built in the body's frame; for the usual static case that frame is the
        // object's own placement, so the same mesh serves until the scale changes.
        var scale = AbsScale(t);
        var rel = Quaternion.Normalize(inv * t.rotation);
        var offset = Vector3.Transform(t.position - bodyPosition, inv);
        var identityFrame = offset.LengthSquared() < 1e-10f && MathF.Abs(rel.W) > 0.999999f;
        TriangleMesh mesh;
        if (identityFrame && _cachedMesh is not null && _cachedMeshScale == scale)
        {
            mesh = _cachedMesh;
        }
        else
        {
            var verts = new JVector[_vertices.Length];
            for (var i = 0; i < verts.Length; i++)
            {
                verts[i] = Vector3.Transform(Vector3.Transform(_vertices[i], m) - bodyPosition, inv);
            }

            mesh = new TriangleMesh(verts, _triangles, ignoreDegenerated: true);
            if (identityFrame)
            {
                _cachedMesh = mesh;
                _cachedMeshScale = scale;
            }
        }

        var count = mesh.Indices.Length;
        for (var i = 0; i < count; i++)
        {
            into.Add(new MeshTriangleShape(this, mesh, i));
        }
    }
}
