using Bayside.Gameplay.Vehicles.Heavy;
using Bayside.Gameplay.Vehicles.Tank;

namespace Bayside.Gameplay.Core;

/// <summary>The tank's hand-over: the hub's documented entry point and the sequence behind it.</summary>
public sealed partial class GUIControls
{
    private TankHandOver? _tankHandOver;

    /// <summary>The tank's side of the hand-over.</summary>
    public TankHandOver TankSequence => _tankHandOver ??= new TankHandOver(this);

    /// <summary>Hands control of the tank (<see cref="CurrentPlayer"/>) to the player.</summary>
    public void DriveM1() => TankSequence.DriveM1();

    /// <summary>
    /// After a revive, repairs the heavy vehicle the game ended in: the tank, a helicopter, or a
    /// boat (which gets its drive back, so the revive does not leave the player in a dead boat).
    /// </summary>
    private static void ReviveHeavyVehicle(Bayside.Engine.Scene.GameObject? vehicle)
    {
        var totals = vehicle != null ? vehicle.GetComponent<VehicleTotals>() : null;
        if (totals == null)
        {
            return;
        }

        switch (totals.Kind)
        {
            case HeavyKind.Tank:
                totals.ResetM1();
                break;
            case HeavyKind.Helicopter:
                totals.ResetHelicopter();
                break;
            default:
                totals.ResetBoat();
                break;
        }
    }
}
