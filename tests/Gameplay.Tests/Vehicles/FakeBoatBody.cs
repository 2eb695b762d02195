using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Tests.Vehicles;

/// <summary>A stand-in for the boat's drive, as the heavy-vehicle damage sees it.</summary>
public sealed class FakeBoatBody : Behaviour, IBoatBody
{
    public bool Driving;

    public bool DrivingBoat => Driving;

    public bool DidExplode { get; set; }
}
