using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Animation;

/// <summary>A value that follows an animator float parameter through a curve (e.g. walking speed from "Forward").</summary>
public sealed class ParameterCurve(string parameter, AnimationCurve curve)
{
    /// <summary>Name of the float parameter read.</summary>
    public string parameter { get; } = parameter ?? throw new ArgumentNullException(nameof(parameter));

    /// <summary>Maps the parameter's value to the output; ends are held.</summary>
    public AnimationCurve curve { get; } = curve ?? throw new ArgumentNullException(nameof(curve));

    /// <summary>The output for a parameter value.</summary>
    public float Evaluate(float value) => curve.Evaluate(value);

    /// <summary>A curve straight between the given (value, output) points, held flat beyond the ends.</summary>
    public static ParameterCurve Linear(string parameter, params (float Value, float Output)[] points) =>
        new(parameter, PiecewiseLinear(points));

    /// <summary>An animation curve that runs straight between the points (sorted by their first value).</summary>
    public static AnimationCurve PiecewiseLinear(params (float X, float Y)[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one point.", nameof(points));
        }

        var sorted = points.OrderBy(p => p.X).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            var left = i > 0 ? Slope(sorted[i - 1], sorted[i]) : (i + 1 < sorted.Length ? Slope(sorted[i], sorted[i + 1]) : 0f);
            var right = i + 1 < sorted.Length ? Slope(sorted[i], sorted[i + 1]) : left;
            keys[i] = new Keyframe(sorted[i].X, sorted[i].Y, left, right);
        }

        return new AnimationCurve(keys);
    }

    private static float Slope((float X, float Y) a, (float X, float Y) b) => b.X - a.X > 1e-9f ? (b.Y - a.Y) / (b.X - a.X) : 0f;
}
