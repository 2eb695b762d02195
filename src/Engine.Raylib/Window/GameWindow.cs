using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Raylib.Rendering;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

#pragma warning disable RS0030 // The window's frame clock and the screenshot file names are wall-clock by nature; fixed-dt runs never read the clock for the simulation.

namespace Bayside.Engine.Raylib.Window;

/// <summary>
/// The game's window: a resizable view titled "Bayside" that runs the engine's frames and draws
/// them. Each frame: the <see cref="BeforeFrame"/> hooks (input), the engine frame, whose render
/// step draws the scene and then the <see cref="DrawOverlay"/> hooks (UI), the frame-rate counter,
/// then the frame is shown and paced to the target frame rate or vertical sync. F3 toggles the
/// counter, F11 fullscreen, F12 writes a screenshot into the data folder. Closing the window quits
/// the game (which saves the preferences).
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>The window's title.</summary>
    public const string Title = "Bayside";

    private static GameWindow? _current;

    private readonly Stopwatch _clock = new();
    private readonly float[] _frameTimes = new float[60];
    private int _frameTimeIndex;
    private string? _pendingShot;
    private string? _lastShotError;
    private bool _appliedFullscreen;
    private int _appliedTargetFps = int.MinValue;
    private int _appliedVSync = -1;
    private GameScene? _lastScene;
    private int _framesInScene;
    private bool _disposed;
    private (int X, int Y, int Width, int Height) _windowed;

    private GameWindow(int width, int height)
    {
        // Esc pauses the game; it must not close the window.
        RL.SetExitKey(KeyboardKey.Null);
        Renderer = new SceneRenderer();
        Screen.fullScreen = false;
        UpdateScreen();
        var at = RL.GetWindowPosition();
        _windowed = ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
        _clock.Start();
        Width = width;
        Height = height;
    }

    /// <summary>Runs at the start of every frame, before the engine frame (input polling plugs in here).</summary>
    public static event Action? BeforeFrame;

    /// <summary>Runs after the scene is drawn, with the scene and the window size in pixels (UI drawing plugs in here).</summary>
    public static event Action<GameScene, int, int>? DrawOverlay;

    /// <summary>Runs once after the window has opened (audio start-up plugs in here).</summary>
    public static event Action? Opened;

    /// <summary>Runs once before the window closes.</summary>
    public static event Action? Closing;

    /// <summary>
    /// Gives each frame's seconds when <see cref="RunFrame"/> is not told them (a replay plays its
    /// recorded frame times); null, or a null answer, takes the wall clock.
    /// </summary>
    public static Func<float?>? FrameTimeSource { get; set; }

    /// <summary>The open window, or null.</summary>
    public static GameWindow? Current => _current;

    /// <summary>The window's renderer.</summary>
    public SceneRenderer Renderer { get; }

    /// <summary>Show the frame-rate counter (F3).</summary>
    public bool ShowFps { get; set; }

    /// <summary>Seconds a minimised window waits between looks at its events.</summary>
    public const double MinimizedPollSeconds = 0.1;

    /// <summary>Frames run since the window opened.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Calls of <see cref="RunFrame"/> that ran nothing because the window was minimised.</summary>
    public int IdleFrames { get; private set; }

    /// <summary>Says whether the window is minimised; raylib's answer unless a test puts its own.</summary>
    public Func<bool> IsMinimized { get; set; } = static () => RL.IsWindowMinimized();

    /// <summary>Size asked for when opening.</summary>
    public int Width { get; }

    /// <summary>Size asked for when opening.</summary>
    public int Height { get; }

    /// <summary>True once the player asked to close the window.</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Average seconds per frame over the last 60 frames.</summary>
    public float AverageFrameTime
    {
        get
        {
            var n = Math.Min(FramesRun, _frameTimes.Length);
            if (n == 0)
            {
                return 0f;
            }

            var sum = 0f;
            for (var i = 0; i < n; i++)
            {
                sum += _frameTimes[i];
            }

            return sum / n;
        }
    }

    /// <summary>Why no window can be opened here (no X display, or one without OpenGL), or null when one can.</summary>
    public static string? DisplayUnavailableReason() => DisplayProbe.WhyUnavailable();

    /// <summary>Opens the window and its renderer.</summary>
    /// <exception cref="WindowUnavailableException">No display, a window is already open, or the driver refused.</exception>
    public static GameWindow Open(int width = LaunchOptions.DefaultWidth, int height = LaunchOptions.DefaultHeight)
    {
        if (_current is not null)
        {
            throw new WindowUnavailableException("A window is already open.");
        }

        var reason = DisplayUnavailableReason();
        if (reason is not null)
        {
            throw new WindowUnavailableException(reason);
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(width, height, Title);
        if (!RL.IsWindowReady())
        {
            throw new WindowUnavailableException("The window could not be opened (the display or the graphics driver refused).");
        }

        try
        {
            _current = new GameWindow(width, height);
        }
        catch (Exception ex)
        {
            RL.CloseWindow();
            throw new WindowUnavailableException($"The renderer could not start: {ex.Message}", ex);
        }

        RaiseGuarded(Opened);
        return _current;
    }

    /// <summary>
    /// Runs the game in a window with <paramref name="options"/>: loads the first scene, runs
    /// frames until the window closes, the game quits or <see cref="LaunchOptions.Frames"/> have
    /// run, writes the screenshot asked for, quits the game and closes the window.
    /// </summary>
    /// <returns>0 when all went well, 1 when the window could not open or the screenshot could not be written.</returns>
    public static int RunGame(LaunchOptions options, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        errors ??= Console.Error;
        GameWindow window;
        var remembered = options.SizeGiven ? null : WindowPlacement.Load();
        try
        {
            window = remembered is { } r ? Open(Math.Max(LaunchOptions.MinimumSize, r.Width), Math.Max(LaunchOptions.MinimumSize, r.Height)) : Open(options.Width, options.Height);
        }
        catch (WindowUnavailableException ex)
        {
            errors.WriteLine($"bayside: {ex.Message}");
            return 1;
        }

        using (window)
        {
            if (remembered is { } placement)
            {
                window.Place(placement);
            }

            SceneManager.LoadSceneNow(options.Scene);
            window.Run(options.Frames, options.FixedDeltaTime);

            // Kept before the quit below, which saves the preferences.
            window.CurrentPlacement().Save();
            var code = 0;
            if (options.ScreenshotPath is not null && !window.CaptureScreenshot(options.ScreenshotPath))
            {
                errors.WriteLine($"bayside: could not write the screenshot '{options.ScreenshotPath}': {window._lastShotError}");
                code = 1;
            }

            Application.Quit();
            return code;
        }
    }

    /// <summary>Runs frames until the window closes, the game quits, or <paramref name="frames"/> have run.</summary>
    /// <param name="frames">Frames to run; null for no limit.</param>
    /// <param name="fixedDeltaTime">Seconds per frame instead of the wall clock; null for the wall clock.</param>
    public void Run(int? frames = null, float? fixedDeltaTime = null)
    {
        // Counted in frames the game ran: time spent minimised runs none.
        var start = FramesRun;
        while (frames is null || FramesRun - start < frames)
        {
            if (RL.WindowShouldClose())
            {
                // The player closed the window: quit the way the game's own quit does.
                Application.Quit();
                break;
            }

            if (Application.isQuitting)
            {
                break;
            }

            RunFrame(fixedDeltaTime);
        }
    }

    /// <summary>Runs one frame: hooks, engine frame with drawing, overlay, counter, present.</summary>
    /// <param name="fixedDeltaTime">Seconds to advance; null takes the time since the previous frame.</param>
    public void RunFrame(float? fixedDeltaTime = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsMinimized())
        {
            // Nobody sees a minimised window: no drawing and no simulation (the game stands
            // still), only the events that tell us it came back, a few times a second.
            RL.PollInputEvents();
            RL.WaitTime(MinimizedPollSeconds);
            _clock.Restart();
            IdleFrames++;
            return;
        }

        HandleKeys();
        ApplyPacing();
        UpdateScreen();

        var elapsed = (float)_clock.Elapsed.TotalSeconds;
        _clock.Restart();
        _frameTimes[_frameTimeIndex] = elapsed;
        _frameTimeIndex = (_frameTimeIndex + 1) % _frameTimes.Length;
        var source = FrameTimeSource;
        var dt = fixedDeltaTime ?? (source is null ? null : source()) ?? FrameTime(elapsed);

        RaiseGuarded(BeforeFrame);
        RL.BeginDrawing();
        var drew = false;
        EngineLoop.Frame(dt, scene =>
        {
            drew = true;
            DrawScene(scene);
            if (_pendingShot is not null)
            {
                var path = _pendingShot;
                _pendingShot = null;
                if (WriteScreen(path))
                {
                    Log.Info($"Screenshot written to {path}");
                }
                else
                {
                    Log.Warning($"Could not write the screenshot {path}: {_lastShotError}");
                }
            }
        });

        if (!drew)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
        }

        if (ShowFps)
        {
            DrawCounter();
        }

        RL.EndDrawing();
        FramesRun++;
        TrackWindowed();
    }

    /// <summary>Notes the windowed place and size, which fullscreen hides and a restart brings back.</summary>
    private void TrackWindowed()
    {
        if (_appliedFullscreen || Screen.fullScreen || IsMinimized())
        {
            return;
        }

        var at = RL.GetWindowPosition();
        _windowed = ((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    /// <summary>
    /// Draws the active scene once more as it stands (no simulation step) and writes it as a PNG
    /// to <paramref name="path"/>, making its folder if needed. False, with the reason logged, when
    /// it could not be written.
    /// </summary>
    public bool CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ObjectDisposedException.ThrowIf(_disposed, this);
        UpdateScreen();
        RL.BeginDrawing();
        var scene = SceneManager.GetActiveScene();
        if (scene is null)
        {
            RL.ClearBackground(Raylib_cs.Color.Black);
        }
        else
        {
            DrawScene(scene);
        }

        var ok = WriteScreen(path);
        RL.EndDrawing();
        if (!ok)
        {
            Log.Warning($"Could not write the screenshot {path}: {_lastShotError}");
        }

        return ok;
    }

    /// <summary>
    /// Puts the window where <paramref name="placement"/> says, fitted to the monitors there are
    /// now, and fullscreen if it was.
    /// </summary>
    public void Place(WindowPlacement placement)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var monitors = new List<(int, int, int, int)>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }

        var fit = placement.FitTo(monitors);
        RL.SetWindowSize(fit.Width, fit.Height);
        RL.SetWindowPosition(fit.X, fit.Y);
        _windowed = (fit.X, fit.Y, fit.Width, fit.Height);
        Screen.fullScreen = fit.Fullscreen;
        UpdateScreen();
    }

    /// <summary>Where the window is now; when fullscreen, the windowed place it goes back to.</summary>
    public WindowPlacement CurrentPlacement()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        TrackWindowed();
        var (x, y, w, h) = _windowed;
        return new WindowPlacement(x, y, w, h, Screen.fullScreen, RL.GetCurrentMonitor());
    }

    /// <summary>Asks for a screenshot of the next frame drawn (what F12 does).</summary>
    public void RequestScreenshot(string path) => _pendingShot = Path.GetFullPath(path);

    /// <summary>Where F12 puts a screenshot taken now: <c>screenshots/</c> in the data folder.</summary>
    public static string NextScreenshotPath()
    {
        var folder = Path.Combine(DataDirectory.Location, "screenshots");
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"bayside-{stamp}.png");
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        RaiseGuarded(Closing);
        Renderer.Dispose();
        RL.CloseWindow();
        if (ReferenceEquals(_current, this))
        {
            _current = null;
        }
    }

    private static void RaiseGuarded(Action? handlers)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            try
            {
                ((Action)h).Invoke();
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private void DrawScene(GameScene scene)
    {
        Renderer.Render(scene);
        var handlers = DrawOverlay;
        if (handlers is null)
        {
            return;
        }

        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<GameScene, int, int>)d).Invoke(scene, w, h);
            }
            catch (Exception ex)
            {
                Log.Exception(ex);
            }
        }
    }

    private bool WriteScreen(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var image = RL.LoadImageFromScreen();
            try
            {
                if (!RL.ExportImage(image, full) || !File.Exists(full))
                {
                    _lastShotError = "the picture could not be encoded or saved";
                    return false;
                }
            }
            finally
            {
                RL.UnloadImage(image);
            }

            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _lastShotError = ex.Message;
            return false;
        }
    }

    private void HandleKeys()
    {
        // raylib's queue of presses keeps a tap whose release came in the same event poll, which
        // its key states would not show.
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.F3:
                    ShowFps = !ShowFps;
                    break;
                case KeyboardKey.F11:
                    Screen.fullScreen = !Screen.fullScreen;
                    break;
                case KeyboardKey.F12:
                    _pendingShot = NextScreenshotPath();
                    break;
                default:
                    break;
            }
        }

        // Fullscreen follows Screen.fullScreen, whether F11 or the game's settings changed it.
        if (Screen.fullScreen != _appliedFullscreen)
        {
            RL.ToggleBorderlessWindowed();
            _appliedFullscreen = Screen.fullScreen;
        }
    }

    /// <summary>
    /// Seconds the frame advances the game on the wall clock. The first two frames of a scene
    /// take the nominal frame time: the first one pays for uploads and first-time compiling, and
    /// the time it took is loading, not play, so the next frame must not run a quarter-second of
    /// physics to catch up with it (which made the one after it slow too).
    /// </summary>
    private float FrameTime(float elapsed)
    {
        var scene = SceneManager.GetActiveScene();
        if (!ReferenceEquals(scene, _lastScene))
        {
            _lastScene = scene;
            _framesInScene = 0;
        }

        _framesInScene++;
        if (FramesRun == 0 || _framesInScene <= 2)
        {
            return Application.targetFrameRate > 0 ? 1f / Application.targetFrameRate : 1f / 60f;
        }

        return Math.Clamp(elapsed, 0f, 0.25f);
    }

    private void ApplyPacing()
    {
        var vsync = QualitySettings.vSyncCount;
        if (vsync != _appliedVSync)
        {
            if (vsync > 0)
            {
                RL.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                RL.ClearWindowState(ConfigFlags.VSyncHint);
            }

            _appliedVSync = vsync;
        }

        // With vertical sync the display sets the pace; the limiter only backs it up where the
        // driver ignores the swap interval (virtual displays).
        var fps = vsync > 0
            ? Math.Max(1, Screen.refreshRate / vsync)
            : Application.targetFrameRate > 0 ? Application.targetFrameRate : 0;
        if (fps != _appliedTargetFps)
        {
            RL.SetTargetFPS(fps);
            _appliedTargetFps = fps;
        }
    }

    private static void UpdateScreen()
    {
        var w = Math.Max(1, RL.GetScreenWidth());
        var h = Math.Max(1, RL.GetScreenHeight());
        var scale = RL.GetWindowScaleDPI();
        var dpi = 96f * (scale.X > 0f ? scale.X : 1f);
        var rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        rate = rate > 0 ? rate : Device.DefaultRefreshRate;
        Screen.width = w;
        Screen.height = h;
        Screen.dpi = dpi;
        Screen.refreshRate = rate;
        Device.SetScreen(w, h, dpi, rate);
    }

    private void DrawCounter()
    {
        var ft = AverageFrameTime;
        var fps = ft > 0f ? 1f / ft : 0f;
        var s = Renderer.LastFrameStats;
        var text = string.Create(CultureInfo.InvariantCulture, $"{fps:0} FPS  {ft * 1000f:0.0} ms  {s.Vertices:N0} verts  {s.DrawCalls} draws");
        var width = RL.MeasureText(text, 20);
        RL.DrawRectangle(6, 6, width + 16, 30, new Raylib_cs.Color(0, 0, 0, 150));
        RL.DrawText(text, 14, 11, 20, Raylib_cs.Color.White);
    }
}
