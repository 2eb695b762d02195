using Bayside.Engine.Scene;

namespace Bayside.Engine.Rendering;

/// <summary>Base of engine textures: generated pixel buffers and render targets.</summary>
public abstract class Texture : Object
{
    private string _name = "Texture";

    /// <inheritdoc />
    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public abstract int width { get; }

    public abstract int height { get; }

    /// <summary>Smooth (bilinear) or point sampling.</summary>
    public bool bilinear { get; set; } = true;

    /// <summary>Repeat beyond 0–1 (true) or clamp.</summary>
    public bool repeat { get; set; } = true;

    /// <summary>Changes on every pixel edit; the renderer re-uploads when it differs.</summary>
    public int Version { get; protected set; }
}
