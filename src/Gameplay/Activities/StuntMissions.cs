using Bayside.Engine.Scene;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Activities;

/// <summary>Finds the story missions' side of the activities in the scene, when the story missions are there.</summary>
public static class StuntMissions
{
    /// <summary>The stunt mission's kind.</summary>
    public const int StuntKind = 5;

    /// <summary>The scene's story missions, or null without them.</summary>
    public static IActivityMissions? Find()
    {
        var missions = Object.FindObjectOfType<IActivityMissions>(includeInactive: true);
        return missions is Object o && o ? missions : null;
    }

    /// <summary>The current story mission is the stunt mission (whether or not it runs yet).</summary>
    public static bool StuntIsCurrent(IActivityMissions? missions) => missions is not null && missions.CurrentMissionKind == StuntKind;

    /// <summary>The stunt mission is being played.</summary>
    public static bool StuntRuns(IActivityMissions? missions) => StuntIsCurrent(missions) && missions!.MissionsCompleting;

    internal static bool Is(GameObject go, string name) => string.Equals(go.name, name, StringComparison.Ordinal);
}
