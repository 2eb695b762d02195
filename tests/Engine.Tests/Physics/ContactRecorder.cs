/*
 * A test component that journals the trigger and collision callbacks reaching its GameObject.
 * Tests attach it before advancing the game, then count events by kind or inspect the stored enter
 * collisions.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback it gets into its own journal.</summary>
public sealed class ContactRecorder : Behaviour, ITriggerListener, ICollisionListener
{
    /// <summary>
    /// In order of arrival. Kind is the callback's name without "On", and Count compares it
    /// exactly, so a misspelt kind yields 0 rather than an error.
    /// </summary>
    public List<(string Kind, string Other, int Frame)> Events { get; } = [];

    /// <summary>
    /// Filled on enter only, so index 0 is the first impact and stays do not add to it.
    /// </summary>
    public List<Collision> Collisions { get; } = [];

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    public void OnTriggerEnter(Collider other) => Events.Add(("TriggerEnter", other.name, GameTime.frameCount));

    public void OnTriggerStay(Collider other) => Events.Add(("TriggerStay", other.name, GameTime.frameCount));

    public void OnTriggerExit(Collider other) => Events.Add(("TriggerExit", other.name, GameTime.frameCount));

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add(("CollisionEnter", collision.collider.name, GameTime.frameCount));
        Collisions.Add(Snapshot(collision));
    }

    public void OnCollisionStay(Collision collision) => Events.Add(("CollisionStay", collision.collider.name, GameTime.frameCount));

    public void OnCollisionExit(Collision collision) => Events.Add(("CollisionExit", collision.collider.name, GameTime.frameCount));

    // The engine refreshes its collision objects every step; keep what we saw.
    private static Collision Snapshot(Collision c)
    {
        var copy = new Collision
        {
            collider = c.collider,
            rigidbody = c.rigidbody,
            relativeVelocity = c.relativeVelocity,
            impulse = c.impulse,
        };
        // The contacts go into the copy's own list; sharing the engine's list would let later
        // steps change what was recorded.
        copy.ContactList.AddRange(c.contacts);
        return copy;
    }
}
