namespace Bayside.Gameplay.Combat;

/// <summary>What the weapon store sells of one weapon.</summary>
/// <param name="StoreNumber">The store's number of the weapon: its index + 1 (1–14).</param>
/// <param name="Level">Player level from which the store offers it unlocked; 0 for always.</param>
/// <param name="WeaponPrice">Coins while the weapon is not owned; 0 for the pistol, which always is.</param>
/// <param name="AmmoPrice">Coins for more ammunition once it is owned.</param>
/// <param name="AmmoAdded">Cartridges either purchase adds to the loaded count.</param>
/// <param name="ClipsAdded">Clips either purchase adds (0 for the M134, which has none).</param>
public readonly record struct WeaponStoreRow(int StoreNumber, int Level, int WeaponPrice, int AmmoPrice, int AmmoAdded, int ClipsAdded);
