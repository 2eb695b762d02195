using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// The torque curves of a car: one per gear, by controller speed. Each gear pulls with its own
/// factor (strong low gears, gentler high ones) and every curve fades to nothing between 85 %
/// and 100 % of the car's top speed, so the car settles at its top speed on the flat instead of
/// running into the hard cut.
/// </summary>
public static class CarTorqueCurves
{
    /// <summary>Share of the top speed at which the pull starts to fade.</summary>
    public const float FadeFrom = 0.85f;

    /// <summary>One curve per gear for <paramref name="tuning"/>.</summary>
    public static AnimationCurve[] Build(CarDriveTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        var gears = Math.Max(1, tuning.TotalGears);
        var curves = new AnimationCurve[gears];
        var top = MathF.Max(1f, tuning.TopSpeed);
        for (var g = 0; g < gears; g++)
        {
            curves[g] = Gear(tuning.GearFactor(g), top);
        }

        return curves;
    }

    /// <summary>A flat pull of <paramref name="factor"/> that fades linearly to 0 at <paramref name="topSpeed"/>.</summary>
    public static AnimationCurve Gear(float factor, float topSpeed)
    {
        var fade = topSpeed * FadeFrom;
        var slope = -factor / (topSpeed - fade);
        return new AnimationCurve(
            new Keyframe(0f, factor, 0f, 0f),
            new Keyframe(fade, factor, 0f, slope),
            new Keyframe(topSpeed, 0f, slope, 0f));
    }
}
