namespace Bayside.Engine.Rendering;

/// <summary>How fine the sun's shadow map is; the settings screen switches it.</summary>
public enum ShadowResolution
{
    /// <summary>Half the renderer's usual shadow map: blurrier edges, a cheaper shadow pass.</summary>
    Low,

    /// <summary>The renderer's usual shadow map.</summary>
    Medium,

    /// <summary>Twice the usual shadow map on each side: crisp edges at four times the texels.</summary>
    VeryHigh,
}
