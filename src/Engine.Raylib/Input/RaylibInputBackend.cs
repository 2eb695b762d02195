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

    /// <summary>The standard layout's buttons as the game's pad keys (the triggers are read as axes).</summary>
    private static readonly (GamepadButton Pad, KeyCode Game)[] PadMap =
    [
        (GamepadButton.RightFaceDown, KeyCode.PadSouth),
        (GamepadButton.RightFaceRight, KeyCode.PadEast),
        (GamepadButton.RightFaceLeft, KeyCode.PadWest),
        (GamepadButton.RightFaceUp, KeyCode.PadNorth),
        (GamepadButton.LeftTrigger1, KeyCode.PadLeftShoulder),
        (GamepadButton.RightTrigger1, KeyCode.PadRightShoulder),
        (GamepadButton.MiddleLeft, KeyCode.PadBack),
        (GamepadButton.MiddleRight, KeyCode.PadStart),
        (GamepadButton.LeftThumb, KeyCode.PadLeftStick),
        (GamepadButton.RightThumb, KeyCode.PadRightStick),
        (GamepadButton.LeftFaceUp, KeyCode.PadUp),
        (GamepadButton.LeftFaceDown, KeyCode.PadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.PadLeft),
        (GamepadButton.LeftFaceRight, KeyCode.PadRight),
    ];

    /// <summary>A trigger counts as pressed past this travel and released below the lower one (no flicker at the edge).</summary>
    private const float TriggerPress = 0.5f;
    private const float TriggerRelease = 0.4f;

    private readonly IInputDevices _devices;
    private readonly bool[] _keys = new bool[KeyMap.Length];
    private readonly bool[] _buttons = new bool[3];
    private readonly Dictionary<int, Vector2> _touches = [];
    private readonly List<DeviceEvent> _events = [];
    private readonly bool[] _padButtons = new bool[PadMap.Length];
    private readonly bool[] _triggerKeys = new bool[2];
    private readonly bool[] _triggerLive = new bool[2];
    private readonly Vector2[] _padSent = new Vector2[3];
    private Vector2 _mouse = new(float.NaN);
    private bool _focused = true;
    private bool _captured;
    private int _padSlot = -1;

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
            Array.Clear(_padButtons);
            Array.Clear(_triggerKeys);
            Array.Clear(_padSent);
        }

        _focused = focused;
        if (!focused)
        {
            // Another window has the keyboard: it gets the cursor too, at once.
            if (_captured)
            {
                _captured = false;
                _devices.SetCursorCaptured(false);
            }

            return;
        }

        SyncCursor(input, h);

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

        PollPad(input);
    }

    /// <summary>True while the window holds the cursor for mouse look.</summary>
    public bool CursorCaptured => _captured;

    /// <summary>The slot of the gamepad being read, or -1 when none is connected.</summary>
    public int GamepadSlot => _padSlot;

    /// <summary>Converts a raylib window position (top-left origin, y down) to the game's screen space.</summary>
    public static Vector2 ToGame(Vector2 raylibPosition, int screenHeight) => new(raylibPosition.X, screenHeight - raylibPosition.Y);

    /// <summary>
    /// Reads the first connected pad. A pad plugged in mid-game is picked up at the next poll; one
    /// pulled out lets go of everything it held and its sticks return to rest, nothing more (the
    /// game is not paused, nothing is lost).
    /// </summary>
    private void PollPad(InputSystem input)
    {
        var slot = -1;
        for (var i = 0; i < 4; i++)
        {
            if (_devices.IsGamepadAvailable(i))
            {
                slot = i;
                break;
            }
        }

        if (slot != _padSlot)
        {
            if (_padSlot >= 0)
            {
                ReleasePad(input);
                Bayside.Engine.Diagnostics.Log.Info(slot < 0 ? "Gamepad disconnected." : $"Gamepad switched to slot {slot}.");
            }
            else
            {
                Bayside.Engine.Diagnostics.Log.Info($"Gamepad connected in slot {slot}.");
            }

            _padSlot = slot;
            Array.Clear(_triggerLive);
        }

        if (slot < 0)
        {
            return;
        }

        for (var i = 0; i < PadMap.Length; i++)
        {
            var down = _devices.IsGamepadButtonDown(slot, PadMap[i].Pad);
            if (down != _padButtons[i])
            {
                _padButtons[i] = down;
                input.QueueKey(PadMap[i].Game, down);
            }
        }

        var triggers = new Vector2(Trigger(slot, 0, GamepadAxis.LeftTrigger), Trigger(slot, 1, GamepadAxis.RightTrigger));
        TriggerKey(input, 0, triggers.X, KeyCode.PadLeftTrigger);
        TriggerKey(input, 1, triggers.Y, KeyCode.PadRightTrigger);

        // raylib's y runs down; the game's sticks have y up.
        SendPad(input, 0, PadDeadZone.ApplyStick(new Vector2(_devices.GetGamepadAxis(slot, GamepadAxis.LeftX), -_devices.GetGamepadAxis(slot, GamepadAxis.LeftY))));
        SendPad(input, 1, PadDeadZone.ApplyStick(new Vector2(_devices.GetGamepadAxis(slot, GamepadAxis.RightX), -_devices.GetGamepadAxis(slot, GamepadAxis.RightY))));
        SendPad(input, 2, triggers);
    }

    private float Trigger(int slot, int index, GamepadAxis axis)
    {
        // Until a trigger first moves, some drivers report it at 0, which is half way on the
        // -1..1 scale: read it as released until it has reported anything else.
        var raw = _devices.GetGamepadAxis(slot, axis);
        if (!_triggerLive[index])
        {
            if (raw == 0f)
            {
                return 0f;
            }

            _triggerLive[index] = true;
        }

        return PadDeadZone.ApplyTrigger(raw);
    }

    private void TriggerKey(InputSystem input, int index, float travel, KeyCode key)
    {
        var down = _triggerKeys[index] ? travel >= TriggerRelease : travel >= TriggerPress;
        if (down != _triggerKeys[index])
        {
            _triggerKeys[index] = down;
            input.QueueKey(key, down);
        }
    }

    private void SendPad(InputSystem input, int stick, Vector2 value)
    {
        if (value != _padSent[stick])
        {
            _padSent[stick] = value;
            input.QueuePad(stick, value);
        }
    }

    private void ReleasePad(InputSystem input)
    {
        for (var i = 0; i < PadMap.Length; i++)
        {
            if (_padButtons[i])
            {
                _padButtons[i] = false;
                input.QueueKey(PadMap[i].Game, false);
            }
        }

        TriggerKey(input, 0, 0f, KeyCode.PadLeftTrigger);
        TriggerKey(input, 1, 0f, KeyCode.PadRightTrigger);
        for (var stick = 0; stick < _padSent.Length; stick++)
        {
            SendPad(input, stick, Vector2.Zero);
        }
    }

    /// <summary>
    /// Captures or frees the cursor as the game's mouse look asks. Capturing and freeing put the
    /// pointer somewhere new (the window's centre): that jump is queued as a warp, so it turns
    /// no camera.
    /// </summary>
    private void SyncCursor(InputSystem input, int h)
    {
        if (input.MouseLook == _captured)
        {
            return;
        }

        _captured = input.MouseLook;
        _devices.SetCursorCaptured(_captured);
        var at = ToGame(_devices.MousePosition, h);
        if (float.IsFinite(at.X) && float.IsFinite(at.Y))
        {
            _mouse = at;
            input.QueueMouseWarp(at);
        }
    }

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
            if (code is KeyCode.None or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2 or >= KeyCode.PadSouth)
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
