namespace Bayside.Engine.Mathematics;

/// <summary>A colour with 8 bits per channel (0..255), as images and the GPU store it. Alpha 255 is opaque.</summary>
[Serializable]
public struct Color32 : IEquatable<Color32>
{
    /// <summary>Red, 0..255.</summary>
    public byte r;

    /// <summary>Green, 0..255.</summary>
    public byte g;

    /// <summary>Blue, 0..255.</summary>
    public byte b;

    /// <summary>Alpha (opacity), 0..255.</summary>
    public byte a;

    /// <summary>A colour from its byte components.</summary>
    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    /// <summary>Clamps each component to 0..1 and rounds to the nearest step.</summary>
    public static implicit operator Color32(Color c) => c.ToColor32();

    /// <summary>Blend with t clamped to 0..1, each channel rounded to the nearest step.</summary>
    public static Color32 Lerp(Color32 from, Color32 to, float t) => Color.Lerp(from.ToColor(), to.ToColor(), t).ToColor32();

    /// <summary>The colour with components 0..1 (byte / 255).</summary>
    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>The colour packed as 0xRRGGBBAA.</summary>
    public readonly uint ToRgba() => ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;

    /// <summary>A colour from a packed 0xRRGGBBAA value.</summary>
    public static Color32 FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;

    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>"RGBA(255, 128, 0, 255)".</summary>
    public override readonly string ToString() => Invariant.Text($"RGBA({r}, {g}, {b}, {a})");
}
