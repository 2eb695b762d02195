namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>The chasing behaviour of a police car, which an unmarked police car switches on when it spots the player.</summary>
public interface IPoliceChase
{
    /// <summary>The police car belongs to a mission and never joins a chase on its own.</summary>
    bool MissionCar { get; }

    /// <summary>The component's on switch.</summary>
    bool enabled { get; set; }
}
