namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer started dragging after a press on the object.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
