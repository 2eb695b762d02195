using Bayside.Gameplay.Property;

namespace Bayside.Gameplay.Missions.Rifle;

/// <summary>
/// The progress the save game writes, with the rifle chain's position taken from the missions
/// as they stand (not from the last stored value); everything else from <see cref="Others"/>.
/// </summary>
public sealed class RifleMissionProgress(IMissionProgress others) : IMissionProgress
{
    /// <summary>Where the other lines' progress comes from.</summary>
    public IMissionProgress Others { get; } = others ?? throw new ArgumentNullException(nameof(others));

    public bool MissionsCompleting => Others.MissionsCompleting;

    public float CurrentMissionInt => Others.CurrentMissionInt;

    public int CurrentMission => Others.CurrentMission;

    public bool CompletedAllMissions => Others.CompletedAllMissions;

    public int RaceMission => Others.RaceMission;

    public bool CompletedAllRaceMissions => Others.CompletedAllRaceMissions;

    public int CurrentRifleMission => RifleMissions.CurrentMission;
}
