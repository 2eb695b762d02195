/*
 * Drives each car model through a straight run, two hard turns and a roll onto the roof, and
 * checks the measured figures against ranges shared by the whole family. The constructor sets up
 * an empty scene with flat ground, Take puts a player-driven car on it and lets it settle, and
 * Drive steps frames until a condition holds or time runs out. Shared car state is reset before
 * each case, since static fields outlive a single test.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.Gameplay.Tests.Vehicles.Car;

/// <summary>
/// Every model of the car family, as built for the city, driven on a flat test road at street
/// height with the sea in the scene, as in the city (where the sea step leaves a car on land
/// without linear drag).
/// </summary>
public sealed class FamilyDriveTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);
    private readonly ITestOutputHelper _out;

    public FamilyDriveTests(ITestOutputHelper output)
    {
        _out = output;
        CarRig.ResetShared();
        // A static field, so it is set after ResetShared and before any car exists.
        CarScript.SetOcean = true;
        _game.Empty();
        CarRig.Ground(topY: Street, size: 8000f);
    }

    public void Dispose() => _game.Dispose();

    private const float Street = 5f;

    public static TheoryData<string> Models => [.. CarModels.All.Select(m => m.Name)];

    /// <summary>
    /// Places the car 5 cm above the street and runs one second without pedals, so callers receive
    /// it already resting on its wheels.
    /// </summary>
    private FamilyCar Take(string name, float z = -3000f)
    {
        var car = new FamilyCar(CarModels.All.First(m => m.Name == name), new Vector3(0f, Street + 0.05f, z), Quaternion.Identity).TakeOver();
        _game.Advance(1f);
        return car;
    }

    /// <summary>
    /// The condition is checked before each frame, so one that already holds returns 0. A timeout
    /// does not throw but returns about maxSeconds, so the caller's range check has to catch it: a
    /// car that misses 100 km/h gives 15 s, outside the 5 to 10 allowed.
    /// </summary>
    private float Drive(Func<bool> until, float maxSeconds, Action? eachFrame = null)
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
    public void Each_model_settles_pulls_through_its_gears_tops_out_and_stops(string name)
    {
        var car = Take(name);
        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
        Assert.True(car.Rigidbody.velocity.Length() < 0.05f, "settled");
        Assert.True(car.Transform.up.Y > 0.999f);

        car.Pedals(gas: 1f);
        var to100 = Drive(() => car.Kmh >= 100f, 15f);
        // The condition never holds, so this simply keeps full gas on for 35 seconds more, long
        // enough to read top speed in the last gear.
        Drive(() => false, 35f);
        var top = car.Kmh;
        Assert.Equal(car.Controller.totalGears - 1, car.Controller.currentGear);

        // Both velocities are cleared along with the pose, so the braking run accelerates from
        // rest again instead of carrying on at top speed.
        car.Transform.SetPositionAndRotation(new Vector3(0f, Street + 0.05f, -3000f), Quaternion.Identity);
        car.Rigidbody.velocity = Vector3.Zero;
        car.Rigidbody.angularVelocity = Vector3.Zero;
        car.Pedals();
        _game.Advance(1f);
        car.Pedals(gas: 1f);
        Drive(() => car.Kmh >= 100f, 15f);
        // Taken just as the car passes 100 km/h (27.8 m/s). Stopping from there in 20 to 50 m
        // means an average deceleration of about 19 to 7.7 m/s².
        var from = car.Transform.position;
        car.Pedals(brake: 1f);
        var stopTime = Drive(() => car.Kmh < 0.5f, 10f);
        var stop = Vector3.Distance(from, car.Transform.position);
        _out.WriteLine(Invariant.Text($"{name} ({car.Model.Mass:0} kg, {(car.Controller.rwd ? "RWD" : "FWD")}): 0-100 km/h {to100:0.00} s, top {top:0} km/h, 100-0 in {stop:0.0} m / {stopTime:0.00} s"));

        Assert.Equal(0f, car.Rigidbody.drag);
        Assert.InRange(to100, 5f, 10f);
        Assert.InRange(top, 145f, 210f);
        Assert.InRange(stop, 20f, 50f);
        Assert.True(car.Transform.up.Y > 0.99f);
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_model_steers_the_right_way_and_corners_on_its_wheels(string name)
    {
        var car = Take(name);
        car.Pedals(gas: 1f);
        Drive(() => car.Kmh >= 50f, 10f);
        var h0 = car.Heading;
        var minUp = 1f;
        Drive(() => false, 2f, () =>
        {
            // Gas is cut above 50 km/h and given again below it, which holds the speed roughly
            // steady through the turn.
            car.Pedals(gas: car.Kmh < 50f ? 0.5f : 0f, steer: 1f);
            minUp = MathF.Min(minUp, car.Transform.up.Y);
        });
        // DeltaAngle gives the shortest signed turn, so crossing north works: 350 to 40 is +50. A
        // turn beyond 180 degrees would come out with the opposite sign.
        var right = Mathf.DeltaAngle(h0, car.Heading);

        // Full lock the other way at highway speed.
        car.Pedals(gas: 1f);
        Drive(() => car.Kmh >= 110f, 15f, () => car.Pedals(gas: 1f, steer: 0f));
        var h1 = car.Heading;
        Drive(() => false, 3f, () =>
        {
            car.Pedals(gas: car.Kmh < 110f ? 0.6f : 0f, steer: -1f);
            minUp = MathF.Min(minUp, car.Transform.up.Y);
        });
        var left = Mathf.DeltaAngle(h1, car.Heading);
        var rear = 0f;
        // Counts wheels from index 2 on as the rear pair, so it depends on the prefab's wheel
        // order. Slip is sampled once, after the last frame of the turn.
        foreach (var w in car.Wheels[2..])
        {
            w.GetGroundHit(out var hit);
            rear = MathF.Max(rear, MathF.Abs(hit.sidewaysSlip));
        }

        _out.WriteLine(Invariant.Text($"{name}: right at 50 km/h {right:0} deg in 2 s, left at 110 km/h {left:0} deg in 3 s, lowest up {minUp:0.000}, rear slip {rear:0.00}"));
        Assert.True(right > 40f);
        Assert.True(left < -40f);
        Assert.True(minUp > 0.95f);
        Assert.True(rear < 0.3f, "no spin at full lock");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_model_rolled_onto_its_roof_is_put_back_on_its_wheels(string name)
    {
        var car = Take(name);
        // Upside down and 2 m up, with no pedal pressed, so the car has four seconds to fall and
        // be righted by its own components.
        car.Transform.SetPositionAndRotation(new Vector3(0f, Street + 2f, -3000f), Rotation.Euler(0f, 0f, 180f));
        car.Rigidbody.velocity = Vector3.Zero;
        _game.Advance(4f);

        Assert.True(car.Transform.up.Y > 0.99f, $"{name} upright (up.y {car.Transform.up.Y:0.00})");
        Assert.All(car.Wheels, w => Assert.True(w.isGrounded));
    }
}
