using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Combat;

/// <summary>What the save game writes of the weapons: the counts under their stored keys, and ownership.</summary>
public sealed partial class GunIK : ISaveWeapons
{
    /// <inheritdoc />
    int ISaveWeapons.AmmoCount(int key)
    {
        var name = SaveGameKeys.AmmoKeys[key];
        for (var i = 0; i < WeaponTable.Count; i++)
        {
            var stats = WeaponTable.Get(i);
            if (string.Equals(stats.AmmoKey, name, StringComparison.Ordinal))
            {
                return Ammo[i];
            }

            if (stats.ClipsKey is not null && string.Equals(stats.ClipsKey, name, StringComparison.Ordinal))
            {
                return Clips[i];
            }
        }

        return 0;
    }

    /// <inheritdoc />
    bool ISaveWeapons.OwnsWeapon(int index) => (uint)index < (uint)OwnWeapon.Length && OwnWeapon[index] == 1;
}
