using Bayside.Engine.Scene;
using Bayside.Gameplay.Activities;

namespace Bayside.Gameplay.Tests.Activities;

/// <summary>A race start that records the cars it was started with.</summary>
public sealed class FakeRace : Behaviour, IRaceStart
{
    public List<GameObject> Started { get; } = [];

    public void StartRace(GameObject car) => Started.Add(car);
}
