/*
 * Supplies the tolerance checks that the maths tests use where float rounding rules out exact
 * equality. Scalars compare by absolute difference, vectors by the length of their difference, and
 * angles by their distance round the circle. SameRotation takes its number from AngleBetween,
 * which works in double so that the measurement adds little error of its own.
 */
using System.Numerics;

namespace Bayside.Engine.Tests.Mathematics;

/// <summary>Tolerant comparisons for float results.</summary>
internal static class Approx
{
    public static void Equal(float expected, float actual, float tolerance = 1e-4f)
    {
        // NaN would fail the next check too, since comparisons with it are false; testing it first
        // gives a plainer message.
        Assert.False(float.IsNaN(actual), $"expected {expected} but got NaN");
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected} ± {tolerance} but got {actual}");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(
            Vector3.Distance(expected, actual) <= tolerance,
            $"expected {expected} ± {tolerance} but got {actual}");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(
            Vector2.Distance(expected, actual) <= tolerance,
            $"expected {expected} ± {tolerance} but got {actual}");
    }

    /// <summary>Same rotation (q and −q count as equal), to within <paramref name="degrees"/>.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, double degrees = 0.01)
    {
        var angle = AngleBetween(expected, actual);
        Assert.True(angle <= degrees, $"expected rotation {expected} but got {actual} ({angle}° apart)");
    }

    /// <summary>Degrees between two rotations, worked out in double precision.</summary>
    public static double AngleBetween(Quaternion a, Quaternion b)
    {
        Assert.False(float.IsNaN(a.W) || float.IsNaN(b.W), $"NaN in {a} or {b}");
        // Dividing by the lengths lets unnormalised quaternions be compared. A zero quaternion
        // gives 0/0 here, and the NaN angle then fails SameRotation.
        double la = Math.Sqrt((double)a.X * a.X + (double)a.Y * a.Y + (double)a.Z * a.Z + (double)a.W * a.W);
        double lb = Math.Sqrt((double)b.X * b.X + (double)b.Y * b.Y + (double)b.Z * b.Z + (double)b.W * b.W);
        double ax = a.X / la, ay = a.Y / la, az = a.Z / la, aw = a.W / la;
        double bx = b.X / lb, by = b.Y / lb, bz = b.Z / lb, bw = b.W / lb;
        // conj(a) * b
        var w = aw * bw + ax * bx + ay * by + az * bz;
        var x = aw * bx - bw * ax - (ay * bz - az * by);
        var y = aw * by - bw * ay - (az * bx - ax * bz);
        var z = aw * bz - bw * az - (ax * by - ay * bx);
        // Abs(w) folds q and −q together. Atan2 keeps tiny angles accurate, where an arccosine of
        // w near 1 would lose them.
        return 2.0 * Math.Atan2(Math.Sqrt(x * x + y * y + z * z), Math.Abs(w)) * 180.0 / Math.PI;
    }

    /// <summary>Angles equal modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float tolerance = 1e-3f)
    {
        // The remainder keeps the sign of the difference, so 540 is added before wrapping again.
        // From 359 to 1: −358 + 540 = 182, less 180 gives 2.
        var d = ((actual - expected) % 360f + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(d) <= tolerance, $"expected angle {expected} but got {actual}");
    }
}
