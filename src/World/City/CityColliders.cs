using Bayside.Engine.Physics;
using Bayside.Engine.Scene;

namespace Bayside.World.City;

/// <summary>
/// The one place where a collider the city asks for becomes a collider component. Every
/// collider description of the city passes through <see cref="Attach"/> with the object that
/// must carry it, already named and layered as described and placed so the description's frame
/// is the object's own.
/// </summary>
public static class CityColliders
{
    /// <summary>Adds the collider <paramref name="spec"/> describes to <paramref name="carrier"/> and returns it.</summary>
    /// <exception cref="ArgumentException">A box that still carries a rotation (its carrier must take the rotation).</exception>
    public static Collider Attach(GameObject carrier, ColliderPlan spec)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        ArgumentNullException.ThrowIfNull(spec);
        Collider collider;
        if (spec.Shape == ColliderShape.Box)
        {
            if (spec.Rotation != System.Numerics.Quaternion.Identity)
            {
                throw new ArgumentException($"The box collider for '{spec.ObjectName}' is turned; put it on a carrier with that rotation and describe it unturned.", nameof(spec));
            }

            var box = carrier.AddComponent<BoxCollider>();
            box.center = spec.Center;
            box.size = spec.Size;
            collider = box;
        }
        else
        {
            var mesh = carrier.AddComponent<MeshCollider>();
            mesh.SetMesh(spec.Vertices, spec.Triangles);
            collider = mesh;
        }

        collider.isTrigger = spec.IsTrigger;
        collider.enabled = spec.Enabled;
        return collider;
    }
}
