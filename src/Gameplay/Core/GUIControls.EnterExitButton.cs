using Bayside.Engine.UI;

namespace Bayside.Gameplay.Core;

public sealed partial class GUIControls
{
    /// <summary>
    /// Shows or hides the enter/exit button, the one prompt of every vehicle kind, by switching
    /// its images: a hidden button draws nothing and takes no touch (nor the desktop key).
    /// </summary>
    public void SetEnterExitButton(bool ShowButton)
    {
        var button = SwitchCarNew;
        if (button == null)
        {
            return;
        }

        foreach (var graphic in button.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.enabled = ShowButton;
        }
    }
}
