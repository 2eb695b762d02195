using System.Numerics;

namespace Bayside.Engine.Input;

/// <summary>
/// What the game reads about keys, axes, the mouse, touches and the accelerometer. Values hold
/// still for the whole frame: they change only at its start, when queued input is applied.
/// Screen positions are pixels with the origin at the bottom-left and y up.
/// </summary>
public static class Input
{
    private static InputSystem S => InputSystem.Current;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.GetKey(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    /// <summary>True in the frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    /// <summary>The smoothed axis ("Horizontal", "Vertical", "Mouse X", "Mouse Y"), -1..1 for keys.</summary>
    public static float GetAxis(string axisName) => S.GetAxis(axisName);

    /// <summary>The axis without smoothing: -1, 0 or 1 for keys.</summary>
    public static float GetAxisRaw(string axisName) => S.GetAxisRaw(axisName);

    /// <summary>True while a key of the named button ("Jump", "Fire1"…) is held.</summary>
    public static bool GetButton(string buttonName) => S.GetButton(buttonName);

    public static bool GetButtonDown(string buttonName) => S.GetButtonDown(buttonName);

    public static bool GetButtonUp(string buttonName) => S.GetButtonUp(buttonName);

    /// <summary>True while mouse button 0 (left), 1 (right) or 2 (middle) is held.</summary>
    public static bool GetMouseButton(int button) => button is >= 0 and <= 2 && S.GetKey(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonDown(int button) => button is >= 0 and <= 2 && S.GetKeyDown(KeyCode.Mouse0 + button);

    public static bool GetMouseButtonUp(int button) => button is >= 0 and <= 2 && S.GetKeyUp(KeyCode.Mouse0 + button);

    /// <summary>The mouse position in screen pixels (z is 0).</summary>
    public static Vector3 mousePosition => new(S.MousePosition, 0f);

    /// <summary>Wheel movement this frame.</summary>
    public static Vector2 mouseScrollDelta => S.MouseScrollDelta;

    /// <summary>True when any key or mouse button is held.</summary>
    public static bool anyKey => S.AnyKey;

    /// <summary>True in a frame in which a key or mouse button went down.</summary>
    public static bool anyKeyDown => S.AnyKeyDown;

    /// <summary>Number of fingers on the screen this frame.</summary>
    public static int touchCount => S.TouchCount;

    /// <summary>The fingers on the screen this frame.</summary>
    public static Touch[] touches => S.Touches;

    /// <summary>True where the device has a touch screen the game is fed from.</summary>
    public static bool touchSupported { get; set; }

    /// <summary>Several fingers at once; always on.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>Device tilt in g; zero on a desktop.</summary>
    public static Vector3 acceleration => S.Acceleration;

    /// <summary>The finger at <paramref name="index"/> this frame.</summary>
    public static Touch GetTouch(int index) => S.GetTouch(index);

    /// <summary>Zeroes the smoothed axes.</summary>
    public static void ResetInputAxes() => S.ResetInputAxes();
}
