using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Core;

// The hub's side of the weapons: the weapon button, the store request, the weapon component.
public sealed partial class GUIControls
{
    /// <summary>The store number the weapon component last asked the store to open on; 0 when none was asked.</summary>
    public int RequestedWeaponStore { get; private set; }

    /// <summary>The player's weapon component, or null.</summary>
    public GunIK? PlayerWeapons => Player != null ? Player.GetComponent<GunIK>() : null;

    /// <summary>
    /// The weapon button: the next owned weapon, shown in the weapon box. It waits while a reload
    /// runs, at the range's target zone, with the scope up, swimming and while mounting a bike.
    /// </summary>
    public void OnWeaponButtonClick()
    {
        var range = GunIK.ShootingRange;
        var atRange = range is not null && Vehicles.Car.CarLink.IsLive(range) && range.TargetEntered;
        var swimming = PlayerC != null && PlayerC.Swimming;
        if (GunIK.Reloading || atRange || HandoverLinks.ScopeInUse || swimming || EnterMotor)
        {
            return;
        }

        var weapons = PlayerWeapons;
        if (weapons == null)
        {
            return;
        }

        weapons.OnWeaponClick();
        ShowWeaponSlot(weapons.GunInt);

        // The scope component runs for weapons 7 to 10; it opens only for a rifle itself.
        var scope = weapons.GetComponent<RifleScript>();
        if (scope != null)
        {
            scope.enabled = weapons.GunInt is >= WeaponTable.M700 and <= WeaponTable.RPG;
        }

        PlaySound(true);
    }

    /// <summary>
    /// Opens the weapon store on store number <paramref name="StoreWeapon"/> (weapon index + 1):
    /// the store opens over the game showing that weapon first.
    /// </summary>
    public void OnShowWeaponStore(int StoreWeapon)
    {
        StoreWeaponInt = Math.Clamp(StoreWeapon, 1, WeaponTable.Count);
        RequestedWeaponStore = StoreWeaponInt;
        OpenWeaponStore();
    }
}
