using System.Text;

namespace Bayside.Engine.Services;

/// <summary>
/// Turns the bytes of a text file into UTF-8 for the JSON reader. Editors on some systems save
/// with a byte-order mark, or as UTF-16; such a file is still the player's file, not a damaged one.
/// </summary>
internal static class TextEncodings
{
    private static readonly Encoding StrictUtf16Little = new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
    private static readonly Encoding StrictUtf16Big = new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The UTF-8 bytes of <paramref name="bytes"/>: a UTF-8 mark is dropped, UTF-16 with a mark
    /// (either order) is converted, anything else is passed on as it is. Throws
    /// <see cref="DecoderFallbackException"/> for UTF-16 that is not valid.
    /// </summary>
    public static byte[] ToUtf8(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF)
        {
            return bytes[3..];
        }

        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE)
        {
            return Encoding.UTF8.GetBytes(StrictUtf16Little.GetString(bytes, 2, bytes.Length - 2));
        }

        if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF)
        {
            return Encoding.UTF8.GetBytes(StrictUtf16Big.GetString(bytes, 2, bytes.Length - 2));
        }

        return bytes;
    }

    /// <summary>The text of <paramref name="bytes"/> with the same rules; invalid UTF-8 becomes U+FFFD.</summary>
    public static string ToText(byte[] bytes) => Encoding.UTF8.GetString(ToUtf8(bytes));
}
