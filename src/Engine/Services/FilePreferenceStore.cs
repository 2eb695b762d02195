using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// Preferences kept in a JSON file (normally <c>prefs.json</c> in the data folder). The file is
/// read once when the store opens; <see cref="Save"/> rewrites it atomically.
/// </summary>
/// <remarks>
/// The file looks like this; the type tag keeps int, float and string apart, floats are written
/// with the round-trip format of the invariant culture, and the three floats JSON cannot hold
/// are written as the strings "NaN", "Infinity" and "-Infinity":
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "CameraVelocity": { "t": "f", "v": 1.4 },
///     "TargetTime": { "t": "s", "v": "05/01/2025 12:00:05" },
///     "TotalCoins": { "t": "i", "v": 10000 }
///   }
/// }
/// </code>
/// A file that cannot be used as a whole (unreadable, not JSON, not this shape, another version)
/// is moved aside to <c>prefs.json.damaged-&lt;UTC time&gt;</c> with a warning naming both paths,
/// and play starts from empty. A file with some bad entries keeps its good entries; the bad ones
/// are named in a warning and the original is copied aside the same way, so nothing is lost
/// silently; an entry whose name or text is not valid text (invalid UTF-8, an escaped lone
/// surrogate) is such a bad entry. Keys and texts must be valid UTF-16: a lone surrogate cannot be
/// written as UTF-8 and comes back as U+FFFD.
/// <para>A UTF-8 or UTF-16 byte-order mark is understood. Only a regular file of at most
/// <see cref="RegularFile.MaxBytes"/> is read: a named pipe, a device or an oversized file is set
/// aside like a damaged one, with a warning saying what it is. Temporary files of saves that never
/// finished are removed when the store opens.</para>
/// </remarks>
public sealed class FilePreferenceStore : PreferenceStore
{
    /// <summary>Version of the file layout written by <see cref="Save"/>.</summary>
    public const int FormatVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,

        // The file is ours and local: keep non-ASCII keys readable instead of \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly object _saveGate = new();

    /// <summary>Opens the store on <paramref name="path"/>, loading the file when it exists.</summary>
    public FilePreferenceStore(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
        LoadFile();
    }

    /// <summary>Full path of the preferences file.</summary>
    public string FilePath { get; }

    /// <summary>Where a damaged file was put aside when this store opened, or null when it opened cleanly.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>
    /// When set, <see cref="Save"/> writes nothing and says why once (another instance of the
    /// game holds the data folder). The values still change in memory for this session.
    /// </summary>
    public string? SavingDisabledReason { get; set; }

    /// <summary>
    /// Writes all values to the file atomically (temporary file in the same folder, flushed, then
    /// renamed over the old file). Does nothing when nothing changed since the last load or save.
    /// On failure the old file stays as it was, the values stay in memory for a later attempt, a
    /// warning names the file, and the result is false.
    /// </summary>
    public override bool Save() => SaveCore(final: false);

    internal override bool SaveBeforeExit() => SaveCore(final: true);

    private bool SaveCore(bool final)
    {
        // One save at a time, so an older snapshot can never be renamed over a newer one
        // (a timed save and the quit save may meet).
        lock (_saveGate)
        {
            byte[] bytes;
            lock (Gate)
            {
                if (!IsDirty)
                {
                    return true;
                }

                if (SavingDisabledReason is { } reason)
                {
                    if (final)
                    {
                        Log.Warning($"This session's preferences were not saved to {FilePath}: {reason}.");
                    }
                    else
                    {
                        Log.WarningOnce($"Preferences are not saved to {FilePath}: {reason}.");
                    }

                    return false;
                }

                bytes = Serialize(Snapshot());
                IsDirty = false;
            }

            try
            {
                AtomicFile.Write(FilePath, bytes);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                lock (Gate)
                {
                    IsDirty = true;
                }

                Log.Warning(final
                    ? $"Preferences could not be saved to {FilePath}: {ex.Message}. The game is closing, so the changes since the last save are lost; {FilePath} keeps what was saved before."
                    : $"Preferences could not be saved to {FilePath}: {ex.Message}. They are kept in memory and saved again next time.");
                return false;
            }
        }
    }

