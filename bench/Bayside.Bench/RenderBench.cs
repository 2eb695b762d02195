using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Raylib.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;
using Object = Bayside.Engine.Scene.Object;
using RL = Raylib_cs.Raylib;

namespace Bayside.Bench;

/// <summary>
/// Window frames of the city at street level, each view with its own camera state: standing
/// (the orbit camera behind the idle player), running (the player holding W up the pavement),
/// driving (the chase camera behind a saloon on an avenue) and aerial (the orbit camera switched
/// off and the camera placed high over the streets ahead). Each view reports the median ms per
/// frame, frames per second, vertices and draw calls, paired run by run with a bare replay: the
/// same meshes, matrices, materials, uniforms and shaders the game's frame sent, issued again in
/// a plain raylib loop with no scene, simulation or HUD around them, frame for frame between the
/// game's frames; game ÷ bare is the share of the bare frame rate the game keeps. With --compare the same frames again without batching and
/// culling, which is what drawing every mesh on its own costs.
/// </summary>
internal static class RenderBench
{
    private static readonly string[] AllViews = ["standing", "running", "driving", "aerial"];

    private const int SettleFrames = 10;

    /// <summary>
    /// Untimed frames at the start of each Measure call, which keep one-off work of the first
    /// frames out of the medians; 0 skips them.
    /// </summary>
    private static int _warmup = 30;

    private sealed class Pedal : ICarPedal
    {
        public float input { get; set; }
    }

