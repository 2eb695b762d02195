/*
 * Loads one registered scene several times and times a fixed number of engine frames after each
 * load. Run resets the scene manager and the loop before each load, so that a run does not
 * continue from the scene of the previous one, and reports the median of the per-run averages.
 */
using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.World;

namespace Bayside.Bench;

/// <summary>Headless frames of a scene: build it, run N frames at a fixed frame time, repeat, report the median.</summary>
internal static class FramesBench
{
    public static int Run(string[] args)
    {
        var a = new BenchArgs(args);
        var scene = a.Text("--scene", "FreeRoam 17");
        var frames = a.Int("--frames", 600);
        var runs = a.Int("--runs", 5);
        var dt = a.Float("--dt", 1f / 60f);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        if (!SceneManager.IsRegistered(scene))
        {
            throw new ArgumentException($"there is no scene named '{scene}'");
        }

        var perFrame = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            SceneManager.Reset();
            EngineLoop.Reset();
            var build = Stopwatch.StartNew();
            SceneManager.LoadSceneNow(scene);
            build.Stop();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++)
            {
                EngineLoop.Frame(dt);
            }

            sw.Stop();
            // An average over the whole run, first frames included, as there is no warm-up;
            // building the scene is timed apart. BenchArgs guarantees at least one frame.
            var ms = sw.Elapsed.TotalMilliseconds / frames;
            perFrame.Add(ms);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {r + 1}: {ms:0.000} ms/frame over {frames} frames (scene built in {build.Elapsed.TotalMilliseconds:0} ms)"));
        }

        perFrame.Sort();
        // For an even number of runs this takes the upper of the two middle values: 4 runs read
        // index 2.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames '{scene}': median {perFrame[perFrame.Count / 2]:0.000} ms/frame headless ({runs} runs of {frames} frames at {dt:0.#####} s)"));
        return 0;
    }
}
