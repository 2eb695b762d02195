/*
 * Picks a material's draw pass from its shader kind first, falling back on its render queue (3000
 * and up blends) for other kinds.
 */
using Bayside.Engine.Rendering;

namespace Bayside.Engine.Raylib.Rendering;

/// <summary>Which pass a material belongs to.</summary>
internal static class RenderPasses
{
    public static RenderPass Of(Material material) => material.shader switch
    {
        ShaderKind.Additive => RenderPass.Additive,
        ShaderKind.Transparent or ShaderKind.Water => RenderPass.Blended,
        _ => material.renderQueue >= 3000 ? RenderPass.Blended : RenderPass.Opaque,
    };
}
