namespace Bayside.Engine.Services;

/// <summary>
/// The game's vibration request. The desktop has nothing to vibrate: a request reads the
/// preference "EnableVibrations" (as the game always has) and does nothing more. Tests that want
/// to see requests can listen to <see cref="Requested"/>.
/// </summary>
public static class Vibrations
{
    /// <summary>Preference that switches vibrations on (1); nothing in the game writes it.</summary>
    public const string PreferenceKey = "EnableVibrations";

    /// <summary>Raised for every request with its length in milliseconds and whether the preference enables it.</summary>
    public static event Action<int, bool>? Requested;

    /// <summary>Requests a vibration of <paramref name="milliseconds"/> ms; no device is ever vibrated.</summary>
    public static void Vibrate(int milliseconds)
    {
        var enabled = Preferences.GetInt(PreferenceKey) == 1;
        Requested?.Invoke(milliseconds, enabled);
    }

    /// <summary>Drops the listeners (tests).</summary>
    public static void Reset() => Requested = null;
}
