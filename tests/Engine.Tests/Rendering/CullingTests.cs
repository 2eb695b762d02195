using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Rendering;

/// <summary>What a camera skips: bounds outside its frustum, beyond its layer's draw distance, or on layers it does not draw.</summary>
public sealed class CullingTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public CullingTests()
    {
        QualitySettings.Reset();
        Screen.Reset();
    }

    public void Dispose()
    {
        _game.Dispose();
        QualitySettings.Reset();
    }

    // A 60° camera at the origin looking along +Z at 16:9: half-width tan(30°)·16/9 ≈ 1.026 per metre ahead.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)] // straight ahead
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind
    [InlineData(10f, 0f, 10f, 0.5f, true)] // just inside the right edge (10.26 m wide there)
    [InlineData(12f, 0f, 10f, 0.5f, false)] // past the right edge (10.77 m even at the box's far side)
    [InlineData(-12f, 0f, 10f, 0.5f, false)] // past the left edge
    [InlineData(12f, 0f, 10f, 1.5f, true)] // its centre is outside, but it is big enough to reach in
    [InlineData(0f, 6.8f, 10f, 0.5f, false)] // above the top (5.77 m high there, 6.06 m at the far side)
    [InlineData(0f, 0f, 0.1f, 0.1f, false)] // in front of the eye, but nearer than the near plane
    [InlineData(0f, 0f, 999f, 0.5f, true)] // just inside the far plane
    [InlineData(0f, 0f, 1002f, 0.5f, false)] // beyond it
    public void Frustum_keeps_bounds_that_touch_the_view(float x, float y, float z, float halfSize, bool visible)
    {
        var f = Frustum.FromView(Vector3.Zero, Quaternion.Identity, 60f, 16f / 9f, 0.3f, 1000f);
        Assert.Equal(visible, f.Intersects(new Bounds(new Vector3(x, y, z), new Vector3(halfSize * 2f))));
    }

    [Fact]
    public void Frustum_follows_the_camera_turn()
    {
        _game.Empty();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.transform.rotation = Rotation.Euler(0f, 90f, 0f); // looking along +X
        var f = Frustum.FromCamera(cam);
        Assert.True(f.Contains(new Vector3(20f, 0f, 0f)));
        Assert.False(f.Contains(new Vector3(0f, 0f, 20f)));

        // Looking along +X, +Z is to the left: a point slightly to the camera's right is at −Z.
        Assert.True(f.Contains(new Vector3(20f, 0f, -5f)));
    }

    [Fact]
    public void Orthographic_frustum_is_a_box()
    {
        var f = Frustum.FromView(Vector3.Zero, Quaternion.Identity, 60f, 2f, 0.3f, 100f, orthographic: true, orthographicSize: 5f);
        Assert.True(f.Contains(new Vector3(9.9f, 4.9f, 50f)));
        Assert.False(f.Contains(new Vector3(10.1f, 0f, 50f)));
        Assert.False(f.Contains(new Vector3(0f, 5.1f, 1f)));
    }

    [Fact]
    public void Layer_draw_distance_is_scaled_by_the_quality_multiplier_and_capped_by_the_far_plane()
    {
        _game.Empty();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.farClipPlane = 500f;
        cam.layerCullDistances[13] = 120f;

        Assert.Equal(120f, CameraCulling.DrawDistance(cam, 13));
        Assert.Equal(500f, CameraCulling.DrawDistance(cam, 0));
        QualitySettings.DrawDistanceMultiplier = 0.5f;
        Assert.Equal(60f, CameraCulling.DrawDistance(cam, 13));
        Assert.Equal(250f, CameraCulling.DrawDistance(cam, 0));
        QualitySettings.DrawDistanceMultiplier = 3f;
        Assert.Equal(360f, CameraCulling.DrawDistance(cam, 13));
        Assert.Equal(500f, CameraCulling.DrawDistance(cam, 0));

        // Distance counts to the nearest point of the bounds: a wide object is near sooner.
        var f = Frustum.FromCamera(cam);
        var wide = new Bounds(new Vector3(0f, 0f, 400f), new Vector3(10f, 10f, 60f));
        Assert.True(CameraCulling.IsVisible(f, Vector3.Zero, 371f, wide));
        Assert.False(CameraCulling.IsVisible(f, Vector3.Zero, 369f, wide));
    }

    [Fact]
    public void Renderer_bounds_follow_new_vertices_and_the_transform()
    {
        _game.Empty();
        var mesh = new Mesh { vertices = [Vector3.Zero, Vector3.One], triangles = [0, 1, 0] };
        var go = Primitives.CreateMesh("Thing", mesh, new Material());
        go.transform.position = new Vector3(100f, 0f, 0f);
        var r = go.GetComponent<MeshRenderer>()!;
        Assert.Equal(Bounds.FromMinMax(new Vector3(100f, 0f, 0f), new Vector3(101f, 1f, 1f)), r.bounds);

        // New vertices, no explicit recalculation: the box still has to move with them.
        mesh.vertices = [new Vector3(0f, 0f, 50f), new Vector3(2f, 2f, 52f)];
        Assert.Equal(Bounds.FromMinMax(new Vector3(100f, 0f, 50f), new Vector3(102f, 2f, 52f)), r.bounds);
    }

    [Fact]
    public void Culling_mask_decides_the_layers_drawn()
    {
        _game.Empty();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.cullingMask = (1 << 0) | (1 << 13);
        Assert.True(CameraCulling.DrawsLayer(cam, 13));
        Assert.False(CameraCulling.DrawsLayer(cam, 12));
        Assert.False(CameraCulling.DrawsLayer(cam, 40));
    }
}
