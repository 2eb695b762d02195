using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// Euler-angle conversions in the engine's convention: degrees, a rotation from Euler (x, y, z)
/// turns about Z first, then X, then Y; read-back angles lie in 0–360.
/// </summary>
/// <remarks>
/// Y is up, Z forward and X right (left-handed). The quaternion arithmetic is the ordinary one, so
/// a positive angle about Y turns +Z toward +X, a positive angle about X turns +Z toward −Y (nose
/// down) and a positive angle about Z turns +X toward +Y.
/// </remarks>
public static class Rotation
{
    private const double Deg2Rad = Math.PI / 180.0;
    private const double Rad2Deg = 180.0 / Math.PI;

    // Below this cosine of the pitch, yaw and roll turn about the same axis and only their sum (or
    // difference) is defined; about 0.06 degrees from straight up or down.
    private const double GimbalCosine = 1e-3;

    /// <summary>The rotation for Euler angles in degrees (Z, then X, then Y).</summary>
    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>The rotation for Euler angles in degrees (Z, then X, then Y).</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // Half angles in double so that large inputs (e.g. 10 000 degrees of accumulated spin) keep
        // their precision; the product is the Hamilton product qy * qx * qz, the right-most factor
        // acting first.
        var (sx, cx) = Math.SinCos(x * Deg2Rad * 0.5);
        var (sy, cy) = Math.SinCos(y * Deg2Rad * 0.5);
        var (sz, cz) = Math.SinCos(z * Deg2Rad * 0.5);
        var w = (cy * cx * cz) + (sy * sx * sz);
        var qx = (cy * sx * cz) + (sy * cx * sz);
        var qy = (sy * cx * cz) - (cy * sx * sz);
        var qz = (cy * cx * sz) - (sy * sx * cz);
        if (!double.IsFinite(w + qx + qy + qz))
        {
            return Quaternion.Identity;
        }

        return new Quaternion((float)qx, (float)qy, (float)qz, (float)w);
    }

    /// <summary>Euler angles in degrees, each in 0–360, that rebuild <paramref name="q"/>.</summary>
    /// <remarks>
    /// Pitch (x) is read back in −90…90 (shown as 270–360 for negative values). Looking straight up
    /// or down, yaw and roll share one axis: the whole turn is put into yaw and roll reads 0.
    /// A zero or non-finite quaternion reads (0, 0, 0).
    /// </remarks>
    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        var length = Math.Sqrt((x * x) + (y * y) + (z * z) + (w * w));
        if (!(length > 1e-12) || !double.IsFinite(length))
        {
            return Vector3.Zero;
        }

        x /= length;
        y /= length;
        z /= length;
        w /= length;

        // Entries of R = Ry * Rx * Rz acting on column vectors.
        var m12 = 2.0 * ((y * z) - (w * x)); // −sin(pitch)
        var m10 = 2.0 * ((x * y) + (w * z)); // cos(pitch) sin(roll)
        var m11 = 1.0 - (2.0 * ((x * x) + (z * z))); // cos(pitch) cos(roll)
        var cosX = Math.Sqrt((m10 * m10) + (m11 * m11));
        // atan2 keeps the pitch accurate right up to ±90, where asin would lose half the digits.
        var pitch = Math.Atan2(-m12, cosX);
        double yaw, roll;
        if (cosX > GimbalCosine)
        {
            var m02 = 2.0 * ((x * z) + (w * y)); // sin(yaw) cos(pitch)
            var m22 = 1.0 - (2.0 * ((x * x) + (y * y))); // cos(yaw) cos(pitch)
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // Straight down (sin pitch = +1): m01 = sin(yaw − roll), m00 = cos(yaw − roll).
            // Straight up (sin pitch = −1): m01 = −sin(yaw + roll), m00 = cos(yaw + roll).
            var m01 = 2.0 * ((x * y) - (w * z));
            var m00 = 1.0 - (2.0 * ((y * y) + (z * z)));
            yaw = -m12 > 0 ? Math.Atan2(m01, m00) : Math.Atan2(-m01, m00);
            roll = 0.0;
        }

        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>A rotation whose +Z looks along <paramref name="forward"/> and whose +Y is as near to <paramref name="up"/> as it can be.</summary>
    /// <returns>
    /// Identity when forward is (near) zero or not finite; callers that must keep their rotation
    /// test for that first. When up is parallel to forward (or zero) the roll is chosen so that the
    /// result has no yaw: looking straight up gives Euler (270, 0, 0), straight down (90, 0, 0).
    /// </returns>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var lengthSquared = forward.LengthSquared();
        if (!(lengthSquared > 1e-12f) || !float.IsFinite(lengthSquared))
        {
            return Quaternion.Identity;
        }

        var f = forward / MathF.Sqrt(lengthSquared);
        var r = float.IsFinite(up.LengthSquared()) ? Vector3.Cross(up, f) : Vector3.Zero;
        if (r.LengthSquared() < 1e-12f)
        {
            // Up parallel to forward: take the world right axis (or forward, when looking along
            // right) with its part along f removed.
            var axis = MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ;
            r = axis - (Vector3.Dot(axis, f) * f);
        }

        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    /// <summary>A rotation that looks along <paramref name="forward"/> with world up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>The rotation that takes +X, +Y, +Z to the orthonormal basis r, u, f (u = f × r).</summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        // System.Numerics matrices take row vectors: row i is the image of axis i.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap360(double degrees)
    {
        var d = degrees % 360.0;
        if (d < 0.0)
        {
            d += 360.0;
        }

        var f = (float)d;
        // Rounding can leave 360 itself (and −0 must not print as "-0"); read-back stays in [0, 360).
        return f >= 360f || f == 0f ? 0f : f;
    }
}