    internal static byte[] Serialize(List<KeyValuePair<string, PreferenceValue>> entries)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("values");
            foreach (var (key, value) in entries)
            {
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteString("t", "i");
                        writer.WriteNumber("v", value.Int);
                        break;
                    case PreferenceKind.Float:
                        writer.WriteString("t", "f");
                        writer.WritePropertyName("v");
                        WriteFloat(writer, value.Float);
                        break;
                    default:
                        writer.WriteString("t", "s");
                        writer.WriteString("v", value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteRawValue(value.ToString("R", CultureInfo.InvariantCulture));
        }
        else
        {
            writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>How old a left-over temporary file of an interrupted save must be before the next start removes it.</summary>
    internal static readonly TimeSpan StrayTemporaryAge = TimeSpan.FromMinutes(1);

    private void LoadFile()
    {
        if (Directory.Exists(FilePath))
        {
            Log.Warning($"Preferences path {FilePath} is a folder, not a file; play starts with empty preferences and saving will fail until it is removed.");
            return;
        }

        RemoveStrayTemporaries();

        byte[]? bytes;
        try
        {
            bytes = RegularFile.ReadAll(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside($"could not be read ({ex.Message})", move: true);
            return;
        }

        if (bytes is null)
        {
            return;
        }

        byte[] utf8;
        try
        {
            utf8 = TextEncodings.ToUtf8(bytes);
        }
        catch (DecoderFallbackException)
        {
            SetAside("is not valid UTF-16 text", move: true);
            return;
        }

        var loaded = new List<KeyValuePair<string, PreferenceValue>>();
        var badKeys = new List<string>();
        try
        {
            using var document = JsonDocument.Parse(utf8);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var versionNumber)
                || !root.TryGetProperty("values", out var values)
                || values.ValueKind != JsonValueKind.Object)
            {
                SetAside("does not have the preferences layout", move: true);
                return;
            }

            if (versionNumber != FormatVersion)
            {
                SetAside($"has layout version {versionNumber}, this game reads version {FormatVersion}", move: true);
                return;
            }

            var position = 0;
            foreach (var entry in values.EnumerateObject())
            {
                position++;
                if (!TryReadName(entry, out var name))
                {
                    badKeys.Add($"entry {position.ToString(CultureInfo.InvariantCulture)}, whose name is not valid text");
                }
                else if (TryReadEntry(entry.Value, out var value))
                {
                    loaded.Add(new(name, value));
                }
                else
                {
                    badKeys.Add($"\"{DisplayText.Escape(name)}\"");
                }
            }
        }
        catch (JsonException ex)
        {
            SetAside($"is not valid JSON ({DisplayText.Escape(ex.Message, 200)})", move: true);
            return;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or FormatException)
        {
            // The reader refuses some text only when it is read (invalid UTF-8, a lone surrogate);
            // whatever slipped past the per-entry checks still only sets the file aside.
            SetAside($"could not be read as preferences ({DisplayText.Escape(ex.Message, 200)})", move: true);
            return;
        }

        foreach (var (key, value) in loaded)
        {
            Load(key, value);
        }

        if (badKeys.Count > 0)
        {
            var shown = badKeys.Count <= 20 ? badKeys : [.. badKeys.Take(20), $"and {badKeys.Count - 20} more"];
            SetAside($"has unreadable entries ({string.Join(", ", shown)}); the other {Count} values were kept", move: false);
            IsDirty = true;
        }
    }

    private static bool TryReadName(JsonProperty entry, out string name)
    {
        try
        {
            name = entry.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // Invalid UTF-8 or an escaped lone surrogate in the name.
            name = string.Empty;
            return false;
        }
    }

    private static bool TryReadEntry(JsonElement entry, out PreferenceValue value)
    {
        try
        {
            return TryReadEntryCore(entry, out value);
        }
        catch (InvalidOperationException)
        {
            // A string that is not valid text (invalid UTF-8, a lone surrogate): a damaged entry like any other.
            value = default;
            return false;
        }
    }

    private static bool TryReadEntryCore(JsonElement entry, out PreferenceValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("t", out var tag)
            || tag.ValueKind != JsonValueKind.String
            || !entry.TryGetProperty("v", out var raw))
        {
            return false;
        }

        switch (tag.GetString())
        {
            case "i" when raw.ValueKind == JsonValueKind.Number && raw.TryGetInt32(out var number):
                value = PreferenceValue.Of(number);
                return true;
            case "f" when raw.ValueKind == JsonValueKind.Number
                && float.TryParse(raw.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var real):
                value = PreferenceValue.Of(real);
                return true;
            case "f" when raw.ValueKind == JsonValueKind.String && TryParseNonFinite(raw.GetString(), out var special):
                value = PreferenceValue.Of(special);
                return true;
            case "s" when raw.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(raw.GetString() ?? string.Empty);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Removes the temporary files of saves that never finished (a power cut, a kill between the
    /// write and the rename). Only old ones: a save of another instance could be under way.
    /// </summary>
    private void RemoveStrayTemporaries()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        var prefix = $".{Path.GetFileName(FilePath)}.";
        try
        {
            foreach (var path in Directory.EnumerateFiles(folder, prefix + "*.tmp"))
            {
                var middle = Path.GetFileName(path)[prefix.Length..^".tmp".Length];
                if (middle.Length != 32 || !middle.All(char.IsAsciiHexDigitLower))
                {
                    continue;
                }

                var info = new FileInfo(path);
                if (info.LinkTarget is null && ServiceClock.UtcNow - info.LastWriteTimeUtc >= StrayTemporaryAge)
                {
                    info.Delete();
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Old temporary files of interrupted saves could not be removed from {folder}: {ex.Message}");
        }
    }

    private static bool TryParseNonFinite(string? text, out float value)
    {
        value = text switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => 0f,
        };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    /// <summary>Moves (or copies) the damaged file to a timestamped name beside it and says so.</summary>
    private void SetAside(string reason, bool move)
    {
        var stamp = ServiceClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var basePath = $"{FilePath}.damaged-{stamp}";
        Exception? last = null;
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var target = attempt == 0 ? basePath : $"{basePath}-{attempt.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(target) || Directory.Exists(target))
            {
                continue;
            }

            try
            {
                if (move)
                {
                    File.Move(FilePath, target, overwrite: false);
                }
                else
                {
                    File.Copy(FilePath, target, overwrite: false);
                }

                DamagedCopyPath = target;
                var outcome = move ? "play starts with empty preferences" : "the good values are used";
                Log.Warning($"Preferences file {FilePath} {reason}. It was {(move ? "moved" : "copied")} to {target}; {outcome}.");
                return;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Most likely a name taken in the meantime; the next attempt picks another one.
                last = ex;
                if (!File.Exists(FilePath))
                {
                    break;
                }
            }
        }

        Log.Warning($"Preferences file {FilePath} {reason}, and it could not be set aside ({last?.Message}); the next save will replace it.");
    }
}
