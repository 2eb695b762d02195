using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Handover;

/// <summary>The scene's hidden weapon boxes, whose collection unlocks the tank.</summary>
public interface IWeaponBoxes
{
    /// <summary>How many of the five boxes have been collected.</summary>
    int TotalCollectedInt();

    /// <summary>The player walked into the box <paramref name="box"/>.</summary>
    void OnCollect(Collider box);
}
