/*
 * Checks the preference store from both sides: the static Preferences front, which forwards to a
 * current Store, and FilePreferenceStore, which keeps values in memory and writes them as typed
 * JSON on Save. Most tests choose a store with UseFile or UseMemory, write through it, then open a
 * second FilePreferenceStore on the same path to see what really reached the disk. The later tests
 * cover failed saves and damaged files, where the code must warn, keep the old bytes and carry on
 * rather than throw.
 */
using System.Text;
using System.Text.Json;
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class PreferencesTests : ServiceSandbox
{
    /// <summary>
    /// Computed at every use, so it follows whatever DataDirectory.Location is at that moment.
    /// </summary>
    private string PrefsPath => Path.Combine(DataDirectory.Location, "prefs.json");

    /// <summary>
    /// Values that a careless text round trip would lose: 0.1 and 1/3 have no exact binary form,
    /// the extremes sit at the ends of the range, and JSON has no number literal for NaN or the
    /// infinities.
    /// </summary>
    public static TheoryData<string, float> ExactFloats => new()
    {
        { "CameraVelocity", 1.4f },
        { "tenth", 0.1f },
        { "third", 1f / 3f },
        { "tiny", float.Epsilon },
        { "huge", float.MaxValue },
        { "negative zero", -0f },
        { "nan", float.NaN },
        { "infinity", float.PositiveInfinity },
        { "minus infinity", float.NegativeInfinity },
    };

    [Fact]
    public void Values_survive_a_save_and_reload_with_their_types_and_odd_keys()
    {
        var store = Preferences.UseFile(PrefsPath);
        store.SetInt("TotalCoins", 10000);
        store.SetInt("negative", int.MinValue);
        store.SetFloat("3 as float", 3f);
        store.SetInt("3 as int", 3);
        store.SetString("TargetTime", "05/01/2025 12:00:05");
        store.SetString("Münze 金币 🚗", "Grüße\n\"quoted\" \\ back");
        store.SetString("", "empty key");
        store.SetString("../../etc/passwd", "only a key");
        store.SetString("blank", "");
        Assert.True(Preferences.Save());

        // A separate instance has to load from disk, so these checks can't be met by values still
        // held in the first store's memory.
        var reloaded = new FilePreferenceStore(PrefsPath);

        Assert.Equal(10000, reloaded.GetInt("TotalCoins"));
        Assert.Equal(int.MinValue, reloaded.GetInt("negative"));
        // Both entries hold three, so only the stored kind can tell them apart after a reload.
        Assert.Equal(PreferenceKind.Float, reloaded.KindOf("3 as float"));
        Assert.Equal(PreferenceKind.Int, reloaded.KindOf("3 as int"));
        Assert.Equal("05/01/2025 12:00:05", reloaded.GetString("TargetTime"));
        Assert.Equal("Grüße\n\"quoted\" \\ back", reloaded.GetString("Münze 金币 🚗"));
        Assert.Equal("empty key", reloaded.GetString(""));
        Assert.Equal("only a key", reloaded.GetString("../../etc/passwd"));
        // An empty string is a stored value and not the same as a missing key; GetString alone
        // would give "" for both.
        Assert.True(reloaded.HasKey("blank"));
        Assert.Equal(9, reloaded.Count);
        Assert.Null(reloaded.DamagedCopyPath);
        Assert.Empty(Warnings);

        // The key stays a key: nothing but the preferences file appeared.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(DataDirectory.Location).Select(Path.GetFileName));
    }

    [Theory]
    [MemberData(nameof(ExactFloats))]
    public void Floats_come_back_bit_for_bit(string key, float value)
    {
        var store = Preferences.UseFile(PrefsPath);
        store.SetFloat(key, value);
        Assert.True(store.Save());

        var reloaded = new FilePreferenceStore(PrefsPath).GetFloat(key);

        // Comparing bits is stricter than comparing values: 0f == -0f is true, so a lost sign
        // would go unnoticed otherwise.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reloaded));
    }

    [Fact]
    public void The_file_keeps_types_apart_and_writes_numbers_invariantly_under_a_german_culture()
    {
        // German formatting writes 1.5 as "1,5", which would break the JSON, so the culture must
        // be set before the save.
        UseGermanCulture();
        var store = Preferences.UseFile(PrefsPath);
        store.SetFloat("DrawDistance", 1.5f);
        store.SetInt("TotalCars", 5);
        store.SetString("Name", "x");
        Assert.True(store.Save());

        var text = File.ReadAllText(PrefsPath);
        Assert.DoesNotContain("1,5", text, StringComparison.Ordinal);
        using var document = JsonDocument.Parse(text);
        // An entry is an object with a type tag "t" (i, f or s) and its value "v"; changing these
        // names or tags would make existing files unreadable.
        var values = document.RootElement.GetProperty("values");
        Assert.Equal("f", values.GetProperty("DrawDistance").GetProperty("t").GetString());
        // The raw text shows the digits exactly as written, which a parsed number would hide.
        Assert.Equal("1.5", values.GetProperty("DrawDistance").GetProperty("v").GetRawText());
        Assert.Equal("i", values.GetProperty("TotalCars").GetProperty("t").GetString());
        Assert.Equal("s", values.GetProperty("Name").GetProperty("t").GetString());
        Assert.Equal(1.5f, new FilePreferenceStore(PrefsPath).GetFloat("DrawDistance"));
    }

    [Fact]
    public void Missing_keys_read_zero_or_empty_or_the_given_default()
    {
        Preferences.UseMemory();

        Assert.Equal(0, Preferences.GetInt("nothing"));
        Assert.Equal(0f, Preferences.GetFloat("nothing"));
        Assert.Equal("", Preferences.GetString("nothing"));
        Assert.Equal(7, Preferences.GetInt("nothing", 7));
        Assert.Equal(2.5f, Preferences.GetFloat("nothing", 2.5f));
        Assert.Equal("d", Preferences.GetString("nothing", "d"));
        Assert.False(Preferences.HasKey("nothing"));
    }

    /// <summary>
    /// Only int to float converts: a stored 4 reads as 4 without a warning. A stored 4.75 isn't cut
    /// to 4, and the text "12" isn't parsed; both give the caller's default and a warning.
    /// </summary>
    [Theory]
    [InlineData(PreferenceKind.Int, PreferenceKind.Float, "4", false)]
    [InlineData(PreferenceKind.Float, PreferenceKind.Int, "-1", true)]
    [InlineData(PreferenceKind.String, PreferenceKind.Int, "-1", true)]
    [InlineData(PreferenceKind.String, PreferenceKind.Float, "-1", true)]
    [InlineData(PreferenceKind.Int, PreferenceKind.String, "fallback", true)]
    [InlineData(PreferenceKind.Float, PreferenceKind.String, "fallback", true)]
    public void Reading_another_type_than_stored(PreferenceKind stored, PreferenceKind read, string expected, bool warns)
    {
        var store = Preferences.UseMemory();
        switch (stored)
        {
            case PreferenceKind.Int: store.SetInt("k", 4); break;
            case PreferenceKind.Float: store.SetFloat("k", 4.75f); break;
            default: store.SetString("k", "12"); break;
        }

        // The second round shows that a repeated mismatch gives the same value but no second
        // warning, which matters for reads made every frame.
        for (var i = 0; i < 2; i++)
        {
            var value = read switch
            {
                PreferenceKind.Int => Preferences.GetInt("k", -1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                PreferenceKind.Float => Preferences.GetFloat("k", -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => Preferences.GetString("k", "fallback"),
            };
            Assert.Equal(expected, value);
        }

        // Counting only warnings that quote the key keeps unrelated messages out of the result.
        Assert.Equal(warns ? 1 : 0, Warnings.Count(w => w.Contains("\"k\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void Writes_show_at_once_and_deletions_reach_the_file()
    {
        Preferences.UseFile(PrefsPath);
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        // A key holds one value of one kind, so this replaces the int 1 instead of standing beside
        // it.
        Preferences.SetFloat("a", 0.5f);
        Assert.Equal(0.5f, Preferences.GetFloat("a"));
        Assert.Equal(-1, Preferences.GetInt("a", -1)); // now a float: an int read gives the default
        Preferences.DeleteKey("b");
        Assert.False(Preferences.HasKey("b"));
        Assert.True(Preferences.Save());
        // Only "a" is left, so the save writes the whole current set and a deleted key doesn't
        // linger from earlier content.
        Assert.Equal(["a"], new FilePreferenceStore(PrefsPath).Keys);

        Preferences.DeleteAll();
        Assert.Equal(0, Preferences.Store.Count);
        Assert.True(Preferences.Save());
        Assert.Equal(0, new FilePreferenceStore(PrefsPath).Count);
    }

    [Fact]
    public void The_default_store_is_prefs_json_in_the_data_folder_and_quitting_saves_it()
    {
        // No store is chosen here, so the write goes to the default one; the next line shows that
        // setting a value alone doesn't touch the disk.
        Preferences.SetInt("TotalStarts", 3);
        Assert.False(File.Exists(PrefsPath));

        // Quitting has to do the save by itself, as the test calls Save nowhere.
        Application.Quit();

        Assert.Equal(3, new FilePreferenceStore(PrefsPath).GetInt("TotalStarts"));
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_behind()
    {
        Preferences.UseFile(PrefsPath);
        // Later rounds replace an existing file, a different path from the first save, which
        // creates it. The last value written is 2.
        for (var i = 0; i < 3; i++)
        {
            Preferences.SetInt("round", i);
            Assert.True(Preferences.Save());
        }

        Assert.Equal(["prefs.json"], Directory.GetFiles(DataDirectory.Location).Select(Path.GetFileName));
        Assert.Equal(2, new FilePreferenceStore(PrefsPath).GetInt("round"));
    }

    [Fact]
    public void A_save_that_fails_before_the_rename_keeps_the_old_file_and_retries_later()
    {
        var store = Preferences.UseFile(PrefsPath);
        store.SetInt("TotalCoins", 100);
        Assert.True(store.Save());
        // The bytes of the good save, with 100 coins, are kept to prove that the failed one
        // changes nothing.
        var before = File.ReadAllBytes(PrefsPath);

        store.SetInt("TotalCoins", 999);
        // The hook runs just before the new content takes the old file's place, so throwing here
        // imitates a disk that fails at the last moment. Save turns the exception into false and a
        // warning.
        AtomicFile.BeforeReplace = _ => throw new IOException("disk full");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The temporary file must be cleaned up on failure too, not only after a successful save.
        Assert.Equal(["prefs.json"], Directory.GetFiles(DataDirectory.Location).Select(Path.GetFileName));
        Assert.Contains(Warnings, w => w.Contains(PrefsPath, StringComparison.Ordinal) && w.Contains("disk full", StringComparison.Ordinal));
        // The store has to stay dirty and keep 999 in memory, or the later save would have nothing
        // left to write.
        Assert.True(store.IsDirty);
        Assert.Equal(999, store.GetInt("TotalCoins"));

        // The hook is static and would make the next save fail as well, so it is cleared before
        // the retry.
        AtomicFile.BeforeReplace = null;
        Assert.True(store.Save());
        Assert.Equal(999, new FilePreferenceStore(PrefsPath).GetInt("TotalCoins"));
    }

    [Fact]
    public void A_save_into_a_folder_that_cannot_exist_warns_and_does_not_throw()
    {
        var path = Path.Combine(UnwritableFolder(), "prefs.json");
        var store = Preferences.UseFile(path);
        store.SetInt("x", 1);

        Assert.False(Preferences.Save());
        Assert.Contains(Warnings, w => w.Contains(path, StringComparison.Ordinal));
        // Losing the file doesn't lose the session: the value can still be read from memory.
        Assert.Equal(1, Preferences.GetInt("x"));
    }

    /// <summary>
    /// The cases fail at different depths: cut-off JSON, an empty file, a root that isn't an
    /// object, an object without version and values, values of the wrong shape, an unknown version
    /// 99, and bytes that aren't JSON. All are treated alike, as damage to the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"values\": { \"TotalCoins\": ")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"TotalCoins\": 5}")]
    [InlineData("{\"version\": 1, \"values\": []}")]
    [InlineData("{\"version\": 99, \"values\": {}}")]
    [InlineData("\u0000\u0001garbage")]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_play_starts_empty(string content)
    {
        Directory.CreateDirectory(DataDirectory.Location);
        // Writing without a byte order mark keeps the file to exactly the case's content, so the
        // empty case really has zero bytes.
        File.WriteAllText(PrefsPath, content, new UTF8Encoding(false));
        var original = File.ReadAllBytes(PrefsPath);
        // The clock is fixed because the copy's name carries the UTC time: 12:30:15 on 1 May 2025
        // becomes 20250501T123015Z.
        ServiceClock.Set(() => new DateTime(2025, 5, 1, 12, 30, 15, DateTimeKind.Utc));

        // This read goes through the default store, so it is ordinary play, not an explicit load,
        // that meets the damaged file.
        Assert.Equal(0, Preferences.GetInt("TotalCoins"));

        var store = Assert.IsType<FilePreferenceStore>(Preferences.Store);
        Assert.Equal(0, store.Count);
        var aside = Path.Combine(DataDirectory.Location, "prefs.json.damaged-20250501T123015Z");
        Assert.Equal(aside, store.DamagedCopyPath);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // The file is moved, not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(PrefsPath));
        var warning = Assert.Single(Warnings);
        Assert.Contains(PrefsPath, warning, StringComparison.Ordinal);
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        Preferences.SetInt("TotalCoins", 42);
        Assert.True(Preferences.Save());
        Assert.Equal(42, new FilePreferenceStore(PrefsPath).GetInt("TotalCoins"));
        // The new save must not touch the set-aside copy, the player's only chance of recovering
        // old data.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_overwrite_the_first_copy()
    {
        Directory.CreateDirectory(DataDirectory.Location);
        // With the clock standing still both copies would get the same time-stamped name, so the
        // store must find another for the second.
        ServiceClock.Set(() => new DateTime(2025, 5, 1, 12, 30, 15, DateTimeKind.Utc));
        File.WriteAllText(PrefsPath, "first");
        var first = new FilePreferenceStore(PrefsPath).DamagedCopyPath;
        File.WriteAllText(PrefsPath, "second");
        var second = new FilePreferenceStore(PrefsPath).DamagedCopyPath;

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
    }

    [Fact]
    public void Bad_entries_are_named_and_the_good_ones_kept_with_a_copy_of_the_original()
    {
        Directory.CreateDirectory(DataDirectory.Location);
        // Five entries are bad in different ways: 99999999999 is above the int limit of
        // 2147483647, 2.5 isn't whole, one has no tag, one has the unknown tag "x", and one is a
        // string holding null. The file as a whole is sound, so the other two must survive.
        const string content = """
            {
              "version": 1,
              "values": {
                "TotalCoins": { "t": "i", "v": 500 },
                "TooBig": { "t": "i", "v": 99999999999 },
                "Half": { "t": "i", "v": 2.5 },
                "NoTag": { "v": 1 },
                "Unknown": { "t": "x", "v": 1 },
                "Velocity": { "t": "f", "v": 1.4 },
                "Name": { "t": "s", "v": null }
              }
            }
            """;
        File.WriteAllText(PrefsPath, content);

        var store = new FilePreferenceStore(PrefsPath);

        Assert.Equal(["TotalCoins", "Velocity"], store.Keys);
        Assert.Equal(500, store.GetInt("TotalCoins"));
        Assert.Equal(1.4f, store.GetFloat("Velocity"));
        // One warning lists all the bad keys, rather than one warning for every entry.
        var warning = Assert.Single(Warnings);
        foreach (var bad in new[] { "TooBig", "Half", "NoTag", "Unknown", "Name" })
        {
            Assert.Contains($"\"{bad}\"", warning, StringComparison.Ordinal);
        }

        Assert.NotNull(store.DamagedCopyPath);
        // The next save drops the bad entries for good, so the full original text has to be kept
        // beforehand.
        Assert.Equal(content, File.ReadAllText(store.DamagedCopyPath));
        Assert.True(store.Save());
        Assert.Equal(["TotalCoins", "Velocity"], new FilePreferenceStore(PrefsPath).Keys);
        // Still the one warning from the first load: the rewritten file reads back without
        // complaint.
        Assert.Single(Warnings);
    }

    [Fact]
    public void A_folder_where_the_file_should_be_gives_warnings_not_a_crash()
    {
        // A directory under the file's own name can be neither read as a file nor replaced by one.
        Directory.CreateDirectory(PrefsPath);

        var store = Preferences.UseFile(PrefsPath);
        store.SetInt("x", 1);

        Assert.False(store.Save());
        // Opening and saving together give two warnings that name the path, and the directory is
        // left in place.
        Assert.Equal(2, Warnings.Count(w => w.Contains(PrefsPath, StringComparison.Ordinal)));
        Assert.True(Directory.Exists(PrefsPath));
    }
}
