namespace Bayside.Gameplay.Handover;

/// <summary>
/// A helicopter's controls (<c>HelicopterControls</c>, on the helicopter's root) as the entry zones
/// and the heavy-vehicle damage see them.
/// </summary>
public interface IHelicopterBody
{
    /// <summary>The helicopter belongs to the story missions and unlocks with mission 5.</summary>
    bool MissionHelicopter { get; }

    /// <summary>The controls are on: the player is flying this helicopter.</summary>
    bool enabled { get; set; }

    /// <summary>The helicopter is the second model, whose burnt look covers every renderer.</summary>
    bool Rotate2 { get; }
}
