using System.Numerics;
using Bayside.Engine.UI;

namespace Bayside.World.Hud;

/// <summary>
/// The grapple button's picture, painted once from distance shapes: a round glass button with a
/// white three-pronged hook on its line. It is the button's one image, so hiding the image hides
/// the whole button.
/// </summary>
internal static class GrappleButtonSprite
{
    private const int Size = 128;

    private static Sprite? _sprite;

    public static Sprite Sprite => _sprite ??= Paint();

    private static Sprite Paint()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Rows run down the picture: the prongs at the top, the eye for the line at the bottom.
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var disc = Coverage(Vector2.Distance(p, new Vector2(64f, 64f)) - 62f);
                var (r, g, b, a) = (0.06f, 0.08f, 0.12f, 0.45f * disc);
                var d = Segment(p, new(64f, 22f), new(64f, 88f)) - 4f;
                d = Math.Min(d, Segment(p, new(64f, 50f), new(40f, 38f)) - 3.5f);
                d = Math.Min(d, Segment(p, new(40f, 38f), new(34f, 54f)) - 3.5f);
                d = Math.Min(d, Segment(p, new(64f, 50f), new(88f, 38f)) - 3.5f);
                d = Math.Min(d, Segment(p, new(88f, 38f), new(94f, 54f)) - 3.5f);
                d = Math.Min(d, Math.Abs(Vector2.Distance(p, new Vector2(64f, 97f)) - 8f) - 3f);
                d = Math.Min(d, Segment(p, new(58f, 104f), new(40f, 116f)) - 2f);
                var white = Coverage(d) * disc * 0.92f;
                var outA = white + (a * (1f - white));
                if (outA > 0f)
                {
                    r = (white + (r * a * (1f - white))) / outA;
                    g = (white + (g * a * (1f - white))) / outA;
                    b = (white + (b * a * (1f - white))) / outA;
                }

                var i = ((y * Size) + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = ToByte(outA);
            }
        }

        return new Sprite("Grapple", Size, Size, pixels);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
