/*
 * Checks that out-of-range numbers are replaced by a default when they are read, first for
 * preferences loaded from a file and then for remote settings given as JSON. Each test puts raw
 * text in place, declares a range for the key and reads it through the typed getter. Preferences
 * fall back to zero here, remote settings to their registered default, and a rejected value leaves
 * a warning naming its key.
 */
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

/// <summary>Numbers read from a file are kept to the range their meaning allows.</summary>
public sealed class ValueRangeTests : ServiceSandbox
{
    /// <summary>
    /// Reading the path also creates the folder, which lets tests write the file before any store
    /// opens it.
    /// </summary>
    private string PrefsPath => Path.Combine(DataDirectory.Create(), "prefs.json");

    /// <summary>
    /// The rows fail in different ways: not a number, too big for a float (1e39 against about
    /// 3.4e38), infinite, below 0, and a whole number above 3.5 stored as an int but read as a
    /// float.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"f\",\"v\":\"NaN\"}")]
    [InlineData("{\"t\":\"f\",\"v\":1e39}")]
    [InlineData("{\"t\":\"f\",\"v\":\"-Infinity\"}")]
    [InlineData("{\"t\":\"f\",\"v\":-0.5}")]
    [InlineData("{\"t\":\"i\",\"v\":99}")]
    public void A_camera_speed_outside_its_range_reads_as_the_default_with_one_warning(string entry)
    {
        // Doubled braces give literal ones, so the last row becomes
        // {"version":1,"values":{"CameraVelocity":{"t":"i","v":99}}}.
        File.WriteAllText(PrefsPath, $"{{\"version\":1,\"values\":{{\"CameraVelocity\":{entry}}}}}");
        Preferences.UseFile(PrefsPath);
        Preferences.DeclareRange("CameraVelocity", 0, 3.5);

        Assert.Equal(0f, Preferences.GetFloat("CameraVelocity"));
        // Read again to prove that the warning comes once per key and not once per read.
        Assert.Equal(0f, Preferences.GetFloat("CameraVelocity"));

        Assert.Single(Warnings, w => w.Contains("\"CameraVelocity\"", StringComparison.Ordinal) && w.Contains("0 to 3.5", StringComparison.Ordinal));
    }

    [Fact]
    public void Negative_coins_read_as_the_default_and_values_inside_pass_unchanged()
    {
        // TotalXP sits exactly on its upper bound, so the bound must be inclusive. TotalCoins is
        // the lowest int and the sole value to be rejected, hence the single warning.
        File.WriteAllText(PrefsPath, "{\"version\":1,\"values\":{\"TotalCoins\":{\"t\":\"i\",\"v\":-2147483648},\"TotalXP\":{\"t\":\"i\",\"v\":2147483647},\"CameraVelocity\":{\"t\":\"f\",\"v\":1.4}}}");
        Preferences.UseFile(PrefsPath);
        Preferences.DeclareRange("TotalCoins", 0, int.MaxValue);
        Preferences.DeclareRange("TotalXP", 0, int.MaxValue);
        Preferences.DeclareRange("CameraVelocity", 0, 3.5);

        Assert.Equal(0, Preferences.GetInt("TotalCoins"));
        Assert.Equal(int.MaxValue, Preferences.GetInt("TotalXP"));
        Assert.Equal(1.4f, Preferences.GetFloat("CameraVelocity"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_counter_at_the_int_maximum_stays_there_instead_of_wrapping()
    {
        Preferences.UseMemory();
        Preferences.SetInt("TotalStarts", int.MaxValue - 1);

        Assert.Equal(int.MaxValue, Preferences.AddInt("TotalStarts", 1));
        // The first call reaches the maximum exactly. Plain int addition would wrap this one to
        // -2147483648.
        Assert.Equal(int.MaxValue, Preferences.AddInt("TotalStarts", 1));
        Assert.Equal(int.MaxValue, Preferences.GetInt("TotalStarts"));
    }

    [Theory]
    [InlineData("KillRewardInt", "-50", 50)]
    [InlineData("AdsTimer", "-1", 500)]
    [InlineData("MissionsReward", "2147483647", 5000)]
    [InlineData("KillRewardInt", "75", 75)]
    public void Remote_rewards_and_timers_take_no_sign_or_size_their_meaning_forbids(string key, string raw, int expected)
    {
        // The raw text goes in unquoted, so it is a JSON number. Refresh comes last, once the
        // defaults and ranges it may need are known.
        RemoteSettings.UseMemory().Json = $"{{\"{key}\": {raw}}}";
        RemoteSettings.RegisterDefault("KillRewardInt", 50);
        RemoteSettings.RegisterDefault("AdsTimer", 500);
        RemoteSettings.RegisterDefault("MissionsReward", 5000);
        RemoteSettings.DeclareRange("KillRewardInt", 0, 1_000_000);
        RemoteSettings.DeclareRange("AdsTimer", 0, 1_000_000);
        RemoteSettings.DeclareRange("MissionsReward", 0, 10_000_000);
        RemoteSettings.Refresh();

        Assert.Equal(expected, RemoteSettings.GetInt(key));
        // A raw value equal to the expected one was accepted and must give no warning, as with 75.
        // The others fell back to the default and must give exactly one.
        Assert.Equal(expected == int.Parse(raw, System.Globalization.CultureInfo.InvariantCulture) ? 0 : 1, Warnings.Count(w => w.Contains($"\"{key}\"", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Zero is refused here because this range starts at 0.1, and 1e30 fits in a float but lies far
    /// above 3.5.
    /// </summary>
    [Theory]
    [InlineData("1e30")]
    [InlineData("-3")]
    [InlineData("0")]
    public void A_remote_camera_speed_outside_its_range_gives_the_built_in_default(string raw)
    {
        RemoteSettings.UseMemory().Json = $"{{\"CameraVelocity\": {raw}}}";
        RemoteSettings.RegisterDefault("CameraVelocity", 1.4f);
        RemoteSettings.DeclareRange("CameraVelocity", 0.1, 3.5);
        RemoteSettings.Refresh();

        Assert.Equal(1.4f, RemoteSettings.GetFloat("CameraVelocity"));
        Assert.Contains(Warnings, w => w.Contains("\"CameraVelocity\"", StringComparison.Ordinal) && w.Contains("outside", StringComparison.Ordinal));
    }
}
