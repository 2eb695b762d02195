namespace Bayside.Engine.Input;

/// <summary>Keyboard keys and mouse buttons the game can ask about.</summary>
public enum KeyCode
{
    None = 0,
    Backspace,
    Tab,
    Return,
    Escape,
    Space,
    Delete,
    Insert,
    Home,
    End,
    PageUp,
    PageDown,
    UpArrow,
    DownArrow,
    RightArrow,
    LeftArrow,
    Alpha0,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    M,
    N,
    O,
    P,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    F9,
    F10,
    F11,
    F12,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    LeftAlt,
    RightAlt,
    Minus,
    Equals,
    Comma,
    Period,
    Slash,

    /// <summary>Left mouse button.</summary>
    Mouse0,

    /// <summary>Right mouse button.</summary>
    Mouse1,

    /// <summary>Middle mouse button.</summary>
    Mouse2,

    // The gamepad's buttons, in the standard layout. Appended only: replays store these numbers.

    /// <summary>Bottom face button (A / cross).</summary>
    PadSouth,

    /// <summary>Right face button (B / circle).</summary>
    PadEast,

    /// <summary>Left face button (X / square).</summary>
    PadWest,

    /// <summary>Top face button (Y / triangle).</summary>
    PadNorth,

    PadLeftShoulder,
    PadRightShoulder,

    /// <summary>Left trigger pressed past half way.</summary>
    PadLeftTrigger,

    /// <summary>Right trigger pressed past half way.</summary>
    PadRightTrigger,

    PadBack,
    PadStart,
    PadLeftStick,
    PadRightStick,
    PadUp,
    PadDown,
    PadLeft,
    PadRight,
}
