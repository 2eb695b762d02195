namespace Bayside.Engine.UI;

/// <summary>Marks a component as a receiver of UI events; the pointer handler interfaces derive from it.</summary>
public interface IEventSystemHandler
{
}
