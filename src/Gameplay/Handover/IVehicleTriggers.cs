namespace Bayside.Gameplay.Handover;

/// <summary>
/// A drivable vehicle's trigger reactions and impact sound (<c>EnterTextScript</c>, on the
/// vehicle's root), switched on while the player drives it.
/// </summary>
public interface IVehicleTriggers
{
    /// <summary>On while the player drives the vehicle.</summary>
    bool enabled { get; set; }

    /// <summary>The vehicle hit something: the impact sound plays at its pose (not more often than every 0.1 s).</summary>
    void CreateSound();

    /// <summary>The player left the vehicle: the hint hides.</summary>
    void OnExitVehicle();
}
