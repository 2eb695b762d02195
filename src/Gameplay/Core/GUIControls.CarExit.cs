using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Getting out of a car: the handbrake holds it, and once it stands still the player climbs out
/// through the opening door, which shuts behind them as the view returns to the orbit camera. A
/// car on its side, a blocked door or a car that will not stop puts the player outside at once.
/// </summary>
public sealed partial class GUIControls
{
    private CarExitSequence? _exitSequence;

    /// <summary>The steps of getting out of a car; the hub's exit methods hand their work to it.</summary>
    public CarExitSequence ExitSequence => _exitSequence ??= new CarExitSequence(this);

    /// <summary>Seconds the car gets to stop before the player is put outside without the door.</summary>
    public const float ExitStopWindow = 3f;

    /// <summary>Seconds the door stays open on the way out.</summary>
    public const float ExitDoorHold = 1.1f;

    /// <summary>Brake torque that holds a car the player left, N·m per wheel.</summary>
    public const float ParkedBrakeTorque = 100f;

    /// <summary>At this linear drag a car is deep in the sea and the player stays inside.</summary>
    public const float SunkDrag = 10.5f;

    /// <summary>The exit animation has started.</summary>
    public bool SetExitVelocity { get => ExitSequence.SetExitVelocity; set => ExitSequence.SetExitVelocity = value; }

    /// <summary>The player is put straight at a standing point, without the door.</summary>
    public bool SetExitPlayer { get => ExitSequence.SetExitPlayer; set => ExitSequence.SetExitPlayer = value; }

    /// <summary>The door side is blocked: the player is put above the seat.</summary>
    public bool SetExitPlayerX { get => ExitSequence.SetExitPlayerX; set => ExitSequence.SetExitPlayerX = value; }

    /// <summary>Seconds since the exit animation started.</summary>
    public float ExitCarTimer { get => ExitSequence.ExitCarTimer; set => ExitSequence.ExitCarTimer = value; }

    /// <summary>Seconds since the exit was asked for, while waiting for the car to stop.</summary>
    public float ExitVelocityTimer { get => ExitSequence.ExitVelocityTimer; set => ExitSequence.ExitVelocityTimer = value; }

    /// <summary>Asks to leave the car being driven: the handbrake goes on and the exit steps take over.</summary>
    public void RequestCarExit() => ExitSequence.RequestCarExit();

    /// <summary>The exit's step of this frame.</summary>
    public void OnExitCar() => ExitSequence.OnExitCar();

    /// <summary>Puts everything back on foot after leaving a car: controls, cameras, tags, zones, the parked car's brakes.</summary>
    public void ExitCar1() => ExitSequence.ExitCar1();
}
