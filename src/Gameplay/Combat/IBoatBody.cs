namespace Bayside.Gameplay.Combat;

/// <summary>
/// A boat (<c>BoatScript</c>, on the boat's root) as blasts and the heavy-vehicle damage see it:
/// blasts take less off a boat's heavy-vehicle health, and a boat blown up with the player at
/// the wheel ends the game.
/// </summary>
public interface IBoatBody
{
    /// <summary>The boat's drive is on.</summary>
    bool enabled { get; set; }

    /// <summary>The player is driving this boat.</summary>
    bool DrivingBoat { get; }

    /// <summary>The boat has blown up (set by its damage, cleared by a revive).</summary>
    bool DidExplode { get; set; }
}
