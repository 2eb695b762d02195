namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>The stunt and impact text on a car, which makes its knock sound when the player's car hits something.</summary>
public interface ICarImpactSound
{
    /// <summary>Plays the knock.</summary>
    void CreateSound();
}
