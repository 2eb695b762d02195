namespace Bayside.Gameplay.Handover;

/// <summary>Where getting into a car stands.</summary>
public enum CarEntryStep
{
    /// <summary>No entry runs.</summary>
    None,

    /// <summary>The player walks to the driver's door.</summary>
    WalkingToDoor,

    /// <summary>The player stands at the door and it swings open.</summary>
    OpeningDoor,

    /// <summary>The door is open and the player slides into the seat.</summary>
    GettingIn,
}
