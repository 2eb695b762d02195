namespace Bayside.World.City;

/// <summary>The merged meshes a chunk of the city is drawn with: one per material and draw distance.</summary>
public enum BatchKind
{
    /// <summary>Building walls and roofs (layer 16).</summary>
    Facades,

    /// <summary>Streets, sidewalks, kerbs, walls, piers (layer 13).</summary>
    Ground,

    /// <summary>Lamps, trees and street furniture in smaller chunks (short draw distance).</summary>
    Props,

    /// <summary>The beach and hills outside the land, in large chunks, drawn to the far plane.</summary>
    Terrain,
}
