namespace Bayside.Gameplay.Combat;

/// <summary>
/// The fourteen weapons by index (<c>GunInt</c> 0–13), the one place their numbers live. The
/// store addresses a weapon by index + 1; the ownership keys use the index.
/// </summary>
public static class WeaponTable
{
    public const int Pistol = 0;
    public const int M10 = 1;
    public const int UMG = 2;
    public const int BM4 = 3;
    public const int M500 = 4;
    public const int M4 = 5;
    public const int AK = 6;
    public const int M700 = 7;
    public const int SDV = 8;
    public const int M82 = 9;
    public const int RPG = 10;
    public const int M134 = 11;
    public const int M32 = 12;
    public const int RPG2 = 13;

    /// <summary>Number of weapons.</summary>
    public const int Count = 14;

    /// <summary>Bool parameter of the ordinary reload.</summary>
    public const string Reloading = "Reloading";

    /// <summary>Bool parameter of the launcher reload.</summary>
    public const string Reloading2 = "Reloading2";

    /// <summary>Prefix of the ownership keys: "OwnWeapon1" … "OwnWeapon13".</summary>
    public const string OwnWeaponKey = "OwnWeapon";

    /// <summary>The rows, by index.</summary>
    public static IReadOnlyList<WeaponStats> All { get; } =
    [
        new("Pistol", "GunAmmo", "GunClips", 10, 0.2f, ShotKind.Ray, 40f, 24, false, 0.1f, Reloading),
        new("M10", "M10Ammo", "M10Clips", 24, 0.09f, ShotKind.Ray, 45f, 22, false, 0.1f, Reloading),
        new("UMG", "UMGAmmo", "UMGClips", 30, 0.1f, ShotKind.Ray, 45f, 26, false, 0.1f, Reloading),
        new("BM4", "BM4Ammo", "BM4Clips", 10, 0.7f, ShotKind.Ray, 26f, 100, true, 0.4f, Reloading),
        new("M500", "M500Ammo", "M500Clips", 10, 0.4f, ShotKind.Ray, 26f, 150, true, 0.4f, Reloading),
        new("M4", "M4Ammo", "M4Clips", 30, 0.1f, ShotKind.Ray, 70f, 37, false, 0.1f, Reloading),
        new("AK", "AKAmmo", "AKClips", 30, 0.1f, ShotKind.Ray, 70f, 40, false, 0.1f, Reloading),
        new("M700", "M700Ammo", "M700Clips", 2, 0.5f, ShotKind.Ray, 150f, 150, true, 0.4f, Reloading),
        new("SDV", "SDVAmmo", "SDVClips", 4, 0.5f, ShotKind.Ray, 220f, 240, true, 0.4f, Reloading),
        new("M82", "M82Ammo", "M82Clips", 7, 0.5f, ShotKind.Ray, 240f, 270, true, 0.4f, Reloading),
        new("RPG", "RPGAmmo", "RPGClips", 1, 1.5f, ShotKind.Missile, 0f, 0, true, 0.55f, Reloading2),
        new("M134", "M134Ammo", null, 0, 0.09f, ShotKind.Ray, 500f, 750, true, 0.4f, null),
        new("M32", "M32Ammo", "M32Clips", 15, 0.2f, ShotKind.Grenade, 0f, 0, true, 0.4f, Reloading),
        new("RPG2", "RPG2Ammo", "RPG2Clips", 7, 1.5f, ShotKind.Missile, 0f, 0, true, 0.55f, Reloading2),
    ];

    /// <summary>The row of weapon <paramref name="gunInt"/>.</summary>
    public static WeaponStats Get(int gunInt) => All[gunInt];

    /// <summary>True for the rifles (M700, SDV, M82), which the sniper scope works with.</summary>
    public static bool IsRifle(int gunInt) => gunInt is M700 or SDV or M82;

    /// <summary>True for the weapons carried in one hand when not aiming (pistol, M10, UMG).</summary>
    public static bool IsOneHanded(int gunInt) => gunInt is >= Pistol and <= UMG;
}
