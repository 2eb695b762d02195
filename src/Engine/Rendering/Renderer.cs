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

    private int _visibleFrame;

    /// <summary>True when the renderer drew (in any camera) in the latest frame the window rendered.</summary>
    public bool isVisible => _visibleFrame != 0 && _visibleFrame == RenderedFrame;

    /// <summary>Counts the frames the window renders; 0 until the first.</summary>
    public static int RenderedFrame { get; private set; }

    /// <summary>Starts a rendered frame: every renderer counts as unseen until drawn in it. Called by the window's renderer.</summary>
    public static void BeginRenderedFrame() => RenderedFrame++;

    /// <summary>Records that the renderer drew in the current rendered frame. Called by the window's renderer.</summary>
    public void MarkVisible() => _visibleFrame = RenderedFrame;

    /// <summary>World-space bounds.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>The static batch this renderer was merged into; it is not drawn on its own while set.</summary>
    public StaticBatch? StaticBatchOwner { get; internal set; }
}
