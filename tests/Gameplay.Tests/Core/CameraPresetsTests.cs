/*
 * Pins the camera presets as plain numbers, together with the order in which one follows another,
 * so that a changed value or step fails here.
 */
using Bayside.Gameplay.Core;

namespace Bayside.Gameplay.Tests.Core;

public sealed class CameraPresetsTests
{
    /// <summary>
    /// The multiplier comes off the car distance in full and off the car height by a quarter:
    /// preset 1 with 0.5 gives 4.0 − 0.5 = 3.5 and 1.6 − 0.125 = 1.475. The orbit and helicopter
    /// values do not depend on it.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, 2.4f, 2.4f, 1.0f, -28f, 4.0f, 1.6f, 10f, 6f, 2.7f)]
    [InlineData(2, 0f, 1.5f, 1.5f, 0.75f, -30f, 2.8f, 1.1f, 6f, 3f, 2f)]
    [InlineData(3, 0f, 2.0f, 2.0f, 0.9f, -28f, 3.4f, 1.4f, 8f, 5f, 2.35f)]
    [InlineData(1, 0.5f, 2.4f, 2.4f, 1.0f, -28f, 3.5f, 1.475f, 10f, 6f, 2.7f)]
    [InlineData(2, 0.5f, 1.5f, 1.5f, 0.75f, -30f, 2.3f, 0.975f, 6f, 3f, 2f)]
    [InlineData(3, 0.5f, 2.0f, 2.0f, 0.9f, -28f, 2.9f, 1.275f, 8f, 5f, 2.35f)]
    public void Presets_give_the_table_values_with_the_car_multiplier(
        int cameraInt, float m, float distance, float prev, float min, float yMin, float carDistance, float carHeight, float a, float b, float c)
    {
        Assert.True(CameraPresets.TryGet(cameraInt, m, out var p));
        Assert.Equal(distance, p.OrbitDistance, 4);
        Assert.Equal(prev, p.OrbitPrevDist, 4);
        Assert.Equal(min, p.OrbitDistanceMin, 4);
        Assert.Equal(yMin, p.OrbitYMinLimit, 4);
        Assert.Equal(carDistance, p.CarDistance, 4);
        Assert.Equal(carHeight, p.CarHeight, 4);
        Assert.Equal((a, b, c), (p.HelicopterA, p.HelicopterB, p.HelicopterC));
    }

    /// <summary>
    /// TryGet refuses a number outside 1 to 3, but Next still answers 1 for it, which leads back to
    /// a valid preset.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 3)]
    [InlineData(3, true, 1)]
    [InlineData(0, false, 1)]
    [InlineData(4, false, 1)]
    [InlineData(-7, false, 1)]
    public void Presets_walk_one_two_three_and_anything_else_starts_at_one(int cameraInt, bool applies, int next)
    {
        Assert.Equal(applies, CameraPresets.TryGet(cameraInt, 0f, out _));
        Assert.Equal(next, CameraPresets.Next(cameraInt));
    }
}
