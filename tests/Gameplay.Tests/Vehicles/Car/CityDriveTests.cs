/*
 * Drives the test saloon through the loaded city scene, checking acceleration, braking and
 * cornering on real road geometry. The constructor loads the scene and takes its street plan;
 * WideCrossing picks a suitable junction from that plan, and PlaceOnRoad drops a taken-over car
 * onto the asphalt there. Each test then sets the pedals and steps the game frame by frame,
 * gathering extremes as it goes and checking most of them at the end. World positions are
 * flattened to Vector2 for path work, so a Vector2's Y is world Z.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Time;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.City;
using Bayside.World.Prefabs.Vehicles;
using Bayside.World;
using Xunit.Abstractions;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>The saloon on the real streets of the world scene: a straight, a junction and a stop.</summary>
public sealed class CityDriveTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);
    private readonly ITestOutputHelper _out;
    private readonly StreetPlan _plan;

    public CityDriveTests(ITestOutputHelper output)
    {
        _out = output;
        CarRig.ResetShared();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Step(2);
        // Set after the scene's first frames, so a time scale left by them cannot slow or stop the
        // drive.
        Time.timeScale = 1f;
        _plan = CityWorld.Default.Model.Plan;
    }

    public void Dispose() => _game.Dispose();

    // A junction where two wide roads cross, with a wide road running into it from the south
    // and a long way north of it without a bridge.
    private RoadJunction WideCrossing() => _plan.Junctions.First(j =>
        j.South is { LanesPerDirection: >= 2, BridgeSpan: null } s && s.Other(j).South is { BridgeSpan: null }
        && j.East is { LanesPerDirection: >= 2 } && j.North is { LanesPerDirection: >= 2, BridgeSpan: null } n && n.Other(j).North is { BridgeSpan: null }
        && j.Center.Y > CityLayout.StreetY - 0.5f && MathF.Abs(j.Center.Y - s.Other(j).Center.Y) < 0.5f);

    private FamilyCar PlaceOnRoad(Vector3 at, float heading)
    {
        // Callers pass height 0, so the ray searches from 20 m above to 20 m below it. The mask
        // admits only the roads layer, so a roof or a prop in between is ignored.
        Assert.True(Physics.Raycast(at + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 40f, 1 << Layers.Roads));
        var car = new FamilyCar(CarModels.Sedan, hit.point + new Vector3(0f, 0.05f, 0f), Rotation.Euler(0f, heading, 0f)).TakeOver();
        // Lets the 5 cm drop and the suspension settle, so that a test measures from a car at
        // rest.
        _game.Advance(1f);
        return car;
    }

    private static bool OnRoad(FamilyCar car)
    {
        foreach (var w in car.Wheels)
        {
            // A wheel in the air fails just like one on a kerb, so true means all four are
            // touching asphalt.
            if (!w.GetGroundHit(out var hit) || hit.collider.gameObject.layer != Layers.Roads)
            {
                return false;
            }
        }

        return true;
    }

    [Fact]
    public void Full_throttle_up_a_straight_reaches_the_target_band_in_eight_seconds_and_brakes_from_100_within_a_sane_distance()
    {
        // First throws when no junction qualifies, so a changed street plan fails here and not
        // halfway through a drive.
        var j = WideCrossing();
        var start = j.South!.Other(j);
        var lane = j.Center.X + RoadSegment.LaneOffset(0);
        // Starts 10 m past the north edge of the junction at the road's south end, facing north
        // along the innermost lane.
        var car = PlaceOnRoad(new Vector3(lane, 0f, start.Center.Z + start.HalfZ + 10f), 0f);
        var recorder = car.Root.AddComponent<CollisionRecorder>();
        var startY = car.Transform.position.Y;

        car.Pedals(gas: 1f);
        var drifted = 0f;
        // 480 frames of 1/60 s make the 8 s. No steering is given, so the drift measured is the
        // car's own.
        for (var i = 0; i < 480; i++)
        {
            _game.Step();
            drifted = MathF.Max(drifted, MathF.Abs(car.Transform.position.X - lane));
            Assert.True(OnRoad(car), $"off the road at {car.Transform.position}");
        }

        var after8 = car.Kmh;
        var climb = car.Transform.position.Y - startY;

        // To 100 km/h exactly: on up to it, or roll back down to it without a pedal.
        car.Pedals(gas: car.Kmh < 100f ? 1f : 0f);
        // The pedal chosen above decides which way the speed must cross 100. After 600 frames (10
        // s) the loop gives up, and the check on braked then fails.
        for (var i = 0; i < 600 && (car.Gas.input > 0f ? car.Kmh < 100f : car.Kmh > 100f); i++)
        {
            _game.Step();
        }

        var from = car.Transform.position;
        var braked = car.Kmh;
        car.Pedals(brake: 1f);
        var t = 0f;
        // Ends at 0.5 km/h because the speed may never read exactly zero; the 10 s cap keeps a car
        // that does not stop from hanging the test.
        while (car.Kmh > 0.5f && t < 10f)
        {
            _game.Step();
            t += _game.FrameTime;
        }

        var stop = Vector3.Distance(from, car.Transform.position);
        _out.WriteLine(Invariant.Text($"city straight at x {lane:0} from z {start.Center.Z:0}: {after8:0} km/h after 8 s (drift {drifted:0.00} m, climb {climb:0.0} m); {braked:0}-0 km/h in {stop:0.0} m, {t:0.00} s"));
        Assert.InRange(after8, 85f, 130f);
        Assert.True(drifted < 1f);
        Assert.InRange(braked, 98f, 103f);
        // From 100 km/h (27.8 m/s), 20 m means about 19 m/s² of braking and 50 m about 7.7 m/s².
        Assert.InRange(stop, 20f, 50f);
        Assert.True(OnRoad(car));
        Assert.DoesNotContain(recorder.Enters, e => e.Layer != Layers.Roads);
    }

    [Fact]
    public void A_right_turn_at_a_junction_at_40_kmh_stays_on_the_asphalt()
    {
        var j = WideCrossing();
        var entryX = j.Center.X + RoadSegment.LaneOffset(0);
        var exitZ = j.Center.Z - RoadSegment.LaneOffset(0);
        const float radius = 14f;
        // The arc touches both lanes: it leaves the entry lane 14 m south of exitZ and meets the
        // exit lane 14 m east of entryX.
        var centre = new Vector2(entryX + radius, exitZ - radius);

        // The line to follow: up the entry lane, round the arc, along the exit lane.
        var path = new List<Vector2>();
        for (var z = j.Center.Z - 90f; z < centre.Y; z += 2f)
        {
            path.Add(new Vector2(entryX, z));
        }

        for (var a = 0; a <= 18; a++)
        {
            // Runs from 180 degrees down to 90 in steps of 5: a = 0 gives (entryX, exitZ - 14) and
            // a = 18 gives (entryX + 14, exitZ), with points about 1.2 m apart.
            var angle = MathF.PI * (1f - (a / 36f));
            path.Add(centre + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }

        for (var x = centre.X; x < j.Center.X + 90f; x += 2f)
        {
            path.Add(new Vector2(x, exitZ));
        }

        var car = PlaceOnRoad(new Vector3(entryX, 0f, j.Center.Z - 90f), 0f);
        var worst = 0f;
        var fastest = 0f;
        var target = 0;
        for (var i = 0; i < 60 * 20 && target < path.Count - 1; i++)
        {
            var p = new Vector2(car.Transform.position.X, car.Transform.position.Z);

            // Follow a point 7 m ahead on the line.
            while (target < path.Count - 1 && Vector2.Distance(path[target], p) < 7f)
            {
                // Only ever moves forward, so the car cannot be drawn back to a point it has
                // passed.
                target++;
            }

            var to = path[target] - p;
            var fwd = new Vector2(car.Transform.forward.X, car.Transform.forward.Z);
            // Signed angle from the nose to the target, positive to the left. Facing (0, 1) with
            // the target at (1, 1), the cross product is -1 and the error is -45 degrees.
            var error = MathF.Atan2((fwd.X * to.Y) - (fwd.Y * to.X), Vector2.Dot(fwd, to)) * (180f / MathF.PI);
            // The sign flips because positive steer is right. With steerAngle 30, a target 10
            // degrees to the right gives 10 / 30 * 1.5 = 0.5. The floor of 5 keeps a tiny
            // steerAngle from blowing up the division.
            var steer = Mathf.Clamp(-error / MathF.Max(5f, car.Controller.steerAngle) * 1.5f, -1f, 1f);
            var kmh = car.Kmh;
            // Between 40 and 44 km/h neither pedal is pressed, which stops the car hunting between
            // throttle and brake.
            car.Pedals(gas: kmh < 40f ? 0.6f : 0f, brake: kmh > 44f ? 0.05f : 0f, steer: steer);
            _game.Step();
            worst = MathF.Max(worst, DistanceToPath(path, p));
            // Within 20 m of the arc's centre counts as the corner; top speed and wheel contact
            // are checked there only, while worst covers the whole line.
            if (Vector2.Distance(p, centre) < radius + 6f)
            {
                fastest = MathF.Max(fastest, kmh);
                Assert.True(OnRoad(car), $"off the road at {car.Transform.position}");
            }
        }

        var heading = car.Heading;
        _out.WriteLine(Invariant.Text($"right turn: {fastest:0} km/h through the corner, widest {worst:0.00} m off the line, heading {heading:0} deg"));
        // Running out of the 20 s leaves target short of the last point and fails here.
        Assert.Equal(path.Count - 1, target);
        Assert.InRange(fastest, 35f, 46f);
        Assert.True(worst < 2.5f);
        Assert.InRange(Mathf.DeltaAngle(90f, heading), -10f, 10f);
        Assert.True(MathF.Abs(car.Transform.position.Z - exitZ) < 2f);
        // Allows about 8 degrees of lean.
        Assert.True(car.Transform.up.Y > 0.99f);
    }

    private static float DistanceToPath(List<Vector2> path, Vector2 p)
    {
        var best = float.PositiveInfinity;
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var ab = path[i + 1] - a;
            // Projects p onto the segment and clamps to its ends. The arc's last point practically
            // coincides with the exit lane's first, so that segment has almost no length and the
            // 1e-6 floor prevents dividing by zero.
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }
}
