/*
 * Covers the two ways a ride ends against the rider's will: a hard crash, and a fall into the sea.
 * Both tests mount the bike through MotorRide, force the event by where the bike is placed, then
 * wait on the script and hub flags in the order the events happen. They finish by checking that
 * the player is detached and on foot or swimming.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles.Motor;

/// <summary>Riding into a wall, and off the land into the sea.</summary>
public sealed class MotorCrashAndSeaTests
{
    private readonly ITestOutputHelper _out;

    public MotorCrashAndSeaTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Riding_into_the_parked_taxi_fast_throws_the_rider_who_gets_up_and_walks_on()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        var script = bike.GetComponent<MotorScript>()!;

        // The bike stands up the street, facing the taxi at the kerb 45 m away.
        var taxi = ride.Play.Taxi.transform.position;
        // The bike is put 45 m along +Z from the taxi and turned 180° to look back along -Z, so
        // holding W alone leads into it. With the taxi at Z = 10 the bike starts at Z = 55. The
        // pivot height plus 0.1 sets it just above the road, and the half second below lets it
        // settle before mounting.
        bike.transform.SetPositionAndRotation(taxi + new Vector3(0f, 0.1f + Bayside.World.Prefabs.Vehicles.MotorbikeBuilder.Pivot, 45f), Bayside.Engine.Mathematics.Rotation.Euler(0f, 180f, 0f));
        ride.Play.Game.Advance(0.5f);
        ride.Mount(bike, -1f);
        var speed = 0f;
        var thrown = false;
        ride.Hold(8f, () =>
        {
            // The top figure stops growing once the rider is off. The speed is sampled before the
            // flag is latched, so the frame of the hit still counts.
            if (!thrown)
            {
                speed = MathF.Max(speed, script.Velocity);
            }

            thrown |= ride.Play.Hub.DidHitMotor;
        }, KeyCode.W);
        _out.WriteLine($"top speed figure before the hit {speed:F0}, thrown {thrown}, hardest knock {script.LargestKnock:F0} N·s, at {bike.transform.position}");
        Assert.True(thrown, "the rider was thrown");
        Assert.False(script.PlayerMotor);
        Assert.False(GUIControls.VehicleControlling);
        // DidHitMotor stays up while the rider is down, so its fall marks the moment the controls
        // should be back.
        Assert.True(ride.Play.RunUntil(() => !ride.Play.Hub.DidHitMotor, 5f), "the rider got up");
        var body = ride.Play.Player;
        Assert.Null(body.transform.parent);
        Assert.True(ride.Play.Hub.PlayerC!.enabled);
        Assert.True(ride.Play.Hub.PlayerU!.enabled);

        // On foot again: the stick walks the player.
        var before = body.transform.position;
        ride.Hold(1.5f, null, KeyCode.S);
        Assert.True(Vector3.Distance(before, body.transform.position) > 0.5f, "the player walks again");
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void A_bike_that_goes_into_the_sea_leaves_the_rider_swimming_and_cannot_be_taken_again()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        var script = bike.GetComponent<MotorScript>()!;
        ride.Mount(bike, 1f);
        ride.Hold(1f, null, KeyCode.W);

        // Off the end of the land, over open water.
        var rb = bike.GetComponent<Rigidbody>()!;
        // Moves the body directly, with the rider still mounted, so the fall into the water does
        // not depend on steering there.
        rb.position = new Vector3(20f, 7f, -620f);
        Assert.True(ride.Play.RunUntil(() => !script.PlayerMotor, 4f), "the rider fell in");
        Assert.False(GUIControls.VehicleControlling);
        // Waited for separately, because leaving the bike comes first and swimming may begin some
        // frames later.
        Assert.True(ride.Play.RunUntil(() => ride.Play.Hub.PlayerC!.Swimming, 3f), "the rider swims");
        Assert.Null(ride.Play.Player.transform.parent);
        Assert.False(bike.transform.Find(ZoneNames.MotorArea)!.GetComponent<BoxCollider>()!.enabled, "the sunk bike is not offered again");
        Assert.True(rb.drag >= 0f);
        Assert.Empty(ride.Play.Game.Errors);
    }
}
