/*
 * Checks the chase camera against a bare rig whose vehicle is a rigidbody drifting at a set
 * velocity: following, presets, reversing, field of view, boat and motorbike modes, shake and the
 * change-over with the orbit camera. A test usually builds a rig, sets distance and height, and
 * calls HandToChase, which assigns the vehicle and enables the camera while the entry flag is up.
 * It then lets the game run and reads the camera's transform and public fields. Speed can reach
 * the camera from two places, the body's velocity and the rig's speed source, and tests set
 * whichever one they are about.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Cameras;

/// <summary>
/// Covers the chase camera without a real vehicle, so the outcomes depend on the camera's own rules
/// and not on a drive model.
/// </summary>
public sealed class VehicleCameraChaseTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public VehicleCameraChaseTests()
    {
        _game.Empty();
        // Both flags are static and outlive a test. The motorbike test leaves them raised, which
        // would stop the camera turning in whichever test came next.
        TorvCarCamera.MotorAirborne = false;
        TorvCarCamera.MotorPlayer = false;
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void The_chase_camera_follows_a_moving_car_from_behind_at_its_distance_and_height()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.Chase.distance = 3.4f;
        rig.Chase.height = 1.4f;
        rig.HandToChase();
        rig.Body.velocity = new Vector3(0f, 0f, 10f);

        // Without drag or gravity, 10 m/s for 4 s carries the car about 40 m. The 38 below proves
        // that the camera really had something to follow.
        _game.Advance(4f);

        var car = rig.Vehicle.transform.position;
        var cam = rig.CameraObject.transform;
        Assert.True(car.Z > 38f, "the car really moved");
        Assert.Equal(3.4f, rig.FlatDistance, 0.05f);
        Assert.True(cam.position.Z < car.Z, "the camera is behind the car");
        Assert.Equal(car.X, cam.position.X, 0.05f);
        Assert.Equal(car.Y + 1.4f, cam.position.Y, 0.05f);

        // It looks at the point 0.5 above the car, with no roll.
        var toLook = Vector3.Normalize(car + new Vector3(0f, 0.5f, 0f) - cam.position);
        // A dot product above 0.9999 means that the view is less than about 0.8° off the look
        // point.
        Assert.True(Vector3.Dot(cam.forward, toLook) > 0.9999f);
        Assert.Equal(0f, cam.eulerAngles.Z, 3);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void It_swings_round_a_turning_car_and_keeps_behind_it()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.Chase.distance = 4f;
        rig.Chase.height = 1.6f;
        rig.HandToChase();
        _game.Advance(1f);

        // The car turns 90° at once and stays where it is, so the yaw after one frame shows only
        // the damping's first share of the swing.
        rig.Vehicle.transform.rotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, 90f, 0f);
        _game.Step();
        // Has to be read before the longer run, which brings the yaw to its goal.
        var yawAfterOneFrame = rig.CameraObject.transform.eulerAngles.Y;
        _game.Advance(2f);

        // Damped: it does not snap round in one frame, but settles behind the car (west of it, looking east).
        Assert.InRange(yawAfterOneFrame, 1f, 20f);
        var cam = rig.CameraObject.transform.position;
        Assert.Equal(-4f, cam.X - rig.Vehicle.transform.position.X, 0.05f);
        Assert.Equal(90f, rig.CameraObject.transform.eulerAngles.Y, 0.5f);
    }

    [Fact]
    public void Presets_move_distance_and_height_to_their_goals_and_snap_there()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.Chase.distance = 3.4f;
        rig.Chase.height = 1.4f;
        rig.HandToChase();

        rig.Chase.SetLerpDistance(4f, 1.6f);
        // One frame must leave the distance strictly between 3.4 and 4, which rules out both a
        // jump and a transition that never starts.
        _game.Step();
        Assert.True(rig.Chase.LerpDistance);
        Assert.InRange(rig.Chase.distance, 3.41f, 3.99f);
        _game.Advance(1f);

        Assert.False(rig.Chase.LerpDistance);
        // Compared exactly: easing alone would only come close to 4, so equality shows the final
        // snap.
        Assert.Equal(4f, rig.Chase.distance);
        Assert.Equal(1.6f, rig.Chase.height);
        Assert.Equal(4f, rig.FlatDistance, 0.05f);

        // A direct write while a transition runs is overridden by the transition.
        rig.Chase.SetLerpDistance(2.8f, 1.1f);
        _game.Step();
        rig.Chase.distance = 10f;
        _game.Advance(1f);
        Assert.Equal(2.8f, rig.Chase.distance);

        // Motorbike presets apply only in motorbike mode.
        rig.Chase.OnChangeCam(1);
        Assert.False(rig.Chase.LerpDistance);
        // The two preset calls are identical and only this flag changes between them, so it alone
        // decides whether the preset is taken. The preset also sets the look height, which
        // SetLerpDistance is not given.
        rig.Chase.MotorCamera = true;
        rig.Chase.OnChangeCam(1);
        _game.Advance(1f);
        Assert.Equal((2.3f, 0.6f, 0.05f), (rig.Chase.distance, rig.Chase.height, rig.Chase.heightOffset));
    }

    [Fact]
    public void Reversing_turns_the_view_round_to_face_the_car_from_the_front()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.Chase.distance = 3.4f;
        rig.Chase.height = 1.4f;
        rig.HandToChase();
        _game.Advance(1f);
        Assert.False(rig.Chase.Camera1);

        // Local forward speed −0.5 m/s: z = −1.5, a reverse at low speed is seen within 0.1 s.
        rig.Body.velocity = new Vector3(0f, 0f, -0.5f);
        // Slightly longer than the 0.1 s named above, so the reversal has been noticed but the
        // camera has hardly begun its swing. The 2 s that follow are for the swing.
        _game.Advance(0.12f);
        Assert.True(rig.Chase.Camera1);
        _game.Advance(2f);

        Assert.True(rig.CameraObject.transform.position.Z > rig.Vehicle.transform.position.Z + 3f, "the camera is in front of the car");

        // Creeping back more slowly (z above −1) is not reversing.
        rig.Body.velocity = new Vector3(0f, 0f, -0.3f);
        _game.Advance(0.12f);
        Assert.False(rig.Chase.Camera1);
    }

    [Fact]
    public void Speed_widens_the_view_and_a_low_car_never_pulls_the_camera_under_the_water_plane()
    {
        // With the vehicle at height 0 the camera would sit at 1.4, so the floor is what sets its
        // final height.
        var rig = new VehicleCameraRig(new Vector3(0f, 0f, 0f));
        rig.Chase.distance = 3.4f;
        rig.Chase.height = 1.4f;
        // The body stands still here, so a velocity of 50 on the camera can only have come from
        // the speed source.
        rig.Source.Speed = 50f;
        rig.HandToChase();
        _game.Advance(2f);

        Assert.True(rig.Chase.SetScripts);
        Assert.Equal(50f, rig.Chase.Velocity);
        Assert.Equal(60f, rig.Camera.fieldOfView, 3);
        Assert.Equal(VehicleCameraMath.ChaseFloor, rig.CameraObject.transform.position.Y, 3);

        // A car mode camera ignores a motorbike's or a boat's source.
        rig.Source.Mode = ChaseCameraMode.Boat;
        rig.Source.Speed = 100f;
        // Switching the camera off and on makes it take up its speed source again, this time with
        // one whose mode does not match.
        rig.Chase.enabled = false;
        GUIControls.EnterCar = true;
        rig.Chase.enabled = true;
        _game.Advance(0.5f);
        Assert.False(rig.Chase.SetScripts);
        // The source now reports 100, so an unchanged 60 shows that the mismatched source has no
        // effect on the view.
        Assert.Equal(60f, rig.Camera.fieldOfView, 3);
    }

    [Fact]
    public void A_boat_is_followed_a_good_third_farther_back_than_a_car_at_the_same_preset()
    {
        var car = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        car.Chase.distance = 3.4f;
        car.Chase.height = 1.4f;
        car.HandToChase();
        _game.Advance(2f);
        // Kept before the second rig is built, because building a rig resets the shared game state
        // while the first one is still in the scene.
        var carDistance = car.FlatDistance;

        var boat = new VehicleCameraRig(new Vector3(50f, 5f, 0f));
        boat.Source.Mode = ChaseCameraMode.Boat;
        boat.Source.Speed = 30f;
        boat.Chase.distance = 3.4f;
        boat.Chase.height = 1.4f;
        boat.Chase.BoatCamera = true;
        boat.Chase.BoatOffset = 0.37f;
        // The same value that the motorbike preset sets, planted so that the 0.5 checked at the
        // end must have been put back by the camera.
        boat.Chase.heightOffset = 0.05f;
        boat.HandToChase();
        _game.Advance(2f);

        // For the 3.4 preset this is 3.4 × 1.37 ≈ 4.66, the extra share being BoatOffset.
        Assert.Equal(1.37f * carDistance, boat.FlatDistance, 0.02f);

        // The boat's look point is the car's, not what a motorbike left behind.
        Assert.Equal(0.5f, boat.Chase.heightOffset);
        Assert.Equal(30f, boat.Chase.Velocity);
    }

    [Fact]
    public void The_cameras_change_over_by_enabling_and_the_chase_camera_refuses_to_run_beside_the_orbit_camera()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        var start = rig.CameraObject.transform.position;

        // Orbit on, no hand-over running: the chase camera steps back at once.
        rig.Chase.playerCar = rig.Vehicle.transform;
        rig.Chase.enabled = true;
        // No frame runs in between: the camera refuses while it is being enabled, so callers can
        // read the outcome at once.
        Assert.False(rig.Chase.enabled);

        // No vehicle: the same.
        rig.Orbit.enabled = false;
        rig.Chase.playerCar = null;
        rig.Chase.enabled = true;
        Assert.False(rig.Chase.enabled);

        // During an entry the chase camera takes over while the orbit camera is still on.
        rig.Orbit.enabled = true;
        rig.Chase.playerCar = rig.Vehicle.transform;
        // This flag lets the chase camera come on beside the orbit camera, so it has to be up
        // before the chase camera is enabled.
        GUIControls.EnterCar = true;
        rig.Chase.enabled = true;
        rig.Orbit.enabled = false;
        Assert.True(rig.Chase.enabled);
        _game.Advance(1f);
        Assert.NotEqual(start, rig.CameraObject.transform.position);

        // Exit: the orbit camera comes back, the chase camera is switched off and places nothing.
        GUIControls.EnterCar = false;
        rig.Orbit.enabled = true;
        rig.Chase.enabled = false;
        var left = rig.CameraObject.transform.position;
        // The car is sent 10 m away after the exit, so a camera that still followed it would show
        // a changed position.
        rig.Body.velocity = new Vector3(0f, 0f, 10f);
        _game.Advance(1f);
        Assert.Equal(left, rig.CameraObject.transform.position);
    }

    [Fact]
    public void A_followed_car_that_is_destroyed_switches_the_chase_camera_off_without_errors()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.HandToChase();
        _game.Advance(0.5f);

        Object.Destroy(rig.Vehicle);
        // The camera still refers to the destroyed vehicle. It has to notice this by itself in the
        // coming frames and switch off without logging an error.
        _game.Advance(0.5f);

        Assert.False(rig.Chase.enabled);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_shake_runs_only_on_an_enabled_chase_camera_and_ends_with_its_duration()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        // The chase camera is still off, so the request is dropped and not kept for later.
        rig.Chase.SetExplosionCamera(0.5f, 0.4f);
        Assert.False(rig.Chase.SetExplosion);

        rig.HandToChase();
        rig.Chase.SetExplosionCamera(0.5f, 0.4f);
        _game.Step();
        Assert.True(rig.Chase.SetExplosion);
        Assert.True(MathF.Abs(rig.Chase.ExplosionOffsetX) <= 0.5f && MathF.Abs(rig.Chase.ExplosionOffsetY) <= 0.5f);
        // One step plus 0.45 s exceeds the 0.4 s duration, after which the flag and the offset
        // must both be cleared.
        _game.Advance(0.45f);

        Assert.False(rig.Chase.SetExplosion);
        Assert.Equal(0f, rig.Chase.ExplosionOffsetX);
    }

    [Fact]
    public void Following_a_motorbike_marks_it_and_stops_turning_while_the_bike_is_airborne()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.Source.Mode = ChaseCameraMode.Motorbike;
        rig.Chase.MotorCamera = true;
        rig.Chase.distance = 2.3f;
        rig.Chase.height = 0.6f;
        rig.HandToChase();
        _game.Advance(1f);
        Assert.True(TorvCarCamera.MotorPlayer);
        Assert.True(rig.Chase.Tilt);

        TorvCarCamera.MotorAirborne = true;
        var yaw = rig.CameraObject.transform.eulerAngles.Y;
        // On the ground a turn shows within one frame, as the turning test proves. An unchanged
        // yaw after a full second therefore means that turning is suspended.
        rig.Vehicle.transform.rotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, 60f, 0f);
        _game.Advance(1f);

        Assert.Equal(yaw, rig.CameraObject.transform.eulerAngles.Y, 0.01f);
        Assert.Equal(15f, rig.Chase.heightDamping);
    }
}
