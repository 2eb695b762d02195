/*
 * Loads one scene in a window and measures, first from the camera's loaded pose and then from a
 * raised one, how many managed bytes each frame costs the renderer. Run warms each view up, then
 * takes two figures per frame: the renderer's own allocation count and, from RescanBytes, the cost
 * of searching the scene for four component types. Report reduces each series to one printed line.
 * The scenes have to be registered before the name is checked, and the scene loaded before its
 * main camera can be found.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.World;
using EngineObject = Bayside.Engine.Scene.Object;

namespace Bayside.Bench;

/// <summary>
/// Managed bytes the renderer allocates per window frame of a scene, at the first street view and
/// from the air. Paired in the same run with the bytes that rescanning the whole scene for the
/// four kinds the renderer draws from (renderers, cameras, lights, blob shadows) costs, which is
/// what a renderer without the scene's registries would pay on top every frame.
/// </summary>
internal static class RenderAllocBench
{
    public static int Run(string[] args)
    {
        var a = new BenchArgs(args);
        var sceneName = a.Text("--scene", "FreeRoam 17");
        var frames = a.Int("--frames", 120);
        var warmup = a.Int("--warmup", 60, 0);

        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        if (!SceneManager.IsRegistered(sceneName))
        {
            throw new ArgumentException($"there is no scene named '{sceneName}'");
        }

        Application.targetFrameRate = -1;
        QualitySettings.vSyncCount = 0;
        using var window = GameWindow.Open(1280, 720);
        SceneManager.LoadSceneNow(sceneName);
        var cam = Camera.main;
        if (cam == null)
        {
            throw new ArgumentException($"scene '{sceneName}' has no main camera");
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render-alloc '{sceneName}' at {Screen.width}x{Screen.height}, shadows {QualitySettings.shadows}, {frames} frames after {warmup}"));
        // Taken before any frame has run, so the aerial pose is worked out from where the scene
        // put the camera.
        var street = (cam.transform.position, cam.transform.rotation);
        foreach (var view in new[] { "street", "aerial" })
        {
            if (view == "aerial")
            {
                // Flattening the view direction keeps the target at the camera's own height, 260
                // units ahead. The eye sits 300 above it and about 420 away horizontally (260 and
                // 330 on the two axes), which gives a downward look of roughly 35 degrees.
                var f = Vector3.Transform(Vector3.UnitZ, street.rotation);
                f.Y = 0f;
                var target = street.position + (Vector3.Normalize(f) * 260f);
                var eye = target + new Vector3(-260f, 300f, -330f);
                cam.transform.SetPositionAndRotation(eye, Rotation.LookRotation(target - eye));
            }

            // Runs again for each view, so one-off allocations made on first sight of it stay out
            // of the samples.
            for (var i = 0; i < warmup; i++)
            {
                window.RunFrame(1f / 60f);
            }

            var render = new long[frames];
            var rescan = new long[frames];
            for (var i = 0; i < frames; i++)
            {
                window.RunFrame(1f / 60f);
                // Read before the rescan, so the two counts for a frame stay separate.
                render[i] = window.Renderer.LastFrameStats.AllocatedBytes;
                rescan[i] = RescanBytes();
            }

            Report(view, "renderer", render);
            Report(view, "rescan baseline", rescan);
        }

        return 0;
    }

    private static long RescanBytes()
    {
        // The counter covers the calling thread only and keeps rising whether or not a collection
        // runs, so the difference is what these four searches allocated here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _ = EngineObject.FindObjectsOfType<Renderer>();
        _ = EngineObject.FindObjectsOfType<Camera>();
        _ = EngineObject.FindObjectsOfType<Light>();
        _ = EngineObject.FindObjectsOfType<BlobShadow>();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static void Report(string view, string what, long[] bytes)
    {
        // Sorts a copy, leaving the samples in frame order. With 120 frames the median is index
        // 60, the upper of the two middle values.
        var sorted = bytes.Order().ToArray();
        var mean = bytes.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {view,-6} {what,-16} median {sorted[sorted.Length / 2],8} B/frame  mean {mean,10:0} B  max {sorted[^1],8} B"));
    }
}
