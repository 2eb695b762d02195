namespace Bayside.Gameplay.Core;

/// <summary>
/// The traffic density the settings choose: the spawn interval and the car limit that the
/// traffic spawner reads. The traffic is not in the game yet, so the hub keeps the two values
/// here, where the spawner will read them when it arrives.
/// </summary>
public static class TrafficLinks
{
    /// <summary>Seconds between traffic spawns, 0.9–1.7 (2.4 − the traffic slider).</summary>
    public static float SpawnTimerFloat;

    /// <summary>Traffic cars allowed at once: 7, 5 or 3.</summary>
    public static int TotalCarsInt;

    /// <summary>Back to the start values (tests, a fresh process).</summary>
    public static void ResetStatics()
    {
        SpawnTimerFloat = 0f;
        TotalCarsInt = 0;
    }
}
