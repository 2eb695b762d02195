namespace Bayside.Engine.Services;

/// <summary>
/// The folder that holds the player's data: preferences, the analytics log, problem reports and
/// the optional local stand-ins for the online services. By default this is
/// <c>$XDG_DATA_HOME/bayside/</c>, or <c>~/.local/share/bayside/</c> when that variable is unset
/// or not an absolute path. The desktop's <c>--data-dir</c> flag replaces it through
/// <see cref="Use"/>; set it before the first service is used, because the services bind their
/// files on first use.
/// </summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder under the user's data folder.</summary>
    public const string FolderName = "bayside";

    private static string? _override;

    /// <summary>Full path of the data folder. Reading it does not create the folder.</summary>
    public static string Location => _override ?? DefaultLocation();

    /// <summary>Uses <paramref name="directory"/> (made absolute) as the data folder from now on.</summary>
    public static void Use(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        _override = Path.GetFullPath(directory);
    }

    /// <summary>Goes back to the default folder under the user's data folder.</summary>
    public static void Reset() => _override = null;

    /// <summary>Creates the data folder if it does not exist yet and returns its full path.</summary>
    public static string Create()
    {
        var location = Location;
        Directory.CreateDirectory(location);
        return location;
    }

    /// <summary>Full path of <paramref name="relativePath"/> inside the data folder (the folder is not created).</summary>
    public static string PathOf(string relativePath) => Path.Combine(Location, relativePath);

    /// <summary>The default folder for the given environment (exposed for tests).</summary>
    internal static string DefaultLocation(string? xdgDataHome, string? home)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, FolderName);
        }

        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (string.IsNullOrEmpty(home))
        {
            // No home at all (a bare service account): keep the data beside the game.
            home = AppContext.BaseDirectory;
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }

    private static string DefaultLocation() =>
        DefaultLocation(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
}
