/*
 * Checks the cost of drawing a HUD against a time budget and returns 0 for a pass or 1 for a miss.
 * Run builds the canvas with Build, opens a raylib window, and uses Frame to time empty and full
 * frames in turn. No engine frames run: Frame hands the scene straight to CanvasRenderer.
 * MeasureLayout then times layout on its own, which is printed but not held to the budget.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColor = Bayside.Engine.Mathematics.Color;
using Transform = Bayside.Engine.Scene.Transform;

namespace Bayside.Bench;

/// <summary>
/// UI drawing cost: a HUD of 200 graphics (sliced buttons with labels, round icon buttons, radial
/// fills, labels) drawn in a 1280×720 window. Reports the time inside the canvas draw and the
/// whole-frame difference against an empty frame (which includes the driver's rasterising).
/// Budget: under 2 ms per frame. Arguments: --widgets N, --frames N, --budget-ms MS.
/// </summary>
internal static class UiBench
{
    public static int Run(string[] args)
    {
        var widgets = Arg(args, "--widgets", 200);
        var frames = Arg(args, "--frames", 300);
        var budget = Arg(args, "--budget-ms", 2.0);
        // Without a display on Linux no window can open, so the bench reports a skip and returns
        // 0, which a calling script sees as success. The options are parsed before this, so a bad
        // number still fails.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("ui bench skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x720x24\")");
            return 0;
        }

        SceneManager.Reset();
        EngineLoop.Reset();
        var scene = SceneManager.CreateEmptyScene("UiBench");
        SpriteLibrary.GenerateAll();
        var canvas = UIFactory.Canvas("Bench");
        var made = Build(canvas.transform, widgets);

        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "Bayside UI bench");
        try
        {
            // Warm up: textures upload and text layouts fill their caches.
            for (var i = 0; i < 30; i++)
            {
                Frame(scene, draw: true, out _);
            }

            var empty = new double[frames];
            var full = new double[frames];
            var inside = new double[frames];
            // Empty and full frames alternate, so a slow drift in machine speed falls on both
            // series alike and mostly cancels in their difference.
            for (var i = 0; i < frames; i++)
            {
                empty[i] = Frame(scene, draw: false, out _);
                full[i] = Frame(scene, draw: true, out inside[i]);
            }

            var drawn = CanvasRenderer.LastGraphicCount;
            var layout = MeasureLayout(scene);
            var insideMean = inside.Average();
            var insideP95 = Percentile(inside, 0.95);
            var extra = full.Average() - empty.Average();
            // Both figures must be strictly under the budget: a canvas draw of 1.5 ms with 2.3 ms
            // added to the frame fails a budget of 2.
            var ok = insideMean < budget && extra < budget;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"ui draw: {drawn} graphics ({made} made), {frames} frames: canvas draw mean {insideMean:0.000} ms, p95 {insideP95:0.000} ms; " +
                $"frame with UI {full.Average():0.000} ms vs empty {empty.Average():0.000} ms (+{extra:0.000} ms); layout {layout:0.000} ms; " +
                $"budget {budget:0.##} ms: {(ok ? "PASS" : "FAIL")}"));
            return ok ? 0 : 1;
        }
        finally
        {
            // Unloading comes before CloseWindow, because GPU resources can only be freed while
            // the window's graphics context exists.
            CanvasRenderer.Unload();
            CloseWindow();
            SceneManager.Reset();
        }
    }

    /// <summary>
    /// Draws one frame and returns its whole time, including EndDrawing, where raylib flushes its
    /// batch and swaps buffers. drawMs stops before that and is 0 for an empty frame.
    /// </summary>
    private static double Frame(GameScene scene, bool draw, out double drawMs)
    {
        var frame = Stopwatch.StartNew();
        BeginDrawing();
        ClearBackground(new Color(40, 70, 60, 255));
        drawMs = 0;
        if (draw)
        {
            var t = Stopwatch.StartNew();
            CanvasRenderer.Draw(scene, GetScreenWidth(), GetScreenHeight());
            drawMs = t.Elapsed.TotalMilliseconds;
        }

        EndDrawing();
        return frame.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Averages 100 passes, as a single one may be too short to time well: 45 ms in all gives 0.45
    /// ms.
    /// </summary>
    private static double MeasureLayout(GameScene scene)
    {
        var ui = scene.GetOrAddSystem<UISystem>();
        var t = Stopwatch.StartNew();
        for (var i = 0; i < 100; i++)
        {
            ui.Layout();
        }

        return t.Elapsed.TotalMilliseconds / 100;
    }

    // A HUD-like mix; every graphic counts as a widget.
    private static int Build(Transform root, int widgets)
    {
        string[] icons = [SpriteLibrary.Pause, SpriteLibrary.Crosshair, SpriteLibrary.SteeringWheel, SpriteLibrary.GasPedal, SpriteLibrary.Pistol, SpriteLibrary.Rifle, SpriteLibrary.Coin, SpriteLibrary.ArrowUp];
        var made = 0;
        var i = 0;
        // Here made counts graphics and i counts items. Four items add 2+2+1+1 = 6 graphics, so
        // 200 is reached exactly at the 133rd item, while an odd target such as 201 ends one over,
        // at 202.
        while (made < widgets)
        {
            var col = i % 10;
            var row = i / 10;
            // Ten columns run from x = -570 to 564. The remainder wraps rows back to the top: row
            // 9 sits at y = -330, and row 10 (700 % 640 = 60) at y = 240, between earlier rows.
            var pos = new Vector2(-570f + (col * 126f), 300f - (row * 70f) % 640f);
            switch (i % 4)
            {
                case 0:
                    UIFactory.Button("Button" + i, root, "Button " + i.ToString(CultureInfo.InvariantCulture), pos, new Vector2(118f, 56f));
                    made += 2;
                    break;
                case 1:
                    {
                        var round = UIFactory.Image("Round" + i, root, pos, new Vector2(60f, 60f), SpriteLibrary.Get(SpriteLibrary.RoundButton), new EngineColor(0.1f, 0.1f, 0.15f, 0.8f));
                        UIFactory.Image("Icon", round.transform, Vector2.Zero, new Vector2(44f, 44f), SpriteLibrary.Get(icons[i % icons.Length]));
                        made += 2;
                        break;
                    }

                case 2:
                    {
                        var fill = UIFactory.Image("Fill" + i, root, pos, new Vector2(56f, 56f), SpriteLibrary.Get(SpriteLibrary.Circle), new EngineColor(0.9f, 0.3f, 0.2f, 0.9f));
                        fill.type = ImageType.Filled;
                        fill.fillMethod = FillMethod.Radial360;
                        // Items 2, 6, 10, 14 and 18 get 0.2, 0.6, 0, 0.4 and 0.8, so arcs of
                        // different sizes are drawn.
                        fill.fillAmount = (i % 10) / 10f;
                        made++;
                        break;
                    }

                default:
                    UIFactory.Text("Label" + i, root, "$" + (i * 25).ToString(CultureInfo.InvariantCulture), 22, pos, new Vector2(118f, 40f));
                    made++;
                    break;
            }

            i++;
        }

        return made;
    }

    /// <summary>
    /// Nearest-rank percentile on a sorted copy, leaving the caller's order alone. For 300 values
    /// and p = 0.95 the rank is 285, so index 284; the clamp keeps p = 0 at index 0. The array must
    /// not be empty.
    /// </summary>
    private static double Percentile(double[] values, double p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// A missing flag, or one with nothing after it, gives the fallback. The fallback also fixes
    /// the type: --widgets takes an int, so 2.5 is rejected, while --budget-ms takes a double.
    /// </summary>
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
