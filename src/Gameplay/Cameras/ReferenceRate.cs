using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The frame rate the game's motion is tuned at (the boot asks for 90 frames a second), and the
/// conversions that keep a per-frame fraction or a per-frame step the same curve in time at any
/// other rate. A smoothing written as "move 35 % of the way each frame" converges three times as
/// fast at 270 Hz as at 90 Hz; expressed per second at 90 Hz it looks the same on every monitor.
/// </summary>
public static class ReferenceRate
{
    /// <summary>The rate the tuning was made at, frames per second.</summary>
    public const float FramesPerSecond = 90f;

    /// <summary>One frame at the reference rate, seconds.</summary>
    public const float FrameTime = 1f / FramesPerSecond;

    /// <summary>
    /// The frame time that work done once per physics step was tuned with. At 90 frames a second
    /// every physics step falls in a frame of 1/90 s, so that is what the step-rate turning,
    /// damping and probing saw; using it at every rate keeps them where they were at 90 Hz
    /// instead of speeding up on slow machines and slowing down on fast monitors.
    /// </summary>
    public const float StepFrameTime = FrameTime;

    /// <summary>
    /// The fraction of the way to cover over <paramref name="deltaTime"/> seconds for a smoothing
    /// that covers <paramref name="fractionPerReferenceFrame"/> (0–1) of it each frame at 90 Hz.
    /// </summary>
    public static float Fraction(float fractionPerReferenceFrame, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return 0f;
        }

        var perFrame = Mathf.Clamp01(fractionPerReferenceFrame);
        if (perFrame >= 1f)
        {
            return 1f;
        }

        return 1f - MathF.Pow(1f - perFrame, deltaTime * FramesPerSecond);
    }

    /// <summary>
    /// The fraction for a follow written as lerp(a, b, <paramref name="ratePerSecond"/> × frame
    /// time): the same curve it draws at 90 Hz, at any frame time.
    /// </summary>
    public static float LerpFraction(float ratePerSecond, float deltaTime) => Fraction(ratePerSecond * FrameTime, deltaTime);
}
