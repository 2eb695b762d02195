using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// Engine helpers on <see cref="Vector3"/>: <c>Vector3.up</c>, <c>v.normalized</c>,
/// <c>Vector3.MoveTowards</c> and friends. Axes: +X right, +Y up, +Z forward.
/// </summary>
/// <remarks>
/// <see cref="Vector3.Lerp(Vector3, Vector3, float)"/> and <see cref="Vector3.Normalize(Vector3)"/>
/// are the System.Numerics ones: the lerp does not clamp and Normalize of zero is NaN. Use
/// <c>Vector3.LerpClamped</c> and <c>v.normalized</c> where engine semantics are wanted.
/// </remarks>
public static class Vector3Extensions
{
    extension(Vector3)
    {
        /// <summary>(0, 0, 0).</summary>
        public static Vector3 zero => Vector3.Zero;

        /// <summary>(1, 1, 1).</summary>
        public static Vector3 one => Vector3.One;

        /// <summary>(0, 1, 0).</summary>
        public static Vector3 up => Vector3.UnitY;

        /// <summary>(0, −1, 0).</summary>
        public static Vector3 down => -Vector3.UnitY;

        /// <summary>(0, 0, 1).</summary>
        public static Vector3 forward => Vector3.UnitZ;

        /// <summary>(0, 0, −1).</summary>
        public static Vector3 back => -Vector3.UnitZ;

        /// <summary>(1, 0, 0).</summary>
        public static Vector3 right => Vector3.UnitX;

        /// <summary>(−1, 0, 0).</summary>
        public static Vector3 left => -Vector3.UnitX;

        /// <summary>All components +∞.</summary>
        public static Vector3 positiveInfinity => Vector3.PositiveInfinity;

        /// <summary>All components −∞.</summary>
        public static Vector3 negativeInfinity => Vector3.NegativeInfinity;

        /// <summary>Linear interpolation with t clamped to 0..1 (System.Numerics' Lerp does not clamp).</summary>
        public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * Mathf.Clamp01(t));

        /// <summary>Linear interpolation; t outside 0..1 extrapolates (same as System.Numerics' Lerp).</summary>
        public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

