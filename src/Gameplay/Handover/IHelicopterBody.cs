namespace Bayside.Gameplay.Handover;

/// <summary>A helicopter's controls as the entry zones see them (on the zone object or one of its parents).</summary>
public interface IHelicopterBody
{
    /// <summary>The helicopter belongs to the story missions and unlocks with mission 5.</summary>
    bool MissionHelicopter { get; }
}
