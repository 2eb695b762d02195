namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer moved while dragging the object.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
