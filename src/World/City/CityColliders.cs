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
    /// <summary>Adds the collider <paramref name="plan"/> describes to <paramref name="carrier"/> and returns it.</summary>
    /// <exception cref="ArgumentException">A box that still carries a rotation (its carrier must take the rotation).</exception>
    public static Collider Attach(GameObject carrier, ColliderPlan plan)
    {
        ArgumentNullException.ThrowIfNull(carrier);
        ArgumentNullException.ThrowIfNull(plan);
        Collider collider;
        if (plan.Shape == ColliderShape.Box)
        {
            if (plan.Rotation != System.Numerics.Quaternion.Identity)
            {
                throw new ArgumentException($"The box collider for '{plan.ObjectName}' is turned; put it on a carrier with that rotation and describe it unturned.", nameof(plan));
            }

            var box = carrier.AddComponent<BoxCollider>();
            box.center = plan.Center;
            box.size = plan.Size;
            collider = box;
        }
        else
        {
            var mesh = carrier.AddComponent<MeshCollider>();
            mesh.SetMesh(plan.Vertices, plan.Triangles);
            collider = mesh;
        }

        collider.isTrigger = plan.IsTrigger;
        collider.enabled = plan.Enabled;
        return collider;
    }
}
