namespace Bayside.World.City;

/// <summary>The silhouettes a parked car prop is drawn with.</summary>
public enum ParkedCarShape
{
    /// <summary>Three boxes: bonnet, cabin, boot.</summary>
    Saloon,

    /// <summary>A short bonnet and a cabin running back to a steep tailgate.</summary>
    Hatchback,

    /// <summary>A tall one-box body with a short nose and a closed load space.</summary>
    Van,

    /// <summary>A cab up front and an open load bed behind.</summary>
    Pickup,
}
