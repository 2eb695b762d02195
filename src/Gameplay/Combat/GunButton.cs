using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Gameplay.Combat;

/// <summary>The on-screen fire control: held down, the weapon fires at its interval.</summary>
public sealed class GunButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => GunIK.GunButtonClicked = true;

    public void OnPointerUp(PointerEventData eventData) => GunIK.GunButtonClicked = false;

    // A button hidden under the finger (aim switched off) gets no pointer-up; let go of the trigger.
    protected override void OnDisable() => GunIK.GunButtonClicked = false;
}
