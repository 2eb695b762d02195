namespace Bayside.World.City;

/// <summary>The window pattern on a building's walls (a band of the facade texture).</summary>
public enum FacadeStyle
{
    /// <summary>Glass curtain walls of the towers.</summary>
    Tower,

    /// <summary>Offices, hotels and shops: punched windows, shopfronts on the ground floor.</summary>
    Office,

    /// <summary>Houses and villas: small framed windows.</summary>
    House,

    /// <summary>Warehouses and factories: ribbed walls, roller doors, a strip of high windows.</summary>
    Industrial,

    /// <summary>No windows: plain painted surfaces (roof boxes, awnings, kiosks).</summary>
    Plain,
}
