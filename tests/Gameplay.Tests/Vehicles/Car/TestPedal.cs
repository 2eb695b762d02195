using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>A touch pedal whose value the test sets.</summary>
internal sealed class TestPedal : ICarPedal
{
    public float input { get; set; }
}
