/*
 * Pins down colour behaviour: HSV conversion both ways, blending, byte and packed forms, named
 * constants and text. Float results that pass through HSV arithmetic are mostly compared through
 * Approx, while blends and byte conversions must match exactly. The tests share no state, but the
 * text test changes the current culture and puts it back itself.
 */
using System.Globalization;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class ColorTests
{
    /// <summary>
    /// Hue counts in turns, so each sixth reaches the next primary or secondary colour. Hue −1/3
    /// wraps to 2/3, which is blue. With zero saturation the hue has no effect; with s = 0.5 and v
    /// = 0.8 the low channels are 0.8 × (1 − 0.5) = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f, 1f, 1f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(5f / 6f, 1f, 1f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(-1f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0.5f, 0.8f, 0.8f, 0.4f, 0.4f)]
    public void HSVToRGB_walks_the_colour_wheel(float h, float s, float v, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, s, v);
        Approx.Equal(r, c.r);
        Approx.Equal(g, c.g);
        Approx.Equal(b, c.b);
        Assert.Equal(1f, c.a);
    }

    [Fact]
    public void RGBToHSV_reverses_HSVToRGB()
    {
        for (var h = 0f; h < 1f; h += 0.05f)
        {
            // Saturation and brightness stay well above zero, because grey and black carry no hue
            // to read back.
            var c = Color.HSVToRGB(h, 0.7f, 0.9f);
            Color.RGBToHSV(c, out var h2, out var s2, out var v2);
            Approx.Equal(h, h2, 1e-4f);
            Approx.Equal(0.7f, s2);
            Approx.Equal(0.9f, v2);
        }
    }

    [Fact]
    public void HSV_brightness_clamps_unless_hdr()
    {
        Assert.Equal(1f, Color.HSVToRGB(0f, 0f, 3f).r);
        Assert.Equal(3f, Color.HSVToRGB(0f, 0f, 3f, hdr: true).r);
    }

    [Fact]
    public void Lerp_clamps_and_LerpUnclamped_does_not()
    {
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 4f));
        Assert.Equal(Color.black, Color.Lerp(Color.black, Color.white, -1f));
        // Alpha blends along with the colour channels: clear has alpha 0 and red has alpha 1, so
        // halfway gives 0.5 in both red and alpha.
        var half = Color.Lerp(Color.clear, Color.red, 0.5f);
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), half);
        Assert.Equal(new Color(2f, 0f, 0f, 2f), Color.LerpUnclamped(Color.clear, Color.red, 2f));
    }

    [Fact]
    public void Byte_conversion_rounds_and_clamps()
    {
        // 0.5 × 255 = 127.5 becomes 128, where truncation would give 127. Below, 2 and −1 are held
        // to 255 and 0 instead of wrapping round the byte.
        Assert.Equal(new Color32(255, 128, 0, 255), new Color(1f, 0.5f, 0f).ToColor32());
        Assert.Equal(new Color32(255, 0, 64, 0), (Color32)new Color(2f, -1f, 0.25f, 0f));
        Color back = new Color32(255, 51, 0, 255);
        Assert.Equal(new Color(1f, 0.2f, 0f, 1f), back);
        // Red sits in the highest byte and alpha in the lowest: FF, 80, 00, 40 are 255, 128, 0,
        // 64.
        Assert.Equal(0xFF800040u, new Color32(255, 128, 0, 64).ToRgba());
        Assert.Equal(new Color32(255, 128, 0, 64), Color32.FromRgba(0xFF800040u));
        // Walks the whole byte range, since a rounding slip could lose just a few values on the
        // way through float.
        for (var i = 0; i < 256; i++)
        {
            var c = new Color32((byte)i, 0, 0, 255);
            Assert.Equal(c, c.ToColor().ToColor32());
        }
    }

    [Fact]
    public void Named_colours_the_HUD_relies_on()
    {
        Assert.Equal(new Color(1f, 1f, 0f, 1f), Color.yellow);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), Color.green);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Color.clear);
        Assert.Equal(1f, new Color(0.1f, 0.2f, 0.3f).a);
    }

    [Fact]
    public void Text_is_invariant()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German text uses a decimal comma, so formatting by the current culture would print
            // 1,000 in place of 1.000.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("RGBA(1.000, 0.500, 0.000, 1.000)", new Color(1f, 0.5f, 0f).ToString());
        }
        finally
        {
            // Restored in finally so that a failed assertion cannot leave the German culture
            // behind for later code.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
