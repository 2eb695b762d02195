namespace Bayside.Gameplay.Player;

/// <summary>
/// What the half-second ray below a body in the air decides: whether it is in free fall, and the
/// air speed and gravity multiple that follow.
/// </summary>
/// <param name="FreeFall">The body is high up and falling: the free-fall pose plays.</param>
/// <param name="AirSpeed">Horizontal speed target in the air, m/s.</param>
/// <param name="GravityMultiplier">Multiple of gravity while airborne.</param>
public readonly record struct AirProbeResult(bool FreeFall, float AirSpeed, float GravityMultiplier)
{
    /// <summary>Height (m) above the ground beyond which a fall becomes a free fall.</summary>
    public const float FreeFallHeight = 5f;

    /// <summary>
    /// The outcome of a probe that hit something <paramref name="hitDistance"/> metres below.
    /// A miss changes nothing, so callers only ask on a hit.
    /// </summary>
    /// <param name="hitDistance">Distance from the body's feet to what the ray hit, m.</param>
    /// <param name="parachuteOpen">The chute is open.</param>
    /// <param name="verticalSpeed">The body's vertical velocity, m/s (negative falling).</param>
    /// <param name="gravityMultiplier">The current gravity multiple, kept when the chute is open.</param>
    public static AirProbeResult OnHit(float hitDistance, bool parachuteOpen, float verticalSpeed, float gravityMultiplier)
    {
        if (hitDistance > FreeFallHeight && !parachuteOpen && verticalSpeed < 0f)
        {
            return new AirProbeResult(true, 15f, 1.4f);
        }

        return parachuteOpen ? new AirProbeResult(false, 12f, gravityMultiplier) : new AirProbeResult(false, 6f, 2f);
    }
}
