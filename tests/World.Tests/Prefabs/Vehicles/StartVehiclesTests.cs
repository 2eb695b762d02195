/*
 * Loads the free-roam world, lets two seconds pass and checks that the start cars have settled in
 * their bays. Cars and bays are paired by child index, so both holders must keep the same order.
 */
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

public sealed class StartVehiclesTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_world_starts_with_cars_parked_in_the_start_bays_resting_on_the_ground()
    {
        Bayside.Engine.Services.EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(2f);

        var holder = _game.Find(PlaceNames.StartVehicles).transform;
        var bays = _game.Find(PlaceNames.StartParking).transform;
        // Checked before the loop, which would pass without testing anything if the holder were
        // empty.
        Assert.Equal(PlaceNames.StartParkingSpots, holder.childCount);
        for (var i = 0; i < holder.childCount; i++)
        {
            var car = holder.GetChild(i);
            var bay = bays.GetChild(i).position;
            Assert.Equal(CarBuilder.CarsLayer, car.gameObject.layer);
            Assert.InRange(car.position.Y - bay.Y, -0.05f, 0.05f);
            Assert.InRange(System.Numerics.Vector3.Distance(car.position, bay), 0f, 0.1f);
            // The up vector's Y is the cosine of the tilt, so 0.999 allows a lean of about 2.5
            // degrees.
            Assert.True(car.up.Y > 0.999f);
            Assert.True(car.GetComponent<Rigidbody>()!.IsSleeping(), $"{car.name} has come to rest");
        }

        Assert.Empty(_game.Errors.Select(e => e.Message));
    }
}
