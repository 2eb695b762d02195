namespace Bayside.Gameplay.Combat;

/// <summary>One row of the weapon table: identity, preference keys, magazine, cadence, range and damage.</summary>
/// <param name="Name">Short name ("Pistol", "M10", …).</param>
/// <param name="AmmoKey">Preference key of the loaded cartridges.</param>
/// <param name="ClipsKey">Preference key of the spare clips; null for the M134, which has none.</param>
/// <param name="Magazine">Cartridges one reload loads, and the cap after a purchase; 0 for no limit.</param>
/// <param name="Interval">Cool-down after every trigger attempt, seconds.</param>
/// <param name="Shot">How the shot travels.</param>
/// <param name="Range">Length of the shot ray, metres (0 for projectiles).</param>
/// <param name="BaseDamage">Damage at 1 m or closer (0 for projectiles).</param>
/// <param name="HasFireClip">Each shot plays "Fire" on the weapon's own animator.</param>
/// <param name="ReloadDelay">Seconds from the reload request to the refill while the weapon animator runs.</param>
/// <param name="ReloadParameter">Bool parameter of the character's reload animation; null for none.</param>
public readonly record struct WeaponStats(
    string Name,
    string AmmoKey,
    string? ClipsKey,
    int Magazine,
    float Interval,
    ShotKind Shot,
    float Range,
    int BaseDamage,
    bool HasFireClip,
    float ReloadDelay,
    string? ReloadParameter);
