namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer released after a press that began on the object.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
