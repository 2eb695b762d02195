using Bayside.Engine.Scene;

namespace Bayside.Gameplay.Population;

/// <summary>The driver of a car, who climbs out when this component is switched on.</summary>
public sealed class NPCScript : Behaviour
{
    /// <summary>The driver is out: the player may take the car.</summary>
    public bool CanEnter;

    /// <summary>The rider is off: the player may take the bike.</summary>
    public bool CanEnterMotor;
}
