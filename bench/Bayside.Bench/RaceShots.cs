/*
 * Plays a whole race from a script and saves four pictures on the way: the marker, the countdown,
 * the race and the finish. Run places the player, then works through stages that wait for game
 * state with a time limit, while Drive steers the car by pressing and releasing keys. Time is
 * simulated in fixed steps, and the static Held set remembers which keys are down between calls.
 * Stages must stay in order, since each relies on the state reached by the one before: the marker
 * brings the mission car, and that car is driven to the start.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Rendering;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Races;
using Bayside.World;
using Bayside.World.Catalogue;

namespace Bayside.Bench;

/// <summary>
/// Pictures of a race, in the window (under xvfb-run here), played with the keys as a player
/// would: the marker, the mission car, the countdown on the grid, racing the opponents and the
/// result. <c>race-shots [DIR]</c> writes race-*.png to DIR (default: here).
/// </summary>
internal static class RaceShots
{
    /// <summary>
    /// Simulated seconds per step, so Frames(window, 50) is one second and a 4 s limit is 200
    /// steps, however long they take in real time.
    /// </summary>
    private const float Frame = 0.02f;
    private static readonly HashSet<KeyCode> Held = [];

    public static int Run(string[] args)
    {
        var outDir = args.Length > 0 ? args[0] : ".";
        Directory.CreateDirectory(outDir);
        EngineServices.UseMemory();
        // Both values are stored before the scene loads, so whatever reads them at start-up finds
        // them.
        Preferences.SetInt(PreferenceKeys.PlayerLevel, 10);
        Preferences.SetInt(Bayside.Gameplay.Property.SaveGameKeys.RaceMission, 1);
        WorldScenes.RegisterAll();
        using var window = GameWindow.Open(1280, 720);

        // The canvases over the 3D view, as the game's window run draws them.
        GameWindow.DrawOverlay += CanvasRenderer.Draw;
        // Gives the canvas the renderer's own texture id, with a flag for render textures; an
        // object the renderer has no texture for gives null.
        CanvasRenderer.TextureResolver = static obj => obj is Texture texture && SceneRenderer.TryGetTexture(texture, out var rl) ? new UiTexture(rl.Id, texture is RenderTexture) : null;
        SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
        Frames(window, 50);

        var race = RaceNames.FindRace()!;
        var marker = race.Find(PlaceNames.RaceMissionsPointred)!;
        var hub = GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;
        var player = hub.Player!;
        // The player is set down 3 units short of the marker along Z and slightly above it, then
        // walks in on the W key.
        player.transform.position = marker.position + new Vector3(0f, 0.2f, -3f);
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        Frames(window, 25);
        Key(KeyCode.W, true);
        Until(window, () => RaceScript.CompletingRaceMissions, 4f);
        Key(KeyCode.W, false);
        Frames(window, 10);
        Shot(window, outDir, "race-marker.png");

        var car = RaceScript.Missions!.SpawnedCar1!;
        var door = car.Find(CarPartNames.EnterPos)!;
        player.transform.position = door.position - (car.right * 0.1f);
        Frames(window, 25);
        Key(KeyCode.F, true);
        Frames(window, 2);
        Key(KeyCode.F, false);
        // Control of the vehicle alone is not enough: the entering flag must also have cleared
        // before the car is driven.
        Until(window, () => GUIControls.VehicleControlling && !GUIControls.EnterCar, 9f);
        Frames(window, 15);

        var start = race.Find(PlaceNames.RacePointred)!;
        // The approach has two parts: up to 12 fast to a point 22 units before the start, then at
        // most 8 onto the start itself until the race takes over.
        DriveTo(window, start.position + new Vector3(0f, 0f, -22f), 12f, 4f, 60f);
        for (var t = 0f; t < 20f && !RaceScript.InRace; t += Frame)
        {
            Drive(window, start.position, 8f);
        }

        Release();
        var timer = RaceScript.Track!.TimerText!;
        Until(window, () => timer.isActiveAndEnabled && timer.gameObject.activeInHierarchy && timer.text == "2", 6f);
        Shot(window, outDir, "race-countdown.png");
        Until(window, () => RaceScript.Track.Race, 6f);

        var progress = GUIControls.CurrentPlayer!.GetComponent<CurrentWaypoint>()!;
        var result = hub.RaceCompleted!;
        var racingShot = false;
        for (var t = 0f; t < 240f && !result.activeSelf; t += Frame)
        {
            // The waypoint is read again each step because it moves on as the car progresses.
            // Aiming 6 units beyond it keeps the target ahead while the car passes through.
            var wp = progress.Waypoint!;
            Drive(window, wp.position + (wp.forward * 6f), 26f);
            if (!racingShot && t > 12f && NearestOpponentAhead(GUIControls.CurrentPlayer!.transform) < 22f)
            {
                Shot(window, outDir, "race-racing.png");
                racingShot = true;
            }
        }

        Release();
        Frames(window, 40);
        Shot(window, outDir, "race-finish.png");
        Console.WriteLine($"race: finished {result.activeSelf}, {hub.RacePosText?.text}, {hub.RaceRewardText?.text}, racing shot {racingShot}");
        GameWindow.DrawOverlay -= CanvasRenderer.Draw;
        // Success means that the result panel showed up within the 240 simulated seconds; a
        // missing racing picture is just printed.
        return result.activeSelf ? 0 : 1;
    }

    /// <summary>
    /// Cars not more than 4 units ahead along the car's forward direction are skipped. Facing +Z,
    /// an opponent at offset (3, 0, 10) counts, at a distance of about 10.4. With nobody ahead the
    /// result is float.MaxValue, which fails the caller's distance test.
    /// </summary>
    private static float NearestOpponentAhead(Transform car)
    {
        var best = float.MaxValue;
        var spawned = RaceScript.Track!.SpawnedCars!;
        for (var i = 0; i < spawned.childCount; i++)
        {
            var d = spawned.GetChild(i).position - car.position;
            if (Vector3.Dot(d, car.forward) > 4f)
            {
                best = MathF.Min(best, d.Length());
            }
        }

        return best;
    }

    /// <summary>
    /// Height is ignored when measuring the distance. Running out of time returns just like
    /// arriving, so the caller goes on either way.
    /// </summary>
    private static void DriveTo(GameWindow window, Vector3 target, float top, float reach, float seconds)
    {
        for (var t = 0f; t < seconds; t += Frame)
        {
            var d = target - GUIControls.CurrentPlayer!.transform.position;
            d.Y = 0f;
            if (d.Length() < reach)
            {
                return;
            }

            Drive(window, target, top);
        }
    }

    // The same test driver as the race scenarios: W/S to hold a speed, A/D toward the target.
    private static void Drive(GameWindow window, Vector3 target, float topSpeed)
    {
        var car = GUIControls.CurrentPlayer!.transform;
        var rb = car.GetComponent<Rigidbody>()!;
        var to = target - car.position;
        to.Y = 0f;
        var fwd = car.forward;
        fwd.Y = 0f;
        // Signed angle in degrees, positive to the right: facing +Z with the target at (1, 0, 1)
        // gives +45, which presses D.
        var angle = MathF.Atan2((fwd.X * to.Z) - (fwd.Z * to.X), Vector3.Dot(fwd, to)) * -180f / MathF.PI;
        var speed = rb.velocity.Length();
        // Sharper turns lower the speed: with a top of 26, an angle of 45 degrees allows 11, 20
        // degrees allows 20 and 5 degrees the full 26.
        var limit = MathF.Abs(angle) > 30f ? MathF.Min(topSpeed, 11f) : MathF.Abs(angle) > 12f ? MathF.Min(topSpeed, 20f) : topSpeed;
        // Within 3 degrees neither steering key is held, which stops the car from weaving. Between
        // the limit and 4 above it the car coasts.
        Key(KeyCode.D, angle > 3f);
        Key(KeyCode.A, angle < -3f);
        Key(KeyCode.W, speed < limit);
        Key(KeyCode.S, speed > limit + 4f);
        Frames(window, 1);
    }

    private static void Key(KeyCode key, bool down)
    {
        // Add and Remove return true when the set changed, so repeating the same state each step
        // queues no further events.
        if (down && Held.Add(key))
        {
            InputSystem.Current.QueueKey(key, true);
        }
        else if (!down && Held.Remove(key))
        {
            InputSystem.Current.QueueKey(key, false);
        }
    }

    private static void Release()
    {
        // Loops over a copy, because Key removes entries from Held on the way.
        foreach (var k in Held.ToArray())
        {
            Key(k, false);
        }
    }

    private static void Until(GameWindow window, Func<bool> done, float seconds)
    {
        // The condition is tested before each step, so one that already holds costs no time. A
        // timeout is not reported.
        for (var t = 0f; t < seconds && !done(); t += Frame)
        {
            Frames(window, 1);
        }
    }

    // The simulation runs without drawing between the pictures; only a picture's own frames are drawn.
    private static void Frames(GameWindow window, int n)
    {
        for (var i = 0; i < n; i++)
        {
            EngineLoop.Frame(Frame);
        }
    }

    private static void Shot(GameWindow window, string dir, string name)
    {
        window.RunFrame(Frame);
        var path = Path.Combine(dir, name);
        Console.WriteLine(window.CaptureScreenshot(path) ? $"race: wrote {path}" : $"race: could not write {path}");
    }
}
