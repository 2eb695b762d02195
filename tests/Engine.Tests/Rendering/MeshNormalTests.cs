using System.Numerics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Rendering;
using Bayside.Engine.Tests.Mathematics;

namespace Bayside.Engine.Tests.Rendering;

public sealed class MeshNormalTests
{
    [Fact]
    public void Smooth_normals_weigh_faces_by_area_skip_bad_triangles_and_point_unused_vertices_up()
    {
        // Vertex 0 is shared by a large floor triangle (facing up in the engine's winding) and a
        // small wall triangle (facing -Z); the larger face pulls harder. Vertex 5 is used by no
        // triangle, and the last triangle names a vertex that does not exist.
        Vector3[] v =
        [
            Vector3.Zero, new(0f, 0f, 4f), new(4f, 0f, 0f),
            new(1f, 0f, 0f), new(0f, 1f, 0f),
            new(9f, 9f, 9f),
        ];
        int[] t = [0, 1, 2, 0, 4, 3, 0, 1, 42];
        var n = Mesh.SmoothNormals(v, t);

        Assert.Equal(6, n.Length);
        Approx.Equal(Vector3.UnitY, n[1]);
        Approx.Equal(-Vector3.UnitZ, n[4]);
        Approx.Equal(Vector3.Normalize(new Vector3(0f, 16f, -1f)), n[0]);
        Assert.Equal(Vector3.UnitY, n[5]);
    }

    [Fact]
    public void The_renderer_fills_in_missing_normals_exactly_as_the_mesh_recalculates_them()
    {
        var mesh = new Mesh
        {
            vertices = [Vector3.Zero, new(0f, 0f, 1f), new(1f, 0f, 0f), new(0f, 1f, 0f)],
            triangles = [0, 1, 2, 0, 3, 1],
        };
        var part = Assert.Single(MeshConversion.ToGpu(mesh));

        mesh.RecalculateNormals();
        for (var i = 0; i < mesh.vertexCount; i++)
        {
            var drawn = new Vector3(part.Normals[i * 3], part.Normals[(i * 3) + 1], part.Normals[(i * 3) + 2]);
            Approx.Equal(RaylibSpace.Mirror(mesh.normals[i]), drawn);
        }
    }
}
