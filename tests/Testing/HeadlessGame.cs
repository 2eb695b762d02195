using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Testing;

/// <summary>
/// Runs the engine without a window at a fixed frame time, for tests: load a scene, step frames,
/// advance game seconds, find objects, and collect what the log said.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly List<LogMessage> _log = [];

    /// <summary>Starts from a clean engine and a clean game state; the frame time defaults to 1/60 s.</summary>
    public HeadlessGame(float frameTime = 1f / 60f)
    {
        FrameTime = frameTime;
        ResetEngine();
        Log.ResetOnce();
        Log.EchoLevel = null;
        Log.MessageReceived += OnLog;
    }

    /// <summary>Seconds per frame.</summary>
    public float FrameTime { get; set; }

    /// <summary>Everything logged since the game started.</summary>
    public IReadOnlyList<LogMessage> LogMessages => _log;

    /// <summary>Errors and exceptions logged so far.</summary>
    public IEnumerable<LogMessage> Errors => _log.Where(m => m.Type is LogType.Error or LogType.Exception);

    /// <summary>The active scene.</summary>
    public GameScene Scene => SceneManager.GetActiveScene() ?? throw new InvalidOperationException("No scene is active.");

    /// <summary>Loads a registered scene at once.</summary>
    public GameScene Load(string sceneName) => SceneManager.LoadSceneNow(sceneName);

    /// <summary>Starts an empty scene for tests that build their own objects.</summary>
    public GameScene Empty(string sceneName = "Test") => SceneManager.CreateEmptyScene(sceneName);

    /// <summary>Runs one frame.</summary>
    public void Step() => EngineLoop.Frame(FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            EngineLoop.Frame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Advance(float seconds) => EngineLoop.Advance(seconds, FrameTime);

    /// <summary>An active object by name, or a failure naming it.</summary>
    public GameObject Find(string name) => GameObject.Find(name) ?? throw new InvalidOperationException($"No active object named '{name}'.");

    /// <summary>Scaled game time.</summary>
    public static float Time => GameTime.time;

    public void Dispose()
    {
        Log.MessageReceived -= OnLog;
        ResetEngine();
        Log.EchoLevel = LogType.Warning;
    }

    private static void ResetEngine()
    {
        SceneManager.Reset();
        EngineLoop.Reset();
        AudioListener.Reset();
        AudioOutput.Reset();
        Screen.Reset();
        ScriptDump.Clear();
        QualitySettings.Reset();

        // The game's class-wide state survives scene loads, so it would survive from one test to the next.
        GameState.ResetAll();
    }

    private void OnLog(LogMessage message)
    {
        lock (_log)
        {
            _log.Add(message);
        }
    }
}
