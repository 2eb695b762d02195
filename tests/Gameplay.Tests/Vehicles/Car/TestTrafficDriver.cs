using Bayside.Engine.Scene;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>A traffic driver that only keeps what the car body tells it.</summary>
internal sealed class TestTrafficDriver : Behaviour, ICarTrafficDriver
{
    public bool Drive { get; set; } = true;

    public bool CanDrive { get; set; } = true;

    public bool SetRotate { get; set; }

    public int TotalCollisions { get; set; }

    public bool MissionCar { get; set; }

    public bool EnterCar { get; set; }

    public int MotorAreaEnters { get; private set; }

    public void OnMotorAreaEnter() => MotorAreaEnters++;
}
