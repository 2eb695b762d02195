using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Testing;
using Bayside.World;

namespace Bayside.Engine.Tests.Window;

/// <summary>
/// What every window test starts from and puts back: memory services, default quality and
/// render settings, no frame cap, the game's scenes registered, a headless game and a scratch
/// folder for screenshots, all undone when the test ends.
/// </summary>
internal sealed class WindowTestSession : IDisposable
{
    public WindowTestSession(string folderPrefix)
    {
        EngineServices.UseMemory();
        QualitySettings.Reset();
        RenderSettings.Reset();
        Application.targetFrameRate = -1;
        WorldScenes.RegisterAll();
        Folder = Path.Combine(Path.GetTempPath(), folderPrefix + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
    }

    public HeadlessGame Game { get; } = new();

    /// <summary>The test's own scratch folder, deleted when the test ends.</summary>
    public string Folder { get; }

    /// <summary>Opens the window, or skips where there is no display.</summary>
    public static GameWindow OpenWindow() => TestWindow.Open(1280, 720);

    /// <summary>Runs n fixed sixtieth-of-a-second frames.</summary>
    public static void Frames(GameWindow window, int n)
    {
        for (var i = 0; i < n; i++)
        {
            window.RunFrame(1f / 60f);
        }
    }

    /// <summary>Captures the screen into the scratch folder (after one frame unless told not to) and loads it.</summary>
    public Picture Shoot(GameWindow window, string name, bool step = true)
    {
        if (step)
        {
            window.RunFrame(1f / 60f);
        }

        var path = Path.Combine(Folder, name);
        Assert.True(window.CaptureScreenshot(path));
        return Picture.Load(path);
    }

    public void Dispose()
    {
        Game.Dispose();
        QualitySettings.Reset();
        RenderSettings.Reset();
        EngineServices.Reset();
        try
        {
            Directory.Delete(Folder, true);
        }
        catch (IOException)
        {
        }
    }
}
