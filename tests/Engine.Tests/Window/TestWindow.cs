using Bayside.Engine.Raylib.Window;

namespace Bayside.Engine.Tests.Window;

/// <summary>
/// Opens the window for a window test. Without a display the test is skipped, saying why; with
/// one (CI runs the tests under a virtual display) a window that cannot be had fails the test, so
/// a broken window never passes as a skip.
/// </summary>
internal static class TestWindow
{
    /// <summary>Skips the test when no display is set; otherwise does nothing.</summary>
    public static void RequireDisplay()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            throw new WindowUnavailable("Window test skipped: no display (DISPLAY is not set; run under xvfb-run for a virtual one).");
        }

        // A display is set: from here on anything that stops the window is a failure.
        var reason = GameWindow.DisplayUnavailableReason();
        if (reason is not null)
        {
            throw new InvalidOperationException($"A display is set but the window cannot be opened: {reason}.");
        }
    }

    /// <summary>Opens the window, or skips where there is no display.</summary>
    public static GameWindow Open(int width = 1280, int height = 720)
    {
        RequireDisplay();
        return GameWindow.Open(width, height);
    }
}
