using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.World;
using Bayside.World.Catalogue;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bayside.Bench;

/// <summary>
/// What the round minimap costs to draw: the city's HUD drawn in a 1280×720 window with the
/// minimap on and off in alternate frames of the same run (the picture, its round cut, the arrow
/// and the icons), the world stepping between frames so the map turns and slides. Reports the
/// canvas draw time both ways and the difference. Budget: under 0.5 ms per frame.
/// Arguments: --frames N, --budget-ms MS.
/// </summary>
internal static class MinimapBench
{
    public static int Run(string[] args)
    {
        var frames = Arg(args, "--frames", 300);
        var budget = Arg(args, "--budget-ms", 0.5);
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("minimap bench skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }

        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        var scene = SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        EngineLoop.Frame(1f / 60f);
        var hub = GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;
        var minimap = hub.CameraCanvas!;
        var camera = Engine.Rendering.Camera.main!.transform;

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "Bayside minimap bench");
        try
        {
            for (var i = 0; i < 30; i++)
            {
                minimap.enabled = i % 2 == 0;
                Frame(scene, camera);
            }

            var on = new double[frames];
            var off = new double[frames];
            var onFrame = new double[frames];
            var offFrame = new double[frames];
            var graphicsOn = 0;
            var graphicsOff = 0;
            for (var i = 0; i < frames; i++)
            {
                minimap.enabled = true;
                (on[i], onFrame[i]) = Frame(scene, camera);
                graphicsOn = CanvasRenderer.LastGraphicCount;
                minimap.enabled = false;
                (off[i], offFrame[i]) = Frame(scene, camera);
                graphicsOff = CanvasRenderer.LastGraphicCount;
            }

            var extra = on.Average() - off.Average();
            var ok = extra < budget;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"minimap draw: HUD with minimap {on.Average():0.000} ms ({graphicsOn} graphics), without {off.Average():0.000} ms ({graphicsOff} graphics), " +
                $"{frames} frames each: minimap +{extra:0.000} ms (p95 with {Percentile(on, 0.95):0.000} ms); " +
                $"whole frame (drawing and presenting) {onFrame.Average():0.000} vs {offFrame.Average():0.000} ms (+{onFrame.Average() - offFrame.Average():0.000} ms); budget {budget:0.##} ms: {(ok ? "PASS" : "FAIL")}"));
            return ok ? 0 : 1;
        }
        finally
        {
            minimap.enabled = true;
            CanvasRenderer.Unload();
            CloseWindow();
            SceneManager.Reset();
        }
    }

    // A frame of the world (the camera turning, so the map turns too), then the canvases drawn: their own time and the whole frame's.
    private static (double Canvas, double Whole) Frame(GameScene scene, Engine.Scene.Transform camera)
    {
        camera.Rotate(0f, 1.5f, 0f);
        EngineLoop.Frame(1f / 60f);
        var whole = Stopwatch.StartNew();
        BeginDrawing();
        ClearBackground(new Color(40, 70, 60, 255));
        var t = Stopwatch.StartNew();
        CanvasRenderer.Draw(scene, GetScreenWidth(), GetScreenHeight());
        Rlgl.DrawRenderBatchActive();
        var ms = t.Elapsed.TotalMilliseconds;
        EndDrawing();
        return (ms, whole.Elapsed.TotalMilliseconds);
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    private static T Arg<T>(string[] args, string name, T fallback)
        where T : IParsable<T>
    {
        var i = Array.IndexOf(args, name);
        if (i < 0 || i + 1 >= args.Length)
        {
            return fallback;
        }

        return T.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var v) ? v : throw new ArgumentException($"{name} needs a number, not '{args[i + 1]}'.");
    }
}
