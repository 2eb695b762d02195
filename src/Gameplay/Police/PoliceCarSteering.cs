namespace Bayside.Gameplay.Police;

/// <summary>How a chasing police car picks its way from three probes: ahead, left and right.</summary>
public static class PoliceCarSteering
{
    /// <summary>How far a probe reaches, m; a miss counts as 100.</summary>
    public const float ProbeLength = 15f;

    /// <summary>Closer than this ahead the car backs off its turn and steers round, m.</summary>
    public const float Blocked = 5f;

    /// <summary>A side is open when its probe reaches beyond this, m.</summary>
    public const float Open = 7f;

    /// <summary>
    /// The steering factor from the probe distances and the bearing of the player
    /// (<paramref name="atan"/>, degrees, positive to the right): 1 toward the player's side when
    /// it is open, else 0 (straight on) when ahead is open, else −1 (away) when the other side is
    /// open; otherwise <paramref name="current"/> stays.
    /// </summary>
    public static int Multiplier(float ahead, float left, float right, float atan, int current)
    {
        var towards = atan > 0f ? right : left;
        var away = atan > 0f ? left : right;
        if (towards > Open)
        {
            return 1;
        }

        if (ahead > Open)
        {
            return 0;
        }

        return away > Open ? -1 : current;
    }

    /// <summary>
    /// The steering offset for a bearing and factor: the arctangent (radians) of their product,
    /// and nothing for a small one so the car runs straight when the player is nearly ahead.
    /// </summary>
    public static float Steer(float atan, int multiplier)
    {
        var s = MathF.Atan(atan * multiplier);
        return MathF.Abs(s) < 1f ? 0f : s;
    }

    /// <summary>A bearing too small to turn by is pushed to ±2 (its own sign) so a blocked car still turns.</summary>
    public static float Unstick(float atan) => MathF.Abs(atan) < 3f ? (atan < 0f ? -2f : 2f) : atan;

    /// <summary>The speed after braking for <paramref name="dt"/> s at 9 m/s², never below 0.</summary>
    public static float Brake(float velocity, float dt) => Math.Max(0f, velocity - (9f * dt));
}
