using System.Diagnostics;
using System.Text;
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

/// <summary>The player's data files as a hostile tester leaves them: bad text, byte-order marks, pipes, devices, stray temporaries.</summary>
public sealed class DamagedFileTests : ServiceSandbox
{
    private string PrefsPath => Path.Combine(DataDirectory.Create(), "prefs.json");

    private string RemotePath => Path.Combine(DataDirectory.Create(), "remote-settings.json");

    /// <summary>Entries whose text the JSON reader only refuses when it is read, each beside a good entry.</summary>
    public static TheoryData<string, byte[]> BadTextEntries => new()
    {
        // printf '{"version":1,"values":{"Name":{"t":"s","v":"a\xffb"}}}'
        { "invalid UTF-8 in a text", Bytes("{\"version\":1,\"values\":{\"Name\":{\"t\":\"s\",\"v\":\"a", [0xFF], "b\"},\"TotalCoins\":{\"t\":\"i\",\"v\":700}}}") },
        { "an escaped lone surrogate in a text", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"Name\":{\"t\":\"s\",\"v\":\"\\ud800\"},\"TotalCoins\":{\"t\":\"i\",\"v\":700}}}") },
        { "an escaped lone surrogate in a name", Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{\"\\ud800\":{\"t\":\"i\",\"v\":1},\"TotalCoins\":{\"t\":\"i\",\"v\":700}}}") },
        { "invalid UTF-8 in a name", Bytes("{\"version\":1,\"values\":{\"N", [0xC3], "\":{\"t\":\"i\",\"v\":1},\"TotalCoins\":{\"t\":\"i\",\"v\":700}}}") },
    };

    [Theory]
    [MemberData(nameof(BadTextEntries))]
    public void An_entry_that_is_not_valid_text_is_set_aside_and_the_good_values_are_kept(string what, byte[] content)
    {
        File.WriteAllBytes(PrefsPath, content);

        var store = new FilePreferenceStore(PrefsPath);

        Assert.True(700 == store.GetInt("TotalCoins"), what);
        Assert.Equal(1, store.Count);
        Assert.NotNull(store.DamagedCopyPath);
        Assert.Equal(content, File.ReadAllBytes(store.DamagedCopyPath!));
        Assert.Contains(Warnings, w => w.Contains(PrefsPath, StringComparison.Ordinal) && w.Contains("unreadable entries", StringComparison.Ordinal));

        // The next save writes a clean file that loads without a word.
        Assert.True(store.Save());
        Messages.Clear();
        Assert.Equal(700, new FilePreferenceStore(PrefsPath).GetInt("TotalCoins"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_issue_s_exact_file_no_longer_stops_the_start()
    {
        File.WriteAllBytes(PrefsPath, Bytes("{\"version\":1,\"values\":{\"Name\":{\"t\":\"s\",\"v\":\"a", [0xFF], "b\"}}}"));

        var store = Preferences.UseFile(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.NotNull(store.DamagedCopyPath);
        Assert.Contains(Warnings, w => w.Contains("\"Name\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("UTF-8")]
    [InlineData("UTF-16 little-endian")]
    [InlineData("UTF-16 big-endian")]
    public void A_file_with_a_byte_order_mark_is_read_as_it_is(string encoding)
    {
        const string Json = "{\"version\":1,\"values\":{\"TotalCoins\":{\"t\":\"i\",\"v\":4200},\"Name\":{\"t\":\"s\",\"v\":\"Grüße 🚗\"}}}";
        Encoding chosen = encoding switch
        {
            "UTF-8" => new UTF8Encoding(encoderShouldEmitUTF8Identifier: true),
            "UTF-16 little-endian" => new UnicodeEncoding(bigEndian: false, byteOrderMark: true),
            _ => new UnicodeEncoding(bigEndian: true, byteOrderMark: true),
        };
        File.WriteAllBytes(PrefsPath, [.. chosen.GetPreamble(), .. chosen.GetBytes(Json)]);
        File.WriteAllBytes(RemotePath, [.. chosen.GetPreamble(), .. chosen.GetBytes("{\"AdsTimer\": 700}")]);

        var store = new FilePreferenceStore(PrefsPath);
        RemoteSettings.Refresh();

        Assert.Equal(4200, store.GetInt("TotalCoins"));
        Assert.Equal("Grüße 🚗", store.GetString("Name"));
        Assert.Null(store.DamagedCopyPath);
        Assert.Equal(700, RemoteSettings.GetInt("AdsTimer"));
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Utf16_that_is_not_valid_text_is_set_aside_whole()
    {
        // A mark, then a lone high surrogate.
        File.WriteAllBytes(PrefsPath, [0xFF, 0xFE, 0x7B, 0x00, 0x00, 0xD8, 0x7D, 0x00]);

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(PrefsPath));
        Assert.True(File.Exists(store.DamagedCopyPath));
        Assert.Contains(Warnings, w => w.Contains("UTF-16", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"\\ud800\": 1, \"AdsTimer\": 700}")]
    [InlineData("{\"CameraVelocity\": \"\\ud800\", \"AdsTimer\": 700}")]
    [InlineData("{\"AdRequest\": \"\\udfff\", \"AdsTimer\": 700}")]
    public void Remote_settings_with_text_that_is_not_valid_never_throw(string json)
    {
        File.WriteAllText(RemotePath, json);
        RemoteSettings.RegisterDefault("CameraVelocity", 1.4f);
        RemoteSettings.RegisterDefault("AdRequest", "abc");

        RemoteSettings.Refresh();

        Assert.Equal(700, RemoteSettings.GetInt("AdsTimer"));
        Assert.Equal(1.4f, RemoteSettings.GetFloat("CameraVelocity"));
        Assert.Equal("abc", RemoteSettings.GetString("AdRequest"));
        Assert.False(RemoteSettings.GetBool("CameraVelocity"));
    }

    [Theory]
    [InlineData("{\"\\ud800\": 1}")]
    [InlineData("{\"CameraVelocity\": \"\\ud800\"}")]
    public void The_issue_s_exact_remote_settings_give_the_defaults(string json)
    {
        File.WriteAllText(RemotePath, json);
        RemoteSettings.RegisterDefault("CameraVelocity", 1.4f);

        RemoteSettings.Refresh();

        Assert.Equal(1.4f, RemoteSettings.GetFloat("CameraVelocity"));
        Assert.Equal("", RemoteSettings.GetString("CameraVelocity"));
        Assert.Equal(0, RemoteSettings.GetInt("CameraVelocity"));
        Assert.Single(Warnings);
    }

    [Fact]
    public void Remote_settings_name_the_bad_entry()
    {
        File.WriteAllText(RemotePath, "{\"\\ud800\": 1, \"CameraVelocity\": \"\\ud800\"}");
        RemoteSettings.RegisterDefault("CameraVelocity", 1.4f);

        RemoteSettings.Refresh();

        Assert.Equal(1.4f, RemoteSettings.GetFloat("CameraVelocity"));
        Assert.Contains(Warnings, w => w.Contains("entry 1", StringComparison.Ordinal) && w.Contains(RemotePath, StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains("\"CameraVelocity\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Old_temporary_files_of_interrupted_saves_are_removed_at_start_and_fresh_ones_kept()
    {
        var folder = DataDirectory.Create();
        var old = Path.Combine(folder, $".prefs.json.{Guid.NewGuid():N}.tmp");
        var fresh = Path.Combine(folder, $".prefs.json.{Guid.NewGuid():N}.tmp");
        var unrelated = Path.Combine(folder, ".prefs.json.notes.tmp");
        foreach (var path in new[] { old, fresh, unrelated })
        {
            File.WriteAllText(path, "{");
        }

        File.SetLastWriteTimeUtc(old, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        File.SetLastWriteTimeUtc(unrelated, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));

        _ = new FilePreferenceStore(PrefsPath);

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
        Assert.True(File.Exists(unrelated));
    }

    [LinuxFact]
    public async Task A_named_pipe_at_any_read_path_is_refused_at_once_with_the_file_named()
    {
        MakeFifo(PrefsPath);
        MakeFifo(RemotePath);
        var script = Path.Combine(Root, "play.txt");
        MakeFifo(script);

        // Each of these used to block for ever waiting for a writer.
        var opened = Task.Run(() =>
        {
            var store = new FilePreferenceStore(PrefsPath);
            RemoteSettings.Refresh();
            var error = Assert.Throws<Bayside.Engine.Input.Scripting.ScriptException>(() => Bayside.Engine.Input.Scripting.ScriptRunner.Load(script));
            return (store, error);
        });
        Assert.True(await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(20))) == opened, "reading a named pipe hung");
        var (store, error) = await opened;

        Assert.Equal(0, store.Count);
        Assert.Contains(Warnings, w => w.Contains(PrefsPath, StringComparison.Ordinal) && w.Contains("named pipe", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains(RemotePath, StringComparison.Ordinal) && w.Contains("named pipe", StringComparison.Ordinal));
        Assert.Contains("named pipe", error.Message, StringComparison.Ordinal);
    }

    [LinuxFact]
    public void A_link_to_an_endless_device_is_refused_instead_of_read()
    {
        File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        File.CreateSymbolicLink(RemotePath, "/dev/zero");

        var store = new FilePreferenceStore(PrefsPath);
        RemoteSettings.Refresh();

        Assert.Equal(0, store.Count);
        Assert.Contains(Warnings, w => w.Contains(PrefsPath, StringComparison.Ordinal) && w.Contains("character device", StringComparison.Ordinal));
        Assert.Contains(Warnings, w => w.Contains(RemotePath, StringComparison.Ordinal) && w.Contains("character device", StringComparison.Ordinal));

        // The link was set aside like a damaged file; /dev/zero itself is untouched and the next save writes a real file.
        store.SetInt("TotalCoins", 5);
        Assert.True(store.Save());
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
    }

    [Fact]
    public void A_file_larger_than_any_the_game_writes_is_refused_with_its_size()
    {
        using (var stream = new FileStream(PrefsPath, FileMode.Create))
        {
            stream.SetLength(RegularFile.MaxBytes + 1);
        }

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(0, store.Count);
        Assert.Contains(Warnings, w => w.Contains(PrefsPath, StringComparison.Ordinal) && w.Contains("larger than any file the game writes", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_after_a_partial_last_line_starts_a_line_of_its_own()
    {
        var log = Path.Combine(DataDirectory.Create(), "analytics.jsonl");
        File.WriteAllText(log, "{\"time\":\"2025-05-01T12:00:00.000Z\",\"event\":\"Lev");

        Analytics.CustomEvent("Stats");
        Analytics.CustomEvent("LevelUp");

        var lines = File.ReadAllText(log).Split('\n');
        Assert.Equal(4, lines.Length);
        Assert.Equal("{\"time\":\"2025-05-01T12:00:00.000Z\",\"event\":\"Lev", lines[0]);
        Assert.Contains("\"event\":\"Stats\"", lines[1], StringComparison.Ordinal);
        Assert.Contains("\"event\":\"LevelUp\"", lines[2], StringComparison.Ordinal);
        Assert.Equal(string.Empty, lines[3]);
    }

    [LinuxFact]
    public async Task A_named_pipe_as_the_analytics_log_fails_the_event_without_hanging()
    {
        MakeFifo(Path.Combine(DataDirectory.Create(), "analytics.jsonl"));

        var sent = Task.Run(() => Analytics.CustomEvent("Stats"));

        Assert.True(await Task.WhenAny(sent, Task.Delay(TimeSpan.FromSeconds(20))) == sent, "appending to a named pipe hung");
        Assert.Equal(AnalyticsResult.Failed, await sent);
        Assert.Contains(Warnings, w => w.Contains("named pipe", StringComparison.Ordinal));
    }

    internal static void MakeFifo(string path)
    {
        using var process = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }

    private static byte[] Bytes(string before, byte[] raw, string after) =>
        [.. Encoding.UTF8.GetBytes(before), .. raw, .. Encoding.UTF8.GetBytes(after)];
}
