using RlMesh = Raylib_cs.Mesh;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>An engine mesh as uploaded: one raylib mesh per piece, and the version it was made from.</summary>
internal sealed class GpuMesh
{
    public GpuMesh(RlMesh[] parts, int version, bool dynamic, int[] partVertexCounts, int[] partIndexCounts)
    {
        Parts = parts;
        Version = version;
        Dynamic = dynamic;
        PartVertexCounts = partVertexCounts;
        PartIndexCounts = partIndexCounts;
        foreach (var n in partVertexCounts)
        {
            VertexCount += n;
        }
    }

    public RlMesh[] Parts { get; }

    public int Version { get; set; }

    public bool Dynamic { get; }

    public int[] PartVertexCounts { get; }

    public int[] PartIndexCounts { get; }

    public int VertexCount { get; }

    public long LastUsedFrame { get; set; }
}
