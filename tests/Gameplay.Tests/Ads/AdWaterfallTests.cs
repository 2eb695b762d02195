/*
 * Checks how AdWaterfall.Parse turns an order text into networks and placements: entries are split
 * at commas, trimmed, and dropped singly when malformed, so a bad one does not cost its
 * neighbours.
 */
using Bayside.Gameplay.Ads;

namespace Bayside.Gameplay.Tests.Ads;

public sealed class AdWaterfallTests
{
    [Theory]
    [InlineData("UA(video3),UA(video2),TJ(1),IS,UA(video)", "UA video3|UA video2|TJ 1|IS|UA video")]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("UA", "")]
    [InlineData("TJ(", "")]
    [InlineData("UA()", "")]
    [InlineData(" UA(x) , IS ,, TJ(2)", "UA x|IS|TJ 2")]
    [InlineData("UA(VISIT)", "UA VISIT")]
    [InlineData("IS,IS", "IS|IS")]
    [InlineData("ISX,XIS,is,ua(a),TJ(1)),UA(a b),UA(a(b)", "")]
    [InlineData("XUA(video),UA(video3)", "UA video3")]
    public void Only_well_formed_entries_are_kept_in_their_order(string request, string expected)
    {
        var entries = AdWaterfall.Parse(request);

        // IS entries are requested without a placement, so they are written as the bare name.
        var text = string.Join("|", entries.Select(e => e.Network == AdNetwork.IS ? "IS" : $"{e.Network} {e.Placement}"));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void No_order_is_an_empty_list()
    {
        Assert.Empty(AdWaterfall.Parse(null));
    }
}
