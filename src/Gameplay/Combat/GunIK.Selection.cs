namespace Bayside.Gameplay.Combat;

// Which weapon is held: the weapon button's cycle, a mission's rifle, the pistol for swimming.
public sealed partial class GunIK
{
    /// <summary>Selects the next owned weapon after the held one, wrapping round to the pistol.</summary>
    public void OnWeaponClick()
    {
        var i = NextOwned(GetWeaponInt(), TotalWeapons, OwnWeapon);
        Equip(i, i > 2);
    }

    /// <summary>Equips exactly weapon <paramref name="Rifle"/> (the rifle missions).</summary>
    public void OnGetRifle(int Rifle)
    {
        if ((uint)Rifle >= WeaponTable.Count)
        {
            return;
        }

        Equip(Rifle, true);
    }

    /// <summary>Equips the pistol and drops the two-handed pose (the character starts to swim).</summary>
    public void OnSetSwimmingWeapon()
    {
        ShowOnly(0);
        GunInt = 0;
        EnableIK = false;
        IsRifle = false;
        ResetWeapons();
    }

    /// <summary>
    /// The first owned index from <paramref name="from"/> up to <paramref name="total"/> − 1, else
    /// the pistol: the weapon button's cycle over the owned weapons in index order.
    /// </summary>
    public static int NextOwned(int from, int total, IReadOnlyList<int> owned)
    {
        ArgumentNullException.ThrowIfNull(owned);
        for (var i = Math.Max(0, from); i < total && i < owned.Count; i++)
        {
            if (owned[i] == 1)
            {
                return i;
            }
        }

        return 0;
    }

    private void Equip(int i, bool enableIK)
    {
        GunInt = i;
        ShowOnly(i);
        EnableIK = enableIK;
        IsRifle = WeaponTable.IsRifle(i);
        if (IsAiming && RifleSlider != null)
        {
            RifleSlider.SetActive(IsRifle);
        }

        UpdateWeaponPose();
        ResetWeapons();
    }

    private void ShowOnly(int index)
    {
        for (var k = 0; k < Weapons.Length; k++)
        {
            var w = Weapons[k];
            if (w != null)
            {
                w.SetActive(k == index);
            }
        }

        UpdateWeaponPose();
    }
}
