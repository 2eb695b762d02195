/*
 * Verifies where rectangles land on the screen, given their anchors, pivots, parents and the
 * canvas scale. Most tests create an element, set the window size, run a frame with Game.Step and
 * compare UIQuery's screen rectangle with one worked out by hand. Anchored positions are in canvas
 * units, which become pixels through the scaler, with 1280 by 720 as the reference size. Screen
 * coordinates have y up, and a rectangle's x and y name its lower left corner.
 */
using Bayside.Engine.Rendering;
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;

namespace Bayside.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    // Anchor, pivot, anchored position and size in canvas units; expected screen rectangle at
    // 1280×720 (scale 1) and at 2560×1440 (scale 2, reference 1280×720).
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f)]
    [InlineData(1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 1170f, 650f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f)]
    [InlineData(0f, 1f, 0f, 1f, 30f, -40f, 200f, 60f, 30f, 620f)]
    [InlineData(1f, 0f, 0.5f, 0.5f, -100f, 100f, 80f, 80f, 1140f, 60f)]
    public void Anchored_elements_land_where_their_anchor_and_pivot_say_at_two_window_sizes(
        float ax, float ay, float px, float py, float x, float y, float w, float h, float expectX, float expectY)
    {
        var rt = UIFactory.Element("E", Canvas.transform, Vector2.Zero, new Vector2(w, h), new Vector2(ax, ay));
        // In the second case anchor and pivot are both the top right corner: (1280 - 10, 720 - 20)
        // is that corner, and taking off the size of 100 by 50 gives (1170, 650). In the last, the
        // centre is (1180, 100), and half of 80 off each way gives (1140, 60).
        rt.pivot = new Vector2(px, py);
        rt.anchoredPosition = new Vector2(x, y);

        Screen.SetSize(1280, 720);
        Game.Step();
        AssertRect(new Rect(expectX, expectY, w, h), UIQuery.ScreenRect(rt));

        Screen.SetSize(2560, 1440);
        Game.Step();
        AssertRect(new Rect(expectX * 2f, expectY * 2f, w * 2f, h * 2f), UIQuery.ScreenRect(rt));
        // Only the scale has changed; the position in canvas units must stay as it was set.
        Assert.Equal(new Vector2(x, y), rt.anchoredPosition);
    }

    [Fact]
    public void Stretched_elements_follow_the_screen_and_the_scaler_matches_width_or_height()
    {
        var rt = UIFactory.Stretched("Full", Canvas.transform, 10f);
        var scaler = Canvas.GetComponent<CanvasScaler>()!;
        // At 0 only the width counts: 1280 / 1280 is a scale of 1, so the taller window adds units
        // in height and the 10-unit inset leaves 1260 by 940.
        scaler.matchWidthOrHeight = 0f;

        Screen.SetSize(1280, 960);
        Game.Step();
        AssertRect(new Rect(10f, 10f, 1260f, 940f), UIQuery.ScreenRect(rt));

        scaler.matchWidthOrHeight = 1f;
        Game.Step();

        // Matching the height: 960/720 pixels per unit, so the 10-unit inset is 13.33 pixels.
        var s = 960f / 720f;
        AssertRect(new Rect(10f * s, 10f * s, 1280f - (20f * s), 960f - (20f * s)), UIQuery.ScreenRect(rt));
    }

    [Fact]
    public void Nested_rects_rotation_and_scale_carry_into_screen_space()
    {
        var panel = UIFactory.Element("Panel", Canvas.transform, new Vector2(100f, 0f), new Vector2(400f, 200f));
        // Anchor and pivot both at the top right pin that corner of the child to the same corner
        // of the panel.
        var child = UIFactory.Element("Child", panel, Vector2.Zero, new Vector2(100f, 20f), new Vector2(1f, 1f));
        child.pivot = new Vector2(1f, 1f);
        Game.Step();

        // The panel's top-right corner is at (740 + 200, 360 + 100).
        AssertRect(new Rect(840f, 440f, 100f, 20f), UIQuery.ScreenRect(child));

        // Measured from the panel's centre, the child covers x 100 to 200 and y 80 to 100.
        // Doubled, that is 200 to 400 and 160 to 200; a quarter turn maps (x, y) to (-y, x),
        // giving x -200 to -160 and y 200 to 400. Width and height trade places, hence 40 by 200.
        panel.localEulerAngles = new Vector3(0f, 0f, 90f);
        panel.localScale = new Vector3(2f, 2f, 1f);
        Game.Step();

        // Turned a quarter counter-clockwise about the panel's centre (740, 360) and doubled.
        AssertRect(new Rect(740f - 200f, 360f + 200f, 40f, 200f), UIQuery.ScreenRect(child));
    }

    [Fact]
    public void Moving_an_element_through_its_transform_updates_the_anchored_position_and_survives_a_resize()
    {
        var rt = UIFactory.Element("Knob", Canvas.transform, Vector2.Zero, new Vector2(50f, 50f), new Vector2(0f, 0f));
        Game.Step();

        // Screen pixels at scale 1: the overlay canvas maps world position to the screen.
        rt.position = new Vector3(200f, 150f, 0f);
        // Read without a frame in between, so the move must reach the anchored position at once.
        // The element is anchored at the lower left, which makes both values equal at scale 1.
        Assert.Equal(new Vector2(200f, 150f), rt.anchoredPosition);

        Screen.SetSize(2560, 1440);
        Game.Step();
        Assert.Equal(new Vector2(400f, 300f), UIQuery.ScreenCenter(rt));
        Assert.Equal(new Vector2(200f, 150f), rt.anchoredPosition);
    }

    [Fact]
    public void A_new_element_knows_its_screen_place_before_the_first_frame()
    {
        // There is deliberately no Game.Step here: the position has to be right on demand. From
        // the centre, 640 - 40 = 600 and 360 + 10 = 370.
        var rt = UIFactory.Element("Early", Canvas.transform, new Vector2(-40f, 10f), new Vector2(20f, 20f));
        Assert.Equal(new Vector2(600f, 370f), new Vector2(rt.position.X, rt.position.Y));
    }

    [Fact]
    public void Adding_a_rect_transform_swaps_the_plain_transform_in_place()
    {
        var go = new GameObject("Late");
        go.transform.SetParent(Canvas.transform, false);
        go.transform.localPosition = new Vector3(30f, 40f, 0f);
        // Adding the component replaces the object's transform, and the parent and the local
        // position must carry over to the new one.
        var rt = go.AddComponent<RectTransform>();

        Assert.Same(rt, go.transform);
        Assert.Same(Canvas.transform, rt.parent);
        Assert.Equal(new Vector2(30f, 40f), rt.anchoredPosition);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Two decimals are enough for scales such as 4/3, whose results are not exact in floating
        // point.
        Assert.Equal(expected.x, actual.x, 2);
        Assert.Equal(expected.y, actual.y, 2);
        Assert.Equal(expected.width, actual.width, 2);
        Assert.Equal(expected.height, actual.height, 2);
    }
}
