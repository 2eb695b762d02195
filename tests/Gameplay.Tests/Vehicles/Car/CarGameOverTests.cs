/*
 * Follows one explosion of the player's car through the full hub: health to zero, the three-second
 * delay, the game-over panel, then the revive that repairs the car. Unlike the body tests it uses
 * a HubWorld, so the panel is a real object and the revive reaches the car through the hub and not
 * by a direct ResetCar call.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Tests.Core;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The player's car blowing up in the game with its hub and HUD: the game-over panel, and the revive repairing the car.</summary>
public sealed class CarGameOverTests
{
    [Fact]
    public void The_players_exploded_car_opens_the_game_over_panel_and_the_revive_video_repairs_it()
    {
        using var world = new HubWorld();
        // Has to be set before Start, which builds the world. The slab is 1 m thick and centred at
        // -0.5, so its top is at height 0, just under the car.
        world.Furnish = (_, _) =>
        {
            var ground = new GameObject("Road") { layer = Bayside.World.Catalogue.Layers.Roads };
            ground.transform.position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<Bayside.Engine.Physics.BoxCollider>().size = new Vector3(200f, 1f, 200f);
        };
        var hub = world.Start();
        var car = new FamilyCar(CarModels.Sedan, new Vector3(0f, 0.05f, 0f), Quaternion.Identity).TakeOver();
        world.Game.Advance(1f);

        car.Body.CarTotals = 0f;
        // Just over the three seconds between the blast and the game-over call.
        world.Game.Advance(3.1f);

        Assert.True(hub.GameOver!.activeSelf);
        Assert.Same(car.Root, hub.GameOverVehicle);
        Assert.True(car.Body.DidExplode);

        // Calls the hub's handler for a finished video directly, so no video has to play.
        hub.OnWatchedGameOverVideo();
        Assert.False(hub.GameOver.activeSelf);
        Assert.Equal(100f, car.Body.CarTotals);
        Assert.False(car.Body.DidExplode);
        Assert.All(car.Body.CarCollider!.sharedMaterials, m => Assert.NotSame(Bayside.Gameplay.Vehicles.Car.CarSetup.ExplosionMaterial, m));
    }
}
