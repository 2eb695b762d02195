using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>Makes visible primitive objects (mesh filter + renderer, no collider; physics adds those).</summary>
public static class Primitives
{
    /// <summary>A new object showing the shared primitive mesh with <paramref name="material"/>.</summary>
    public static GameObject Create(PrimitiveType type, string name, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Get(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A new object showing <paramref name="mesh"/> with <paramref name="material"/>.</summary>
    public static GameObject CreateMesh(string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }
}
