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
                var disc = HudSprites.Coverage(Vector2.Distance(p, new Vector2(64f, 64f)) - 62f);
                var (r, g, b, a) = (0.06f, 0.08f, 0.12f, 0.45f * disc);
                var d = HudSprites.SegmentDistance(p, new(64f, 22f), new(64f, 88f)) - 4f;
                d = Math.Min(d, HudSprites.SegmentDistance(p, new(64f, 50f), new(40f, 38f)) - 3.5f);
                d = Math.Min(d, HudSprites.SegmentDistance(p, new(40f, 38f), new(34f, 54f)) - 3.5f);
                d = Math.Min(d, HudSprites.SegmentDistance(p, new(64f, 50f), new(88f, 38f)) - 3.5f);
                d = Math.Min(d, HudSprites.SegmentDistance(p, new(88f, 38f), new(94f, 54f)) - 3.5f);
                d = Math.Min(d, Math.Abs(Vector2.Distance(p, new Vector2(64f, 97f)) - 8f) - 3f);
                d = Math.Min(d, HudSprites.SegmentDistance(p, new(58f, 104f), new(40f, 116f)) - 2f);
                var white = HudSprites.Coverage(d) * disc * 0.92f;
                HudSprites.PutOver(pixels, ((y * Size) + x) * 4, white, r, g, b, a);
            }
        }

        return new Sprite("Grapple", Size, Size, pixels);
    }
}
