namespace Bayside.Gameplay.Missions.Story;

/// <summary>The quad of the vehicle-theft mission as the story missions see it.</summary>
public interface IMissionQuad
{
    /// <summary>The player is driving this quad.</summary>
    bool DrivingMissionQuad { get; }
}
