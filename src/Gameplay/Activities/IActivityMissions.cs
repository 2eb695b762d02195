namespace Bayside.Gameplay.Activities;

/// <summary>
/// The story missions (<c>CompleteMissions</c>) as the side activities see them: which kind of
/// mission is current and whether it runs, the completion of the stunt mission (kind 5), and the
/// mission clock the shooting range ends when a game there is over.
/// </summary>
public interface IActivityMissions
{
    /// <summary>The kind (1–11) of the current story mission; 5 is the stunt mission.</summary>
    int CurrentMissionKind { get; }

    /// <summary>A story mission is being played.</summary>
    bool MissionsCompleting { get; }

    /// <summary>Seconds left on the running mission's clock.</summary>
    float MissionTime { get; set; }

    /// <summary>A driven vehicle did the stunt mission's stunt: a running stunt mission completes.</summary>
    void OnMission5Completed();
}
