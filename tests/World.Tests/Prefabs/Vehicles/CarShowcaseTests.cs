/*
 * Loads the two car showcase scenes in a headless game and checks what their cameras show. xUnit
 * creates a new instance per test, so the constructor registers the showcase before either test
 * loads a scene by name, and Dispose ends that test's game. Both tests let simulated time pass
 * before they measure.
 */
using System.Numerics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Testing;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

public sealed class CarShowcaseTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public CarShowcaseTests() => CarShowcase.Register();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_family_stands_in_a_row_on_the_street_all_in_the_cameras_view()
    {
        _game.Load(CarShowcase.SceneName);
        _game.Advance(2f);

        var cam = Camera.main!;
        var cars = CarModels.All.Select(m => _game.Find(m.Name)).ToArray();
        foreach (var car in cars)
        {
            var p = car.transform.position;
            Assert.InRange(p.Y, CarShowcase.GroundHeight - 0.03f, CarShowcase.GroundHeight + 0.03f);
            // Points 2.6 ahead of and behind the car's origin are tested, because a centre in view
            // could still leave the nose or tail cut off.
            foreach (var end in new[] { p + (car.transform.forward * 2.6f), p - (car.transform.forward * 2.6f) })
            {
                var v = cam.WorldToViewportPoint(end);
                Assert.True(v.X is > 0f and < 1f && v.Y is > 0f and < 1f && v.Z > 0f, $"{car.name} is in view ({v})");
            }
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void In_the_chase_shot_the_camera_settles_behind_the_saloon()
    {
        _game.Load(CarShowcase.ChaseSceneName);
        _game.Advance(3f);

        var chase = Object.FindObjectOfType<TorvCarCamera>()!;
        Assert.True(chase.enabled);
        var car = chase.playerCar!;
        var offset = chase.transform.position - car.position;
        // Projecting the offset on the car's forward axis gives a negative number behind it: with
        // a distance of 6 the result must lie between -6.1 and -5.9.
        Assert.Equal(-chase.distance, Vector3.Dot(offset, car.forward), 0.1f);
        Assert.InRange(chase.distance, 5f, 6.5f);
        Assert.True(chase.transform.position.Y >= VehicleCameraMath.ChaseFloor);
        Assert.Empty(_game.Errors);
    }
}
