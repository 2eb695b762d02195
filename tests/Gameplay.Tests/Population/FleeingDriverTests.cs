/*
 * Runs FleeingDriver at 60 steps a second and checks the path it takes, when it is removed and
 * what a car does to it. The constructor resets the shared car rig state, empties the scene and
 * lays the ground before a test adds walls. Tests that need a player create it before Runner
 * places the driver. Removal is read by comparing the driver with null, which holds once the
 * engine has destroyed it.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Tests.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>A driver with no fight in them running away on foot, and going once far off or long unseen.</summary>
public sealed class FleeingDriverTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public FleeingDriverTests()
    {
        CarRig.ResetShared();
        _game.Empty();
        CarRig.Ground(size: 400f);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void It_runs_away_from_the_player_and_steps_up_onto_the_kerb()
    {
        // A sidewalk 0.15 m up from x = 4 on.
        CarRig.Wall(new Vector3(54f, -0.35f, 0f), new Vector3(100f, 1f, 100f), Layers.Roads, "Sidewalk");
        var player = new GameObject(ObjectNames.Player);
        player.transform.position = new Vector3(-3f, 0f, 0.5f);
        // Yaw −90 faces it along −x, towards the player, so it has to turn round before it can get
        // away.
        var flee = Runner(Vector3.Zero, yaw: -90f);
        _game.Advance(2f);

        var p = flee.transform.position;
        var away = p - player.transform.position;
        away.Y = 0f;
        // It starts about 3 m away; 2 s at 5.5 m/s would add 11 m, which leaves some slack for the
        // turn.
        Assert.True(away.Length() > 10f, $"it got only {away.Length():0.0} m away");
        Assert.True(p.X > 4.5f, $"it is not up on the sidewalk at {p}");
        // The sidewalk's top is −0.35 + 0.5 = 0.15 m, so its feet must be within 1 cm of it.
        Assert.InRange(p.Y, 0.14f, 0.16f);
        Assert.True(Vector3.Dot(flee.transform.forward, Vector3.Normalize(away)) > 0.95f, $"it runs facing {flee.transform.forward} at {p}");
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void It_gets_round_a_wall_in_its_way()
    {
        // The wall fills x 3.75 to 4.25 and z −3 to 3, and the runner heads straight for its
        // middle.
        CarRig.Wall(new Vector3(4f, 1.5f, 0f), new Vector3(0.5f, 3f, 6f));
        var player = new GameObject(ObjectNames.Player);
        player.transform.position = new Vector3(-3f, 0f, 0f);
        var flee = Runner(Vector3.Zero, yaw: 90f);
        // Checked on every one of the 180 steps (3 s), because a look at the end alone would pass
        // a runner that went through the wall.
        for (var i = 0; i < 180; i++)
        {
            _game.Step();
            var at = flee.transform.position;
            Assert.False(at.X > 3.6f && at.X < 4.4f && MathF.Abs(at.Z) < 3f, $"it ran into the wall at {at}");
        }

        var p = flee.transform.position;
        Assert.True(p.X > 5f, $"it is stuck at {p}");
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void It_is_removed_once_far_from_the_player()
    {
        var player = new GameObject(ObjectNames.Player);
        player.transform.position = new Vector3(-2f, 0f, 0f);
        var flee = Runner(Vector3.Zero, yaw: 90f);
        // It is about 2 + 9 × 5.5 = 51.5 m away here and 68 m after 12 s, so the two checks fall
        // either side of 60 m.
        _game.Advance(9f);
        Assert.True(flee != null, "still within 60 m after 9 s at 5.5 m/s");
        _game.Advance(3f);
        Assert.True(flee == null);
    }

    [Fact]
    public void It_is_removed_after_twenty_seconds_out_of_view_and_kept_while_seen()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.SetPositionAndRotation(new Vector3(0f, 2f, -10f), Quaternion.Identity);
        // The camera at z = −10 looks along +z, so this one is in view and the one at z = −30 is
        // behind it.
        var seen = Runner(new Vector3(0f, 0f, 5f), yaw: 0f);
        var unseen = Runner(new Vector3(0f, 0f, -30f), yaw: 180f);
        // The long distance and slow pace keep both runners roughly in place, leaving time out of
        // view as the reason to go.
        seen.RemoveDistance = unseen.RemoveDistance = 1000f;
        seen.RunSpeed = unseen.RunSpeed = 0.5f;

        _game.Advance(19.5f);
        Assert.True(unseen != null);
        _game.Advance(1f);
        Assert.True(unseen == null);
        _game.Advance(10f);
        Assert.True(seen != null);
    }

    [Fact]
    public void A_car_bearing_down_on_it_knocks_it_over_and_drives_on_through()
    {
        var flee = Runner(Vector3.Zero, yaw: -90f);
        flee.RemoveDistance = 1000f;
        // The driver's box sits on a child with this name, and the knock is expected to switch
        // that box off.
        var box = new GameObject(PopulationNames.NPCCollider) { layer = Layers.Enemy };
        box.transform.SetParent(flee.transform, false);
        var collider = box.AddComponent<BoxCollider>();
        collider.center = new Vector3(0f, 0.9f, 0f);
        collider.size = new Vector3(0.55f, 1.8f, 0.45f);

        // A saloon's weight coming up from behind at 12 m/s, clear of the ground.
        var car = new GameObject("Car") { layer = Layers.Cars };
        car.transform.position = new Vector3(12f, 0.9f, 0f);
        car.AddComponent<BoxCollider>().size = new Vector3(4.4f, 1.2f, 1.8f);
        var body = car.AddComponent<Rigidbody>();
        body.mass = 1400f;
        // Without gravity or drag, only contact with the driver could take speed off the car, so
        // the 11 m/s check measures the collision alone.
        body.useGravity = false;
        body.drag = 0f;
        body.velocity = new Vector3(-12f, 0f, 0f);

        // The car's nose starts 9.8 m behind and gains about 6.5 m/s on a driver running at 5.5,
        // so it catches up after roughly 1.5 s.
        _game.Advance(2.5f);
        Assert.True(flee.Knocked);
        Assert.False(collider.enabled);
        Assert.True(car.transform.position.X < flee.transform.position.X - 3f, "the car went on past");
        Assert.True(body.velocity.X < -11f, $"the car slowed to {body.velocity.X:0.0} m/s");
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    private static FleeingDriver Runner(Vector3 at, float yaw)
    {
        var go = new GameObject("Driver") { layer = Layers.Enemy };
        go.transform.SetPositionAndRotation(at, Rotation.Euler(0f, yaw, 0f));
        return go.AddComponent<FleeingDriver>();
    }
}
