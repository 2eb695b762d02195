using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Tests.Activities;

/// <summary>Story missions that record the colliders that entered their start marker.</summary>
public sealed class FakeStoryMissions : Behaviour, IStoryMissions
{
    public int CurrentMission { get; set; }

    public List<Collider> Entered { get; } = [];

    public void OnEnter(Collider player) => Entered.Add(player);
}
