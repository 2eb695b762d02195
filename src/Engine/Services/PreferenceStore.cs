using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// Text key → int, float or string, held in memory; writes are visible at once. Subclasses decide
/// what <see cref="Save"/> does. Keys are arbitrary text (empty and non-ASCII included) and are
/// only ever used as keys, never as file names.
/// </summary>
/// <remarks>
/// Reading a key with another type than it was written with: <see cref="GetFloat"/> of an int
/// key gives the int as a float (every value the game stores fits); every other mismatch (an int
/// read of a float or string, a float read of a string, a string read of a number) gives the
/// caller's default and a one-time warning naming the key, rather than a guess at a conversion.
/// Writing a key with a new type replaces the old value and type.
/// </remarks>
public abstract class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    /// <summary>Guards the values; the game is single-threaded, but a save may come from a quit handler on another thread.</summary>
    protected object Gate { get; } = new();

    /// <summary>True when values changed since the last load or save.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>Number of stored keys.</summary>
    public int Count
    {
        get
        {
            lock (Gate)
            {
                return _values.Count;
            }
        }
    }

    /// <summary>The stored keys in ordinal order.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            lock (Gate)
            {
                var keys = _values.Keys.ToList();
                keys.Sort(StringComparer.Ordinal);
                return keys;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!TryGet(key, out var value))
        {
            return defaultValue;
        }

        if (value.Kind == PreferenceKind.Int)
        {
            return value.Int;
        }

        WarnMismatch(key, value.Kind, "an int");
        return defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!TryGet(key, out var value))
        {
            return defaultValue;
        }

        switch (value.Kind)
        {
            case PreferenceKind.Float:
                return value.Float;
            case PreferenceKind.Int:
                return value.Int;
            default:
                WarnMismatch(key, value.Kind, "a float");
                return defaultValue;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!TryGet(key, out var value))
        {
            return defaultValue;
        }

        if (value.Kind == PreferenceKind.String)
        {
            return value.Text ?? string.Empty;
        }

        WarnMismatch(key, value.Kind, "a string");
        return defaultValue;
    }

    /// <summary>The type <paramref name="key"/> holds, or null when it is not stored.</summary>
    public PreferenceKind? KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return TryGet(key, out var value) ? value.Kind : null;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (_values.Remove(key))
            {
                IsDirty = true;
            }
        }
    }

    public void DeleteAll()
    {
        lock (Gate)
        {
            if (_values.Count > 0)
            {
                _values.Clear();
                IsDirty = true;
            }
        }
    }

    /// <summary>Makes the current values permanent; returns false (with a warning) when that failed.</summary>
    public abstract bool Save();

    /// <summary>The last save before the process ends; the same as <see cref="Save"/> unless a store has more to say when it fails then.</summary>
    internal virtual bool SaveBeforeExit() => Save();

    /// <summary>A copy of the values in ordinal key order, for writing them out.</summary>
    internal List<KeyValuePair<string, PreferenceValue>> Snapshot()
    {
        lock (Gate)
        {
            var entries = _values.ToList();
            entries.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
            return entries;
        }
    }

    /// <summary>Puts a loaded value in place without marking the store changed.</summary>
    internal void Load(string key, PreferenceValue value)
    {
        lock (Gate)
        {
            _values[key] = value;
        }
    }

    private bool TryGet(string key, out PreferenceValue value)
    {
        lock (Gate)
        {
            return _values.TryGetValue(key, out value);
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            _values[key] = value;
            IsDirty = true;
        }
    }

    private static void WarnMismatch(string key, PreferenceKind stored, string wanted) =>
        Log.WarningOnce($"Preference \"{DisplayText.Escape(key)}\" holds {Describe(stored)} and was read as {wanted}; the default was used.");

    private static string Describe(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };
}
