using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// A colour with red, green, blue and alpha as floats, normally 0..1 (values above 1 are allowed
/// for bright, unclamped colours). Alpha 1 is opaque.
/// </summary>
[Serializable]
public struct Color : IEquatable<Color>
{
    /// <summary>Red, 0..1.</summary>
    public float r;

    /// <summary>Green, 0..1.</summary>
    public float g;

    /// <summary>Blue, 0..1.</summary>
    public float b;

    /// <summary>Alpha (opacity), 0..1.</summary>
    public float a;

    /// <summary>A colour from its components; alpha defaults to opaque.</summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>(1, 1, 1, 1).</summary>
    public static Color white => new(1f, 1f, 1f, 1f);

    /// <summary>(0, 0, 0, 1).</summary>
    public static Color black => new(0f, 0f, 0f, 1f);

    /// <summary>(1, 0, 0, 1).</summary>
    public static Color red => new(1f, 0f, 0f, 1f);

    /// <summary>(0, 1, 0, 1).</summary>
    public static Color green => new(0f, 1f, 0f, 1f);

    /// <summary>(0, 0, 1, 1).</summary>
    public static Color blue => new(0f, 0f, 1f, 1f);

    /// <summary>(1, 1, 0, 1).</summary>
    public static Color yellow => new(1f, 1f, 0f, 1f);

    /// <summary>(0, 1, 1, 1).</summary>
    public static Color cyan => new(0f, 1f, 1f, 1f);

    /// <summary>(1, 0, 1, 1).</summary>
    public static Color magenta => new(1f, 0f, 1f, 1f);

    /// <summary>(0.5, 0.5, 0.5, 1).</summary>
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>(0.5, 0.5, 0.5, 1).</summary>
    public static Color grey => gray;

    /// <summary>(0, 0, 0, 0): fully transparent.</summary>
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Perceived brightness, 0..1 (Rec. 601 weights).</summary>
    public readonly float grayscale => (0.299f * r) + (0.587f * g) + (0.114f * b);

    /// <summary>The largest of r, g and b.</summary>
    public readonly float maxColorComponent => MathF.Max(r, MathF.Max(g, b));

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);

    /// <summary>Component-wise product (tinting).</summary>
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    public static Color operator *(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a * f);

    public static Color operator *(float f, Color c) => c * f;

    public static Color operator /(Color c, float f) => new(c.r / f, c.g / f, c.b / f, c.a / f);

    public static bool operator ==(Color x, Color y) => x.Equals(y);

    public static bool operator !=(Color x, Color y) => !x.Equals(y);

    public static implicit operator Color(Color32 c) => c.ToColor();

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);

    public static implicit operator Color(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Linear blend of all four components with t clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Mathf.Clamp01(t));

    /// <summary>Linear blend of all four components; t outside 0..1 extrapolates.</summary>
    public static Color LerpUnclamped(Color from, Color to, float t) =>
        new(from.r + ((to.r - from.r) * t), from.g + ((to.g - from.g) * t), from.b + ((to.b - from.b) * t), from.a + ((to.a - from.a) * t));

    /// <summary>
    /// An opaque colour from hue, saturation and value. Hue 0..1 goes red → yellow → green → cyan →
    /// blue → magenta → red and wraps outside that range; s and v are clamped to 0..1 unless
    /// <paramref name="hdr"/> is true, in which case v may exceed 1.
    /// </summary>
    public static Color HSVToRGB(float h, float s, float v, bool hdr = false)
    {
        s = Mathf.Clamp01(s);
        v = hdr ? MathF.Max(0f, v) : Mathf.Clamp01(v);
        if (s == 0f)
        {
            return new Color(v, v, v);
        }

        var sector = Mathf.Repeat(h, 1f) * 6f;
        var i = (int)MathF.Floor(sector);
        var f = sector - i;
        var p = v * (1f - s);
        var q = v * (1f - (s * f));
        var t = v * (1f - (s * (1f - f)));
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }

    /// <summary>Hue (0..1), saturation (0..1) and value (brightest component) of a colour; alpha is ignored.</summary>
    public static void RGBToHSV(Color color, out float h, out float s, out float v)
    {
        var max = color.maxColorComponent;
        var min = MathF.Min(color.r, MathF.Min(color.g, color.b));
        var delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (!(delta > 0f))
        {
            h = 0f;
            return;
        }

        float sector;
        if (max == color.r)
        {
            sector = (color.g - color.b) / delta;
        }
        else if (max == color.g)
        {
            sector = 2f + ((color.b - color.r) / delta);
        }
        else
        {
            sector = 4f + ((color.r - color.g) / delta);
        }

        h = Mathf.Repeat(sector / 6f, 1f);
        if (h >= 1f)
        {
            h = 0f;
        }
    }

    /// <summary>The colour in 8 bits per channel, each component clamped to 0..1 and rounded to the nearest step.</summary>
    public readonly Color32 ToColor32() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>"RGBA(1.000, 0.500, 0.000, 1.000)" in the invariant culture.</summary>
    public override readonly string ToString() =>
        Invariant.Text($"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})");

    private static byte ToByte(float component) => (byte)MathF.Round(Mathf.Clamp01(component) * 255f, MidpointRounding.AwayFromZero);
}
