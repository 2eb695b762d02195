/*
 * Builds each car model on a flat slab in a headless game stepped at 0.02 s and checks how the
 * simulated body behaves: rest height, sleep, mass properties, and pulling away and braking in a
 * straight line. The constructor lays the ground, and each theory builds its own car from a model
 * name. Cars are built with their wheel colliders off, so a test that needs the suspension calls
 * TakeOver before it advances the game. The parked test skips that call and lets the resting box
 * carry the car.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>
/// Each model on flat ground, in the two states it lives in: parked on its resting box, and on
/// its own wheels as the hand-over leaves it for the driver.
/// </summary>
public sealed class CarPhysicsTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public CarPhysicsTests()
    {
        Physics.ResetSettings();
        _game.Empty();
        var ground = new GameObject("Ground") { layer = 13 };
        // The slab is 1 m thick and centred at -0.5, so its top face is y = 0 and a car's root
        // height reads directly as its height above the road.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
    }

    public static TheoryData<string> Models => [.. CarModels.All.Select(m => m.Name)];

    public void Dispose() => _game.Dispose();

    [Theory]
    [MemberData(nameof(Models))]
    public void On_its_wheels_it_settles_level_at_its_design_height_and_goes_to_sleep(string name)
    {
        var model = Model(name);
        var car = CarBuilder.Build(model);
        car.transform.position = new Vector3(0f, 0.05f, 0f);
        var wheels = TakeOver(car);

        _game.Advance(4f);

        var rb = car.GetComponent<Rigidbody>()!;
        Assert.All(wheels, w => Assert.True(w.isGrounded, $"{w.name} is on the ground"));
        Assert.True(car.transform.up.Y > 0.999f, $"{name} sits level (up.y {car.transform.up.Y})");
        Assert.True(rb.velocity.Length() < 0.02f);

        // The wheels hold the car where the layout put the ground: the root's origin.
        Assert.InRange(car.transform.position.Y, -0.03f, 0.03f);
        foreach (var w in wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            var local = w.transform.InverseTransformPoint(hit.point);
            // Share of the suspension travel in use: 0 is fully compressed, 1 fully extended. With
            // the contact 0.43 below the mount, a radius of 0.33 and a travel of 0.2, it is (0.43
            // - 0.33) / 0.2 = 0.5. The range checked next leaves room to move both ways.
            var travel = (-local.Y - w.radius) / w.suspensionDistance;
            Assert.InRange(travel, 0.3f, 0.6f);
        }

        // Only the tyres touch: the driving box clears the road.
        var body = car.transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>()[0];
        Assert.True(body.bounds.min.Y > 0.1f, $"{name}'s body clears the ground by {body.bounds.min.Y:0.00}");

        _game.Advance(2f);
        Assert.True(rb.IsSleeping(), "a parked car lets the solver rest");
        Assert.Empty(_game.Errors);
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Parked_on_its_resting_box_it_stands_at_the_same_height_as_on_its_wheels(string name)
    {
        var car = CarBuilder.Build(Model(name));
        car.transform.position = new Vector3(0f, 0.05f, 0f);

        _game.Advance(2f);

        Assert.InRange(car.transform.position.Y, -0.02f, 0.02f);
        Assert.True(car.transform.up.Y > 0.999f);
        // TakeOver was not called, so the height above comes from the resting box alone.
        Assert.All(car.GetComponentsInChildren<WheelCollider>(), w => Assert.False(w.isGrounded));
        Assert.True(car.GetComponent<Rigidbody>()!.IsSleeping());
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Its_mass_and_centre_of_mass_are_those_of_a_car(string name)
    {
        var model = Model(name);
        var car = CarBuilder.Build(model);
        _game.Step();
        var rb = car.GetComponent<Rigidbody>()!;
        var lay = CarBuilder.LayoutOf(model);

        Assert.InRange(rb.mass, 1200f, 1800f);
        var com = rb.centerOfMass;
        // At least 40% of the wheelbase from either axle, which leaves the middle fifth: about
        // 0.54 m for a 2.7 m wheelbase.
        Assert.InRange(com.Z, lay.RearAxleZ + (0.4f * model.Wheelbase), lay.FrontAxleZ - (0.4f * model.Wheelbase));
        Assert.Equal(0f, com.X);

        // Static stability: the track is well over twice the centre's height (no car tips in a turn
        // that its tyres can hold), and every inertia is positive and ordered as a car's is.
        Assert.True(model.Track / (2f * com.Y) > 1.15f, $"{name}: stability factor {model.Track / (2f * com.Y):0.00}");
        var inertia = rb.inertiaTensor;
        Assert.True(inertia.X > 0f && inertia.Z > 0f && inertia.Y > 1.5f * inertia.Z, $"{name}: a long body turns harder about up than about its length ({inertia})");
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Driven_hard_in_a_straight_line_and_braked_it_stays_on_four_wheels(string name)
    {
        var model = Model(name);
        var car = CarBuilder.Build(model);
        var wheels = TakeOver(car);
        _game.Advance(1f);
        // Relies on the collider order front left, front right, rear left, rear right: the last
        // two are the rear axle, the first two the front.
        var driven = CarHandling.For(model.Name).RearWheelDrive ? wheels[2..] : wheels[..2];
        foreach (var w in wheels)
        {
            w.brakeTorque = 0f;
        }

        foreach (var w in driven)
        {
            w.motorTorque = 1500f;
        }

        // Carried through both loops, so it ends as the worst tilt of the whole run; the 0.97
        // limit is about 14 degrees.
        var lowestUp = 1f;
        // 200 steps of 0.02 s are 4 s, so passing 6 m/s takes an average of 1.5 m/s² or more.
        for (var i = 0; i < 200; i++)
        {
            _game.Step();
            lowestUp = MathF.Min(lowestUp, car.transform.up.Y);
        }

        var speed = Vector3.Dot(car.GetComponent<Rigidbody>()!.velocity, car.transform.forward);
        Assert.True(speed > 6f, $"{name} pulls away ({speed:0.0} m/s)");
        Assert.True(MathF.Abs(car.transform.position.X) < 0.3f, "it runs straight");

        foreach (var w in wheels)
        {
            w.motorTorque = 0f;
            w.brakeTorque = 4000f;
        }

        // Keeps the lowest count seen in a single frame of braking, so different wheels may lift
        // at different moments.
        var grounded = 4;
        for (var i = 0; i < 200; i++)
        {
            _game.Step();
            lowestUp = MathF.Min(lowestUp, car.transform.up.Y);
            grounded = Math.Min(grounded, wheels.Count(w => w.isGrounded));
        }

        Assert.True(car.GetComponent<Rigidbody>()!.velocity.Length() < 0.1f, "it stops");
        Assert.True(lowestUp > 0.97f, $"{name} pitches but never tips ({lowestUp:0.000})");
        Assert.True(grounded >= 3, "no more than one wheel ever lifts");
        Assert.Empty(_game.Errors);
    }

    private static CarModel Model(string name) => CarModels.All.Single(m => m.Name == name);

    // What the hand-over does to the car's physics when the player takes it: wheels on,
    // resting box off, driving box instead of the parked one.
    private static WheelCollider[] TakeOver(GameObject car)
    {
        var wheels = car.GetComponentsInChildren<WheelCollider>();
        foreach (var w in wheels)
        {
            w.enabled = true;
        }

        // Left on, this box could carry the car in place of the suspension.
        car.transform.Find(CarPartNames.WheelColliders)!.GetComponent<BoxCollider>()!.enabled = false;
        var boxes = car.transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>();
        boxes[0].enabled = true;
        boxes[1].enabled = false;
        return wheels;
    }
}
