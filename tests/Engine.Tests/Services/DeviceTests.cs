using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class DeviceTests : ServiceSandbox
{
    /// <summary>
    /// The first file counts in kHz and wins when it holds a usable number: 3600000 gives 3600, and
    /// 2899999 rounds to 2900 where truncation would give 2899. A zero, unreadable text or a
    /// missing file moves on to the "cpu MHz" lines, where 2400.512 gives 2401, and then to the
    /// fallback.
    /// </summary>
    [Theory]
    [InlineData("3600000\n", "cpu MHz\t\t: 1200.000\n", 3600)]
    [InlineData("2899999", null, 2900)]
    [InlineData(null, "processor\t: 0\nmodel name\t: Some CPU\ncpu MHz\t\t: 2400.512\ncpu MHz\t\t: 800.0\n", 2401)]
    [InlineData("0", "cpu MHz : 1800", 1800)]
    [InlineData("not a number", "cpu MHz : fast", Device.FallbackProcessorFrequencyMHz)]
    [InlineData(null, "processor : 0\nBogoMIPS : 50.00\n", Device.FallbackProcessorFrequencyMHz)]
    [InlineData(null, null, Device.FallbackProcessorFrequencyMHz)]
    public void The_processor_frequency_comes_from_cpufreq_then_cpuinfo_then_the_fallback(string? maxFreq, string? cpuInfo, int expected)
    {
        var maxFreqPath = Path.Combine(Root, "cpuinfo_max_freq");
        var cpuInfoPath = Path.Combine(Root, "cpuinfo");
        // A null case leaves the file out altogether, which tests a missing file apart from one
        // with bad content.
        if (maxFreq is not null)
        {
            File.WriteAllText(maxFreqPath, maxFreq);
        }

        if (cpuInfo is not null)
        {
            File.WriteAllText(cpuInfoPath, cpuInfo);
        }

        Assert.Equal(expected, Device.ReadProcessorFrequencyMHz(maxFreqPath, cpuInfoPath));
    }

    [Fact]
    public void Overrides_hold_until_reset_and_nonsense_is_refused()
    {
        Assert.Equal(Environment.ProcessorCount, Device.ProcessorCount);
        Assert.True(Device.ProcessorFrequencyMHz > 0);
        Assert.Equal((1280, 720, 96f, 60), (Device.ScreenWidth, Device.ScreenHeight, Device.ScreenDpi, Device.RefreshRate));
        Assert.Equal(NetworkReachability.ViaLocalArea, Device.Reachability);
        Assert.False(string.IsNullOrWhiteSpace(Device.Model));

        Device.ProcessorCount = 4;
        Device.ProcessorFrequencyMHz = 3000;
        Device.SetScreen(1920, 1080, 144f, 75);
        Device.Reachability = NetworkReachability.NotReachable;
        Device.Model = "Test rig";
        Assert.Equal(12000, Device.ProcessorCount * Device.ProcessorFrequencyMHz);
        Assert.Equal((1920, 1080, 144f, 75), (Device.ScreenWidth, Device.ScreenHeight, Device.ScreenDpi, Device.RefreshRate));
        Assert.Throws<ArgumentOutOfRangeException>(() => Device.ScreenWidth = 0);
        // NaN compares false with everything, so a check written only as "less than or equal to
        // zero" would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Device.ScreenDpi = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => Device.ProcessorCount = -1);

        Device.Reset();

        Assert.Equal(Environment.ProcessorCount, Device.ProcessorCount);
        Assert.Equal((1280, 720, 96f, 60), (Device.ScreenWidth, Device.ScreenHeight, Device.ScreenDpi, Device.RefreshRate));
        Assert.Equal(NetworkReachability.ViaLocalArea, Device.Reachability);
        Assert.NotEqual("Test rig", Device.Model);
    }
}
