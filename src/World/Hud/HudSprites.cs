using System.Numerics;
using Bayside.Engine.UI;

namespace Bayside.World.Hud;

/// <summary>
/// HUD art the shared sprite library does not have, painted once from distance shapes: the
/// parachute and jump buttons, whose pictures have to hide and show as one image.
/// </summary>
internal static class HudSprites
{
    private const int Size = 128;

    private static Sprite? _parachute;
    private static Sprite? _jump;

    /// <summary>A round glass button with a white canopy, its lines and a rider.</summary>
    public static Sprite Parachute => _parachute ??= PaintParachute();

    /// <summary>A round glass button with a white arrow pointing up.</summary>
    public static Sprite Jump => _jump ??= PaintJump();

    private static Sprite PaintJump()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var disc = Coverage(Vector2.Distance(p, new Vector2(64f, 64f)) - 62f);
                var (r, g, b, a) = (0.08f, 0.1f, 0.14f, 0.5f * disc);

                // The arrow (rows run down the picture, as in the parachute): a head from the
                // corners (36, 64) and (92, 64) to a tip at (64, 28), on a shaft down to 98.
                var inside = new Vector2(64f, 52f);
                var head = Math.Max(Math.Max(Outside(p, new(36f, 64f), new(64f, 28f), inside), Outside(p, new(64f, 28f), new(92f, 64f), inside)), p.Y - 64f);
                var shaft = Math.Max(Math.Abs(p.X - 64f) - 10f, Math.Max(62f - p.Y, p.Y - 98f));
                var white = Coverage(Math.Min(head, shaft)) * disc * 0.92f;
                PutOver(pixels, ((y * Size) + x) * 4, white, r, g, b, a);
            }
        }

        return new Sprite("Jump", Size, Size, pixels);
    }

    // Signed distance to the line through a and b, positive on the side away from the point inside.
    private static float Outside(Vector2 p, Vector2 a, Vector2 b, Vector2 inside)
    {
        var d = Vector2.Normalize(b - a);
        var n = new Vector2(d.Y, -d.X);
        var side = Vector2.Dot(inside - a, n) > 0f ? -1f : 1f;
        return side * Vector2.Dot(p - a, n);
    }

    private static Sprite PaintParachute()
    {
        var pixels = new byte[Size * Size * 4];
        var canopyCentre = new Vector2(64f, 60f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);

                // Glass disc first, then the white drawing over it.
                var disc = Coverage(Vector2.Distance(p, new Vector2(64f, 64f)) - 62f);
                var (r, g, b, a) = (0.06f, 0.08f, 0.12f, 0.45f * disc);
                var dome = Math.Max(EllipseDistance(p, canopyCentre, new Vector2(44f, 30f)), p.Y - canopyCentre.Y);
                var white = Coverage(dome);
                white = Math.Max(white, Coverage(SegmentDistance(p, new(22f, 60f), new(60f, 94f)) - 2f));
                white = Math.Max(white, Coverage(SegmentDistance(p, new(106f, 60f), new(68f, 94f)) - 2f));
                white = Math.Max(white, Coverage(SegmentDistance(p, new(64f, 60f), new(64f, 94f)) - 2f));
                white = Math.Max(white, Coverage(Vector2.Distance(p, new Vector2(64f, 101f)) - 8f));
                white *= disc;
                PutOver(pixels, ((y * Size) + x) * 4, white, r, g, b, a);
            }
        }

        return new Sprite("Parachute", Size, Size, pixels);
    }

    /// <summary>
    /// Lays white of the given coverage over a background colour of alpha a and writes the
    /// result as one RGBA pixel at index i.
    /// </summary>
    internal static void PutOver(byte[] pixels, int i, float white, float r, float g, float b, float a)
    {
        var outA = white + (a * (1f - white));
        if (outA > 0f)
        {
            r = (white + (r * a * (1f - white))) / outA;
            g = (white + (g * a * (1f - white))) / outA;
            b = (white + (b * a * (1f - white))) / outA;
        }

        pixels[i] = ToByte(r);
        pixels[i + 1] = ToByte(g);
        pixels[i + 2] = ToByte(b);
        pixels[i + 3] = ToByte(outA);
    }

    internal static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    // Approximate distance to an ellipse: good enough for a soft edge a pixel wide.
    private static float EllipseDistance(Vector2 p, Vector2 c, Vector2 radii)
    {
        var q = (p - c) / radii;
        var k = q.Length();
        return (k - 1f) * Math.Min(radii.X, radii.Y);
    }

    internal static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
