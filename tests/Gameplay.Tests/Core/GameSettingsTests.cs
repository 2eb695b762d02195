/*
 * Checks how the settings are read, first from the file beside the program and then from JSON text
 * with one fault at a time. Bad input does not throw: the faulty value comes back blank, the good
 * ones are kept and one warning is logged. The warning may name the key but must not show the
 * value.
 */
using Bayside.Engine.Diagnostics;
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class GameSettingsTests
{
    [Fact]
    public void The_shipped_settings_file_is_copied_next_to_the_program_and_valid()
    {
        Assert.True(File.Exists(GameSettings.DefaultPath), $"missing {GameSettings.DefaultPath}");
        var settings = GameSettings.Load(GameSettings.DefaultPath);
        Assert.Equal(9, settings.MediationAppKey.Length);
        Assert.Matches("^[0-9]{7}$", settings.AdServiceGameId);
        Assert.StartsWith("https://", settings.PrivacyPolicyUrl, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first four cases break one value each: a key of three letters, an id of eight digits, an
    /// address without https, and an id with the right digits but written as a number instead of a
    /// string. The last two hold no readable object, so all three values are blank.
    /// </summary>
    [Theory]
    [InlineData("""{"mediationAppKey":"abc","adServiceGameId":"1234567","privacyPolicyUrl":"https://a.example/p"}""", "", "1234567", "https://a.example/p", "mediationAppKey")]
    [InlineData("""{"mediationAppKey":"abcdefghi","adServiceGameId":"12345678","privacyPolicyUrl":"https://a.example/p"}""", "abcdefghi", "", "https://a.example/p", "adServiceGameId")]
    [InlineData("""{"mediationAppKey":"abcdefghi","adServiceGameId":"1234567","privacyPolicyUrl":"http://a.example/p"}""", "abcdefghi", "1234567", "", "privacyPolicyUrl")]
    [InlineData("""{"mediationAppKey":"abcdefghi","adServiceGameId":1234567,"privacyPolicyUrl":"https://a.example/p"}""", "abcdefghi", "", "https://a.example/p", "adServiceGameId")]
    [InlineData("""[1,2]""", "", "", "", "not a JSON object")]
    [InlineData("""{"mediationAppKey":""", "", "", "", "not valid JSON")]
    public void Bad_values_are_dropped_with_a_warning_that_names_the_key_not_the_value(string json, string appKey, string gameId, string url, string warned)
    {
        var messages = new List<LogMessage>();
        // A named function can be taken off the class-wide event again in the finally block, even
        // when an assertion fails.
        void OnLog(LogMessage m) => messages.Add(m);
        Log.MessageReceived += OnLog;
        try
        {
            var settings = GameSettings.Parse(json);
            Assert.Equal(appKey, settings.MediationAppKey);
            Assert.Equal(gameId, settings.AdServiceGameId);
            Assert.Equal(url, settings.PrivacyPolicyUrl);
        }
        finally
        {
            Log.MessageReceived -= OnLog;
        }

        var warning = Assert.Single(messages, m => m.Type == LogType.Warning);
        Assert.Contains(warned, warning.Message, StringComparison.Ordinal);
        // These are the rejected values of the first two cases, the key with its closing quote.
        Assert.DoesNotContain("abc\"", warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("12345678", warning.Message, StringComparison.Ordinal);
    }
}
