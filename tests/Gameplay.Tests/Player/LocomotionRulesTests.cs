/*
 * Pins down the pure calculations in LocomotionRules with plain numbers, without a scene or a
 * running game. They cover when a jump is allowed, footstep pitch, turning, camera-relative
 * movement, and velocity in the air and in water. Many cases sit right on a limit, so changing a
 * strict comparison into an inclusive one makes a test fail.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class LocomotionRulesTests
{
    [Theory]
    [InlineData(true, false, true, 10f, 9f, true)]
    [InlineData(true, false, true, 9.2f, 9f, false)] // within the repeat delay after the last airborne moment
    [InlineData(true, false, true, 9.25f, 9f, false)] // exactly at the delay: still too soon
    [InlineData(true, false, true, 9.26f, 9f, true)]
    [InlineData(true, true, true, 10f, 9f, false)] // crouched
    [InlineData(true, false, false, 10f, 9f, false)] // in the air
    [InlineData(false, false, true, 10f, 9f, false)] // not asked
    public void Jump_gating(bool jump, bool crouch, bool grounded, float time, float lastAir, bool expected) =>
        Assert.Equal(expected, LocomotionRules.CanJump(jump, crouch, grounded, time, lastAir, 0.25f));

    /// <summary>
    /// The pitch is 0.3 + length / 1.4, so length 1 gives 0.3 + 0.714 = 1.014. Length 10 would give
    /// 7.44 and is cut to the source's maximum.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f)]
    [InlineData(1f, 1.0142857f)]
    [InlineData(1.4f, 1.3f)]
    [InlineData(10f, AudioSource.MaxPitch)] // the walk to a door passes the whole distance as the move
    public void Footstep_pitch_follows_the_move_within_what_a_source_plays(float length, float pitch) =>
        Assert.Equal(pitch, LocomotionRules.FootstepPitch(length), 4);

    /// <summary>
    /// The height of 0.5 is there to be ignored: with x and z both zero the answer is still false.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)] // straight ahead along the z axis
    [InlineData(1f, 0f, true)] // straight along x
    [InlineData(0.3f, -0.2f, true)]
    [InlineData(0f, 0f, false)]
    public void Walking_along_an_axis_still_counts_as_moving(float x, float z, bool moving) =>
        Assert.Equal(moving, LocomotionRules.IsMoving(new Vector3(x, 0.5f, z)));

    /// <summary>
    /// Both ends are excluded: 21 and 100 do not count. 350 is how an angle of −10 reads as an
    /// Euler value, and it must not pass for a finished fold.
    /// </summary>
    [Theory]
    [InlineData(21f, false)]
    [InlineData(21.01f, true)]
    [InlineData(60f, true)]
    [InlineData(99.99f, true)]
    [InlineData(100f, false)]
    [InlineData(0f, false)]
    [InlineData(350f, false)]
    public void The_chute_is_put_away_only_inside_the_fold_window(float localX, bool done) =>
        Assert.Equal(done, LocomotionRules.FoldFinished(localX));

    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.51f, 0.5f, true)]
    [InlineData(-0.5f, 0.5f, true)] // the dead zone's lower edge belongs to the turn
    [InlineData(-0.49f, 0.5f, false)]
    [InlineData(0.2f, 0.1f, true)] // tighter on slopes
    public void Extra_turn_outside_the_dead_zone(float turn, float deadZone, bool turns) =>
        Assert.Equal(turns, LocomotionRules.NeedsExtraTurn(turn, deadZone));

    [Fact]
    public void Extra_turn_is_faster_moving_than_standing()
    {
        // The rate runs from 180 to 360 degrees per second as forward goes from 0 to 1, then is
        // multiplied by the turn and the time step: 3.6 degrees standing, 7.2 at full speed.
        Assert.Equal(180f * 0.02f, LocomotionRules.ExtraTurnDegrees(1f, 0f, 0.02f), 4);
        Assert.Equal(360f * 0.02f, LocomotionRules.ExtraTurnDegrees(1f, 1f, 0.02f), 4);
        Assert.Equal(-180f * 0.02f, LocomotionRules.ExtraTurnDegrees(-1f, -1f, 0.02f), 4); // backwards clamps to the standing rate
    }

    [Fact]
    public void A_camera_looking_straight_down_gives_no_forward_part_and_no_broken_numbers()
    {
        // The (1, 0, 1) scale removes the height from the camera's forward, leaving zero here.
        // Only the sideways part remains, 0.3 × UnitX.
        var move = LocomotionRules.CameraRelativeMove(new Vector2(0.3f, 1f), -Vector3.UnitY, Vector3.UnitX, new Vector3(1f, 0f, 1f), out var flat);
        Assert.Equal(Vector3.Zero, flat);
        Assert.Equal(new Vector3(0.3f, 0f, 0f), move);
    }

    [Fact]
    public void The_stick_moves_relative_to_a_tilted_camera_on_the_flat()
    {
        var forward = Vector3.Normalize(new Vector3(0f, -0.6f, 0.8f));
        var move = LocomotionRules.CameraRelativeMove(new Vector2(0f, 1f), forward, Vector3.UnitX, new Vector3(1f, 0f, 1f), out var flat);
        // Flattening leaves (0, 0, 0.8), which is stretched back to length 1; without that a
        // tilted camera would slow the figure to 80 %.
        Assert.Equal(Vector3.UnitZ, flat);
        Assert.Equal(Vector3.UnitZ, move);
    }

    /// <summary>
    /// The turn is the angle from local forward in radians, positive to the right, and the second
    /// value is the local z part of the move.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 1f)] // ahead
    [InlineData(1f, 0f, 0f, MathF.PI / 2f, 0f)] // to the right
    [InlineData(0f, 0f, -1f, MathF.PI, -1f)] // behind
    public void Local_turn_and_forward(float x, float y, float z, float turn, float forward)
    {
        var (t, f) = LocomotionRules.LocalTurnAndForward(new Vector3(x, y, z), Quaternion.Identity);
        Assert.Equal(turn, t, 4);
        Assert.Equal(forward, f, 4);
    }

    [Fact]
    public void Local_turn_follows_the_body_facing()
    {
        // Facing +x (yaw 90), a move along +z is a quarter turn to the left.
        var (t, _) = LocomotionRules.LocalTurnAndForward(Vector3.UnitZ, Rotation.Euler(0f, 90f, 0f));
        Assert.Equal(-MathF.PI / 2f, t, 3);
    }

    /// <summary>
    /// Time plus offset, wrapped to 0..1, picks the leg: below 0.5 gives 1, otherwise −1. So 0.3 +
    /// 0.2 = 0.5 gives −1, and 0.85 + 0.2 wraps to 0.05 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 1f)]
    [InlineData(0.29f, 0.2f, 1f)]
    [InlineData(0.3f, 0.2f, -1f)]
    [InlineData(0.85f, 0.2f, 1f)] // wraps past the end of the cycle
    public void Take_off_leg_by_run_cycle(float normalizedTime, float offset, float leg) =>
        Assert.Equal(leg, LocomotionRules.JumpLeg(normalizedTime, offset));

    [Fact]
    public void Air_control_eases_the_horizontal_velocity_and_keeps_the_vertical()
    {
        var v = LocomotionRules.AirControl(new Vector3(0f, -3f, 0f), new Vector3(1f, 0f, 0f), 6f, 2f, 0.02f);
        // The target is 1 × 6 and one step covers 2 × 0.02 = 0.04 of the way, giving 0.24. The
        // fall speed stays out of the blend, or steering would slow the fall.
        Assert.Equal(6f * 0.04f, v.X, 5);
        Assert.Equal(-3f, v.Y);
        Assert.Equal(0f, v.Z);
    }

    [Fact]
    public void Swimming_eases_towards_the_stick_and_levels_out()
    {
        var v = LocomotionRules.SwimVelocity(new Vector3(0f, -2f, 0f), new Vector3(0f, 0f, 1f), 2f, 0.02f);
        Assert.Equal(0f, v.X, 5);
        // One step covers a fifth of the way to (0, 0, 2): −2 shrinks to −1.6 and 0 grows to 0.4.
        // Unlike air control, this blends the vertical part too.
        Assert.Equal(-1.6f, v.Y, 5);
        Assert.Equal(0.4f, v.Z, 5);
    }
}
