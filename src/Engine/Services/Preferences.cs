using System.Globalization;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// The game's persistent preferences: text key → int, float or string. A missing key reads 0,
/// 0.0 or "" (or the default given). Writes are visible at once; <see cref="Save"/> makes them
/// permanent and the engine calls it when the game quits (<see cref="Application.Quit"/>).
/// How mismatched types read is described on <see cref="PreferenceStore"/>.
/// </summary>
/// <remarks>
/// The store is opened on first use: <c>prefs.json</c> in the <see cref="DataDirectory"/> unless
/// a test or the desktop chose another one with <see cref="UseFile"/>, <see cref="UseMemory"/> or
/// <see cref="Use"/>. Switching stores does not save the old one; save it first if it matters.
/// </remarks>
public static class Preferences
{
    /// <summary>File name of the preferences inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private static readonly object Gate = new();
    private static readonly Dictionary<string, ValueRange> Ranges = new(StringComparer.Ordinal);
    private static PreferenceStore? _store;

    /// <summary>The store in use, opened on first access.</summary>
    public static PreferenceStore Store
    {
        get
        {
            lock (Gate)
            {
                return _store ??= new FilePreferenceStore(DataDirectory.PathOf(FileName));
            }
        }
    }

    /// <summary>Switches to a fresh in-memory store and returns it.</summary>
    public static MemoryPreferenceStore UseMemory()
    {
        var store = new MemoryPreferenceStore();
        Use(store);
        return store;
    }

    /// <summary>Switches to the file at <paramref name="path"/> (loading it) and returns the store.</summary>
    public static FilePreferenceStore UseFile(string path)
    {
        var store = new FilePreferenceStore(path);
        Use(store);
        return store;
    }

    public static void Use(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        lock (Gate)
        {
            _store = store;
        }
    }

    /// <summary>Forgets the store and the declared ranges without saving; the next access opens the data folder's file again (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _store = null;
            Ranges.Clear();
        }
    }

    /// <summary>
    /// Declares the values the number under <paramref name="key"/> may take. From then on
    /// <see cref="GetInt"/> and <see cref="GetFloat"/> give the caller's default, with one warning
    /// naming the key, for a stored value outside it (a damaged or hand-edited file: a camera speed
    /// of NaN, negative coins), rather than pass it on into the game.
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

    public static int GetInt(string key, int defaultValue = 0) => Checked(key, Store.GetInt(key, defaultValue), defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Checked(key, Store.GetFloat(key, defaultValue), defaultValue);

    /// <summary>
    /// Adds <paramref name="amount"/> to the int under <paramref name="key"/> without wrapping past
    /// the int range (a counter at its maximum stays there) and returns the new value.
    /// </summary>
    public static int AddInt(string key, int amount)
    {
        var sum = Math.Clamp((long)GetInt(key) + amount, int.MinValue, int.MaxValue);
        SetInt(key, (int)sum);
        return (int)sum;
    }

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    private static T Checked<T>(string key, T value, T defaultValue)
        where T : struct, IConvertible
    {
        ValueRange range;
        lock (Gate)
        {
            if (!Ranges.TryGetValue(key, out range))
            {
                return value;
            }
        }

        var number = value.ToDouble(CultureInfo.InvariantCulture);
        if (range.Contains(number) || EqualityComparer<T>.Default.Equals(value, defaultValue))
        {
            return value;
        }

        Log.WarningOnce(string.Create(CultureInfo.InvariantCulture,
            $"Preference \"{DisplayText.Escape(key)}\" holds {number:R}, outside the {range} it allows; {defaultValue} is used instead."));
        return defaultValue;
    }

    /// <summary>Writes the preferences out; false (with a warning) when that failed, the values stay in memory.</summary>
    public static bool Save() => Store.Save();

    /// <summary>Saves when a store was opened; quitting before anything touched the preferences opens nothing.</summary>
    /// <param name="beforeExit">True for the last save before the process ends (the message on failure says so).</param>
    public static bool SaveIfOpen(bool beforeExit = false)
    {
        PreferenceStore? store;
        lock (Gate)
        {
            store = _store;
        }

        if (store is null)
        {
            return true;
        }

        return beforeExit ? store.SaveBeforeExit() : store.Save();
    }

    /// <summary>True when a store is open and holds changes that are not saved yet.</summary>
    public static bool HasUnsavedChanges
    {
        get
        {
            PreferenceStore? store;
            lock (Gate)
            {
                store = _store;
            }

            return store is not null && store.IsDirty;
        }
    }
}
