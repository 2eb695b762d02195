/*
 * Runs the sea manager in a headless game with a small 40 m sea, and checks what it shows and
 * spawns as the camera moves. Each test gets a fresh scene from the constructor, then places the
 * camera and lets time pass before asserting. Switching between near and far sea and adding or
 * removing rings wait for a once-a-second check, so those tests go through CameraTo. The near
 * sea's tiles follow the camera frame by frame, so that test moves the camera itself and takes a
 * single step.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Prefabs;

namespace Bayside.Gameplay.Tests.Player;

public sealed class OceanTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);
    private readonly Transform _camera;
    private readonly OceanScript _ocean;

    public OceanTests()
    {
        _game.Empty();
        _camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.transform;
        _camera.gameObject.AddComponent<Camera>();
        _camera.position = new Vector3(0f, 5f, 0f);

        // A small sea so the rings are quick to reach: the coastal water covers ±40 m.
        _ocean = OceanPrefab.Build(_camera, Vector3.Zero, 40f);
        // The manager's start-up runs in this frame; the tests read its scales and flags straight
        // afterwards.
        _game.Step();
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    private MeshRenderer Near => _ocean.Ocean1!;

    private MeshRenderer Floor => _ocean.OceanTerrain!.GetComponent<MeshRenderer>()!;

    private MeshRenderer FirstRing => _ocean.transform.Find(OceanPrefab.FirstRingName)!.GetComponent<MeshRenderer>()!;

    /// <summary>Moves the camera and waits for the next once-a-second check.</summary>
    private void CameraTo(float x, float y, float z)
    {
        _camera.position = new Vector3(x, y, z);
        // Slightly over a second, so one check falls inside the wait. Tests count on one ring at
        // most changing per call, so a much longer wait would break them.
        _game.Advance(1.05f);
    }

    [Fact]
    public void It_starts_from_the_template_and_lets_the_characters_and_the_camera_find_the_sea()
    {
        // Both flags are static: the characters and the camera read them without holding a
        // reference to the sea.
        Assert.True(ThirdPersonCharacter.OceanEnabled);
        Assert.True(CameraOrbit.SetOceanCamera);
        Assert.Equal(40f, _ocean.OceanScale);
        // Before any ring exists this is 7 × 40; once a ring is out it becomes 0.7 × the ring's
        // scale.
        Assert.Equal(280f, _ocean.DestroyScale);
        Assert.Equal(0, _ocean.TotalSpawned);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Low_near_the_island_the_near_sea_shows_and_high_up_the_far_sea()
    {
        CameraTo(10f, 5f, 10f);
        Assert.False(_ocean.ShowOcean);
        Assert.True(Near.enabled);
        // The near sea is drawn by two renderers, its own and its first child's, and both must
        // switch together.
        Assert.True(Near.transform.GetChild(0).GetComponent<MeshRenderer>()!.enabled);
        Assert.False(FirstRing.enabled);
        Assert.False(Floor.enabled);
        Assert.False(_ocean.OceanTerrain!.GetComponent<MeshCollider>()!.enabled);

        // Only the height differs from the first position, so height alone is enough to bring in
        // the far sea and its floor, collider included.
        CameraTo(10f, 20f, 10f);
        Assert.True(_ocean.ShowOcean);
        Assert.False(Near.enabled);
        Assert.True(FirstRing.enabled);
        Assert.True(Floor.enabled);
        Assert.True(_ocean.OceanTerrain.GetComponent<MeshCollider>()!.enabled);

        // Back at the low height, so here only the distance along x can keep the far sea showing.
        CameraTo(195f, 5f, 0f);
        Assert.True(_ocean.ShowOcean, "far out counts as far too");
    }

    [Fact]
    public void The_scrolling_variant_never_switches_and_drifts_its_texture()
    {
        var material = new Material("Drift", Bayside.Engine.Mathematics.Color.white);
        _ocean.Ocean2 = true;
        _ocean.Ocean2Material = material;
        _ocean.Multipliers = new Vector2(0.1f, 0.2f);
        // Taken before the move, because the test is that the value stays put, not which value it
        // is. The position used next is one where the switching sea turns ShowOcean off.
        var shown = _ocean.ShowOcean;
        CameraTo(10f, 5f, 10f);
        Assert.Equal(shown, _ocean.ShowOcean);
        Assert.NotEqual(Vector2.Zero, material.textureOffset);
        Assert.Equal(_ocean.Ocean2Offset, material.textureOffset);
    }

    [Fact]
    public void Far_out_a_ring_goes_round_the_outside_and_the_newest_goes_first_on_the_way_back()
    {
        var template = _ocean.SpawnedOcean!;
        // One metre past 5 × 40. The ring's scale is 5.9 × 40 = 236, and it goes again inside 0.7
        // × 236 = 165.2.
        CameraTo(201f, 5f, 0f);
        Assert.Equal(1, _ocean.TotalSpawned);
        Assert.Equal(236f, _ocean.OceanScale, 3);
        Assert.Equal(165.2f, _ocean.DestroyScale, 3);
        // A new ring joins as the manager's last child, which is how the test picks it out.
        var first = _ocean.transform.GetChild(_ocean.transform.childCount - 1);
        Assert.True(first.gameObject.activeSelf);
        Assert.Equal(new Vector3(236f, 1f, 236f), first.localScale);
        Assert.Equal(template.position, first.position);

        // Something else joins the manager after the ring; the ring, not it, must go later.
        var other = new GameObject("Buoy");
        other.transform.SetParent(_ocean.transform, false);

        // One metre past 5 × 236, which brings a second ring at 5.9 × 236 = 1392.4.
        CameraTo(1181f, 5f, 0f);
        Assert.True(_ocean.TotalSpawned == 2, $"spawned {_ocean.TotalSpawned} scale {_ocean.OceanScale} d={_ocean.Dist1} timer={_ocean.DistanceTimer}");
        var second = _ocean.transform.GetChild(_ocean.transform.childCount - 1);

        // The limit is 974.7 m: x = 900 is inside it but z = 980 is not, so both axes must be
        // inside before a ring goes.
        CameraTo(900f, 5f, 980f);
        Assert.Equal(2, _ocean.TotalSpawned); // back inside 0.7 × 1392 m along x only
        CameraTo(10f, 5f, 10f);
        Assert.Equal(1, _ocean.TotalSpawned);
        // The variable still holds its reference; the comparison is true because the engine treats
        // a destroyed object as null.
        Assert.True(second == null, "the newest ring went");
        Assert.True(first != null);
        Assert.True(other != null, "nothing else under the manager is touched");

        // The same spot again, because one check removes one ring. The buoy is now the last child,
        // so taking the last child blindly would destroy it here.
        CameraTo(10f, 5f, 10f);
        Assert.Equal(0, _ocean.TotalSpawned);
        Assert.Equal(40f, _ocean.OceanScale, 3);
        Assert.True(first == null);
        Assert.True(other != null);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_near_sea_follows_the_camera_in_whole_tiles_and_leaves_the_coastal_water_out()
    {
        var tiles = Near.GetComponent<OceanTiles>()!;
        tiles.CoveredHalfSize = 200f; // the content keeps the city's water square on the tile grid
        // The two tile layers share one position, so it has to move in steps of the larger tile.
        var step = MathF.Max(tiles.TileSize, tiles.OuterTileSize);
        _camera.position = new Vector3(130f, 5f, -90f);
        _game.Step();
        var c = Near.transform.position;
        Assert.Equal(0f, c.X % step, 3);
        Assert.Equal(0f, c.Z % step, 3);
        Assert.Equal(ThirdPersonCharacter.OceanSurfaceY, c.Y);
        Assert.True(MathF.Abs(c.X - 130f) <= step * 0.5f && MathF.Abs(c.Z + 90f) <= step * 0.5f);

        // A small move within the tile changes nothing; no tile lies over the ±200 m square.
        var mesh = Near.GetComponent<MeshFilter>()!.sharedMesh!;
        // The version changes when the mesh is rebuilt, so an equal number after the move means no
        // rebuild took place.
        var version = mesh.Version;
        _camera.position += new Vector3(20f, 0f, 20f);
        _game.Step();
        Assert.Equal(version, mesh.Version);
        // Vertices are local to the near sea, hence the added position. The limit is 199 rather
        // than 200 so that corners on the square's edge pass despite rounding.
        foreach (var v in mesh.vertices)
        {
            var w = v + Near.transform.position;
            Assert.False(MathF.Abs(w.X) < 199f && MathF.Abs(w.Z) < 199f, $"a near tile corner at {w} lies over the city's own water");
        }

        // Keeps the two near meshes together within a vertex budget.
        Assert.True(mesh.vertexCount + Near.transform.GetChild(0).GetComponent<MeshFilter>()!.sharedMesh!.vertexCount < 4000);
    }
}
