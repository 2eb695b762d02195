using System.Numerics;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Bayside.World;

namespace Bayside.Bench;

/// <summary>
/// Pictures of the taxi driver near the start being made to get out, in the window (under xvfb-run
/// here): seated, the door opening with the legs swinging out, standing up, the door shut behind
/// them and running off. <c>carjack-shots [DIR]</c> writes carjack-*.png to DIR (default: here).
/// </summary>
internal static class CarjackShots
{
    public static int Run(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : ".";
        Directory.CreateDirectory(outDir);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        using var window = GameWindow.Open(1280, 720);
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 3);
        Time.timeScale = 1f;

        var car = GameObject.Find(CarDriver.DriverCars)!.transform.GetChild(0);
        var exit = car.GetComponent<NPCScript>()!;
        var camera = Camera.main!.gameObject;
        var orbit = camera.GetComponent<CameraOrbit>();
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        // From the road ahead and to the left of the taxi, looking back at the driver's door.
        camera.transform.position = car.TransformPoint(new Vector3(-4.2f, 1.7f, 3.6f));
        camera.transform.LookAt(car.TransformPoint(new Vector3(-1.1f, 0.9f, -0.2f)));
        Frames(window, 30);
        Shot(window, outDir, "carjack-seated.png");

        exit.enabled = true;
        var shots = new (float At, string Name)[] { (0.35f, "carjack-door-open.png"), (0.7f, "carjack-climbing-out.png"), (1.05f, "carjack-standing.png"), (1.7f, "carjack-door-shut.png") };
        var t = 0f;
        foreach (var (at, name) in shots)
        {
            t = Until(window, t, at);
            Shot(window, outDir, name);
        }

        // Further back and up, following the driver running off across the avenue.
        var driver = exit.NPC;
        t = Until(window, t, 2.4f);
        if (driver != null)
        {
            camera.transform.position = car.TransformPoint(new Vector3(-2f, 4.5f, -9f));
            camera.transform.LookAt(driver.position + new Vector3(0f, 0.9f, 0f));
            Frames(window, 1);
            Shot(window, outDir, "carjack-running.png");
        }

        Console.WriteLine($"carjack: the car is free to take: {exit.CanEnter}");
        return exit.CanEnter ? 0 : 1;
    }

    private static float Until(GameWindow window, float t, float at)
    {
        for (; t < at; t += 1f / 60f)
        {
            Frames(window, 1);
        }

        return t;
    }

    private static void Frames(GameWindow window, int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.RunFrame(1f / 60f);
        }
    }

    private static void Shot(GameWindow window, string dir, string name)
    {
        var path = Path.Combine(dir, name);
        Console.WriteLine(window.CaptureScreenshot(path) ? $"carjack: wrote {path}" : $"carjack: could not write {path}");
    }
}
