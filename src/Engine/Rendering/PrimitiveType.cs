/*
 * Selects the shared mesh that PrimitiveMeshes.Get returns for a primitive.
 */
namespace Bayside.Engine.Rendering;

public enum PrimitiveType
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Quad,
}
