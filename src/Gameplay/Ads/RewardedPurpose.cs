namespace Bayside.Gameplay.Ads;

/// <summary>What a rewarded video pays when it is watched to its end; one at a time.</summary>
public enum RewardedPurpose
{
    None,

    /// <summary>5000 coins (weapon-store and vehicle-store offers).</summary>
    Coins,

    /// <summary>Doubles the race reward.</summary>
    Race,

    /// <summary>Restarts the race.</summary>
    RestartRace,

    /// <summary>Doubles the story mission reward.</summary>
    Mission,

    /// <summary>Doubles the level-up reward.</summary>
    LevelUp,

    /// <summary>Revives the player after death.</summary>
    GameOver,
}
