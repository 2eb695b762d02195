using System.Numerics;

namespace Bayside.Engine.Input;

/// <summary>
/// The keyboard and mouse scheme of the desktop as the touch HUD sees it: a movement-stick value
/// (WASD or the arrows) and named virtual buttons that HUD controls treat as if a finger pressed
/// them. Keys only feed these values; the controls that read them keep the game's own rules.
/// </summary>
public static class DesktopControls
{
    public const string MoveUp = "MoveUp";
    public const string MoveDown = "MoveDown";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Jump = "Jump";
    public const string EnterExit = "EnterExit";
    public const string Fire = "Fire";
    public const string Aim = "Aim";
    public const string Reload = "Reload";
    public const string Weapon = "Weapon";
    public const string Camera = "Camera";
    public const string Parachute = "Parachute";
    public const string Map = "Map";
    public const string Pause = "Pause";
    public const string Fullscreen = "Fullscreen";
    public const string Screenshot = "Screenshot";
    public const string MouseLook = "MouseLook";

    /// <summary>The bindings every game starts with.</summary>
    public static IReadOnlyList<DesktopBinding> DefaultBindings { get; } =
    [
        new(MoveUp, [KeyCode.W, KeyCode.UpArrow, KeyCode.PadUp]),
        new(MoveDown, [KeyCode.S, KeyCode.DownArrow, KeyCode.PadDown]),
        new(MoveLeft, [KeyCode.A, KeyCode.LeftArrow, KeyCode.PadLeft]),
        new(MoveRight, [KeyCode.D, KeyCode.RightArrow, KeyCode.PadRight]),

        // Jump is also the handbrake in a vehicle, so the right shoulder does both as Space does.
        new(Jump, [KeyCode.Space, KeyCode.PadSouth, KeyCode.PadRightShoulder]),
        new(EnterExit, [KeyCode.F, KeyCode.PadNorth]),
        new(Fire, [KeyCode.Mouse0, KeyCode.PadRightTrigger]),
        new(Aim, [KeyCode.Mouse1, KeyCode.PadLeftTrigger]),
        new(Reload, [KeyCode.R, KeyCode.PadWest]),
        new(Weapon, [KeyCode.Q, KeyCode.PadEast]),
        new(Camera, [KeyCode.C, KeyCode.PadLeftShoulder]),
        new(Parachute, [KeyCode.P]),
        new(Map, [KeyCode.M, KeyCode.PadBack]),
        new(Pause, [KeyCode.Escape, KeyCode.PadStart]),
        new(Fullscreen, [KeyCode.F11]),
        new(Screenshot, [KeyCode.F12]),

        // Mouse look on and off: a key no other control uses, near the left hand on WASD.
        new(MouseLook, [KeyCode.V]),
    ];

    /// <summary>The movement stick from the keys, the gamepad's left stick (or a script): x right, y up, magnitude at most 1.</summary>
    public static Vector2 stick => InputSystem.Current.Stick;

    /// <summary>True while a key of the named button is held.</summary>
    public static bool GetButton(string name) => InputSystem.Current.GetDesktopButton(name);

    /// <summary>True in the frame the named button was pressed.</summary>
    public static bool GetButtonDown(string name) => InputSystem.Current.GetDesktopButtonDown(name);

    /// <summary>True in the frame the named button was released.</summary>
    public static bool GetButtonUp(string name) => InputSystem.Current.GetDesktopButtonUp(name);

    /// <summary>Binds (or rebinds) a named button to keys.</summary>
    public static void Bind(string name, params KeyCode[] keys) => InputSystem.Current.Bind(new DesktopBinding(name, keys));
}
