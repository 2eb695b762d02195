namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// A press-and-hold touch button of the car controls (gas, brake, the two steering arrows and the
/// handbrake) as the drive controller reads it: a value that ramps up while held and back down
/// after release. The touch controls' pedal button implements it.
/// </summary>
public interface ICarPedal
{
    /// <summary>How far the button is pressed, 0–1.</summary>
    float input { get; }
}
