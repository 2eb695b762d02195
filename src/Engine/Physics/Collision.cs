using System.Numerics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Physics;

/// <summary>
/// What a collision callback is told about the other side of a contact. The engine keeps one
/// instance per touching pair and side and refreshes it every step, so read it inside the
/// callback rather than keeping it.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> ContactList = new(4);

    /// <summary>The collider that was hit.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The rigid body of the other collider, or null when it is static.</summary>
    public Rigidbody? rigidbody { get; internal set; }

    /// <summary>The other rigid body's transform when it has one, else the other collider's.</summary>
    public Transform transform => rigidbody is not null && rigidbody ? rigidbody.transform : collider.transform;

    /// <summary>The object of <see cref="transform"/>.</summary>
    public GameObject gameObject => transform.gameObject;

    /// <summary>The other side's velocity minus this side's, in m/s, as the two met (before the step resolved the contact).</summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>The total impulse the contact applied to this side during the step, in N·s.</summary>
    public Vector3 impulse { get; internal set; }

    /// <summary>The contact points of the step.</summary>
    public IReadOnlyList<ContactPoint> contacts => ContactList;

    /// <summary>Number of contact points.</summary>
    public int contactCount => ContactList.Count;

    /// <summary>The contact at <paramref name="index"/>.</summary>
    public ContactPoint GetContact(int index) => ContactList[index];

    /// <summary>Copies the contacts into <paramref name="results"/>; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] results)
    {
        ArgumentNullException.ThrowIfNull(results);
        var n = Math.Min(results.Length, ContactList.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = ContactList[i];
        }

        return n;
    }
}
