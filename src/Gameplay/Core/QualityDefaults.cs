using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Core;

/// <summary>
/// First-start quality choices scaled to the machine by one number, the processor score
/// (processors × MHz). Each choice is stored once, so the guess is made once per install.
/// </summary>
public static class QualityDefaults
{
    /// <summary>MHz per processor assumed when the frequency cannot be read.</summary>
    public const int FallbackFrequencyMHz = 2000;

    /// <summary>Spawn interval the traffic slider is subtracted from, in seconds.</summary>
    public const float SpawnTimerBase = 2.4f;

    /// <summary>Lower end of the automatic traffic value.</summary>
    public const float TrafficAutoMin = 0.3f;

    /// <summary>Upper end of the automatic traffic value.</summary>
    public const float TrafficAutoMax = 0.9f;

    /// <summary>Processor score that maps to an automatic traffic value of 0.</summary>
    public const float TrafficScoreLow = -2900f;

    /// <summary>Processor score that maps to an automatic traffic value of 1.</summary>
    public const float TrafficScoreHigh = 14000f;

    /// <summary>
    /// The processor score: processors × frequency in MHz. A frequency the system cannot tell
    /// (0 or less) counts as <see cref="FallbackFrequencyMHz"/>: a score of 0 would pick the
    /// lowest settings on every start for a machine we simply know nothing about.
    /// </summary>
    public static int CpuTotal(int processorCount, int frequencyMHz)
    {
        var processors = Math.Max(1, processorCount);
        var mhz = frequencyMHz > 0 ? frequencyMHz : FallbackFrequencyMHz;
        return (int)Math.Min(int.MaxValue, (long)processors * mhz);
    }

    /// <summary>Draw-distance multiplier: 3 when 1.5 × <paramref name="drawDistanceCpu"/> &lt; score, 2 when <paramref name="drawDistanceCpu"/> &lt; score, else 1.</summary>
    public static int DrawDistanceMultiplier(int drawDistanceCpu, int cpuTotal)
    {
        if (1.5 * drawDistanceCpu < cpuTotal)
        {
            return 3;
        }

        return drawDistanceCpu < cpuTotal ? 2 : 1;
    }

    /// <summary>Anisotropic filtering defaults on at or above the limit.</summary>
    public static bool AnisotropicOn(int cpuTotal, int anisoLimitCpu) => cpuTotal >= anisoLimitCpu;

    /// <summary>Low-resolution textures are forced when the remote minimum reaches the score.</summary>
    public static bool ForceLowResolution(int cpuResMin, int cpuTotal) => cpuResMin >= cpuTotal;

    /// <summary>The automatic traffic value 0.3–0.9: the score placed between −2900 and 14000.</summary>
    public static float TrafficAuto(int cpuTotal) =>
        Mathf.Clamp(Mathf.InverseLerp(TrafficScoreLow, TrafficScoreHigh, cpuTotal), TrafficAutoMin, TrafficAutoMax);

    /// <summary>
    /// The spawn interval for a traffic slider value: 2.4 − <paramref name="slider"/> seconds,
    /// worked out in double and rounded to 0.1 ms, so a slider at 1.4 gives exactly 1 s (7 cars)
    /// rather than a float a hair above it (5 cars).
    /// </summary>
    public static float SpawnInterval(float slider) => (float)Math.Round(SpawnTimerBase - (double)slider, 4);

    /// <summary>The traffic car limit for a spawn interval: 7 at ≤ 1 s, 5 at ≤ 1.5 s, else 3.</summary>
    public static int TotalCars(float spawnTimer)
    {
        if (spawnTimer <= 1f)
        {
            return 7;
        }

        return spawnTimer <= 1.5f ? 5 : 3;
    }
}
