using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Colour and opacity along 0–1, each interpolated linearly between its keys and held flat
/// before the first and after the last key. No keys reads as opaque white.
/// </summary>
[Serializable]
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = [];
    private GradientAlphaKey[] _alphaKeys = [];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        SetKeys(colorKeys, alphaKeys);
    }

    /// <summary>Colour keys in time order (a copy; assign to replace).</summary>
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = Sorted(value ?? [], static k => k.time);
    }

    /// <summary>Opacity keys in time order (a copy; assign to replace).</summary>
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = Sorted(value ?? [], static k => k.time);
    }

    /// <summary>A gradient from one colour (with its alpha) to another.</summary>
    public static Gradient Between(Color from, Color to) => new(
        [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
        [new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f)]);

    public void SetKeys(GradientColorKey[] newColorKeys, GradientAlphaKey[] newAlphaKeys)
    {
        colorKeys = newColorKeys;
        alphaKeys = newAlphaKeys;
    }

    /// <summary>The colour at <paramref name="time"/> (clamped to 0–1).</summary>
    public Color Evaluate(float time)
    {
        time = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        var rgb = Color.white;
        if (_colorKeys.Length > 0)
        {
            var (i, t) = Segment(_colorKeys, static k => k.time, time);
            var a = _colorKeys[i].color;
            var b = _colorKeys[Math.Min(i + 1, _colorKeys.Length - 1)].color;
            rgb = new Color(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t));
        }

        var alpha = 1f;
        if (_alphaKeys.Length > 0)
        {
            var (i, t) = Segment(_alphaKeys, static k => k.time, time);
            var a = _alphaKeys[i].alpha;
            var b = _alphaKeys[Math.Min(i + 1, _alphaKeys.Length - 1)].alpha;
            alpha = a + ((b - a) * t);
        }

        return new Color(rgb.r, rgb.g, rgb.b, alpha);
    }

    private static (int Index, float T) Segment<T>(T[] keys, Func<T, float> timeOf, float time)
    {
        if (time <= timeOf(keys[0]))
        {
            return (0, 0f);
        }

        for (var i = 0; i < keys.Length - 1; i++)
        {
            var t0 = timeOf(keys[i]);
            var t1 = timeOf(keys[i + 1]);
            if (time <= t1)
            {
                return (i, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }

        return (keys.Length - 1, 0f);
    }

    private static T[] Sorted<T>(T[] keys, Func<T, float> timeOf) =>
        [.. keys.Where(k => float.IsFinite(timeOf(k))).OrderBy(timeOf)];
}
