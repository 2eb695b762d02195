/*
 * Turns a sprite name into a shared Sprite, painting it only when first needed. Get looks in
 * Cache, and on a miss runs the matching delegate from Makers and stores the result. Apart from
 * the plain white one, the makers compose shapes on a SpritePainter, where y points up and later
 * fills cover earlier ones, then convert it with ToSprite. Both tables are static and Cache is
 * filled without a lock, so calls to Get and GenerateAll must not overlap on different threads.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using static Bayside.Engine.UI.SpritePainter;

namespace Bayside.Engine.UI;

/// <summary>
/// The HUD's art, painted by code from simple shapes the first time each sprite is asked for and
/// kept for the rest of the run. Most sprites are white so an image's colour tints them.
/// </summary>
public static class SpriteLibrary
{
    /// <summary>
    /// These strings are the keys of Makers, so a new name also needs an entry there before Get
    /// accepts it. Circle and Ring are also shape functions of SpritePainter; the qualified form
    /// below means the function.
    /// </summary>
    public const string White = "White";
    public const string RoundButton = "RoundButton";
    public const string Circle = "Circle";
    public const string Ring = "Ring";
    public const string Knob = "Knob";
    public const string Panel = "Panel";
    public const string ArrowUp = "ArrowUp";
    public const string ArrowDown = "ArrowDown";
    public const string ArrowLeft = "ArrowLeft";
    public const string ArrowRight = "ArrowRight";
    public const string GasPedal = "GasPedal";
    public const string BrakePedal = "BrakePedal";
    public const string SteeringWheel = "SteeringWheel";
    public const string Crosshair = "Crosshair";
    public const string Pistol = "Pistol";
    public const string Rifle = "Rifle";
    public const string Shotgun = "Shotgun";
    public const string RocketLauncher = "RocketLauncher";
    public const string Coin = "Coin";
    public const string Pause = "Pause";
    public const string Checkmark = "Checkmark";
    public const string SliderHandle = "SliderHandle";

    /// <summary>
    /// Side of the square canvas Paint uses by default. Many makers place shapes by fixed
    /// coordinates around (64, 64), so changing this alone would leave them off centre and
    /// unscaled.
    /// </summary>
    private const int Size = 128;

    private static readonly Color Opaque = Color.white;

    /// <summary>
    /// Keys compare ordinally, so case matters. The delegates run only when Get calls them;
    /// building the table paints nothing. Arrow angles turn counter-clockwise from up, which makes
    /// 90 left and 270 right. The two strokes of Checkmark share the point (52, 36), where their
    /// round ends form the joint.
    /// </summary>
    private static readonly Dictionary<string, Func<Sprite>> Makers = new(StringComparer.Ordinal)
    {
        [White] = MakeWhite,
        [RoundButton] = MakeRoundButton,
        [Circle] = () => Paint(Circle, p => p.Fill(SpritePainter.Circle(p.Centre, 62f), Opaque)),
        [Ring] = () => Paint(Ring, p => p.Fill(SpritePainter.Ring(p.Centre, 58f, 8f), Opaque)),
        [Knob] = () => Paint(Knob, p => p.Fill(SpritePainter.Circle(p.Centre, 60f), new Color(1f, 1f, 1f, 0.85f)).Fill(SpritePainter.Ring(p.Centre, 58f, 5f), Opaque)),
        [Panel] = MakePanel,
        [ArrowUp] = () => MakeArrow(ArrowUp, 0f),
        [ArrowLeft] = () => MakeArrow(ArrowLeft, 90f),
        [ArrowDown] = () => MakeArrow(ArrowDown, 180f),
        [ArrowRight] = () => MakeArrow(ArrowRight, 270f),
        [GasPedal] = () => MakePedal(GasPedal, new Vector2(30f, 56f), 4),
        [BrakePedal] = () => MakePedal(BrakePedal, new Vector2(46f, 40f), 3),
        [SteeringWheel] = MakeSteeringWheel,
        [Crosshair] = MakeCrosshair,
        [Pistol] = MakePistol,
        [Rifle] = MakeRifle,
        [Shotgun] = MakeShotgun,
        [RocketLauncher] = MakeRocketLauncher,
        [Coin] = MakeCoin,
        [Pause] = () => Paint(Pause, p => p.Fill(Box(new Vector2(44f, 64f), new Vector2(12f, 40f), 5f), Opaque).Fill(Box(new Vector2(84f, 64f), new Vector2(12f, 40f), 5f), Opaque)),
        [Checkmark] = () => Paint(Checkmark, p => p.Fill(Segment(new Vector2(24f, 66f), new Vector2(52f, 36f), 16f), Opaque).Fill(Segment(new Vector2(52f, 36f), new Vector2(104f, 96f), 16f), Opaque)),
        [SliderHandle] = () => Paint(SliderHandle, p => p.Fill(SpritePainter.Circle(p.Centre, 60f), Opaque).Fill(SpritePainter.Ring(p.Centre, 52f, 6f), new Color(0.75f, 0.75f, 0.75f, 1f))),
    };

    /// <summary>
    /// Holds one instance per name, handed to each caller that asks, so a change to its pixels
    /// reaches all of them.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>Every sprite name the library can paint.</summary>
    public static IReadOnlyCollection<string> Names => Makers.Keys;

    /// <summary>The named sprite, painted on first use; an unknown name is an error that names the known ones.</summary>
    public static Sprite Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Cache.TryGetValue(name, out var s))
        {
            return s;
        }

        if (!Makers.TryGetValue(name, out var make))
        {
            throw new ArgumentException($"No sprite named '{name}'. Known: {string.Join(", ", Makers.Keys)}.", nameof(name));
        }

        // Stored only after the maker returns; if it throws, nothing is cached and the next call
        // tries again.
        s = make();
        Cache[name] = s;
        return s;
    }

    /// <summary>Paints every sprite now (start-up), so none is painted in the middle of play.</summary>
    public static void GenerateAll()
    {
        // Get adds to Cache, not to Makers, so the collection being walked stays unchanged. Names
        // already painted cost only a lookup.
        foreach (var name in Makers.Keys)
        {
            Get(name);
        }
    }

    /// <summary>
    /// The sprite gets no nine-slice border on this path; MakePanel calls ToSprite itself because
    /// it needs one.
    /// </summary>
    private static Sprite Paint(string name, Action<SpritePainter> paint, int size = Size)
    {
        var p = new SpritePainter(size, size);
        paint(p);
        return p.ToSprite(name);
    }

    private static Sprite MakeWhite()
    {
        // 4 × 4 pixels of 4 bytes is 64 bytes, the exact length the Sprite constructor demands.
        var bytes = new byte[4 * 4 * 4];
        Array.Fill(bytes, (byte)255);
        return new Sprite(White, 4, 4, bytes);
    }

    /// <summary>
    /// The ring covers radii 55 to 61, ending flush with the faint disc. Where they overlap, alpha
    /// becomes 0.95 + 0.35 × 0.05, about 0.97.
    /// </summary>
    private static Sprite MakeRoundButton() => Paint(RoundButton, p => p
        .Fill(SpritePainter.Circle(p.Centre, 61f), new Color(1f, 1f, 1f, 0.35f))
        .Fill(SpritePainter.Ring(p.Centre, 58f, 6f), new Color(1f, 1f, 1f, 0.95f)));

    private static Sprite MakePanel()
    {
        var p = new SpritePainter(64, 64);
        // The box spans 1 to 63, leaving a pixel for the soft edge. Its corner curves end 15
        // pixels in, inside the 20-pixel border, so nine-slicing stretches only straight edges; a
        // radius above 19 would break that.
        p.Fill(Box(p.Centre, new Vector2(31f, 31f), 14f), Opaque);
        return p.ToSprite(Panel, new Vector4(20f, 20f, 20f, 20f));
    }

    // An arrow pointing up, turned by degrees counter-clockwise.
    private static Sprite MakeArrow(string name, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        var c = new Vector2(64f, 64f);
        // Rotates a point about the canvas centre. At 90 degrees the tip (64, 112) has offset (0,
        // 48), which becomes (-48, 0) and lands at about (16, 64), pointing left.
        Vector2 R(float x, float y)
        {
            var v = new Vector2(x, y) - c;
            return c + new Vector2((v.X * MathF.Cos(a)) - (v.Y * MathF.Sin(a)), (v.X * MathF.Sin(a)) + (v.Y * MathF.Cos(a)));
        }

        return Paint(name, p => p
            .Fill(Polygon(R(64f, 112f), R(112f, 60f), R(84f, 60f), R(84f, 16f), R(44f, 16f), R(44f, 60f), R(16f, 60f)), Opaque));
    }

    private static Sprite MakePedal(string name, Vector2 half, int grooves) => Paint(name, p =>
    {
        p.Fill(Box(p.Centre, half, 10f), Opaque);
        // Dividing by grooves + 1 leaves equal spacing at both ends. The brake pedal is 80 high
        // with 3 grooves, so the step is 20 and they fall at y 44, 64 and 84.
        var step = (half.Y * 2f) / (grooves + 1);
        for (var i = 1; i <= grooves; i++)
        {
            var y = 64f - half.Y + (step * i);
            // Must follow the fill, which would otherwise cover the grooves. Each stops 10 pixels
            // short of the pedal's sides.
            p.Erase(Box(new Vector2(64f, y), new Vector2(half.X - 10f, 3f), 3f));
        }
    });

    private static Sprite MakeSteeringWheel() => Paint(SteeringWheel, p =>
    {
        var c = p.Centre;
        p.Fill(SpritePainter.Ring(c, 52f, 14f), Opaque);
        p.Fill(SpritePainter.Circle(c, 14f), Opaque);
        // The spokes end about 50 pixels out, within the rim's band of 45 to 59, so they join it
        // and their round ends do not poke through.
        p.Fill(Segment(c, c + new Vector2(-50f, 4f), 11f), Opaque);
        p.Fill(Segment(c, c + new Vector2(50f, 4f), 11f), Opaque);
        p.Fill(Segment(c, c + new Vector2(0f, -50f), 11f), Opaque);
    });

    private static Sprite MakeCrosshair() => Paint(Crosshair, p =>
    {
        var c = p.Centre;
        p.Fill(SpritePainter.Ring(c, 30f, 4f), Opaque);
        p.Fill(SpritePainter.Circle(c, 3.5f), Opaque);
        // Each arm runs from 14 to 50 pixels out, plus 2 for its round ends, leaving a gap around
        // the centre dot and crossing the ring.
        p.Fill(Segment(c + new Vector2(0f, 14f), c + new Vector2(0f, 50f), 4f), Opaque);
        p.Fill(Segment(c - new Vector2(0f, 14f), c - new Vector2(0f, 50f), 4f), Opaque);
        p.Fill(Segment(c + new Vector2(14f, 0f), c + new Vector2(50f, 0f), 4f), Opaque);
        p.Fill(Segment(c - new Vector2(14f, 0f), c - new Vector2(50f, 0f), 4f), Opaque);
    });

    private static Sprite MakePistol() => Paint(Pistol, p =>
    {
        p.Fill(Box(new Vector2(62f, 82f), new Vector2(42f, 11f), 3f), Opaque);
        // The grip's top at y 74 reaches into the box above, whose bottom is at 71, so no soft
        // edge shows between them.
        p.Fill(Polygon(new Vector2(34f, 74f), new Vector2(58f, 74f), new Vector2(50f, 26f), new Vector2(24f, 26f)), Opaque);
        p.Fill(SpritePainter.Ring(new Vector2(64f, 64f), 9f, 4f), Opaque);
    });

    private static Sprite MakeRifle() => Paint(Rifle, p =>
    {
        p.Fill(Box(new Vector2(76f, 70f), new Vector2(46f, 6f), 2f), Opaque);
        p.Fill(Box(new Vector2(56f, 66f), new Vector2(22f, 10f), 3f), Opaque);
        p.Fill(Polygon(new Vector2(6f, 58f), new Vector2(36f, 62f), new Vector2(36f, 74f), new Vector2(6f, 80f)), Opaque);
        p.Fill(Polygon(new Vector2(58f, 58f), new Vector2(70f, 58f), new Vector2(66f, 34f), new Vector2(56f, 34f)), Opaque);
        // Its bottom at y 79 stays 3 pixels above the parts below, which end at 76, so it reads as
        // a separate piece.
        p.Fill(Box(new Vector2(58f, 84f), new Vector2(14f, 5f), 3f), Opaque);
    });

    private static Sprite MakeShotgun() => Paint(Shotgun, p =>
    {
        p.Fill(Box(new Vector2(78f, 72f), new Vector2(44f, 5f), 2f), Opaque);
        // Its top meets the barrel's bottom exactly at y 67. Pixel centres on both sides lie half
        // a pixel inside their shape and get full coverage, so no seam appears.
        p.Fill(Box(new Vector2(84f, 62f), new Vector2(16f, 5f), 3f), Opaque);
        p.Fill(Box(new Vector2(46f, 68f), new Vector2(14f, 9f), 3f), Opaque);
        p.Fill(Polygon(new Vector2(4f, 54f), new Vector2(34f, 62f), new Vector2(34f, 76f), new Vector2(4f, 76f)), Opaque);
    });

    private static Sprite MakeRocketLauncher() => Paint(RocketLauncher, p =>
    {
        p.Fill(Box(new Vector2(64f, 72f), new Vector2(58f, 10f), 4f), Opaque);
        // Starts 6 pixels inside the tube's end at x 122, hiding its rounded corners, then flares
        // from 20 to 32 high.
        p.Fill(Polygon(new Vector2(116f, 62f), new Vector2(126f, 56f), new Vector2(126f, 88f), new Vector2(116f, 82f)), Opaque);
        p.Fill(Box(new Vector2(54f, 52f), new Vector2(6f, 12f), 2f), Opaque);
        p.Fill(Box(new Vector2(78f, 54f), new Vector2(5f, 10f), 2f), Opaque);
    });

    private static Sprite MakeCoin() => Paint(Coin, p =>
    {
        var c = p.Centre;
        // Painted in its own colours, so order matters: the smaller disc covers the larger, the
        // thin ring lies on the rim left between radii 46 and 60, and the bar goes on top.
        p.Fill(SpritePainter.Circle(c, 60f), new Color(0.95f, 0.72f, 0.12f, 1f));
        p.Fill(SpritePainter.Circle(c, 46f), new Color(1f, 0.84f, 0.3f, 1f));
        p.Fill(SpritePainter.Ring(c, 53f, 3f), new Color(0.75f, 0.52f, 0.05f, 1f));
        p.Fill(Box(c, new Vector2(7f, 28f), 3f), new Color(0.8f, 0.56f, 0.08f, 1f));
    });
}
