using Bayside.Engine.UI;

namespace Bayside.Gameplay.Core;

/// <summary>The settings panel's controls list: the key bindings open over the settings and close back to them.</summary>
public sealed partial class GUIControls
{
    /// <summary>The key bindings list, over the settings panel.</summary>
    public KeyBindingsPanel? BindingsPanel;

    /// <summary>The settings panel's "Controls" button.</summary>
    public Button? BindingsButton;

    /// <summary>Controls: the key bindings list opens over the settings, the world still stopped.</summary>
    public void OnBindingsClick()
    {
        if (BindingsPanel != null)
        {
            BindingsPanel.gameObject.SetActive(true);
        }

        PlaySound(true);
    }
}
