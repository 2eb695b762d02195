namespace Bayside.Gameplay.Combat;

/// <summary>The four stat bars the weapon store shows for one weapon, each 0–100.</summary>
/// <param name="Damage">How hard a hit lands.</param>
/// <param name="ClipSize">How much one magazine holds.</param>
/// <param name="FireRate">How fast it fires.</param>
/// <param name="Range">How far it reaches.</param>
public readonly record struct WeaponStoreBars(int Damage, int ClipSize, int FireRate, int Range);
