namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer released after dragging the object.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
