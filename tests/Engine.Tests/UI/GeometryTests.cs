/*
 * Checks the triangles that UIGeometry.Build makes for filled, sliced and aspect-preserving
 * images, and the pixels of the sprite library. Filled sets up a 100 by 100 image and Build runs a
 * frame before collecting its vertices, so tests set the remaining properties between the two
 * calls. Expected positions are screen coordinates with y up on a 1280 by 720 canvas whose centre
 * is (640, 360). Radial fills are compared with an area that SweptArea measures independently by
 * sampling.
 */
using System.Numerics;
using Bayside.Engine.UI;

namespace Bayside.Engine.Tests.UI;

public sealed class GeometryTests : UiTest
{
    /// <summary>
    /// The whole image spans 540 to 640 by 310 to 410. A quarter is 25 units, so origin 0 keeps 540
    /// to 565 and origin 1 keeps 615 to 640 at the far end.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 540f, 310f, 565f, 410f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 615f, 310f, 640f, 410f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 540f, 310f, 640f, 360f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 540f, 360f, 640f, 410f)]
    public void Linear_fills_cut_the_rectangle_and_its_texture_alike(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var image = Filled(method, origin, amount);
        var v = Build(image);

        // Six vertices are two triangles, a single rectangle.
        Assert.Equal(6, v.Count);
        Assert.Equal(new Vector2(x0, y0), new Vector2(v.Min(p => p.position.X), v.Min(p => p.position.Y)));
        Assert.Equal(new Vector2(x1, y1), new Vector2(v.Max(p => p.position.X), v.Max(p => p.position.Y)));
        // The texture range must shrink with the shape. If it stayed at 1, the whole sprite would
        // be squeezed into the part that is left.
        var uvSpan = method == FillMethod.Horizontal ? v.Max(p => p.uv.X) - v.Min(p => p.uv.X) : v.Max(p => p.uv.Y) - v.Min(p => p.uv.Y);
        Assert.Equal(amount, uvSpan, 5);
    }

