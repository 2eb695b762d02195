using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Physics;

/// <summary>What a ray or shape cast hit.</summary>
public struct RaycastHit
{
    /// <summary>World position of the hit on the collider's surface.</summary>
    public Vector3 point { get; set; }

    /// <summary>Unit surface normal at the hit, facing the query.</summary>
    public Vector3 normal { get; set; }

    /// <summary>Distance in metres from the query's origin to the hit (for sweeps: how far the shape travelled).</summary>
    public float distance { get; set; }

    /// <summary>The collider hit.</summary>
    public Collider collider { get; set; }

    /// <summary>The collider's rigid body, or null for static colliders.</summary>
    public readonly Rigidbody? rigidbody => collider is null || !collider ? null : collider.attachedRigidbody;

    /// <summary>The rigid body's transform when there is one, else the collider's.</summary>
    public readonly Transform transform
    {
        get
        {
            var rb = rigidbody;
            return rb is not null && rb ? rb.transform : collider.transform;
        }
    }
}
