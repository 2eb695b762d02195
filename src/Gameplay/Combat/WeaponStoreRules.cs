using System.Globalization;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// The weapon store's rules without a screen: the stat bars of each weapon, its category, the
/// stepping order, what the buy button offers at a level and ownership, and the texts.
/// </summary>
public static class WeaponStoreRules
{
    public const string BuyWeaponLabel = "Buy Weapon";
    public const string BuyAmmoLabel = "Buy Ammo";
    public const string LockedLabel = "LOCKED";
    public const string WatchVideoLabel = "Watch Video";
    public const string NoAdsText = "No Ads Available";
    public const string NotEnoughCoins = "Not enough coins";

    /// <summary>The coins a watched store video pays.</summary>
    public const int VideoCoins = 5000;

    /// <summary>Confirmation kinds: buy the weapon, buy ammunition, watch a video for coins.</summary>
    public const int ConfirmWeapon = 0;

    /// <inheritdoc cref="ConfirmWeapon"/>
    public const int ConfirmAmmo = 1;

    /// <inheritdoc cref="ConfirmWeapon"/>
    public const int ConfirmVideo = 2;

    /// <summary>The stat bars by store number (index 0 is store number 1).</summary>
    public static IReadOnlyList<WeaponStoreBars> Bars { get; } =
    [
        new(22, 45, 50, 40),
        new(22, 70, 95, 50),
        new(26, 90, 90, 50),
        new(100, 40, 24, 15),
        new(100, 40, 35, 24),
        new(45, 90, 90, 70),
        new(50, 90, 90, 75),
        new(80, 15, 40, 90),
        new(85, 40, 50, 95),
        new(90, 70, 70, 100),
        new(100, 50, 10, 100),
        new(90, 100, 90, 100),
        new(100, 70, 90, 70),
        new(100, 90, 70, 100),
    ];

    /// <summary>True for a store number the store sells (1–14).</summary>
    public static bool IsStoreNumber(int storeNumber) => storeNumber >= 1 && storeNumber <= WeaponTable.Count;

    /// <summary>The category (1 street weapons, 2 sniper rifles, 3 launchers and the M134) of a store number.</summary>
    public static int Category(int storeNumber) => storeNumber switch
    {
        >= 11 => 3,
        >= 8 => 2,
        _ => 1,
    };

    /// <summary>The first store number of category <paramref name="category"/> (1, 8 or 11).</summary>
    public static int FirstOf(int category) => category switch
    {
        2 => 8,
        3 => 11,
        _ => 1,
    };

    /// <summary>The next store number, 14 wrapping to 1.</summary>
    public static int Next(int storeNumber) => storeNumber >= WeaponTable.Count || storeNumber < 1 ? 1 : storeNumber + 1;

    /// <summary>The previous store number, 1 wrapping to 14.</summary>
    public static int Previous(int storeNumber) => storeNumber <= 1 || storeNumber > WeaponTable.Count ? WeaponTable.Count : storeNumber - 1;

    /// <summary>"Requires Level N".</summary>
    public static string RequiresLevel(int level) => "Requires Level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>"$N".</summary>
    public static string Coins(int coins) => "$" + coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// What the buy button offers for <paramref name="storeNumber"/> at <paramref name="level"/>
    /// with <paramref name="owned"/> (the weapon's ownership entry): locked below the weapon's
    /// level; ammunition once owned, and always for the pistol; else the weapon.
    /// </summary>
    public static WeaponStoreOffer Offer(int storeNumber, int level, bool owned)
    {
        var row = WeaponStoreTable.Get(storeNumber);
        if (level < row.Level)
        {
            return new WeaponStoreOffer(LockedLabel, 0, RequiresLevel(row.Level), false);
        }

        var ammo = owned || storeNumber == 1;
        var price = ammo ? row.AmmoPrice : row.WeaponPrice;
        return new WeaponStoreOffer(ammo ? BuyAmmoLabel : BuyWeaponLabel, price, "Price: " + Coins(price), true);
    }

    /// <summary>The confirmation kind for an offer and the coins the player has.</summary>
    public static int ConfirmationKind(WeaponStoreOffer offer, int coins) =>
        coins < offer.Price ? ConfirmVideo : offer.IsWeapon ? ConfirmWeapon : ConfirmAmmo;

    /// <summary>The confirmation's title and question for a kind and price.</summary>
    public static (string Title, string Question) Confirmation(int kind, int price) => kind switch
    {
        ConfirmWeapon => (BuyWeaponLabel, "Buy this weapon\nfor " + Coins(price) + "?"),
        ConfirmAmmo => (BuyAmmoLabel, "Buy ammo for " + Coins(price) + "?"),
        _ => (WatchVideoLabel, "Watch a quick video\nto earn " + Coins(VideoCoins) + "?"),
    };

    /// <summary>"Total Ammo:\n L/C" for store number <paramref name="storeNumber"/> (10/1 outside 1–14).</summary>
    public static string AmmoText(int storeNumber)
    {
        var readout = IsStoreNumber(storeNumber) ? GunIK.AmmoReadout(storeNumber - 1) : "10/1";
        return "Total Ammo:\n" + readout;
    }
}
