/*
 * Measures heap allocation of the controller, body, wheel-mark and skid-mark callbacks while the
 * car drives straight, steers, or slides on the handbrake. The test first drives real frames to
 * bring the car into the wanted state, then calls the callbacks directly through Run, once to warm
 * up and once between two allocation readings.
 */
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>What the car's components cost every frame: nothing on the heap while the car just drives.</summary>
public sealed class HotPathTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public HotPathTests()
    {
        CarRig.ResetShared();
        _game.Empty();
        CarRig.Ground(size: 3000f);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.6f, 1f)]
    public void Driving_steering_and_sliding_allocate_nothing_in_the_per_frame_and_per_step_code(float steer, float handbrake)
    {
        var skidmarks = new Bayside.Engine.Scene.GameObject("Skidmarks").AddComponent<Bayside.Gameplay.Vehicles.Car.Skidmarks>();
        var car = CarRig.OnGround(z: -1200f).TakeOver();
        _game.Advance(0.5f);
        car.Pedals(gas: 1f);
        _game.Advance(6f);
        car.Pedals(gas: 0.5f, steer: steer, handbrake: handbrake);
        _game.Advance(0.3f);
        // The LINQ query and its array are made before the first reading, as they allocate
        // themselves.
        var marks = car.Wheels.Select(w => w.GetComponent<Bayside.Gameplay.Vehicles.Car.TorvWheelSkidmarks>()!).ToArray();

        // Warm: the first calls may fill caches.
        Run(car, marks, skidmarks, 300);
        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(car, marks, skidmarks, 1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(car.Controller.changingGear);
    }

    /// <summary>
    /// Calls the callbacks without stepping the engine, so only their own code is measured, not
    /// physics or the frame loop. The plain for loop and the array foreach allocate nothing that
    /// would add to the count.
    /// </summary>
    private static void Run(CarRig car, Bayside.Gameplay.Vehicles.Car.TorvWheelSkidmarks[] marks, Bayside.Gameplay.Vehicles.Car.Skidmarks skidmarks, int times)
    {
        for (var i = 0; i < times; i++)
        {
            car.Controller.FixedUpdate();
            car.Controller.Update();
            car.Body.Update();
            foreach (var m in marks)
            {
                m.LateUpdate();
            }

            skidmarks.LateUpdate();
        }
    }
}
