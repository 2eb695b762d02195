/*
 * Puts the player at the sea surface, lets the simulation run, then saves a screenshot and prints
 * the head height against the water along with the camera and player positions. Frames advances
 * the window in fixed steps, first to let the scene start and again after the move, so that what
 * is captured and printed comes from the settled state. The exit code reports whether the
 * character ended up swimming.
 */
using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Player;
using Bayside.World;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Bench;

/// <summary>
/// A picture of the swimmer in the sea off the beach from the default camera, in the window
/// (under xvfb-run here), and how high the figure's head rides against the water line.
/// <c>swim-shots [DIR]</c> writes swimmer.png to DIR (default: here).
/// </summary>
internal static class SwimShots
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
        // Set after the first frames, so it replaces whatever time scale they left.
        GameTime.timeScale = 1f;

        var player = GameObject.Find("Player")!;
        var character = player.GetComponent<ThirdPersonCharacter>()!;
        player.transform.position = new Vector3(60f, ThirdPersonCharacter.OceanSurfaceY, -640f);
        // 120 steps of 1/60 s give the character and camera two simulated seconds to react to the
        // jump.
        Frames(window, 120);
        var anim = player.GetComponent<Bayside.Engine.Animation.Animator>();
        var head = anim != null ? anim.GetBoneTransform(Bayside.Engine.Animation.HumanBodyBones.Head) : null;
        // Without an animator or a head bone the height is NaN and is printed as such; the run
        // still finishes.
        var headY = head != null ? head.position.Y : float.NaN;
        var path = Path.Combine(outDir, "swimmer.png");
        Console.WriteLine(window.CaptureScreenshot(path) ? $"swim: wrote {path}" : $"swim: could not write {path}");
        Console.WriteLine(FormattableString.Invariant($"swim: swimming {character.Swimming}, head at {headY:0.00} m, water at {ThirdPersonCharacter.OceanSurfaceY:0.00} m ({headY - ThirdPersonCharacter.OceanSurfaceY:+0.00;-0.00} m)"));
        var cam = Camera.main!.transform;
        Console.WriteLine(FormattableString.Invariant($"swim: camera at {cam.position.X:0.0}, {cam.position.Y:0.00}, {cam.position.Z:0.0} looking {cam.eulerAngles.X:0} deg down; the swimmer at {player.transform.position.X:0.0}, {player.transform.position.Y:0.00}, {player.transform.position.Z:0.0}"));
        // Depends on the swimming state only: a failed screenshot is printed but does not change
        // the result.
        return character.Swimming ? 0 : 1;
    }

    private static void Frames(GameWindow window, int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.RunFrame(1f / 60f);
        }
    }
}
