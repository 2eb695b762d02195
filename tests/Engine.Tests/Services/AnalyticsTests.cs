using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bayside.Engine.Services;

namespace Bayside.Engine.Tests.Services;

public sealed class AnalyticsTests : ServiceSandbox
{
    private string LogPath => Path.Combine(DataDirectory.Location, "analytics.jsonl");

    private static KeyValuePair<string, object?> Entry(string key, object? value) => new(key, value);

    [Fact]
    public void Events_are_appended_as_json_lines_with_values_in_order_and_invariant_numbers()
    {
        UseGermanCulture();
        ServiceClock.Set(() => new DateTime(2025, 5, 1, 12, 0, 5, 250, DateTimeKind.Utc));
        var table = new OrderedDictionary<string, object?>
        {
            ["TotalStarts"] = 3,
            ["DPI"] = 1.5f,
            ["AspectRatio"] = 1.7777778f,
            ["Ratio"] = 0.1,
            ["Flag"] = true,
            ["CurrentPlayer"] = "Player",
            ["NetworkState"] = null,
            ["Reach"] = NetworkReachability.ViaCarrier,
            ["CameraLoc"] = new Vector3(1.5f, 2f, -3.25f),
            ["Alpha"] = 0,
        };

        Assert.Equal(AnalyticsResult.Ok, Analytics.CustomEvent("Stats", table));
        Assert.Equal(AnalyticsResult.Ok, Analytics.CustomEvent("NoNetwork"));

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("2025-05-01T12:00:05.250Z", root.GetProperty("time").GetString());
        Assert.Equal("Stats", root.GetProperty("event").GetString());
        var values = root.GetProperty("values");
        Assert.Equal(table.Keys, values.EnumerateObject().Select(p => p.Name));
        Assert.Equal("3", values.GetProperty("TotalStarts").GetRawText());
        Assert.Equal("1.5", values.GetProperty("DPI").GetRawText());
        Assert.Equal(1.7777778f, values.GetProperty("AspectRatio").GetSingle());
        Assert.Equal("0.1", values.GetProperty("Ratio").GetRawText());
        Assert.Equal(JsonValueKind.True, values.GetProperty("Flag").ValueKind);
        Assert.Equal("Player", values.GetProperty("CurrentPlayer").GetString());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("NetworkState").ValueKind);
        Assert.Equal("ViaCarrier", values.GetProperty("Reach").GetString());
        Assert.Equal("<1.5, 2, -3.25>", values.GetProperty("CameraLoc").GetString());

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("NoNetwork", second.RootElement.GetProperty("event").GetString());
        Assert.Empty(second.RootElement.GetProperty("values").EnumerateObject());
        Assert.Empty(Warnings);
    }

    [Fact]
    public void The_recorder_keeps_a_copy_of_each_table_as_it_was_sent()
    {
        var recorder = Analytics.UseMemory();
        var table = new List<KeyValuePair<string, object?>> { Entry("LevelUp", 2) };

        Analytics.CustomEvent("LevelUp", table);
        table.Add(Entry("CurrentLevel", 3));
        Analytics.CustomEvent("LevelUp", table);

        Assert.Equal(["LevelUp", "LevelUp"], recorder.Names);
        Assert.Equal([Entry("LevelUp", 2)], recorder.Events[0].Values);
        Assert.Equal(2, recorder.Events[1].Values.Count);
        using var line = JsonDocument.Parse(recorder.Events[1].Line);
        Assert.Equal(3, line.RootElement.GetProperty("values").GetProperty("CurrentLevel").GetInt32());
    }

    [Fact]
    public void An_unwritable_log_fails_quietly_with_one_warning()
    {
        var path = Path.Combine(UnwritableFolder(), "analytics.jsonl");
        Analytics.UseFile(path);

        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(AnalyticsResult.Failed, Analytics.CustomEvent("ShowPauseAd", [Entry("i", i)]));
        }

        var warning = Assert.Single(Warnings);
        Assert.Contains(path, warning, StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_that_works_again_is_written_and_warns_afresh_on_a_new_failure()
    {
        var sink = new FlakySink();
        Analytics.Use(sink);

        sink.Broken = true;
        Analytics.CustomEvent("a");
        Analytics.CustomEvent("b");
        sink.Broken = false;
        Assert.Equal(AnalyticsResult.Ok, Analytics.CustomEvent("c"));
        sink.Broken = true;
        Analytics.CustomEvent("d");

        Assert.Equal(["c"], sink.Written);
        Assert.Equal(2, Warnings.Count());
    }

    [Fact]
    public void Unusable_events_are_refused_and_nothing_throws()
    {
        var recorder = Analytics.UseMemory();

        Assert.Equal(AnalyticsResult.InvalidData, Analytics.CustomEvent(""));
        Assert.Equal(AnalyticsResult.InvalidData, Analytics.CustomEvent("Twice", [Entry("k", 1), Entry("k", 2)]));
        Assert.Equal(AnalyticsResult.Failed, Analytics.CustomEvent("Bad", [Entry("v", new ThrowingValue())]));
        Analytics.Enabled = false;
        Assert.Equal(AnalyticsResult.Disabled, Analytics.CustomEvent("Off"));

        Assert.Empty(recorder.Events);
        Assert.Equal(3, Warnings.Count());
    }

    [Fact]
    public void The_default_log_is_analytics_jsonl_in_the_data_folder()
    {
        Assert.Equal(AnalyticsResult.Ok, Analytics.CustomEvent("OnMapButtonClick"));

        Assert.Single(File.ReadAllLines(LogPath));
    }

    private sealed class ThrowingValue
    {
        public override string ToString() => throw new InvalidOperationException("no text");
    }

    private sealed class FlakySink : IAnalyticsSink
    {
        public bool Broken { get; set; }

        public List<string> Written { get; } = [];

        public void Write(AnalyticsEvent analyticsEvent)
        {
            if (Broken)
            {
                throw new IOException("gone");
            }

            Written.Add(analyticsEvent.Name);
        }
    }
}
