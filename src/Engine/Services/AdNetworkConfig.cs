using System.Globalization;
using System.Text.Json;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Services;

/// <summary>
/// Which stand-in ad networks fill and when, read from <c>ad-networks.json</c> in the data folder:
/// <code>
/// {
///   "adSeconds": 5,
///   "networks": {
///     "UA": { "video3": { "fill": "yes", "after": 2 }, "rewardedVideo": { "fill": "yes" } },
///     "IS": { "interstitial": { "fill": "never" }, "rewarded": { "fill": "yes", "show": "fails" } },
///     "TJ": { "1": { "fill": "no" } }
///   }
/// }
/// </code>
/// Networks are "UA", "IS" and "TJ"; the mediation network's placements are "interstitial" and
/// "rewarded". <c>fill</c> is "yes" (the default), "no" or "never" (the load never answers);
/// <c>after</c> is the real seconds a load takes; <c>show</c> "fails" makes a ready ad fail when
/// shown; <c>adSeconds</c> is how long an ad plays (0.5–600). Every placement the file does not
/// name fails to load, so without the file no network fills and play goes on.
/// </summary>
public sealed class AdNetworkConfig
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "ad-networks.json";

    /// <summary>The network tokens the file may describe.</summary>
    public static readonly IReadOnlyList<string> Networks = ["UA", "IS", "TJ"];

    private readonly Dictionary<(string Network, string Placement), AdPlacementPlan> _plans;

    private AdNetworkConfig(Dictionary<(string, string), AdPlacementPlan> plans, float adSeconds)
    {
        _plans = plans;
        AdSeconds = adSeconds;
    }

    /// <summary>No file: no placement fills.</summary>
    public static AdNetworkConfig Empty { get; } = new([], AdPlacementPlan.DefaultAdSeconds);

    /// <summary>Length of an ad whose placement does not say, seconds.</summary>
    public float AdSeconds { get; }

    /// <summary>Number of placements described.</summary>
    public int Count => _plans.Count;

    /// <summary>What <paramref name="placement"/> of <paramref name="network"/> does; a placement not described never fills.</summary>
    public AdPlacementPlan Plan(string network, string placement) =>
        _plans.TryGetValue((network, placement), out var plan) ? plan : AdPlacementPlan.NoFill with { AdSeconds = AdSeconds };

    /// <summary>A configuration made in code (tests): each entry is (network, placement, plan).</summary>
    public static AdNetworkConfig Of(params (string Network, string Placement, AdPlacementPlan Plan)[] entries)
    {
        var plans = new Dictionary<(string, string), AdPlacementPlan>();
        foreach (var (network, placement, plan) in entries)
        {
            plans[(network, placement)] = plan;
        }

        return new AdNetworkConfig(plans, AdPlacementPlan.DefaultAdSeconds);
    }

    /// <summary>
    /// Reads the file. A missing file is no configuration, silently; an unreadable or damaged one
    /// gives one warning naming the file and what is wrong, and no placement fills. Never throws.
    /// </summary>
    public static AdNetworkConfig Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return Empty;
            }

            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ad networks file {path} could not be read ({ex.GetType().Name}: {ex.Message}); no ads will fill.");
            return Empty;
        }

        return Parse(text, path);
    }

    /// <summary>
    /// Reads a configuration from JSON text; <paramref name="source"/> names it in the warning.
    /// Entries that are wrong are left out and listed in one warning; the rest still count.
    /// </summary>
    public static AdNetworkConfig Parse(string json, string source = FileName)
    {
        var problems = new List<string>();
        var plans = new Dictionary<(string, string), AdPlacementPlan>();
        var adSeconds = AdPlacementPlan.DefaultAdSeconds;
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"The ad networks file {source} is not a JSON object; no ads will fill.");
                return Empty;
            }

            if (root.TryGetProperty("adSeconds", out var seconds))
            {
                if (ReadSeconds(seconds) is { } s)
                {
                    adSeconds = s;
                }
                else
                {
                    problems.Add("\"adSeconds\" must be a number of seconds from 0.5 to 600");
                }
            }

            if (!root.TryGetProperty("networks", out var networks) || networks.ValueKind != JsonValueKind.Object)
            {
                problems.Add("there is no \"networks\" object");
            }
            else
            {
                foreach (var network in networks.EnumerateObject())
                {
                    ReadNetwork(network, adSeconds, plans, problems);
                }
            }
        }
        catch (JsonException ex)
        {
            var where = ex.LineNumber is { } line ? string.Create(CultureInfo.InvariantCulture, $" (line {line + 1})") : string.Empty;
            Log.Warning($"The ad networks file {source} is not valid JSON{where}; no ads will fill.");
            return Empty;
        }

        if (problems.Count > 0)
        {
            Log.Warning($"The ad networks file {source} has entries that were left out: {string.Join("; ", problems)}.");
        }

        return new AdNetworkConfig(plans, adSeconds);
    }

    private static void ReadNetwork(JsonProperty network, float adSeconds, Dictionary<(string, string), AdPlacementPlan> plans, List<string> problems)
    {
        if (!Networks.Contains(network.Name, StringComparer.Ordinal))
        {
            problems.Add($"\"{Shorten(network.Name)}\" is not a network (UA, IS or TJ)");
            return;
        }

        if (network.Value.ValueKind != JsonValueKind.Object)
        {
            problems.Add($"{network.Name} must be an object of placements");
            return;
        }

        foreach (var placement in network.Value.EnumerateObject())
        {
            var name = $"{network.Name} \"{Shorten(placement.Name)}\"";
            if (placement.Name.Length == 0 || placement.Value.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{name} must be a named object");
                continue;
            }

            if (ReadPlan(placement.Value, adSeconds, out var plan) is { } problem)
            {
                problems.Add($"{name}: {problem}");
                continue;
            }

            plans[(network.Name, placement.Name)] = plan;
        }
    }

    private static string? ReadPlan(JsonElement entry, float adSeconds, out AdPlacementPlan plan)
    {
        plan = AdPlacementPlan.NoFill;
        var fill = AdFill.Yes;
        if (entry.TryGetProperty("fill", out var fillValue))
        {
            var text = fillValue.ValueKind == JsonValueKind.String ? fillValue.GetString() : null;
            switch (text)
            {
                case "yes":
                    fill = AdFill.Yes;
                    break;
                case "no":
                    fill = AdFill.No;
                    break;
                case "never":
                    fill = AdFill.Never;
                    break;
                default:
                    return "\"fill\" must be \"yes\", \"no\" or \"never\"";
            }
        }

        var after = 0f;
        if (entry.TryGetProperty("after", out var afterValue))
        {
            if (afterValue.ValueKind != JsonValueKind.Number || !afterValue.TryGetSingle(out after) || !float.IsFinite(after) || after < 0f || after > 3600f)
            {
                return "\"after\" must be a number of seconds from 0 to 3600";
            }
        }

        var showFails = false;
        if (entry.TryGetProperty("show", out var showValue))
        {
            var text = showValue.ValueKind == JsonValueKind.String ? showValue.GetString() : null;
            if (text is not ("fails" or "plays"))
            {
                return "\"show\" must be \"plays\" or \"fails\"";
            }

            showFails = text == "fails";
        }

        var seconds = adSeconds;
        if (entry.TryGetProperty("adSeconds", out var secondsValue))
        {
            if (ReadSeconds(secondsValue) is not { } s)
            {
                return "\"adSeconds\" must be a number of seconds from 0.5 to 600";
            }

            seconds = s;
        }

        plan = new AdPlacementPlan(fill, after, showFails, seconds);
        return null;
    }

    private static float? ReadSeconds(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var s) && float.IsFinite(s) && s >= 0.5f && s <= 600f ? s : null;

    // Names from the file go into the log; a long one is cut so one bad file cannot flood it.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
