/*
 * Holds only compile-time string constants, with no state or logic, and each value repeats its
 * identifier exactly. Being constants, they are baked into the code that uses them, so changing a
 * value means rebuilding every assembly that refers to it.
 */
namespace Bayside.Gameplay.Combat;

/// <summary>Names of the weapon store's objects and the sniper scope's, shared by the hub, the scope and the builders.</summary>
public static class WeaponStoreNames
{
    public const string WeaponStoreCanvas = "WeaponStoreCanvas";
    public const string WeaponStore = "WeaponStore";
    public const string WeaponTextures = "WeaponTextures";
    public const string WeaponName = "WeaponName";
    /// <summary>
    /// Spelt without a space, unlike the label "Buy Weapon" that WeaponStoreOffer.IsWeapon compares
    /// with, so the two strings can't stand in for each other.
    /// </summary>
    public const string BuyWeapon = "BuyWeapon";
    public const string NextWeapon = "NextWeapon";
    public const string PrevWeapon = "PrevWeapon";
    public const string WeaponStoreX = "WeaponStoreX";
    public const string WeaponStoreG1 = "WeaponStoreG1";
    public const string WeaponStoreG2 = "WeaponStoreG2";
    public const string WeaponStoreG3 = "WeaponStoreG3";
    /// <summary>
    /// The four slider names run in the same order as the fields of WeaponStoreBars, whose values
    /// go up to 100; store number 1, for example, has 22, 45, 50 and 40.
    /// </summary>
    public const string WeaponDamageSlider = "WeaponDamageSlider";
    public const string WeaponClipSizeSlider = "WeaponClipSizeSlider";
    public const string WeaponFireRateSlider = "WeaponFireRateSlider";
    public const string WeaponRangeSlider = "WeaponRangeSlider";
    public const string WeaponStoreCoinsText = "WeaponStoreCoinsText";
    public const string WeaponPriceText = "WeaponPriceText";
    /// <summary>
    /// WeaponStoreRules.AmmoText builds its text with a line break after "Total Ammo:", so showing
    /// it takes two lines.
    /// </summary>
    public const string StoreAmmoText = "StoreAmmoText";
    public const string OwnedMark = "OwnedMark";
    public const string StoreNotice = "StoreNotice";
    public const string WeaponConfirmation = "WeaponConfirmation";
    public const string WeaponConfirmationText1 = "WeaponConfirmationText1";
    public const string WeaponConfirmationText2 = "WeaponConfirmationText2";
    public const string WeaponConfirmationNote = "WeaponConfirmationNote";
    public const string BuyWeaponYes = "BuyWeaponYes";
    public const string BuyWeaponNo = "BuyWeaponNo";
    public const string WeaponShowcase = "WeaponShowcase";
    public const string WeaponShowcaseCamera = "WeaponShowcaseCamera";

    // ----- The sniper scope -----
    public const string RifleCanvas = "RifleCanvas";
    public const string RifleGUI = "RifleGUI";
    public const string RifleSlider = "RifleSlider";
}
