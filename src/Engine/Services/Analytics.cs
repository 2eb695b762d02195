using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// Named custom events with an ordered table of values, appended to the local log
/// <c>analytics.jsonl</c> in the data folder, one JSON object a line:
/// <c>{"time":"2025-05-01T12:00:00.000Z","event":"LevelUp","values":{"LevelUp":3,"CurrentLevel":4}}</c>.
/// Values keep the order given; how they are written is described on <see cref="CustomEvent(string, IReadOnlyList{KeyValuePair{string, object}})"/>.
/// </summary>
/// <remarks>
/// Fire-and-forget: nothing here throws into the game. A log that cannot be written gives
/// <see cref="AnalyticsResult.Failed"/> and one warning, repeated only after it worked again.
/// An <c>OrderedDictionary&lt;string, object?&gt;</c> is a convenient ordered table to pass.
/// </remarks>
public static class Analytics
{
    /// <summary>File name of the event log inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly object Gate = new();
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // The log is a local file for us to read; no need to \u-escape non-ASCII text.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static IAnalyticsSink? _sink;
    private static IAnalyticsSink? _failingSink;

    /// <summary>When false, events are dropped and <see cref="AnalyticsResult.Disabled"/> is returned.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where events go; by default the data folder's log, bound on first use.</summary>
    public static IAnalyticsSink Sink
    {
        get
        {
            lock (Gate)
            {
                return _sink ??= new AnalyticsFileLog(DataDirectory.PathOf(FileName));
            }
        }
    }

    public static void UseFile(string path) => Use(new AnalyticsFileLog(path));

    /// <summary>Switches to a fresh in-memory recorder and returns it.</summary>
    public static AnalyticsRecorder UseMemory()
    {
        var recorder = new AnalyticsRecorder();
        Use(recorder);
        return recorder;
    }

    public static void Use(IAnalyticsSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (Gate)
        {
            _sink = sink;
            _failingSink = null;
        }
    }

    /// <summary>Back to the default log and enabled (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            _sink = null;
            _failingSink = null;
            Enabled = true;
        }
    }

    /// <summary>Sends an event without values.</summary>
    public static AnalyticsResult CustomEvent(string name) => CustomEvent(name, null);

    /// <summary>
    /// Sends an event with an ordered table of values. Numbers are written as JSON numbers
    /// (floats in round-trip form, invariant culture; NaN and infinities as text), bools as
    /// bools, null as null, enums by name, times in ISO-8601, anything else as its invariant text.
    /// </summary>
    public static AnalyticsResult CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object?>>? values)
    {
        if (!Enabled)
        {
            return AnalyticsResult.Disabled;
        }

        IAnalyticsSink? sink = null;
        try
        {
            if (string.IsNullOrEmpty(name))
            {
                Log.Warning("An analytics event without a name was dropped.");
                return AnalyticsResult.InvalidData;
            }

            var copy = values is null ? [] : values.ToArray();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var (key, _) in copy)
            {
                if (key is null || !seen.Add(key))
                {
                    Log.Warning($"Analytics event \"{name}\" was dropped: {(key is null ? "a value has no key" : $"the key \"{key}\" appears twice")}.");
                    return AnalyticsResult.InvalidData;
                }
            }

            var time = ServiceClock.UtcNow;
            var analyticsEvent = new AnalyticsEvent(time, name, copy, FormatLine(time, name, copy));
            sink = Sink;
            sink.Write(analyticsEvent);
            lock (Gate)
            {
                if (ReferenceEquals(_failingSink, sink))
                {
                    _failingSink = null;
                }
            }

            return AnalyticsResult.Ok;
        }
        catch (Exception ex)
        {
            // Analytics must never disturb play, whatever went wrong (disk, a value's ToString, ...).
            if (sink is null)
            {
                Log.WarningOnce($"Analytics event \"{name}\" was dropped: {ex.GetType().Name}: {ex.Message}.");
                return AnalyticsResult.Failed;
            }

            bool first;
            lock (Gate)
            {
                first = !ReferenceEquals(_failingSink, sink);
                _failingSink = sink;
            }

            if (first)
            {
                var where = sink is AnalyticsFileLog log ? $" to {log.FilePath}" : string.Empty;
                Log.Warning($"Analytics event \"{name}\" could not be written{where}: {ex.GetType().Name}: {ex.Message}. Further failures are not reported until it works again.");
            }

            return AnalyticsResult.Failed;
        }
    }

    private static string FormatLine(DateTime time, string name, KeyValuePair<string, object?>[] values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", JsonValues.Timestamp(time));
            writer.WriteString("event", name);
            writer.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                writer.WritePropertyName(key);
                JsonValues.Write(writer, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }
}
