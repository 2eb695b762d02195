using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// The traffic driver of a car (the road-following steering component) as the car body talks to
/// it: stopping and restarting it, and what it reports about collisions and missions.
/// </summary>
public interface ICarTrafficDriver : ITrafficDriver
{
    /// <summary>The driver may start driving again.</summary>
    bool CanDrive { get; set; }

    /// <summary>A request to turn the car back onto its road after it was knocked.</summary>
    bool SetRotate { get; set; }

    /// <summary>Number of obstacles the car touches right now.</summary>
    int TotalCollisions { get; }

    /// <summary>The car belongs to a story mission; cleared when the player leaves it.</summary>
    bool MissionCar { get; set; }

    /// <summary>The player is getting into the car: the driver holds it still.</summary>
    bool EnterCar { get; set; }

    /// <summary>The component's on switch.</summary>
    bool enabled { get; set; }
}
