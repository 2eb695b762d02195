using System.Buffers.Binary;
using Bayside.Engine.Audio;

namespace Bayside.Engine.Raylib.Audio;

/// <summary>Writes clips as 16-bit PCM WAV bytes: what the device streams loops from, and handy for listening to a clip offline.</summary>
public static class WavEncoder
{
    /// <summary>Size of the header before the sample data, in bytes.</summary>
    public const int HeaderSize = 44;

    /// <summary>The clip as a complete WAV file in memory.</summary>
    public static byte[] Encode16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.GetSamples();
        var bytes = new byte[HeaderSize + (samples.Length * 2)];
        Write(clip, bytes);
        return bytes;
    }

    /// <summary>Bytes <see cref="Write"/> needs for <paramref name="clip"/>.</summary>
    public static int SizeOf(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return HeaderSize + (clip.GetSamples().Length * 2);
    }

    /// <summary>Writes the WAV file into <paramref name="dest"/>, which must hold <see cref="SizeOf"/> bytes.</summary>
    public static void Write(AudioClip clip, Span<byte> dest)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.GetSamples();
        var dataBytes = samples.Length * 2;
        if (dest.Length < HeaderSize + dataBytes)
        {
            throw new ArgumentException($"A WAV of '{clip.name}' needs {HeaderSize + dataBytes} bytes, not {dest.Length}.", nameof(dest));
        }

        var channels = (short)clip.channels;
        var rate = clip.frequency;
        "RIFF"u8.CopyTo(dest);
        BinaryPrimitives.WriteInt32LittleEndian(dest[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(dest[8..]);
        "fmt "u8.CopyTo(dest[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(dest[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(dest[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(dest[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(dest[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(dest[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(dest[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(dest[34..], 16);
        "data"u8.CopyTo(dest[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(dest[40..], dataBytes);
        var at = HeaderSize;
        foreach (var s in samples)
        {
            var v = (short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(dest[at..], v);
            at += 2;
        }
    }
}
