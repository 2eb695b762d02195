/*
 * Checks the taxi that waits with a driver near the start, first at rest and then with the driver
 * pulled out. The constructor loads the free-roam scene and advances two seconds, which gives the
 * car time to settle and its body to fall asleep. The second test skips the button and the
 * player's part: it enables the car's NPCScript directly, steps until CanEnter is set, then
 * measures where the driver stands and how far it runs. Both tests reach the car as the first
 * child of the DriverCars object.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Characters;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Prefabs;

/// <summary>The taxi waiting with its driver near the start of the world, and its driver pulled out.</summary>
public sealed class DriverInWorldTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public DriverInWorldTests()
    {
        Bayside.Engine.Services.EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(2f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_car_with_a_driver_waits_at_the_kerb_near_the_start()
    {
        var car = _game.Find(CarDriver.DriverCars).transform.GetChild(0);
        var exit = car.GetComponent<NPCScript>();
        Assert.NotNull(exit);
        Assert.False(exit.enabled);
        Assert.False(exit.CanEnter);

        var npc = car.Find(CarDriver.NPCName);
        Assert.NotNull(npc);
        Assert.Same(npc, exit.NPC);
        Assert.False(npc.gameObject.activeSelf);
        var collider = npc.Find(CarDriver.ColliderName)!.GetComponent<BoxCollider>();
        Assert.NotNull(collider);
        Assert.False(collider.enabled);

        var start = _game.Find(PlaceNames.PlayerStart).transform.position;
        var flat = car.position - start;
        // Height is dropped so the 3 to 25 m range is measured along the ground.
        flat.Y = 0f;
        Assert.InRange(flat.Length(), 3f, 25f);
        Assert.True(car.position.Y > 3f);
        // An up vector with Y above 0.999 allows a tilt of roughly 2.5 degrees at most.
        Assert.True(car.up.Y > 0.999f);
        Assert.True(car.GetComponent<Rigidbody>()!.IsSleeping(), "the car has come to rest");

        // Dressed unlike the player.
        Assert.NotEqual(ChestColour(_game.Find(ObjectNames.Player).transform), ChestColour(npc));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void Pulled_out_the_driver_stands_on_the_road_beside_the_car_and_runs_off()
    {
        var car = _game.Find(CarDriver.DriverCars).transform.GetChild(0);
        var exit = car.GetComponent<NPCScript>()!;
        var npc = exit.NPC!;
        var player = _game.Find(ObjectNames.Player).transform;
        exit.enabled = true;
        // 240 steps of 1/60 s give the driver four seconds to get out; the loop ends early once
        // the car can be entered.
        for (var i = 0; i < 240 && !exit.CanEnter; i++)
        {
            _game.Step();
        }

        Assert.True(exit.CanEnter);
        Assert.True(car.GetComponent<CarScript>()!.SetNPC);
        // In the car's own frame negative X is its left side, whichever way the car is parked in
        // the world.
        var local = car.InverseTransformPoint(npc.position);
        Assert.True(local.X < -1.4f, $"the driver is at {local} in the car's frame");
        // The ray starts 1 m above the driver's origin and is 3 m long, so it finds ground down to
        // 2 m below the feet, and still hits when the feet have sunk slightly into the surface.
        Assert.True(Physics.Raycast(npc.position + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var ground, 3f, Layers.Mask(Layers.Roads, Layers.Terrain, Layers.FarGround)));
        Assert.InRange(npc.position.Y - ground.point.Y, -0.03f, 0.03f);
        Assert.Equal(Layers.Enemy, npc.gameObject.layer);

        var outAt = Flat(npc.position - player.position);
        _game.Advance(2f);
        Assert.True(npc != null);
        // Gaining 6 m in two seconds needs an average of 3 m/s away from the player, so running in
        // another direction is not enough.
        Assert.True(Flat(npc.position - player.position) > outAt + 6f, "the driver runs away from the player");
        Assert.True(Physics.Raycast(npc.position + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out ground, 3f, Layers.Mask(Layers.Roads, Layers.Terrain, Layers.FarGround)));
        Assert.InRange(npc.position.Y - ground.point.Y, -0.03f, 0.03f);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    private static Color ChestColour(Transform figure)
    {
        var name = HumanoidBoneNames.Of(Bayside.Engine.Animation.HumanBodyBones.Chest) + HumanoidBoneNames.MeshSuffix;
        // Inactive children are included because the waiting driver's object is switched off;
        // First throws if the figure has no chest part.
        var part = figure.GetComponentsInChildren<MeshRenderer>(true).First(r => r.gameObject.name == name);
        return part.sharedMaterial!.color;
    }
}
