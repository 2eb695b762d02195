namespace Bayside.Engine.Input;

/// <summary>What happened to a pointer (the mouse or a finger) between two frames.</summary>
public enum PointerAction
{
    /// <summary>Pressed (a finger touched down, the left mouse button went down).</summary>
    Down,

    /// <summary>Moved, pressed or (for the mouse) hovering.</summary>
    Move,

    /// <summary>Released.</summary>
    Up,

    /// <summary>Lost without a release (the window lost focus, the system took the touch).</summary>
    Cancel,
}
