namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer pressed on the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
