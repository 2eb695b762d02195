using System.Globalization;
using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>A half-line from <see cref="origin"/> along a unit <see cref="direction"/>.</summary>
public struct Ray
{
    private Vector3 _direction;

    /// <summary>Makes a ray; the direction is normalised (a zero direction stays zero).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        _direction = Normalize(direction);
    }

    /// <summary>Start point in world space.</summary>
    public Vector3 origin { get; set; }

    /// <summary>Unit direction (normalised when set).</summary>
    public Vector3 direction
    {
        readonly get => _direction;
        set => _direction = Normalize(value);
    }

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + (_direction * distance);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Origin: ({origin.X:F2}, {origin.Y:F2}, {origin.Z:F2}), Dir: ({_direction.X:F2}, {_direction.Y:F2}, {_direction.Z:F2})");

    private static Vector3 Normalize(Vector3 v)
    {
        var len = v.Length();
        return len > 1e-5f && float.IsFinite(len) ? v / len : Vector3.Zero;
    }
}
