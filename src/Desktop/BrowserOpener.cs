using System.Diagnostics;
using Bayside.Engine.Diagnostics;

namespace Bayside.Desktop;

/// <summary>
/// Opens a web page in the desktop's browser: the system's opener is started directly with the
/// address as its one argument, never through a shell, so nothing in an address can run as a command.
/// </summary>
internal static class BrowserOpener
{
    /// <summary>Starts the opener for <paramref name="url"/> (already checked against the allow-list); false when it could not start.</summary>
    public static bool Open(string url)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : OperatingSystem.IsWindows() ? "explorer.exe" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        start.ArgumentList.Add(url);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could be started ({ex.GetType().Name}).");
            return false;
        }
    }
}
