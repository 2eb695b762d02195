/*
 * Checks how BoxPositionText turns a line of numbers into positions, three numbers each, and back
 * into text. Parse is given the number of positions wanted, returns those it could read and
 * reports a problem through its out parameter.
 */
using System.Globalization;
using System.Numerics;
using Bayside.Gameplay.Activities;

namespace Bayside.Gameplay.Tests.Activities;

public sealed class BoxPositionTextTests
{
    /// <summary>
    /// Exactly enough for the five positions asked for.
    /// </summary>
    private const string Fifteen = "1 2 3 4 5 6 7 8 9 10 11 12 13 14 15";

    [Theory]
    [InlineData(Fifteen, 5, false)]
    [InlineData("1 2 3 4 5 6 7 8 9 10 11 12 13 14", 4, true)]
    [InlineData("1 2 3 4 x 6 7 8 9 10 11 12 13 14 15", 1, true)]
    [InlineData("1 2 3 NaN 5 6", 1, true)]
    [InlineData("1 2 3 4 5 1e999", 1, true)]
    [InlineData("-Infinity 2 3", 0, true)]
    [InlineData("1 2 3 4 5 2000000", 1, true)]
    [InlineData("1,5 2 3", 0, true)]
    [InlineData("", 0, false)]
    [InlineData("   ", 0, false)]
    [InlineData("1.5  -2.25\t3 4 5 6 7 8 9 10 11 12 13 14 15 16 17", 5, false)]
    public void Reading_stops_at_the_first_unusable_number_and_keeps_what_came_before(string text, int moved, bool warns)
    {
        // Only whole triples count: 14 numbers give 4 positions and two left over, which is a
        // problem. An x in fifth place leaves just the first triple. Blank text and numbers beyond
        // the fifteenth are no problem, while 2000000 is refused although it is finite.
        var read = BoxPositionText.Parse(text, 5, out var problem);
        Assert.Equal(moved, read.Count);
        Assert.Equal(warns, problem is not null);
        Assert.All(read, p => Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)));
    }

    [Fact]
    public void Numbers_read_the_same_whatever_the_machine_language()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so reading or writing by the current culture
            // would not keep 12.5 intact.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var read = BoxPositionText.Parse("12.5 -3.25 400", 1, out var problem);
            Assert.Null(problem);
            Assert.Equal(new Vector3(12.5f, -3.25f, 400f), read[0]);
            Assert.Equal("12.5 -3.25 400", BoxPositionText.Format(read));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Written_positions_read_back_as_the_same_positions()
    {
        Vector3[] positions = [new(686.5f, 6.05f, 410f), new(-72f, 4.305f, -585f)];
        var read = BoxPositionText.Parse(BoxPositionText.Format(positions), 2, out var problem);
        Assert.Null(problem);
        // Compared without tolerance, so the text must hold enough digits to give back the same
        // floats.
        Assert.Equal(positions, read);
    }
}
