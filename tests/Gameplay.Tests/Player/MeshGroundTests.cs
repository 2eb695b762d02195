/*
 * Runs the character across a floor built from many small triangles, to show that the shared edges
 * neither stop it nor lift it.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Tests.Player;

public sealed class MeshGroundTests
{
    /// <summary>A flat floor at 5 m made of a grid of triangles, as the city's merged road meshes are.</summary>
    private static void MeshFloor(float cell, int cells)
    {
        var verts = new List<Vector3>();
        var tris = new List<int>();
        var half = cell * cells * 0.5f;
        for (var j = 0; j <= cells; j++)
        {
            for (var i = 0; i <= cells; i++)
            {
                verts.Add(new Vector3(-half + (i * cell), 5f, -half + (j * cell)));
            }
        }

        for (var j = 0; j < cells; j++)
        {
            for (var i = 0; i < cells; i++)
            {
                var a = (j * (cells + 1)) + i;
                var b = a + 1;
                var c = a + cells + 1;
                var d = c + 1;
                // Both triangles of a cell are wound the same way, so their normals all point up;
                // mixing the order would turn some of them face down.
                tris.AddRange([a, c, b, b, c, d]);
            }
        }

        var go = new GameObject("Roads") { layer = 13 };
        go.AddComponent<MeshCollider>().SetMesh([.. verts], [.. tris]);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0.6f, 0.8f)]
    public void Running_over_a_triangle_mesh_floor_never_catches_on_its_seams(float x, float z)
    {
        using var s = new OnFootScene();
        MeshFloor(3f, 40);
        // Seams run through x = 0 and z = 0, so the start is moved slightly off them.
        s.Spawn(new Vector3(0.3f, 5f, 0.2f));
        OnFootScene.Stick(new Vector2(x, z));
        var start = s.Position;
        s.Game.Advance(8f);
        var travelled = Vector3.Distance(start, s.Position);
        // 38 m in 8 s is 4.75 m/s, just under running speed, so a single long snag would show. The
        // floor reaches 60 m from the centre, enough for the run.
        Assert.True(travelled > 38f, $"ran only {travelled} m, to {s.Position}");
        Assert.Equal(5f, s.Position.Y, 0.1f);
    }
}
