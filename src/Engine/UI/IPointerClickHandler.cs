namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer pressed and released on the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
