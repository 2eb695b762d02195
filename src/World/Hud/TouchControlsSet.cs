using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Vehicles.Controls;

namespace Bayside.World.Hud;

/// <summary>What <see cref="TouchControlsContent.Build"/> made: the groups the hub shows and hides, and the components the cameras and vehicles read.</summary>
public sealed class TouchControlsSet
{
    /// <summary>The camera-drag area.</summary>
    public required GameObject CameraGUI { get; init; }

    /// <summary>The drag receiver on <see cref="CameraGUI"/>.</summary>
    public required CameraControls CameraControls { get; init; }

    /// <summary>The movement stick; child 0 is its knob "Controller".</summary>
    public required GameObject StickControls { get; init; }

    /// <summary>The stick component on <see cref="StickControls"/>.</summary>
    public required ControlScript ControlScript { get; init; }

    /// <summary>Car and two-wheeler buttons, hidden on foot; children 5 and 6 are the bike's lean buttons.</summary>
    public required GameObject VehicleControls { get; init; }

    /// <summary>Tank buttons, hidden on foot; children 0 and 1 are its steering arrows.</summary>
    public required GameObject M1Controls { get; init; }

    /// <summary>Helicopter buttons "Helicopter1" to "Helicopter6", hidden on foot.</summary>
    public required GameObject HelicopterControls { get; init; }

    /// <summary>The car's gas pedal (child 0 of <see cref="VehicleControls"/>).</summary>
    public required PedalButton GasPedal { get; init; }

    /// <summary>The car's brake pedal (child 1).</summary>
    public required PedalButton BrakePedal { get; init; }

    /// <summary>The car's left steering arrow (child 2).</summary>
    public required PedalButton LeftArrow { get; init; }

    /// <summary>The car's right steering arrow (child 3).</summary>
    public required PedalButton RightArrow { get; init; }

    /// <summary>The car's handbrake (child 4, "DriftButton").</summary>
    public required PedalButton Handbrake { get; init; }
}
