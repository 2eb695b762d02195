namespace Bayside.Engine.Rendering;

/// <summary>Anisotropic texture filtering: sharper textures seen at a grazing angle, at some cost.</summary>
public enum AnisotropicFiltering
{
    /// <summary>Trilinear filtering only.</summary>
    Disable,

    /// <summary>Modest anisotropy (4×) on mip-mapped textures.</summary>
    Enable,

    /// <summary>Strong anisotropy (16×) on mip-mapped textures.</summary>
    ForceEnable,
}
