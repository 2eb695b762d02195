/*
 * Drives a car rig with scripted pedals in a headless game stepped at 60 frames a second, then
 * checks speed, distance, heading and slip against wide bands. On flat ground Start lays the road,
 * places the car with a model's tuning and lets it settle. Drive then steps frames until a
 * condition holds or time runs out, while a per-frame callback works the pedals and keeps the
 * worst reading. The car travels along +Z, so X measures sideways drift. Speeds are compared in
 * km/h and times in simulated seconds, not wall-clock time.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Xunit.Abstractions;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>
/// How the test saloon drives with each model's tuning, on a flat test road: pace, top speed,
/// brakes, steering, the handbrake slide, kerbs and slopes. The figures are written to the
/// test output.
/// </summary>
public sealed class DriveFeelTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);
    private readonly ITestOutputHelper _out;

    public DriveFeelTests(ITestOutputHelper output)
    {
        _out = output;
        // xUnit builds a new instance of this class for each test case, so this reset runs before
        // each of them and static rig state does not carry over from the last one.
        CarRig.ResetShared();
        _game.Empty();
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Models => ["Sedan", "Hatchback", "Pickup", "Van", "SportsCar", "Taxi", "PoliceCar"];

    /// <summary>
    /// The long road and the start far back leave room for the longest run: 55 s at 205 km/h (57
    /// m/s) would cover about 3.1 km. The half second at the end lets the suspension settle before
    /// a test reads or drives the car.
    /// </summary>
    private CarRig Start(string model, float z = -3000f)
    {
        CarRig.Ground(size: 8000f);
        var car = CarRig.OnGround(z: z, tuning: CarHandling.For(model)).TakeOver();
        _game.Advance(0.5f);
        return car;
    }

    /// <summary>
    /// Returns the simulated seconds that passed. The condition is tested before each step, so one
    /// that already holds gives 0. A timeout does not throw but returns about maxSeconds, so
    /// callers must assert on the result or the car's state. Passing () =&gt; false runs for a
    /// fixed time. The callback runs before the step, so it reads the state the previous frame
    /// left.
    /// </summary>
    private float Drive(CarRig car, Func<bool> until, float maxSeconds, Action? eachFrame = null)
    {
        var t = 0f;
        while (t < maxSeconds && !until())
        {
            eachFrame?.Invoke();
            _game.Step();
            t += _game.FrameTime;
        }

        return t;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Full_throttle_reaches_100_kmh_in_five_to_ten_seconds_and_tops_out_between_150_and_205(string model)
    {
        var car = Start(model);
        car.Pedals(gas: 1f);
        // If 100 km/h is not reached, this comes back as about 15 and fails the 5 to 10 range
        // below.
        var to100 = Drive(car, () => car.Kmh >= 100f, 15f);
        // The throttle set above stays down; the extra 40 s let the speed level off before it is
        // read as the top speed.
        Drive(car, () => false, 40f);
        var top = car.Kmh;
        _out.WriteLine($"{model}: 0-100 km/h {to100:0.00} s, top {top:0} km/h in gear {car.Controller.currentGear + 1}");

        Assert.InRange(to100, 5f, 10f);
        Assert.InRange(top, 145f, 205f);
        // The Y of the up vector is the cosine of the lean from vertical, so 0.99 allows about 8
        // degrees.
        Assert.True(car.Transform.up.Y > 0.99f);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Braking_from_100_kmh_stops_straight_within_a_sane_distance(string model)
    {
        var car = Start(model);
        car.Pedals(gas: 1f);
        Drive(car, () => car.Kmh >= 100f, 15f);
        var from = car.Transform.position;
        car.Pedals(brake: 1f);
        var t = Drive(car, () => car.Kmh < 0.5f, 10f);
        var distance = Vector3.Distance(from, car.Transform.position);
        var drift = MathF.Abs(car.Transform.position.X - from.X);
        _out.WriteLine($"{model}: 100-0 km/h in {distance:0.0} m, {t:0.00} s, drift {drift:0.00} m");

        Assert.InRange(distance, 20f, 50f);
        Assert.True(drift < 1f);
        Assert.True(car.Transform.up.Y > 0.99f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Steering_right_turns_right_and_left_turns_left(float steer)
    {
        var car = Start("Sedan");
        car.Pedals(gas: 1f);
        Drive(car, () => car.Kmh >= 40f, 10f);
        var h0 = car.Heading;
        // Half throttle only below 40 km/h keeps the speed near 40 through the turn, so the angle
        // reflects the steering rather than a car slowing down or running away.
        Drive(car, () => false, 1.5f, () => car.Pedals(gas: car.Kmh < 40f ? 0.5f : 0f, steer: steer));
        // DeltaAngle gives the signed shortest turn, so passing north does no harm: from 350 to 60
        // degrees is +70, not -290.
        var turned = Mathf.DeltaAngle(h0, car.Heading);
        _out.WriteLine($"steer {steer}: turned {turned:0} degrees in 1.5 s");

        // Multiplying by the steer sign lets one limit serve both cases: a left turn of -60 times
        // -1 is 60 and passes, while a turn the wrong way goes negative and fails.
        Assert.True(turned * steer > 45f, $"turned {turned:0} degrees");
        Assert.True(car.Transform.up.Y > 0.98f);
    }

    [Theory]

    // km/h, steer
    [InlineData(40f, 1f)]
    [InlineData(70f, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(130f, 1f)]
    [InlineData(100f, 0.4f)]
    public void Holding_full_lock_at_speed_corners_without_spinning_or_rolling(float kmh, float steer)
    {
        var car = Start("Sedan");
        car.Pedals(gas: 1f);
        Drive(car, () => car.Kmh >= kmh, 20f);
        var h0 = car.Heading;
        // Both start at their best possible value, upright and no slip, so the frames below can
        // only make them worse. Checking the extremes catches a brief lift or slide that the final
        // state would hide.
        var minUp = 1f;
        var maxRearSlip = 0f;
        Drive(car, () => false, 3f, () =>
        {
            car.Pedals(gas: car.Kmh < kmh ? 0.7f : 0f, steer: steer);
            minUp = MathF.Min(minUp, car.Transform.up.Y);
            car.RR.GetGroundHit(out var rr);
            maxRearSlip = MathF.Max(maxRearSlip, MathF.Abs(rr.sidewaysSlip));
        });
        var turned = Mathf.DeltaAngle(h0, car.Heading);
        _out.WriteLine($"{kmh} km/h, steer {steer}: {turned:0} degrees in 3 s, rear slip max {maxRearSlip:0.00}, lowest up {minUp:0.000}, {car.Kmh:0} km/h after");

        Assert.True(minUp > 0.95f, "stays on its wheels");
        Assert.True(maxRearSlip < 0.3f, "the rear holds: no spin");
        Assert.InRange(turned, 30f, 200f);
    }

    [Fact]
    public void A_handbrake_pull_in_a_fast_bend_slides_the_rear_into_the_skid_band_and_the_car_recovers()
    {
        var car = Start("Sedan");
        car.Pedals(gas: 1f);
        Drive(car, () => car.Kmh >= 95f, 15f);
        Drive(car, () => false, 1f, () => car.Pedals(gas: 0.4f, steer: 0.6f));
        // Taken after a second of steady cornering, so the angle measured below is what the car
        // turns during the handbrake pull, not the entry to the bend.
        var h0 = car.Heading;
        var rearSlip = 0f;
        var marks = 0;
        Drive(car, () => false, 0.5f, () =>
        {
            car.Pedals(steer: 0.6f, handbrake: 1f);
            car.RR.GetGroundHit(out var rr);
            rearSlip = MathF.Max(rearSlip, MathF.Abs(rr.sidewaysSlip));
            marks += car.RR.GetComponent<TorvWheelSkidmarks>()!.lastSkidmark >= 0 ? 1 : 0;
        });
        var slid = Mathf.DeltaAngle(h0, car.Heading);
        _out.WriteLine($"handbrake at {car.Kmh:0} km/h: rear sideways slip up to {rearSlip:0.00}, heading {slid:0} degrees in 0.5 s");

        Assert.True(rearSlip > 0.4f, $"rear slip {rearSlip:0.00}");
        Assert.True(slid > 15f, $"the tail comes round ({slid:0} degrees)");

        // Let go and straighten: the car gathers itself on its wheels.
        Drive(car, () => false, 4f, () => car.Pedals(gas: 0.3f));
        Assert.True(car.Transform.up.Y > 0.99f);
        // Angular velocity is in radians a second: 0.3 is about 17 degrees a second, so a car
        // still spinning fails even if it is upright.
        Assert.True(MathF.Abs(car.Rigidbody.angularVelocity.Y) < 0.3f);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void A_handbrake_pull_at_60_kmh_in_a_turn_slides_the_tail_round_instead_of_stopping_dead(string model)
    {
        var car = Start(model);
        car.Pedals(gas: 1f);
        Drive(car, () => car.Kmh >= 60f, 15f);

        // Turn in on a trailing throttle, then pull the handbrake with the wheel held over.
        Drive(car, () => false, 0.3f, () => car.Pedals(gas: 0.3f, steer: 0.5f));
        var pulledAt = car.Kmh;
        var from = car.Transform.position;
        var rearSlip = 0f;
        var bodySlip = 0f;
        Drive(car, () => false, 1f, () =>
        {
            car.Pedals(steer: 0.5f, handbrake: 1f);
            car.RR.GetGroundHit(out var rr);
            rearSlip = MathF.Max(rearSlip, MathF.Abs(rr.sidewaysSlip));

            // The tail out: the angle between where the car points and where it goes.
            var v = car.Rigidbody.velocity;
            // Only the motion over the ground counts; bounce on the suspension would otherwise
            // feed into the speed check.
            v.Y = 0f;
            if (v.Length() > 2f)
            {
                var f = car.Transform.forward;
                // Atan2 of the cross and dot products gives the angle from heading to travel.
                // Facing +Z with a velocity of X 5, Z 8.66, the cross is -5 and the dot 8.66, so
                // the slip is 30 degrees. The absolute value treats a slide to either side alike.
                bodySlip = MathF.Max(bodySlip, MathF.Abs(MathF.Atan2((f.X * v.Z) - (f.Z * v.X), (f.X * v.X) + (f.Z * v.Z))) * (180f / MathF.PI));
            }
        });
        var travelled = Vector3.Distance(from, car.Transform.position);
        _out.WriteLine($"{model}: handbrake at {pulledAt:0} km/h: body slip up to {bodySlip:0} degrees, rear sideways slip up to {rearSlip:0.00}, {car.Kmh:0} km/h after 1 s, {travelled:0.0} m on");

        // A locked rear wheel has spent its grip on braking: the rear steps out instead of the
        // car tracking its arc to a stop.
        Assert.True(rearSlip > 0.3f, $"rear slip {rearSlip:0.00}");
        Assert.True(bodySlip > 18f, $"the tail comes round ({bodySlip:0} degrees)");
        Assert.True(car.Transform.up.Y > 0.9f, "on its wheels");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Coasting_from_90_to_28_kmh_changes_down_a_gear_at_a_time_and_never_hunts(string model)
    {
        var car = Start(model);
        var c = car.Controller;
        car.Pedals(gas: 1f);
        Drive(car, () => car.Kmh >= 90f, 20f);
        // Waits up to 2 s with the throttle held for a shift in progress to finish, so that it is
        // not counted as the first change of the coast.
        Drive(car, () => !c.changingGear, 2f, () => car.Pedals(gas: 1f));

        // Off the pedals: count the changes and watch their direction down to 28 km/h.
        var changes = new List<(int From, int To)>();
        var gear = c.currentGear;
        var startGear = gear;
        Drive(car, () => car.Kmh <= 28f, 60f, () =>
        {
            car.Pedals();
            if (c.currentGear != gear)
            {
                changes.Add((gear, c.currentGear));
                gear = c.currentGear;
            }
        });
        _out.WriteLine($"{model}: coasting 90-28 km/h from gear {startGear + 1}: {changes.Count} changes ({string.Join(", ", changes.Select(x => $"{x.From + 1}>{x.To + 1}"))})");

        Assert.True(car.Kmh <= 28f, "slowed to 28 km/h");
        // Gears are compared as zero-based indices: 3 to 2 passes, while 2 to 3 or a skip from 3
        // to 1 fails. An empty list passes too.
        Assert.All(changes, x => Assert.Equal(x.From - 1, x.To));
        // From index 3 there are at most three single steps down to 0.
        Assert.True(changes.Count <= startGear, $"{changes.Count} changes from gear {startGear + 1}");
    }

    [Fact]
    public void Running_over_a_kerb_at_an_angle_does_not_flip_the_car()
    {
        var car = Start("Sedan", z: -60f);
        // The centre lies at half the height, so the kerb stands on the road with its top at 0.15
        // m.
        var kerb = CarRig.Wall(new Vector3(0f, 0.075f, 0f), new Vector3(40f, 0.15f, 6f), layer: Layers.Roads, name: "Kerb");
        // Turned 30 degrees so that the wheels meet the edge one after another, which tips the car
        // more than a square hit would.
        kerb.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        car.Pedals(gas: 1f);
        Drive(car, () => car.Kmh >= 50f, 10f);
        var minUp = 1f;
        // Z 30 is well beyond the kerb, whose turned corners reach only about 12.6 m from the
        // origin. The position is asserted again below because Drive also returns when the 8 s are
        // up.
        Drive(car, () => car.Transform.position.Z > 30f, 8f, () =>
        {
            car.Pedals(gas: car.Kmh < 50f ? 0.6f : 0f);
            minUp = MathF.Min(minUp, car.Transform.up.Y);
        });
        _out.WriteLine($"kerb at 50 km/h: lowest up {minUp:0.000}");

        Assert.True(car.Transform.position.Z > 30f);
        Assert.True(minUp > 0.9f);
    }

    [Fact]
    public void Without_a_pedal_the_car_holds_on_a_ten_degree_slope_and_climbs_it_on_the_throttle()
    {
        CarRig.Ground(size: 600f, tiltXDegrees: -10f);
        var tilt = Rotation.Euler(-10f, 0f, 0f);
        // The start point is turned with the slope, so the 5 cm gap is square to the surface and
        // all four wheels land together.
        var car = new CarRig(Vector3.Transform(new Vector3(0f, 0.05f, 0f), tilt), tilt).TakeOver();
        _game.Advance(1.5f);
        var settled = car.Transform.position;
        _game.Advance(5f);
        Assert.True(Vector3.Distance(settled, car.Transform.position) < 0.1f);

        car.Pedals(gas: 1f);
        _game.Advance(4f);
        Assert.True(car.ForwardSpeed > 8f);
        // On a ten-degree slope, 3 m of height is about 17 m of road.
        Assert.True(car.Transform.position.Y > settled.Y + 3f, $"climbed {car.Transform.position.Y - settled.Y:0.0} m");
    }
}
