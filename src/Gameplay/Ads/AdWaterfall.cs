using Bayside.Engine.Diagnostics;

namespace Bayside.Gameplay.Ads;

/// <summary>
/// Reads the interstitial order, e.g. "UA(video3),UA(video2),TJ(1),IS,UA(video)". The text comes
/// from remote settings, so nothing in it may stop the game: entries are trimmed, and only
/// "UA(placement)", "TJ(placement)" and "IS" are accepted, matched by their exact form rather than
/// by a network name appearing somewhere inside. Anything else is skipped with an info line in the
/// log (an error would raise the problem report over a typo in a remote value).
/// </summary>
public static class AdWaterfall
{
    /// <summary>The accepted entries of <paramref name="request"/> in their order; empty for an empty text.</summary>
    public static IReadOnlyList<WaterfallEntry> Parse(string? request)
    {
        var entries = new List<WaterfallEntry>();
        if (string.IsNullOrWhiteSpace(request))
        {
            return entries;
        }

        foreach (var raw in request.Split(','))
        {
            var text = raw.Trim();
            if (text.Length == 0)
            {
                Log.Info("The ad order has an empty entry; it is skipped.");
                continue;
            }

            if (text == "IS")
            {
                entries.Add(new WaterfallEntry(AdNetwork.IS, string.Empty, text));
            }
            else if (Placement(text, "UA(") is { } ua)
            {
                entries.Add(new WaterfallEntry(AdNetwork.UA, ua, text));
            }
            else if (Placement(text, "TJ(") is { } tj)
            {
                entries.Add(new WaterfallEntry(AdNetwork.TJ, tj, text));
            }
            else
            {
                Log.Info($"The ad order entry \"{Shorten(text)}\" is not UA(placement), TJ(placement) or IS; it is skipped.");
            }
        }

        return entries;
    }

    // "UA(video3)" → "video3"; a missing bracket, an empty name or one with brackets or blanks inside → null.
    private static string? Placement(string text, string prefix)
    {
        if (!text.StartsWith(prefix, StringComparison.Ordinal) || !text.EndsWith(')') || text.Length <= prefix.Length + 1)
        {
            return null;
        }

        var name = text[prefix.Length..^1];
        return name.Any(c => c is '(' or ')' || char.IsWhiteSpace(c) || char.IsControl(c)) ? null : name;
    }

    private static string Shorten(string text)
    {
        var clean = new string([.. text.Select(c => char.IsControl(c) ? '?' : c)]);
        return clean.Length <= 40 ? clean : clean[..40] + "…";
    }
}
