using System.Globalization;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// Numbers to text and back with the invariant culture ("1234.5", never "1.234,5"), whatever the
/// player's locale. Everything the game writes or reads as text goes through here or passes
/// <see cref="CultureInfo.InvariantCulture"/> itself.
/// </summary>
/// <remarks>
/// Parsing accepts an optional sign, a decimal point and an exponent, with surrounding white space;
/// thousands separators are refused so that a stray "1,5" cannot read as 15.
/// </remarks>
public static class Invariant
{
    private const NumberStyles FloatStyle = NumberStyles.Float;
    private const NumberStyles IntegerStyle = NumberStyles.Integer;

    /// <summary>The culture all of this uses.</summary>
    public static CultureInfo Culture => CultureInfo.InvariantCulture;

    /// <summary>Shortest text that reads back as the same float ("0.1", "1E+20", "NaN").</summary>
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The float in a .NET numeric format ("F0", "F2", "0.##", "N0"...).</summary>
    public static string Format(float value, string? format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Shortest text that reads back as the same double.</summary>
    public static string Format(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The double in a .NET numeric format.</summary>
    public static string Format(double value, string? format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The whole number as plain digits with a leading minus when negative.</summary>
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole number in a .NET numeric format ("D3", "N0"...).</summary>
    public static string Format(int value, string? format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The whole number as plain digits.</summary>
    public static string Format(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole number in a .NET numeric format.</summary>
    public static string Format(long value, string? format) => value.ToString(format, CultureInfo.InvariantCulture);

    /// <summary>An interpolated string with every number in it formatted invariantly: <c>Invariant.Text($"{coins} coins")</c>.</summary>
    public static string Text(FormattableString text) => FormattableString.Invariant(text);

    /// <summary>Reads a float; throws <see cref="FormatException"/> naming the text when it is not a number.</summary>
    public static float ParseFloat(string text) =>
        TryParseFloat(text, out var value) ? value : throw NotANumber(text, "a float");

    /// <summary>Reads a float; false (and 0) when the text is null or not a number.</summary>
    public static bool TryParseFloat(string? text, out float value) =>
        float.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads a double; throws <see cref="FormatException"/> naming the text when it is not a number.</summary>
    public static double ParseDouble(string text) =>
        TryParseDouble(text, out var value) ? value : throw NotANumber(text, "a double");

    /// <summary>Reads a double; false (and 0) when the text is null or not a number.</summary>
    public static bool TryParseDouble(string? text, out double value) =>
        double.TryParse(text, FloatStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads a whole number; throws <see cref="FormatException"/> naming the text when it is not one (or out of range).</summary>
    public static int ParseInt(string text) =>
        TryParseInt(text, out var value) ? value : throw NotANumber(text, "a whole number");

    /// <summary>Reads a whole number; false (and 0) when the text is null, not a whole number or out of range.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    /// <summary>Reads a 64-bit whole number; throws <see cref="FormatException"/> naming the text when it is not one.</summary>
    public static long ParseLong(string text) =>
        TryParseLong(text, out var value) ? value : throw NotANumber(text, "a whole number");

    /// <summary>Reads a 64-bit whole number; false (and 0) when the text is null, not a whole number or out of range.</summary>
    public static bool TryParseLong(string? text, out long value) =>
        long.TryParse(text, IntegerStyle, CultureInfo.InvariantCulture, out value);

    private static FormatException NotANumber(string? text, string what) =>
        new(text is null
            ? $"Expected {what} but got no text (null)."
            : $"Expected {what} but got \"{text}\".");
}
