using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// Engine helpers on <see cref="Vector2"/> (screen and stick space: +X right, +Y up):
/// <c>Vector2.up</c>, <c>v.normalized</c>, <c>Vector2.MoveTowards</c> and friends.
/// </summary>
/// <remarks>
/// <see cref="Vector2.Lerp(Vector2, Vector2, float)"/> is System.Numerics' and does not clamp; use
/// <c>Vector2.LerpClamped</c> for engine semantics.
/// </remarks>
public static class Vector2Extensions
{
    extension(Vector2)
    {
        /// <summary>(0, 0).</summary>
        public static Vector2 zero => Vector2.Zero;

        /// <summary>(1, 1).</summary>
        public static Vector2 one => Vector2.One;

        /// <summary>(0, 1).</summary>
        public static Vector2 up => Vector2.UnitY;

        /// <summary>(0, −1).</summary>
        public static Vector2 down => -Vector2.UnitY;

        /// <summary>(1, 0).</summary>
        public static Vector2 right => Vector2.UnitX;

        /// <summary>(−1, 0).</summary>
        public static Vector2 left => -Vector2.UnitX;

        /// <summary>Linear interpolation with t clamped to 0..1 (System.Numerics' Lerp does not clamp).</summary>
        public static Vector2 LerpClamped(Vector2 a, Vector2 b, float t) => a + ((b - a) * Mathf.Clamp01(t));

        /// <summary>Linear interpolation; t outside 0..1 extrapolates.</summary>
        public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

        /// <summary>Moves current in a straight line towards target by at most maxDistanceDelta, never past it.</summary>
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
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
        public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
        {
            var lengthSquared = vector.LengthSquared();
            if (lengthSquared > maxLength * maxLength)
            {
                return vector / MathF.Sqrt(lengthSquared) * maxLength;
            }

            return vector;
        }

        /// <summary>The unsigned angle between two directions in degrees, 0..180; 0 when either is (near) zero.</summary>
        public static float Angle(Vector2 from, Vector2 to)
        {
            if (from.LengthSquared() < VectorMath.DirectionEpsilonSquared || to.LengthSquared() < VectorMath.DirectionEpsilonSquared)
            {
                return 0f;
            }

            return MathF.Atan2(MathF.Abs(Cross(from, to)), Vector2.Dot(from, to)) * Mathf.Rad2Deg;
        }

        /// <summary>The angle from one direction to another in degrees, −180..180, positive counter-clockwise (right toward up).</summary>
        public static float SignedAngle(Vector2 from, Vector2 to)
        {
            var angle = Vector2.Angle(from, to);
            return Cross(from, to) < 0f ? -angle : angle;
        }

        /// <summary>Component-wise product.</summary>
        public static Vector2 Scale(Vector2 a, Vector2 b) => a * b;

        /// <summary>The vector turned a quarter counter-clockwise: (−y, x).</summary>
        public static Vector2 Perpendicular(Vector2 direction) => new(-direction.Y, direction.X);

        /// <summary>Vector form of <see cref="Mathf.SmoothDamp"/>; a deltaTime of 0 or less changes nothing.</summary>
        public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            var velocity = new Vector3(currentVelocity, 0f);
            var result = Vector3.SmoothDamp(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity, smoothTime, maxSpeed, deltaTime);
            currentVelocity = new Vector2(velocity.X, velocity.Y);
            return new Vector2(result.X, result.Y);
        }
    }

    extension(Vector2 v)
    {
        /// <summary>The unit vector in the same direction; (0, 0) when shorter than 1e-5 (never NaN).</summary>
        public Vector2 normalized => VectorMath.SafeNormalize(v);

        /// <summary>Length.</summary>
        public float magnitude => v.Length();

        /// <summary>Squared length.</summary>
        public float sqrMagnitude => v.LengthSquared();

        /// <summary>The X component (read-only; assign through <c>X</c>).</summary>
        public float x => v.X;

        /// <summary>The Y component (read-only; assign through <c>Y</c>).</summary>
        public float y => v.Y;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
