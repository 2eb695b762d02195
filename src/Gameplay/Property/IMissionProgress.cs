namespace Bayside.Gameplay.Property;

/// <summary>
/// The progress of the three mission lines the save writes. The mission components provide it;
/// until they exist, <see cref="StoredMissionProgress"/> hands back what the preferences hold,
/// so a save keeps that progress as it was.
/// </summary>
public interface IMissionProgress
{
    /// <summary>A story mission is running.</summary>
    bool MissionsCompleting { get; }

    /// <summary>The kind of the last started story mission.</summary>
    float CurrentMissionInt { get; }

    /// <summary>Story missions completed.</summary>
    int CurrentMission { get; }

    /// <summary>All story missions are done.</summary>
    bool CompletedAllMissions { get; }

    /// <summary>Races completed.</summary>
    int RaceMission { get; }

    /// <summary>All races are done.</summary>
    bool CompletedAllRaceMissions { get; }

    /// <summary>Rifle missions completed.</summary>
    int CurrentRifleMission { get; }
}
