/*
 * Feeds small hand-made meshes, a generated sphere and one oversized mesh through
 * MeshConversion.ToGpu and checks the flat arrays in the parts it returns. Positions and normals
 * hold three floats per vertex, texture coordinates two and colours four bytes, while each part's
 * indices count from that part's own first vertex. The last test covers MeshBuilder.AddMesh
 * instead, which transforms normals while merging.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Rendering;
using Bayside.Engine.Tests.Mathematics;

namespace Bayside.Engine.Tests.Rendering;

/// <summary>Meshes on their way to the GPU: Z mirrored, winding flipped, big meshes split for 16-bit indices.</summary>
public sealed class MeshConversionTests
{
    [Fact]
    public void Mirroring_flips_z_and_the_winding_so_fronts_stay_fronts()
    {
        // A triangle facing the viewer at −Z (clockwise seen from there, the engine's front).
        var mesh = new Mesh
        {
            vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(1f, 0f, 0f)],
            normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            triangles = [0, 1, 2],
        };
        // Guards the test's own input: (0,1,0) × (1,0,0) is (0,0,-1), so the corners really do
        // wind to match the given normals.
        Assert.True(Vector3.Dot(Vector3.Cross(mesh.vertices[1] - mesh.vertices[0], mesh.vertices[2] - mesh.vertices[0]), -Vector3.UnitZ) > 0f);

        var part = Assert.Single(MeshConversion.ToGpu(mesh));

        Assert.Equal(new float[] { 0f, 0f, -0f, 0f, 1f, -0f, 1f, 0f, -0f }, part.Positions);
        Assert.Equal(new float[] { 0f, 0f, 1f, 0f, 0f, 1f, 0f, 0f, 1f }, part.Normals);
        // Mirroring one axis reverses the apparent winding, so the second and third corners swap
        // to turn it back. The first corner keeps its place.
        Assert.Equal(new ushort[] { 0, 2, 1 }, part.Indices);

        // In raylib's right-handed frame a front face winds counter-clockwise: its (b−a)×(c−a) follows the normal.
        var p = Enumerable.Range(0, 3).Select(i => new Vector3(part.Positions[i * 3], part.Positions[(i * 3) + 1], part.Positions[(i * 3) + 2])).ToArray();
        var face = Vector3.Cross(p[part.Indices[1]] - p[part.Indices[0]], p[part.Indices[2]] - p[part.Indices[0]]);
        Assert.True(Vector3.Dot(face, new Vector3(part.Normals[0], part.Normals[1], part.Normals[2])) > 0f);
    }

    [Fact]
    public void Colours_and_texture_coordinates_come_along_and_missing_ones_default()
    {
        var mesh = new Mesh
        {
            vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY],
            uv = [new(0f, 0f), new(2f, 0f), new(0f, 3f)],
            colors = [Color.red, new Color(0f, 0.5f, 1f, 0.25f), Color.white],
            triangles = [0, 1, 2],
        };

        var part = Assert.Single(MeshConversion.ToGpu(mesh));
        Assert.Equal(new float[] { 0f, 0f, 2f, 0f, 0f, 3f }, part.TexCoords);
        // Channels are scaled by 255 and rounded: 0.5 gives 127.5 and becomes 128, 0.25 gives
        // 63.75 and becomes 64. Truncation would give 127 and 63.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 128, 255, 64, 255, 255, 255, 255 }, part.Colors);

        // No normals given: computed from the face (engine front is −Z for this winding... here +Z facing).
        var n = new Vector3(part.Normals[0], part.Normals[1], part.Normals[2]);
        var engineNormal = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, Vector3.UnitY));
        // X × Y is +Z in engine space, so the computed normal must arrive as -Z, mirrored just as
        // a supplied one would be.
        Approx.Equal(RaylibSpace.Mirror(engineNormal), n);

        var bare = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2] };
        var white = Assert.Single(MeshConversion.ToGpu(bare));
        // Missing colours become opaque white, alpha included, which leaves a material's colour
        // unchanged when the two are multiplied.
        Assert.All(white.Colors, b => Assert.Equal(255, b));
        Assert.All(white.TexCoords, f => Assert.Equal(0f, f));
    }

    [Fact]
    public void Big_meshes_split_into_pieces_that_16_bit_indices_can_address()
    {
        // 30,000 separate triangles: 90,000 vertices, more than one piece can hold.
        var verts = new Vector3[90_000];
        var tris = new int[90_000];
        for (var i = 0; i < verts.Length; i++)
        {
            verts[i] = new Vector3(i % 300, i / 300, 0f);
            // No vertex is shared, so the vertex total over the parts must stay at exactly 90,000,
            // with nothing merged or repeated.
            tris[i] = i;
        }

        var parts = MeshConversion.ToGpu(new Mesh { vertices = verts, triangles = tris });

        Assert.Equal(2, parts.Count);
        Assert.All(parts, p => Assert.InRange(p.VertexCount, 1, MeshConversion.MaxVerticesPerPart));
        Assert.Equal(30_000, parts.Sum(p => p.TriangleCount));
        Assert.Equal(90_000, parts.Sum(p => p.VertexCount));

        // Every triangle keeps its three corners.
        var last = parts[1];
        // The third index from the end is the first corner of the last triangle, which the winding
        // swap leaves in place. It came from source vertex 89,997, whose x is 297. The index is
        // local to this part, so it must be looked up in the part's own positions.
        var i0 = last.Indices[^3];
        Assert.Equal(89_997 % 300, last.Positions[i0 * 3]);
    }

    [Fact]
    public void Shared_vertices_are_kept_once_per_piece_and_bad_indices_are_dropped()
    {
        var grid = new MeshBuilder();
        grid.AddSphere(Vector3.Zero, 1f, 24, 12, Color.white);
        var sphere = grid.ToMesh("Sphere");
        // The small limit forces a split without a huge mesh. A vertex used on both sides of a
        // split has to appear in each part, so only the triangle total can be compared with the
        // source.
        var small = MeshConversion.ToGpu(sphere, maxVerticesPerPart: 100);
        Assert.True(small.Count > 1);
        Assert.All(small, p => Assert.InRange(p.VertexCount, 3, 100));
        Assert.Equal(sphere.triangles.Length / 3, small.Sum(p => p.TriangleCount));

        // Index 7 is beyond the three vertices, so the whole second triangle is dropped and the
        // first survives. A mesh with no triangles gives no parts at all.
        var broken = new Mesh { vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], triangles = [0, 1, 2, 0, 1, 7] };
        Assert.Equal(1, Assert.Single(MeshConversion.ToGpu(broken)).TriangleCount);
        Assert.Empty(MeshConversion.ToGpu(new Mesh()));
    }

    [Fact]
    public void Merging_a_stretched_mesh_keeps_normals_at_right_angles_to_its_faces()
    {
        // A slanted face, stretched along x: the normal must follow the inverse transpose.
        var b = new MeshBuilder();
        b.AddQuad(new(0f, 0f, 0f), new(0f, 0f, 1f), new(1f, 1f, 1f), new(1f, 1f, 0f), Vector3.Normalize(new Vector3(-1f, 1f, 0f)), Color.white);
        var slant = b.ToMesh("Slant");
        var merged = new MeshBuilder();
        merged.AddMesh(slant, Matrix4x4.CreateScale(4f, 1f, 1f), Color.white);
        var m = merged.ToMesh("Merged");

        // The stretched edge is (4, 1, 0). The inverse transpose turns (-1, 1, 0) into (-0.25, 1,
        // 0), about (-0.24, 0.97, 0) at unit length, and the dot product is zero. Scaling the
        // normal like a position would give a Y of only 0.24.
        var edge = m.vertices[2] - m.vertices[1];
        Assert.Equal(0f, Vector3.Dot(edge, m.normals[0]), 4);
        Assert.True(m.normals[0].Y > 0.9f);
    }
}
