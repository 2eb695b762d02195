using System.Numerics;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Boat;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Gameplay.Vehicles.Helicopter;
using Bayside.World;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Bench;

/// <summary>
/// Pictures of the helicopter and the boat in the window (under xvfb-run here): the helicopter on
/// its pad, hovering over the harbour with the city behind, and the boat running along the
/// beach with its wake. <c>air-sea-shots [DIR]</c> writes air-sea-*.png to DIR (default: here).
/// The player boards through the enter/exit button's handler and flies and drives with the
/// touch buttons' values, as the HUD would set them.
/// </summary>
internal static class AirSeaShots
{
    public static int Run(string[] args)
    {
        var outDir = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : ".";
        Directory.CreateDirectory(outDir);
        EngineServices.UseMemory();
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        WorldScenes.RegisterAll();
        using var window = GameWindow.Open(1280, 720);

        Helicopter(window, outDir);
        Boat(window, outDir);
        return 0;
    }

    private static void Helicopter(GameWindow window, string outDir)
    {
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 3);
        Time.timeScale = 1f;
        var hub = Object.FindObjectOfType<GUIControls>()!;
        var heli = GameObject.Find(HelicopterPrefab.Name)!;
        var rb = heli.GetComponent<Rigidbody>()!;
        var door = heli.transform.Find(CarPartNames.EnterPos)!;
        hub.Player!.transform.position = door.position + (heli.transform.forward * 1.5f);
        Frames(window, 30);
        Shot(window, outDir, "air-sea-helipad.png");
        hub.OnSwitchCarClick();
        for (var i = 0; i < 60 * 15 && !(GUIControls.FlyingHelicopter && !GUIControls.EnterCar); i++)
        {
            Frames(window, 1);
        }

        Console.WriteLine($"air-sea: flying {GUIControls.FlyingHelicopter}");
        var target = heli.transform.position.Y + 30f;
        var bools = VehicleButtonInputs.HelicopterControlBools;
        void Fly(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                bools = VehicleButtonInputs.HelicopterControlBools;
                var wanted = Math.Clamp((target - heli.transform.position.Y) * 0.6f, -2f, 2f);
                var vy = rb.velocity.Y;
                Set(0, vy < wanted - 0.3f);
                Set(2, vy > wanted + 0.3f);
                Frames(window, 1);
            }
        }

        void Set(int k, bool held)
        {
            if (bools[k] == held)
            {
                return;
            }

            bools[k] = held;
            bools[k + 1] = !held;
        }

        Fly(60 * 14);

        // In over the first streets of the city, then steady.
        bools[8] = true;
        bools[9] = false;
        Fly(60 * 11);
        bools[8] = false;
        bools[9] = true;
        Fly(60 * 8);

        // The view dragged round to the helicopter's side and a little above, the city beyond.
        var cam = Camera.main!.GetComponent<Bayside.Gameplay.Cameras.HelicopterCameraNew>()!;
        cam.offsetx += 35f;
        cam.offsety = 14f;
        Fly(60 * 3);
        Shot(window, outDir, "air-sea-hover.png");
        Console.WriteLine($"air-sea: hovering at {heli.transform.position}");
    }

    private static void Boat(GameWindow window, string outDir)
    {
        // A fresh start, as a new game would be.
        GameState.ResetAll();
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 5);
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 3);
        Time.timeScale = 1f;
        var hub = Object.FindObjectOfType<GUIControls>()!;
        var boat = GameObject.Find(BoatPrefab.Name)!;
        hub.Player!.transform.position = boat.transform.Find(BoatPartNames.ExitTarget)!.position;
        Frames(window, 30);
        Console.WriteLine($"air-sea: boat before {boat.transform.position} kinematic {boat.GetComponent<Rigidbody>()!.isKinematic} controlling {GUIControls.VehicleControlling} flying {GUIControls.FlyingHelicopter} candidate {hub.PlayerZones!.GetCurrentPlayerByDistance()}");
        Shot(window, outDir, "air-sea-jetty.png");
        hub.OnSwitchCarClick();
        Frames(window, 10);
        Console.WriteLine($"air-sea: driving the boat {boat.GetComponent<BoatScript>()!.DrivingBoat}");

        // Out past the jetty, round to the east, and along the beach.
        var axis = VehicleButtonInputs.BoatAxisInputs;
        axis[0] = true;
        Frames(window, 60 * 2);
        axis[2] = true;
        for (var i = 0; i < 60 * 12 && !(boat.transform.eulerAngles.Y is > 60f and < 80f); i++)
        {
            Frames(window, 1);
        }

        axis[2] = false;
        Frames(window, 60 * 5);
        Shot(window, outDir, "air-sea-boat-wake.png");
        Console.WriteLine($"air-sea: boat at {boat.transform.position} heading {boat.transform.eulerAngles.Y:0}");
        axis[0] = false;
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
        Console.WriteLine(window.CaptureScreenshot(path) ? $"air-sea: wrote {path}" : $"air-sea: could not write {path}");
    }
}
