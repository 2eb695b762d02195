using Bayside.Gameplay.Vehicles.Helicopter;

namespace Bayside.Gameplay.Core;

/// <summary>
/// Boarding a helicopter by its door, flying it and leaving it (on the ground or straight out of
/// a hover). The steps live in <see cref="HelicopterHandOverSequence"/>; the door sequence is the car's.
/// </summary>
public sealed partial class GUIControls
{
    private HelicopterHandOverSequence? _helicopterSequence;

    /// <summary>The helicopter's hand-over; the hub's helicopter methods hand their work to it.</summary>
    public HelicopterHandOverSequence HelicopterSequence => _helicopterSequence ??= new HelicopterHandOverSequence(this);

    /// <summary>Begins boarding <see cref="CurrentPlayer"/>, a helicopter: the player walks to its door.</summary>
    public void StartHelicopterBoarding() => HelicopterSequence.StartBoarding();

    /// <summary>Asks to leave the helicopter being flown.</summary>
    public void RequestHelicopterExit() => HelicopterSequence.RequestExit();

    /// <summary>Hands the helicopter to the player: its controls, the flight HUD and camera.</summary>
    public void FlyHelicopter() => HelicopterSequence.FlyHelicopter();

    /// <summary>Puts the player back on foot beside (or under) the helicopter.</summary>
    public void ExitHelicopter() => HelicopterSequence.ExitHelicopter();
}
