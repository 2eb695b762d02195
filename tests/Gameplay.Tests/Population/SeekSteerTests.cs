/*
 * Drives SeekSteer cars along a straight chain of waypoints and checks stopping, recovery from a
 * knock, the end of the road and the traffic count. The constructor resets the shared car state,
 * empties the scene and lays the ground. Road then builds the linked waypoints, and Car puts a
 * kinematic car on one of them with that waypoint as its first target. CarLink.TotalCars is static
 * and shared by the cars, so the counting test relies on it starting at zero.
 */
using Bayside.World.Catalogue;
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Tests.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>The traffic driver on a straight road of its own: stopping for an obstacle, starting again, and its traffic count.</summary>
public sealed class SeekSteerTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 50f);

    public SeekSteerTests()
    {
        CarRig.ResetShared();
        _game.Empty();
        CarRig.Ground(size: 600f);
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>A chain of waypoints up the z axis every 20 m, from z = 0 to 400.</summary>
    private static List<Transform> Road()
    {
        var graph = new GameObject("Waypoints");
        var nodes = new List<Transform>();
        // Multiples of 20 are exact in a float, so the loop does reach 400 and gives 21 waypoints.
        for (var z = 0f; z <= 400f; z += 20f)
        {
            var go = new GameObject("Waypoint");
            go.transform.SetParent(graph.transform, false);
            go.transform.position = new Vector3(0f, 0f, z);
            go.AddComponent<Waypoint>();
            nodes.Add(go.transform);
        }

        // Each waypoint leads only to the next one. The last keeps an empty NextCubes, which is
        // what makes it the end of the road.
        for (var i = 0; i + 1 < nodes.Count; i++)
        {
            nodes[i].GetComponent<Waypoint>()!.NextCubes.Add(nodes[i + 1]);
        }

        return nodes;
    }

    /// <summary>
    /// The box is 4.4 m long and centred on the car, so the nose is 2.2 m ahead of its position, as
    /// the stopping test assumes.
    /// </summary>
    private static SeekSteer Car(Transform first)
    {
        var car = new GameObject("Car") { layer = Layers.Cars };
        car.transform.position = first.position;
        // Kinematic because the driver moves the car itself; physics takes over only during a
        // knock.
        car.AddComponent<Rigidbody>().isKinematic = true;
        var body = new GameObject("CarCollider") { layer = Layers.Cars };
        body.transform.SetParent(car.transform, false);
        var box = body.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.8f, 0f);
        box.size = new Vector3(1.8f, 1.2f, 4.4f);
        var driver = car.AddComponent<SeekSteer>();
        driver.CurrentWaypointNew = first;
        driver.DebugCar = true;
        driver.damping = 0.35f;
        return driver;
    }

    [Fact]
    public void A_car_stops_short_of_an_obstacle_and_starts_again_soon_after_it_is_gone()
    {
        var road = Road();
        var driver = Car(road[0]);
        var obstacle = CarRig.Wall(new Vector3(0f, 1f, 60f), new Vector3(3f, 2f, 1f), Layers.Cars, "Obstacle");
        _game.Advance(30f);

        var front = driver.transform.position.Z + 2.2f;
        Assert.False(driver.CanDrive, "the car drives on into the obstacle");
        Assert.Equal(1, driver.TotalCollisions);
        // The obstacle's near face is at 60 − 0.5 = 59.5, so this is the gap left in front of the
        // nose.
        Assert.InRange(59.5f - front, 0.3f, 5f);
        Assert.Equal(Vector3.Zero, driver.Velocity);

        // Still there: it stays stopped.
        _game.Advance(5f);
        Assert.False(driver.CanDrive);

        Object.DestroyImmediate(obstacle);
        float? cleared = null, restarted = null;
        // Both times are read from the same counter, so their difference is the true delay. The 4
        // s cap ends the loop if the car never restarts.
        for (var t = 0f; t < 4f && restarted == null; t += _game.FrameTime)
        {
            _game.Step();
            if (cleared == null && driver.TotalCollisions == 0)
            {
                cleared = t;
            }

            if (restarted == null && driver.CanDrive)
            {
                restarted = t;
            }
        }

        // The look ahead clears its own flag (a car that met one obstacle is not stopped for ever),
        // and the restart follows 0.5–1.5 s later.
        Assert.NotNull(cleared);
        Assert.True(cleared <= SeekSteer.ObstacleInterval + 0.05f, $"the obstacle flag stayed up {cleared:0.00} s");
        Assert.NotNull(restarted);
        // The 0.5–1.5 s delay, widened by a few 0.02 s frames because both moments are seen only
        // once per step.
        Assert.InRange(restarted!.Value - cleared!.Value, 0.45f, 1.6f);
        var at = driver.transform.position.Z;
        _game.Advance(5f);
        Assert.True(driver.transform.position.Z > at + 5f, "the car did not drive on");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_knocked_car_is_left_to_the_physics_for_a_moment_then_turned_back_onto_its_road_and_driven_on()
    {
        var road = Road();
        var driver = Car(road[0]);
        _game.Advance(4f);
        var body = driver.GetComponent<Rigidbody>()!;
        Assert.True(body.isKinematic);

        // The car body reports a knock from another car.
        driver.SetRotate = true;
        // The step has to come before the velocities are set, since a body that is still kinematic
        // would not be moved by them.
        _game.Step();
        Assert.False(body.isKinematic, "the blow cannot move a car the driver still holds");
        body.velocity = new Vector3(6f, 0f, 0f);
        body.angularVelocity = new Vector3(0f, 2f, 0f);
        // With the step already taken, this goes one frame past the knock time, so the driver must
        // hold the car again.
        _game.Advance(SeekSteer.KnockTime);
        Assert.True(body.isKinematic);
        Assert.InRange(driver.transform.eulerAngles.X, -0.01f, 0.01f);
        var knockedTo = driver.transform.position;
        // At 6 m/s sideways the car should have been carried well off x = 0; otherwise the return
        // checked below would prove nothing.
        Assert.True(knockedTo.X > 1f, $"the blow did not move the car ({knockedTo})");

        _game.Advance(15f);
        var p = driver.transform.position;
        Assert.True(p.Z > knockedTo.Z + 20f, "the car did not drive on");
        // The road runs along x = 0, so the car must have steered back to within 1.5 m of its
        // line.
        Assert.InRange(p.X, -1.5f, 1.5f);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_car_at_the_end_of_its_road_keeps_its_last_waypoint_and_drives_on_straight()
    {
        var road = Road();
        // Starts at z = 380, one 20 m stretch before the last waypoint, so 20 s is ample to run
        // past it.
        var driver = Car(road[^2]);
        _game.Advance(20f);
        Assert.Same(road[^1], driver.CurrentWaypointNew);
        Assert.True(driver.transform.position.Z > 400f, $"the car stopped at {driver.transform.position}");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void However_many_ways_a_car_leaves_the_traffic_it_is_counted_out_once_and_never_below_zero()
    {
        var road = Road();
        var a = Car(road[0]);
        var b = Car(road[5]);
        // Cars are counted in by the first step, so it must come before any of them leaves.
        _game.Step();
        Assert.Equal(2, CarLink.TotalCars);

        // Releasing, disabling and removing each count as leaving, yet together they may take only
        // one off: 2 to 1.
        a.ReleaseCount();
        a.enabled = false;
        a.RemoveFromTraffic();
        _game.Step();
        Assert.Equal(1, CarLink.TotalCars);

        // Something else already counted the other car out: it does not take the count below zero.
        CarLink.TotalCars = 0;
        // This car still counts as in traffic while the total is already 0, so both the first
        // removal and the repeat must leave it there.
        b.RemoveFromTraffic();
        b.RemoveFromTraffic();
        _game.Step();
        Assert.Equal(0, CarLink.TotalCars);
        Assert.Empty(_game.Errors);
    }
}
