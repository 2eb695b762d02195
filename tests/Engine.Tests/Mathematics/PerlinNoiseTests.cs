/*
 * Tests the properties of the noise function, not a stored table of outputs. A grid of samples
 * checks range, smoothness and spread together, and the other tests cover lattice points,
 * repetition and non-finite input.
 */
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class PerlinNoiseTests
{
    [Fact]
    public void Noise_stays_in_0_to_1_varies_and_is_smooth()
    {
        var sum = 0.0;
        var sumSquares = 0.0;
        var count = 0;
        for (var ix = 0; ix < 200; ix++)
        {
            for (var iy = 0; iy < 200; iy++)
            {
                // The uneven steps land mostly between lattice points, and x starts at −10 so that
                // negative coordinates are covered.
                var x = (ix * 0.173f) - 10f;
                var y = (iy * 0.131f) + 3f;
                var n = Mathf.PerlinNoise(x, y);
                Assert.InRange(n, 0f, 1f);
                // Small steps give small changes: the gradient is bounded.
                Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 0.001f, y) - n) < 0.01f);
                sum += n;
                sumSquares += n * n;
                count++;
            }
        }

        var mean = sum / count;
        // Standard deviation, from the mean of the squares less the square of the mean. A constant
        // 0.5 would pass the range and mean checks but fails on this.
        var spread = Math.Sqrt((sumSquares / count) - (mean * mean));
        Assert.InRange(mean, 0.4, 0.6);
        Assert.True(spread > 0.05, $"noise is nearly flat (spread {spread})");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, -7f)]
    [InlineData(1000f, 25f)]
    public void Noise_is_one_half_on_the_lattice(float x, float y) => Assert.Equal(0.5f, Mathf.PerlinNoise(x, y));

    [Fact]
    public void Noise_is_repeatable_and_tiles_every_256_units()
    {
        var a = Mathf.PerlinNoise(12.3f, 45.6f);
        Assert.Equal(a, Mathf.PerlinNoise(12.3f, 45.6f));
        // Needs a tolerance because adding 256 costs the float some of its fraction bits.
        Approx.Equal(a, Mathf.PerlinNoise(12.3f + 256f, 45.6f - 256f), 1e-4f);
        Assert.NotEqual(a, Mathf.PerlinNoise(12.8f, 45.6f));
    }

    [Fact]
    public void Noise_of_non_finite_input_is_one_half()
    {
        Assert.Equal(0.5f, Mathf.PerlinNoise(float.NaN, 1f));
        Assert.Equal(0.5f, Mathf.PerlinNoise(1f, float.PositiveInfinity));
    }
}
