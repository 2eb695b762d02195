/*
 * Turns a value whose type is known only at run time into JSON text that reads the same under
 * every culture. Write tests the value's runtime type from the top and the first match wins, so
 * specific types must stay above the general IFormattable case. Timestamp stands apart and formats
 * UTC times to a fixed pattern. Neither method keeps state.
 */
using System.Globalization;
using System.Text.Json;

namespace Bayside.Engine.Services;

/// <summary>
/// Writes the loosely typed values of analytics tables as JSON, independent of the player's
/// culture: numbers as JSON numbers (floats in round-trip form), bools as bools, null as null,
/// enums by name, times as ISO-8601, and anything else as its invariant text.
/// </summary>
internal static class JsonValues
{
    /// <summary>
    /// Emits a single JSON value, so the caller must already have written the property name or
    /// opened an array. Collections are not expanded; a List&lt;int&gt; ends up as its type name in
    /// a string.
    /// </summary>
    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case char character:
                writer.WriteStringValue(character.ToString());
                break;
            case int number:
                writer.WriteNumberValue(number);
                break;
            case long number:
                writer.WriteNumberValue(number);
                break;
            case short number:
                writer.WriteNumberValue(number);
                break;
            case byte number:
                writer.WriteNumberValue(number);
                break;
            case sbyte number:
                writer.WriteNumberValue(number);
                break;
            case ushort number:
                writer.WriteNumberValue(number);
                break;
            case uint number:
                writer.WriteNumberValue(number);
                break;
            case ulong number:
                writer.WriteNumberValue(number);
                break;
            case decimal number:
                writer.WriteNumberValue(number);
                break;
            // Formatting the float itself keeps its short form: 0.1f is written as 0.1, while
            // widening it to double first would give 0.10000000149011612.
            case float number when float.IsFinite(number):
                writer.WriteRawValue(number.ToString("R", CultureInfo.InvariantCulture));
                break;
            case double number when double.IsFinite(number):
                writer.WriteRawValue(number.ToString("R", CultureInfo.InvariantCulture));
                break;
            // Only NaN and the infinities get this far, and JSON has no number for them, so they
            // become strings such as "NaN".
            case float number:
                writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
                break;
            case double number:
                writer.WriteStringValue(number.ToString(CultureInfo.InvariantCulture));
                break;
            // A value without a matching name is written as its digits in a string, for example
            // "9".
            case Enum choice:
                writer.WriteStringValue(choice.ToString());
                break;
            // No conversion to UTC happens here: "O" adds Z for UTC, an offset for local, and
            // nothing for unspecified times.
            case DateTime time:
                writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                break;
            case DateTimeOffset time:
                writer.WriteStringValue(time.ToString("O", CultureInfo.InvariantCulture));
                break;
            // Takes types such as Guid and TimeSpan; numeric types not listed above, such as
            // BigInteger, come out as strings.
            case IFormattable formattable:
                writer.WriteStringValue(formattable.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty);
                break;
        }
    }

    /// <summary>ISO-8601 UTC with milliseconds, e.g. 2025-05-01T12:00:00.000Z.</summary>
    public static string Timestamp(DateTime utc) =>
        utc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
}
