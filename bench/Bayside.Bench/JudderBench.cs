using System.Globalization;
using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Bench;

/// <summary>
/// Judder: how evenly the camera moves from one frame to the next at 60 frames a second while the
/// player runs along the street by the start, and while driving the start van at a steady pace.
/// The physics steps at 50 Hz, so without smoothing the view stands still on one frame in six.
/// Each case runs twice in the same process, the bodies' smoothing off and on, and prints the
/// spread of the per-frame camera travel, each frame against the mean of the seven around it:
/// the standard deviation of that ratio (0 is perfectly even) and its smallest and largest value.
/// <c>judder [--fps N]</c>.
/// </summary>
internal static class JudderBench
{
    public static int Run(string[] args)
    {
        var fps = 60;
        var i = Array.IndexOf(args, "--fps");
        if (i >= 0 && i + 1 < args.Length)
        {
            fps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }

        Log.EchoLevel = LogType.Warning;
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        Console.WriteLine(FormattableString.Invariant($"judder at {fps} fps: camera travel per frame against its 7-frame local mean (sd, min, max)"));
        foreach (var smooth in new[] { false, true })
        {
            var (cv, lo, hi, mean) = Running(fps, smooth);
            Console.WriteLine(FormattableString.Invariant($"  running, smoothing {(smooth ? "on " : "off")}: sd {cv:0.000}, min {lo:0.00}, max {hi:0.00} (mean {mean * 1000f:0.0} mm)"));
        }

        foreach (var smooth in new[] { false, true })
        {
            var (cv, lo, hi, mean) = Driving(fps, smooth);
            Console.WriteLine(FormattableString.Invariant($"  driving, smoothing {(smooth ? "on " : "off")}: sd {cv:0.000}, min {lo:0.00}, max {hi:0.00} (mean {mean * 1000f:0.0} mm)"));
        }

        return 0;
    }

    private static (float Cv, float Min, float Max, float Mean) Running(int fps, bool smooth)
    {
        var dt = Start(fps);
        var player = GameObject.Find("Player")!;
        Smooth(player, smooth);

        // Run along the pavement: W with the camera behind the player.
        Key(KeyCode.W, true);
        Frames(dt, 1.5f);
        var spread = Measure(dt, 1f);
        Key(KeyCode.W, false);
        return spread;
    }

    private static (float Cv, float Min, float Max, float Mean) Driving(int fps, bool smooth)
    {
        var dt = Start(fps);

        // The start-van walk: a second to look round, D towards the van, F, then seated.
        Key(KeyCode.D, true);
        Frames(dt, 1.7f);
        Key(KeyCode.D, false);
        Frames(dt, dt);
        Key(KeyCode.F, true);
        Frames(dt, dt);
        Key(KeyCode.F, false);
        for (var t = 0f; t < 14f && !GUIControls.VehicleControlling; t += 0.5f)
        {
            Frames(dt, 0.5f);
        }

        var van = GUIControls.CurrentPlayer;
        if (van == null || !GUIControls.VehicleControlling)
        {
            throw new InvalidOperationException("the player did not get into the van");
        }

        Smooth(van, smooth);

        // Throttle held along the street by the start (it is short: the second after the first).
        Key(KeyCode.W, true);
        Frames(dt, 1f);
        var spread = Measure(dt, 1f);
        Key(KeyCode.W, false);
        return spread;
    }

    private static float Start(int fps)
    {
        SceneManager.Reset();
        EngineLoop.Reset();
        GUIControls.ResetGameState();
        HandoverLinks.Reset();
        CarEnterExit.ResetStatics();
        ThirdPersonCharacter.ResetClassState();
        ControlScript.ResetStatics();
        CameraControls.ResetStatics();
        CameraOrbit.ResetStatics();
        CameraOrbitLinks.Reset();
        VehicleButtonInputs.Reset();
        InputSystem.Current.SetStickOverride(null);
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        var dt = 1f / fps;
        Frames(dt, 1f);
        GameTime.timeScale = 1f;
        return dt;
    }

    private static void Smooth(GameObject go, bool on)
    {
        var body = go.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.interpolation = on ? RigidbodyInterpolation.Interpolate : RigidbodyInterpolation.None;
        }
    }

    private static (float Cv, float Min, float Max, float Mean) Measure(float dt, float seconds)
    {
        var camera = Camera.main!.transform;
        var steps = new List<float>();
        var last = camera.position;
        var frames = (int)MathF.Round(seconds / dt);
        for (var f = 0; f < frames; f++)
        {
            EngineLoop.Frame(dt);
            var p = camera.position;
            steps.Add(Vector3.Distance(p, last));
            last = p;
        }

        // Each frame's travel against the mean of the seven frames around it, so a car picking up
        // speed is not counted as judder; only the frame-to-frame unevenness is.
        var ratios = new List<float>();
        for (var k = 3; k + 3 < steps.Count; k++)
        {
            var local = steps.Skip(k - 3).Take(7).Average();
            ratios.Add(steps[k] / local);
        }

        var meanRatio = ratios.Average();
        var sd = MathF.Sqrt(ratios.Select(r => (r - meanRatio) * (r - meanRatio)).Average());
        return (sd, ratios.Min(), ratios.Max(), steps.Average());
    }

    private static void Frames(float dt, float seconds)
    {
        var frames = Math.Max(1, (int)MathF.Round(seconds / dt));
        for (var f = 0; f < frames; f++)
        {
            EngineLoop.Frame(dt);
        }
    }

    private static void Key(KeyCode key, bool down) => InputSystem.Current.QueueKey(key, down);
}
