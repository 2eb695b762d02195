using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Player;

/// <summary>The small sums of walking, turning, jumping and the parachute, kept apart so they can be checked without a scene.</summary>
public static class LocomotionRules
{
    /// <summary>Turn rate (degrees per second per radian of turn) standing still.</summary>
    public const float StationaryTurnSpeed = 180f;

    /// <summary>Turn rate (degrees per second per radian of turn) at full forward speed.</summary>
    public const float MovingTurnSpeed = 360f;

    /// <summary>Turn dead zone on flat ground, radians.</summary>
    public const float FlatDeadZone = 0.5f;

    /// <summary>Turn dead zone on a slope, radians: tighter, so the figure follows the hill.</summary>
    public const float SlopeDeadZone = 0.1f;

    /// <summary>
    /// The footstep pitch for a move vector of length <paramref name="moveLength"/>. The walk to a
    /// car door passes the whole remaining distance as the move, so the pitch is held to what a
    /// source can play.
    /// </summary>
    public static float FootstepPitch(float moveLength) => Math.Clamp((moveLength / 1.4f) + 0.3f, 0f, AudioSource.MaxPitch);

    /// <summary>True when the move has any sideways or forward part: walking along an axis still makes steps.</summary>
    public static bool IsMoving(Vector3 move) => move.X != 0f || move.Z != 0f;

    /// <summary>True when a turn of <paramref name="turnAmount"/> radians is outside the dead zone and gets the extra scripted turn.</summary>
    public static bool NeedsExtraTurn(float turnAmount, float deadZone) => turnAmount > deadZone || turnAmount <= -deadZone;

    /// <summary>Degrees to turn this step for a turn of <paramref name="turnAmount"/> radians at forward amount <paramref name="forwardAmount"/>.</summary>
    public static float ExtraTurnDegrees(float turnAmount, float forwardAmount, float deltaTime) =>
        turnAmount * Mathf.Lerp(StationaryTurnSpeed, MovingTurnSpeed, forwardAmount) * deltaTime;

    /// <summary>
    /// Whether a jump starts: asked for, not crouched, on the ground, and the last airborne
    /// moment is more than <paramref name="repeatDelay"/> seconds ago (no bunny hopping).
    /// </summary>
    public static bool CanJump(bool jumpInput, bool crouchInput, bool grounded, float time, float lastAirTime, float repeatDelay) =>
        jumpInput && !crouchInput && grounded && time > lastAirTime + repeatDelay;

    /// <summary>
    /// The take-off leg for a jump: +1 or −1 by where the run cycle is, offset by
    /// <paramref name="legOffset"/> of a cycle, so the figure springs off the foot that is down.
    /// </summary>
    public static float JumpLeg(float normalizedTime, float legOffset) => Mathf.Repeat(normalizedTime + legOffset, 1f) < 0.5f ? 1f : -1f;

    /// <summary>True once the folding chute has swung far enough (local X strictly between 21° and 100°) to be put away.</summary>
    public static bool FoldFinished(float localEulerX) => localEulerX > 21f && localEulerX < 100f;

    /// <summary>
    /// The move for a stick (x sideways, y forward) relative to a camera. The camera's forward
    /// loses its height and is normalised safely: a camera looking straight down gives no forward
    /// part rather than a broken vector.
    /// </summary>
    public static Vector3 CameraRelativeMove(Vector2 stick, Vector3 cameraForward, Vector3 cameraRight, Vector3 flatten, out Vector3 flatForward)
    {
        flatForward = (cameraForward * flatten).normalized;
        return (stick.Y * flatForward) + (stick.X * cameraRight);
    }

    /// <summary>Local turn (radians, positive right) and forward amount of a world move for a body facing <paramref name="rotation"/>.</summary>
    public static (float Turn, float Forward) LocalTurnAndForward(Vector3 move, Quaternion rotation)
    {
        // No move, no turn. At a car door the body is parented to the car and its rotation carries
        // the car's slight tilt; a zero move turned into that frame comes out as signed zeros, and
        // Atan2 of those is π. The figure then swung half round against the entry's own turn to the
        // door, and only the entry's time-out put it in the seat.
        if (move.X == 0f && move.Z == 0f)
        {
            return (0f, 0f);
        }

        var local = Vector3.Transform(move, Quaternion.Inverse(rotation));
        return (MathF.Atan2(local.X, local.Z), local.Z);
    }

    /// <summary>Velocity after one step of air control: x and z move by clamp01(dt × control) towards the target, y is kept.</summary>
    public static Vector3 AirControl(Vector3 velocity, Vector3 moveInput, float airSpeed, float airControl, float deltaTime)
    {
        var t = Mathf.Clamp01(deltaTime * airControl);
        velocity.X = Mathf.Lerp(velocity.X, moveInput.X * airSpeed, t);
        velocity.Z = Mathf.Lerp(velocity.Z, moveInput.Z * airSpeed, t);
        return velocity;
    }

    /// <summary>Velocity after one step of swimming: x and z move towards the stick times the swim speed, y towards 0.</summary>
    public static Vector3 SwimVelocity(Vector3 velocity, Vector3 moveInput, float forceMultiplier, float stepTime)
    {
        var t = Mathf.Clamp01(stepTime * 10f);
        return Vector3.LerpClamped(velocity, new Vector3(moveInput.X * forceMultiplier, 0f, moveInput.Z * forceMultiplier), t);
    }
}
