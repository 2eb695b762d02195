using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Core;

/// <summary>
/// The one enter/exit button: which vehicle is meant, whether the player gets in or out, and
/// which sequence runs; pulling a driver out of a car first; and which mission vehicle the player
/// has just taken.
/// </summary>
public sealed partial class GUIControls
{
    private SwitchCarSequence? _switchSequence;

    /// <summary>The steps of switching to another car; the hub's switch methods hand their work to it.</summary>
    public SwitchCarSequence SwitchSequence => _switchSequence ??= new SwitchCarSequence(this);

    /// <summary>Skid-mark width used when a vehicle names none, metres.</summary>
    public const float DefaultSkidWidth = 0.15f;

    /// <summary>Two-wheelers carry this tag.</summary>
    public const string MotorTag = Tags.Motor;

    /// <summary>The player's child that turns to face a car being carjacked.</summary>
    public const string EnterRotationCubeName = "EnterRotationCube";

    /// <summary>True while any entry, exit or dismount runs.</summary>
    public static bool SequenceRunning => EnterCar || ExitCar || EnterMotor;

    /// <summary>The enter/exit button's handler.</summary>
    public void OnSwitchCarClick() => SwitchSequence.OnSwitchCarClick();

    /// <summary>Records which mission vehicle the player has just taken control of.</summary>
    public void GetCar() => SwitchSequence.GetCar();

    /// <summary>
    /// Whether <paramref name="vehicle"/> is the car of story mission <paramref name="mission"/>:
    /// marked so by its car body, or, for cars built to the old sizes, by the box on its first child.
    /// </summary>
    public static bool IsMissionCar(GameObject vehicle, int mission) => SwitchCarSequence.IsMissionCar(vehicle, mission);
}
