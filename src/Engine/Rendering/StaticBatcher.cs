using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Merges static mesh renderers into <see cref="StaticBatch"/>es: one per material, layer, shadow
/// settings and grid cell, so a city of thousands of pieces costs a few dozen draws while culling by
/// cell still works. Renderers that are merged are not drawn on their own.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Cell size in metres when the caller does not choose one.</summary>
    public const float DefaultCellSize = 100f;

    /// <summary>
    /// Builds batches from the renderers that are static, active, enabled and have a mesh and a
    /// material. The others are left alone. Each renderer goes to the cell of its bounds' centre.
    /// </summary>
    public static List<StaticBatch> Build(IEnumerable<MeshRenderer> renderers, float cellSize = DefaultCellSize)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number of metres.");
        }

        var groups = new Dictionary<(Material Material, int Layer, bool Casts, bool Receives, (int, int) Cell), List<MeshRenderer>>();
        var order = new List<(Material, int, bool, bool, (int, int))>();
        foreach (var r in renderers)
        {
            if (r == null || !r.isStatic || !r.isActiveAndEnabled)
            {
                continue;
            }

            var material = r.sharedMaterial;
            var mesh = r.Filter is { } filter && filter ? filter.sharedMesh : null;
            if (material is null || !material || mesh is null || !mesh || mesh.vertices.Length == 0 || mesh.triangles.Length < 3)
            {
                continue;
            }

            var key = (material, r.gameObject.layer, r.shadowCastingMode == ShadowMode.On, r.receiveShadows, StaticBatch.CellOf(r.bounds.center, cellSize));
            if (!groups.TryGetValue(key, out var list))
            {
                list = [];
                groups[key] = list;
                order.Add(key);
            }

            list.Add(r);
        }

        var batches = new List<StaticBatch>(order.Count);
        foreach (var key in order)
        {
            var sources = groups[key].ToArray();
            var name = $"Static {key.Item1.name} ({key.Item5.Item1}, {key.Item5.Item2})";
            var batch = new StaticBatch(key.Item1, key.Item2, key.Item3, key.Item4, key.Item5, Merge(sources, name), sources);
            foreach (var r in sources)
            {
                r.StaticBatchOwner = batch;
            }

            batches.Add(batch);
        }

        return batches;
    }

    /// <summary>Lets every renderer merged into <paramref name="batches"/> draw on its own again.</summary>
    public static void Release(IEnumerable<StaticBatch> batches)
    {
        ArgumentNullException.ThrowIfNull(batches);
        foreach (var b in batches)
        {
            foreach (var r in b.Sources)
            {
                if (r is not null && ReferenceEquals(r.StaticBatchOwner, b))
                {
                    r.StaticBatchOwner = null;
                }
            }
        }
    }

    internal static Mesh Merge(MeshRenderer[] sources, string name)
    {
        var builder = new MeshBuilder();
        foreach (var r in sources)
        {
            var mesh = r.Filter!.sharedMesh!;
            builder.AddMesh(mesh, r.transform.localToWorldMatrix, Color.white);
        }

        return builder.ToMesh(name);
    }
}
