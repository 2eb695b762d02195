using Bayside.Engine.Scene;

namespace Bayside.World.City;

/// <summary>
/// The one place where a collider the city asks for becomes a collider component. Every spec
/// of the city passes through <see cref="Attach"/> with the object that must carry it (already
/// named and layered as the spec says). Until the physics module is in the build this adds
/// nothing, so the world loads and draws without physics; the specs themselves are complete
/// and checked by the content tests.
/// </summary>
public static class CityColliders
{
    /// <summary>Puts the collider described by <paramref name="spec"/> on <paramref name="carrier"/> (its frame is the spec's frame).</summary>
    public static void Attach(GameObject carrier, ColliderSpec spec)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        ArgumentNullException.ThrowIfNull(spec);

        // No collider components exist yet: physics fills this in (box: centre, size, trigger,
        // enabled; mesh: vertices and triangles, enabled).
    }
}
