namespace Bayside.Gameplay.Player;

/// <summary>
/// The values the on-foot character trades with parts of the game that are not built yet: the
/// weapon component's aim and crouch requests and flags (its aiming state itself is the one the
/// orbit camera already reads, <c>CameraOrbitLinks.IsAiming</c>) and the pedestrians' "player
/// swims" flag.
/// Each group names its owner; when the owner arrives, its own field takes over and the member here
/// goes. Everything is class-wide like the game state it stands for, with one reset point for tests.
/// </summary>
public static class OnFootLinks
{
    // ----- The weapon component (GunIK) -----

    /// <summary>Request to switch aiming on or off.</summary>
    public static bool SetAim;

    /// <summary>Request to crouch.</summary>
    public static bool SetCrouch;

    /// <summary>Request to stand up.</summary>
    public static bool ResetCrouch;

    /// <summary>The character crouches.</summary>
    public static bool Crouching;

    /// <summary>The crouch button was pressed; the input component toggles and clears it.</summary>
    public static bool CrouchClicked;

    // ----- The pedestrians (CharacterWeapon) -----

    /// <summary>The player swims: enemies stop shooting at them.</summary>
    public static bool PlayerSwimming;

    /// <summary>Puts every value back to its class default.</summary>
    public static void ResetStatics()
    {
        SetAim = false;
        SetCrouch = false;
        ResetCrouch = false;
        Crouching = false;
        CrouchClicked = false;
        PlayerSwimming = false;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void Reset() => ResetStatics();
}