    public static int Run(string[] args)
    {
        var a = new BenchArgs(args, "--compare", "--no-bare");
        var sceneName = a.Text("--scene", "FreeRoam 17");
        var frames = a.Int("--frames", 240);
        var runs = a.Int("--runs", 3);
        var view = a.Text("--view", "all");
        _warmup = a.Int("--warmup", 30, 0);
        var shots = a.Has("--screenshots") ? Path.GetFullPath(a.Text("--screenshots", ".")) : null;
        var hud = a.Text("--hud", "on") switch
        {
            "on" => true,
            "off" => false,
            var s => throw new ArgumentException($"--hud is on or off, not '{s}'"),
        };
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
            "all" => AllViews,
            "street" => ["standing"],
            _ when AllViews.Contains(view) => [view],
            _ => throw new ArgumentException($"--view is standing, running, driving, aerial or all, not '{view}'"),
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
        if (hud)
        {
            // The canvases over the 3D view, as the game's window run draws them.
            GameWindow.DrawOverlay += CanvasRenderer.Draw;
            CanvasRenderer.TextureResolver = static obj => obj is Texture texture && SceneRenderer.TryGetTexture(texture, out var rl) ? new UiTexture(rl.Id, texture is RenderTexture) : null;
        }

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

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"render '{sceneName}' at {Screen.width}x{Screen.height}, shadows {QualitySettings.shadows} ({QualitySettings.shadowResolution}), HUD {(hud ? "on" : "off")}, {frames} frames x {runs} runs"));

        foreach (var v in views)
        {
            using var state = ViewState.Enter(v, cam);
            var batched = Measure(window, frames, runs, batching: true, bare: !a.Has("--no-bare"), state.BeforeRun);
            Report(v, "game", batched.Ms, batched.Stats);
            if (batched.BareMs > 0)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {v,-8} {"bare replay",-20} {batched.BareMs,7:0.00} ms/frame ({1000.0 / batched.BareMs,5:0.0} fps)  {batched.BareDraws} meshes, {batched.BareUniforms} uniforms"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {v,-8} game / bare {batched.BareMs / batched.Ms:0.00} (per run: {string.Join(", ", batched.Ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)))})"));
            }

            if (shots is not null)
            {
                var path = Path.Combine(shots, $"render-{v}.png");
                Console.WriteLine(window.CaptureScreenshot(path) ? $"  screenshot {path}" : $"  could not write {path}");
            }

            if (a.Has("--compare"))
            {
                var bare = Measure(window, frames, runs, batching: false, bare: false, state.BeforeRun);
                Report(v, "unbatched, unculled", bare.Ms, bare.Stats);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {v}: batched is {bare.Ms / batched.Ms:0.00}x faster, {bare.Stats.DrawCalls / (double)Math.Max(1, batched.Stats.DrawCalls):0.0}x fewer draw calls"));
            }
        }

        if (hud)
        {
            GameWindow.DrawOverlay -= CanvasRenderer.Draw;
            CanvasRenderer.TextureResolver = null;
        }

        return 0;
    }

    private static (double Ms, RenderStats Stats, double BareMs, int BareDraws, int BareUniforms, List<double> Ratios) Measure(
        GameWindow window, int frames, int runs, bool batching, bool bare, Action beforeRun)
    {
        window.Renderer.UseStaticBatching = batching;
        window.Renderer.UseCulling = batching;
        beforeRun();
        for (var i = 0; i < _warmup; i++)
        {
            window.RunFrame(1f / 60f);
        }

        var medians = new List<double>();
        var bareMedians = new List<double>();
        var ratios = new List<double>();
        var times = new double[frames];
        var bareTimes = new double[frames];
        var draws = 0;
        var uniforms = 0;
        for (var r = 0; r < runs; r++)
        {
            beforeRun();
            DrawRecording? recording = null;
            if (bare)
            {
                // A frame a little into the run (past the jump back to the start), recorded as
                // drawn; each game frame after it is paired with a bare replay of it, so both see
                // the same moment of this shared machine's load.
                for (var i = 0; i < SettleFrames; i++)
                {
                    window.RunFrame(1f / 60f);
                }

                recording = window.Renderer.RecordNextFrame();
                window.RunFrame(1f / 60f);
                if (!recording.Complete)
                {
                    throw new InvalidOperationException("the renderer drew no frame to record");
                }

                draws = recording.MeshDraws;
                uniforms = recording.UniformSends;
            }

            for (var i = 0; i < frames; i++)
            {
                var sw = Stopwatch.StartNew();
                window.RunFrame(1f / 60f);
                times[i] = sw.Elapsed.TotalMilliseconds;
                if (recording is not null)
                {
                    sw.Restart();
                    RL.BeginDrawing();
                    recording.Replay();
                    RL.EndDrawing();
                    bareTimes[i] = sw.Elapsed.TotalMilliseconds;
                }
            }

            Array.Sort(times);
            var game = times[frames / 2];
            medians.Add(game);
            if (recording is not null)
            {
                Array.Sort(bareTimes);
                var b = bareTimes[frames / 2];
                bareMedians.Add(b);
                ratios.Add(b / game);
            }
        }

        medians.Sort();
        bareMedians.Sort();
        var bareMs = bareMedians.Count > 0 ? bareMedians[bareMedians.Count / 2] : 0;
        return (medians[medians.Count / 2], window.Renderer.LastFrameStats, bareMs, draws, uniforms, ratios);
    }

    private static void Report(string view, string mode, double ms, RenderStats stats) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {view,-8} {mode,-20} {ms,7:0.00} ms/frame ({1000.0 / ms,5:0.0} fps)  {stats}"));

    /// <summary>One view's camera and player set-up, undone when the view has been measured.</summary>
    private sealed class ViewState : IDisposable
    {
        private readonly List<(Behaviour Behaviour, bool Enabled)> _switchedOff = [];
        private Action? _undo;

        public Action BeforeRun { get; private set; } = static () => { };

        public static ViewState Enter(string view, Camera cam)
        {
            var s = new ViewState();
            switch (view)
            {
                case "running":
                    s.EnterRunning();
                    break;
                case "driving":
                    s.EnterDriving(cam);
                    break;
                case "aerial":
                    s.EnterAerial(cam);
                    break;
            }

            return s;
        }

        public void Dispose()
        {
            _undo?.Invoke();
            foreach (var (b, enabled) in _switchedOff)
            {
                b.enabled = enabled;
            }
        }

        private void EnterRunning()
        {
            var player = Player();
            var start = (player.transform.position, player.transform.rotation);
            InputSystem.Current.QueueKey(KeyCode.W, true);
            _undo = () =>
            {
                InputSystem.Current.QueueKey(KeyCode.W, false);
                player.transform.SetPositionAndRotation(start.position, start.rotation);
            };

            // Every run starts from the same spot, so before and after cover the same pavement.
            BeforeRun = () => player.transform.SetPositionAndRotation(start.position, start.rotation);
        }

        private void EnterAerial(Camera cam)
        {
            // The camera's own scripts would put it back behind the player every frame.
            foreach (var b in cam.gameObject.GetComponents<Behaviour>())
            {
                if (b is not Camera)
                {
                    _switchedOff.Add((b, b.enabled));
                    b.enabled = false;
                }
            }

            var t = cam.transform;
            var pose = (t.position, t.rotation);
            var target = pose.position + (Flat(pose.rotation) * 260f);
            var eye = target + new Vector3(-260f, 300f, -330f);
            t.SetPositionAndRotation(eye, Rotation.LookRotation(target - eye));
            _undo = () => t.SetPositionAndRotation(pose.position, pose.rotation);
        }

        private void EnterDriving(Camera cam)
        {
            // A long straight of a wide road up to a crossing.
            var j = CityWorld.Default.Model.Plan.Junctions.First(j =>
                j.South is { LanesPerDirection: >= 2, BridgeSpan: null } s && s.Other(j).South is { BridgeSpan: null }
                && j.North is { LanesPerDirection: >= 2, BridgeSpan: null }
                && j.Center.Y > CityLayout.StreetY - 0.5f);
            var at = new Vector3(j.Center.X + RoadSegment.LaneOffset(0), 0f, j.Center.Z - 200f);
            Physics.Raycast(at + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 40f, 1 << Layers.Roads);
            var start = hit.point + new Vector3(0f, 0.05f, 0f);
            var car = CarBuilder.Build(CarModels.Sedan, 0);
            car.transform.SetPositionAndRotation(start, Quaternion.Identity);
            var controller = car.GetComponent<TorvCarControllerV2>()!;
            var gas = new Pedal();
            controller.gasPedalUI = gas;
            controller.brakePedalUI = new Pedal();
            controller.rightArrowUI = new Pedal();
            controller.leftArrowUI = new Pedal();
            controller.handbrakeUI = new Pedal();

            // What the hand-over does when the player takes a car.
            foreach (var w in car.GetComponentsInChildren<WheelCollider>(true))
            {
                w.enabled = true;
                w.brakeTorque = 0f;
                w.GetComponent<TorvWheelSkidmarks>()!.enabled = true;
            }

            car.transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
            var boxes = car.transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>();
            boxes[0].enabled = true;
            boxes[1].enabled = false;
            car.tag = Tags.PlayerCar;
            car.GetComponent<CarScript>()!.PlayerCar = true;
            controller.enabled = true;

            var orbit = cam.GetComponent<CameraOrbit>();
            if (orbit != null)
            {
                _switchedOff.Add((orbit, orbit.enabled));
                orbit.enabled = false;
            }

            // The scene's own chase camera, set on the car as the hand-over sets it.
            var chase = cam.GetComponent<TorvCarCamera>();
            if (chase == null)
            {
                throw new ArgumentException("the main camera has no chase camera");
            }

            _switchedOff.Add((chase, chase.enabled));
            chase.playerCar = car.transform;
            chase.enabled = true;
            gas.input = 0.5f;
            _undo = () => Object.Destroy(car);

            // Every run pulls away from the same spot up the same avenue.
            BeforeRun = () =>
            {
                car.transform.SetPositionAndRotation(start, Quaternion.Identity);
                var rb = car.GetComponent<Rigidbody>()!;
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            };
        }

        private static GameObject Player() =>
            GameObject.FindWithTag(Tags.Player) is { } p && p != null ? p : throw new ArgumentException("the scene has no player");

        private static Vector3 Flat(Quaternion rotation)
        {
            var f = Vector3.Transform(Vector3.UnitZ, rotation);
            f.Y = 0f;
            return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : Vector3.UnitZ;
        }
    }
}
