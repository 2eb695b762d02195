namespace Bayside.Gameplay.Cameras;

public sealed partial class CameraOrbit
{
    /// <summary>Share of the way to the framing's goals covered each frame of an aiming transition.</summary>
    public const float AimTransitionStep = 0.35f;

    private static readonly AimFraming Wide = new(1.15f, 0.59f, 0.28f, 45f, 1.14f, 1.16f, 0.58f, 0.6f, 273.05f, -1.3f, 0f);
    private static readonly AimFraming Close = new(0.79f, 0.689f, 0.26f, 30f, 0.78f, 0.8f, 0.679f, 0.699f, 271.9f, -0.1f, 0.2f);

    private static AimFraming Framing(int aimCameraInt) => aimCameraInt == 1 ? Wide : Close;

    /// <summary>
    /// One aiming framing: the goals of the transition, the aim mark's height, the windows that end
    /// the transition, and what the rocket launch points and the lock-on offset get at the end.
    /// </summary>
    private readonly record struct AimFraming(
        float Distance,
        float Offset,
        float AimOffset,
        float MarkY,
        float DistanceLow,
        float DistanceHigh,
        float OffsetLow,
        float OffsetHigh,
        float LaunchYaw,
        float LaunchPitch,
        float LockOffsetY)
    {
        public bool Reached(float distance, float offset) =>
            distance > DistanceLow && distance < DistanceHigh && offset > OffsetLow && offset < OffsetHigh;
    }
}
