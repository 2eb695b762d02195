namespace Bayside.Gameplay.Combat;

/// <summary>A walking pedestrian: <c>CharacterAnimation</c>'s side of a hit. Any hit kills.</summary>
public interface IPedestrianBody
{
    /// <summary>The pedestrian is dead, or about to be.</summary>
    bool IsKilled { get; }

    /// <summary>
    /// A ray shot: the first one kills, pays the kill reward and raises a first crime; later ones
    /// do nothing. The pedestrian owns the reward, so the weapon pays nothing itself. True when
    /// this shot was the killing one.
    /// </summary>
    bool OnShot();

    /// <summary>Caught in a blast.</summary>
    void OnHit();
}
