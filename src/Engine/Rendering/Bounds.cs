/*
 * Stores an axis-aligned box as centre and half sizes, and derives its corners and full size from
 * those two fields on each read. Growing the box goes through the corners and rebuilds both
 * fields, while culling measures distance with the closest point and tests frustum planes against
 * the fields directly.
 */
using System.Numerics;

namespace Bayside.Engine.Rendering;

/// <summary>An axis-aligned box given by centre and extents (half sizes).</summary>
public struct Bounds(Vector3 center, Vector3 size) : IEquatable<Bounds>
{
    public Vector3 center = center;

    public Vector3 extents = size * 0.5f;

    public Vector3 size
    {
        readonly get => extents * 2f;
        // The centre stays put, so a new size moves opposite faces equally.
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Grows the box to hold <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point)
    {
        // Both corners are computed before the assignment below replaces the fields they derive
        // from. A default box is a point at the origin, so adding (4, 0, 0) gives centre (2, 0, 0)
        // and extents (2, 0, 0).
        var lo = Vector3.Min(min, point);
        var hi = Vector3.Max(max, point);
        this = FromMinMax(lo, hi);
    }

    /// <summary>Grows the box to hold <paramref name="other"/>.</summary>
    public void Encapsulate(Bounds other)
    {
        Encapsulate(other.min);
        Encapsulate(other.max);
    }

    public readonly bool Contains(Vector3 point) =>
        point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

    /// <summary>
    /// Inclusive comparisons make boxes that only share a face count as intersecting.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y && min.Z <= other.max.Z && max.Z >= other.min.Z;

    /// <summary>The closest point of the box to <paramref name="point"/>.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    /// <summary>The world-space box holding this local box under <paramref name="localToWorld"/>.</summary>
    public readonly Bounds Transformed(Matrix4x4 localToWorld)
    {
        var c = Vector3.Transform(center, localToWorld);
        // Absolute values stop negative rotation terms from cancelling extents. Unit extents
        // turned 45° about Y give X = 0.707 + 0.707 ≈ 1.414.
        var e = new Vector3(
            (MathF.Abs(localToWorld.M11) * extents.X) + (MathF.Abs(localToWorld.M21) * extents.Y) + (MathF.Abs(localToWorld.M31) * extents.Z),
            (MathF.Abs(localToWorld.M12) * extents.X) + (MathF.Abs(localToWorld.M22) * extents.Y) + (MathF.Abs(localToWorld.M32) * extents.Z),
            (MathF.Abs(localToWorld.M13) * extents.X) + (MathF.Abs(localToWorld.M23) * extents.Y) + (MathF.Abs(localToWorld.M33) * extents.Z));
        return new Bounds(c, e * 2f);
    }

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
}
