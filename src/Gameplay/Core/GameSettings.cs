using System.Text.Json;
using Bayside.Engine.Diagnostics;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The game's own configuration values, read from <c>Config/game-settings.json</c> next to the
/// program: the ad mediation app key, the engine ad service's game id and the privacy-policy
/// address. They are settings, not code; a missing or invalid value is reported by its key
/// (never by its content) and left empty, so the feature that needs it stays off.
/// </summary>
public sealed class GameSettings
{
    /// <summary>File name inside the program's Config folder.</summary>
    public const string FileName = "game-settings.json";

    public const string MediationAppKeyName = "mediationAppKey";
    public const string AdServiceGameIdName = "adServiceGameId";
    public const string PrivacyPolicyUrlName = "privacyPolicyUrl";

    private static GameSettings? _current;

    /// <summary>Creates settings from values; invalid ones become empty.</summary>
    public GameSettings(string? mediationAppKey, string? adServiceGameId, string? privacyPolicyUrl)
    {
        MediationAppKey = IsValidAppKey(mediationAppKey) ? mediationAppKey! : string.Empty;
        AdServiceGameId = IsValidGameId(adServiceGameId) ? adServiceGameId! : string.Empty;
        PrivacyPolicyUrl = IsValidUrl(privacyPolicyUrl) ? privacyPolicyUrl! : string.Empty;
    }

    /// <summary>The ad mediation SDK's app key: nine letters or digits, or empty when not configured.</summary>
    public string MediationAppKey { get; }

    /// <summary>The engine ad service's game id: seven digits, or empty when not configured.</summary>
    public string AdServiceGameId { get; }

    /// <summary>The privacy-policy page: an absolute https address, or empty when not configured.</summary>
    public string PrivacyPolicyUrl { get; }

    /// <summary>Where the program looks for the file.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "Config", FileName);

    /// <summary>The settings in use, read from <see cref="DefaultPath"/> on first use.</summary>
    public static GameSettings Current
    {
        get => _current ??= Load(DefaultPath);
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the settings in use; the next access reads the file again (tests).</summary>
    public static void ResetStatics() => _current = null;

    /// <summary>
    /// Reads the settings file. A missing or damaged file, or a value of the wrong form, gives a
    /// warning and empty values; nothing here throws into the game.
    /// </summary>
    public static GameSettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The game settings could not be read from {path} ({ex.GetType().Name}); ads and the privacy link stay off.");
            return new GameSettings(null, null, null);
        }

        return Parse(text, path);
    }

    /// <summary>Reads settings from JSON text; <paramref name="source"/> names it in warnings.</summary>
    public static GameSettings Parse(string json, string source = FileName)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"The game settings in {source} are not a JSON object; ads and the privacy link stay off.");
                return new GameSettings(null, null, null);
            }

            var root = document.RootElement;
            var appKey = Read(root, MediationAppKeyName, IsValidAppKey, "nine letters or digits", source);
            var gameId = Read(root, AdServiceGameIdName, IsValidGameId, "seven digits", source);
            var url = Read(root, PrivacyPolicyUrlName, IsValidUrl, "an absolute https address", source);
            return new GameSettings(appKey, gameId, url);
        }
        catch (JsonException)
        {
            Log.Warning($"The game settings in {source} are not valid JSON; ads and the privacy link stay off.");
            return new GameSettings(null, null, null);
        }
    }

    private static string? Read(JsonElement root, string key, Func<string?, bool> valid, string wanted, string source)
    {
        if (!root.TryGetProperty(key, out var element))
        {
            Log.Warning($"The game settings in {source} have no \"{key}\".");
            return null;
        }

        var value = element.ValueKind == JsonValueKind.String ? element.GetString() : null;
        if (!valid(value))
        {
            // The value itself stays out of the log: these bind the game to its accounts.
            Log.Warning($"The game setting \"{key}\" in {source} must be {wanted}; it is ignored.");
            return null;
        }

        return value;
    }

    private static bool IsValidAppKey(string? value) =>
        value is { Length: 9 } && value.All(char.IsAsciiLetterOrDigit);

    private static bool IsValidGameId(string? value) =>
        value is { Length: 7 } && value.All(char.IsAsciiDigit);

    private static bool IsValidUrl(string? value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && uri.Host.Length > 0 && uri.UserInfo.Length == 0;

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void Reset() => ResetStatics();
}
