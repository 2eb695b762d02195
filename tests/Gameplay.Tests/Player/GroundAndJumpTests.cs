/*
 * Runs the whole on-foot character over simple floors and checks ground detection, running,
 * jumping and crouching. Each test builds an OnFootScene, lays ground, spawns the figure, then
 * alternates between setting the stick or static flags and advancing the game. Button flags are
 * one-shot: the input code takes them in a frame update and clears them, and a jump is then held
 * until a physics step uses it. GroundProbe's shared cast counter shows how often the ground is
 * probed, so it is reset just before a measured stretch.
 */
using System.Numerics;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class GroundAndJumpTests
{
    [Fact]
    public void Holding_the_stick_runs_at_the_animation_speed_and_half_a_stick_walks()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));

        OnFootScene.Stick(new Vector2(0f, 1f));
        // The first 1.5 s let the speed settle, so that the average over the next 2 s leaves out
        // the start.
        s.Game.Advance(1.5f);
        var z0 = s.Position.Z;
        s.Game.Advance(2f);
        var run = (s.Position.Z - z0) / 2f;
        Assert.InRange(run, 5f, 6f);
        Assert.Equal(5f, s.Position.Y, 0.05f);

        OnFootScene.Stick(new Vector2(0f, 0.5f));
        s.Game.Advance(1.5f);
        z0 = s.Position.Z;
        s.Game.Advance(2f);
        // Speed is not proportional to the stick: half a push gives 1.2 to 1.8 m/s, well under
        // half of the 5 to 6 m/s run.
        Assert.InRange((s.Position.Z - z0) / 2f, 1.2f, 1.8f);

        OnFootScene.Stick(null);
        s.Game.Advance(1f);
        // The resting point is taken after a second without input, so the slowing down does not
        // count as creeping.
        var still = s.Position;
        s.Game.Advance(2f);
        Assert.True(Vector3.Distance(still, s.Position) < 0.01f, $"standing still crept from {still} to {s.Position}");
        Assert.Empty(s.Game.Errors);
    }

    [Fact]
    public void The_figure_turns_to_where_the_stick_points()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        OnFootScene.Stick(new Vector2(1f, 0f));
        s.Game.Advance(1f);
        // Yaw 0 faces +z and grows towards +x, so stick right should end near 90 degrees and stick
        // back near 180.
        Assert.InRange(s.Player.transform.eulerAngles.Y, 80f, 100f);
        Assert.True(s.Body.velocity.X > 4f, $"runs to the right, velocity {s.Body.velocity}");

        OnFootScene.Stick(new Vector2(0f, -1f));
        s.Game.Advance(1f);
        Assert.InRange(s.Player.transform.eulerAngles.Y, 170f, 190f);
    }

    [Fact]
    public void On_flat_ground_only_one_short_ray_per_half_second_is_cast()
    {
        using var s = new OnFootScene();
        s.Game.FrameTime = 0.02f; // one physics step per frame, so the half second is exact
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        OnFootScene.Stick(new Vector2(0f, 1f));
        s.Game.Advance(1f);
        Assert.False(s.Character.CanRaycast);
        // Reset after the first second, so the casts made while spawning and settling stay out of
        // the count.
        GroundProbe.ResetCount();
        s.Game.Advance(5f);
        // 5 s at one cast per 0.5 s makes 10; an eleventh fits when the window opens just before a
        // cast is due.
        Assert.InRange(GroundProbe.CastCount, 10, 11);
        Assert.Equal(LocomotionRules.FlatDeadZone, s.Character.MoveFloat);
    }

    [Fact]
    public void On_a_slope_the_precise_ray_runs_every_step_with_the_tight_dead_zone()
    {
        using var s = new OnFootScene();
        s.Game.FrameTime = 0.02f;
        // The −10 degree tilt raises the +z end, so pushing the stick forward walks uphill.
        OnFootScene.Ground(new Vector3(0f, 0f, 0f), new Vector3(60f, 1f, 200f), 5f, tiltXDegrees: -10f, name: "Hill");
        s.Spawn(new Vector3(0f, 6f, 0f));
        OnFootScene.Stick(new Vector2(0f, 1f));
        s.Game.Advance(1f);
        Assert.True(s.Character.CanRaycast);
        Assert.Equal(LocomotionRules.SlopeDeadZone, s.Character.MoveFloat);
        GroundProbe.ResetCount();
        var y0 = s.Position.Y;
        s.Game.Advance(2f);
        // 2 s of 0.02 s steps makes the 100 precise rays, one per step.
        Assert.InRange(GroundProbe.CastCount, 100, 106); // 100 precise rays plus the periodic ones
        Assert.True(s.Character.onGround);
        // At 5 m/s, 2 s up a 10 degree slope climbs about 10 × 0.17 = 1.7 m, so sinking into the
        // hill or stalling on it would miss this bound.
        Assert.True(s.Position.Y > y0 + 1.5f, "walks up the hill");

        // Standing still on the hill, the figure stays where it stopped.
        OnFootScene.Stick(null);
        s.Game.Advance(1f);
        var stopped = s.Position;
        s.Game.Advance(3f);
        Assert.True(Vector3.Distance(stopped, s.Position) < 0.05f, $"crept down the hill from {stopped} to {s.Position}");
    }

    [Fact]
    public void Walking_off_a_ledge_is_noticed_within_half_a_second_and_shows_the_parachute_button()
    {
        using var s = new OnFootScene();
        s.Game.FrameTime = 0.02f;
        s.AddHub();
        OnFootScene.Ground(new Vector3(0f, 0f, 0f), new Vector3(10f, 1f, 10f), 25f, name: "Roof");
        OnFootScene.Ground(Vector3.Zero, new Vector3(200f, 1f, 200f), 5f);
        // The roof is 10 m wide and centred on 0, so its edge lies at z = 5, two metres ahead of
        // the start.
        s.Spawn(new Vector3(0f, 25f, 3f));
        OnFootScene.Stick(new Vector2(0f, 1f));
        var leftAt = -1f;
        var noticedAt = -1f;
        for (var t = 0f; t < 3f && noticedAt < 0f; t += 0.02f)
        {
            s.Game.Step();
            // The extra 0.3 m makes sure the figure is past the edge, not just standing on it,
            // before the clock starts.
            if (leftAt < 0f && s.Position.Z > 5f + 0.3f)
            {
                leftAt = t;
            }

            if (leftAt >= 0f && !s.Character.onGround)
            {
                noticedAt = t;
            }
        }

        Assert.True(leftAt >= 0f && noticedAt >= 0f, "ran off the roof and went airborne");
        // The ground may have been probed just before the edge, so up to 0.5 s can pass before the
        // next periodic ray; the other 0.02 s is one step.
        Assert.InRange(noticedAt - leftAt, 0f, 0.52f);
        Assert.True(s.ParachuteButtonShown);
        Assert.True(CameraOrbit.AirborneAnimation);
    }

    /// <summary>
    /// Two single steps show the hand-over: after the first the static flag is cleared and
    /// Control.jump is set, after the second Control.jump is cleared and the figure is airborne.
    /// Losing the middle stage would drop presses made in a frame whose physics has already run.
    /// </summary>
    [Fact]
    public void A_jump_press_waits_for_the_next_step_is_used_once_and_sets_the_jump_velocity()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        OnFootScene.Stick(new Vector2(0f, 1f));
        s.Game.Advance(1f);

        // The hub sets the flag between frames; the input takes it in its frame update.
        GUIControls.Jump = true;
        s.Game.Step();
        Assert.False(GUIControls.Jump);
        Assert.True(s.Control.jump, "held for the next physics step");
        s.Game.Step();
        Assert.False(s.Control.jump);
        Assert.False(s.Character.onGround);
        var v = s.Body.velocity;
        Assert.InRange(v.Y, 10f, 12f); // 12 up, less the first step of gravity and drag
        Assert.InRange(v.Z, 4.5f, 6f); // forward at airSpeed 6

        s.Game.Advance(2f);
        Assert.True(s.Character.onGround);
        Assert.Equal(5f, s.Position.Y, 0.05f);
    }

    [Fact]
    public void A_jump_right_after_landing_or_while_crouched_is_ignored()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        GUIControls.Jump = true;
        s.Game.Step(2);
        Assert.False(s.Character.onGround);

        // Wait for the landing, then press again at once: still within the repeat delay.
        s.Game.Step(6);
        while (!s.Character.onGround)
        {
            s.Game.Step();
        }

        GUIControls.Jump = true;
        s.Game.Step(3);
        Assert.True(s.Character.onGround, "a press within 0.25 s of the last airborne moment does nothing");

        // Half a second is longer than the 0.25 s repeat delay, so the crouch is the one thing
        // left to refuse the next press.
        s.Game.Advance(0.5f);
        ThirdPersonUserControl.crouch = true;
        GUIControls.Jump = true;
        s.Game.Step(3);
        Assert.True(s.Character.onGround, "no jumping from a crouch");

        // The same press works once the crouch is lifted, which shows that the refusals above came
        // from the conditions and not from a dead input.
        ThirdPersonUserControl.crouch = false;
        GUIControls.Jump = true;
        s.Game.Step(3);
        Assert.False(s.Character.onGround);
    }

    [Fact]
    public void A_running_jump_on_the_flat_lands_without_harm()
    {
        using var s = new OnFootScene();
        s.AddHub();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        OnFootScene.Stick(new Vector2(0f, 1f));
        s.Game.Advance(1f);
        GUIControls.Jump = true;
        var top = 0f;
        for (var i = 0; i < 120; i++)
        {
            s.Game.Step();
            // The peak is kept while stepping, since the figure is back on the ground by the end
            // of the 120 frames.
            top = MathF.Max(top, s.Position.Y);
        }

        Assert.InRange(top - 5f, 2f, 3.2f);
        Assert.True(s.Character.onGround);
        // The hub is there to hold the health total: 100 after landing means that the jump cost
        // nothing.
        Assert.Equal(100, s.Hub!.PlayerTotals);
    }

    [Fact]
    public void The_crouch_button_toggles_the_weapon_flags_and_clears_itself()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));

        // CrouchClicked toggles, so it has to be cleared when taken; left set, it would flip the
        // crouch again on the next frame. SetCrouch and ResetCrouch tell the weapon side which way
        // it went, while Crouching holds the lasting state.
        OnFootLinks.CrouchClicked = true;
        s.Game.Step();
        Assert.True(ThirdPersonUserControl.crouch);
        Assert.True(OnFootLinks.SetCrouch);
        Assert.True(OnFootLinks.Crouching);
        Assert.False(OnFootLinks.CrouchClicked);
        Assert.True(s.Character.animator!.GetBool("Crouch"));

        OnFootLinks.CrouchClicked = true;
        s.Game.Step();
        Assert.False(ThirdPersonUserControl.crouch);
        Assert.True(OnFootLinks.ResetCrouch);
        Assert.False(OnFootLinks.Crouching);
        Assert.False(OnFootLinks.CrouchClicked);
        Assert.False(s.Character.animator.GetBool("Crouch"));
    }
}
