namespace Bayside.Gameplay.Player;

/// <summary>
/// What the on-foot character needs of the weapon component on the same object: which weapon is
/// held, and a way to swap a two-handed weapon for the pistol when the hands are needed to swim,
/// fall or hang from the chute.
/// </summary>
public interface IOnFootWeapon
{
    /// <summary>Index of the held weapon, 0–13; 3 and up are two-handed.</summary>
    int GunInt { get; }

    /// <summary>Equips the one-handed weapon.</summary>
    void OnSetSwimmingWeapon();
}
