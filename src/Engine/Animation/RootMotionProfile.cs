using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Animation;

/// <summary>
/// How a clip moves the figure it plays on. Two kinds of terms add up:
/// velocities (metres per second along the figure's own axes, degrees per second of yaw), either
/// constant or read from a float parameter through a curve, scaled by how fast the clip plays; and a
/// path (displacement and yaw over the clip's normalized time 0..1) for short set moves such as
/// stepping out of a car. A frame's delta is velocity × played seconds + path(t1) − path(t0).
/// </summary>
public sealed class RootMotionProfile
{
    /// <summary>Constant velocity, m/s, in the figure's axes (x right, y up, z forward).</summary>
    public Vector3 velocity { get; init; }

    /// <summary>Constant turn rate, degrees per second; positive turns right.</summary>
    public float yawRate { get; init; }

    /// <summary>Extra forward speed (m/s) from a parameter.</summary>
    public ParameterCurve? forwardSpeed { get; init; }

    /// <summary>Extra sideways speed (m/s, positive right) from a parameter.</summary>
    public ParameterCurve? sidewaysSpeed { get; init; }

    /// <summary>Extra turn rate (degrees per second) from a parameter.</summary>
    public ParameterCurve? turnRate { get; init; }

    /// <summary>Path displacement along x, metres, over normalized time.</summary>
    public AnimationCurve? pathX { get; init; }

    /// <summary>Path displacement along y, metres, over normalized time.</summary>
    public AnimationCurve? pathY { get; init; }

    /// <summary>Path displacement along z, metres, over normalized time.</summary>
    public AnimationCurve? pathZ { get; init; }

    /// <summary>Path yaw, degrees, over normalized time.</summary>
    public AnimationCurve? pathYaw { get; init; }

    /// <summary>
    /// The motion while the clip goes from normalized time <paramref name="t0"/> to <paramref name="t1"/>
    /// (not wrapped), having played <paramref name="playedSeconds"/> seconds of clip time.
    /// </summary>
    /// <param name="t0">Normalized time at the start of the frame.</param>
    /// <param name="t1">Normalized time at the end of the frame.</param>
    /// <param name="loop">Whether the clip repeats (paths then repeat too).</param>
    /// <param name="playedSeconds">Clip seconds played this frame (frame time × speeds).</param>
    /// <param name="parameters">Where parameter-driven terms read their values; null reads 0.</param>
    /// <param name="delta">Displacement in the figure's axes, metres.</param>
    /// <param name="yawDegrees">Turn, degrees, positive right.</param>
    public void Evaluate(float t0, float t1, bool loop, float playedSeconds, Animator? parameters, out Vector3 delta, out float yawDegrees)
    {
        var v = velocity;
        var yaw = yawRate;
        if (forwardSpeed is not null)
        {
            v.Z += forwardSpeed.Evaluate(Read(parameters, forwardSpeed.parameter));
        }

        if (sidewaysSpeed is not null)
        {
            v.X += sidewaysSpeed.Evaluate(Read(parameters, sidewaysSpeed.parameter));
        }

        if (turnRate is not null)
        {
            yaw += turnRate.Evaluate(Read(parameters, turnRate.parameter));
        }

        delta = v * playedSeconds;
        yawDegrees = yaw * playedSeconds;
        if (pathX is not null || pathY is not null || pathZ is not null || pathYaw is not null)
        {
            delta += new Vector3(PathDelta(pathX, t0, t1, loop), PathDelta(pathY, t0, t1, loop), PathDelta(pathZ, t0, t1, loop));
            yawDegrees += PathDelta(pathYaw, t0, t1, loop);
        }
    }

    private static float Read(Animator? parameters, string name) => parameters is null ? 0f : parameters.GetFloatForPose(name, 0f);

    private static float PathDelta(AnimationCurve? curve, float t0, float t1, bool loop)
    {
        if (curve is null || t0 == t1)
        {
            return 0f;
        }

        if (!loop)
        {
            return curve.Evaluate(Math.Clamp(t1, 0f, 1f)) - curve.Evaluate(Math.Clamp(t0, 0f, 1f));
        }

        var laps = MathF.Floor(t1) - MathF.Floor(t0);
        var lap = curve.Evaluate(1f) - curve.Evaluate(0f);
        return (laps * lap) + curve.Evaluate(t1 - MathF.Floor(t1)) - curve.Evaluate(t0 - MathF.Floor(t0));
    }
}
