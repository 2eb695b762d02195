namespace Bayside.Engine.Physics;

/// <summary>
/// Receives trigger contacts of the object's colliders (and, on a rigid body's object, of the
/// colliders that belong to that body). Delivered to disabled components too, while the object is active.
/// </summary>
public interface ITriggerListener
{
    /// <summary>The first step in which <paramref name="other"/> overlaps.</summary>
    void OnTriggerEnter(Collider other);

    /// <summary>Every later step in which the overlap goes on.</summary>
    void OnTriggerStay(Collider other);

    /// <summary>The first step in which the overlap has ended.</summary>
    void OnTriggerExit(Collider other);
}
