namespace Bayside.Engine.Physics;

/// <summary>
/// Receives solid contacts of the object's colliders (and, on a rigid body's object, of the
/// colliders that belong to that body). Delivered to disabled components too, while the object is active.
/// </summary>
public interface ICollisionListener
{
    /// <summary>The step in which the two colliders start touching.</summary>
    void OnCollisionEnter(Collision collision);

    /// <summary>Every later step while they keep touching.</summary>
    void OnCollisionStay(Collision collision);

    /// <summary>The step after which they no longer touch.</summary>
    void OnCollisionExit(Collision collision);
}
