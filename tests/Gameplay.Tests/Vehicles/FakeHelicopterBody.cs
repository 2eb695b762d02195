using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Tests.Vehicles;

/// <summary>A stand-in for the helicopter's controls, as the heavy-vehicle damage sees them.</summary>
public sealed class FakeHelicopterBody : Behaviour, IHelicopterBody
{
    public bool Mission;
    public bool SecondModel;

    public bool MissionHelicopter => Mission;

    public bool Rotate2 => SecondModel;
}
