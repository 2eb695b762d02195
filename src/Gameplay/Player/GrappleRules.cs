using System.Numerics;

namespace Bayside.Gameplay.Player;

/// <summary>The grappling hook's fixed rules: when it can be used, how long its rope is, when it pushes.</summary>
public static class GrappleRules
{
    /// <summary>Length of the aim ray, m: nothing farther can be caught.</summary>
    public const float Range = 100f;

    /// <summary>A surface must be farther than this from the camera for the button to show, m.</summary>
    public const float MinimumDistance = 10f;

    /// <summary>The button does nothing at this height or below (the shore and the water), m.</summary>
    public const float MinimumFiringHeight = 3f;

    /// <summary>Rope scale units per metre: the rope reaches the point at 4.5 × the distance.</summary>
    public const float RopeUnitsPerMetre = 4.5f;

    /// <summary>Rope length at rest and when fully reeled in, in scale units.</summary>
    public const float RestRopeLength = 0.5f;

    /// <summary>Length of the rope model along its +Z at scale 1, m (one metre per 4.5 units).</summary>
    public const float RopeModelLength = 1f / RopeUnitsPerMetre;

    /// <summary>The rope's reel-in speed as a share of its shooting speed.</summary>
    public const float ReelInShare = 0.1f;

    /// <summary>Within this distance of the point (checked every frame) the hook lets go, m.</summary>
    public const float FrameArrival = 0.4f;

    /// <summary>Within this distance of the point (checked every physics step) the hook lets go, m.</summary>
    public const float StepArrival = 1f;

    /// <summary>Within this distance the arrival pose starts, m.</summary>
    public const float ArrivalPoseDistance = 7f;

    /// <summary>The widest field of view of the pull, degrees.</summary>
    public const float PullFieldOfView = 70f;

    /// <summary>The field of view at rest, degrees.</summary>
    public const float RestFieldOfView = 60f;

    /// <summary>How long locomotion leaves the body's velocity alone after a release, s.</summary>
    public const float VelocityHoldSeconds = 0.3f;

    /// <summary>Upward force of the launch from the ground, added once a frame at the reference rate, N.</summary>
    public const float LaunchLift = 16f;

    /// <summary>Rate of the character's turn toward the hook point, per second (at the reference rate).</summary>
    public const float TurnRate = 19f;

    /// <summary>Particles in the dust puff of a release.</summary>
    public const int DustParticles = 15;

    /// <summary>Lifetime of a dust puff copy, s.</summary>
    public const float DustSeconds = 3f;

    /// <summary>
    /// Whether the grapple button shows: not aiming, the parachute closed, and the aim ray caught
    /// something (<paramref name="aimHit"/>) farther than 10 m (<paramref name="hitDistance"/>).
    /// </summary>
    public static bool ShowsButton(bool aiming, bool parachute, bool aimHit, float hitDistance) =>
        !aiming && !parachute && aimHit && hitDistance > MinimumDistance;

    /// <summary>Whether a press of the button fires: no hook out, and the character above the water line.</summary>
    public static bool CanFire(bool hookOut, float characterY) => !hookOut && characterY > MinimumFiringHeight;

    /// <summary>
    /// Whether a release pushes the character up: unless the surface was a floor or a ceiling
    /// (|x| and |z| of its normal both under 0.2), from a wall the character springs up over the edge.
    /// </summary>
    public static bool PushesUp(Vector3 hitNormal) => !(MathF.Abs(hitNormal.X) < 0.2f && MathF.Abs(hitNormal.Z) < 0.2f);
}
