using System.Runtime.InteropServices;

namespace Bayside.Engine.Raylib.Window;

/// <summary>
/// Checks, before raylib is asked for a window, that an X display with OpenGL can be reached:
/// raylib does not survive a failed window start-up (it goes on with no window and crashes the
/// process), so the game and the window tests must find out first and say why.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static readonly Lock Gate = new();
    private static nint _held;
    private static string? _heldDisplay;

    /// <summary>Why no window can be opened, or null when one can (or the platform is not X11-based).</summary>
    public static string? WhyUnavailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set (run under xvfb-run for a virtual one)"
                : "only a Wayland display is set; the window needs an X display (DISPLAY, e.g. through XWayland)";
        }

        lock (Gate)
        {
            // One connection, opened once and kept for the life of the process: a virtual X
            // server resets itself whenever its last client leaves, and while it resets it turns
            // connections away. Closing the probe's own connection just before raylib opens its
            // window (or between two window tests) made that window fail at random; holding one
            // keeps the server from ever seeing its last client go.
            if (_held != 0 && _heldDisplay == display)
            {
                return null;
            }

            if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            {
                return "the X11 client library (libX11.so.6) is not installed";
            }

            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open))
            {
                NativeLibrary.Free(x11);
                return "the X11 client library has no XOpenDisplay";
            }

            // A busy X server (a virtual one shared by several test runs) can turn a connection
            // away for a moment; only a display that refuses a few tries counts as missing.
            var dpy = (nint)0;
            for (var attempt = 0; attempt < 6 && dpy == 0; attempt++)
            {
                if (attempt > 0)
                {
                    Thread.Sleep(150 * attempt);
                }

                dpy = ((delegate* unmanaged<byte*, nint>)open)(null);
            }

            if (dpy == 0)
            {
                NativeLibrary.Free(x11);
                return $"the X display '{display}' cannot be opened";
            }

            if (!HasGlx(dpy))
            {
                if (NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                {
                    _ = ((delegate* unmanaged<nint, int>)close)(dpy);
                }

                NativeLibrary.Free(x11);
                return $"the X display '{display}' has no OpenGL (GLX)";
            }

            // The library stays loaded and the connection open; the process's exit closes both.
            _held = dpy;
            _heldDisplay = display;
            return null;
        }
    }

    private static bool HasGlx(nint dpy)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return false;
        }

        // libGL stays loaded: the window opened next uses it.
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query))
        {
            return false;
        }

        int errorBase, eventBase;
        return ((delegate* unmanaged<nint, int*, int*, int>)query)(dpy, &errorBase, &eventBase) != 0;
    }
}
