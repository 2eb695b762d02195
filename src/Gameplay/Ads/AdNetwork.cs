namespace Bayside.Gameplay.Ads;

/// <summary>The ad networks by the game's own tokens.</summary>
public enum AdNetwork
{
    /// <summary>The engine's ad service.</summary>
    UA,

    /// <summary>The ad mediation network.</summary>
    IS,

    /// <summary>The offer and video network.</summary>
    TJ,
}
