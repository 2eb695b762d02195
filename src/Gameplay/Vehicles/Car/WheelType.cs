namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>Which axle the engine drives.</summary>
public enum WheelType
{
    /// <summary>The front wheels drive.</summary>
    FWD = 0,

    /// <summary>The rear wheels drive.</summary>
    RWD = 1,
}
