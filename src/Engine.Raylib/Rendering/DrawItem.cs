using System.Numerics;
using Bayside.Engine.Rendering;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>One mesh to draw in a camera pass: what, where (raylib model matrix), with what, how far.</summary>
internal readonly struct DrawItem(GpuMesh mesh, Matrix4x4 model, Material material, float distance, bool receiveShadows)
{
    public GpuMesh Mesh { get; } = mesh;

    public Matrix4x4 Model { get; } = model;

    public Material Material { get; } = material;

    /// <summary>Metres from the eye to the nearest point of the bounds (opaque) or to their centre (blended).</summary>
    public float Distance { get; } = distance;

    /// <summary>Whether the sun's shadow map darkens this mesh.</summary>
    public bool ReceiveShadows { get; } = receiveShadows;
}
