/*
 * Converts a mesh in one of two ways, both ending in Build, which gathers the listed source
 * vertices into flat arrays and mirrors Z. A mesh within the vertex limit becomes one piece with
 * its numbering unchanged. A larger one is cut greedily in triangle order, with Slot renumbering
 * vertices from zero in each piece. The result is an empty list when no triangle is usable.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>
/// Turns an engine mesh into GPU pieces: Z mirrored on positions and normals, triangle winding
/// flipped (clockwise fronts in the left-handed engine frame become counter-clockwise fronts in
/// raylib's), missing normals computed, and meshes over 65,535 vertices split by triangles because
/// raylib draws with 16-bit indices. Triangles with an index out of range are dropped.
/// </summary>
public static class MeshConversion
{
    /// <summary>Most vertices one piece can address with 16-bit indices.</summary>
    public const int MaxVerticesPerPart = 65535;

    public static List<GpuMeshData> ToGpu(Mesh mesh, int maxVerticesPerPart = MaxVerticesPerPart)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        // At least 3, because a triangle may need three new vertices and must fit into an empty
        // piece.
        maxVerticesPerPart = Math.Clamp(maxVerticesPerPart, 3, MaxVerticesPerPart);
        var verts = mesh.vertices;
        // Normals are used only when there is one per vertex. Computed ones are still in the
        // engine's frame here, since Build does the mirroring.
        var normals = mesh.normals.Length == verts.Length ? mesh.normals : Mesh.SmoothNormals(verts, mesh.triangles);
        var uvs = mesh.uv;
        var colors = mesh.colors;
        var tris = mesh.triangles;
        var parts = new List<GpuMeshData>();
        if (verts.Length == 0 || tris.Length < 3)
        {
            return parts;
        }

        if (verts.Length <= maxVerticesPerPart)
        {
            var all = new int[verts.Length];
            for (var i = 0; i < all.Length; i++)
            {
                all[i] = i;
            }

            var indices = new List<ushort>(tris.Length);
            // Leftover indices that make no full triangle are ignored: 7 indices give two
            // triangles.
            for (var t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                // The unsigned comparison also rejects negatives, as -1 becomes 4294967295.
                if ((uint)a < (uint)verts.Length && (uint)b < (uint)verts.Length && (uint)c < (uint)verts.Length)
                {
                    indices.Add((ushort)a);
                    indices.Add((ushort)c);
                    indices.Add((ushort)b);
                }
            }

            if (indices.Count > 0)
            {
                parts.Add(Build(all, indices, verts, normals, uvs, colors));
            }

            return parts;
        }

        // Large meshes: walk the triangles and start a new piece whenever the next one would not fit.
        var map = new int[verts.Length];
        // Holds the number of the piece each vertex was last placed in. Pieces count from 1, so 0
        // means not placed yet, and raising part invalidates the whole map without clearing it.
        var stamp = new int[verts.Length];
        var part = 1;
        var used = new List<int>();
        var partIndices = new List<ushort>();
        for (var t = 0; t + 2 < tris.Length; t += 3)
        {
            int a = tris[t], b = tris[t + 1], c = tris[t + 2];
            if ((uint)a >= (uint)verts.Length || (uint)b >= (uint)verts.Length || (uint)c >= (uint)verts.Length)
            {
                continue;
            }

            // A vertex repeated within the triangle is counted each time, so this may overestimate
            // and split early but cannot exceed the limit.
            var needed = (stamp[a] == part ? 0 : 1) + (stamp[b] == part ? 0 : 1) + (stamp[c] == part ? 0 : 1);
            if (used.Count + needed > maxVerticesPerPart)
            {
                parts.Add(Build([.. used], partIndices, verts, normals, uvs, colors));
                used.Clear();
                partIndices = [];
                part++;
            }

            partIndices.Add(Slot(a));
            partIndices.Add(Slot(c));
            partIndices.Add(Slot(b));
        }

        if (partIndices.Count > 0)
        {
            parts.Add(Build([.. used], partIndices, verts, normals, uvs, colors));
        }

        return parts;

        // Returns the vertex's index within the current piece, adding it on first use. With a
        // limit of 3, triangles (0,1,2) and (2,1,3) split: the second needs one more vertex, so a
        // new piece starts and 2, 3, 1 become 0, 1, 2. Shared vertices are thus duplicated across
        // pieces.
        ushort Slot(int v)
        {
            if (stamp[v] != part)
            {
                stamp[v] = part;
                map[v] = used.Count;
                used.Add(v);
            }

            return (ushort)map[v];
        }
    }

    private static GpuMeshData Build(int[] source, List<ushort> indices, Vector3[] verts, Vector3[] normals, Vector2[] uvs, Color[] colors)
    {
        var count = source.Length;
        var pos = new float[count * 3];
        var nor = new float[count * 3];
        var tex = new float[count * 2];
        var col = new byte[count * 4];
        for (var i = 0; i < count; i++)
        {
            var s = source[i];
            var p = verts[s];
            pos[(i * 3) + 0] = p.X;
            pos[(i * 3) + 1] = p.Y;
            pos[(i * 3) + 2] = -p.Z;
            // Attribute arrays may be shorter than the vertex array; vertices past the end get an
            // up normal, zero UV or white.
            var n = s < normals.Length ? normals[s] : Vector3.UnitY;
            nor[(i * 3) + 0] = n.X;
            nor[(i * 3) + 1] = n.Y;
            nor[(i * 3) + 2] = -n.Z;
            var uv = s < uvs.Length ? uvs[s] : Vector2.Zero;
            tex[(i * 2) + 0] = uv.X;
            tex[(i * 2) + 1] = uv.Y;
            var c = s < colors.Length ? colors[s] : Color.white;
            col[(i * 4) + 0] = ToByte(c.r);
            col[(i * 4) + 1] = ToByte(c.g);
            col[(i * 4) + 2] = ToByte(c.b);
            col[(i * 4) + 3] = ToByte(c.a);
        }

        return new GpuMeshData(pos, nor, tex, col, [.. indices]);
    }

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 128 and 1.2 gives 255; NaN is caught first and becomes
    /// 0.
    /// </summary>
    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
