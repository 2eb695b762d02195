using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Switches the drawing of everything under its object: while <see cref="visible"/> is false
/// nothing there is drawn, yet its controls still take touches and keys as before, so hiding a
/// control never changes what the game can do. Meant for controls that step aside (the touch
/// buttons while a gamepad plays).
/// </summary>
public sealed class UIVisibility : Behaviour
{
    /// <summary>False: nothing under this object is drawn.</summary>
    public bool visible = true;
}
