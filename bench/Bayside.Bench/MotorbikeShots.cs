using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Bench;

/// <summary>
/// Window pictures (under xvfb-run here) of the bikes and quads by the start, the player getting
/// on the motorbike, a wheelie, and a ride on the ATV, pressing the same buttons a finger would.
/// <c>motor-shots [DIR]</c> writes motor-parked.png, motor-mount.png, motor-wheelie.png and atv-ride.png.
/// </summary>
internal static class MotorbikeShots
{
    private const float Dt = 1f / 50f;

    public static int Run(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : ".";
        Directory.CreateDirectory(outDir);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        using var window = GameWindow.Open(1280, 720);
        var ok = true;

        Load(window);
        var hub = Engine.Scene.Object.FindObjectOfType<GUIControls>()!;
        var group = GameObject.Find(MotorbikePlacement.GroupName)!.transform;
        var bike = group.GetChild(0).gameObject;
        var player = hub.Player!;
        Frames(window, 40);
        var start = player.transform.position;
        var held = Look(window, start + new Vector3(-5.5f, 1.8f, -31f), start + new Vector3(1.5f, -0.3f, -16f));
        ok &= Shot(window, outDir, "motor-parked.png");
        Release(held);

        // Getting on from the right: the walk, and the step onto the seat.
        player.transform.position = bike.transform.position + (bike.transform.right * 1.3f);
        Frames(window, 10);
        GUIControls.CurrentPlayer = bike;
        hub.EnterMotorClicked();
        for (var i = 0; i < 300 && !hub.CanEnterMotor; i++)
        {
            window.RunFrame(Dt);
        }

        Frames(window, 22);
        var bt = bike.transform;
        held = Look(window, bt.position + (bt.right * 3.6f) + (bt.forward * 2.4f) + new Vector3(0f, 0.7f, 0f), bt.position + new Vector3(0f, 0.2f, 0f));
        ok &= Shot(window, outDir, "motor-mount.png");
        Release(held);
        for (var i = 0; i < 300 && (!GUIControls.VehicleControlling || GUIControls.EnterMotor); i++)
        {
            window.RunFrame(Dt);
        }

        // Up the street, then the front wheel up.
        var axis = MotorScript.AxisInputs;
        axis[0] = true;
        Frames(window, 130);
        axis[4] = true;
        Frames(window, 55);
        ok &= Shot(window, outDir, "motor-wheelie-behind.png");

        // The same wheelie from the kerb, where the lifted front wheel shows.
        Frames(window, 5);
        var t = bike.transform;
        var flat = Vector3.Normalize(t.forward with { Y = 0f });
        var right = new Vector3(flat.Z, 0f, -flat.X);
        Look(window, t.position + (right * 4.5f) + (flat * 3.5f) + new Vector3(0f, 0.6f, 0f), t.position + new Vector3(0f, 0.3f, 0f));
        ok &= Shot(window, outDir, "motor-wheelie.png");
        Array.Clear(MotorScript.AxisInputs);

        // The ATV, round the bend past the start.
        Load(window);
        hub = Engine.Scene.Object.FindObjectOfType<GUIControls>()!;
        group = GameObject.Find(MotorbikePlacement.GroupName)!.transform;
        var atv = group.GetChild(1).gameObject;
        hub.Player!.transform.position = atv.transform.position - (atv.transform.right * 1.4f);
        Frames(window, 10);
        GUIControls.CurrentPlayer = atv;
        hub.EnterATVClicked();
        for (var i = 0; i < 400 && (!GUIControls.VehicleControlling || GUIControls.EnterMotor); i++)
        {
            window.RunFrame(Dt);
        }

        var atvAxis = ATVScript.AxisInputs;
        atvAxis[0] = true;
        Frames(window, 200);
        atvAxis[3] = true;
        Frames(window, 25);
        ok &= Shot(window, outDir, "atv-ride.png");
        Array.Clear(ATVScript.AxisInputs);
        return ok ? 0 : 1;
    }

    // Holds the main camera still at a chosen point for a picture; what steered it waits switched off.
    private static List<Behaviour> Look(GameWindow window, Vector3 from, Vector3 at)
    {
        var cam = Camera.main!;
        var held = new List<Behaviour>();
        foreach (var b in cam.GetComponents<Behaviour>())
        {
            if (b is not Camera && b.enabled)
            {
                b.enabled = false;
                held.Add(b);
            }
        }

        for (var i = 0; i < 2; i++)
        {
            cam.transform.position = from;
            cam.transform.LookAt(at);
            if (i == 0)
            {
                window.RunFrame(Dt);
            }
        }

        return held;
    }

    private static void Release(List<Behaviour> held)
    {
        foreach (var b in held)
        {
            b.enabled = true;
        }
    }

    private static void Load(GameWindow window)
    {
        GameState.ResetAll();
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 5);
    }

    private static bool Shot(GameWindow window, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        var ok = window.CaptureScreenshot(path);
        Console.WriteLine(ok ? $"motor-shots: wrote {path}" : $"motor-shots: could not write {path}");
        return ok;
    }

    private static void Frames(GameWindow window, int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.RunFrame(Dt);
        }
    }
}
