namespace Bayside.Gameplay.Missions.Story;

/// <summary>The race start marker's races as the story missions see them.</summary>
public interface IMissionRaces
{
    /// <summary>Shows the race markers and pointers again after a story mission.</summary>
    void ResetPointreds();

    /// <summary>Leads the race pointer back to the race start.</summary>
    void SetCameraTarget();
}
