using Bayside.Engine.Rendering;
using System.Numerics;
using Bayside.Engine.Input;
using Raylib_cs;

namespace Bayside.Engine.Raylib.Input;

/// <summary>
/// Feeds the real keyboard, mouse and (where the platform has one) touch screen into the engine's
/// input, converting raylib's top-left, y-down pixels to the game's bottom-left, y-up screen
/// space. Call <see cref="Poll"/> once per frame, after the window polled its events and before
/// the engine frame.
/// <para>
/// Presses and releases are taken one by one, in the order the window system delivered them,
/// where the devices can give them (see <see cref="IInputDevices.TakeEvents"/>): a tap whose
/// press and release came in one poll is queued as both, and the input system spreads them
/// over frames. Key and button states are then compared with what was queued, so an event the
/// hook did not see (before it was installed) still ends in the right state.
/// </para>
/// </summary>
public sealed class RaylibInputBackend
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, int> KeyIndex = BuildKeyIndex();

    private readonly IInputDevices _devices;
    private readonly bool[] _keys = new bool[KeyMap.Length];
    private readonly bool[] _buttons = new bool[3];
    private readonly Dictionary<int, Vector2> _touches = [];
    private readonly List<DeviceEvent> _events = [];
    private Vector2 _mouse = new(float.NaN);
    private bool _focused = true;

    /// <summary>Reads the machine's devices through raylib.</summary>
    public RaylibInputBackend()
        : this(new RaylibInputDevices())
    {
    }

    /// <summary>Reads the given devices (recorded states in tests and replays).</summary>
    public RaylibInputBackend(IInputDevices devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        _devices = devices;
    }

    /// <summary>
    /// Read the touch screen. Off by default: raylib's desktop backend reports the mouse as touch
    /// point 0, which would press everything twice; switch on where real touches arrive. (On a
    /// desktop a touch screen's taps reach us as left-button clicks, through the event path.)
    /// </summary>
    public bool UseTouch { get; set; }

    /// <summary>True when the last poll saw single presses and releases rather than only states.</summary>
    public bool SeesEvents { get; private set; }

    /// <summary>Reads the devices and queues every change since the previous poll.</summary>
    public void Poll()
    {
        var input = InputSystem.Current;
        var w = _devices.ScreenWidth;
        var h = _devices.ScreenHeight;
        Bayside.Engine.Rendering.Screen.SetSize(w, h);

        _events.Clear();
        SeesEvents = _devices.TakeEvents(_events);

        // Keys released while another window had focus never reach us: release everything on focus loss.
        var focused = _devices.IsFocused;
        if (focused != _focused)
        {
            input.QueueFocus(focused);
        }

        if (!focused && _focused)
        {
            input.ReleaseAll();
            Array.Clear(_keys);
            Array.Clear(_buttons);
            _touches.Clear();
        }

        _focused = focused;
        if (!focused)
        {
            return;
        }

        foreach (var e in _events)
        {
            if (e.Kind == DeviceEventKind.MouseButton)
            {
                if (e.Code is < 0 or > 2)
                {
                    continue;
                }

                // The press lands where the pointer was when it happened, not where it is now.
                MoveMouse(input, ToGame(e.Position, h));
                if (_buttons[e.Code] != e.Down)
                {
                    _buttons[e.Code] = e.Down;
                    input.QueueMouseButton(e.Code, e.Down);
                }
            }
            else if (KeyIndex.TryGetValue(e.Code, out var i) && _keys[i] != e.Down)
            {
                _keys[i] = e.Down;
                input.QueueKey(KeyMap[i].Game, e.Down);
            }
        }

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = _devices.IsKeyDown(KeyMap[i].Raylib);
            if (down != _keys[i])
            {
                _keys[i] = down;
                input.QueueKey(KeyMap[i].Game, down);
            }
        }

        MoveMouse(input, ToGame(_devices.MousePosition, h));
        for (var b = 0; b < 3; b++)
        {
            var down = _devices.IsMouseButtonDown(b);
            if (down != _buttons[b])
            {
                _buttons[b] = down;
                input.QueueMouseButton(b, down);
            }
        }

        var wheel = _devices.WheelMove;
        if (wheel != Vector2.Zero)
        {
            input.QueueScroll(wheel);
        }

        if (UseTouch)
        {
            PollTouches(input, h);
        }
    }

    /// <summary>Converts a raylib window position (top-left origin, y down) to the game's screen space.</summary>
    public static Vector2 ToGame(Vector2 raylibPosition, int screenHeight) => new(raylibPosition.X, screenHeight - raylibPosition.Y);

    private void MoveMouse(InputSystem input, Vector2 mouse)
    {
        if (mouse != _mouse)
        {
            _mouse = mouse;
            input.QueueMouseMove(mouse);
        }
    }

    private void PollTouches(InputSystem input, int h)
    {
        var seen = new HashSet<int>();
        var count = _devices.TouchPointCount;
        for (var i = 0; i < count; i++)
        {
            var id = _devices.GetTouchPointId(i);
            if (id < 0)
            {
                continue;
            }

            seen.Add(id);
            var p = ToGame(_devices.GetTouchPosition(i), h);
            if (!_touches.TryGetValue(id, out var before))
            {
                input.QueueTouch(id, PointerAction.Down, p);
            }
            else if (before != p)
            {
                input.QueueTouch(id, PointerAction.Move, p);
            }

            _touches[id] = p;
        }

        foreach (var (id, p) in _touches.ToArray())
        {
            if (!seen.Contains(id))
            {
                input.QueueTouch(id, PointerAction.Up, p);
                _touches.Remove(id);
            }
        }
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, KeyCode)>();
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        foreach (var code in Enum.GetValues<KeyCode>())
        {
            if (code is KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2)
            {
                continue;
            }

            var name = code switch
            {
                >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => digits[code - KeyCode.Alpha0],
                KeyCode.UpArrow => "Up",
                KeyCode.DownArrow => "Down",
                KeyCode.LeftArrow => "Left",
                KeyCode.RightArrow => "Right",
                KeyCode.Return => "Enter",
                KeyCode.Equals => "Equal",
                _ => code.ToString(),
            };
            if (Enum.TryParse<KeyboardKey>(name, out var key) && key != KeyboardKey.Null)
            {
                map.Add((key, code));
            }
        }

        return [.. map];
    }

    private static Dictionary<int, int> BuildKeyIndex()
    {
        var index = new Dictionary<int, int>();
        for (var i = 0; i < KeyMap.Length; i++)
        {
            index[(int)KeyMap[i].Raylib] = i;
        }

        return index;
    }
}
