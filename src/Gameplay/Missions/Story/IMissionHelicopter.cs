namespace Bayside.Gameplay.Missions.Story;

/// <summary>
/// A helicopter's controls as the story missions see them: the world's free helicopter and the
/// mission's own are copies of one template, told apart by this flag.
/// </summary>
public interface IMissionHelicopter
{
    /// <summary>The helicopter belongs to the story missions.</summary>
    bool MissionHelicopter { get; set; }
}
