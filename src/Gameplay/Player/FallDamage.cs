using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Player;

/// <summary>
/// How much a hard landing hurts. Up to 10 m/s a landing is free; from there the hurt grows
/// with the speed and doubles once the landing is past about a third of the way to 20 m/s.
/// </summary>
public static class FallDamage
{
    /// <summary>Landing speed (m/s) up to which a landing does no harm.</summary>
    public const float SafeSpeed = 10f;

    /// <summary>Landing speed (m/s) at which the hurt stops growing.</summary>
    public const float WorstSpeed = 20f;

    /// <summary>Lowest roll of the damage dice, inclusive.</summary>
    public const int RollMin = 20;

    /// <summary>Highest roll of the damage dice, inclusive.</summary>
    public const int RollMax = 29;

    /// <summary>Health points lost for a landing at <paramref name="landingSpeed"/> m/s with a roll of 20–29.</summary>
    public static int For(float landingSpeed, int roll)
    {
        if (!(landingSpeed > SafeSpeed))
        {
            return 0;
        }

        var t = Mathf.InverseLerp(SafeSpeed, WorstSpeed, landingSpeed);
        var k = t > 0.35f ? 2f : 1f;
        return (int)(k * t * roll);
    }
}
