namespace Bayside.Gameplay.Handover;

/// <summary>Where getting out of a car stands.</summary>
public enum CarExitStep
{
    /// <summary>No exit runs.</summary>
    None,

    /// <summary>The handbrake holds the car and the exit waits for it to stand still.</summary>
    WaitingForStop,

    /// <summary>The player climbs out through the door.</summary>
    ClimbingOut,
}