        /// <summary>Moves current in a straight line towards target by at most maxDistanceDelta metres, never past it.</summary>
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistanceDelta)
        {
            var delta = target - current;
            var distanceSquared = delta.LengthSquared();
            if (distanceSquared == 0f || (maxDistanceDelta >= 0f && distanceSquared <= maxDistanceDelta * maxDistanceDelta))
            {
                return target;
            }

            return current + (delta / MathF.Sqrt(distanceSquared) * maxDistanceDelta);
        }

        /// <summary>The vector shortened to at most maxLength, direction kept.</summary>
        public static Vector3 ClampMagnitude(Vector3 vector, float maxLength)
        {
            var lengthSquared = vector.LengthSquared();
            if (lengthSquared > maxLength * maxLength)
            {
                return vector / MathF.Sqrt(lengthSquared) * maxLength;
            }

            return vector;
        }

        /// <summary>The unsigned angle between two directions in degrees, 0..180; 0 when either is (near) zero.</summary>
        public static float Angle(Vector3 from, Vector3 to)
        {
            if (from.LengthSquared() < VectorMath.DirectionEpsilonSquared || to.LengthSquared() < VectorMath.DirectionEpsilonSquared)
            {
                return 0f;
            }

            // atan2 of |cross| and dot stays accurate for tiny and near-straight angles, where acos does not.
            return MathF.Atan2(Vector3.Cross(from, to).Length(), Vector3.Dot(from, to)) * Mathf.Rad2Deg;
        }

        /// <summary>
        /// The angle from one direction to another in degrees, −180..180, with the sign of the turn
        /// about <paramref name="axis"/> in the sense of <c>Quaternion.AngleAxis</c>: about up,
        /// forward to right is +90.
        /// </summary>
        public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
        {
            var angle = Vector3.Angle(from, to);
            return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
        }

        /// <summary>The part of vector along onNormal (zero when onNormal is near zero).</summary>
        public static Vector3 Project(Vector3 vector, Vector3 onNormal)
        {
            var lengthSquared = onNormal.LengthSquared();
            if (lengthSquared < VectorMath.DirectionEpsilonSquared)
            {
                return Vector3.Zero;
            }

            return onNormal * (Vector3.Dot(vector, onNormal) / lengthSquared);
        }

        /// <summary>The vector with its part along planeNormal removed (unchanged when the normal is near zero).</summary>
        public static Vector3 ProjectOnPlane(Vector3 vector, Vector3 planeNormal)
        {
            var lengthSquared = planeNormal.LengthSquared();
            if (lengthSquared < VectorMath.DirectionEpsilonSquared)
            {
                return vector;
            }

            return vector - (planeNormal * (Vector3.Dot(vector, planeNormal) / lengthSquared));
        }

        /// <summary>Component-wise product.</summary>
        public static Vector3 Scale(Vector3 a, Vector3 b) => a * b;

        /// <summary>
        /// Spherical interpolation with t clamped to 0..1: the direction turns at an even angular
        /// rate while the length changes linearly. Falls back to a straight lerp when either end is zero.
        /// </summary>
        public static Vector3 Slerp(Vector3 a, Vector3 b, float t) => Vector3.SlerpUnclamped(a, b, Mathf.Clamp01(t));

        /// <summary>As <c>Vector3.Slerp</c> but t is not clamped.</summary>
        public static Vector3 SlerpUnclamped(Vector3 a, Vector3 b, float t)
        {
            var lengthA = a.Length();
            var lengthB = b.Length();
            if (lengthA < VectorMath.NormalizeThreshold || lengthB < VectorMath.NormalizeThreshold)
            {
                return Vector3.LerpUnclamped(a, b, t);
            }

            var dirA = a / lengthA;
            var dirB = b / lengthB;
            var angle = MathF.Atan2(Vector3.Cross(dirA, dirB).Length(), Vector3.Dot(dirA, dirB));
            var length = lengthA + ((lengthB - lengthA) * t);
            return VectorMath.TurnTowards(dirA, dirB, angle * t) * length;
        }

        /// <summary>
        /// Turns current towards target by at most maxRadiansDelta (radians) and changes its length
        /// by at most maxMagnitudeDelta, never past the target. A negative angle turns away, at most
        /// until pointing opposite.
        /// </summary>
        public static Vector3 RotateTowards(Vector3 current, Vector3 target, float maxRadiansDelta, float maxMagnitudeDelta)
        {
            var lengthA = current.Length();
            var lengthB = target.Length();
            if (lengthA < VectorMath.NormalizeThreshold || lengthB < VectorMath.NormalizeThreshold)
            {
                return Vector3.MoveTowards(current, target, maxMagnitudeDelta);
            }

            var dirA = current / lengthA;
            var dirB = target / lengthB;
            var angle = MathF.Atan2(Vector3.Cross(dirA, dirB).Length(), Vector3.Dot(dirA, dirB));
            var step = Mathf.Clamp(maxRadiansDelta, angle - MathF.PI, angle);
            var direction = step >= angle ? dirB : VectorMath.TurnTowards(dirA, dirB, step);
            return direction * Mathf.MoveTowards(lengthA, lengthB, maxMagnitudeDelta);
        }

        /// <summary>
        /// Vector form of <see cref="Mathf.SmoothDamp"/>: eases current towards target like a
        /// critically damped spring; maxSpeed caps the speed (metres per second), and a deltaTime of
        /// 0 or less changes nothing.
        /// </summary>
        public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            if (!(deltaTime > 0f))
            {
                return current;
            }

            smoothTime = Mathf.Max(0.0001f, smoothTime);
            var omega = 2f / smoothTime;
            var x = omega * deltaTime;
            var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
            var change = current - target;
            var originalTarget = target;

            var maxChange = maxSpeed * smoothTime;
            var changeSquared = change.LengthSquared();
            if (changeSquared > maxChange * maxChange)
            {
                change = change / MathF.Sqrt(changeSquared) * maxChange;
            }

            target = current - change;
            var temp = (currentVelocity + (omega * change)) * deltaTime;
            currentVelocity = (currentVelocity - (omega * temp)) * exp;
            var output = target + ((change + temp) * exp);

            // Never step past the target: land on it and stop.
            if (Vector3.Dot(originalTarget - current, output - originalTarget) > 0f)
            {
                output = originalTarget;
                currentVelocity = Vector3.Zero;
            }

            return output;
        }
    }

    extension(Vector3 v)
    {
        /// <summary>The unit vector in the same direction; (0, 0, 0) when shorter than 1e-5 (never NaN).</summary>
        public Vector3 normalized => VectorMath.SafeNormalize(v);

        /// <summary>Length in metres.</summary>
        public float magnitude => v.Length();

        /// <summary>Squared length (cheaper than <c>magnitude</c> for comparisons).</summary>
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>The X component (read-only; assign through <c>X</c>).</summary>
        public float x => v.X;

        /// <summary>The Y component (read-only; assign through <c>Y</c>).</summary>
        public float y => v.Y;

        /// <summary>The Z component (read-only; assign through <c>Z</c>).</summary>
        public float z => v.Z;
    }
}
