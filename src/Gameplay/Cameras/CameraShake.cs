namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The explosion shake every camera carries: while it runs, the view is offset by fresh random
/// amounts in −1…1 × magnitude every frame, until the duration has passed. A value type, so a
/// copied camera gets its own shake rather than sharing the original's.
/// </summary>
public struct CameraShake
{
    /// <summary>Largest offset of the view while the shake runs (degrees or metres, as the camera applies it).</summary>
    public float Magnitude;

    /// <summary>How long the shake runs, seconds.</summary>
    public float Duration;

    /// <summary>Seconds the shake has run so far.</summary>
    public float Elapsed;

    /// <summary>The shake runs.</summary>
    public bool Running;

    /// <summary>This frame's sideways offset.</summary>
    public float OffsetX;

    /// <summary>This frame's upward offset.</summary>
    public float OffsetY;

    /// <summary>Starts a shake of <paramref name="magnitude"/> for <paramref name="duration"/> seconds from the beginning.</summary>
    public void Begin(float magnitude, float duration)
    {
        Magnitude = magnitude;
        Duration = duration;
        Elapsed = 0f;
        Running = true;
    }

    /// <summary>
    /// Advances a running shake by <paramref name="dt"/> seconds; a shake that is not running is
    /// left alone. With <paramref name="decayFrom"/> (a fraction of the duration) the magnitude
    /// also fades towards 0 at 5 per second once that much of it has passed. When the duration
    /// has passed the offsets go back to 0 and <see cref="Running"/> turns off.
    /// </summary>
    public void Step(float dt, Func<float> random, float? decayFrom = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        if (!Running)
        {
            return;
        }

        OffsetX = random() * Magnitude;
        OffsetY = random() * Magnitude;
        Elapsed += dt;
        if (decayFrom is { } fraction && Elapsed >= Duration * fraction)
        {
            Magnitude = Bayside.Engine.Mathematics.Mathf.Lerp(Magnitude, 0f, ReferenceRate.LerpFraction(5f, dt));
        }

        if (Elapsed >= Duration)
        {
            OffsetX = 0f;
            OffsetY = 0f;
            Running = false;
        }
    }
}
