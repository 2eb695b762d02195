using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.UI;

/// <summary>
/// Paints sprites from simple shapes with soft, anti-aliased edges. Coordinates are pixels with
/// the origin at the bottom-left and y up; each shape is a signed distance (negative inside), so
/// edges get one pixel of coverage ramp.
/// </summary>
internal sealed class SpritePainter
{
    private readonly float[] _rgba;

    public SpritePainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Centre => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Composites a shape in a colour over what is painted.</summary>
    public SpritePainter Fill(Func<Vector2, float> distance, Color c)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cov = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cov <= 0f)
                {
                    continue;
                }

                var i = ((y * Width) + x) * 4;
                var sa = c.a * cov;
                var da = _rgba[i + 3];
                var oa = sa + (da * (1f - sa));
                if (oa <= 0f)
                {
                    continue;
                }

                _rgba[i] = ((c.r * sa) + (_rgba[i] * da * (1f - sa))) / oa;
                _rgba[i + 1] = ((c.g * sa) + (_rgba[i + 1] * da * (1f - sa))) / oa;
                _rgba[i + 2] = ((c.b * sa) + (_rgba[i + 2] * da * (1f - sa))) / oa;
                _rgba[i + 3] = oa;
            }
        }

        return this;
    }

    /// <summary>Makes a shape transparent again (holes, grooves).</summary>
    public SpritePainter Erase(Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var cov = Coverage(distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (cov > 0f)
                {
                    _rgba[(((y * Width) + x) * 4) + 3] *= 1f - cov;
                }
            }
        }

        return this;
    }

    /// <summary>The painted pixels as RGBA bytes, row 0 at the top.</summary>
    public byte[] ToBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
        {
            var src = y * Width * 4;
            var dst = (Height - 1 - y) * Width * 4;
            for (var k = 0; k < Width * 4; k++)
            {
                bytes[dst + k] = (byte)Math.Clamp((int)MathF.Round(_rgba[src + k] * 255f), 0, 255);
            }
        }

        return bytes;
    }

    public Sprite ToSprite(string name, Vector4 border = default) => new(name, Width, Height, ToBytes(), border);

    private static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    // ----- shapes -----

    public static Func<Vector2, float> Circle(Vector2 c, float r) => p => Vector2.Distance(p, c) - r;

    public static Func<Vector2, float> Ring(Vector2 c, float r, float width) => p => MathF.Abs(Vector2.Distance(p, c) - r) - (width * 0.5f);

    /// <summary>A box centred on <paramref name="c"/> with half extents and rounded corners.</summary>
    public static Func<Vector2, float> Box(Vector2 c, Vector2 half, float radius = 0f) => p =>
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    };

    /// <summary>A thick line with round ends.</summary>
    public static Func<Vector2, float> Segment(Vector2 a, Vector2 b, float width) => p =>
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Math.Max(1e-6f, Vector2.Dot(ba, ba)), 0f, 1f);
        return (pa - (ba * h)).Length() - (width * 0.5f);
    };

    /// <summary>A closed polygon (any winding).</summary>
    public static Func<Vector2, float> Polygon(params Vector2[] v) => p =>
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Math.Max(1e-6f, Vector2.Dot(e, e)), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    };
}
