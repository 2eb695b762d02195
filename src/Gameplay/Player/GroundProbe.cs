using System.Numerics;
using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Player;

/// <summary>
/// Rays the character casts at the ground. The body's own capsule is never the answer: a ray
/// starting on the bottom of the capsule would otherwise "find ground" at distance zero and the
/// character could never notice it had left the ground.
/// </summary>
public static class GroundProbe
{
    private static readonly RaycastHit[] Hits = new RaycastHit[16];

    /// <summary>Rays cast since the count was last cleared (for checking the ground check's cadence).</summary>
    public static int CastCount { get; private set; }

    /// <summary>Clears <see cref="CastCount"/>.</summary>
    public static void ResetCount() => CastCount = 0;

    /// <summary>Back to the class defaults: the count starts again.</summary>
    public static void ResetStatics() => ResetCount();

    /// <summary>
    /// The nearest hit along the ray (at most <paramref name="maxDistance"/> m) on a collider that
    /// does not belong to <paramref name="self"/>.
    /// </summary>
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query, Rigidbody? self, out RaycastHit hit)
    {
        CastCount++;
        var n = Physics.RaycastNonAlloc(origin, direction, Hits, maxDistance, layerMask, query);
        for (var i = 0; i < n; i++)
        {
            var c = Hits[i].collider;
            if (c == null)
            {
                continue;
            }

            if (self != null && c.attachedRigidbody == self)
            {
                continue;
            }

            hit = Hits[i];
            Array.Clear(Hits, 0, n);
            return true;
        }

        Array.Clear(Hits, 0, n);
        hit = default;
        return false;
    }
}
