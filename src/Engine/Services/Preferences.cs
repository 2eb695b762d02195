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

    /// <summary>Forgets the store without saving; the next access opens the data folder's file again (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _store = null;
        }
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>Stores <paramref name="value"/>; null is stored as the empty text.</summary>
    public static void SetString(string key, string? value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the preferences out; false (with a warning) when that failed, the values stay in memory.</summary>
    public static bool Save() => Store.Save();

    /// <summary>Saves when a store was opened; quitting before anything touched the preferences opens nothing.</summary>
    internal static bool SaveIfOpen()
    {
        PreferenceStore? store;
        lock (Gate)
        {
            store = _store;
        }

        return store is null || store.Save();
    }
}
