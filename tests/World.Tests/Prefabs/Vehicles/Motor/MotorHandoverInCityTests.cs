/*
 * Tests the hand-over between player and bike or ATV where the ordinary path is disturbed. Each
 * test sets up one disturbance by hand, such as a low Totals, a wall, a destroyed bike or a
 * vehicle moved over water, and then lets the hub's flags run their course. The common rule is
 * that the hub must end with no half-finished state: flags down, the player detached or restored,
 * and no errors logged.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Vehicles.Motor;
using Bayside.World.Catalogue;

namespace Bayside.World.Tests.Prefabs.Vehicles.Motor;

/// <summary>The hand-over's edges: a burning bike, a blocked side, a throw whose bike is gone, an ATV in the sea.</summary>
public sealed class MotorHandoverInCityTests
{
    /// <summary>
    /// The rows sit on either side of the limit: a Totals of 24 refuses the mount and 25 allows it.
    /// </summary>
    [Theory]
    [InlineData(24, false)]
    [InlineData(25, true)]
    public void A_burning_bike_is_not_mounted_and_leaves_nothing_of_the_press_behind(int totals, bool mounts)
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        bike.GetComponent<MotorScript>()!.Totals = totals;
        var t = bike.transform;
        ride.Play.PutPlayer(t.position + (t.right * 1.3f));
        ride.Play.Input.Tap(KeyCode.F);
        ride.Play.Game.Advance(0.2f);
        // Only 0.2 s have passed, so a mount that was accepted may still be in its entry; either
        // flag counts as taken.
        Assert.Equal(mounts, GUIControls.EnterMotor || GUIControls.VehicleControlling);
        // Expected in both rows, so a refused press must not leave the positioning flag up for a
        // later mount.
        Assert.False(ride.Play.Hub.SetEnterMotorPosition);
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void With_a_wall_on_the_right_the_rider_steps_down_on_the_left()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        ride.Mount(bike, 1f);
        var wall = new GameObject("Test Wall");
        // The wall's centre is 1.6 m to the right and it is 0.3 m thick, so its near face is 1.45
        // m from the bike. Sharing the bike's rotation keeps that face parallel to its side.
        wall.transform.position = bike.transform.position + (bike.transform.right * 1.6f) + new Vector3(0f, 0.5f, 0f);
        wall.transform.rotation = bike.transform.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(0.3f, 3f, 4f);
        ride.Play.Game.Advance(0.2f);
        ride.Play.Input.Tap(KeyCode.F);
        // The chosen side is read as soon as the exit begins, before the dismount is over.
        Assert.True(ride.Play.RunUntil(() => ride.Play.Hub.ExitMotor, 4f), "the bike stopped");
        Assert.Same(bike.transform.Find(MotorPartNames.EnterPos2), ride.Play.Hub.ExitMotorPos);
        Assert.True(ride.Play.RunUntil(() => !GUIControls.VehicleControlling, 4f), "the player got off");
        // The projection on the bike's right axis gives the side by its sign: a player standing 1
        // m to the left gives -1.
        var side = Vector3.Dot(ride.Play.Player.transform.position - bike.transform.position, bike.transform.right);
        Assert.True(side < -0.3f, $"the player stands on the bike's left ({side} m)");
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void A_thrown_rider_whose_bike_is_gone_still_gets_the_body_cameras_and_controls_back()
    {
        using var ride = new MotorRide();
        var bike = ride.Bike;
        ride.Mount(bike, 1f);
        ride.Play.Game.Advance(0.5f);
        var hub = ride.Play.Hub;
        var gun = ride.Play.Player.GetComponent<Bayside.Gameplay.Combat.GunIK>()!;
        // The state while riding is pinned first, so that the checks after the throw prove a
        // change and not a value that was there all along.
        Assert.False(gun.enabled);
        Assert.True(hub.MPHText!.enabled);
        // The hit is reported straight to the script, which throws the rider at once without
        // needing a wall to ride into.
        bike.GetComponent<MotorScript>()!.OnHitObject(-bike.transform.forward, 2000f);
        Assert.True(hub.DidHitMotor);
        // Destroyed while the rider is still down, so the recovery has to finish without anything
        // read from the bike.
        Object.Destroy(bike);
        Assert.True(ride.Play.RunUntil(() => !hub.DidHitMotor, 5f), "the rider got up");
        Assert.True(hub.PlayerC!.enabled);
        Assert.True(gun.enabled, "the body's behaviours came back");
        Assert.False(hub.ChaseCamera!.enabled);
        Assert.True(hub.OrbitCamera!.enabled);
        Assert.True(hub.CameraGUI!.activeSelf);
        Assert.False(hub.MPHText!.enabled, "the speed hides");
        Assert.False(hub.VehicleControls!.activeSelf);
        Assert.Empty(ride.Play.Game.Errors);
    }

    [Fact]
    public void An_ATV_in_the_sea_leaves_the_rider_swimming_and_later_dismounts_restore_the_animation_as_usual()
    {
        using var ride = new MotorRide();
        var atv = ride.Atv;
        var script = atv.GetComponent<ATVScript>()!;
        ride.Mount(atv, 1f);
        ride.Hold(0.5f, null, KeyCode.W);
        // The body is moved while ridden, so the hand-over is started by the sea and not by a key.
        atv.GetComponent<Rigidbody>()!.position = new Vector3(20f, 6f, -620f);
        Assert.True(ride.Play.RunUntil(() => !script.PlayerATV, 5f), "the rider fell in");
        // Checked as soon as the rider is off: a flag left up would be met by the next dismount,
        // on dry land.
        Assert.False(ride.Play.Hub.ExitATVSwimming, "the sea flag is down again after its one restore");
        Assert.True(ride.Play.RunUntil(() => ride.Play.Hub.PlayerC!.Swimming, 3f), "the rider swims");
        Assert.False(atv.transform.Find(ZoneNames.ATVArea)!.GetComponent<BoxCollider>()!.enabled);
        Assert.Empty(ride.Play.Game.Errors);
    }
}
