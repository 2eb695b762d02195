using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Missions;

/// <summary>
/// What the minimap asks of the missions, races and rifle missions, which are not written yet.
/// Each hook names its owner; hooks left unset answer as a scene without that feature would,
/// and <see cref="Reset"/> puts them back for tests and scene reloads.
/// </summary>
public static class MissionLinks
{
    /// <summary>Every story mission is done (<c>CompleteMissions.CompletedAllMissions</c>).</summary>
    public static Func<bool>? CompletedAllMissions;

    /// <summary>The story-mission controller's transform (<c>CompleteMissions</c>), or null when the scene has none.</summary>
    public static Func<Transform?>? StoryMissionController;

    /// <summary>Every rifle mission is done (the rifle missions' "all done" state).</summary>
    public static Func<bool>? RifleMissionsAllDone;

    /// <summary>The scene has a race controller.</summary>
    public static Func<bool>? RaceControllerExists;

    /// <summary>All story missions are done; false when there are none.</summary>
    public static bool AllStoryMissionsDone => CompletedAllMissions is { } f && f();

    /// <summary>All rifle missions are done; false when there are none.</summary>
    public static bool AllRifleMissionsDone => RifleMissionsAllDone is { } f && f();

    /// <summary>A race controller exists.</summary>
    public static bool HasRaceController => RaceControllerExists is { } f && f();

    /// <summary>The story-mission controller, or null.</summary>
    public static Transform? StoryController => StoryMissionController is { } f ? f() : null;

    /// <summary>Back to the defaults.</summary>
    public static void ResetStatics()
    {
        CompletedAllMissions = null;
        StoryMissionController = null;
        RifleMissionsAllDone = null;
        RaceControllerExists = null;
    }

    /// <summary>The old name of <see cref="ResetStatics"/>, kept so set-ups written against it still build; new code calls <see cref="Bayside.Gameplay.Core.GameState.ResetAll"/>.</summary>
    [System.ComponentModel.EditorBrowsable(System.ComponentModel.EditorBrowsableState.Never)]
    public static void Reset() => ResetStatics();
}
