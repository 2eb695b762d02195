using Bayside.Engine.Audio;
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

    private GameServices(bool window, ScriptRunner? script)
    {
        Script = script;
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
            script.ScreenshotHandler = path =>
            {
                var current = GameWindow.Current;
                if (current is not null)
                {
                    current.RequestScreenshot(path);
                }
            };
        }

        // The clips are made once, at start, rather than in the middle of the first explosion.
        _ = SoundBank.Shared;
    }

    /// <summary>The script being played, if any.</summary>
    public ScriptRunner? Script { get; }

    /// <summary>Sets up input, drawing and sound for a window run, or only the script for a headless one.</summary>
    public static GameServices Start(bool window, ScriptRunner? script) => new(window, script);

    public void Dispose()
    {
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

    private void OnBeforeFrame()
    {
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
