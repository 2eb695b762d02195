using System.Numerics;
using Bayside.Engine.Raylib.Input;
using Raylib_cs;

namespace Bayside.Engine.Tests.Input;

/// <summary>
/// Devices whose state a test sets, poll by poll, as the window system would leave it: held keys,
/// buttons and pad values after the poll, and the presses and releases that arrived during it.
/// </summary>
public sealed class RecordedDevices(int width = 1280, int height = 720) : IInputDevices
{
    private readonly HashSet<KeyboardKey> _keys = [];
    private readonly bool[] _buttons = new bool[3];
    private readonly List<DeviceEvent> _events = [];
    private readonly Dictionary<int, RecordedPad> _pads = [];

    public int ScreenWidth => width;

    public int ScreenHeight => height;

    public bool IsFocused { get; set; } = true;

    public Vector2 MousePosition { get; set; }

    public Vector2 WheelMove { get; set; }

    public int TouchPointCount => 0;

    /// <summary>False plays a platform without single events: only states between polls.</summary>
    public bool SeesEvents { get; set; } = true;

    /// <summary>A press or release of the mouse button at a window point (y down) arriving in this poll.</summary>
    public void Mouse(int button, bool down, Vector2 at)
    {
        MousePosition = at;
        _buttons[button] = down;
        _events.Add(new DeviceEvent(DeviceEventKind.MouseButton, button, down, at));
    }

    /// <summary>A key press or release arriving in this poll.</summary>
    public void Key(KeyboardKey key, bool down)
    {
        if (down)
        {
            _keys.Add(key);
        }
        else
        {
            _keys.Remove(key);
        }

        _events.Add(new DeviceEvent(DeviceEventKind.Key, (int)key, down, Vector2.Zero));
    }

    /// <summary>The pad in a slot; connecting it makes it available.</summary>
    public RecordedPad Pad(int slot)
    {
        if (!_pads.TryGetValue(slot, out var pad))
        {
            pad = new RecordedPad();
            _pads[slot] = pad;
        }

        return pad;
    }

    public bool IsKeyDown(KeyboardKey key) => _keys.Contains(key);

    public bool IsMouseButtonDown(int button) => _buttons[button];

    public int GetTouchPointId(int index) => -1;

    public Vector2 GetTouchPosition(int index) => Vector2.Zero;

    public bool TakeEvents(List<DeviceEvent> into)
    {
        if (!SeesEvents)
        {
            _events.Clear();
            return false;
        }

        into.AddRange(_events);
        _events.Clear();
        return true;
    }

    public bool IsGamepadAvailable(int pad) => _pads.TryGetValue(pad, out var p) && p.Connected;

    public float GetGamepadAxis(int pad, GamepadAxis axis) => _pads.TryGetValue(pad, out var p) && p.Connected ? p.Axis(axis) : 0f;

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => _pads.TryGetValue(pad, out var p) && p.Connected && p.IsDown(button);

    /// <summary>True while the game holds the cursor; capturing and freeing put it at the window's centre, as raylib does.</summary>
    public bool CursorCaptured { get; private set; }

    public void SetCursorCaptured(bool captured)
    {
        CursorCaptured = captured;
        MousePosition = new Vector2(width / 2f, height / 2f);
    }
}
