namespace Bayside.Gameplay.Cameras;

/// <summary>Which speed source the chase camera follows.</summary>
public enum ChaseCameraMode
{
    /// <summary>A car's drive controller.</summary>
    Car,

    /// <summary>A motorbike's or an ATV's body.</summary>
    Motorbike,

    /// <summary>A boat's body.</summary>
    Boat,
}
