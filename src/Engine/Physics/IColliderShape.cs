namespace Bayside.Engine.Physics;

/// <summary>A physics-library shape that belongs to one of our colliders.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
