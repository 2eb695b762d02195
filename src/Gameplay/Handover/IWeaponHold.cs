namespace Bayside.Gameplay.Handover;

/// <summary>The player's weapon hold, told to leave the left hand free while it holds a door handle.</summary>
public interface IWeaponHold
{
    /// <summary>The left hand is on a car door; the weapon hold leaves it alone.</summary>
    bool SetCarIK { get; set; }
}
