namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer pressed on an object that can be dragged (set useDragThreshold here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
