/*
 * Pins the level asked for when a skin has no entry of its own, the text shown on a locked skin,
 * and the way the browsing index wraps.
 */
using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Tests.Property;

public sealed class SkinLevelsTests
{
    [Fact]
    public void Skins_without_an_entry_need_level_five()
    {
        var levels = new List<int> { 1 };
        SkinLevels.Pad(levels, 3);
        Assert.Equal([1, 5, 5], levels);
        Assert.Equal(5, SkinLevels.Required([1], 2));
        Assert.Equal("LOCKED\nReqires Level 5", SkinLevels.LockedText(SkinLevels.Required(levels, 1)));
    }

    /// <summary>
    /// Stepping back from 0 of 3 lands on 2, and a count of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 3, 1)]
    [InlineData(2, 1, 3, 0)]
    [InlineData(0, -1, 3, 2)]
    [InlineData(1, -1, 3, 0)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(0, -1, 0, 0)]
    public void Browsing_wraps_both_ways(int current, int step, int count, int expected) =>
        Assert.Equal(expected, SkinLevels.Step(current, step, count));
}
