using System.Numerics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Static renderers of one material, layer and shadow settings inside one spatial cell, merged
/// into a single world-space mesh so the cell costs one draw (or a few, for very large cells).
/// </summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, int layer, bool castShadows, bool receiveShadows, (int X, int Z) cell, Mesh mesh, MeshRenderer[] sources)
    {
        this.Material = material;
        Layer = layer;
        CastShadows = castShadows;
        ReceiveShadows = receiveShadows;
        Cell = cell;
        Mesh = mesh;
        Sources = sources;
        Bounds = mesh.bounds;
    }

    /// <summary>The material every source shares.</summary>
    public Material Material { get; }

    /// <summary>The layer every source is on (per-layer draw distances apply to the batch).</summary>
    public int Layer { get; }

    /// <summary>True when the sources cast shadows.</summary>
    public bool CastShadows { get; }

    /// <summary>True when the sources show shadows falling on them.</summary>
    public bool ReceiveShadows { get; }

    /// <summary>The cell of the grid the batch was built on (x and z cell indices).</summary>
    public (int X, int Z) Cell { get; }

    /// <summary>The merged triangles in world space.</summary>
    public Mesh Mesh { get; private set; }

    /// <summary>World bounds of the merged triangles.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The renderers merged into this batch.</summary>
    public MeshRenderer[] Sources { get; private set; }

    /// <summary>Vertices in the merged mesh.</summary>
    public int VertexCount => Mesh.vertices.Length;

    /// <summary>
    /// True while every source is still there, enabled, active and showing the batch's material:
    /// a batch whose sources changed must be rebuilt, or it would keep drawing what is gone.
    /// </summary>
    public bool SourcesIntact()
    {
        foreach (var r in Sources)
        {
            if (r == null || !r.isActiveAndEnabled || !ReferenceEquals(r.sharedMaterial, Material) || r.gameObject.layer != Layer)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Merges again from the sources that are still intact; false when none is left.</summary>
    public bool RebuildFromIntactSources()
    {
        var keep = new List<MeshRenderer>();
        foreach (var r in Sources)
        {
            if (r != null && r.isActiveAndEnabled && ReferenceEquals(r.sharedMaterial, Material) && r.gameObject.layer == Layer)
            {
                keep.Add(r);
            }
            else if (r is not null && ReferenceEquals(r.StaticBatchOwner, this))
            {
                // Drawn on its own again if it comes back.
                r.StaticBatchOwner = null;
            }
        }

        if (keep.Count == 0)
        {
            Sources = [];
            return false;
        }

        Sources = [.. keep];
        Mesh = StaticBatcher.Merge(Sources, Mesh.name);
        Bounds = Mesh.bounds;
        return true;
    }

    /// <summary>The cell a point falls in on a grid of <paramref name="cellSize"/> metres.</summary>
    public static (int X, int Z) CellOf(Vector3 point, float cellSize) =>
        ((int)MathF.Floor(point.X / cellSize), (int)MathF.Floor(point.Z / cellSize));
}
