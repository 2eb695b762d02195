using Bayside.Engine.Rendering;
using System.Numerics;
using Bayside.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Input;

/// <summary>
/// Feeds the real keyboard, mouse and (where the platform has one) touch screen into the engine's
/// input, converting raylib's top-left, y-down pixels to the game's bottom-left, y-up screen
/// space. Call <see cref="Poll"/> once per frame, after the window polled its events and before
/// the engine frame.
/// </summary>
public sealed class RaylibInputBackend
{
    private static readonly (KeyboardKey Raylib, KeyCode Game)[] KeyMap = BuildKeyMap();

    private readonly bool[] _keys = new bool[KeyMap.Length];
    private readonly bool[] _buttons = new bool[3];
    private readonly Dictionary<int, Vector2> _touches = [];
    private Vector2 _mouse = new(float.NaN);
    private bool _focused = true;

    /// <summary>
    /// Read the touch screen. Off by default: raylib's desktop backend reports the mouse as touch
    /// point 0, which would press everything twice; switch on where real touches arrive.
    /// </summary>
    public bool UseTouch { get; set; }

    /// <summary>Reads the devices and queues every change since the previous poll.</summary>
    public void Poll()
    {
        var input = InputSystem.Current;
        var w = GetScreenWidth();
        var h = GetScreenHeight();
        Bayside.Engine.Rendering.Screen.SetSize(w, h);

        // Keys released while another window had focus never reach us: release everything on focus loss.
        var focused = IsWindowFocused();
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

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = IsKeyDown(KeyMap[i].Raylib);
            if (down != _keys[i])
            {
                _keys[i] = down;
                input.QueueKey(KeyMap[i].Game, down);
            }
        }

        var m = GetMousePosition();
        var mouse = ToGame(m, h);
        if (mouse != _mouse)
        {
            _mouse = mouse;
            input.QueueMouseMove(mouse);
        }

        for (var b = 0; b < 3; b++)
        {
            var down = IsMouseButtonDown((MouseButton)b);
            if (down != _buttons[b])
            {
                _buttons[b] = down;
                input.QueueMouseButton(b, down);
            }
        }

        var wheel = GetMouseWheelMoveV();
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

    private void PollTouches(InputSystem input, int h)
    {
        var seen = new HashSet<int>();
        var count = GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            var id = GetTouchPointId(i);
            if (id < 0)
            {
                continue;
            }

            seen.Add(id);
            var p = ToGame(GetTouchPosition(i), h);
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
}
