namespace Bayside.Gameplay.Missions.Story;

/// <summary>A police car's behaviour as the police-car theft mission sees it.</summary>
public interface IMissionPoliceCar
{
    /// <summary>The police car is the one the mission asks the player to steal.</summary>
    bool MissionCar { get; set; }

    /// <summary>The behaviour's on switch; a parked or driverless police car has it off.</summary>
    bool enabled { get; }
}
