namespace Bayside.Gameplay.Handover;

/// <summary>A garage (among the parents of its "VehicleGarageEnter" zone).</summary>
public interface IGarage
{
    /// <summary>Opens (true) or closes the garage door.</summary>
    void SetGarageDoor(bool open);
}
