using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>How a surface looks: a shader kind, a colour and an optional texture. Shared between renderers.</summary>
public sealed class Material : Object
{
    private string _name = "Material";

    public Material()
    {
    }

    public Material(string name, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        _name = name;
        this.color = color;
        this.shader = shader;
    }

    /// <summary>Copies another material (for per-object tints).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _name = source._name;
        color = source.color;
        shader = source.shader;
        mainTexture = source.mainTexture;
        textureScale = source.textureScale;
        textureOffset = source.textureOffset;
        emission = source.emission;
        renderQueue = source.renderQueue;
    }

    /// <inheritdoc />
    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Base colour, multiplied with the texture and vertex colours; alpha used by transparent kinds.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Light the surface gives off regardless of the sun (lit windows, lamps).</summary>
    public Color emission { get; set; } = Color.black;

    public ShaderKind shader { get; set; } = ShaderKind.Lit;

    public Texture? mainTexture { get; set; }

    /// <summary>Texture repeats across the surface's texture coordinates.</summary>
    public System.Numerics.Vector2 textureScale { get; set; } = System.Numerics.Vector2.One;

    /// <summary>Shift of the texture across the surface's texture coordinates (scrolling water).</summary>
    public System.Numerics.Vector2 textureOffset { get; set; }

    /// <summary>Draw order among materials: opaque 2000, transparent 3000.</summary>
    public int renderQueue { get; set; } = 2000;
}