    [Theory]
    [InlineData(0, true, 0.25f)]
    [InlineData(2, false, 0.3f)]
    [InlineData(1, true, 0.6f)]
    [InlineData(3, true, 1f)]
    public void Radial_fills_cover_the_fill_amount_of_the_area(int origin, bool clockwise, float amount)
    {
        var image = Filled(FillMethod.Radial360, origin, amount);
        image.fillClockwise = clockwise;
        var v = Build(image);

        Assert.Equal(0, v.Count % 3);
        // Adds up the triangles' areas. The comparison below rounds to whole units out of 10,000,
        // which leaves room for the sampling error in SweptArea.
        var area = 0f;
        for (var i = 0; i < v.Count; i += 3)
        {
            var a = v[i].position;
            var b = v[i + 1].position;
            var c = v[i + 2].position;
            // Half the absolute cross product of two edges. Taking the absolute value makes the
            // winding irrelevant, but overlapping triangles would be counted twice and so show up
            // as too much area.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        // A radial sweep over a square covers area in proportion to the angle only at multiples of
        // 45 degrees; compare with the exact area of the swept part of the 100 × 100 square.
        Assert.Equal(SweptArea(origin, clockwise, amount), area, 0);
    }

    [Fact]
    public void A_quarter_sweep_from_the_bottom_clockwise_fills_the_lower_left_quarter()
    {
        var v = Build(Filled(FillMethod.Radial360, 0, 0.25f));
        // The image's centre is (590, 360). Clockwise from the bottom leads to the left, so
        // nothing may pass the centre to the right or upwards; the 0.01 allows for rounding.
        Assert.All(v, p => Assert.True(p.position.X <= 590.01f && p.position.Y <= 360.01f, $"{p.position}"));
    }

    [Fact]
    public void Nine_slice_keeps_the_corners_at_the_border_size()
    {
        var image = UIFactory.Image("Panel", Canvas.transform, Vector2.Zero, new Vector2(300f, 100f), SpriteLibrary.Get(SpriteLibrary.Panel));
        image.type = ImageType.Sliced;
        var v = Build(image);

        // Three columns by three rows of cells, each of six vertices. The 300-wide image runs from
        // 490 to 790, and the 20-unit borders put the inner cuts at 510 and 770.
        Assert.Equal(9 * 6, v.Count);
        var xs = v.Select(p => p.position.X).Distinct().Order().ToArray();
        Assert.Equal([490f, 510f, 770f, 790f], xs);
        var us = v.Select(p => p.uv.X).Distinct().Order().ToArray();
        // The same 20 units measured on the 64-pixel-wide sprite: 20 / 64 and (64 - 20) / 64.
        Assert.Equal([0f, 20f / 64f, 44f / 64f, 1f], us);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var image = UIFactory.Image("Icon", Canvas.transform, Vector2.Zero, new Vector2(200f, 100f), SpriteLibrary.Get(SpriteLibrary.Coin));
        image.preserveAspect = true;
        var v = Build(image);

        // The height of 100 is the tighter limit, so the coin becomes 100 wide and stays centred:
        // 640 - 50 to 640 + 50.
        Assert.Equal(590f, v.Min(p => p.position.X));
        Assert.Equal(690f, v.Max(p => p.position.X));
    }

    [Fact]
    public void Every_library_sprite_is_painted_once_and_has_a_shape()
    {
        SpriteLibrary.GenerateAll();
        foreach (var name in SpriteLibrary.Names)
        {
            var s = SpriteLibrary.Get(name);
            Assert.Same(s, SpriteLibrary.Get(name));
            Assert.Equal(s.width * s.height * 4, s.pixels.Length);
            // Pixels take four bytes each, with alpha as the fourth.
            var alphas = Enumerable.Range(0, s.width * s.height).Select(i => s.pixels[(i * 4) + 3]).ToArray();
            Assert.Contains(alphas, a => a > 200);
            // These two are exempt from the check that some pixel is fully transparent; the others
            // must have an outline that leaves part of the picture empty.
            if (name != SpriteLibrary.White && name != SpriteLibrary.Panel)
            {
                Assert.Contains(alphas, a => a == 0);
            }
        }

        Assert.Throws<ArgumentException>(() => SpriteLibrary.Get("Banana"));
    }

    private Image Filled(FillMethod method, int origin, float amount)
    {
        // Shifted 50 left of the canvas centre, which gives the span of 540 to 640 by 310 to 410
        // that the tests expect.
        var image = UIFactory.Image("Bar", Canvas.transform, new Vector2(-50f, 0f), new Vector2(100f, 100f));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        return image;
    }

    private List<UIVertex> Build(Image image)
    {
        Game.Step();
        var list = new List<UIVertex>();
        UIGeometry.Build(image, list);
        return list;
    }

    // Area of the part of a 100×100 square swept from the origin's side by amount × 360 degrees, by sampling.
    private static float SweptArea(int origin, bool clockwise, float amount)
    {
        // Start angles in degrees, counter-clockwise from the right: 0 is the bottom, 1 the right,
        // 2 the top and anything else the left.
        var start = origin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        var inside = 0;
        const int n = 400;
        for (var y = 0; y < n; y++)
        {
            for (var x = 0; x < n; x++)
            {
                // Takes the middle of each cell, relative to the square's centre. As n is even, no
                // sample falls on the centre itself, where the angle would have no meaning.
                var px = ((x + 0.5f) / n) - 0.5f;
                var py = ((y + 0.5f) / n) - 0.5f;
                var a = MathF.Atan2(py, px) * 180f / MathF.PI;
                var d = clockwise ? start - a : a - start;
                // Brings the angle into 0 up to 360. C# keeps the sign of a remainder, hence the
                // added 360 and the second one. Clockwise from the bottom, a point on the left has
                // a = 180 and d = 90; one straight down has a = -90, and its 360 becomes 0.
                d = ((d % 360f) + 360f) % 360f;
                if (d <= amount * 360f)
                {
                    inside++;
                }
            }
        }

        // Scales the share of 160,000 samples to the square's 10,000 units. Starting with a float
        // keeps the division from being cut to a whole number.
        return 10000f * inside / (n * n);
    }
}
