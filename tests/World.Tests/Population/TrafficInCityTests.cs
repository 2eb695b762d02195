/*
 * Checks traffic cars on the city's road graph and the spawner's bookkeeping. Tests of a single
 * car or a pair call LoadQuiet, which stops the spawner and clears the roads, then place cars
 * through Spawn and step the game while measuring positions. Tests of density leave the spawner
 * running and compare its static counters with the cars found in the scene. The spawner can be
 * looked up only after the city is loaded, so loading comes first, except where a preference must
 * be stored beforehand.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.World.Catalogue;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Population;

/// <summary>Traffic in the real city: cars on the road graph, keeping their distance, and the spawner's counts.</summary>
public sealed class TrafficInCityTests : IDisposable
{
    private readonly CityPlay _city;
    private readonly ITestOutputHelper _out;

    /// <summary>
    /// Unlike a fixture that loads at once, this one leaves loading to each test, because the
    /// density test has to store its preference before the city reads it.
    /// </summary>
    public TrafficInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city = new CityPlay();
    }

    public void Dispose()
    {
        _city.Dispose();
    }

    private CarSpawnScript Spawner => _city.Game.Find(ObjectNames.AI).GetComponent<CarSpawnScript>()!;

    /// <summary>The spawn point nearest <paramref name="near"/>.</summary>
    private int SpawnPointNear(Vector3 near)
    {
        var s = Spawner;
        // The strict comparison keeps the lower index when two points are equally near, and index
        // 0 stands when nothing beats it.
        var best = 0;
        for (var i = 1; i < s.SpawnVectors.Length; i++)
        {
            if (Vector3.Distance(s.SpawnVectors[i], near) < Vector3.Distance(s.SpawnVectors[best], near))
            {
                best = i;
            }
        }

        return best;
    }

    /// <summary>The city with its spawner stopped and its traffic taken away, for a car on its own.</summary>
    private void LoadQuiet()
    {
        _city.Load();
        // Disabled before the removal loop, so that cars taken away are not replaced while the
        // roads are being cleared.
        Spawner.enabled = false;
        foreach (var d in Object.FindObjectsOfType<SeekSteer>())
        {
            d.RemoveFromTraffic();
        }

        _city.Game.Step();
    }

    /// <summary>
    /// Calls CreateCar directly, so it works while the spawner component is disabled. The point is
    /// an index into SpawnVectors, and the template defaults to the first in the list.
    /// </summary>
    private SeekSteer Spawn(int point, int template = 0)
    {
        var car = Spawner.CreateCar(point, template)!;
        var driver = car.GetComponent<SeekSteer>()!;
        driver.DebugCar = true;
        return driver;
    }

    [Fact]
    public void The_traffic_density_chosen_in_the_settings_panel_is_the_live_traffic_limit()
    {
        _city.Load();
        var input = _city.Input;
        input.Tap(Bayside.Engine.Input.KeyCode.Escape);
        input.Click("PauseMenu/Box/Settings");

        // The densest end of the slider, then the sparsest: the spawner's own limit follows each click.
        foreach (var (at, limit) in new[] { (0.97f, 7), (0.03f, 3) })
        {
            var slider = Bayside.Engine.UI.UIQuery.Find(_city.Game.Scene, "Settings/Box/Traffic/Slider")!;
            var rect = Bayside.Engine.UI.UIQuery.ScreenRect(slider);
            // Turns a fraction of the slider's width into a screen position: on a slider 200 wide,
            // 0.97 lies 194 from the left edge.
            var point = new Vector2(rect.xMin + (rect.width * at), rect.center.Y);
            // Press and release each get a step of their own, so the interface sees them in
            // separate frames as a real click.
            input.Press(0, point);
            _city.Game.Step();
            input.Release(0, point);
            _city.Game.Step();
            Assert.Equal(limit, CarSpawnScript.TotalCarsInt);
            Assert.Equal(Preferences.GetFloat(PreferenceKeys.SpawnTimer), CarSpawnScript.SpawnTimerFloat);
        }

        // Back in play the sparse setting holds: no new car while the limit is passed.
        input.Tap(Bayside.Engine.Input.KeyCode.Escape);
        // The settings panel was opened from the pause menu, so getting back into play takes a
        // second tap; the check that follows confirms it.
        input.Tap(Bayside.Engine.Input.KeyCode.Escape);
        Assert.False(GUIControls.GamePaused);
        var before = CarSpawnScript.TotalCars;
        _city.Game.Advance(10f);
        // Cars above the new limit need not vanish at once, but their number may not grow. With a
        // limit of 3, starting from 6 allows up to 6, and starting from 2 allows up to 4.
        Assert.True(CarSpawnScript.TotalCars <= Math.Max(before, CarSpawnScript.TotalCarsInt + 1), $"{before} cars became {CarSpawnScript.TotalCars} with a limit of {CarSpawnScript.TotalCarsInt}");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_traffic_car_drives_its_route_through_junctions_for_a_minute_on_the_road_without_stopping_for_good()
    {
        LoadQuiet();
        var start = _city.Player.transform.position;
        var driver = Spawn(SpawnPointNear(start + new Vector3(-10f, 0f, 30f)));
        _city.Game.Step();

        var junctions = 0;
        var reached = 0;
        var last = driver.CurrentWaypointNew;
        // Stays null until the first waypoint is reached, as there is no known line between two
        // waypoints to measure against before that.
        Transform? previous = null;
        var stoppedFor = 0f;
        var longestStop = 0f;
        var farthestOff = 0f;
        var lastPos = driver.transform.position;
        var travelled = 0f;
        for (var t = 0f; t < 60f; t += 0.5f)
        {
            _city.Game.Advance(0.5f);
            Assert.True(driver != null, $"the car was removed at {t:0.0} s");
            var p = driver.transform.position;
            var moved = Vector3.Distance(p, lastPos);
            travelled += moved;
            // Less than 0.25 m in half a second, or 0.5 m/s, counts as standing still. A single
            // faster sample resets the timer, so this measures one unbroken stop.
            stoppedFor = moved < 0.25f ? stoppedFor + 0.5f : 0f;
            longestStop = MathF.Max(longestStop, stoppedFor);
            lastPos = p;

            if (driver.CurrentWaypointNew != last)
            {
                // A waypoint with two or more successors is a junction, and it is counted when the
                // car moves on from it to the next target.
                if (last != null && last.GetComponent<Waypoint>() is { } w && w.NextCubes.Count >= 2)
                {
                    junctions++;
                }

                reached++;
                previous = last;
                last = driver.CurrentWaypointNew;
            }

            // On the roadway: paved ground under the wheels, and close to the line of its lane.
            Assert.True(Physics.Raycast(p + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 3f, 1 << Layers.Roads, QueryTriggerInteraction.Ignore), $"no road under the car at {p} ({t:0.0} s)");
            // The ray starts 1 m above the car and reaches 2 m below it, so the height is checked
            // too; this catches a car that floats or sinks.
            Assert.InRange(hit.point.Y, p.Y - 0.3f, p.Y + 0.3f);
            // The ray filters by layer alone, so the object's name is what rules out the pavement.
            Assert.True(hit.collider.gameObject.name != ObjectNames.Sidewalks, $"the car is on the pavement at {p} ({t:0.0} s)");
            if (previous != null && last != null)
            {
                farthestOff = MathF.Max(farthestOff, OffLine(p, previous.position, last.position));
            }
        }

        _out.WriteLine($"travelled {travelled:0} m through {reached} waypoints and {junctions} junctions; longest stop {longestStop:0.0} s; farthest off its lane line {farthestOff:0.0} m");
        Assert.True(junctions >= 2, $"only {junctions} junctions in a minute");
        Assert.True(travelled > 150f, $"only {travelled:0} m in a minute");
        Assert.True(longestStop < 10f, $"stood still for {longestStop:0.0} s");
        Assert.True(farthestOff < 2.5f, $"{farthestOff:0.0} m off the line between its waypoints");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_car_behind_another_in_its_lane_stops_short_of_it_and_follows_it_on_at_a_distance()
    {
        LoadQuiet();
        var start = _city.Player.transform.position;
        var point = SpawnPointNear(start + new Vector3(-10f, 0f, 40f));
        var lead = Spawn(point);
        // The lead needs this head start to clear the spawn point, where the second car is about
        // to be created.
        _city.Game.Advance(2.5f);

        // The second car starts in the same lane 14 m behind the first, heading for the same waypoint.
        var follower = Spawn(point);
        follower.transform.SetPositionAndRotation(lead.transform.position - (lead.transform.forward * 14f), lead.transform.rotation);
        _city.Game.Step();
        // Waypoint and target position are set together, so that the follower steers for the same
        // place it believes it is heading to.
        follower.CurrentWaypointNew = lead.CurrentWaypointNew;
        follower.TargetWaypointPos = lead.CurrentWaypointNew!.position;
        // Both cars come from the same template, so half a length of each adds up to one length.
        // Taking it off the distance between centres gives the gap: 14 m apart with 4.5 m cars
        // leaves 9.5 m.
        var length = CarLength(lead.gameObject);
        var smallest = float.PositiveInfinity;
        // The minimum is shared by the three calls below, so it covers following, stopping and
        // driving on again.
        void Watch(float seconds)
        {
            for (var t = 0f; t < seconds; t += _city.Game.FrameTime)
            {
                _city.Game.Step();
                // Only while they share a lane: at a fork the follower may take the other one.
                var rel = follower.transform.position - lead.transform.position;
                if (MathF.Abs(Vector3.Dot(rel, lead.transform.right)) < 1.5f)
                {
                    smallest = MathF.Min(smallest, rel.Length() - length);
                }
            }
        }

        Watch(2f);
        lead.Drive = false;
        Watch(8f);
        var gapStopped = Vector3.Distance(lead.transform.position, follower.transform.position) - length;
        
        Assert.True(follower.Velocity.Length() < 0.2f, $"the second car still moves at {follower.Velocity.Length():0.0} m/s behind the stopped one");
        // The lower bound rejects a follower that touches the lead, the upper one a follower that
        // halts long before it needs to.
        Assert.InRange(gapStopped, 0.5f, 6f);

        lead.Drive = true;
        var before = follower.transform.position;
        Watch(20f);
        _out.WriteLine($"gap while stopped {gapStopped:0.0} m; smallest gap {smallest:0.0} m; the follower moved on {Vector3.Distance(before, follower.transform.position):0} m");
        Assert.True(Vector3.Distance(before, follower.transform.position) > 30f, "the second car did not drive on once the way was clear");
        Assert.True(smallest > 0.5f, $"the cars came within {smallest:0.0} m of each other");
        Assert.Empty(_city.Game.Errors);
    }

    /// <summary>
    /// Each stored spawn interval is paired with the car limit it must produce: the shorter the
    /// interval, the more cars.
    /// </summary>
    public static TheoryData<float, int> Densities => new() { { 0.9f, 7 }, { 1.3f, 5 }, { 1.7f, 3 } };

    [Theory]
    [MemberData(nameof(Densities))]
    public void The_spawner_keeps_the_traffic_at_its_limit_and_counts_every_car_in_and_out_once(float interval, int limit)
    {
        // Stored before the load, since the limit derived from it is checked as soon as the city
        // is up.
        Preferences.SetFloat(PreferenceKeys.SpawnTimer, interval);
        _city.Load();
        Assert.Equal(limit, CarSpawnScript.TotalCarsInt);
        var made = new HashSet<int>();
        var most = 0;
        for (var t = 0f; t < 40f; t += _city.Game.FrameTime)
        {
            // Half way the camera turns round: the cars ahead fall behind it and go.
            if (MathF.Abs(t - 20f) < _city.Game.FrameTime * 0.5f)
            {
                // The half-frame window around 20 s lets just the nearest frame through, so the
                // camera turns once and not on several frames in a row.
                CameraOrbit.x += 180f;
            }

            _city.Game.Step();
            // Rebuilt from the scene on every frame and compared with the static counter, so a car
            // counted twice or released twice is caught on the frame it happens.
            var live = Object.FindObjectsOfType<SeekSteer>().Where(d => d.Counted && !d.Released).ToList();
            foreach (var d in live)
            {
                made.Add(d.GetInstanceID());
            }

            Assert.Equal(live.Count, CarSpawnScript.TotalCars);
            // One car above the limit is accepted, the same allowance as in the settings test.
            Assert.InRange(CarSpawnScript.TotalCars, 0, limit + 1);
            most = Math.Max(most, CarSpawnScript.TotalCars);
        }

        _out.WriteLine($"limit {limit}: at most {most} cars at once, {made.Count} made in 40 s, {CarSpawnScript.TotalCars} at the end");
        Assert.True(most >= limit, $"the traffic never reached its limit of {limit} (at most {most})");
        // More distinct cars than were ever present together proves that some left and others took
        // their place: 8 made with at most 7 at once means at least one went.
        Assert.True(made.Count > most, "no car was ever taken out of the traffic");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_traffic_car_taken_by_the_player_leaves_the_traffic_count_once()
    {
        LoadQuiet();
        var start = _city.Player.transform.position;
        var driver = Spawn(SpawnPointNear(start + new Vector3(-10f, 0f, 30f)));
        _city.Game.Advance(0.5f);
        // The car is told to stop driving first, so the player can get in.
        driver.Drive = false;
        var before = CarSpawnScript.TotalCars;
        _city.Enter(driver.gameObject);

        Assert.True(GUIControls.VehicleControlling);
        Assert.Same(driver.gameObject, GUIControls.CurrentPlayer);
        Assert.False(driver.enabled);
        Assert.Equal(before - 1, CarSpawnScript.TotalCars);

        // The car body giving its place back as well (a wreck) does not count it out again.
        driver.ReleaseCount();
        driver.RemoveFromTraffic();
        Assert.Equal(before - 1, CarSpawnScript.TotalCars);
    }

    /// <summary>
    /// Distance on the ground from p to the segment from a to b, ignoring height. Clamping u keeps
    /// the nearest point between the ends: for a = (0, 0), b = (10, 0) and p = (12, 3), u is 1.2,
    /// becomes 1, and the result is about 3.6 m to b.
    /// </summary>
    private static float OffLine(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = new Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new Vector2(p.X - a.X, p.Z - a.Z);
        var len = ab.Length();
        // Waypoints that practically coincide give no direction and would lead to a division by
        // almost zero, so the distance to a is used instead.
        if (len < 1e-3f)
        {
            return ap.Length();
        }

        var u = Math.Clamp(Vector2.Dot(ap, ab) / (len * len), 0f, 1f);
        return Vector2.Distance(ap, ab * u);
    }

    /// <summary>
    /// Takes the longest box on the collider child, since the body may be built from several. The
    /// size is in local units, which equal metres as long as the car is not scaled.
    /// </summary>
    private static float CarLength(GameObject car)
    {
        var body = car.transform.Find(CarPartNames.CarCollider)!;
        return body.GetComponents<BoxCollider>().Max(b => b.size.Z);
    }
}
