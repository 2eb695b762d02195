using Bayside.Gameplay.Vehicles.Boat;

namespace Bayside.Gameplay.Core;

/// <summary>Taking the wheel of a boat and leaving it, both at once. The steps live in <see cref="BoatHandOverSequence"/>.</summary>
public sealed partial class GUIControls
{
    private BoatHandOverSequence? _boatSequence;

    /// <summary>The boat's hand-over; the hub's boat methods hand their work to it.</summary>
    public BoatHandOverSequence BoatSequence => _boatSequence ??= new BoatHandOverSequence(this);

    /// <summary>Seats the player at the wheel of <see cref="CurrentPlayer"/>, a boat.</summary>
    public void DriveBoat() => BoatSequence.DriveBoat();

    /// <summary>Puts the player on the landing point of the boat being driven.</summary>
    public void ExitBoat() => BoatSequence.ExitBoat();
}
