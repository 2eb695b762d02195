namespace Bayside.Engine.Input;

/// <summary>What a queued <see cref="InputEvent"/> does. The numbers are stored in replay files: never renumber.</summary>
public enum InputEventKind : byte
{
    /// <summary>A key goes down (Action 1) or up (0); Code is the <see cref="KeyCode"/>.</summary>
    Key = 1,

    /// <summary>The mouse moves to Value (screen pixels, y up).</summary>
    MouseMove = 2,

    /// <summary>Mouse button Code (0 left, 1 right, 2 middle) goes down (Action 1) or up (0).</summary>
    MouseButton = 3,

    /// <summary>Wheel movement Value.</summary>
    Scroll = 4,

    /// <summary>Finger Code does <see cref="PointerAction"/> Action at Value.</summary>
    Touch = 5,

    /// <summary>The movement stick is held at Value (Action 1) or given back to the keys (0).</summary>
    StickOverride = 6,

    /// <summary>Everything held is let go (the window lost focus).</summary>
    ReleaseAll = 7,

    /// <summary>The window got the keyboard focus back (Action 1) or lost it (0).</summary>
    Focus = 8,

    /// <summary>A gamepad stick after its dead zone: Code 0 the left (move), 1 the right (look), 2 the triggers (x left, y right, 0..1).</summary>
    PadAxis = 9,

    /// <summary>The game put the mouse pointer at Value (the cursor captured or let go): the pointer moves, but it is no motion of the player's.</summary>
    MouseWarp = 10,
}
