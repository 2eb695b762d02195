using Bayside.Engine.UI;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Core;

/// <summary>The hub's side of the character on foot: its two components and the parachute button.</summary>
public sealed partial class GUIControls
{
    /// <summary>The character's body on foot.</summary>
    public ThirdPersonCharacter? PlayerC;

    /// <summary>The character's on-foot input.</summary>
    public ThirdPersonUserControl? PlayerU;

    /// <summary>The parachute button: opens, folds or (on the ground) only plays the fold.</summary>
    public void OnParachuteClick()
    {
        if (PlayerC != null)
        {
            PlayerC.OnStartParachute();
        }
    }

    /// <summary>Start-up step 23: the character's two on-foot components.</summary>
    private void FindOnFootComponents()
    {
        PlayerC = Player != null ? Player.GetComponent<ThirdPersonCharacter>() : null;
        PlayerU = Player != null ? Player.GetComponent<ThirdPersonUserControl>() : null;
    }

    private void WireParachuteButton()
    {
        var button = ParachuteButton != null ? ParachuteButton.GetComponent<Button>() : null;
        Wire(button, OnParachuteClick);
    }
}
