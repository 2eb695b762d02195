using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Population;

/// <summary>
/// The driver's hand posing (the rider and door-handle component): while on, a car driver's left
/// hand holds <see cref="DoorHandle"/>. The car's driver script switches it on while the door
/// closes behind the driver and off again near the end.
/// </summary>
public interface IDoorHandPose
{
    /// <summary>The handle of the door the driver got out of.</summary>
    Transform? DoorHandle { get; set; }

    /// <summary>The component's on switch.</summary>
    bool enabled { get; set; }
}
