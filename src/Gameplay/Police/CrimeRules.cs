namespace Bayside.Gameplay.Police;

/// <summary>
/// The police response's numbers by crime level (0–5): how many officers come at most, how long
/// the level holds without a kill, which level a kill count reaches, and how many police
/// helicopters may fly at once.
/// </summary>
public static class CrimeRules
{
    /// <summary>The highest crime level (five stars).</summary>
    public const int MaxLevel = 5;

    /// <summary>Seconds the spawner waits between officers before the vehicle factor.</summary>
    public const float SpawnInterval = 5f;

    /// <summary>The longest wait between two officers, s.</summary>
    public const float MaxSpawnInterval = 10f;

    /// <summary>Seconds between two helicopter attempts.</summary>
    public const float HelicopterInterval = 3f;

    /// <summary>Officers on foot at most at <paramref name="level"/>: 0, 3, 4, 5, 7, 9.</summary>
    public static int MaxEnemies(int level) => level switch
    {
        <= 0 => 0,
        1 => 3,
        2 => 4,
        3 => 5,
        4 => 7,
        _ => 9,
    };

    /// <summary>Seconds without a kill before <paramref name="level"/> drops one step (70 is kept at 0).</summary>
    public static int KillTimerInt(int level) => level switch
    {
        <= 1 => 70,
        2 => 75,
        3 => 90,
        4 => 140,
        _ => 175,
    };

    /// <summary>
    /// The level a kill count since the level was last 0 reaches: 1 → 1, 2–9 → 2, 10–23 → 3,
    /// 24–49 → 4, 50 and more → 5; 0 below one kill.
    /// </summary>
    public static int LevelForKills(int kills) => kills switch
    {
        <= 0 => 0,
        1 => 1,
        < 10 => 2,
        < 24 => 3,
        < 50 => 4,
        _ => 5,
    };

    /// <summary>
    /// Police helicopters that may be in the air at <paramref name="level"/> with the helicopter
    /// threshold <paramref name="helicopterLevel"/>: none unless the level is above the threshold
    /// and the threshold is 4 or less; then 3 at levels 4 and 5, else 2.
    /// </summary>
    public static int HelicopterCap(int level, int helicopterLevel)
    {
        if (helicopterLevel > 4 || level <= helicopterLevel)
        {
            return 0;
        }

        return level >= 4 ? 3 : 2;
    }

    /// <summary>A threshold read from the settings: 0 or below means 1.</summary>
    public static int HelicopterThreshold(int stored) => stored <= 0 ? 1 : stored;

    /// <summary>True when a marker seen from the camera lies behind or beside the view (near spawns keep out of sight).</summary>
    public static bool OutOfView(float dot) => dot < 0.2f;

    /// <summary>True when a marker lies inside the view cone for a far spawn; with heavy vehicles about almost anywhere will do.</summary>
    public static bool InView(float dot, int distanceMultiplier) => dot > (distanceMultiplier >= 2 ? -1f : 0.4f);
}
