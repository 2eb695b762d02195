namespace Bayside.Engine.Rendering;

/// <summary>How a material is shaded.</summary>
public enum ShaderKind
{
    /// <summary>Directional light, ambient and fog.</summary>
    Lit,

    /// <summary>Colour and texture only, with fog (signs, lamps, sky dome).</summary>
    Unlit,

    /// <summary>Lit with alpha blending (glass, water edge).</summary>
    Transparent,

    /// <summary>The sea: lit, moving waves.</summary>
    Water,

    /// <summary>Additive, unlit, no depth writes (fire, muzzle flash, glows).</summary>
    Additive,
}
