using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;

namespace Bayside.Gameplay.Tests.Activities;

/// <summary>A garage that records its door's moves.</summary>
public sealed class FakeGarage : Behaviour, IGarage
{
    public List<bool> Doors { get; } = [];

    public void SetGarageDoor(bool open) => Doors.Add(open);
}
