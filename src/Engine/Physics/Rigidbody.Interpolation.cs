using System.Numerics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Engine.Physics;

/// <summary>
/// Smoothing of a body's drawn pose between physics steps. The world steps at 50 Hz while the
/// screen refreshes at 60, 90 or 144: drawn where the last step left it, a body (and the camera
/// that follows it) would stand still on some frames and leap on others. With interpolation on,
/// the body is shown at the pose between its last two steps for the time the frame has reached
/// (at most one step behind the simulation); with extrapolation, at the last step's pose carried
/// forward by its velocity. The shown pose is on the transform only for the late updates (where
/// the cameras place themselves) and the drawing: fixed steps, updates, animation and anything
/// that reads the object between frames see the stepped pose, exactly as without smoothing.
/// </summary>
public sealed partial class Rigidbody
{
    /// <summary>A step that moves a body farther than this (metres) is a teleport: it is shown at once, not smeared.</summary>
    internal const float TeleportDistance = 2f;

    private Vector3 _previousStepPosition;
    private Quaternion _previousStepRotation = Quaternion.Identity;
    private Vector3 _stepPosition;
    private Quaternion _stepRotation = Quaternion.Identity;
    private bool _hasStepPose;

    /// <summary>The transform shows the smoothed pose, not the stepped one.</summary>
    internal bool ShowsSmoothedPose { get; private set; }

    /// <summary>The body takes part in smoothing: asked for, dynamic, in the world and active.</summary>
    internal bool Smooths => _interpolation != RigidbodyInterpolation.None && !_isKinematic && Body is not null && gameObject.activeInHierarchy;

    /// <summary>After a step: the pose it left becomes the newer of the two the smoothing blends.</summary>
    internal void RecordStepPose(JRigidBody b)
    {
        var rot = Quaternion.Normalize(b.Orientation);
        var pos = (Vector3)b.Position - Vector3.Transform(BuiltCenterOfMass, rot);
        if (!_hasStepPose || Vector3.DistanceSquared(pos, _stepPosition) > TeleportDistance * TeleportDistance)
        {
            _stepPosition = pos;
            _stepRotation = rot;
        }

        _previousStepPosition = _stepPosition;
        _previousStepRotation = _stepRotation;
        _stepPosition = pos;
        _stepRotation = rot;
        _hasStepPose = true;
    }

    /// <summary>The pose to show when the frame has reached <paramref name="fraction"/> (0–1) of the way to the next step.</summary>
    internal (Vector3 Position, Quaternion Rotation) SmoothedPose(float fraction, float stepSeconds)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (_interpolation == RigidbodyInterpolation.Extrapolate && Body is { } b)
        {
            var ahead = fraction * stepSeconds;
            Vector3 w = b.AngularVelocity;
            var turn = w.LengthSquared() > 1e-12f
                ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), w.Length() * ahead)
                : Quaternion.Identity;
            return (_stepPosition + ((Vector3)b.Velocity * ahead), Quaternion.Normalize(turn * _stepRotation));
        }

        return (Vector3.Lerp(_previousStepPosition, _stepPosition, fraction), Quaternion.Slerp(_previousStepRotation, _stepRotation, fraction));
    }

    /// <summary>Puts the smoothed pose on the transform; false before the body's first step.</summary>
    internal bool ShowSmoothedPose(float fraction, float stepSeconds)
    {
        if (!_hasStepPose)
        {
            return false;
        }

        var (p, q) = SmoothedPose(fraction, stepSeconds);
        transform.SetPositionAndRotation(p, q);
        ShowsSmoothedPose = true;
        return true;
    }

    /// <summary>The transform is back on the stepped pose, or game code has placed it.</summary>
    internal void StoppedShowingSmoothedPose() => ShowsSmoothedPose = false;

    /// <summary>
    /// Game code set the pose between steps: the body is shown there at once rather than blended
    /// from where it was. <paramref name="position"/> is null when only the rotation changed (an
    /// animated figure turning itself every frame keeps its blended travel).
    /// </summary>
    internal void Teleported(Vector3? position, Quaternion rotation)
    {
        _stepRotation = rotation;
        _previousStepRotation = rotation;
        if (position is { } p)
        {
            _stepPosition = p;
            _previousStepPosition = p;
        }
    }
}
