using System.Globalization;

namespace Bayside.Gameplay.Property;

/// <summary>
/// The text a garage stores for a parked vehicle: its identity in three digits, then 1 + its
/// paint index in three digits ("007002" is vehicle 7 in paint 1, or 0 for a vehicle without
/// paints). Stored text comes from a file the player can edit, so reading it checks every digit.
/// </summary>
public static class VehicleConfigText
{
    /// <summary>Highest identity a vehicle can have.</summary>
    public const int MaxIdentity = 999;

    /// <summary>The text of <paramref name="vehicleInt"/> with <paramref name="motorMaterialInt"/>; both must be 0–999.</summary>
    public static string Format(int vehicleInt, int motorMaterialInt)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(vehicleInt);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vehicleInt, MaxIdentity);
        ArgumentOutOfRangeException.ThrowIfNegative(motorMaterialInt);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(motorMaterialInt, MaxIdentity);
        return vehicleInt.ToString("000", CultureInfo.InvariantCulture) + motorMaterialInt.ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>The text cut into three-digit numbers ([7, 2] for "007002").</summary>
    public static int[] Numbers(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var n = new int[text.Length / 3];
        for (var i = 0; i < n.Length; i++)
        {
            n[i] = int.Parse(text.AsSpan(i * 3, 3), NumberStyles.None, CultureInfo.InvariantCulture);
        }

        return n;
    }

    /// <summary>
    /// Reads a stored slot: true with the identity and the paint number when the text is exactly
    /// six digits; false for an empty slot or anything else.
    /// </summary>
    public static bool TryParse(string? text, out int vehicleInt, out int motorMaterialInt)
    {
        vehicleInt = 0;
        motorMaterialInt = 0;
        if (text is null || text.Length != 6)
        {
            return false;
        }

        foreach (var c in text)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        vehicleInt = int.Parse(text.AsSpan(0, 3), NumberStyles.None, CultureInfo.InvariantCulture);
        motorMaterialInt = int.Parse(text.AsSpan(3, 3), NumberStyles.None, CultureInfo.InvariantCulture);
        return true;
    }
}
