using Bayside.Engine.Input;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.World.Catalogue;
using Bayside.World;

namespace Bayside.Bench;

/// <summary>
/// Window pictures of the minimap as a player meets it: walking from the start, driving a car
/// from the start lot up the street, and the big map opened while driving.
/// </summary>
internal static class MinimapShots
{
    public static int Run(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : ".";
        Directory.CreateDirectory(outDir);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        using var window = GameWindow.Open(1280, 720);

        // The HUD over the 3D view, as the game draws it.
        GameWindow.DrawOverlay += CanvasRenderer.Draw;
        try
        {
            return Play(window, outDir);
        }
        finally
        {
            GameWindow.DrawOverlay -= CanvasRenderer.Draw;
            CanvasRenderer.Unload();
        }
    }

    private static int Play(GameWindow window, string outDir)
    {
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 60);
        Time.timeScale = 1f;
        var hub = GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;
        var player = GameObject.Find("Player")!;

        // Walking: the stick held up the sidewalk for two seconds.
        InputSystem.Current.SetStickOverride(new System.Numerics.Vector2(0f, 1f));
        Frames(window, 120);
        InputSystem.Current.SetStickOverride(null);
        Frames(window, 20);
        Shot(window, outDir, "minimap-walking.png");

        // Into the first car of the start lot by its door and the enter button, then up the street.
        var car = GameObject.Find(PlaceNames.StartVehicles)!.transform.GetChild(0);
        var enter = car.Find(CarPartNames.EnterPos)!;
        player.transform.position = enter.position - (car.right * 0.1f);
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        Frames(window, 30);
        hub.OnSwitchCarClick();
        for (var i = 0; i < 60 * 9 && !(GUIControls.VehicleControlling && !GUIControls.EnterCar); i++)
        {
            Frames(window, 1);
        }

        Console.WriteLine($"minimap: driving {GUIControls.VehicleControlling}");
        InputSystem.Current.QueueKey(KeyCode.W, true);
        Frames(window, 150);
        InputSystem.Current.QueueKey(KeyCode.W, false);
        Frames(window, 30);
        Shot(window, outDir, "minimap-driving.png");

        hub.OnMapButtonClick();
        Frames(window, 10);
        Shot(window, outDir, "minimap-map-view.png");
        hub.OnMapButtonXClick();
        Frames(window, 10);
        return 0;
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
        Console.WriteLine(window.CaptureScreenshot(path) ? $"minimap: wrote {path}" : $"minimap: could not write {path}");
    }
}
