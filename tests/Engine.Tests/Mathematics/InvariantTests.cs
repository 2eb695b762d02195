/*
 * Checks that number formatting and parsing ignore the current culture. The constructor switches
 * to German settings and Dispose restores the saved ones; xUnit builds a new instance for each
 * test case, so the pair brackets every case. One test confirms that the switch took effect, and
 * the others then compare fixed text, round trips and rejected input.
 */
using System.Globalization;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class InvariantTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the cultures in force
    /// before the switch.
    /// </summary>
    private readonly CultureInfo _savedCulture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _savedUiCulture = CultureInfo.CurrentUICulture;

    public InvariantTests()
    {
        // A locale with a decimal comma and a dot for thousands.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("de-DE");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _savedCulture;
        CultureInfo.CurrentUICulture = _savedUiCulture;
    }

    /// <summary>
    /// Guards the other tests: without a decimal comma in force, they could pass even if the code
    /// under test used the current culture.
    /// </summary>
    [Fact]
    public void The_test_really_runs_under_a_decimal_comma_locale() =>
        Assert.Equal("1,5", 1.5f.ToString(CultureInfo.CurrentCulture));

    /// <summary>
    /// Exact halves go to the even neighbour under F0: 1234.5 gives 1234 but 1235.5 gives 1236. A
    /// null format gives the short form of the value.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "F1", "1234.5")]
    [InlineData(1234.5f, "F0", "1234")]
    [InlineData(1235.5f, "F0", "1236")]
    [InlineData(0.126f, "F2", "0.13")]
    [InlineData(1234567f, "N0", "1,234,567")]
    [InlineData(-0.5f, null, "-0.5")]
    [InlineData(0.1f, null, "0.1")]
    public void Floats_format_with_a_decimal_point(float value, string? format, string expected) =>
        Assert.Equal(expected, Invariant.Format(value, format));

    [Fact]
    public void Other_number_types_and_interpolated_text()
    {
        Assert.Equal("2.5", Invariant.Format(2.5));
        Assert.Equal("1234567", Invariant.Format(1234567));
        Assert.Equal("007", Invariant.Format(7, "D3"));
        Assert.Equal("-9000000000", Invariant.Format(-9_000_000_000L));
        // The value has to be formatted as a float; widened to double first, 0.1f would show its
        // extra digits.
        Assert.Equal("0.1", Invariant.Format(0.1f));
        var coins = 1500;
        var speed = 12.75f;
        Assert.Equal("1500 coins at 12.8 mph", Invariant.Text($"{coins} coins at {speed:F1} mph"));
    }

    [Fact]
    public void Text_round_trips()
    {
        // The list runs from the smallest positive float to nearly the largest. Equality is exact,
        // so the text must carry enough digits to restore the same value.
        foreach (var value in new[] { 0.1f, -123.456f, 1e-20f, 3.4e38f, float.Epsilon })
        {
            Assert.Equal(value, Invariant.ParseFloat(Invariant.Format(value)));
        }

        Assert.Equal(0.1, Invariant.ParseDouble(Invariant.Format(0.1)));
        // int.MinValue has no positive counterpart, so parsing the digits first and negating
        // afterwards would overflow.
        Assert.Equal(int.MinValue, Invariant.ParseInt(Invariant.Format(int.MinValue)));
        Assert.Equal(long.MaxValue, Invariant.ParseLong(Invariant.Format(long.MaxValue)));
    }

    /// <summary>
    /// Outer spaces and exponents are accepted. A comma is refused outright, because reading it as
    /// a thousands separator would turn "1,5" into 15. On failure the out value is 0.
    /// </summary>
    [Theory]
    [InlineData("1.5", true, 1.5f)]
    [InlineData(" -2.25 ", true, -2.25f)]
    [InlineData("1e3", true, 1000f)]
    [InlineData("1,5", false, 0f)]
    [InlineData("1.000,5", false, 0f)]
    [InlineData("", false, 0f)]
    [InlineData(null, false, 0f)]
    [InlineData("abc", false, 0f)]
    public void Floats_parse_with_a_decimal_point_only(string? text, bool ok, float expected)
    {
        Assert.Equal(ok, Invariant.TryParseFloat(text, out var value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Both separators are refused, so "1.000" is neither 1 nor 1000. 99999999999 is beyond int
    /// range and yields false, not an exception.
    /// </summary>
    [Theory]
    [InlineData("42", true, 42)]
    [InlineData("-7", true, -7)]
    [InlineData("1.000", false, 0)]
    [InlineData("1,000", false, 0)]
    [InlineData("4.5", false, 0)]
    [InlineData("99999999999", false, 0)]
    [InlineData(null, false, 0)]
    public void Whole_numbers_parse_without_separators(string? text, bool ok, int expected)
    {
        Assert.Equal(ok, Invariant.TryParseInt(text, out var value));
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Parse_failures_name_the_text()
    {
        var error = Assert.Throws<FormatException>(() => Invariant.ParseFloat("12,5"));
        Assert.Contains("\"12,5\"", error.Message, StringComparison.Ordinal);
        Assert.Throws<FormatException>(() => Invariant.ParseInt("x"));
        // Null raises FormatException like other bad text, and the message says null. The null!
        // only quiets the compiler.
        Assert.Contains("null", Assert.Throws<FormatException>(() => Invariant.ParseDouble(null!)).Message, StringComparison.Ordinal);
    }
}
