using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>A police chase that only records being switched on.</summary>
internal sealed class TestPoliceChase : Behaviour, IPoliceChase
{
    public bool MissionCar { get; set; }
}
