/*
 * Sends real X11 clicks and key taps to an open game window through the xdotool program and checks
 * that each one is counted exactly once. The constructor brings the shared engine state to a known
 * start; the test then opens the window, hooks an input backend to GameWindow.BeforeFrame, and
 * takes turns between sending input and running frames that pick it up. Xdotool reports a missing
 * program or a failed run as null: during setup that becomes a skip, later on a failed assertion.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Engine.Raylib.Input;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;

namespace Bayside.Engine.Tests.Window;

/// <summary>
/// Real X11 input in the real window: clicks sent by xdotool, press and release back to back, on
/// the HUD's CAM button. Both reach the window before its next event poll, which is exactly the
/// click that used to vanish. Skipped, saying why, without a display or without xdotool.
/// </summary>
public sealed class RealClickTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public RealClickTests()
    {
        EngineServices.UseMemory();
        QualitySettings.Reset();
        RenderSettings.Reset();
        Application.targetFrameRate = -1;
        WorldScenes.RegisterAll();
    }

    public void Dispose()
    {
        _game.Dispose();
        QualitySettings.Reset();
        RenderSettings.Reset();
        EngineServices.Reset();
    }

    [WindowFact]
    public void Instant_clicks_and_key_taps_on_the_cam_button_register_every_time()
    {
        if (Xdotool("version") is null)
        {
            throw new WindowUnavailable("Real-input test skipped: xdotool is not installed.");
        }

        using var window = OpenWindow();
        var backend = new RaylibInputBackend();
        // A named local function, so that the finally block can take the same handler off again.
        // BeforeFrame is static and would otherwise keep polling this backend in later tests.
        void Poll() => backend.Poll();
        GameWindow.BeforeFrame += Poll;
        try
        {
            SceneManager.LoadSceneNow(SceneNames.FreeRoam17);
            RunFrames(window, 30);
            // The anchors ^ and $ keep out windows whose name only contains the title. xdotool
            // prints one id per line and the first is taken; a failed run and an empty answer both
            // give null and lead to the skip.
            var id = Xdotool("search", "--name", "^" + GameWindow.Title + "$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (id is null)
            {
                throw new WindowUnavailable("Real-input test skipped: xdotool cannot find the window.");
            }

            var button = UIQuery.Find(_game.Scene, HudNames.ChangeCamNew);
            Assert.NotNull(button);
            var clicks = 0;
            button.gameObject.GetComponent<Button>()!.onClick.AddListener(() => clicks++);
            var centre = UIQuery.ScreenCenter(button);
            var x = ((int)centre.X).ToString(CultureInfo.InvariantCulture);
            // The button's centre is measured from the bottom of the screen, xdotool's Y from the
            // top. At a height of 720, a centre at 700 becomes 20.
            var y = (Screen.height - (int)centre.Y).ToString(CultureInfo.InvariantCulture);
            Assert.NotNull(Xdotool("windowfocus", "--sync", id));
            Assert.NotNull(Xdotool("mousemove", "--window", id, x, y));
            RunFrames(window, 5);
            // Checked before the clicks, so that a backend without events fails with its own
            // reason and not with a puzzling click count.
            Assert.True(backend.SeesEvents, $"the window does not see single presses: {RaylibInputDevices.EventsUnavailableReason}");

            var seen = new List<int>();
            var cameraInts = new List<int>();
            for (var i = 0; i < 5; i++)
            {
                var before = clicks;

                // xdotool has sent press and release before it exits: both wait for the same poll.
                Assert.NotNull(Xdotool("click", "1"));
                RunFrames(window, 4);
                // Storing the difference per round shows which click went wrong: a lost one gives
                // 0, a doubled one gives 2.
                seen.Add(clicks - before);
                cameraInts.Add(GUIControls.CameraInt);
            }

            Assert.Equal([1, 1, 1, 1, 1], seen);
            // Each value is paired with its successor, so five values give four pairs. The camera
            // may come back to an earlier value later, but two clicks in a row must not leave it
            // the same.
            Assert.All(cameraInts.Zip(cameraInts.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));

            // Instant key taps too: C presses the same button, F3 is the window's own key.
            var beforeKey = clicks;
            Assert.NotNull(Xdotool("key", "--delay", "0", "c"));
            RunFrames(window, 4);
            Assert.Equal(beforeKey + 1, clicks);
            // Makes sure the counter starts hidden, so that only the tap can have turned it on.
            Assert.False(window.ShowFps);
            Assert.NotNull(Xdotool("key", "--delay", "0", "F3"));
            RunFrames(window, 2);
            Assert.True(window.ShowFps, "an instant F3 tap should show the frame-rate counter");
        }
        finally
        {
            GameWindow.BeforeFrame -= Poll;
        }
    }

    private static void RunFrames(GameWindow window, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            window.RunFrame(1f / 60f);
        }
    }

    /// <summary>Runs xdotool and gives its output, or null when it is missing or failed.</summary>
    private static string? Xdotool(params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }

            using var p = Process.Start(info);
            if (p is null)
            {
                return null;
            }

            // The output is drained before the wait, because a child blocked on a full pipe would
            // never exit.
            var output = p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            if (!p.WaitForExit(10_000))
            {
                p.Kill();
                return null;
            }

            return p.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found or started, so a missing
            // xdotool looks like a failed run to the callers.
            return null;
        }
    }

    private static GameWindow OpenWindow() => TestWindow.Open(1280, 720);
}
