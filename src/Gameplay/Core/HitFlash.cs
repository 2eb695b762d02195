namespace Bayside.Gameplay.Core;

/// <summary>
/// The red full-screen flash of a hit: the alpha rises at 0.4 per second until it passes 0.04,
/// then falls at the same rate to 0.
/// </summary>
public static class HitFlash
{
    /// <summary>Alpha change per second.</summary>
    public const float Rate = 0.4f;

    /// <summary>Alpha the flash rises to before it falls.</summary>
    public const float Peak = 0.04f;

    /// <summary>
    /// Advances the flash by <paramref name="dt"/> seconds. Returns false once it has faded out,
    /// with <paramref name="alpha"/> at 0.
    /// </summary>
    public static bool Step(ref float alpha, ref bool rising, float dt)
    {
        if (rising && alpha <= Peak)
        {
            alpha += Rate * dt;
            if (alpha > Peak)
            {
                rising = false;
            }

            return true;
        }

        rising = false;
        alpha -= Rate * dt;
        if (alpha <= 0f)
        {
            alpha = 0f;
            return false;
        }

        return true;
    }
}
