/*
 * Attached to a car, it adds one entry with the game time when a collision begins, so a test can
 * check after the drive what was hit.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>Keeps the impulse and layer of every collision its object starts.</summary>
internal sealed class CollisionRecorder : Behaviour, ICollisionListener
{
    public List<(float Impulse, int Layer, float Time)> Enters { get; } = [];

    public void OnCollisionEnter(Collision collision) =>
        Enters.Add((collision.impulse.Length(), collision.collider.gameObject.layer, Bayside.Engine.Time.Time.time));

    /// <summary>
    /// A contact that lasts adds nothing beyond its first entry.
    /// </summary>
    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }
}
