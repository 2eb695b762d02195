namespace Bayside.Gameplay.Core;

/// <summary>
/// The XP-to-level rule: level L spans TotalXP from (L − 1)² × 100 up to L² × 100, so level 1 is
/// 0–100, level 2 100–400, level 3 400–900. Thresholds are worked out in 64 bits: L² × 100
/// leaves the int range above level 4634, and a huge stored XP must not wrap a threshold negative.
/// </summary>
public static class PlayerLevels
{
    /// <summary>XP per squared level.</summary>
    public const int XPPerLevelSquared = 100;

    /// <summary>
    /// The highest level: the last one whose threshold still fits an int. XP is an int, so past it
    /// the bar could never fill again, and the level would only keep counting on a corrupt store.
    /// </summary>
    public const int MaxLevel = 4634;

    /// <summary>The level from which every race is open.</summary>
    public const int RaceUnlockLevel = 10;

    /// <summary>The most a level-up pays, from level 6 on.</summary>
    public const int MaxLevelUpReward = 5000;

    /// <summary>TotalXP at which <paramref name="level"/> is done: level² × 100.</summary>
    public static long Threshold(int level) => (long)level * level * XPPerLevelSquared;

    /// <summary>TotalXP at which <paramref name="level"/> begins: (level − 1)² × 100.</summary>
    public static long LevelStart(int level) => Threshold(level - 1);

    /// <summary>The threshold as the int the level bar and other features read; saturates at int.MaxValue.</summary>
    public static int LevelUpXP(int level) => (int)Math.Min(Threshold(level), int.MaxValue);

    /// <summary>True when <paramref name="totalXP"/> has reached the end of <paramref name="level"/> and a higher level exists.</summary>
    public static bool IsLevelUpDue(int totalXP, int level) => level < MaxLevel && totalXP >= Threshold(level);

    /// <summary>
    /// The money the level-up panel offers on reaching <paramref name="newLevel"/>: 1000 at level 2,
    /// 1000 more per level up to 4000 at level 5, and 5000 from level 6 on.
    /// </summary>
    public static int LevelUpReward(int newLevel) => newLevel > 5 ? MaxLevelUpReward : (newLevel * 1000) - 1000;

    /// <summary>
    /// Whether a level-up opens the races: from <see cref="RaceUnlockLevel"/> on, unless every race
    /// is already won (preference "CompletedAllRaceMissions" = 1), when start-up closed them for good.
    /// </summary>
    public static bool RacesOpen(int level, int completedAllRaceMissions) => level >= RaceUnlockLevel && completedAllRaceMissions != 1;
}
