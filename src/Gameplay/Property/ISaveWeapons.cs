namespace Bayside.Gameplay.Property;

/// <summary>
/// What the save needs from the weapon system: the ammunition counts in the order of
/// <see cref="SaveGameKeys.AmmoKeys"/>, and which weapons the player owns. The weapon component
/// on the character provides it; without one the save writes no weapon keys, so whatever is
/// stored for weapons stays as it was.
/// </summary>
public interface ISaveWeapons
{
    /// <summary>The count stored under <see cref="SaveGameKeys.AmmoKeys"/>[<paramref name="key"/>].</summary>
    int AmmoCount(int key);

    /// <summary>Whether the weapon at <paramref name="index"/> (1–13) is owned.</summary>
    bool OwnsWeapon(int index);
}
