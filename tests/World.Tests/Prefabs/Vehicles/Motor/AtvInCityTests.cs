/*
 * Rides the four-wheelers near the start with the keys and checks mounting from either side,
 * driving, reversing, drifting and getting off. MotorRide supplies the loaded city, the vehicles
 * and the helpers that mount one and hold keys, while ATVScript and the rigid body show the
 * outcome. Speeds, tilt and turn are also written to the test output to help when a limit fails.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles.Motor;

/// <summary>The ATV, buggy and quad by the start, ridden with the keys.</summary>
public sealed class AtvInCityTests
{
    private readonly ITestOutputHelper _out;

    public AtvInCityTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Each row is a vehicle index and the side to mount from. Index 1 is ridden from both sides
    /// and has the long run; 2 and 3 take one side each.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    [InlineData(3, -1f)]
    public void A_player_gets_on_a_four_wheeler_rides_eight_seconds_and_gets_off_beside_it(int index, float side)
    {
        using var ride = new MotorRide();
        var atv = ride.Vehicle(index);
        var script = atv.GetComponent<ATVScript>()!;
        ride.Mount(atv, side);
        Assert.True(script.PlayerATV);
        Assert.False(ride.Play.Hub.VehicleControls!.transform.GetChild(5).gameObject.activeSelf, "no lean buttons on four wheels");
        Assert.True(ride.Play.Hub.VehicleControls!.transform.GetChild(4).gameObject.activeSelf, "the drift button shows");

        // The buggy and the quad stand behind the start with the bike and the ATV before them:
        // a short run, and a reverse back.
        var seconds = index == 1 ? 8f : 2f;
        var largestTilt = 0f;
        // The tilt is sampled through the whole ride, and the absolute value makes a lean to
        // either side count alike.
        ride.Hold(seconds, () => largestTilt = MathF.Max(largestTilt, MathF.Abs(MotorRules.Signed(atv.transform.eulerAngles.Z))), KeyCode.W);
        var speed = atv.GetComponent<Rigidbody>()!.velocity.Length();
        _out.WriteLine($"{atv.name}: {speed:F1} m/s ({script.Velocity:F0} mph) after {seconds} s, tilt {largestTilt:F1}°");
        // The limit follows the length of the run: 8 m/s after 8 s for index 1, but only 0.8 m/s
        // after the 2 s the others have.
        Assert.True(speed > (index == 1 ? 8f : 0.8f), $"it got going ({speed} m/s)");
        Assert.True(largestTilt < 10f);
        if (index != 1)
        {
            // Coasting for 2 s sheds the forward speed before S is held. The dot product with the
            // forward axis is negative only when the vehicle moves backwards.
            ride.Play.Game.Advance(2f);
            ride.Hold(4f, null, KeyCode.S);
            Assert.True(Vector3.Dot(atv.GetComponent<Rigidbody>()!.velocity, atv.transform.forward) < -0.3f, "it reverses");
        }

        ride.Play.Input.Tap(KeyCode.F);
        Assert.True(ride.Play.RunUntil(() => !GUIControls.VehicleControlling, 12f), "the player got off");
        ride.Play.Game.Advance(1f);
        var body = ride.Play.Player.transform;
        Assert.Null(body.parent);
        Assert.False(script.PlayerATV);
        // Height is set to zero on both points, so only the distance over the ground is compared.
        // The lower limit fails a player left inside the vehicle, the upper one a player put down
        // too far away.
        var beside = Vector3.Distance(body.position with { Y = 0f }, atv.transform.position with { Y = 0f });
        Assert.InRange(beside, 0.3f, 2.5f);
        // The entry zone has to be on again, or the vehicle could not be taken a second time.
        Assert.True(atv.transform.Find(ZoneNames.ATVArea)!.GetComponent<BoxCollider>()!.enabled);
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void Space_lets_the_rear_wheels_go_and_the_ATV_slides_round()
    {
        using var ride = new MotorRide();
        var atv = ride.Atv;
        var script = atv.GetComponent<ATVScript>()!;
        ride.Mount(atv, 1f);
        ride.Hold(4f, null, KeyCode.W);
        var drifted = false;
        var yaw0 = atv.transform.eulerAngles.Y;
        // Drift and the loosened grip are read while the keys are held, in the same frame, because
        // both are undone soon after release.
        ride.Hold(1f, () => drifted |= script.Drift && script.WheelColliders[2].sidewaysFriction.stiffness == 1f, KeyCode.A, KeyCode.Space);
        Assert.True(drifted);
        // The turn is only reported; no limit is set on it.
        _out.WriteLine($"turned {MotorRules.Signed(atv.transform.eulerAngles.Y - yaw0):F0}°");
        ride.Play.Game.Advance(0.2f);
        Assert.False(script.Drift);
        // Grip must return from 1 to 4, or the vehicle would go on sliding after the drift ended.
        Assert.Equal(4f, script.WheelColliders[2].sidewaysFriction.stiffness, 0.001f);
        Assert.Empty(ride.Play.Game.Errors);
    }
}
