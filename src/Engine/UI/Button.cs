namespace Bayside.Engine.UI;

/// <summary>A control that calls its <see cref="onClick"/> listeners when a pointer is pressed and released on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called on a click while the button is interactable.</summary>
    public UIEvent onClick = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
