using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.World;

namespace Bayside.Bench;

/// <summary>
/// Window frames of a scene from set viewpoints: median ms per frame, frames per second, vertices
/// and draw calls; with --compare the same frames again without batching and culling, which is
/// what drawing every mesh on its own costs.
/// </summary>
internal static class RenderBench
{
    private static int _warmup = 30;

    public static int Run(string[] args)
    {
        var a = new BenchArgs(args, "--compare");
        var sceneName = a.Text("--scene", "FreeRoam 17");
        var frames = a.Int("--frames", 240);
        var runs = a.Int("--runs", 3);
        var view = a.Text("--view", "all");
        _warmup = a.Int("--warmup", 30, 0);
        var shots = a.Has("--screenshots") ? Path.GetFullPath(a.Text("--screenshots", ".")) : null;
        var shadows = a.Text("--shadows", "high") switch
        {
            "off" => ShadowQuality.Off,
            "low" => ShadowQuality.Low,
            "high" => ShadowQuality.High,
            var s => throw new ArgumentException($"--shadows is off, low or high, not '{s}'"),
        };
        var shadowResolution = a.Text("--shadow-res", "medium") switch
        {
            "low" => ShadowResolution.Low,
            "medium" => ShadowResolution.Medium,
            "veryhigh" => ShadowResolution.VeryHigh,
            var s => throw new ArgumentException($"--shadow-res is low, medium or veryhigh, not '{s}'"),
        };
        var aniso = a.Text("--aniso", "off") switch
        {
            "off" => AnisotropicFiltering.Disable,
            "on" => AnisotropicFiltering.Enable,
            "force" => AnisotropicFiltering.ForceEnable,
            var s => throw new ArgumentException($"--aniso is off, on or force, not '{s}'"),
        };
        var views = view switch
        {
            "all" => new[] { "street", "aerial" },
            "street" or "aerial" => [view],
            _ => throw new ArgumentException($"--view is street, aerial or all, not '{view}'"),
        };

        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        if (!SceneManager.IsRegistered(sceneName))
        {
            throw new ArgumentException($"there is no scene named '{sceneName}'");
        }

        Application.targetFrameRate = -1;
        QualitySettings.vSyncCount = 0;
        using var window = GameWindow.Open(1280, 720);
        window.Renderer.StaticBatchCellSize = a.Float("--cell", StaticBatcher.DefaultCellSize);
        SceneManager.LoadSceneNow(sceneName);

        // The world's start-up applies the player's graphics settings in its first frame; the
        // bench's own choice goes on top of them, the sun's shadows included.
        window.RunFrame(1f / 60f);
        QualitySettings.shadows = shadows;
        QualitySettings.shadowResolution = shadowResolution;
        QualitySettings.anisotropicFiltering = aniso;
        QualitySettings.vSyncCount = 0;
        if (RenderSettings.sun is { } sun && sun)
        {
            sun.shadows = shadows == ShadowQuality.Off ? ShadowMode.Off : ShadowMode.On;
        }
        foreach (var name in a.Text("--hide", string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var go = GameObject.Find(name);
            if (go == null)
            {
                throw new ArgumentException($"--hide: no object named '{name}'");
            }

            go.SetActive(false);
        }

        var cam = Camera.main;
        if (cam == null)
        {
            throw new ArgumentException($"scene '{sceneName}' has no main camera");
        }

        var street = (cam.transform.position, cam.transform.rotation);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render '{sceneName}' at {Screen.width}x{Screen.height}, shadows {QualitySettings.shadows} ({QualitySettings.shadowResolution}), {frames} frames x {runs} runs"));

        foreach (var v in views)
        {
            if (v == "street")
            {
                cam.transform.SetPositionAndRotation(street.position, street.rotation);
            }
            else
            {
                var target = street.position + (Flat(street.rotation) * 260f);
                var eye = target + new Vector3(-260f, 300f, -330f);
                cam.transform.SetPositionAndRotation(eye, Rotation.LookRotation(target - eye));
            }

            var batched = Measure(window, frames, runs, batching: true);
            Report(v, "batched+culled", batched);
            if (shots is not null)
            {
                var path = Path.Combine(shots, $"render-{v}.png");
                Console.WriteLine(window.CaptureScreenshot(path) ? $"  screenshot {path}" : $"  could not write {path}");
            }

            if (a.Has("--compare"))
            {
                var bare = Measure(window, frames, runs, batching: false);
                Report(v, "unbatched, unculled", bare);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {v}: batched is {bare.Ms / batched.Ms:0.00}x faster, {bare.Stats.DrawCalls / (double)Math.Max(1, batched.Stats.DrawCalls):0.0}x fewer draw calls"));
            }
        }

        return 0;
    }

    private static Vector3 Flat(Quaternion rotation)
    {
        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        f.Y = 0f;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
    }

    private static (double Ms, RenderStats Stats) Measure(GameWindow window, int frames, int runs, bool batching)
    {
        window.Renderer.UseStaticBatching = batching;
        window.Renderer.UseCulling = batching;
        for (var i = 0; i < _warmup; i++)
        {
            window.RunFrame(1f / 60f);
        }

        var medians = new List<double>();
        var times = new double[frames];
        for (var r = 0; r < runs; r++)
        {
            for (var i = 0; i < frames; i++)
            {
                var sw = Stopwatch.StartNew();
                window.RunFrame(1f / 60f);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }

            Array.Sort(times);
            medians.Add(times[frames / 2]);
        }

        medians.Sort();
        return (medians[medians.Count / 2], window.Renderer.LastFrameStats);
    }

    private static void Report(string view, string mode, (double Ms, RenderStats Stats) m) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {view,-6} {mode,-20} {m.Ms,7:0.00} ms/frame ({1000.0 / m.Ms,5:0.0} fps)  {m.Stats}"));
}
