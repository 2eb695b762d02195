/*
 * Checks the world scene as a whole: its basic contents and view, and the time it takes to create,
 * load and start. The first test loads the scene through the shared fixture, while the two timing
 * tests set up their own game so that each stage can be clocked separately. Their limits of three
 * seconds are meant to catch gross slowdowns, and the exact times go to the test output.
 */
using System.Diagnostics;
using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Xunit.Abstractions;

namespace Bayside.World.Tests.City;

public sealed class WorldSceneTests(ITestOutputHelper output)
{
    [Fact]
    public void The_world_scene_has_the_city_a_sun_and_a_main_camera_looking_up_a_street_from_the_start()
    {
        using var game = CityFixture.LoadScene();
        Assert.True(SceneManager.IsRegistered(SceneNames.FreeRoam17));
        Assert.Equal(SceneNames.FreeRoam17, game.Scene.name);
        Assert.NotNull(GameObject.Find(ObjectNames.City));

        var camera = Camera.main!;
        Assert.Equal(ObjectNames.MainCamera, camera.gameObject.name);
        var start = GameObject.Find(PlaceNames.PlayerStart)!.transform.position;
        Assert.True(Vector3.Distance(camera.transform.position, start) < 10f);
        // Above 0.9 keeps the view within about 26 degrees of +Z, tilt included.
        Assert.True(camera.transform.forward.Z > 0.9f, "the camera does not look up the avenue");

        // What it looks along is street: the avenue's centre line lies ahead.
        var ahead = camera.transform.position + (camera.transform.forward * 60f);
        Assert.NotNull(CityFixture.SurfaceHeight(ahead.X, ahead.Z, CityFixture.IsRoad));

        var sun = GameObject.Find(ObjectNames.Sun)!.GetComponent<Light>()!;
        Assert.Equal(LightType.Directional, sun.type);
        Assert.Same(sun, RenderSettings.sun);
        // A directional light shines along its forward axis, so a Y below -0.5 puts the sun more
        // than 30 degrees above the horizon.
        Assert.True(sun.transform.forward.Y < -0.5f, "the sun is not up in the sky");
        Assert.True(RenderSettings.fog);
        // The fog must be complete before the far clip plane, or distant geometry would be cut off
        // in plain sight.
        Assert.True(RenderSettings.fogEndDistance <= camera.farClipPlane);
        Assert.True(RenderSettings.fogStartDistance < RenderSettings.fogEndDistance);
        Assert.Equal(350f * Scenes.FreeRoam17.StartDrawDistance, camera.CullDistance(Layers.BuildingWalls));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Loading_the_world_is_fast_enough_for_a_scene_load()
    {
        var sw = Stopwatch.StartNew();
        // Uses a seed other than the default and creates the world directly instead of taking the
        // fixture's, so the full cost of generation is measured.
        var fresh = CityWorld.Create(CityGenerator.DefaultSeed + 7);
        var generate = sw.Elapsed;
        using var game = new Bayside.Testing.HeadlessGame();
        game.Empty("Timing");
        // Restarting here leaves the set-up of the headless game out of the build time.
        sw.Restart();
        CityBuilder.Build(fresh, null);
        var build = sw.Elapsed;
        output.WriteLine($"generate {generate.TotalMilliseconds:F0} ms (model {fresh.ModelTime.TotalMilliseconds:F0}, meshes {fresh.MeshTime.TotalMilliseconds:F0}), objects {build.TotalMilliseconds:F0} ms");

        // A generous guard (the budget is 1.5 s; it runs in well under half a second here).
        Assert.True(generate + build < TimeSpan.FromSeconds(3), $"{(generate + build).TotalMilliseconds} ms");
    }

    [Fact]
    public void The_loaded_world_starts_and_runs_its_first_second_promptly()
    {
        // Fetches the shared city before the clock starts, so that any cost of its first use is
        // not charged to the load.
        _ = CityFixture.World;
        using var game = new Bayside.Testing.HeadlessGame();
        WorldScenes.RegisterAll();
        var sw = Stopwatch.StartNew();
        game.Load(SceneNames.FreeRoam17);
        var load = sw.Elapsed;
        sw.Restart();
        game.Step();
        var first = sw.Elapsed;
        sw.Restart();
        // These 60 frames are timed for the output only; the limit below covers the load and first
        // frame. They still matter to the result, because an error logged in any of them fails the
        // final check.
        game.Step(60);
        var second = sw.Elapsed;
        output.WriteLine($"load {load.TotalMilliseconds:F0} ms, first frame {first.TotalMilliseconds:F0} ms, next 60 frames {second.TotalMilliseconds:F0} ms");

        // Thousands of components start in the first frame: that must not take seconds.
        Assert.True(load + first < TimeSpan.FromSeconds(3), $"{(load + first).TotalMilliseconds} ms to load and start");
        Assert.Empty(game.Errors);
    }
}
