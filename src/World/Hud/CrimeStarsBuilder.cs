using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Police;
using static Bayside.World.Hud.HudWidgets;

namespace Bayside.World.Hud;

/// <summary>
/// The crime level's five stars on the HUD: the group "CrimeLevels" with a star image per
/// level, in order, white until the hub lights them yellow. They sit beside the player's level
/// bar, clear of the controls.
/// </summary>
internal static class CrimeStarsBuilder
{
    /// <summary>Side of one star, layout units.</summary>
    public const float StarSize = 34f;

    private const int Size = 64;

    private static Sprite? _star;

    /// <summary>A white five-pointed star with a dark rim, tinted by the image's colour.</summary>
    public static Sprite Star => _star ??= PaintStar();

    public static void Build(Transform root)
    {
        var group = Element(PoliceNames.CrimeLevels, root, TopLeft, new(320f, -174f), new(5f * StarSize, StarSize));
        group.pivot = new Vector2(0f, 0.5f);
        for (var i = 0; i < CrimeRules.MaxLevel; i++)
        {
            var star = Image("Star " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), group, new(0f, 0.5f), new((i + 0.5f) * StarSize, 0f), new(StarSize, StarSize), null, GUIControls.CrimeStarOff);
            star.sprite = Star;
            star.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        }
    }

    private static Sprite PaintStar()
    {
        var pixels = new byte[Size * Size * 4];
        var c = new Vector2(Size / 2f, Size / 2f + 2f);
        var outer = 29f;
        var inner = 12f;
        var points = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var a = (k * MathF.PI / 5f) - (MathF.PI / 2f);
            var r = k % 2 == 0 ? outer : inner;
            points[k] = c + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, Size - y - 0.5f);
                var d = SignedDistance(p, points);

                // A dark rim round the white face, so an unlit star still reads on a pale sky.
                var face = HudSprites.Coverage(d + 2.5f);
                var rim = HudSprites.Coverage(d - 0.5f);
                HudSprites.PutOver(pixels, ((y * Size) + x) * 4, face, 0.05f, 0.05f, 0.08f, rim * 0.85f);
            }
        }

        return new Sprite("CrimeStar", Size, Size, pixels);
    }

    // Distance to the star's outline, negative inside (even-odd test for the sign).
    private static float SignedDistance(Vector2 p, Vector2[] poly)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            best = Math.Min(best, HudSprites.SegmentDistance(p, poly[j], poly[i]));
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < ((poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y)) + poly[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -best : best;
    }
}
