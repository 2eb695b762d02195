namespace Bayside.Engine.Raylib.Rendering;

/// <summary>The pass a material draws in.</summary>
internal enum RenderPass
{
    /// <summary>Depth written, front to back.</summary>
    Opaque,

    /// <summary>Alpha blended, no depth writes, back to front.</summary>
    Blended,

    /// <summary>Added onto what is there, no depth writes, back to front.</summary>
    Additive,
}
