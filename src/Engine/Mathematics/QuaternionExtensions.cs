using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// Engine helpers on <see cref="Quaternion"/>: <c>Quaternion.identity</c>, <c>Quaternion.Euler</c>,
/// <c>q.eulerAngles</c>, <c>Quaternion.LookRotation</c>, <c>rotation * vector</c> and friends.
/// Angles are degrees.
/// </summary>
/// <remarks>
/// <c>a * b</c> (System.Numerics' Hamilton product) means "b, then a":
/// <c>(a * b) * v == a * (b * v)</c>. System.Numerics' own <see cref="Quaternion.Slerp"/> and
/// <see cref="Quaternion.Lerp"/> do not clamp t; the engine-semantics versions are
/// <c>Quaternion.SlerpClamped</c> and <c>Quaternion.LerpClamped</c>.
/// </remarks>
public static class QuaternionExtensions
{
    extension(Quaternion)
    {
        /// <summary>No rotation.</summary>
        public static Quaternion identity => Quaternion.Identity;

        /// <summary>The rotation for Euler angles in degrees: about Z, then X, then Y.</summary>
        public static Quaternion Euler(float x, float y, float z) => Rotation.Euler(x, y, z);

        /// <summary>The rotation for Euler angles in degrees: about Z, then X, then Y.</summary>
        public static Quaternion Euler(Vector3 euler) => Rotation.Euler(euler);

        /// <summary>Looks along forward with world up; identity for a zero forward (see <see cref="Rotation.LookRotation(Vector3, Vector3)"/>).</summary>
        public static Quaternion LookRotation(Vector3 forward) => Rotation.LookRotation(forward);

        /// <summary>Looks along forward with +Y as near to up as it can be; identity for a zero forward.</summary>
        public static Quaternion LookRotation(Vector3 forward, Vector3 upwards) => Rotation.LookRotation(forward, upwards);

        /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/> (any length); identity for a zero axis.</summary>
        /// <remarks>About up, a positive angle turns forward toward right.</remarks>
        public static Quaternion AngleAxis(float degrees, Vector3 axis)
        {
            var lengthSquared = axis.LengthSquared();
            if (!(lengthSquared > VectorMath.DirectionEpsilonSquared) || !float.IsFinite(lengthSquared) || !float.IsFinite(degrees))
            {
                return Quaternion.Identity;
            }

            return Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), degrees * Mathf.Deg2Rad);
        }

        /// <summary>The angle in degrees (0..180) of the smallest turn that takes a to b.</summary>
        public static float Angle(Quaternion a, Quaternion b)
        {
            var relative = Quaternion.Conjugate(SafeNormalize(a)) * SafeNormalize(b);
            var sin = new Vector3(relative.X, relative.Y, relative.Z).Length();
            // q and −q are the same rotation, hence |w|.
            return 2f * MathF.Atan2(sin, MathF.Abs(relative.W)) * Mathf.Rad2Deg;
        }

        /// <summary>Spherical interpolation the short way round with t clamped to 0..1.</summary>
        public static Quaternion SlerpClamped(Quaternion a, Quaternion b, float t) =>
            SafeNormalize(Quaternion.Slerp(SafeNormalize(a), SafeNormalize(b), Mathf.Clamp01(t)));

        /// <summary>Normalised linear interpolation the short way round with t clamped to 0..1 (cheaper than slerp, uneven speed).</summary>
        public static Quaternion LerpClamped(Quaternion a, Quaternion b, float t) =>
            SafeNormalize(Quaternion.Lerp(SafeNormalize(a), SafeNormalize(b), Mathf.Clamp01(t)));

        /// <summary>Turns from towards to by at most maxDegreesDelta degrees, never past it (a negative delta turns away).</summary>
        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
        {
            var angle = Quaternion.Angle(from, to);
            if (angle == 0f)
            {
                return SafeNormalize(to);
            }

            var t = Mathf.Min(1f, maxDegreesDelta / angle);
            return SafeNormalize(Quaternion.Slerp(SafeNormalize(from), SafeNormalize(to), t));
        }

        /// <summary>The smallest rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/>; identity when either is zero.</summary>
        public static Quaternion FromToRotation(Vector3 from, Vector3 to)
        {
            var a = VectorMath.SafeNormalize(from);
            var b = VectorMath.SafeNormalize(to);
            if (a == Vector3.Zero || b == Vector3.Zero)
            {
                return Quaternion.Identity;
            }

            var dot = Vector3.Dot(a, b);
            if (dot < -0.999999f)
            {
                // Opposite: half a turn about any axis at right angles.
                var axis = VectorMath.AnyPerpendicular(a);
                return new Quaternion(axis, 0f);
            }

            var cross = Vector3.Cross(a, b);
            return Quaternion.Normalize(new Quaternion(cross, 1f + dot));
        }

        /// <summary>Rotates a vector: <c>rotation * v</c>.</summary>
        public static Vector3 operator *(Quaternion rotation, Vector3 point) => Vector3.Transform(point, rotation);
    }

    extension(Quaternion q)
    {
        /// <summary>Euler angles in degrees, each in 0–360 (Z, then X, then Y); see <see cref="Rotation.ToEuler"/>.</summary>
        public Vector3 eulerAngles => Rotation.ToEuler(q);

        /// <summary>The same rotation with unit length; identity for a zero or non-finite quaternion (never NaN).</summary>
        public Quaternion normalized => SafeNormalize(q);

        /// <summary>The vector turned by this rotation (same as <c>q * v</c>).</summary>
        public Vector3 Rotate(Vector3 v) => Vector3.Transform(v, q);
    }

    internal static Quaternion SafeNormalize(Quaternion q)
    {
        var lengthSquared = q.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared))
        {
            return Quaternion.Identity;
        }

        return lengthSquared is > 0.999999f and < 1.000001f ? q : q * (1f / MathF.Sqrt(lengthSquared));
    }
}
