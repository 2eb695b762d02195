namespace Bayside.Gameplay.Combat;

/// <summary>What the store's buy button offers for the weapon on show.</summary>
/// <param name="Label">The button's label: "Buy Weapon", "Buy Ammo" or "LOCKED".</param>
/// <param name="Price">Coins the offer costs; 0 while locked.</param>
/// <param name="PriceText">The line under the picture: "Price: $N" or "Requires Level N".</param>
/// <param name="Interactable">The button can be pressed (false while locked).</param>
public readonly record struct WeaponStoreOffer(string Label, int Price, string PriceText, bool Interactable)
{
    /// <summary>The offer is the weapon itself (not yet owned).</summary>
    public bool IsWeapon => Label == WeaponStoreRules.BuyWeaponLabel;

    /// <summary>The weapon needs a higher level.</summary>
    public bool IsLocked => !Interactable;
}
