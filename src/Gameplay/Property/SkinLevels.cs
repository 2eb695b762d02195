using System.Globalization;

namespace Bayside.Gameplay.Property;

/// <summary>The level locks of the skins on the character panel.</summary>
public static class SkinLevels
{
    /// <summary>The level a skin needs when the panel's list has no entry for it.</summary>
    public const int MissingLevel = 5;

    /// <summary>Start of the lock message; the required level follows. The spelling is the game's own.</summary>
    public const string LockedPrefix = "LOCKED\nReqires Level ";

    /// <summary>Start of the player's level line on the panel.</summary>
    public const string LevelPrefix = "Level: ";

    /// <summary>Pads <paramref name="levels"/> with <see cref="MissingLevel"/> up to <paramref name="skins"/> entries.</summary>
    public static void Pad(List<int> levels, int skins)
    {
        ArgumentNullException.ThrowIfNull(levels);
        while (levels.Count < skins)
        {
            levels.Add(MissingLevel);
        }
    }

    /// <summary>The level skin <paramref name="index"/> needs (entries missing at the end count as 5).</summary>
    public static int Required(IReadOnlyList<int> levels, int index)
    {
        ArgumentNullException.ThrowIfNull(levels);
        return index >= 0 && index < levels.Count ? levels[index] : MissingLevel;
    }

    /// <summary>The lock message for a skin that needs <paramref name="level"/>.</summary>
    public static string LockedText(int level) => LockedPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The player's level line.</summary>
    public static string LevelText(int level) => LevelPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The skin after (<paramref name="step"/> = 1) or before (−1) <paramref name="current"/>, wrapping round.</summary>
    public static int Step(int current, int step, int count)
    {
        if (count <= 0)
        {
            return 0;
        }

        var next = (current + step) % count;
        return next < 0 ? next + count : next;
    }
}
