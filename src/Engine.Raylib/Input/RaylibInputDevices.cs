using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Input;

/// <summary>The machine's devices as raylib sees them, with the event hook for single presses where it can be had.</summary>
public sealed class RaylibInputDevices : IInputDevices
{
    public int ScreenWidth => RL.GetScreenWidth();

    public int ScreenHeight => RL.GetScreenHeight();

    public bool IsFocused => RL.IsWindowFocused();

    public Vector2 MousePosition => RL.GetMousePosition();

    public Vector2 WheelMove => RL.GetMouseWheelMoveV();

    public int TouchPointCount => RL.GetTouchPointCount();

    /// <summary>Why single presses cannot be seen here, or null when they can (known after the first poll).</summary>
    public static string? EventsUnavailableReason => GlfwEventHook.UnavailableReason;

    public bool IsKeyDown(KeyboardKey key) => RL.IsKeyDown(key);

    public bool IsMouseButtonDown(int button) => RL.IsMouseButtonDown((MouseButton)button);

    public int GetTouchPointId(int index) => RL.GetTouchPointId(index);

    public Vector2 GetTouchPosition(int index) => RL.GetTouchPosition(index);

    public bool TakeEvents(List<DeviceEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!GlfwEventHook.Ensure())
        {
            return false;
        }

        GlfwEventHook.Drain(into);
        return true;
    }

    public bool IsGamepadAvailable(int pad) => RL.IsGamepadAvailable(pad);

    public float GetGamepadAxis(int pad, GamepadAxis axis) => RL.GetGamepadAxisMovement(pad, axis);

    public bool IsGamepadButtonDown(int pad, GamepadButton button) => RL.IsGamepadButtonDown(pad, button);

    public void SetCursorCaptured(bool captured)
    {
        if (captured)
        {
            RL.DisableCursor();
        }
        else
        {
            RL.EnableCursor();
        }
    }
}
