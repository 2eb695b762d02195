namespace Bayside.Gameplay.Cameras;

/// <summary>
/// What the chase camera reads from the vehicle it follows: the car's drive controller in car
/// mode (its <c>speed</c>), a motorbike's or ATV's body in motorbike mode and a boat's body in
/// boat mode (their <c>Velocity</c>). Those components implement this on the vehicle's root.
/// </summary>
public interface IChaseSpeedSource
{
    /// <summary>The camera mode this source serves.</summary>
    ChaseCameraMode ChaseMode { get; }

    /// <summary>The vehicle's speed in the controller's unit (3 × metres per second for cars).</summary>
    float ChaseSpeed { get; }
}
