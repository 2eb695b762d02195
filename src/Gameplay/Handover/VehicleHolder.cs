namespace Bayside.Gameplay.Handover;

/// <summary>Who has a vehicle's controls: the player on foot has none, or the player drives.</summary>
public enum VehicleHolder
{
    /// <summary>The player is on foot (or on the way in or out).</summary>
    OnFoot,

    /// <summary>The player controls a vehicle.</summary>
    Player,
}
