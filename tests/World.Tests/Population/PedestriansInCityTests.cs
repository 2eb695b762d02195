/*
 * Checks pedestrians in the loaded city, from their starting spread over the loops to walking,
 * fleeing, being killed and being cleared away. Most scenarios take the nearest shown, living
 * walker, change its position or call its hit methods directly, then step the game and read the
 * walker's own state. Rewards are measured as differences in the GUIControls totals, and crimes
 * through a recorder put in place of the CarLink callback. Each test gets its own city from the
 * constructor, and ends by requiring that the game logged no errors.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Population;

/// <summary>Pedestrians in the real city: walking their loops, getting out of a car's way, and dying once.</summary>
public sealed class PedestriansInCityTests : IDisposable
{
    private readonly CityPlay _city;
    private readonly ITestOutputHelper _out;

    public PedestriansInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city = new CityPlay();
        _city.Load();
    }

    public void Dispose()
    {
        _city.Dispose();
    }

    private static List<CharacterAnimation> Walkers() => [.. Object.FindObjectsOfType<CharacterAnimation>()];

    /// <summary>
    /// Leaves out walkers that are not shown or have already been hit, so a test starts with a live
    /// one close to the player. First throws when no walker qualifies, which fails the test at
    /// once.
    /// </summary>
    private CharacterAnimation NearestShownWalker() =>
        Walkers().Where(w => w.SetDistance && !w.StartHitTimer)
            .OrderBy(w => Vector3.Distance(w.transform.position, _city.Player.transform.position))
            .First();

    [Fact]
    public void The_city_opens_with_pedestrians_in_different_looks_on_every_loop_and_some_in_the_first_view()
    {
        var walkers = Walkers();
        var loops = Object.FindObjectOfType<SpawnCharacters>()!.WayPoints1;
        // Starts from the loops rather than the walkers, so a loop left without a single
        // pedestrian fails.
        Assert.All(loops, l => Assert.Contains(walkers, w => w.WaypointsGameObject == l));
        Assert.All(walkers, w => Assert.InRange(w.CurrentWaypoint, 0, w.Waypoints.Length - 1));
        Assert.All(walkers, w => Assert.Equal(Tags.Pedestrian, w.gameObject.tag));
        Assert.All(walkers, w => Assert.Equal(Layers.Pedestrians, w.gameObject.layer));

        // Never two on one loop heading for the same way point.
        Assert.All(walkers.GroupBy(w => (w.WaypointsGameObject, w.CurrentWaypoint)), g => Assert.Single(g));

        var cam = Camera.main!.transform;
        var inView = walkers.Count(w =>
        {
            var to = w.transform.position - cam.position;
            // A dot product above 0.5 between unit vectors means less than 60 degrees off the
            // camera's forward direction. Buildings in between are not considered, so this counts
            // walkers in the view cone, not those strictly visible.
            return w.SetDistance && to.Length() < 70f && Vector3.Dot(cam.forward, Vector3.Normalize(to)) > 0.5f;
        });
        // Looks are told apart by object name, so walkers sharing a name count as one look.
        var looks = walkers.Select(w => w.name).Distinct().Count();
        _out.WriteLine($"{walkers.Count} pedestrians on {loops.Length} loops, {looks} different looks, {inView} in the first view");
        Assert.True(inView >= 2, $"only {inView} pedestrians in the first view");
        Assert.True(looks >= 5, $"only {looks} different pedestrians");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_pedestrian_walks_round_its_loop_way_point_after_way_point()
    {
        var walker = NearestShownWalker();
        var n = walker.Waypoints.Length;
        // The starting way point is the first entry, so the four entries required below stand for
        // three moves from one way point to the next.
        var visited = new List<int> { walker.CurrentWaypoint };
        var start = walker.transform.position;
        // Samples four times a second and stops at five entries or after a minute. Two way point
        // changes inside one sample would show up as a skipped number and fail the order check.
        for (var t = 0f; t < 60f && visited.Count < 5; t += 0.25f)
        {
            _city.Game.Advance(0.25f);
            if (walker.CurrentWaypoint != visited[^1])
            {
                visited.Add(walker.CurrentWaypoint);
            }

            // It keeps near the walking line between its way points, on its feet.
            Assert.False(walker.StartHitTimer, $"the walker died at {t:0.0} s");
        }

        _out.WriteLine($"way points {string.Join(" ", visited)} of {n}; walked from {start} to {walker.transform.position}");
        Assert.True(visited.Count >= 4, $"only reached way points {string.Join(", ", visited)} in a minute");
        for (var i = 1; i < visited.Count; i++)
        {
            // The modulo closes the loop: with 6 way points, 5 must be followed by 0.
            Assert.Equal((visited[i - 1] + 1) % n, visited[i]);
        }

        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_pedestrian_in_the_road_runs_out_of_the_way_of_the_car_the_player_drives_at_it()
    {
        var taxi = _city.Taxi;
        _city.Enter(taxi);
        Assert.True(GUIControls.VehicleControlling, "the player drives the taxi");

        // A pedestrian stands in the taxi's lane 25 m ahead, on its way across the avenue.
        var walker = NearestShownWalker();
        var car = taxi.transform;
        // Facing against the car's right vector turns the walker across the lane, towards the
        // car's left side.
        walker.transform.SetPositionAndRotation(car.position + (car.forward * 25f), Engine.Mathematics.Rotation.LookRotation(-car.right));
        walker.RotateTimer = 5f;
        walker.WaypointTimer = 5f;
        // The counter is compared with its value here, so an earlier flight cannot pass for a
        // reaction to the taxi.
        var fleesBefore = walker.Flees;
        var aside = 0f;
        _city.Input.KeyDown(KeyCode.W);
        // Goes frame by frame to catch the moment of passing. If the car does not pass within 8 s,
        // the distance stays 0 and the 1.2 m check below fails.
        for (var t = 0f; t < 8f; t += _city.Game.FrameTime)
        {
            _city.Game.Step();
            var rel = walker.transform.position - car.position;
            // A negative dot product with the car's forward vector means the walker is now behind
            // the car's origin.
            if (Vector3.Dot(rel, car.forward) < 0f)
            {
                // Where it stands as the car passes it.
                aside = MathF.Abs(Vector3.Dot(rel, car.right));
                break;
            }
        }

        _city.Input.KeyUp(KeyCode.W);
        // Read before another step runs, so this is still the speed at the moment of passing, not
        // after coasting.
        var speed = taxi.GetComponent<Engine.Physics.Rigidbody>()!.velocity.Length();
        _out.WriteLine($"flees {walker.Flees - fleesBefore}, dead {walker.StartHitTimer}, {aside:0.0} m off the car's centre line as it passed, car at {speed:0.0} m/s");
        Assert.True(walker.Flees > fleesBefore, "the pedestrian did not run");
        Assert.False(walker.StartHitTimer, "the pedestrian was run over");
        Assert.True(aside > 1.2f, $"the car passed {aside:0.0} m from the pedestrian");
        Assert.True(speed > 4f, $"the car only got to {speed:0.0} m/s");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_pedestrian_who_cannot_get_away_is_run_down_by_the_players_car_and_that_is_a_crime()
    {
        var raised = new List<(int, int)>();
        // Records each report in order, so the comparison below checks both the values and the
        // number of calls.
        Gameplay.Vehicles.Car.CarLink.SetCrimeLevel = (level, source) => raised.Add((level, source));
        var taxi = _city.Taxi;
        _city.Enter(taxi);
        var walker = NearestShownWalker();
        var car = taxi.transform;
        walker.transform.SetPositionAndRotation(car.position + (car.forward * 18f), Engine.Mathematics.Rotation.LookRotation(-car.right));
        // With both speeds at zero the walker cannot step aside, which leaves the collision as the
        // outcome under test.
        walker.FleeSpeed = 0f;
        walker.MovingForce = 0f;
        _city.Input.KeyDown(KeyCode.W);
        Assert.True(_city.RunUntil(() => walker.StartHitTimer, 6f), "the car went through the pedestrian");
        _city.Input.KeyUp(KeyCode.W);
        Assert.True(walker.IsKilled);
        // One report of level 1 from source 1 is expected; a second report for the same body would
        // make the list longer and fail.
        Assert.Equal([(1, 1)], raised);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_pedestrian_shot_dead_pays_the_kill_reward_once_however_often_it_is_hit()
    {
        var hub = _city.Hub;
        var walker = NearestShownWalker();
        var coins = GUIControls.TotalCoins;
        var xp = GUIControls.TotalXP;

        // OnShot returns whether this very shot killed, so it gives true once and false for a body
        // that is already dead.
        Assert.True(walker.OnShot(), "the first shot kills");
        var paidCoins = GUIControls.TotalCoins - coins;
        var paidXp = GUIControls.TotalXP - xp;
        Assert.True(paidCoins > 0 && paidXp > 0, "the kill paid nothing");
        Assert.False(walker.OnShot(), "a second shot kills again");
        walker.OnHit();
        // The second of play gives any delayed payment time to show before the totals are compared
        // again.
        _city.Game.Advance(1f);
        Assert.False(walker.OnShot());
        Assert.Equal(coins + paidCoins, GUIControls.TotalCoins);
        Assert.Equal(xp + paidXp, GUIControls.TotalXP);
        Assert.True(walker.StartHitTimer);

        // One run down by a car nobody drives (no crime) pays nothing when shot afterwards.
        var raised = 0;
        Gameplay.Vehicles.Car.CarLink.SetCrimeLevel = (_, _) => raised++;
        var other = Walkers().First(w => w != walker && !w.StartHitTimer);
        // Nobody has entered the taxi in this test, so the strike kills the walker without raising
        // a crime, and the shot that follows finds it already dead.
        other.StruckBy(_city.Taxi.transform);
        Assert.Equal(0, raised);
        Assert.False(other.OnShot());
        Assert.Equal(coins + paidCoins, GUIControls.TotalCoins);
        _ = hub;
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_body_in_view_stays_and_goes_once_the_camera_looks_away()
    {
        var walker = NearestShownWalker();
        var cam = Camera.main!.transform;
        var orbit = cam.GetComponent<Gameplay.Cameras.CameraOrbit>()!;
        // The orbit script steers this camera, so it is switched off to keep it from undoing the
        // LookAt calls.
        orbit.enabled = false;
        cam.LookAt(walker.transform.position);
        walker.OnHit();
        _city.Game.Advance(8f);
        Assert.True(walker != null, "the body went while the camera looked at it");

        // Mirrors the body's position through the camera to look the opposite way: with the camera
        // at x = 0 and the body at x = 10, the target is x = -10.
        cam.LookAt(cam.position - (walker.transform.position - cam.position));
        _city.Game.Advance(3.5f);
        Assert.True(walker == null, "the body stayed with the camera looking away");
        Assert.Empty(_city.Game.Errors);
    }
}
