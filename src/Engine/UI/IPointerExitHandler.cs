namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer left the object (or a finger lifted from it).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
