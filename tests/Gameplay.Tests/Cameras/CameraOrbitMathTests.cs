/*
 * Tables for the distance and angle helpers of CameraOrbitMath, which take plain numbers and need
 * no scene or frame loop.
 */
using Bayside.Gameplay.Cameras;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class CameraOrbitMathTests
{
    /// <summary>
    /// Each layer group has a base distance (350, 70, 90 or 190) times the multiplier, which is
    /// held between 1 and 5: 9 counts as 5, so 350 × 5 = 1750. NaN counts as 1.
    /// </summary>
    [Theory]
    [InlineData(3f, 1050f, 210f, 270f, 570f)]
    [InlineData(1f, 350f, 70f, 90f, 190f)]
    [InlineData(0.2f, 350f, 70f, 90f, 190f)]
    [InlineData(9f, 1750f, 350f, 450f, 950f)]
    [InlineData(float.NaN, 350f, 70f, 90f, 190f)]
    public void Draw_distances_follow_the_layer_table_for_a_clamped_multiplier(float m, float roads, float heavy, float cars, float ui)
    {
        var d = CameraOrbitMath.LayerCullDistances(m);
        Assert.Equal(32, d.Length);
        Assert.Equal(roads, d[13]);
        Assert.Equal(roads, d[16]);
        Assert.Equal(heavy, d[8]);
        Assert.Equal(heavy, d[11]);
        Assert.Equal(heavy, d[28]);
        Assert.Equal(cars, d[9]);
        Assert.Equal(cars, d[10]);
        Assert.Equal(cars, d[15]);
        Assert.Equal(cars, d[29]);
        Assert.Equal(ui, d[5]);
        // A distance of 0 makes the camera fall back to its far clip plane for that layer.
        foreach (var other in new[] { 0, 1, 4, 12, 14, 18, 31 })
        {
            Assert.Equal(0f, d[other]);
        }
    }

    /// <summary>
    /// Between the ends the rows fit 100 / y - 24: at 3 that is 33.333 - 24 = 9.333. The result is
    /// capped at 29, which heights of zero or less also give; from 3.4 up, and for NaN, the limit
    /// is -30.
    /// </summary>
    [Theory]
    [InlineData(3f, 9.3333f)]
    [InlineData(2.75f, 12.3636f)]
    [InlineData(3.39f, 5.4985f)]
    [InlineData(3.4f, -30f)]
    [InlineData(50f, -30f)]
    [InlineData(0f, 29f)]
    [InlineData(-2f, 29f)]
    [InlineData(1f, 29f)]
    [InlineData(float.NaN, -30f)]
    public void The_water_pitch_limit_table(float targetY, float limit) =>
        Assert.Equal(limit, CameraOrbitMath.WaterPitchLimit(targetY), 1e-3f);

    /// <summary>
    /// Only angles above 180 lose a full turn: 357 - 360 = -3, while 180 and -5 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(80f, 80f)]
    [InlineData(180f, 180f)]
    [InlineData(181f, -179f)]
    [InlineData(357f, -3f)]
    [InlineData(-5f, -5f)]
    public void Engine_pitches_read_as_signed_angles(float degrees, float signed) =>
        Assert.Equal(signed, CameraOrbitMath.SignedPitch(degrees), 1e-4f);
}
