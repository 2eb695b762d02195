/*
 * Checks the helicopter camera's orbit radius, presets, drag limits, firing kick and its refusal
 * to run without a helicopter. Flying is the usual way in: it builds a rig at height 30, turns the
 * orbit camera off and assigns the helicopter before enabling the camera, since enabling it
 * without one is refused. Tests then write the static drag values or call the camera, step the
 * game and read its fields.
 */
using System.Numerics;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class VehicleCameraHelicopterTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public VehicleCameraHelicopterTests() => _game.Empty();

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void It_orbits_at_three_times_its_offset_and_follows_a_preset_to_its_goal()
    {
        var rig = Flying();
        rig.Helicopter.SetLerpDistance(10f, 6f, 2.7f);
        _game.Advance(1f);

        Assert.False(rig.Helicopter.LerpDistance);
        Assert.Equal(2.7f, rig.Helicopter.DistanceVector.X);
        var heli = rig.Vehicle.transform.position;
        var distance = Vector3.Distance(heli, rig.CameraObject.transform.position);
        // The offset is 2.7 across and −1 in height, so the radius is 3 × √(2.7² + 1²) ≈ 8.64.
        Assert.Equal(3f * new Vector2(2.7f, -1f).Length(), distance, 0.01f);

        // It starts on the helicopter's side (its offset lies along the local X) and looks at the cabin.
        var cam = rig.CameraObject.transform;
        // The sideways part alone is 3 × 2.7 = 8.1, so 7 leaves some margin.
        Assert.True(cam.position.X < heli.X - 7f);
        Assert.True(Vector3.Dot(cam.forward, Vector3.Normalize(heli + Vector3.UnitY - cam.position)) > 0.9999f);
    }

    [Fact]
    public void Dragging_turns_the_yaw_round_past_a_full_turn_to_zero_and_holds_the_elevation_within_forty_degrees()
    {
        var rig = Flying();
        CameraControls.CameraX = 10f;
        CameraControls.CameraY = 3f;
        var passedThreeSixty = false;
        for (var i = 0; i < 10; i++)
        {
            _game.Step();
            // The yaw is exactly 0 only in the frame of the reset and then climbs again, so it has
            // to be sampled after each step.
            passedThreeSixty |= rig.Helicopter.offsetx == 0f;
        }

        Assert.True(passedThreeSixty, "yaw beyond 360 resets to 0");
        Assert.Equal(40f, rig.Helicopter.offsety);

        // The camera places itself in the physics step with the drag gathered by the frames before it.
        CameraControls.CameraY = -30f;
        _game.Step(2);
        Assert.Equal(-40f, rig.Helicopter.offsety);
    }

    [Fact]
    public void A_firing_kick_widens_the_view_then_eases_back_to_sixty()
    {
        var rig = Flying();
        rig.Camera.fieldOfView = 60f;
        rig.Helicopter.SetFireWeaponCamera();
        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            _game.Step();
            // The kick fades within the loop, so its peak must be caught frame by frame; the last
            // frame shows only the 60 it returns to.
            widest = MathF.Max(widest, rig.Camera.fieldOfView);
        }

        Assert.InRange(widest, 64f, 64.4f);
        Assert.False(rig.Helicopter.LerpFOV);
        Assert.Equal(60f, rig.Camera.fieldOfView);
    }

    [Fact]
    public void Without_a_helicopter_it_steps_back_and_a_destroyed_one_switches_it_off()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 30f, 0f));
        rig.Helicopter.enabled = true;
        Assert.False(rig.Helicopter.enabled);

        rig = Flying();
        Bayside.Engine.Scene.Object.Destroy(rig.Vehicle);
        _game.Advance(0.2f);
        Assert.False(rig.Helicopter.enabled);
        Assert.Empty(_game.Errors);
    }

    private static VehicleCameraRig Flying()
    {
        var rig = new VehicleCameraRig(new Vector3(0f, 30f, 0f));
        // Set after the rig, whose constructor resets the shared state.
        GUIControls.HelicopterControlsInt = 1;
        rig.Orbit.enabled = false;
        rig.Helicopter.Helicopter = rig.Vehicle.transform;
        rig.Helicopter.enabled = true;
        // Makes a failed set-up stop here and not in a later, less telling check.
        Assert.True(rig.Helicopter.Camera2);
        return rig;
    }
}
