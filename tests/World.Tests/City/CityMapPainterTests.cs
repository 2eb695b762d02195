/*
 * Reads single pixels of the default city map and compares their colours with what the city plan
 * has at the same world position. The colour tests go through At, which turns x and z into a pixel
 * with WorldToPixel and decodes its bytes. The last test checks that conversion against its
 * inverse and against the map projection, so a shifted or flipped picture can be told from a
 * wrongly painted one.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.World.City;

namespace Bayside.World.Tests.City;

/// <summary>The map picture read back where the city's plan says what lies there.</summary>
public sealed class CityMapPainterTests
{
    private static readonly Engine.UI.Sprite Picture = CityMapPainter.Default;

    [Theory]
    [InlineData(15f, -115f, "road")]
    [InlineData(-432f, 330f, "road")]
    [InlineData(400f, -5f, "water")]
    [InlineData(560f, -640f, "water")]
    [InlineData(-620f, -640f, "water")]
    [InlineData(-200f, -565f, "sand")]
    [InlineData(-640f, 300f, "hill")]
    public void What_the_plan_puts_at_a_point_is_what_the_picture_shows_there(float x, float z, string expected)
    {
        var c = At(x, z);
        // The order of the arms matters: a dark near-grey such as (0.38, 0.40, 0.39) would also
        // satisfy the hill test, so road comes first. A colour that fits no arm returns its own
        // text, which then shows in the failed assertion.
        var kind = c switch
        {
            _ when c.b > c.r + 0.15f && c.b > c.g => "water",
            _ when MathF.Abs(c.r - c.g) < 0.04f && MathF.Abs(c.g - c.b) < 0.05f && c.r < 0.5f => "road",
            _ when c.r > 0.85f && c.g > 0.8f && c.b < 0.72f => "sand",
            _ when c.g > c.r && c.g > c.b => "hill",
            _ => c.ToString(),
        };
        Assert.Equal(expected, kind);
    }

    [Fact]
    public void Every_building_shows_as_a_roof_not_as_street()
    {
        var model = CityWorld.Default.Model;
        var roofs = 0;
        foreach (var b in model.Buildings)
        {
            var c = At(b.Position.X, b.Position.Z);
            // Red and blue must both lie within 0.01 of the asphalt values to count as street;
            // green is not compared.
            Assert.False(MathF.Abs(c.r - 0.38f) < 0.01f && MathF.Abs(c.b - 0.42f) < 0.01f, $"{b.Name} at {b.Position} is painted as asphalt");
            roofs++;
        }

        // An empty model would pass the loop without a single check.
        Assert.True(roofs > 100, $"only {roofs} buildings");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(511, 700)]
    [InlineData(1279, 1279)]
    public void A_pixels_centre_falls_back_in_that_pixel(int i, int j)
    {
        var w = CityMapPainter.PixelToWorld(i, j);
        // The world point is two-dimensional, so w.Y carries the world's z.
        Assert.Equal((i, j), CityMapPainter.WorldToPixel(w.X, w.Y));

        // And the picture's own frame agrees: the pixel's world point sits at the same fraction of the picture.
        var map = CityMapPainter.Projection.ToMap(new Vector3(w.X, 0f, w.Y));
        // Map coordinates have their origin in the middle of the picture, hence the added 0.5; the
        // 0.5 beside i picks the pixel's centre.
        Assert.Equal((i + 0.5f) / CityMapPainter.Pixels, (map.X / CityMapPainter.Units) + 0.5f, 4);
        // Rows count downwards while map Y grows upwards, so the fraction is taken from 1.
        Assert.Equal(1f - ((j + 0.5f) / CityMapPainter.Pixels), (map.Y / CityMapPainter.Units) + 0.5f, 4);
    }

    private static Color At(float x, float z)
    {
        var (i, j) = CityMapPainter.WorldToPixel(x, z);
        // Pixels lie row by row with four bytes each: in a picture 10 wide, pixel (2, 1) starts at
        // byte (1 * 10 + 2) * 4 = 48.
        var k = ((j * Picture.width) + i) * 4;
        var p = Picture.pixels;
        return new Color(p[k] / 255f, p[k + 1] / 255f, p[k + 2] / 255f, p[k + 3] / 255f);
    }
}
