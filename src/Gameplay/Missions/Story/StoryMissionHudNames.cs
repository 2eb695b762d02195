namespace Bayside.Gameplay.Missions.Story;

/// <summary>Names of the story missions' HUD items.</summary>
public static class StoryMissionHudNames
{
    /// <summary>The banner with the objective and the results.</summary>
    public const string GameText = "GameText";

    /// <summary>The mission clock.</summary>
    public const string TimeLeftText = "TimeLeftText";

    /// <summary>The hint for a vehicle driven into the marker.</summary>
    public const string CarMissionsText = "CarMissionsText";

    /// <summary>The bomb button.</summary>
    public const string BlowBomb = "BlowBomb";
}
