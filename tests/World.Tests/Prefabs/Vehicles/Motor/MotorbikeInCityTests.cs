/*
 * Rides one motorbike through the loaded city with key presses and checks getting on, riding,
 * balance, wheelies and getting off. Each test makes its own MotorRide, which loads the city, and
 * disposes it when the method ends. Mount comes before Hold in each test, so the held keys meet a
 * bike that already has a rider. Most checks look at the worst value of a ride and not the last
 * one: Hold calls a callback after every stepped frame, and the callback keeps the peak in a
 * captured local.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles.Motor;

/// <summary>The motorbike by the start, ridden with the keys as a player rides it.</summary>
public sealed class MotorbikeInCityTests
{
    private readonly ITestOutputHelper _out;

    public MotorbikeInCityTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// A side of 1 puts the player 1.3 m to the bike's right and expects mount animation 0; -1
    /// mirrors that to the left and expects animation 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(-1f, 1)]
    public void A_player_walks_to_the_bike_gets_on_from_that_side_rides_eight_seconds_and_stands_beside_it_after(float side, int mountSide)
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        var script = bike.GetComponent<MotorScript>()!;
        ride.Mount(bike, side);
        Assert.Equal(mountSide, ride.Play.Hub.EnterAnimation);
        Assert.True(script.PlayerMotor);
        Assert.Same(script.Chassis, ride.Play.Player.transform.parent);

        var start = bike.transform.position;
        var largestRoll = 0f;
        // Sampling after each frame catches a wobble that has died out by the end of the eight
        // seconds, which a single reading afterwards would miss.
        ride.Hold(8f, () => largestRoll = MathF.Max(largestRoll, MathF.Abs(script.Roll)), KeyCode.W);
        var speed = bike.GetComponent<Rigidbody>()!.velocity.Length();
        _out.WriteLine($"after 8 s: {speed:F1} m/s ({script.Velocity:F0} on the speed figure), gear {script.CurrentGear}, {Vector3.Distance(start, bike.transform.position):F0} m, largest roll {largestRoll:F2}°");
        Assert.True(speed > 8f, $"the bike got going ({speed} m/s)");
        Assert.True(largestRoll < 5f, $"it stayed upright (largest roll {largestRoll}°)");
        Assert.EndsWith(" mph", ride.Play.Hub.MPHText!.text);

        // Off: the button brakes it to a stop and the player steps down beside it.
        ride.Play.Input.Tap(KeyCode.F);
        // The 12 s cover both the braking from riding speed and the step down, since the player is
        // let off only after the stop.
        Assert.True(ride.Play.RunUntil(() => !GUIControls.VehicleControlling, 12f), "the player got off");
        ride.Play.Game.Advance(1f);
        var body = ride.Play.Player.transform;
        Assert.Null(body.parent);
        Assert.False(script.PlayerMotor);
        Assert.True(body.GetComponent<CapsuleCollider>()!.enabled);
        Assert.True(ride.Play.Hub.PlayerC!.enabled);
        // Heights are set to zero so that only the distance along the ground counts; the origins
        // of the body and the bike need not lie at the same height.
        var beside = Vector3.Distance(new Vector3(body.position.X, 0f, body.position.Z), new Vector3(bike.transform.position.X, 0f, bike.transform.position.Z));
        Assert.InRange(beside, 0.3f, 1.6f);
        Assert.True(bike.transform.Find(ZoneNames.MotorArea)!.GetComponent<BoxCollider>()!.enabled, "the bike can be taken again");
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void Leaning_through_turns_at_speed_keeps_the_bike_on_its_wheels()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        var script = bike.GetComponent<MotorScript>()!;
        ride.Mount(bike, 1f);
        ride.Hold(3f, null, KeyCode.W);
        var yaw0 = bike.transform.eulerAngles.Y;
        var largestRoll = 0f;
        var turned = 0f;
        void Watch()
        {
            largestRoll = MathF.Max(largestRoll, MathF.Abs(script.Roll));
            // Euler yaw wraps, so going from 350° to 10° gives a raw difference of -340, which
            // would count as a huge turn; Signed is applied before the size is taken.
            turned = MathF.Max(turned, MathF.Abs(MotorRules.Signed(bike.transform.eulerAngles.Y - yaw0)));
        }

        // The right turn is followed by an equal left one, so the final heading may lie close to
        // the first. That is why the test keeps the largest turn seen and not the one at the end.
        ride.Hold(1.2f, Watch, KeyCode.W, KeyCode.D);
        ride.Hold(1.2f, Watch, KeyCode.W, KeyCode.A);
        ride.Hold(1f, Watch, KeyCode.W);
        _out.WriteLine($"turned {turned:F0}°, largest roll {largestRoll:F2}°, speed {script.Velocity:F0}");
        Assert.True(turned > 15f, $"the bike turned ({turned}°)");
        Assert.True(largestRoll < 10f, $"it did not fall ({largestRoll}°)");
        Assert.True(script.PlayerMotor);
        Assert.True(GUIControls.VehicleControlling);
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void A_bike_held_steered_at_a_standstill_stays_up()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        var script = bike.GetComponent<MotorScript>()!;
        ride.Mount(bike, 1f);

        // Knocked over a little to the right, the way the bars are turned.
        var rb = bike.GetComponent<Rigidbody>()!;
        // The tilt is multiplied on the left because the bike's forward is a world direction: the
        // existing rotation applies first, then the 6° about that axis. The check below confirms
        // that a lean to the right reads as negative roll.
        rb.rotation = Quaternion.CreateFromAxisAngle(bike.transform.forward, -6f * (MathF.PI / 180f)) * rb.rotation;
        Assert.True(script.Roll < -5f);
        var end = 0f;
        // Unlike the peaks in the other tests, this value is overwritten each frame and ends as
        // the roll of the last one. The first frames still carry the 6° tilt and may exceed the 1°
        // limit.
        ride.Hold(10f, () => end = MathF.Abs(script.Roll), KeyCode.D);
        Assert.True(end < 1f, $"roll after 10 s {end}°");
        Assert.True(script.PlayerMotor);
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void Holding_lean_back_lifts_the_front_wheel_and_letting_go_lands_it()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        var script = bike.GetComponent<MotorScript>()!;
        ride.Mount(bike, 1f);
        ride.Hold(1.5f, null, KeyCode.W);
        var highest = 0f;
        // Pitch is negative with the nose up, so its sign is flipped before the maximum is taken;
        // a pitch of -12 counts as 12° of lift.
        ride.Hold(1.5f, () => highest = MathF.Max(highest, -script.Pitch), KeyCode.W, KeyCode.Z);
        _out.WriteLine($"nose up {highest:F1}°");
        // Hold has released the keys but steps no frame after that, so the flag still describes
        // the last frame with Z held. The wait below then runs with no keys down.
        Assert.True(script.Wheelie);
        Assert.InRange(highest, 8f, 40f);
        Assert.True(ride.Play.RunUntil(() => !script.Wheelie, 4f), "the front wheel came down");
        Assert.True(MathF.Abs(script.Roll) < 5f);
        Assert.Empty(ride.Play.Game.Errors);
    }
}
