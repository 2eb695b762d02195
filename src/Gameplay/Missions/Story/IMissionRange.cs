namespace Bayside.Gameplay.Missions.Story;

/// <summary>The shooting range as the range mission sees it: whether the player stepped up and the level reached.</summary>
public interface IMissionRange
{
    /// <summary>The player stands in the range's target zone.</summary>
    bool TargetEntered { get; }

    /// <summary>The range level being played, 1 at first; above 3 once level 3 is cleared.</summary>
    int Level { get; }
}
