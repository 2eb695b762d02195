using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Input.Scripting;

/// <summary>
/// The state a play script's <c>dump</c> writes. Every dump holds the frame, the game and frame
/// clocks and the active scene; gameplay adds named providers of plain data (numbers, strings,
/// records, lists). Engine objects in that data are written by name. A provider that throws is
/// written as an error entry and the dump goes on.
/// </summary>
public static class ScriptDump
{
    private static readonly List<KeyValuePair<string, Func<object?>>> Providers = [];

    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        MaxDepth = 32,
        Converters = { new EngineObjectConverterFactory() },
    };

    /// <summary>Adds a provider under a name, replacing one of the same name.</summary>
    public static void Register(string name, Func<object?> provider)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(provider);
        Unregister(name);
        Providers.Add(new(name, provider));
    }

    public static void Unregister(string name) => Providers.RemoveAll(p => string.Equals(p.Key, name, StringComparison.Ordinal));

    /// <summary>Drops every provider (tests).</summary>
    public static void Clear() => Providers.Clear();

    /// <summary>The snapshot as JSON text.</summary>
    public static string CaptureJson()
    {
        var root = new JsonObject
        {
            ["frame"] = GameTime.frameCount,
            ["time"] = GameTime.time,
            ["unscaledTime"] = GameTime.unscaledTime,
            ["timeScale"] = GameTime.timeScale,
            ["scene"] = SceneManager.GetActiveScene()?.name,
        };
        root["stateHash"] = StateHash.Format(StateHash.OfActiveScene());
        root["state"] = CaptureState();
        return root.ToJsonString(Options) + "\n";
    }

    /// <summary>The providers' part of the snapshot as JSON text, without the clocks (for state fingerprints).</summary>
    public static string CaptureStateJson() => CaptureState().ToJsonString(Options);

    private static JsonObject CaptureState()
    {
        var state = new JsonObject();
        foreach (var (name, provider) in Providers.ToArray())
        {
            try
            {
                state[name] = JsonSerializer.SerializeToNode(provider(), Options);
            }
            catch (Exception ex)
            {
                state[name] = new JsonObject { ["error"] = $"{ex.GetType().Name}: {ex.Message}" };
            }
        }

        return state;
    }

    /// <summary>
    /// Writes the snapshot to a file (its folder is created), replacing the file whole through a
    /// temporary file of its own (never a fixed name a link could be planted at).
    /// </summary>
    public static void Write(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ScriptOutput.Write(path, System.Text.Encoding.UTF8.GetBytes(CaptureJson()));
    }

    private sealed class EngineObjectConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeof(Scene.Object).IsAssignableFrom(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(EngineObjectConverter<>).MakeGenericType(typeToConvert))!;
    }

    private sealed class EngineObjectConverter<T> : JsonConverter<T>
        where T : Scene.Object
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            throw new NotSupportedException("Dumps are written, never read back.");

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            if (value is null || !value)
            {
                writer.WriteNullValue();
            }
            else
            {
                writer.WriteStringValue(value.name);
            }
        }
    }
}
