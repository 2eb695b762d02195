/*
 * Measures what traffic and pedestrians cost by timing the same city with and without their
 * spawners, in alternating runs. Load starts every measurement from a reset engine and a newly
 * loaded scene. Headless drives EngineLoop directly and returns a mean per frame; Window drives
 * the real window and returns a median with the render statistics. Run collects both kinds,
 * reports the median run of each, and opens the window only for --window or --screenshots.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Population;
using Bayside.World;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Bench;

/// <summary>
/// The city with its traffic and pedestrians against the same city with both taken out before its
/// first frame, side by side in one run: headless ms per frame (simulation only), and with
/// <c>--window</c> also frames per second and vertices at the street view in the window (under
/// xvfb-run here). <c>--screenshots DIR</c> writes pictures of the street with people and traffic.
/// </summary>
internal static class PopulationBench
{
    public static int Run(string[] args)
    {
        var a = new BenchArgs(args, "--window");
        var frames = a.Int("--frames", 600);
        var runs = a.Int("--runs", 3);
        // Null means no pictures; any other value also switches the window part on, even without
        // --window.
        var shots = a.Has("--screenshots") ? Path.GetFullPath(a.Text("--screenshots", ".")) : null;
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"population: {frames} frames x {runs} runs, full city against empty city, alternating"));
        var full = new List<double>();
        var empty = new List<double>();
        // Full and empty take turns, so a machine that slows or warms up during the bench affects
        // both sides alike.
        for (var r = 0; r < runs; r++)
        {
            full.Add(Headless(frames, populated: true, out var cars, out var people));
            empty.Add(Headless(frames, populated: false, out _, out _));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  run {r + 1}: full {full[^1]:0.000} ms/frame ({cars} cars, {people} pedestrians), empty {empty[^1]:0.000} ms/frame"));
        }

        full.Sort();
        empty.Sort();
        // Relies on the sorting above: three runs take index 1, and an even number takes the upper
        // of the middle two. The cost is the difference of the two medians, not a median of
        // differences.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless median: full {full[runs / 2]:0.000} ms/frame, empty {empty[runs / 2]:0.000} ms/frame, people and traffic cost {full[runs / 2] - empty[runs / 2]:0.000} ms/frame"));

        if (a.Has("--window") || shots is not null)
        {
            // With the frame cap and vertical sync off, frame times show the work done rather than
            // waiting.
            Application.targetFrameRate = -1;
            QualitySettings.vSyncCount = 0;
            using var window = GameWindow.Open(1280, 720);
            var wFull = new List<(double Ms, RenderStats Stats)>();
            var wEmpty = new List<(double Ms, RenderStats Stats)>();
            for (var r = 0; r < runs; r++)
            {
                // Window runs are capped at 240 frames, and only the first full run takes
                // pictures.
                wFull.Add(Window(window, Math.Min(frames, 240), populated: true, r == 0 ? shots : null));
                wEmpty.Add(Window(window, Math.Min(frames, 240), populated: false, null));
            }

            // Picks a whole run by its time, so the statistics printed belong to the same run as
            // the milliseconds.
            var f = wFull.OrderBy(m => m.Ms).ElementAt(runs / 2);
            var e = wEmpty.OrderBy(m => m.Ms).ElementAt(runs / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window street view, full:  {f.Ms,6:0.00} ms/frame ({1000.0 / f.Ms,5:0.0} fps)  {f.Stats}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window street view, empty: {e.Ms,6:0.00} ms/frame ({1000.0 / e.Ms,5:0.0} fps)  {e.Stats}"));
        }

        return 0;
    }

    private static void Load(bool populated)
    {
        SceneManager.Reset();
        EngineLoop.Reset();
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        // The spawners are removed before any frame has run, so the empty city never gets to fill.
        if (!populated)
        {
            foreach (var name in new[] { ObjectNames.AI, ObjectNames.SpawnCharacters })
            {
                var go = GameObject.Find(name);
                if (go != null)
                {
                    Engine.Scene.Object.DestroyImmediate(go);
                }
            }
        }
    }

    /// <summary>
    /// Returns mean milliseconds per simulated frame. The empty city goes through the same untimed
    /// three seconds, which keeps the two comparable.
    /// </summary>
    private static double Headless(int frames, bool populated, out int cars, out int people)
    {
        Load(populated);

        // Let the start fill the streets before timing.
        for (var i = 0; i < 180; i++)
        {
            EngineLoop.Frame(1f / 60f);
        }

        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Frame(1f / 60f);
        }

        sw.Stop();
        // Counted once, after the last timed frame, so these are the numbers at the end of the run
        // and not an average over it.
        cars = CarSpawnScript.TotalCars;
        people = Engine.Scene.Object.FindObjectsOfType<CharacterAnimation>().Length;
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Times each frame separately after an untimed second and returns the median, which a few slow
    /// frames hardly move.
    /// </summary>
    private static (double Ms, RenderStats Stats) Window(GameWindow window, int frames, bool populated, string? shots)
    {
        Load(populated);
        for (var i = 0; i < 60; i++)
        {
            window.RunFrame(1f / 60f);
        }

        var times = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            var sw = Stopwatch.StartNew();
            window.RunFrame(1f / 60f);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        // Read before the pictures are taken, because those move the camera and draw further
        // frames.
        var stats = window.Renderer.LastFrameStats;
        Array.Sort(times);
        if (shots is not null)
        {
            Pictures(window, shots);
        }

        return (times[frames / 2], stats);
    }

    /// <summary>The avenue from the start, a pavement close up and the street from above the traffic.</summary>
    private static void Pictures(GameWindow window, string dir)
    {
        Directory.CreateDirectory(dir);
        Shot(window, dir, "population-start.png");
        var camera = Camera.main!.gameObject;
        var orbit = camera.GetComponent<CameraOrbit>();
        // Switched off so that the camera stays where it is put below. It isn't switched back on;
        // the next measurement loads the scene anew.
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        GameTime.timeScale = 1f;
        // Of the walkers with SetDistance set, takes the one nearest to the camera. When there is
        // none, this picture is skipped and the others still follow.
        var walker = Engine.Scene.Object.FindObjectsOfType<CharacterAnimation>()
            .Where(w => w.SetDistance)
            .OrderBy(w => Vector3.Distance(w.transform.position, camera.transform.position))
            .FirstOrDefault();
        if (walker != null)
        {
            var p = walker.transform.position;
            // Stands 5 m in front of the walker looking back at it, so it comes towards the camera
            // during the 20 frames before the shot. The sideways 2.5 m is along the world's X
            // axis, not the walker's.
            camera.transform.position = p + (walker.transform.forward * 5f) + new Vector3(-2.5f, 1.7f, 0f);
            camera.transform.LookAt(p + new Vector3(0f, 1f, 0f));
            Frames(window, 20);
            Shot(window, dir, "population-pavement.png");
        }

        // Distances are taken from where the camera is now, so after the pavement picture this is
        // the car nearest to that walker's spot.
        var car = Engine.Scene.Object.FindObjectsOfType<SeekSteer>()
            .OrderBy(d => Vector3.Distance(d.transform.position, camera.transform.position))
            .FirstOrDefault();
        if (car != null)
        {
            var p = car.transform.position;
            // 14 m ahead of the car and 3.5 m up, so the car drives towards the camera while the
            // frames run.
            camera.transform.position = p + (car.transform.forward * 14f) + new Vector3(4f, 3.5f, 0f);
            camera.transform.LookAt(p + new Vector3(0f, 0.8f, 0f));
            Frames(window, 20);
            Shot(window, dir, "population-traffic.png");
        }

        // A fixed place in the city, so this picture is taken whether or not a walker or car was
        // found.
        camera.transform.position = new Vector3(30f, 18f, -392f);
        camera.transform.LookAt(new Vector3(12f, 5f, -330f));
        Frames(window, 20);
        Shot(window, dir, "population-above.png");
    }

    private static void Frames(GameWindow window, int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.RunFrame(1f / 60f);
        }
    }

    /// <summary>
    /// A failed write is printed and the bench carries on; it doesn't change the exit code.
    /// </summary>
    private static void Shot(GameWindow window, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        Console.WriteLine(window.CaptureScreenshot(path) ? $"  wrote {path}" : $"  could not write {path}");
    }
}
