/*
 * Records pointer callbacks as strings in one static list, in order of arrival, so that a test can
 * compare the sequence across several objects. The list outlives a single test, and the UiTest
 * constructor clears it.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared journal as "name.event".</summary>
public class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IUpdate
{
    public static List<string> Journal { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Journal.Add($"{name}.down");

    public void OnPointerUp(PointerEventData eventData) => Journal.Add($"{name}.up");

    public void OnPointerClick(PointerEventData eventData) => Journal.Add($"{name}.click");

    public void OnPointerEnter(PointerEventData eventData) => Journal.Add($"{name}.enter");

    public void OnPointerExit(PointerEventData eventData) => Journal.Add($"{name}.exit");

    public void OnBeginDrag(PointerEventData eventData) => Journal.Add($"{name}.beginDrag");

    public void OnDrag(PointerEventData eventData) => Journal.Add($"{name}.drag");

    public void OnEndDrag(PointerEventData eventData) => Journal.Add($"{name}.endDrag");

    /// <summary>
    /// Update entries share the list to show where events fall within a frame; the UiTest helpers
    /// filter them out by their suffix.
    /// </summary>
    public void Update() => Journal.Add($"{name}.update");
}
