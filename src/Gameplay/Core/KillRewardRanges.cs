namespace Bayside.Gameplay.Core;

/// <summary>
/// The ranges a kill reward is drawn from. Upper ends are exclusive. The bases come from remote
/// settings, so an upper end is never allowed below its lower end + 1: a negative remote value
/// must still give a reward, not an empty range.
/// </summary>
public static class KillRewardRanges
{
    /// <summary>Lowest coin reward of a kill.</summary>
    public const int MinCoins = 10;

    /// <summary>What the coin range's upper end adds to the remote base.</summary>
    public const int CoinsSpread = 100;

    /// <summary>Lowest XP reward of a kill.</summary>
    public const int MinXP = 5;

    /// <summary>What the XP range's upper end adds to the remote base.</summary>
    public const int XPSpread = 50;

    /// <summary>Exclusive upper end of the XP range at level 1, whatever the remote base says.</summary>
    public const int FirstLevelXPEnd = 15;

    /// <summary>Coins: from 10 up to (not including) <paramref name="killReward"/> + 100.</summary>
    public static (int Min, int MaxExclusive) Coins(int killReward) => (MinCoins, UpperEnd(MinCoins, killReward, CoinsSpread));

    /// <summary>XP: from 5 up to (not including) <paramref name="xpReward"/> + 50, or up to 15 at level 1.</summary>
    public static (int Min, int MaxExclusive) XP(int xpReward, int playerLevel) =>
        (MinXP, playerLevel == 1 ? FirstLevelXPEnd : UpperEnd(MinXP, xpReward, XPSpread));

    private static int UpperEnd(int min, int remoteBase, int spread) => (int)Math.Clamp((long)remoteBase + spread, min + 1L, int.MaxValue);
}
