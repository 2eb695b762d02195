using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Services;
using Bayside.Engine.Input.Scripting;
using Bayside.Engine.Raylib.Audio;
using Bayside.Engine.Raylib.Capture;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Raylib.UI;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.World.Audio;

namespace Bayside.Desktop;

/// <summary>
/// Joins the window's frame with the pieces around it: real input before each frame, the
/// canvases over the 3D view, sound, and the script of a scripted run.
/// </summary>
internal sealed class GameServices : IDisposable
{
    private readonly RaylibInputBackend? _input;
    private readonly RaylibAudioBackend? _audio;
    private readonly PreferenceSaveTimer? _saveTimer;
    private (string Temporary, string Final)? _pendingShot;

    private GameServices(bool window, ScriptRunner? script, PreferenceSaveTimer? saveTimer)
    {
        Script = script;
        _saveTimer = saveTimer;
        if (window)
        {
            _input = new RaylibInputBackend();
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

    /// <summary>Sets up input, drawing and sound for a window run, or only the script for a headless one.</summary>
    public static GameServices Start(bool window, ScriptRunner? script, PreferenceSaveTimer? saveTimer = null) => new(window, script, saveTimer);

    public void Dispose()
    {
        CommitScriptShot();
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
