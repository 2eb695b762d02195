namespace Bayside.Gameplay.Combat;

/// <summary>A walking pedestrian: <c>CharacterAnimation</c>'s side of a hit. Any hit kills.</summary>
public interface IPedestrianBody
{
    /// <summary>The pedestrian is dead; a second hit pays nothing.</summary>
    bool IsKilled { get; set; }

    /// <summary>Request to play the death of a shot pedestrian.</summary>
    bool PedestrianHit { get; set; }

    /// <summary>Caught in a blast.</summary>
    void OnHit();
}
