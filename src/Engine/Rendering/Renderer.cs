using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>Base of everything drawn in the 3D pass.</summary>
public abstract class Renderer : Behaviour
{
    /// <summary>The first material.</summary>
    public Material? sharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set => sharedMaterials = value is null ? [] : [value];
    }

    /// <summary>Same as <see cref="sharedMaterial"/>; materials are shared unless code copies one.</summary>
    public Material? material
    {
        get => sharedMaterial;
        set => sharedMaterial = value;
    }

    /// <summary>One material per sub-mesh; the renderer uses the first for single-material meshes.</summary>
    public Material[] sharedMaterials = [];

    /// <summary>Same as <see cref="sharedMaterials"/>.</summary>
    public Material[] materials
    {
        get => sharedMaterials;
        set => sharedMaterials = value ?? [];
    }

    public ShadowMode shadowCastingMode = ShadowMode.On;

    public bool receiveShadows = true;

    /// <summary>Static geometry that may be merged into batches by material.</summary>
    public bool isStatic;

    /// <summary>True when the renderer drew in the latest frame (kept by the renderer).</summary>
    public bool isVisible { get; internal set; }

    /// <summary>World-space bounds.</summary>
    public abstract Bounds bounds { get; }
}
