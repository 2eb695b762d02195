/*
 * Checks the tank camera's presets, view-pivot drag, turret following, height floor and shake on a
 * bare vehicle. Driving gives the vehicle two child pivots under the names the camera searches
 * for, makes it the current player and only then enables the camera, which finds its target and
 * both pivots by itself. Tests turn the returned view and gun transforms or write the static drag
 * values, step the game, and compare angles normalised to ±180°.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Cameras;

public sealed class VehicleCameraTankTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public VehicleCameraTankTests() => _game.Empty();

    public void Dispose()
    {
        _game.Dispose();
    }

    [Fact]
    public void It_starts_on_preset_one_and_cycles_two_zero_one()
    {
        var (rig, _, _) = Driving();
        _game.Advance(1f);
        Assert.Equal(1, rig.Tank.CameraInt);
        Assert.Equal((3.9f, 2.1f, 1f), (rig.Tank.Distance, rig.Tank.Height, rig.Tank.HeightOffset));

        var seen = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            // Each call moves on by one preset, so the third returns to preset 1 and its distance
            // of 3.9.
            rig.Tank.SetCameraInt();
            _game.Advance(1f);
            seen.Add(rig.Tank.CameraInt);
        }

        Assert.Equal([2, 0, 1], seen);
        Assert.Equal(3.9f, rig.Tank.Distance);
    }

    [Fact]
    public void Dragging_turns_the_view_pivot_with_its_pitch_held_between_minus_twenty_and_ten()
    {
        var (rig, view, _) = Driving();
        // The sign is inverted: a negative drag raises the pitch to its upper limit of 10, and a
        // positive one lowers it to −20.
        CameraControls.CameraY = -1f;
        _game.Advance(1f);
        Assert.Equal(10f, Normalised(view.localEulerAngles.X), 2);

        CameraControls.CameraY = 1f;
        _game.Advance(1f);
        Assert.Equal(-20f, Normalised(view.localEulerAngles.X), 2);

        // A pitch read back as 350 is −10: normalised before the clamp, so it is kept, not thrown to 10.
        CameraControls.CameraY = 0f;
        view.localEulerAngles = new Vector3(350f, 0f, 0f);
        _game.Step();
        Assert.Equal(-10f, Normalised(view.localEulerAngles.X), 2);

        // The line that set the pitch also zeroed the yaw, so the 10° read next is what one frame
        // of a drag of 2 adds.
        CameraControls.CameraX = 2f;
        _game.Step();
        Assert.Equal(10f, view.localEulerAngles.Y, 2);
    }

    [Fact]
    public void The_turret_follows_the_view_across_the_half_turn_without_swinging_the_long_way()
    {
        var (rig, view, gun) = Driving();
        // The gun at 170 and the view at 190 lie 20° apart across the half turn. Less 180 they
        // read −10 and +10, while the long way round would cover 340° and leave that range.
        gun.localEulerAngles = new Vector3(0f, 170f, 0f);
        view.localEulerAngles = new Vector3(0f, 190f, 0f);
        var yaws = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            _game.Step();
            yaws.Add(Normalised(gun.localEulerAngles.Y - 180f));
        }

        // Measured from the seam: it goes from −10 to +10 through 0, never round by ±180.
        Assert.All(yaws, y => Assert.InRange(y, -10.01f, 10.01f));
        Assert.Equal(10f, yaws[^1], 0.5f);
    }

    [Fact]
    public void The_camera_sits_behind_the_view_pivot_never_below_height_four()
    {
        // At height 0 the tank is low enough for the camera's floor to take effect.
        var (rig, _, _) = Driving(tankY: 0f);
        _game.Advance(1f);
        var cam = rig.CameraObject.transform.position;
        var tank = rig.Vehicle.transform.position;

        Assert.Equal(VehicleCameraMath.TankFloor, cam.Y, 3);
        Assert.Equal(tank.Z - rig.Tank.Distance, cam.Z, 0.01f);
        Assert.Equal(tank.X, cam.X, 0.01f);
    }

    [Fact]
    public void The_shake_fades_in_its_second_half_and_ends_with_its_duration()
    {
        var (rig, _, _) = Driving();
        _game.Advance(1f);
        rig.Tank.SetExplosionCamera(0.09f, 0.44f);

        // The fade starts at 0.44 ÷ 2.2 = 0.2 s. The checks fall at 0.18 s (full strength), 0.30 s
        // (fading) and 0.50 s (past the 0.44 s duration).
        _game.Advance(0.18f);
        Assert.Equal(0.09f, rig.Tank.ExplosionMagnitude);
        _game.Advance(0.12f);
        Assert.True(rig.Tank.ExplosionMagnitude < 0.09f, "fading after duration ÷ 2.2");
        Assert.True(rig.Tank.SetExplosion);
        _game.Advance(0.2f);
        Assert.False(rig.Tank.SetExplosion);
        Assert.Equal(0f, rig.Tank.ExplosionOffsetY);
    }

    [Fact]
    public void Enabled_with_no_tank_and_no_current_player_it_steps_back()
    {
        // Only the rig is built here: no tank target or current player is assigned, so the camera
        // has nothing to fall back on.
        var rig = new VehicleCameraRig(new Vector3(0f, 5f, 0f));
        rig.Tank.enabled = true;
        Assert.False(rig.Tank.enabled);
        Assert.Empty(_game.Errors);
    }

    /// <summary>
    /// Euler angles can read back as 0 to 360, so a pitch of −20 may appear as 340; this brings it
    /// back to −20.
    /// </summary>
    private static float Normalised(float degrees) => VehicleCameraMath.Normalize180(degrees);

    private static (VehicleCameraRig Rig, Transform View, Transform Gun) Driving(float tankY = 5f)
    {
        var rig = new VehicleCameraRig(new Vector3(0f, tankY, 0f));
        var view = new GameObject(CarPartNames.RotationTarget).transform;
        // Passing false keeps the pivot's local pose, so it sits at the vehicle's origin with no
        // turn of its own. The expected camera position relies on that.
        view.SetParent(rig.Vehicle.transform, false);
        var gun = new GameObject(CarPartNames.GunRotationTarget).transform;
        gun.SetParent(rig.Vehicle.transform, false);

        // The hand-over leaves Target unset here: the camera takes the current player's body and finds the pivots.
        GUIControls.CurrentPlayer = rig.Vehicle;
        rig.Orbit.enabled = false;
        rig.Tank.enabled = true;
        // Checked without stepping the game: the camera finds its target and pivots while it is
        // being enabled, so both pivots must exist by then.
        Assert.Same(rig.Vehicle.transform, rig.Tank.Target);
        Assert.Same(view, rig.Tank.RotationTarget);
        Assert.Same(gun, rig.Tank.GunRotationTarget);
        return (rig, view, gun);
    }
}
