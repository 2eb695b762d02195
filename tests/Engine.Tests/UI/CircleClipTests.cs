/*
 * Checks how a round window cuts the triangles of the graphics beneath it. Each test builds a
 * graphic's vertex list with UIGeometry.Build, lets UIClipping.Apply edit that list in place, and
 * compares the result with what was there before. The helpers at the end measure the area of a
 * triangle list and rebuild the uncut picture's mapping from screen to texture.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.UI;

namespace Bayside.Engine.Tests.UI;

public sealed class CircleClipTests : UiTest
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(37f, 1f)]
    [InlineData(90f, 2.5f)]
    public void A_picture_far_larger_than_a_round_window_draws_only_the_disc_with_its_texture_carried_along(float turn, float zoom)
    {
        var window = UIFactory.Element("Window", Canvas.transform, new Vector2(100f, 50f), new Vector2(200f, 200f));
        window.gameObject.AddComponent<CircleClip>();
        var holder = UIFactory.Element("Holder", window, Vector2.Zero, new Vector2(200f, 200f));
        holder.localEulerAngles = new Vector3(0f, 0f, turn);
        holder.localScale = new Vector3(zoom, zoom, 1f);
        // Even off centre and turned, the picture reaches well past the window's radius of 100 on
        // all sides, so the result must be the whole disc.
        var picture = UIFactory.Element("Picture", holder, new Vector2(30f, -20f), new Vector2(1000f, 1000f)).gameObject.AddComponent<RawImage>();
        Game.Step();

        var v = new List<UIVertex>();
        UIGeometry.Build(picture, v);
        // Taken before Apply, while the list still holds the uncut quad.
        var uvOf = UvMap(v);
        UIClipping.Apply(picture, v);

        var centre = UIQuery.ScreenCenter(window);
        Assert.Equal(0, v.Count % 3);
        Assert.All(v, p => Assert.InRange(Vector2.Distance(p.position, centre), 0f, 100.01f));
        // Within 1% of about 31,416. The distance check alone would pass with triangles missing;
        // the area shows that the disc is filled and not covered twice.
        Assert.Equal(MathF.PI * 100f * 100f, Area(v), MathF.PI * 100f * 100f * 0.01f);

        // Every cut corner keeps the texture point the unclipped picture has there.
        Assert.All(v, p => Assert.InRange(Vector2.Distance(p.uv, uvOf(p.position)), 0f, 1e-4f));
    }

    [Fact]
    public void Graphics_outside_a_clip_or_under_a_switched_off_one_are_left_as_they_are()
    {
        var free = UIFactory.Image("Free", Canvas.transform, Vector2.Zero, new Vector2(300f, 300f), null, Color.white);
        var window = UIFactory.Element("Window", Canvas.transform, Vector2.Zero, new Vector2(100f, 100f));
        var clip = window.gameObject.AddComponent<CircleClip>();
        // The 300-unit image overhangs this 100-unit window, so it would be cut if the disabled
        // clip still acted.
        clip.enabled = false;
        var inside = UIFactory.Image("Inside", window, Vector2.Zero, new Vector2(300f, 300f), null, Color.white);
        Game.Step();

        foreach (var image in new[] { free, inside })
        {
            var v = new List<UIVertex>();
            UIGeometry.Build(image, v);
            // Apply changes the list itself, so a copy is needed to compare with.
            var copy = v.ToList();
            UIClipping.Apply(image, v);
            Assert.Equal(copy, v);
        }

        // A small image wholly inside a live window is not cut either.
        clip.enabled = true;
        // Its farthest corner is at (20, 20), about 28 from the centre and well inside the radius
        // of 50.
        var small = UIFactory.Image("Small", window, new Vector2(10f, 10f), new Vector2(20f, 20f), null, Color.white);
        Game.Step();
        var s = new List<UIVertex>();
        UIGeometry.Build(small, s);
        var before = s.ToList();
        UIClipping.Apply(small, s);
        Assert.Equal(before, s);
        Assert.True(UIClipping.Contains(small, UIQuery.ScreenCenter(window)));
        // (48, 48) lies inside the square window but about 68 from its centre, so a plain
        // rectangle test would wrongly accept it.
        Assert.False(UIClipping.Contains(small, UIQuery.ScreenCenter(window) + new Vector2(48f, 48f)));
    }

    private static float Area(List<UIVertex> v)
    {
        var area = 0f;
        for (var i = 0; i < v.Count; i += 3)
        {
            var (a, b, c) = (v[i].position, v[i + 1].position, v[i + 2].position);
            // Half the cross product of two edges: (0,0), (2,0), (0,2) gives 2. The absolute value
            // makes winding order irrelevant.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) * 0.5f;
        }

        return area;
    }

    // The picture's quad is affine: solve screen → uv from three of its corners.
    private static Func<Vector2, Vector2> UvMap(List<UIVertex> quad)
    {
        var (a, b, c) = (quad[0], quad[1], quad[2]);
        var e1 = b.position - a.position;
        var e2 = c.position - a.position;
        // Must not be zero, so the first three vertices may not lie on one line.
        var det = (e1.X * e2.Y) - (e1.Y * e2.X);
        return p =>
        {
            var d = p - a.position;
            // Solves d = s·e1 + t·e2 by Cramer's rule. With e1 = (10,0), e2 = (0,10) and d =
            // (5,2), det is 100, s is 0.5 and t is 0.2; the same weights then blend the uv
            // corners.
            var s = ((d.X * e2.Y) - (d.Y * e2.X)) / det;
            var t = ((e1.X * d.Y) - (e1.Y * d.X)) / det;
            return a.uv + (s * (b.uv - a.uv)) + (t * (c.uv - a.uv));
        };
    }
}
