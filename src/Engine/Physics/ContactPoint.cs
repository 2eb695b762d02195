using System.Numerics;

namespace Bayside.Engine.Physics;

/// <summary>One contact of a collision, as seen from the object receiving the callback.</summary>
public readonly struct ContactPoint
{
    internal ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation, float impulse)
    {
        this.point = point;
        this.normal = normal;
        this.thisCollider = thisCollider;
        this.otherCollider = otherCollider;
        this.separation = separation;
        this.impulse = impulse;
    }

    /// <summary>World position of the contact.</summary>
    public Vector3 point { get; }

    /// <summary>Unit normal pointing from the other collider towards this one.</summary>
    public Vector3 normal { get; }

    public Collider thisCollider { get; }

    public Collider otherCollider { get; }

    /// <summary>Distance between the surfaces at the contact in metres (negative: overlapping).</summary>
    public float separation { get; }

    /// <summary>Normal impulse applied at this contact during the step, in N·s.</summary>
    public float impulse { get; }
}
