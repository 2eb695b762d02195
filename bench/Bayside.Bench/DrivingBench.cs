/*
 * Times EngineLoop.Frame for one driven car on a flat road between parked ones and returns 1 when
 * the mean frame reaches 2 ms. Run builds the road and the cars, switches the player's car over to
 * being driven, and hooks Pedal objects into its controller. The frame loop then drives by writing
 * to those pedals, following a script that repeats every 600 frames. Only the engine frame is
 * timed; the inputs are written outside the stopwatch.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Bench;

/// <summary>
/// Cost of driving: the player's saloon weaving, braking and pulling handbrake slides (skid
/// marks, skid sound, gear changes) on a flat road among 20 parked cars of the family with their
/// car bodies running, headless at 60 frames per second. Options: --parked N, --frames N,
/// --live-wheels (the parked cars keep their wheels on, as a car the player left does).
/// Budget: under 2 ms per frame.
/// </summary>
internal static class DrivingBench
{
    /// <summary>
    /// The controller is given these objects once, and the loop changes what it reads by setting
    /// input.
    /// </summary>
    private sealed class Pedal : ICarPedal
    {
        public float input { get; set; }
    }

    public static int Run(string[] args)
    {
        var parked = Option(args, "--parked", 20);
        var frames = Option(args, "--frames", 1800);
        var liveWheels = args.Contains("--live-wheels");
        const float dt = 1f / 60f;

        Log.EchoLevel = LogType.Warning;
        SceneManager.Reset();
        EngineLoop.Reset();
        Layers.RegisterNames();
        SceneManager.CreateEmptyScene("DrivingBench");
        var ground = new GameObject("Road") { layer = Layers.Roads };
        // The box is one unit thick and centred at -0.5, so its upper face lies at height 0 and
        // the cars start just above it.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(3000f, 1f, 3000f);
        new GameObject("Skidmarks").AddComponent<Skidmarks>();

        for (var i = 0; i < parked; i++)
        {
            var car = CarBuilder.Build(CarModels.All[i % CarModels.All.Count], i);
            // Two rows at x -12 and 12, with 40 units between pairs: car 5 stands at x 12, z -320.
            // The player's line at x 0 stays free between them.
            car.transform.SetPositionAndRotation(new Vector3(-12f + (24f * (i % 2)), 0.02f, -400f + (40f * (i / 2))), Quaternion.Identity);
            if (liveWheels)
            {
                foreach (var w in car.GetComponentsInChildren<WheelCollider>(true))
                {
                    w.enabled = true;
                }

                // The wheels and this box are switched in opposite directions, here and for the
                // player's car, so that the car rests on its wheels and not on the box.
                car.transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
            }
        }

        var player = CarBuilder.Build(CarModels.Sedan);
        player.transform.SetPositionAndRotation(new Vector3(0f, 0.02f, -600f), Quaternion.Identity);
        var controller = player.GetComponent<TorvCarControllerV2>()!;
        var gas = new Pedal();
        var brake = new Pedal();
        var right = new Pedal();
        var left = new Pedal();
        var handbrake = new Pedal();
        controller.gasPedalUI = gas;
        controller.brakePedalUI = brake;
        controller.rightArrowUI = right;
        controller.leftArrowUI = left;
        controller.handbrakeUI = handbrake;
        foreach (var w in player.GetComponentsInChildren<WheelCollider>(true))
        {
            w.enabled = true;
            w.brakeTorque = 0f;
            w.GetComponent<TorvWheelSkidmarks>()!.enabled = true;
        }

        player.transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
        // The order of the two boxes matters: the first is switched on for the driven car and the
        // second off.
        var boxes = player.transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>();
        boxes[0].enabled = true;
        boxes[1].enabled = false;
        player.tag = Tags.PlayerCar;
        player.GetComponent<CarScript>()!.PlayerCar = true;
        // Enabled last, when pedals, wheels, colliders and the player marks are already in place.
        controller.enabled = true;

        // Warm up: settle, start, fill caches, let the JIT settle.
        EngineLoop.Advance(2f, dt);

        var times = new double[frames];
        var sw = new Stopwatch();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // A lap of driving: pull away, weave, a handbrake slide, brake, and again.
            var t = (i % 600) / 60f;
            gas.input = t < 6f ? 1f : 0f;
            brake.input = t >= 8f ? 1f : 0f;
            // A sine weave between seconds 2 and 6, then a steady right turn until 7. The sign
            // picks the pedal: at frame 180 t is 3 and steer about -0.11, so left gets 0.11 and
            // right 0.
            var steer = t is > 2f and < 6f ? MathF.Sin(t * 2f) * 0.4f : (t is >= 6f and < 7f ? 0.6f : 0f);
            right.input = MathF.Max(0f, steer);
            left.input = MathF.Max(0f, -steer);
            handbrake.input = t is >= 6.2f and < 6.8f ? 1f : 0f;
            // Also true at frame 0, which undoes any movement during the warm-up. The velocities
            // are cleared too, or the car would carry its old motion into the new lap.
            if (i % 600 == 0)
            {
                // Back to the start line, so every lap runs on the same empty road.
                player.transform.SetPositionAndRotation(new Vector3(0f, 0.05f, -600f), Quaternion.Identity);
                var rb = player.GetComponent<Rigidbody>()!;
                rb.velocity = Vector3.Zero;
                rb.angularVelocity = Vector3.Zero;
            }

            sw.Restart();
            EngineLoop.Frame(dt);
            sw.Stop();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }

        var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)frames;
        Array.Sort(times);
        var mean = times.Average();
        var p95 = times[(int)(frames * 0.95)];
        var max = times[^1];
        var ok = mean < 2.0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"driving: the player's saloon and {parked} parked cars{(liveWheels ? " on live wheels" : string.Empty)}, {frames} frames headless"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"driving.frame_ms mean={mean:0.000} p95={p95:0.000} max={max:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"driving.allocated_bytes_per_frame={allocatedPerFrame:0}"));
        Console.WriteLine(ok ? "driving: within budget (2 ms per frame)" : "driving: OVER BUDGET (2 ms per frame)");
        SceneManager.Reset();
        EngineLoop.Reset();
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Zero is accepted, so --parked 0 gives a road without parked cars; a missing or unreadable
    /// value gives the fallback.
    /// </summary>
    private static int Option(string[] args, string name, int fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : fallback;
    }
}
