namespace Bayside.Gameplay.Combat;

/// <summary>The weapon store's prices and what a purchase of each weapon adds, by store number.</summary>
public static class WeaponStoreTable
{
    /// <summary>The rows in store order (store number 1 first).</summary>
    public static IReadOnlyList<WeaponStoreRow> All { get; } =
    [
        new(1, 0, 0, 500, 10, 3),
        new(2, 0, 7000, 1000, 24, 2),
        new(3, 3, 7500, 1000, 30, 2),
        new(4, 4, 10000, 1000, 10, 4),
        new(5, 4, 11000, 1000, 10, 4),
        new(6, 5, 14000, 1500, 30, 2),
        new(7, 5, 15000, 1650, 30, 2),
        new(8, 3, 15000, 2000, 2, 10),
        new(9, 4, 17000, 2000, 4, 9),
        new(10, 7, 24000, 2000, 7, 7),
        new(11, 3, 17000, 2000, 1, 24),
        new(12, 5, 22000, 4000, 100, 0),
        new(13, 5, 22000, 3000, 15, 4),
        new(14, 7, 24000, 4000, 7, 5),
    ];

    /// <summary>The row of store number <paramref name="storeNumber"/> (1–14).</summary>
    /// <exception cref="ArgumentOutOfRangeException">The number names no weapon.</exception>
    public static WeaponStoreRow Get(int storeNumber)
    {
        if (storeNumber < 1 || storeNumber > All.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(storeNumber), storeNumber, $"The weapon store sells store numbers 1 to {All.Count}.");
        }

        return All[storeNumber - 1];
    }
}
