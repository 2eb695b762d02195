using Bayside.Engine.Input;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.World;

namespace Bayside.Desktop;

/// <summary>The <c>bayside</c> program: reads the command line, registers the scenes and runs the game in a window or headless.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchOptions options;
        try
        {
            options = LaunchOptions.Parse(args);
        }
        catch (LaunchOptionsException ex)
        {
            Console.Error.WriteLine($"bayside: {ex.Message}");
            Console.Error.WriteLine("Run 'bayside --help' for the list of flags.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }

        InputReplay? replay = null;
        if (options.ReplayFile is not null)
        {
            try
            {
                replay = new InputReplay(InputRecording.Load(options.ReplayFile));
            }
            catch (InputRecordingException ex)
            {
                Console.Error.WriteLine($"bayside: {ex.Message}");
                return 2;
            }

            options = options.ForReplay(replay.Recording);
            SceneManager.Seed = replay.Recording.Seed;
        }

        LaunchOptions.Current = options;
        if (options.DataDirectory is not null)
        {
            DataDirectory.Use(options.DataDirectory);
        }

        if (options.Seed is { } seed)
        {
            SceneManager.Seed = seed;
        }

        Application.targetFrameRate = 60;
        Screen.width = options.Width;
        Screen.height = options.Height;
        WorldScenes.RegisterAll();
        if (!SceneManager.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"bayside: there is no scene named '{options.Scene}'.");
            return 2;
        }

        ScriptRunner? script = null;
        if (options.ScriptFile is not null)
        {
            try
            {
                script = ScriptRunner.Load(options.ScriptFile);
            }
            catch (ScriptException ex)
            {
                Console.Error.WriteLine($"bayside: {ex.Message}");
                return 2;
            }
        }

        using var services = GameServices.Start(!options.Headless, script, replay);
        var code = options.Headless ? RunHeadless(options, script, replay) : GameWindow.RunGame(options);
        if (script is { Status: ScriptStatus.Failed })
        {
            Console.Error.WriteLine($"bayside: the script stopped: {script.Error}");
            return 1;
        }

        return code;
    }

    /// <summary>Frames of the engine alone at a fixed frame time (1/60 s unless --fixed-dt says otherwise).</summary>
    private static int RunHeadless(LaunchOptions options, ScriptRunner? script, InputReplay? replay)
    {
        SceneManager.LoadSceneNow(options.Scene);
        var dt = options.FixedDeltaTime ?? (1f / 60f);
        for (var i = 0; options.Frames is null || i < options.Frames; i++)
        {
            // A replay queues its recorded input and says how long the frame was.
            if (replay is not null && !replay.TryNextFrame(out dt))
            {
                break;
            }

            if (script is not null)
            {
                script.Tick();
                if (script.IsDone)
                {
                    break;
                }
            }

            if (Application.isQuitting)
            {
                break;
            }

            EngineLoop.Frame(dt);
        }

        Application.Quit();
        return 0;
    }
}
