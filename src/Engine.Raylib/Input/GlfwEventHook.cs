using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bayside.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Input;

/// <summary>
/// Sees every mouse-button and key event the window system delivers, in order, by putting our
/// own callbacks in front of raylib's on its window (and calling raylib's after, so its state
/// stays right). raylib itself keeps only the state at the end of each event poll, so a press
/// and its release that arrive in one poll (a touchpad tap, a quick click on a slow frame, a
/// touch screen's emulated click) leave no trace in it; here they do.
/// <para>
/// The window library is linked inside the native raylib without exporting its functions; they
/// are found in the library file's symbol table and checked against an exported function before
/// anything is called. Where that fails (another platform, a stripped build) the hook stays off
/// and the backend compares states between polls as before.
/// </para>
/// </summary>
internal static unsafe class GlfwEventHook
{
    private const int MaxPending = 512;
    private const int ActionRelease = 0;
    private const int ActionPress = 1;

    private static readonly List<DeviceEvent> Pending = [];
    private static bool _resolved;
    private static delegate* unmanaged[Cdecl]<nint> _getCurrentContext;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setMouseButtonCallback;
    private static delegate* unmanaged[Cdecl]<nint, nint, nint> _setKeyCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibMouseButton;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, int, void> _raylibKey;
    private static nint _hookedWindow;

    /// <summary>Why the hook is off, or null while it can be used.</summary>
    public static string? UnavailableReason { get; private set; }

    /// <summary>
    /// Makes sure the hook sits on raylib's current window (a new window after a close needs it
    /// again). False when the hook cannot be had here or no window is open.
    /// </summary>
    public static bool Ensure()
    {
        if (!_resolved)
        {
            _resolved = true;
            UnavailableReason = Resolve();
            if (UnavailableReason is not null)
            {
                Log.Info($"Input: reading button states between frames ({UnavailableReason}); a click shorter than a frame may be missed.");
            }
        }

        if (UnavailableReason is not null)
        {
            return false;
        }

        var window = _getCurrentContext();
        if (window == 0)
        {
            return false;
        }

        if (window != _hookedWindow)
        {
            // Events of a closed window mean nothing to the next one.
            Pending.Clear();
            _hookedWindow = window;
        }

        // Set every time: a window opened after a close (which may get the same address) comes
        // with raylib's callbacks again. What we get back is ours or raylib's; keep raylib's.
        var ourMouse = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        var ourKey = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)&OnKey;
        var mouse = _setMouseButtonCallback(window, ourMouse);
        var key = _setKeyCallback(window, ourKey);
        if (mouse != ourMouse)
        {
            _raylibMouseButton = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)mouse;
        }

        if (key != ourKey)
        {
            _raylibKey = (delegate* unmanaged[Cdecl]<nint, int, int, int, int, void>)key;
        }

        return true;
    }

    /// <summary>Moves the events seen since the last call into <paramref name="into"/>, oldest first.</summary>
    public static void Drain(List<DeviceEvent> into)
    {
        into.AddRange(Pending);
        Pending.Clear();
    }

    private static string? Resolve()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the event hook is built for Linux only";
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(RL).Assembly, null, out var handle)
            || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow))
        {
            return "the native raylib library was not found";
        }

        if (!TryFindMapping(initWindow, out var path, out var loadBase))
        {
            return "the native raylib library's file was not found";
        }

        string[] names = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];
        var symbols = ElfSymbols.Find(path, names);
        if (symbols.Count != names.Length)
        {
            return "the native raylib library has no symbol table for its window functions";
        }

        // The file on disk must be the library in memory: the exported function must sit where the table says.
        if (loadBase + (nint)symbols["InitWindow"] != initWindow)
        {
            return "the native raylib library's symbol table does not match the loaded library";
        }

        _getCurrentContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
        _setMouseButtonCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        _setKeyCallback = (delegate* unmanaged[Cdecl]<nint, nint, nint>)(loadBase + (nint)symbols["glfwSetKeyCallback"]);
        return null;
    }

    /// <summary>Finds the file mapped at <paramref name="address"/> and where its first page was loaded.</summary>
    private static bool TryFindMapping(nint address, out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/maps");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        var maps = new List<(ulong Start, ulong End, ulong Offset, string Path)>();
        foreach (var line in lines)
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6)
            {
                continue;
            }

            var range = parts[0].Split('-');
            if (range.Length != 2
                || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                || !ulong.TryParse(parts[2], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var offset))
            {
                continue;
            }

            maps.Add((start, end, offset, parts[5].Trim()));
        }

        var a = (ulong)address;
        var hit = maps.FindIndex(m => a >= m.Start && a < m.End);
        if (hit < 0 || !maps[hit].Path.StartsWith('/'))
        {
            return false;
        }

        path = maps[hit].Path;
        var file = path;
        var first = maps.FindIndex(m => m.Path == file && m.Offset == 0);
        if (first < 0)
        {
            return false;
        }

        loadBase = (nint)maps[first].Start;
        return true;
    }

    private static void Add(DeviceEvent e)
    {
        if (Pending.Count >= MaxPending)
        {
            // Nobody is reading (a window without an input backend): keep the newest.
            Pending.RemoveAt(0);
        }

        Pending.Add(e);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (action is ActionPress or ActionRelease)
            {
                // raylib's cursor callback has already run for every move before this press.
                Vector2 at = RL.GetMousePosition();
                Add(new DeviceEvent(DeviceEventKind.MouseButton, button, action == ActionPress, at));
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        if (_raylibMouseButton != null)
        {
            _raylibMouseButton(window, button, action, mods);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        try
        {
            // Key repeats change nothing the game reads.
            if (action is ActionPress or ActionRelease)
            {
                Add(new DeviceEvent(DeviceEventKind.Key, key, action == ActionPress, Vector2.Zero));
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }

        if (_raylibKey != null)
        {
            _raylibKey(window, key, scancode, action, mods);
        }
    }
}
