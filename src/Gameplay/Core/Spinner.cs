namespace Bayside.Gameplay.Core;

/// <summary>Angles of the two loading spinners, in degrees about the screen's Z axis.</summary>
public static class Spinner
{
    /// <summary>Boot spinner speed, degrees per unscaled second (clockwise).</summary>
    public const float BootSpeed = -200f;

    /// <summary>Seconds of loading before the boot spinner appears.</summary>
    public const float BootDelay = 2f;

    /// <summary>Access-retry spinner: degrees per second of the retry timer left.</summary>
    public const float AccessSpeed = -150f;

    /// <summary>The boot spinner's next angle: −200°/s, starting again at 0 once it passes below −360.</summary>
    public static float AdvanceBoot(float angle, float unscaledDt)
    {
        angle += BootSpeed * unscaledDt;
        return angle < -360f ? 0f : angle;
    }

    /// <summary>The access spinner's angle for the retry timer's remaining seconds.</summary>
    public static float AccessAngle(float accessTimer) => accessTimer * AccessSpeed;
}
