namespace Bayside.Gameplay.Population;

/// <summary>
/// The enemy body a driver may carry (the fighting pedestrian component): the car's driver script
/// marks it as a civilian or police driver and switches it on once the driver is out. A driver
/// without one runs away instead (<see cref="FleeingDriver"/>).
/// </summary>
public interface IDriverEnemyBody
{
    /// <summary>A civilian who left a car (or a rider knocked off a bike).</summary>
    bool NPC { get; set; }

    /// <summary>An officer who left a police car.</summary>
    bool Police { get; set; }

    /// <summary>The component's on switch.</summary>
    bool enabled { get; set; }
}
