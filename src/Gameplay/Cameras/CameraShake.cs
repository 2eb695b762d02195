namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The explosion shake the cameras share: while it runs, the view is offset by fresh random
/// amounts in −1…1 × magnitude every frame, until the duration has passed.
/// </summary>
public static class CameraShake
{
    /// <summary>
    /// Advances a running shake by <paramref name="dt"/> seconds. With <paramref name="decayFrom"/>
    /// (a fraction of the duration) the magnitude also fades towards 0 at 5 per second once that
    /// much of it has passed.
    /// </summary>
    /// <returns>False once the shake has ended (offsets back to 0).</returns>
    public static bool Step(ref float magnitude, float duration, ref float time, ref float offsetX, ref float offsetY, float dt, Func<float> random, float? decayFrom = null)
    {
        ArgumentNullException.ThrowIfNull(random);
        offsetX = random() * magnitude;
        offsetY = random() * magnitude;
        time += dt;
        if (decayFrom is { } fraction && time >= duration * fraction)
        {
            magnitude = Bayside.Engine.Mathematics.Mathf.Lerp(magnitude, 0f, ReferenceRate.LerpFraction(5f, dt));
        }

        if (time >= duration)
        {
            offsetX = 0f;
            offsetY = 0f;
            return false;
        }

        return true;
    }
}
