/*
 * Keeps GPU copies of engine meshes in one dictionary, so that a mesh is converted and uploaded
 * only when its copy is missing or out of date. Get is the way in: it compares versions, then
 * returns the copy as it is, rewrites its buffers or replaces it, and stamps it with the caller's
 * frame number. Evict compares those stamps with a limit and hands stale meshes to Release.
 * MeshConversion supplies the arrays, and Unload gives back what an upload left allocated.
 */
using Bayside.Engine.Rendering;
using Raylib_cs;
using Mesh = Bayside.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes on first use and again whenever their <see cref="Mesh.Version"/> moves on;
/// dynamic meshes of unchanged size are refreshed in place. Meshes not drawn for a while are
/// released. Needs the window's GL context; everything happens on the render thread.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    /// <summary>
    /// Keyed by instance, so two meshes with equal content get separate copies. An entry also keeps
    /// its engine mesh reachable until it is released or evicted.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);

    public int Count => _meshes.Count;

    /// <summary>The uploaded form of <paramref name="mesh"/>, or null for an empty mesh.</summary>
    public GpuMesh? Get(Mesh mesh, long frame)
    {
        if (_meshes.TryGetValue(mesh, out var gpu))
        {
            if (gpu.Version != mesh.Version)
            {
                if (!(gpu.Dynamic && TryUpdateInPlace(gpu, mesh)))
                {
                    Unload(gpu);
                    // The entry goes before the new upload: if the mesh has become empty, Upload
                    // returns null and no freed GPU copy may stay findable here.
                    _meshes.Remove(mesh);
                    gpu = Upload(mesh);
                    if (gpu is null)
                    {
                        return null;
                    }

                    _meshes[mesh] = gpu;
                }
            }

            gpu.LastUsedFrame = frame;
            return gpu;
        }

        gpu = Upload(mesh);
        // An empty mesh is not remembered, so each later call converts it again until it has
        // something to draw.
        if (gpu is null)
        {
            return null;
        }

        gpu.LastUsedFrame = frame;
        _meshes[mesh] = gpu;
        return gpu;
    }

    /// <summary>Releases one mesh's GPU copy now (static batches that were rebuilt).</summary>
    public void Release(Mesh mesh)
    {
        if (_meshes.Remove(mesh, out var gpu))
        {
            Unload(gpu);
        }
    }

    /// <summary>Releases meshes not drawn since <paramref name="olderThanFrame"/>.</summary>
    public void Evict(long olderThanFrame)
    {
        List<Mesh>? stale = null;
        foreach (var (mesh, gpu) in _meshes)
        {
            // Strictly less: with a limit of 100, a mesh last used in frame 100 stays and one from
            // frame 99 goes.
            if (gpu.LastUsedFrame < olderThanFrame)
            {
                (stale ??= []).Add(mesh);
            }
        }

        if (stale is null)
        {
            return;
        }

        foreach (var mesh in stale)
        {
            Release(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values)
        {
            Unload(gpu);
        }

        _meshes.Clear();
    }

    /// <summary>
    /// Returns null when conversion yields no piece, which also happens if every triangle had a bad
    /// index. The counts are stored per piece because TryUpdateInPlace later needs them to tell
    /// whether new data fits the existing buffers.
    /// </summary>
    private static GpuMesh? Upload(Mesh mesh)
    {
        var data = MeshConversion.ToGpu(mesh);
        if (data.Count == 0)
        {
            return null;
        }

        var parts = new RlMesh[data.Count];
        var vertexCounts = new int[data.Count];
        var indexCounts = new int[data.Count];
        for (var i = 0; i < data.Count; i++)
        {
            parts[i] = UploadPart(data[i], mesh.isDynamic);
            vertexCounts[i] = data[i].VertexCount;
            indexCounts[i] = data[i].Indices.Length;
        }

        return new GpuMesh(parts, mesh.Version, mesh.isDynamic, vertexCounts, indexCounts);
    }

    private static RlMesh UploadPart(GpuMeshData d, bool dynamic)
    {
        var m = new RlMesh
        {
            VertexCount = d.VertexCount,
            TriangleCount = d.TriangleCount,
            Vertices = Copy(d.Positions),
            Normals = Copy(d.Normals),
            TexCoords = Copy(d.TexCoords),
            Colors = Copy(d.Colors),
            Indices = Copy(d.Indices),
        };
        RL.UploadMesh(ref m, dynamic);

        // The GPU holds the vertex data now. raylib draws indexed only while the index pointer is
        // set, so that copy stays until the mesh is unloaded; the others can go at once.
        RL.MemFree(m.Vertices);
        RL.MemFree(m.Normals);
        RL.MemFree(m.TexCoords);
        RL.MemFree(m.Colors);
        // Cleared because UnloadMesh frees these pointers too, and would otherwise free them a
        // second time.
        m.Vertices = null;
        m.Normals = null;
        m.TexCoords = null;
        m.Colors = null;
        return m;
    }

    private static bool TryUpdateInPlace(GpuMesh gpu, Mesh mesh)
    {
        var data = MeshConversion.ToGpu(mesh);
        if (data.Count != gpu.Parts.Length)
        {
            return false;
        }

        // Every piece is checked before any is written, so a false result leaves the old copy
        // untouched for Get to replace.
        for (var i = 0; i < data.Count; i++)
        {
            if (data[i].VertexCount != gpu.PartVertexCounts[i] || data[i].Indices.Length != gpu.PartIndexCounts[i])
            {
                return false;
            }
        }

        for (var i = 0; i < data.Count; i++)
        {
            // This copies the struct, but its pointers and buffer ids are the same, so the writes
            // below reach the cached piece.
            var m = gpu.Parts[i];
            var d = data[i];
            RL.UpdateMeshBuffer(m, RlMesh.VboIdIndexVertices, (ReadOnlySpan<float>)d.Positions, 0);
            RL.UpdateMeshBuffer(m, RlMesh.VboIdIndexTexCoords, (ReadOnlySpan<float>)d.TexCoords, 0);
            RL.UpdateMeshBuffer(m, RlMesh.VboIdIndexNormals, (ReadOnlySpan<float>)d.Normals, 0);
            RL.UpdateMeshBuffer(m, RlMesh.VboIdIndexColors, (ReadOnlySpan<byte>)d.Colors, 0);
            fixed (ushort* idx = d.Indices)
            {
                // Keeps the CPU index copy equal to the GPU buffer. Sizes are in bytes: 300
                // indices take 600.
                Buffer.MemoryCopy(idx, m.Indices, d.Indices.Length * sizeof(ushort), d.Indices.Length * sizeof(ushort));
                Rlgl.UpdateVertexBufferElements(m.VboId[RlMesh.VboIdIndexIndices], idx, d.Indices.Length * sizeof(ushort), 0);
            }
        }

        gpu.Version = mesh.Version;
        return true;
    }

    private static void Unload(GpuMesh gpu)
    {
        foreach (var part in gpu.Parts)
        {
            RL.UnloadMesh(part);
        }
    }

    /// <summary>
    /// Allocates with raylib's allocator because raylib's MemFree and UnloadMesh release the
    /// result. At least one byte is requested, even for an empty array.
    /// </summary>
    private static T* Copy<T>(T[] source)
        where T : unmanaged
    {
        var bytes = (uint)(source.Length * sizeof(T));
        var p = (T*)RL.MemAlloc(Math.Max(1u, bytes));
        fixed (T* s = source)
        {
            Buffer.MemoryCopy(s, p, bytes, bytes);
        }

        return p;
    }
}
