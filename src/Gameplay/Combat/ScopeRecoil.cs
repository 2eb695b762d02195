using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Combat;

/// <summary>
/// The kick of a rifle shot seen through the scope: the view tilts up to a peak that is small at
/// the narrowest zoom and larger wide, then settles back at the same rate.
/// </summary>
public static class ScopeRecoil
{
    /// <summary>Rise and fall rate, in peaks per second.</summary>
    public const float PeaksPerSecond = 24f;

    /// <summary>The narrowest field of view of the scope, degrees.</summary>
    public const float NarrowFov = 3f;

    /// <summary>The unzoomed field of view of the scope, degrees.</summary>
    public const float WideFov = 55f;

    /// <summary>The peak tilt for a field of view: 0.5 degrees at 3, 1.5 at 55 and wider.</summary>
    public static float Peak(float fieldOfView) => 0.5f + Mathf.InverseLerp(NarrowFov, WideFov, fieldOfView);

    /// <summary>
    /// One frame of <paramref name="dt"/> seconds of a running kick. <paramref name="rotation"/> is
    /// the tilt in degrees, <paramref name="falling"/> says the peak was reached; when the tilt is
    /// back at 0 both are cleared and the result is false (the kick is over).
    /// </summary>
    public static bool Step(ref float rotation, ref bool falling, float peak, float dt)
    {
        var rate = peak * PeaksPerSecond * dt;
        if (!falling)
        {
            if (rotation < peak)
            {
                rotation += rate;
            }

            if (rotation >= peak)
            {
                rotation = peak;
                falling = true;
            }

            return true;
        }

        if (rotation > 0f)
        {
            rotation -= rate;
        }

        if (rotation <= 0f)
        {
            rotation = 0f;
            falling = false;
            return false;
        }

        return true;
    }
}
