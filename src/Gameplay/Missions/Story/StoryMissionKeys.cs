using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Missions.Story;

/// <summary>The preference keys that keep the story missions' progress.</summary>
public static class StoryMissionKeys
{
    /// <summary>1 once the first-start hint was shown.</summary>
    public const string ShownMissionsTextInt = "ShownMissionsTextInt";

    /// <summary>The kind of the mission last started (a float).</summary>
    public const string CurrentMissionInt = SaveGameKeys.CurrentMissionInt;

    /// <summary>Missions completed.</summary>
    public const string CurrentMission = SaveGameKeys.CurrentMission;

    /// <summary>1 once every story mission is done.</summary>
    public const string CompletedAllMissions = SaveGameKeys.CompletedAllMissions;
}
