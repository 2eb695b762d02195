namespace Bayside.Gameplay.Handover;

/// <summary>The traffic driver of a car or bike, which the entry zones stop while the player stands at it.</summary>
public interface ITrafficDriver
{
    /// <summary>The driver follows its road; false holds the vehicle where it is.</summary>
    bool Drive { get; set; }

    /// <summary>Stops the vehicle at once (a bike the player steps in front of).</summary>
    void OnMotorAreaEnter();
}
