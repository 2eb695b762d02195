namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// One piece of a mesh ready for the GPU, already in raylib's frame (Z mirrored, winding
/// flipped): flat attribute arrays and 16-bit indices, at most 65,535 vertices.
/// </summary>
public sealed class GpuMeshData
{
    internal GpuMeshData(float[] positions, float[] normals, float[] texCoords, byte[] colors, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        TexCoords = texCoords;
        Colors = colors;
        Indices = indices;
    }

    /// <summary>x, y, z per vertex.</summary>
    public float[] Positions { get; }

    /// <summary>x, y, z per vertex, unit length.</summary>
    public float[] Normals { get; }

    /// <summary>u, v per vertex.</summary>
    public float[] TexCoords { get; }

    /// <summary>r, g, b, a bytes per vertex.</summary>
    public byte[] Colors { get; }

    /// <summary>Three per triangle, counter-clockwise seen from the front (raylib's front faces).</summary>
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
