using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Player;

/// <summary>
/// The speeds a shot of the grappling hook is fired with, fixed for the whole shot by the length
/// of the aim ray: how fast the pull runs far out and near the point, and how fast the rope flies.
/// </summary>
/// <param name="MaxVelocity">Pull speed from 50 m out and beyond, m/s (45 or 65).</param>
/// <param name="StartVelocity">Pull speed close to the point, m/s (10–50).</param>
/// <param name="RopeSpeed">Rope speed in rope scale units per second (20–400; 4.5 units a metre).</param>
public readonly record struct GrappleSpeeds(float MaxVelocity, float StartVelocity, float RopeSpeed)
{
    /// <summary>Beyond this aim distance the pull tops out at the fast speed, m.</summary>
    public const float FastPullFrom = 35f;

    /// <summary>The speeds for a hook point <paramref name="targetDistance"/> metres from the camera.</summary>
    public static GrappleSpeeds For(float targetDistance) => new(
        targetDistance > FastPullFrom ? 65f : 45f,
        Mathf.Lerp(10f, 50f, targetDistance / 100f),
        Mathf.Lerp(20f, 400f, targetDistance / 110f));

    /// <summary>
    /// The pull speed at <paramref name="distance"/> metres from the point, m/s: the full speed
    /// from 50 m out, slowing toward the near speed on arrival.
    /// </summary>
    public float PullSpeed(float distance) => Mathf.Lerp(StartVelocity, MaxVelocity, distance / 50f);
}
