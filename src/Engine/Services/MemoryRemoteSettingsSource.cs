using System.Text.Json.Nodes;

namespace Bayside.Engine.Services;

/// <summary>
/// Remote settings held in memory (tests). Either give the JSON text as it would arrive
/// (<see cref="Json"/>, malformed text included) or build it with <see cref="Set"/>.
/// Changes take effect at the next <see cref="RemoteSettings.Refresh"/>.
/// </summary>
public sealed class MemoryRemoteSettingsSource : IRemoteSettingsSource
{
    private JsonObject? _values;
    private string? _json;

    public string Description => "memory";

    /// <summary>The text the next refresh reads; null means "no values".</summary>
    public string? Json
    {
        get => _values is null ? _json : _values.ToJsonString();
        set
        {
            _values = null;
            _json = value;
        }
    }

    /// <summary>Adds or replaces one value (int, float, double, bool, string or null).</summary>
    public MemoryRemoteSettingsSource Set(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values ??= _json is null ? new JsonObject() : JsonNode.Parse(_json) as JsonObject ?? new JsonObject();
        _json = null;
        _values[key] = value switch
        {
            null => null,
            int number => JsonValue.Create(number),
            long number => JsonValue.Create(number),
            float number => JsonValue.Create(number),
            double number => JsonValue.Create(number),
            bool flag => JsonValue.Create(flag),
            string text => JsonValue.Create(text),
            _ => throw new ArgumentException($"A remote value must be an int, float, double, bool, string or null, not {value.GetType().Name}.", nameof(value)),
        };
        return this;
    }

    public string? Read() => Json;
}
