using System.Globalization;
using System.Text;

namespace Bayside.Engine.Diagnostics;

/// <summary>
/// Makes outside text safe to echo in a message: control characters and lone surrogates become
/// visible escapes, and a long text is cut, so a 10 MB word or a raw escape sequence never
/// reaches the console or the log as it came.
/// </summary>
public static class DisplayText
{
    /// <summary>How many characters of outside text a message shows by default.</summary>
    public const int DefaultLength = 60;

    /// <summary><paramref name="text"/> with control characters escaped (\n, \t, \x00 …) and cut after <paramref name="maxLength"/> characters.</summary>
    public static string Escape(string? text, int maxLength = DefaultLength)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var builder = new StringBuilder(Math.Min(text.Length, maxLength) + 16);
        var shown = 0;
        var i = 0;
        for (; i < text.Length && shown < maxLength; i++, shown++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[i + 1]);
                i++;
                continue;
            }

            switch (c)
            {
                case '\n':
                    builder.Append("\\n");
                    break;
                case '\r':
                    builder.Append("\\r");
                    break;
                case '\t':
                    builder.Append("\\t");
                    break;
                case '\\':
                    builder.Append("\\\\");
                    break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\uFEFF')
                    {
                        builder.Append(c <= 0xFF
                            ? string.Create(CultureInfo.InvariantCulture, $"\\x{(int)c:X2}")
                            : string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}"));
                    }
                    else
                    {
                        builder.Append(c);
                    }

                    break;
            }
        }

        if (i < text.Length)
        {
            builder.Append(CultureInfo.InvariantCulture, $"… ({text.Length - i} more characters)");
        }

        return builder.ToString();
    }
}
