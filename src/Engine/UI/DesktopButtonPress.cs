using Bayside.Engine.Scene;

namespace Bayside.Engine.UI;

/// <summary>
/// Lets a desktop key press this HUD control as a finger would: while the named desktop button
/// (<see cref="Bayside.Engine.Input.DesktopControls"/>) is held, the control is pressed at its
/// centre, and releasing the key releases (and clicks) it. It presses only when a finger at the
/// centre would reach the control — a hidden control or one under a blocker is not pressed.
/// </summary>
public sealed class DesktopButtonPress : Behaviour
{
    /// <summary>Name of the desktop button, e.g. <see cref="Bayside.Engine.Input.DesktopControls.Jump"/>.</summary>
    public string ButtonName = string.Empty;

    /// <summary>The pointer id of the press in progress; 0 when none.</summary>
    internal int PressPointer { get; set; }

    protected override void OnEnable() => gameObject.scene?.GetOrAddSystem<UISystem>().AddKeyPress(this);
}
