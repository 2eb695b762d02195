using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Input;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Raylib.Audio;
using Bayside.Engine.Raylib.Capture;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.World.Audio;

namespace Bayside.Desktop;

/// <summary>
/// Joins the window's frame with the pieces around it: real input before each frame (or a
/// replay's recorded input), the canvases over the 3D view, sound, the script of a scripted run,
/// and the recording of the session into the data folder's <c>replays/</c>.
/// </summary>
internal sealed class GameServices : IDisposable
{
    private readonly RaylibInputBackend? _input;
    private readonly RaylibAudioBackend? _audio;
    private readonly PreferenceSaveTimer? _saveTimer;
    private readonly InputRecorder? _recorder;
    private (string Temporary, string Final)? _pendingShot;

    private GameServices(bool window, ScriptRunner? script, PreferenceSaveTimer? saveTimer, InputReplay? replay)
    {
        Script = script;
        Replay = replay;
        _saveTimer = saveTimer;

        // The player's own key bindings, before the first frame reads a key.
        KeyBindings.Load();
        if (replay is null)
        {
            _recorder = StartRecording();

            // A problem report carries the session that raised it.
            ProblemReports.Use(new ReplayAttachingReportSink(new ProblemReportTextFolder(DataDirectory.PathOf(ProblemReports.FolderName)), _recorder));
        }
        else if (window)
        {
            GameWindow.FrameTimeSource = () => replay.TryNextFrame(out var dt) ? dt : null;
        }

        if (window)
        {
            // A replay's input is the recorded one: the live devices stay out of it.
            _input = replay is null ? new RaylibInputBackend() : null;
            GameWindow.BeforeFrame += OnBeforeFrame;
            GameWindow.DrawOverlay += CanvasRenderer.Draw;
            CanvasRenderer.TextureResolver = ResolveTexture;
            RenderTargetCapture.Install();
            _audio = RaylibAudioBackend.Open();
            AudioOutput.Use(_audio);
        }

        if (script is not null)
        {
            script.ScreenshotHandler = RequestScriptShot;
        }

        // The clips are made once, at start, rather than in the middle of the first explosion
        // (a window run has them made on a worker while the window opens).
        if (!StartUpWork.SoundsAhead)
        {
            _ = SoundBank.Shared;
        }
    }

    /// <summary>The script being played, if any.</summary>
    public ScriptRunner? Script { get; }

    /// <summary>The recorded session being played back, if any.</summary>
    public InputReplay? Replay { get; }

    /// <summary>Where this session is being recorded, or null (a replay is not recorded again).</summary>
    public string? RecordingPath => _recorder is null ? null : _recorder.SavePath;

    /// <summary>Sets up input, drawing and sound for a window run, or only the script for a headless one.</summary>
    public static GameServices Start(bool window, ScriptRunner? script, PreferenceSaveTimer? saveTimer = null, InputReplay? replay = null) => new(window, script, saveTimer, replay);

    public void Dispose()
    {
        CommitScriptShot();
        if (_recorder is not null)
        {
            _recorder.Dispose();
        }

        GameWindow.FrameTimeSource = null;
        GameWindow.BeforeFrame -= OnBeforeFrame;
        GameWindow.DrawOverlay -= CanvasRenderer.Draw;
        CanvasRenderer.TextureResolver = null;
        RenderTargetCapture.Uninstall();
        if (_audio is not null)
        {
            AudioOutput.Reset();
            _audio.Dispose();
        }
    }

    private static InputRecorder StartRecording()
    {
        var folder = Path.Combine(DataDirectory.Location, "replays");
        try
        {
            // Room for this session among the ones kept.
            InputRecorder.Prune(folder, InputRecorder.SessionsKept - 1);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Bayside.Engine.Diagnostics.Log.Warning($"Could not tidy the replays folder {folder}: {ex.Message}");
        }

        return new InputRecorder(InputSystem.Current, SceneManager.Seed, LaunchOptions.Current.Scene, Screen.width, Screen.height)
        {
#pragma warning disable RS0030 // The session's file is named by when it was played; nothing in the game reads it.
            SavePath = InputRecorder.SessionPath(folder, DateTime.UtcNow),
#pragma warning restore RS0030
        };
    }

    private static UiTexture? ResolveTexture(Bayside.Engine.Scene.Object obj) =>
        obj is Texture texture && SceneRenderer.TryGetTexture(texture, out var rl) ? new UiTexture(rl.Id, texture is RenderTexture) : null;

    /// <summary>
    /// A script's screenshot: the window draws it into a temporary file made exclusively beside
    /// the final name (already checked to be inside the script's folder), and the next frame
    /// renames it into place, so a link planted at that name is replaced, never written through.
    /// </summary>
    private void RequestScriptShot(string path)
    {
        var current = GameWindow.Current;
        if (current is null)
        {
            return;
        }

        CommitScriptShot();
        try
        {
            var temporary = ScriptOutput.CreateTemporary(path);
            _pendingShot = (temporary, path);
            current.RequestScreenshot(temporary);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the screenshot {path}: {ex.Message}");
        }
    }

    private void CommitScriptShot()
    {
        if (_pendingShot is not { } shot)
        {
            return;
        }

        _pendingShot = null;
        try
        {
            if (ScriptOutput.Commit(shot.Temporary, shot.Final))
            {
                Log.Info($"Screenshot written to {shot.Final}");
            }
            else
            {
                Log.Warning($"Could not write the screenshot {shot.Final}: the window did not draw it");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ScriptOutput.Discard(shot.Temporary);
            Log.Warning($"Could not write the screenshot {shot.Final}: {ex.Message}");
        }
    }

    private void OnBeforeFrame()
    {
        // The screenshot asked for before the last frame was drawn in that frame.
        CommitScriptShot();
        _saveTimer?.Tick();
        _input?.Poll();
        if (Script is { IsDone: false } script)
        {
            script.Tick();
            if (script.IsDone)
            {
                Bayside.Engine.Services.Application.Quit();
            }
        }
    }
}
