namespace Bayside.Engine.Physics;

/// <summary>
/// One tyre has one patch of grip to share between the rolling direction and across it. A wheel
/// that rolls freely grips sideways by its own curve. One that slides along its rolling direction
/// (locked by a brake, spun by the engine) pushes against the way its patch slides: the grip is
/// shared by the slide's direction, so a wheel locked by the handbrake at speed hardly grips
/// sideways and the tail comes round. A wheel spun by the engine keeps at least
/// <see cref="DrivenFloor"/> of its sideways grip, so full throttle in a front-driven car still
/// runs straight instead of wandering on spinning front tyres.
/// </summary>
public static class CombinedSlip
{
    /// <summary>The least share of sideways grip a driven (not braked) sliding wheel keeps, 0–1.</summary>
    public const float DrivenFloor = 0.6f;

    /// <summary>
    /// The shares (0–1) of the rolling and the sideways grip a sliding wheel may use, for a patch
    /// sliding at <paramref name="longitudinalSlip"/> along the wheel and <paramref name="lateralSlip"/>
    /// across it (m/s): the slide's direction cosines, with the sideways share held at
    /// <see cref="DrivenFloor"/> or more for a wheel that is not braked.
    /// </summary>
    public static (float Longitudinal, float Lateral) Share(float longitudinalSlip, float lateralSlip, bool braked)
    {
        var length = MathF.Sqrt((longitudinalSlip * longitudinalSlip) + (lateralSlip * lateralSlip));
        if (length < 1e-4f)
        {
            return (1f, 1f);
        }

        var along = MathF.Abs(longitudinalSlip) / length;
        var across = MathF.Abs(lateralSlip) / length;
        return (along, braked ? across : MathF.Max(DrivenFloor, across));
    }
}
