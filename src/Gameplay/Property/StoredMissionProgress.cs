/*
 * Looks up mission progress in the saved preferences at each property read and holds no copy
 * itself, so callers need no refresh step; only MissionsCompleting is a constant.
 */
using Bayside.Engine.Services;

namespace Bayside.Gameplay.Property;

/// <summary>Mission progress as stored, for a world without the mission components: no mission runs.</summary>
public sealed class StoredMissionProgress : IMissionProgress
{
    public bool MissionsCompleting => false;

    public float CurrentMissionInt => Preferences.GetFloat(SaveGameKeys.CurrentMissionInt);

    public int CurrentMission => Preferences.GetInt(SaveGameKeys.CurrentMission);

    /// <summary>
    /// The flag is stored as an integer and only exactly 1 means completed, so 0 or 2 reads as
    /// false.
    /// </summary>
    public bool CompletedAllMissions => Preferences.GetInt(SaveGameKeys.CompletedAllMissions) == 1;

    public int RaceMission => Preferences.GetInt(SaveGameKeys.RaceMission);

    public bool CompletedAllRaceMissions => Preferences.GetInt(SaveGameKeys.CompletedAllRaceMissions) == 1;

    public int CurrentRifleMission => Preferences.GetInt(SaveGameKeys.CurrentRifleMission);
}
