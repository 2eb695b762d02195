namespace Bayside.Engine.Physics;

/// <summary>
/// Tyre friction against slip: a monotone rise from (0, 0) to the extremum, then towards the
/// asymptote, then flat. The force is the curve's value × <see cref="stiffness"/> × the wheel's
/// load. A value type: read it, edit the copy, write it back.
/// </summary>
[Serializable]
public struct WheelFrictionCurve
{
    public float extremumSlip;
    public float extremumValue;
    public float asymptoteSlip;
    public float asymptoteValue;

    /// <summary>Plain multiplier on the curve's value.</summary>
    public float stiffness;

    /// <summary>The curve's value (before stiffness) at slip magnitude <paramref name="slip"/>.</summary>
    public readonly float Evaluate(float slip)
    {
        var s = MathF.Abs(slip);
        var exSlip = MathF.Max(extremumSlip, 1e-6f);
        if (s <= exSlip)
        {
            // Smooth monotone rise (Hermite with zero slope at the extremum).
            var t = s / exSlip;
            return extremumValue * t * (2f - t);
        }

        var asSlip = MathF.Max(asymptoteSlip, exSlip);
        if (s >= asSlip || asSlip - exSlip < 1e-6f)
        {
            return asymptoteValue;
        }

        var u = (s - exSlip) / (asSlip - exSlip);
        var smooth = u * u * (3f - (2f * u));
        return extremumValue + ((asymptoteValue - extremumValue) * smooth);
    }

    /// <summary>The default forward curve.</summary>
    public static WheelFrictionCurve DefaultForward => new()
    {
        extremumSlip = 0.4f,
        extremumValue = 1f,
        asymptoteSlip = 0.8f,
        asymptoteValue = 0.5f,
        stiffness = 1f,
    };

    /// <summary>The default sideways curve.</summary>
    public static WheelFrictionCurve DefaultSideways => new()
    {
        extremumSlip = 0.2f,
        extremumValue = 1f,
        asymptoteSlip = 0.5f,
        asymptoteValue = 0.75f,
        stiffness = 1f,
    };
}
