namespace Bayside.Gameplay.Missions.Story;

/// <summary>The rifle missions' markers as the story missions see them.</summary>
public interface IRifleMissionMarkers
{
    /// <summary>True hides the rifle marker for an activity that runs; false restores it.</summary>
    void ResetPointreds(bool CompletingMission);
}
