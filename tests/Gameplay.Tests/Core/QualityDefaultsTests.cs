/*
 * Checks the rules that turn a machine's processor score and the remote limits into first-start
 * settings, together with the car limit and the interstitial interval. The helpers are static and
 * take their limits as arguments, so no scene or store is needed.
 */
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class QualityDefaultsTests
{
    // The remote defaults: "DrawDistanceCPU" 7000, "AnisoLimitCPU" 5000, "CPUResMin" 1000.
    [Theory]
    [InlineData(12000, 3, true, false, 0.8817f)]
    [InlineData(9000, 2, true, false, 0.7041f)]
    [InlineData(7000, 1, true, false, 0.5858f)]
    [InlineData(10500, 2, true, false, 0.7929f)] // 1.5 × 7000 is not below 10500: the comparison is strict
    [InlineData(900, 1, false, true, 0.3f)]
    [InlineData(1000, 1, false, true, 0.3f)] // the minimum reaching the score still forces low textures
    [InlineData(20000, 3, true, false, 0.9f)]
    public void First_start_choices_follow_the_processor_score(int cpuTotal, int drawDistance, bool aniso, bool lowRes, float traffic)
    {
        // Above 7000 the multiplier is 2 and above 1.5 × 7000 = 10500 it is 3; otherwise it stays
        // 1.
        Assert.Equal(drawDistance, QualityDefaults.DrawDistanceMultiplier(7000, cpuTotal));
        Assert.Equal(aniso, QualityDefaults.AnisotropicOn(cpuTotal, 5000));
        Assert.Equal(lowRes, QualityDefaults.ForceLowResolution(1000, cpuTotal));
        // Traffic is (score + 2900) ÷ 16900, held between 0.3 and 0.9. A score of 900 gives 0.22
        // and is raised to 0.3; 20000 gives 1.36 and is lowered to 0.9.
        Assert.Equal(traffic, QualityDefaults.TrafficAuto(cpuTotal), 3);
    }

    /// <summary>
    /// A processor count of 0 is taken as 1, so 2500 MHz scores 2500. The product saturates instead
    /// of overflowing.
    /// </summary>
    [Theory]
    [InlineData(4, 3000, 12000)]
    [InlineData(4, 0, 8000)] // unknown frequency: 2000 MHz per processor, not a score of 0
    [InlineData(0, 2500, 2500)]
    [InlineData(100000, 100000, int.MaxValue)]
    public void The_processor_score_is_processors_times_MHz(int processors, int mhz, int expected) =>
        Assert.Equal(expected, QualityDefaults.CpuTotal(processors, mhz));

    /// <summary>
    /// A longer interval between spawns goes with a lower car limit.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 7)]
    [InlineData(1f, 7)]
    [InlineData(1.3f, 5)]
    [InlineData(1.5f, 5)]
    [InlineData(1.7f, 3)]
    public void Traffic_limit_follows_the_spawn_interval(float spawnTimer, int cars) =>
        Assert.Equal(cars, QualityDefaults.TotalCars(spawnTimer));

    [Theory]
    [InlineData(20, 50f, false)]
    [InlineData(500, 500f, false)]
    [InlineData(2000, 1000f, false)]
    [InlineData(1500, 1000f, true)]
    public void Interstitial_interval_is_clamped_and_1500_is_off(int remote, float seconds, bool off)
    {
        Assert.Equal(seconds, InterstitialInterval.Seconds(remote));
        Assert.Equal(off, InterstitialInterval.IsOff(remote));
    }
}
