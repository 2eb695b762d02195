using System.Numerics;
using Raylib_cs;

namespace Bayside.Engine.Raylib.Input;

/// <summary>
/// What the input backend reads from the machine: the window's size and focus, the states of
/// keys, mouse, touches and gamepads after the latest event poll, and where the platform allows,
/// every press and release in the order it arrived. The window reads raylib; tests and replays
/// give recorded states. Positions are window pixels with the origin top-left, y down.
/// </summary>
public interface IInputDevices
{
    /// <summary>Window width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Window height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>True while the window has the keyboard focus.</summary>
    bool IsFocused { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The mouse pointer in window pixels.</summary>
    Vector2 MousePosition { get; }

    /// <summary>True while the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    bool IsMouseButtonDown(int button);

    /// <summary>Wheel movement since the previous poll.</summary>
    Vector2 WheelMove { get; }

    int TouchPointCount { get; }

    int GetTouchPointId(int index);

    Vector2 GetTouchPosition(int index);

    /// <summary>
    /// Moves the key and mouse-button presses and releases seen since the previous call into
    /// <paramref name="into"/>, oldest first. False when this platform cannot see single events;
    /// the backend then compares states between polls.
    /// </summary>
    bool TakeEvents(List<DeviceEvent> into);

    /// <summary>True while a gamepad is connected in slot <paramref name="pad"/> (0–3).</summary>
    bool IsGamepadAvailable(int pad);

    /// <summary>A stick or trigger of the pad: sticks -1..1 (y down is positive), triggers -1 released to 1 fully pressed.</summary>
    float GetGamepadAxis(int pad, GamepadAxis axis);

    bool IsGamepadButtonDown(int pad, GamepadButton button);

    /// <summary>Hides the cursor and holds it in the window, motion still reported (mouse look), or gives it back.</summary>
    void SetCursorCaptured(bool captured);
}
