using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>Shared pieces of the vector helpers, kept in one place so 2D and 3D agree.</summary>
internal static class VectorMath
{
    /// <summary>Vectors shorter than this normalise to zero.</summary>
    public const float NormalizeThreshold = 1e-5f;

    /// <summary>Below this squared length a vector has no usable direction.</summary>
    public const float DirectionEpsilonSquared = 1e-15f;

    public static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(Vector2 v)
    {
        var length = v.Length();
        return length > NormalizeThreshold && float.IsFinite(length) ? v / length : Vector2.Zero;
    }

    /// <summary>Any unit vector at right angles to the unit vector <paramref name="v"/>.</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var axis = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, axis));
    }

    /// <summary>Turns the unit vector <paramref name="from"/> by <paramref name="radians"/> towards the unit vector <paramref name="towards"/>.</summary>
    /// <remarks>For (anti)parallel inputs the turn is about an arbitrary perpendicular axis.</remarks>
    public static Vector3 TurnTowards(Vector3 from, Vector3 towards, float radians)
    {
        // In-plane unit vector at right angles to from, on towards' side.
        var side = towards - (Vector3.Dot(from, towards) * from);
        var sideLength = side.Length();
        side = sideLength > 1e-6f ? side / sideLength : AnyPerpendicular(from);
        var (sin, cos) = MathF.SinCos(radians);
        return (from * cos) + (side * sin);
    }
}
