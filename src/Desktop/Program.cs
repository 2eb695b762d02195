using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Physics;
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

        StartUpWork.Begin(options);
        using var startUpReport = StartUpReport.FromEnvironment();

        // Problem reports are written as text a player can open and read.
        ProblemReports.Use(new ProblemReportTextFolder(DataDirectory.PathOf(ProblemReports.FolderName)));

        // From here on a signal, the end of the process or a crash saves the preferences.
        using var exitGuard = ExitGuard.Install();
        using var dataLock = LockDataFolder();

        if (options.Seed is { } seed)
        {
            SceneManager.Seed = seed;
        }

        PhysicsWorld.MultiThreaded = options.PhysicsThreads;
        Application.targetFrameRate = 60;
        Application.UrlOpener = BrowserOpener.Open;

        // A fresh start: the game's class-wide state begins at its defaults.
        Bayside.Gameplay.Core.GameState.ResetAll();

        // The development shortcuts (--dev) include F9, the map capture, and C, which fires or lets go of the grappling hook.
        Bayside.Gameplay.Missions.RenderMap.DevShortcuts = options.Dev;
        Bayside.Gameplay.Player.Grapple.DevShortcuts = options.Dev;
        Bayside.Gameplay.Property.VehicleStoreScript.DevShortcuts = options.Dev;
        Bayside.Gameplay.Missions.Rifle.RifleMissions.DevShortcuts = options.Dev;

        Screen.width = options.Width;
        Screen.height = options.Height;
        WorldScenes.RegisterAll();
        if (!SceneManager.IsRegistered(options.Scene))
        {
            Console.Error.WriteLine($"bayside: there is no scene named '{DisplayText.Escape(options.Scene)}'.");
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

        var saveTimer = new PreferenceSaveTimer();
        using var services = GameServices.Start(!options.Headless, script, saveTimer, replay);
        var code = options.Headless ? RunHeadless(options, script, saveTimer, replay) : GameWindow.RunGame(options);
        if (exitGuard.Signal != 0)
        {
            return exitGuard.ExitCode;
        }

        if (script is { Status: ScriptStatus.Failed })
        {
            Console.Error.WriteLine($"bayside: the script stopped: {script.Error}");
            return 1;
        }

        return code;
    }

    /// <summary>
    /// Takes the data folder for this instance. A second instance on the same folder still runs,
    /// but saves nothing, so it cannot overwrite the first one's progress; it says so at start.
    /// </summary>
    private static DataFolderLock? LockDataFolder()
    {
        var held = DataFolderLock.TryAcquire(DataDirectory.Location, out var inUse, out var refusal);
        if (held is null && !inUse)
        {
            // Not another instance: the saves themselves will say what is wrong with the folder.
            Console.Error.WriteLine($"bayside: {refusal}.");
        }
        else if (held is null && Preferences.Store is FilePreferenceStore store)
        {
            store.SavingDisabledReason = $"{refusal}; this instance runs without saving";
            Console.Error.WriteLine($"bayside: {refusal}. This instance runs without saving its preferences.");
        }

        return held;
    }

    /// <summary>Frames of the engine alone at a fixed frame time (1/60 s unless --fixed-dt says otherwise).</summary>
    private static int RunHeadless(LaunchOptions options, ScriptRunner? script, PreferenceSaveTimer saveTimer, InputReplay? replay)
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
            saveTimer.Tick();
        }

        Application.Quit();
        return 0;
    }
}
