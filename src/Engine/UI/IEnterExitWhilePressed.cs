namespace Bayside.Engine.UI;

/// <summary>
/// Asks for touch semantics on a component's enter and exit handlers: it hears enter only while
/// a pointer is pressed over it, and exit when that pointer leaves or is released. A hovering
/// mouse alone never enters it, so a finger (or a held mouse button) slid onto it presses it.
/// </summary>
public interface IEnterExitWhilePressed : IEventSystemHandler
{
}
