namespace Bayside.World.Prefabs.Vehicles;

/// <summary>The silhouette a car model is built with.</summary>
public enum CarShape
{
    /// <summary>Three boxes: bonnet, cabin, boot.</summary>
    Sedan,

    /// <summary>Two boxes: a short bonnet and a cabin running to a steep tailgate.</summary>
    Hatchback,

    /// <summary>A cab up front and an open load bed behind.</summary>
    Pickup,

    /// <summary>A tall one-box body with a short nose and a closed cargo section.</summary>
    Van,

    /// <summary>Low and wide, a long bonnet, a small fastback cabin and a rear wing.</summary>
    Sports,
}
