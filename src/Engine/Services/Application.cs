using System.Reflection;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// The running game as a whole: its frame-rate wish, quitting, opening web pages, and what it
/// is and runs on.
/// </summary>
/// <remarks>
/// Web pages open only from an allow-list: exact https addresses (<see cref="AllowUrl"/>) or
/// https prefixes (<see cref="AllowUrlPrefix"/>; a prefix matches on the same host and port, at a
/// path-segment boundary, so "https://bayside.example/legal" does not let
/// "https://bayside.example/legalese" or "https://bayside.example.evil.test/" through). The
/// opening itself is done by <see cref="UrlOpener"/>, which the desktop plugs in.
/// </remarks>
public static class Application
{
    private static readonly object Gate = new();
    private static readonly List<Uri> AllowedUrls = [];
    private static readonly List<Uri> AllowedPrefixes = [];
    private static string? _version;
    private static string? _platform;
    private static volatile bool _quitRequested;
    private static bool _quittingRaised;

    /// <summary>Raised once when <see cref="Quit"/> is first called, before the preferences are saved.</summary>
    public static event Action? Quitting;

    /// <summary>Frames per second the game asks for; -1 (or any value ≤ 0) leaves it to the platform.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>True once <see cref="Quit"/> or <see cref="RequestQuit"/> was called; the desktop loop stops at the end of that frame.</summary>
    public static bool isQuitting => _quitRequested;

    /// <summary>Operating system the game runs on: "Linux", "Windows", "macOS" or "Unknown" (settable for tests).</summary>
    public static string platform
    {
        get => _platform ?? DetectPlatform();
        set => _platform = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The game's version text, from the entry assembly unless set.</summary>
    public static string version
    {
        get => _version ??= DetectVersion();
        set => _version = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Opens an address that passed the allow-list and returns whether it was opened. The desktop
    /// sets this to start the system's browser with the address as a single argument (no shell).
    /// </summary>
    public static Func<string, bool>? UrlOpener { get; set; }

    /// <summary>Asks the game to end: sets <see cref="isQuitting"/>, raises <see cref="Quitting"/> and saves the preferences.</summary>
    public static void Quit()
    {
        bool first;
        lock (Gate)
        {
            first = !_quittingRaised;
            _quittingRaised = true;
            _quitRequested = true;
        }

        if (first)
        {
            RaiseQuitting();
        }

        Preferences.SaveIfOpen(beforeExit: true);
    }

    /// <summary>
    /// Asks the game to end from outside the game's thread (a signal, the window system): only
    /// sets <see cref="isQuitting"/>, so the frame loop stops at the end of its frame and quits
    /// there, on its own thread, with the usual <see cref="Quit"/>.
    /// </summary>
    public static void RequestQuit() => _quitRequested = true;

    /// <summary>Allows opening exactly <paramref name="url"/> (an absolute https address).</summary>
    public static void AllowUrl(string url)
    {
        var uri = ParseHttps(url) ?? throw new ArgumentException($"'{url}' is not an absolute https address.", nameof(url));
        lock (Gate)
        {
            AllowedUrls.Add(uri);
        }
    }

    /// <summary>Allows opening every address under <paramref name="prefix"/> (an absolute https address).</summary>
    public static void AllowUrlPrefix(string prefix)
    {
        var uri = ParseHttps(prefix) ?? throw new ArgumentException($"'{prefix}' is not an absolute https address.", nameof(prefix));
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            throw new ArgumentException($"The prefix '{prefix}' may not have a query or fragment.", nameof(prefix));
        }

        lock (Gate)
        {
            AllowedPrefixes.Add(uri);
        }
    }

    public static void ClearAllowedUrls()
    {
        lock (Gate)
        {
            AllowedUrls.Clear();
            AllowedPrefixes.Clear();
        }
    }

    /// <summary>True when <paramref name="url"/> may be opened.</summary>
    public static bool IsUrlAllowed(string? url)
    {
        var uri = ParseHttps(url);
        if (uri is null)
        {
            return false;
        }

        lock (Gate)
        {
            return AllowedUrls.Any(allowed => Uri.Compare(allowed, uri, UriComponents.AbsoluteUri, UriFormat.UriEscaped, StringComparison.Ordinal) == 0)
                || AllowedPrefixes.Any(prefix => IsUnder(uri, prefix));
        }
    }

    /// <summary>
    /// Opens a web page in the browser when the address is allowed. Returns false, with a
    /// warning, for an address that is not allowed, when no opener is set, or when it failed.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!IsUrlAllowed(url))
        {
            Log.Warning($"Refused to open \"{url}\": only the configured https addresses may be opened.");
            return false;
        }

        var opener = UrlOpener;
        if (opener is null)
        {
            Log.Warning($"Cannot open \"{url}\": no browser opener is set up.");
            return false;
        }

        // Hand on the parsed, normalised form, never the raw text.
        var address = ParseHttps(url)!.AbsoluteUri;
        try
        {
            if (opener(address))
            {
                return true;
            }

            Log.Warning($"The browser did not open \"{address}\".");
            return false;
        }
        catch (Exception ex)
        {
            Log.Warning($"Opening \"{address}\" failed: {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>Back to the start state: not quitting, no frame-rate wish, no allowed addresses, no opener, detected platform and version (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _quitRequested = false;
            _quittingRaised = false;
            AllowedUrls.Clear();
            AllowedPrefixes.Clear();
        }

        targetFrameRate = -1;
        UrlOpener = null;
        Quitting = null;
        _version = null;
        _platform = null;
    }

    private static Uri? ParseHttps(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)
            || text.Any(char.IsControl)
            || !Uri.TryCreate(text, UriKind.Absolute, out var uri)
            || uri.Scheme != Uri.UriSchemeHttps
            || uri.UserInfo.Length > 0
            || uri.Host.Length == 0)
        {
            return null;
        }

        return uri;
    }

    private static bool IsUnder(Uri uri, Uri prefix)
    {
        if (!string.Equals(uri.Host, prefix.Host, StringComparison.OrdinalIgnoreCase) || uri.Port != prefix.Port)
        {
            return false;
        }

        var path = uri.AbsolutePath;
        var root = prefix.AbsolutePath;
        if (!path.StartsWith(root, StringComparison.Ordinal))
        {
            return false;
        }

        // "/legal" covers "/legal" and "/legal/...", not "/legalese".
        return root.EndsWith('/') || path.Length == root.Length || path[root.Length] == '/';
    }

    // A broken listener must not keep the others from hearing (or the preferences from being saved).
    private static void RaiseQuitting() => SafeEvents.Raise(Quitting);

    private static string DetectPlatform()
    {
        if (OperatingSystem.IsLinux())
        {
            return "Linux";
        }

        if (OperatingSystem.IsWindows())
        {
            return "Windows";
        }

        return OperatingSystem.IsMacOS() ? "macOS" : "Unknown";
    }

    private static string DetectVersion()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            // Drop the source revision the SDK appends after '+'.
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus > 0 ? informational[..plus] : informational;
        }

        return assembly?.GetName().Version?.ToString() ?? "0.0.0";
    }
}
