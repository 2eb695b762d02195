namespace Bayside.Engine.UI;

/// <summary>Receives a call when a pointer moved onto the object (or a finger touched down on it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
