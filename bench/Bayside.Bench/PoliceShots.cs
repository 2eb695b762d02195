/*
 * Stages three scenes in the running game and captures each from the window. Chase and Helicopter
 * share one loaded city, so the second builds on the crime level the first has set; the city is
 * loaded again before GangHelicopter. Each method sets up its situation, runs frames until it
 * happens or a limit is reached, prints the state and takes its picture. The exit code tells
 * whether the events came about, while a picture that can't be written is only printed.
 */
using System.Numerics;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;

namespace Bayside.Bench;

/// <summary>
/// Pictures of the police and the gangs in the window (under xvfb-run here): a police car with its
/// lights on closing in on the player, a police helicopter hovering over the street, and a gang's
/// helicopter lifting off its turf with the gangsters fighting below.
/// <c>police-shots [DIR]</c> writes police-*.png to DIR (default: here).
/// </summary>
internal static class PoliceShots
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
        var ok = Chase(window, outDir);
        // The &= operator doesn't short-circuit, so the helicopter is still tried after a failed
        // chase.
        ok &= Helicopter(window, outDir);

        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 3);
        ok &= GangHelicopter(window, outDir);
        return ok ? 0 : 1;
    }

    private static bool Chase(GameWindow window, string outDir)
    {
        var hub = GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;
        var spawner = GameObject.Find(ObjectNames.AI)!.GetComponent<CarSpawnScript>()!;
        // Stops new traffic and then clears what is already driving, which leaves the road to the
        // police car. The spawner still makes that car below, by a direct call.
        spawner.enabled = false;
        foreach (var d in Bayside.Engine.Scene.Object.FindObjectsOfType<SeekSteer>())
        {
            d.RemoveFromTraffic();
        }

        Frames(window, 2);
        hub.SetCrimeLevel(1, 1);
        var player = hub.Player!.transform;
        var cam = Camera.main!.transform;
        var ahead = cam.position + (cam.forward * 45f);
        // Takes the spawn point nearest to a spot 45 m in front of the camera, so the car starts
        // roughly in view.
        var point = Enumerable.Range(0, spawner.SpawnVectors.Length).OrderBy(i => Vector3.Distance(spawner.SpawnVectors[i], ahead)).First();
        var car = spawner.CreateCar(point, TrafficSpawnRules.PoliceIndex)!;
        var chase = car.GetComponent<PoliceCarScript>()!;
        // At most 20 seconds at 60 frames a second. Running out isn't an error here; the picture
        // is taken anyway and the return value tells the outcome.
        for (var i = 0; i < 60 * 20 && !chase.enabled; i++)
        {
            Frames(window, 1);
        }

        for (var i = 0; i < 60 * 20 && Vector3.Distance(car.transform.position, player.position) > 16f; i++)
        {
            Frames(window, 1);
        }

        Console.WriteLine($"police: chasing {chase.enabled}, {Vector3.Distance(car.transform.position, player.position):0.0} m from the player");
        Shot(window, outDir, "police-chase.png");
        // Gives the car up to six seconds to stop, then another second and a half before the
        // second picture for the officer to get out.
        for (var i = 0; i < 60 * 6 && !chase.DidStop; i++)
        {
            Frames(window, 1);
        }

        Frames(window, 90);
        Shot(window, outDir, "police-officer-out.png");
        // Either state counts: the chase is still on, or the car has already pulled up.
        return chase.enabled || chase.DidStop;
    }

    private static bool Helicopter(GameWindow window, string outDir)
    {
        var police = GameObject.Find(PoliceNames.SpawnPolice)!.GetComponent<SpawnPolice>()!;
        // Reports ten kills in a row to the police spawner, to push its response up to sending a
        // helicopter.
        for (var k = 0; k < 10; k++)
        {
            police.OnEnemyKill();
        }

        PoliceHelicopter? heli = null;
        // Searches again after every frame, for up to eight seconds, and stops at the first
        // helicopter found.
        for (var i = 0; i < 60 * 8 && heli == null; i++)
        {
            Frames(window, 1);
            heli = Bayside.Engine.Scene.Object.FindObjectOfType<PoliceHelicopter>();
        }

        if (heli == null)
        {
            Console.WriteLine("police: no helicopter came");
            return false;
        }

        Frames(window, 60 * 6);
        var cam = Camera.main!.gameObject;
        var orbit = cam.GetComponent<CameraOrbit>();
        // An enabled orbit script would move the camera away from the chosen place on the next
        // frame.
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        var player = GameObject.Find(ObjectNames.Player)!.transform;
        var to = heli.transform.position - player.position;
        to.Y = 0f;
        // With the height removed, the camera goes 6 m behind the player on the line from the
        // helicopter: if that is off to +X, the camera stands at 6 m to -X. Looking at the
        // helicopter then takes the player into the view.
        cam.transform.position = player.position - (Vector3.Normalize(to) * 6f) + new Vector3(0f, 2.2f, 0f);
        cam.transform.LookAt(heli.transform.position);
        // The new camera pose has to be drawn once before it can be captured.
        Frames(window, 1);
        Console.WriteLine($"police: helicopter at {heli.transform.position}, hovering {heli.Hovering}, {heli.ShotsFired} shots, crime level {GUIControls.CrimeLevel}");
        Shot(window, outDir, "police-helicopter.png");
        if (orbit != null)
        {
            orbit.enabled = true;
        }

        return true;
    }

    private static bool GangHelicopter(GameWindow window, string outDir)
    {
        var turf = GameObject.Find(PoliceNames.GangTurf(1))!.GetComponent<GangTurf>()!;
        var player = GameObject.Find(ObjectNames.Player)!;
        // Puts the player 24 m from the middle of the turf, and the three seconds that follow give
        // the gang time to react.
        player.transform.position = turf.transform.position + new Vector3(0f, 0.3f, 24f);
        Frames(window, 60 * 3);
        var heli = turf.Helicopter!;
        var cam = Camera.main!.gameObject;
        var orbit = cam.GetComponent<CameraOrbit>();
        if (orbit != null)
        {
            orbit.enabled = false;
        }

        // The rotor needs a few seconds to carry the weight: the picture is of the climb.
        Frames(window, 60 * 5);
        cam.transform.position = turf.transform.position + new Vector3(10f, 2.5f, 14f);
        // Aims 30% of the way down from the helicopter to the turf, to get both in: with the
        // helicopter 20 m above, the aim is at 14 m.
        cam.transform.LookAt(Vector3.Lerp(heli.transform.position, turf.transform.position, 0.3f));
        Frames(window, 1);
        Console.WriteLine($"police: gang roused {turf.Roused}, helicopter at {heli.transform.position}");
        Shot(window, outDir, "police-gang-helicopter.png");
        // Success rests on the gang having been roused, not on how high the helicopter got.
        return turf.Roused;
    }

    /// <summary>
    /// Each frame is a sixtieth of a second, so callers write 60 * n for n seconds.
    /// </summary>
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
        Console.WriteLine(window.CaptureScreenshot(path) ? $"police: wrote {path}" : $"police: could not write {path}");
    }
}
