/*
 * Checks how a window's place is fitted to the monitors, stored in the preferences and used again
 * at the next start, and that a minimised window stops the game. The fitting and storing tests
 * work on WindowPlacement alone and need no display. The other two open a real window, one by
 * running the whole game through RunGame, one by stepping frames by hand. The constructor and
 * Dispose reset the static engine state they share.
 */
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Testing;
using Bayside.World;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Window;

/// <summary>The window comes back where the player left it, and a minimised window runs nothing.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// Two screens side by side: the second begins at X = 1920, where the first ends. The index in
    /// this list is the monitor number used in the cases below.
    /// </summary>
    private static readonly (int X, int Y, int Width, int Height)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    private readonly HeadlessGame _game = new();

    public WindowPlacementTests()
    {
        EngineServices.UseMemory();
        QualitySettings.Reset();
        Application.targetFrameRate = -1;
        WorldScenes.RegisterAll();
    }

    public void Dispose()
    {
        _game.Dispose();
        QualitySettings.Reset();
        EngineServices.Reset();
        Screen.fullScreen = false;
    }

    [Theory]
    [InlineData("kept as it was", 100, 80, 1280, 720, 0, 100, 80, 1280, 720, 0)]
    [InlineData("on the second monitor", 2000, 100, 1000, 700, 1, 2000, 100, 1000, 700, 1)]
    [InlineData("its monitor is gone: centred on the first", 4000, 100, 1000, 700, 5, 460, 190, 1000, 700, 0)]
    [InlineData("off the monitor to the left: centred", -1270, 100, 1280, 720, 0, 320, 180, 1280, 720, 0)]
    [InlineData("title bar above the top: centred", 100, -30, 1280, 720, 0, 320, 180, 1280, 720, 0)]
    [InlineData("larger than its monitor: shrunk to it", 1920, 0, 3000, 2000, 1, 1920, 0, 1280, 1024, 1)]
    [InlineData("a damaged tiny size: the smallest window", 10, 10, 3, -5, 0, 10, 10, 64, 64, 0)]
    public void A_remembered_place_is_fitted_to_the_monitors_there_are(
        string why, int x, int y, int w, int h, int monitor, int ex, int ey, int ew, int eh, int emonitor)
    {
        // Centring is half of what is left over: monitor 5 does not exist, so 1000 x 700 goes to
        // monitor 0 at (1920 - 1000) / 2 = 460 and (1080 - 700) / 2 = 190. At X = -1270 a window
        // 1280 wide shows only 10 pixels, which is too little to keep its place.
        var fit = new WindowPlacement(x, y, w, h, false, monitor).FitTo(TwoMonitors);
        // Compared with == inside Assert.True, so that the failure message can name the case.
        Assert.True(new WindowPlacement(ex, ey, ew, eh, false, emonitor) == fit, $"{why}: got {fit}");
    }

    [Fact]
    public void The_place_is_kept_in_the_preferences_and_a_first_start_has_none()
    {
        Assert.Null(WindowPlacement.Load());
        var kept = new WindowPlacement(30, 40, 900, 600, true, 1);
        kept.Save();
        Assert.Equal(kept, WindowPlacement.Load());
    }

    [WindowFact]
    public void The_game_opens_where_it_was_left_and_remembers_where_it_is_at_the_end()
    {
        RequireDisplay();
        // Saved before the game starts, so the run finds it as the remembered place. Nothing on
        // the command line overrides it, and the same values must be there after the end.
        new WindowPlacement(120, 90, 960, 540, false, 0).Save();
        RunGame("--scene", "FreeRoam 17", "--frames", "5");
        var after = WindowPlacement.Load();
        Assert.Equal(new WindowPlacement(120, 90, 960, 540, false, 0), after);

        // A size on the command line wins over the remembered one, and is remembered in turn.
        Application.Reset();
        RunGame("--scene", "FreeRoam 17", "--frames", "3", "--width", "800", "--height", "500");
        var given = WindowPlacement.Load();
        Assert.NotNull(given);
        // Only the size is compared; where the window ends up is left open here.
        Assert.Equal((800, 500), (given.Value.Width, given.Value.Height));
    }

    [WindowFact]
    public void A_minimised_window_draws_nothing_and_the_game_stands_still()
    {
        RequireDisplay();
        using var window = GameWindow.Open(640, 360);
        SceneManager.LoadSceneNow("FreeRoam 17");
        window.RunFrame(1f / 60f);
        var minimised = true;
        // The lambda reads the local variable at each call, so setting minimised to false further
        // down restores the window without a new delegate.
        window.IsMinimized = () => minimised;
        // Taken after one normal frame, so the comparison below is with a game that was already
        // running.
        var (frames, time, ran) = (GameTime.frameCount, GameTime.time, window.FramesRun);

        for (var i = 0; i < 3; i++)
        {
            window.RunFrame(1f / 60f);
        }

        Assert.Equal((frames, time, ran), (GameTime.frameCount, GameTime.time, window.FramesRun));
        Assert.Equal(3, window.IdleFrames);

        minimised = false;
        window.RunFrame(1f / 60f);
        // Exactly one frame more: the three idle ones are not made up for afterwards.
        Assert.Equal(frames + 1, GameTime.frameCount);
        Assert.True(window.Renderer.LastFrameStats.Vertices > 0, "the restored window draws again");
    }

    /// <summary>Runs the game as the program does; anything but a clean end fails the test with what the game said.</summary>
    private static void RunGame(params string[] args)
    {
        var errors = new StringWriter();
        var code = GameWindow.RunGame(LaunchOptions.Parse(args), errors);
        // The game's messages go into a StringWriter, so a non-zero exit code can be reported
        // together with what was written.
        Assert.True(code == 0, $"the game ended with {code}: {errors}");
    }

    private static void RequireDisplay() => TestWindow.RequireDisplay();
}
