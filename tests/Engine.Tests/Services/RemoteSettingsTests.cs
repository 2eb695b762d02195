/*
 * Checks how remote settings are resolved. Values come from a source, either a JSON file in the
 * data folder or memory, and are taken in by Refresh, which then raises Updated. A getter looks
 * for a fetched value first, then a registered default, then the default given in the call.
 * RemoteSettings is static, so the tests register defaults and listeners anew before they refresh.
 */
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class RemoteSettingsTests : ServiceSandbox
{
    private string SettingsPath => Path.Combine(DataDirectory.Location, "remote-settings.json");

    /// <summary>
    /// The data folder is only created on demand, so it has to be made before the file can be
    /// written.
    /// </summary>
    private void WriteSettings(string json)
    {
        Directory.CreateDirectory(DataDirectory.Location);
        File.WriteAllText(SettingsPath, json);
    }

    /// <summary>
    /// One default for each of the four types; the malformed-value test expects exactly these back.
    /// </summary>
    private static void RegisterGameDefaults()
    {
        RemoteSettings.RegisterDefault("AdsTimer", 500);
        RemoteSettings.RegisterDefault("CameraVelocity", 1.4f);
        RemoteSettings.RegisterDefault("AdRequest", "built-in order");
        RemoteSettings.RegisterDefault("Flag", true);
    }

    [Fact]
    public void Without_a_file_the_registered_defaults_apply_silently()
    {
        RegisterGameDefaults();
        var updates = 0;
        RemoteSettings.Updated += () => updates++;

        RemoteSettings.Refresh();

        // Updated is raised even when there is no file, so listeners can rely on it after a
        // refresh.
        Assert.Equal(1, updates);
        // The registered 500 wins over the 1 given in the call; that argument counts only for
        // unregistered keys, such as HelicopterCrimeLevel below.
        Assert.Equal(500, RemoteSettings.GetInt("AdsTimer", 1));
        Assert.Equal(1.4f, RemoteSettings.GetFloat("CameraVelocity", 9f));
        Assert.Equal("built-in order", RemoteSettings.GetString("AdRequest", "other"));
        Assert.True(RemoteSettings.GetBool("Flag", false));
        Assert.Equal(2, RemoteSettings.GetInt("HelicopterCrimeLevel", 2));
        Assert.Equal(500f, RemoteSettings.GetFloat("AdsTimer"));
        Assert.Empty(Messages);
    }

    [Fact]
    public void The_file_overrides_defaults_and_a_refresh_replaces_every_value()
    {
        RegisterGameDefaults();
        // The second row holds values whose JSON type differs from the one asked for but which
        // convert without loss: numbers in text, "TRUE" in any case, 1 as true, and a whole number
        // as a float.
        WriteSettings("""
            { "AdsTimer": 1500, "CameraVelocity": 2.25, "AdRequest": "first,second", "Flag": false,
              "AsText": "42", "FloatText": "0.5", "BoolText": "TRUE", "BoolNumber": 1, "Whole": 3 }
            """);

        RemoteSettings.Refresh();

        Assert.Equal(1500, RemoteSettings.GetInt("AdsTimer"));
        Assert.Equal(2.25f, RemoteSettings.GetFloat("CameraVelocity"));
        Assert.Equal("first,second", RemoteSettings.GetString("AdRequest"));
        Assert.False(RemoteSettings.GetBool("Flag", true));
        Assert.Equal(42, RemoteSettings.GetInt("AsText"));
        Assert.Equal(0.5f, RemoteSettings.GetFloat("FloatText"));
        Assert.True(RemoteSettings.GetBool("BoolText"));
        Assert.True(RemoteSettings.GetBool("BoolNumber"));
        Assert.Equal(3f, RemoteSettings.GetFloat("Whole"));
        Assert.Empty(Messages);

        WriteSettings("""{ "CameraVelocity": 3 }""");
        RemoteSettings.Refresh();

        // AdsTimer is gone from the new file, so it falls back to the registered 500 and not to
        // the earlier 1500.
        Assert.Equal(500, RemoteSettings.GetInt("AdsTimer"));
        Assert.Equal(3f, RemoteSettings.GetFloat("CameraVelocity"));
        // HasKey answers for fetched values only; a registered default doesn't count.
        Assert.False(RemoteSettings.HasKey("AdsTimer"));
    }

    /// <summary>
    /// Some values have the right form but don't fit: 3000000000 is above the int limit of
    /// 2147483647, and 1e39 is above the float limit of about 3.4e38, so it must not turn into
    /// infinity. For bool, 2 is refused although 1 is accepted.
    /// </summary>
    [Theory]
    [InlineData("\"AdsTimer\": 2.5", "int")]
    [InlineData("\"AdsTimer\": \"lots\"", "int")]
    [InlineData("\"AdsTimer\": 3000000000", "int")]
    [InlineData("\"AdsTimer\": true", "int")]
    [InlineData("\"AdsTimer\": null", "int")]
    [InlineData("\"CameraVelocity\": \"1,4\"", "float")]
    [InlineData("\"CameraVelocity\": 1e39", "float")]
    [InlineData("\"CameraVelocity\": [1.4]", "float")]
    [InlineData("\"AdRequest\": 17", "string")]
    [InlineData("\"AdRequest\": {\"a\": 1}", "string")]
    [InlineData("\"Flag\": \"yes\"", "bool")]
    [InlineData("\"Flag\": 2", "bool")]
    public void A_malformed_value_gives_the_default_with_one_warning_per_key(string entry, string kind)
    {
        RegisterGameDefaults();
        WriteSettings("{ " + entry + ", \"Other\": 7 }");
        RemoteSettings.Refresh();

        // Three reads of the same bad value must still leave a single warning.
        for (var i = 0; i < 3; i++)
        {
            switch (kind)
            {
                case "int": Assert.Equal(500, RemoteSettings.GetInt("AdsTimer")); break;
                case "float": Assert.Equal(1.4f, RemoteSettings.GetFloat("CameraVelocity")); break;
                case "string": Assert.Equal("built-in order", RemoteSettings.GetString("AdRequest")); break;
                default: Assert.True(RemoteSettings.GetBool("Flag")); break;
            }
        }

        // A bad value spoils only its own key; its neighbour in the same file is still served.
        Assert.Equal(7, RemoteSettings.GetInt("Other"));
        var warning = Assert.Single(Warnings);
        // The text before the colon is the key with its quotes, for example "AdsTimer", and the
        // warning has to name it that way.
        Assert.Contains(entry[..entry.IndexOf(':', StringComparison.Ordinal)], warning, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{ \"AdsTimer\": 1500 ")]
    [InlineData("[1500]")]
    [InlineData("\"AdsTimer\"")]
    [InlineData("")]
    public void A_file_that_is_not_a_json_object_gives_every_default_with_a_warning(string content)
    {
        RegisterGameDefaults();
        // A good file is loaded first, so that the 500 checked later proves the old 20 was dropped
        // and not kept after the failed refresh.
        WriteSettings("""{ "AdsTimer": 20 }""");
        RemoteSettings.Refresh();
        Assert.Equal(20, RemoteSettings.GetInt("AdsTimer"));
        // Counting starts after the first refresh, so the one update expected belongs to the
        // broken file: listeners hear of a failed load too.
        var updates = 0;
        RemoteSettings.Updated += () => updates++;

        WriteSettings(content);
        RemoteSettings.Refresh();

        Assert.Equal(500, RemoteSettings.GetInt("AdsTimer"));
        Assert.Equal(1, updates);
        var warning = Assert.Single(Warnings);
        Assert.Contains(SettingsPath, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_in_text_are_read_invariantly_under_a_german_culture()
    {
        UseGermanCulture();
        // The text "1.5" is the risky case: under German rules the dot separates thousands, and it
        // could be read as 15.
        RemoteSettings.UseMemory().Set("CameraVelocity", "1.5").Set("Real", 2.75);

        RemoteSettings.Refresh();

        Assert.Equal(1.5f, RemoteSettings.GetFloat("CameraVelocity"));
        Assert.Equal(2.75f, RemoteSettings.GetFloat("Real"));
    }

    [Fact]
    public void The_memory_source_serves_values_and_raw_text_until_the_next_refresh()
    {
        var source = RemoteSettings.UseMemory();
        source.Set("AdsTimer", 20).Set("WeaponBoxVectors", "1,2,3;4,5,6");
        // Set changes only the source; readers see the old state until Refresh takes the values
        // in.
        Assert.Equal(0, RemoteSettings.GetInt("AdsTimer"));

        RemoteSettings.Refresh();
        Assert.Equal(20, RemoteSettings.GetInt("AdsTimer"));
        Assert.Equal("1,2,3;4,5,6", RemoteSettings.GetString("WeaponBoxVectors"));

        // Assigning Json replaces the source's whole content. No default is registered here, so
        // AdsTimer then reads as 0.
        source.Json = "not json";
        RemoteSettings.Refresh();
        Assert.Equal(0, RemoteSettings.GetInt("AdsTimer"));
        Assert.Contains(Warnings, w => w.Contains("memory", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_listener_does_not_keep_the_others_from_hearing_of_the_refresh()
    {
        RemoteSettings.UseMemory();
        var heard = false;
        // The throwing listener is added first on purpose: a plain event call would stop at it and
        // leave the second one unheard.
        RemoteSettings.Updated += () => throw new InvalidOperationException("listener broke");
        RemoteSettings.Updated += () => heard = true;

        RemoteSettings.Refresh();

        Assert.True(heard);
        // The exception isn't swallowed; it reaches the log as an exception entry with its own
        // message.
        Assert.Contains(Messages, m => m.Type == Diagnostics.LogType.Exception && m.Message.Contains("listener broke", StringComparison.Ordinal));
    }
}
