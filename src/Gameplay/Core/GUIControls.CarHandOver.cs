using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Handover;
using Object = Bayside.Engine.Scene.Object;

namespace Bayside.Gameplay.Core;

/// <summary>Handing a car to the player once the door has shut, and destroying vehicles without losing the player.</summary>
public sealed partial class GUIControls
{
    private CarHandOverSequence? _handOverSequence;

    /// <summary>The hand-over of a car to the player and back; the hub's hand-over methods hand their work to it.</summary>
    public CarHandOverSequence HandOverSequence => _handOverSequence ??= new CarHandOverSequence(this);

    /// <summary>The crosshair's outline image.</summary>
    public Image? AimTextureOutline;

    /// <summary>The weapon-store button's image, hidden while the tank is driven.</summary>
    public Image? WeaponStoreButtonImage;

    /// <summary>
    /// Destroys a vehicle (after <paramref name="delay"/> seconds). The player's body is taken out
    /// of it first when it sits inside, so the player is never destroyed with a car.
    /// </summary>
    public static void DestroyVehicle(GameObject? vehicle, float delay = 0f)
    {
        if (vehicle == null)
        {
            return;
        }

        DetachPlayerFrom(vehicle);
        Object.Destroy(vehicle, delay);
    }

    /// <summary>
    /// Places the weapon-store button of the HUD: shown at the bottom left on foot; in a vehicle
    /// hidden and put aside, where the steering controls are.
    /// </summary>
    public void PlaceWeaponStoreButton(bool inVehicle) => HandOverSequence.PlaceWeaponStoreButton(inVehicle);

    /// <summary>Hands control of <see cref="CurrentPlayer"/>, a car, to the player: its drive controller, the car cameras and controls, tags and zones.</summary>
    public void DriveCar() => HandOverSequence.DriveCar();

    /// <summary>Takes the player's body out of <paramref name="vehicle"/> (keeping its place in the world) when it is a descendant.</summary>
    public static void DetachPlayerFrom(GameObject vehicle) => CarHandOverSequence.DetachPlayerFrom(vehicle);
}
