using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Core;

/// <summary>The HUD button of the character panel.</summary>
public sealed partial class GUIControls
{
    /// <summary>The character panel (it carries <see cref="Property.SelectPlayer"/>).</summary>
    public GameObject? SelectPlayerPanel;

    /// <summary>
    /// Opens the character panel. Only on foot and with no other panel up: a skin changed in the
    /// middle of getting into a car would leave the hands on a skeleton that is no longer drawn.
    /// </summary>
    public void OnShowCharactersClick()
    {
        if (SelectPlayerPanel == null || SelectPlayerPanel.activeSelf)
        {
            return;
        }

        if (VehicleControlling || EnterCar || ExitCar || EnterMotor || TimeStops.FirstUp() is not null)
        {
            return;
        }

        PlaySound(true);
        SelectPlayerPanel.SetActive(true);
    }
}
