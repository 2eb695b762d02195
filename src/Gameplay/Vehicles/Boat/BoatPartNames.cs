namespace Bayside.Gameplay.Vehicles.Boat;

/// <summary>Names the boat's code looks up on the boat and on its driver; the boat builder uses the same constants.</summary>
public static class BoatPartNames
{
    /// <summary>The seat: the driver sits here, turned as it is.</summary>
    public const string EnterTarget = "EnterTarget";

    /// <summary>Where the player is put on leaving the boat.</summary>
    public const string ExitTarget = "ExitTarget";

    /// <summary>A standing point beside the boat.</summary>
    public const string ExitPos = "ExitPos";

    /// <summary>The boat's entry zone.</summary>
    public const string BoatArea = "BoatArea";

    /// <summary>Holds the boxes that block the boat's sides while it is parked.</summary>
    public const string ExitColliders = "ExitColliders";

    /// <summary>The driver's animation state at the wheel.</summary>
    public const string DriveBoatState = Bayside.World.Catalogue.CharacterAnimatorStates.DriveBoat;

    /// <summary>The driver's animation state on foot.</summary>
    public const string GroundedState = Bayside.World.Catalogue.CharacterAnimatorStates.Grounded;
}
