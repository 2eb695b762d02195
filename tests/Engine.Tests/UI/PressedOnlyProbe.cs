using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Engine.Tests.UI;

/// <summary>A control with touch semantics (like the helicopter buttons): enter and exit only while pressed.</summary>
public sealed class PressedOnlyProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IEnterExitWhilePressed
{
    public void OnPointerEnter(PointerEventData eventData) => PointerProbe.Journal.Add($"{name}.pressedEnter");

    public void OnPointerExit(PointerEventData eventData) => PointerProbe.Journal.Add($"{name}.pressedExit");
}
