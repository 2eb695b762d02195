namespace Bayside.Engine.Tests.UI;

/// <summary>A test that needs a display to open a window; it is skipped, saying why, where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Skip = "No display: run under a virtual one, e.g. xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test";
        }
    }
}
