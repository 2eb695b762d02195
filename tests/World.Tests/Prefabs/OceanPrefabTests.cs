/*
 * Checks the sea that OceanPrefab builds, in an otherwise empty game, both with and without a
 * square of coast covered by other water. The first test reads the ring template, the materials
 * and the floor straight after the build. The second adds a camera, steps two frames so the ocean
 * can draw around it, and then tests the drawn triangles against the covered square.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Prefabs;

public sealed class OceanPrefabTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public OceanPrefabTests()
    {
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1600f)]
    public void The_sea_lies_at_the_surface_with_water_material_and_its_rings_nest(float covered)
    {
        var ocean = OceanPrefab.Build(null, Vector3.Zero, covered);
        Assert.Equal(ThirdPersonCharacter.OceanSurfaceY, ocean.transform.position.Y);
        var template = ocean.SpawnedOcean!;
        Assert.False(template.gameObject.activeSelf);
        // A covered half-width becomes the first ring's scale: at 1600 the band starts at ±1600
        // and ends at 5.9 times that, ±9440. With nothing covered the default scale is used.
        Assert.Equal(covered > 0f ? covered : OceanPrefab.DefaultFirstRing, template.localScale.X);

        // The template band runs from ±1 to ±5.9 of its scale, so a ring 5.9 times bigger starts where it ends.
        var b = template.GetComponent<MeshFilter>()!.sharedMesh!.bounds;
        Assert.Equal(OceanPrefab.RingOuter, b.max.X, 3);
        Assert.Equal(0f, b.size.Y, 3);

        // Ocean1 is appended so that it is checked even if it is not a child of the ocean object.
        foreach (var r in ocean.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Append(ocean.Ocean1!))
        {
            Assert.Equal(ShaderKind.Water, r.sharedMaterial!.shader);
        }

        var floor = ocean.OceanTerrain!;
        Assert.NotNull(floor.GetComponent<MeshCollider>());
        Assert.Equal(OceanPrefab.FloorY, floor.position.Y);
        // The inner piece exists only when nothing is covered; otherwise it would lie over the
        // coast's own water.
        Assert.Equal(covered <= 0f, ocean.transform.Find(OceanPrefab.InnerName) != null);
    }

    [Fact]
    public void Around_the_city_the_open_sea_and_the_coast_meet_without_overlap()
    {
        var cam = new GameObject("Cam").transform;
        cam.position = new Vector3(300f, 4f, -700f);
        var ocean = OceanPrefab.Build(cam, Vector3.Zero, 1600f);
        _game.Step(2);
        var near = ocean.Ocean1!;
        var drawn = 0;
        foreach (var mf in near.GetComponentsInChildren<MeshFilter>())
        {
            var mesh = mf.sharedMesh!;
            drawn += mesh.triangleCount;
            for (var i = 0; i < mesh.triangles.Length; i += 3)
            {
                // Each group of three indices is one triangle, judged by its centre.
                var centre = (mesh.vertices[mesh.triangles[i]] + mesh.vertices[mesh.triangles[i + 1]] + mesh.vertices[mesh.triangles[i + 2]]) / 3f;
                var w = mf.transform.TransformPoint(centre);
                // A centre is over the coast only when both X and Z are within 1600, so (1700,
                // -500) is allowed.
                Assert.False(MathF.Abs(w.X) < 1600f && MathF.Abs(w.Z) < 1600f, $"open sea drawn over the coast at {w}");
            }
        }

        // Without this, an ocean that drew nothing would pass the overlap check.
        Assert.True(drawn > 0, "beyond the coast the open sea is drawn");
        Assert.True(ocean.GetComponent<OceanScript>()!.enabled);
        Assert.Empty(_game.Errors);
    }
}
