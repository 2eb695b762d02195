using System.Globalization;
using System.Text.Json;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// Tuning values that would come from an online service, here from the optional local file
/// <c>remote-settings.json</c> in the data folder: one flat JSON object of key → value, e.g.
/// <c>{"AdsTimer": 500, "CameraVelocity": 1.4, "AdRequest": "abc"}</c>.
/// </summary>
/// <remarks>
/// <para>The game registers its built-in defaults, calls <see cref="Refresh"/> once and then reads
/// typed values. A getter answers, in this order: the refreshed value when it is valid for the
/// getter's type; else the registered default; else the default passed to the getter.</para>
/// <para>Valid values: an int is a whole JSON number in range or a string holding one; a float is
/// a finite JSON number or a string holding one (invariant culture); a bool is true/false, the
/// strings "true"/"false" (any case) or the numbers 0/1; a string is a JSON string. Anything else
/// (wrong type, unparsable, null) gives the default and a warning, once per key for each refresh.
/// A file that is not a JSON object, or cannot be read, gives every default with one warning.</para>
/// <para>Before the first refresh every getter gives its default. Registered defaults are
/// converted like preferences: a registered int serves a float getter; other mismatches fall back
/// to the getter's default.</para>
/// </remarks>
public static class RemoteSettings
{
    /// <summary>File name of the local stand-in inside the data folder.</summary>
    public const string FileName = "remote-settings.json";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, object> Defaults = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ValueRange> Ranges = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WarnedKeys = new(StringComparer.Ordinal);
    private static Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);
    private static IRemoteSettingsSource? _source;

    /// <summary>Raised after every <see cref="Refresh"/>, whether or not it found values.</summary>
    public static event Action? Updated;

    /// <summary>The source in use; by default the data folder's file, bound on first use.</summary>
    public static IRemoteSettingsSource Source
    {
        get
        {
            lock (Gate)
            {
                return _source ??= new FileRemoteSettingsSource(DataDirectory.PathOf(FileName));
            }
        }
    }

    /// <summary>Number of values the last refresh delivered (valid or not).</summary>
    public static int Count
    {
        get
        {
            lock (Gate)
            {
                return _values.Count;
            }
        }
    }

    public static void UseFile(string path) => Use(new FileRemoteSettingsSource(path));

    /// <summary>Switches to a fresh in-memory source and returns it; call <see cref="Refresh"/> after filling it.</summary>
    public static MemoryRemoteSettingsSource UseMemory()
    {
        var source = new MemoryRemoteSettingsSource();
        Use(source);
        return source;
    }

    /// <summary>Switches the source; the values already read stay until the next refresh.</summary>
    public static void Use(IRemoteSettingsSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        lock (Gate)
        {
            _source = source;
        }
    }

    /// <summary>Forgets the source, the values, the registered defaults and the listeners (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _source = null;
            _values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            Defaults.Clear();
            Ranges.Clear();
            WarnedKeys.Clear();
            Updated = null;
        }
    }

    public static void RegisterDefault(string key, int value) => Register(key, value);

    public static void RegisterDefault(string key, float value) => Register(key, value);

    public static void RegisterDefault(string key, bool value) => Register(key, value);

    public static void RegisterDefault(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Register(key, value);
    }

    /// <summary>
    /// Declares the values the number under <paramref name="key"/> may take: a delivered value
    /// outside it gives the registered default with a warning naming the key, like a malformed one.
    /// </summary>
    public static void DeclareRange(string key, double min, double max)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!(min <= max))
        {
            throw new ArgumentException($"The range of \"{key}\" is empty ({min} to {max}).", nameof(max));
        }

        lock (Gate)
        {
            Ranges[key] = new ValueRange(min, max);
        }
    }

    /// <summary>True when the last refresh delivered a value for <paramref name="key"/> (valid or not).</summary>
    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return _values.ContainsKey(key);
        }
    }

    /// <summary>
    /// Reads the source again and replaces every value. A missing file means no values; a file
    /// that cannot be read or is not a JSON object means no values and a warning. Never throws.
    /// </summary>
    public static void Refresh()
    {
        IRemoteSettingsSource? source = null;
        var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        try
        {
            source = Source;
            var json = source.Read();
            if (json is not null)
            {
                using var document = JsonDocument.Parse(json);
                if (document.RootElement.ValueKind == JsonValueKind.Object)
                {
                    var position = 0;
                    foreach (var property in document.RootElement.EnumerateObject())
                    {
                        position++;
                        string name;
                        try
                        {
                            name = property.Name;
                        }
                        catch (InvalidOperationException)
                        {
                            // Invalid UTF-8 or an escaped lone surrogate: the key cannot be any the game asks for.
                            Log.Warning($"Remote settings from {source.Description}: entry {position.ToString(CultureInfo.InvariantCulture)} has a name that is not valid text and was skipped.");
                            continue;
                        }

                        values[name] = property.Value.Clone();
                    }
                }
                else
                {
                    Log.Warning($"Remote settings from {source.Description} are not a JSON object; the built-in defaults are used.");
                }
            }
        }
        catch (JsonException ex)
        {
            Log.Warning($"Remote settings from {Describe(source)} are not valid JSON ({DisplayText.Escape(ex.Message, 200)}); the built-in defaults are used.");
            values.Clear();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Remote settings from {Describe(source)} could not be read ({ex.Message}); the built-in defaults are used.");
            values.Clear();
        }
        catch (Exception ex)
        {
            // Whatever else a source or the reader throws, the game starts on its defaults.
            Log.Warning($"Remote settings from {Describe(source)} could not be used ({ex.GetType().Name}: {DisplayText.Escape(ex.Message, 200)}); the built-in defaults are used.");
            values.Clear();
        }

        lock (Gate)
        {
            _values = values;
            WarnedKeys.Clear();
        }

        RaiseUpdated();
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        var fallback = DefaultFor(key, defaultValue, static d => d switch
        {
            int i => (true, i),
            _ => (false, 0),
        });
        if (!TryGetValue(key, out var element))
        {
            return fallback;
        }

        if (!TryInt(element, out var parsed))
        {
            return Malformed(key, element, "an int", fallback);
        }

        return InRange(key, parsed) ? parsed : OutOfRange(key, element, fallback);
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        var fallback = DefaultFor(key, defaultValue, static d => d switch
        {
            float f => (true, f),
            int i => (true, (float)i),
            _ => (false, 0f),
        });
        if (!TryGetValue(key, out var element))
        {
            return fallback;
        }

        if (!TryFloat(element, out var parsed))
        {
            return Malformed(key, element, "a float", fallback);
        }

        return InRange(key, parsed) ? parsed : OutOfRange(key, element, fallback);
    }

    public static bool GetBool(string key, bool defaultValue = false)
    {
        var fallback = DefaultFor(key, defaultValue, static d => d switch
        {
            bool b => (true, b),
            _ => (false, false),
        });
        if (!TryGetValue(key, out var element))
        {
            return fallback;
        }

        return TryBool(element, out var parsed) ? parsed : Malformed(key, element, "a bool", fallback);
    }

    public static string GetString(string key, string defaultValue = "")
    {
        var fallback = DefaultFor(key, defaultValue, static d => d switch
        {
            string s => (true, s),
            _ => (false, string.Empty),
        });
        if (!TryGetValue(key, out var element))
        {
            return fallback;
        }

        return element.ValueKind == JsonValueKind.String && TryText(element, out var text)
            ? text
            : Malformed(key, element, "a string", fallback);
    }

    private static void Register(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Defaults[key] = value;
        }
    }

    private static T DefaultFor<T>(string key, T getterDefault, Func<object, (bool Ok, T Value)> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        object? registered;
        lock (Gate)
        {
            Defaults.TryGetValue(key, out registered);
        }

        if (registered is null)
        {
            return getterDefault;
        }

        var (ok, value) = convert(registered);
        return ok ? value : getterDefault;
    }

    /// <summary>The value the last refresh delivered for <paramref name="key"/>, if any.</summary>
    private static bool TryGetValue(string key, out JsonElement element)
    {
        lock (Gate)
        {
            return _values.TryGetValue(key, out element);
        }
    }

    private static bool TryInt(JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind switch
        {
            JsonValueKind.Number => element.TryGetInt32(out value),
            JsonValueKind.String => TryText(element, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value),
            _ => false,
        };
    }

    private static bool TryFloat(JsonElement element, out float value)
    {
        value = 0f;
        var text = element.ValueKind switch
        {
            JsonValueKind.Number => element.GetRawText(),
            JsonValueKind.String when TryText(element, out var inner) => inner,
            _ => null,
        };
        return text is not null
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }

    private static bool TryBool(JsonElement element, out bool value)
    {
        value = false;
        switch (element.ValueKind)
        {
            case JsonValueKind.True:
                value = true;
                return true;
            case JsonValueKind.False:
                return true;
            case JsonValueKind.Number when element.TryGetInt32(out var number) && number is 0 or 1:
                value = number == 1;
                return true;
            case JsonValueKind.String:
                return TryText(element, out var text) && bool.TryParse(text, out value);
            default:
                return false;
        }
    }

    /// <summary>The text of a JSON string, false when it is not valid text (invalid UTF-8, a lone surrogate escape).</summary>
    private static bool TryText(JsonElement element, out string text)
    {
        try
        {
            text = element.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    private static bool InRange(string key, double value)
    {
        lock (Gate)
        {
            return !Ranges.TryGetValue(key, out var range) || range.Contains(value);
        }
    }

    private static T OutOfRange<T>(string key, JsonElement element, T fallback)
    {
        ValueRange range;
        lock (Gate)
        {
            range = Ranges[key];
        }

        return Warn(key, element, $"outside the {range} it allows", fallback);
    }

    private static T Malformed<T>(string key, JsonElement element, string wanted, T fallback) =>
        Warn(key, element, $"not {wanted}", fallback);

    private static T Warn<T>(string key, JsonElement element, string problem, T fallback)
    {
        bool first;
        lock (Gate)
        {
            first = WarnedKeys.Add(key);
        }

        if (first)
        {
            var shown = DisplayText.Escape(element.GetRawText(), 80);
            var fallbackText = string.Format(CultureInfo.InvariantCulture, "{0}", fallback);
            Log.Warning($"Remote setting \"{DisplayText.Escape(key)}\" is {problem} (got {shown}); using the default {fallbackText}.");
        }

        return fallback;
    }

    private static string Describe(IRemoteSettingsSource? source) => source is null ? "their source" : source.Description;

    // A broken listener must not keep the others from hearing (or the preferences from being saved).
    private static void RaiseUpdated() => SafeEvents.Raise(Updated);
}
