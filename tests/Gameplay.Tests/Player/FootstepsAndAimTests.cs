/*
 * Drives a spawned character through OnFootScene and checks its footstep sound, its aiming stance
 * and its handling of a vertical camera. Each test lays a flat floor, spawns the figure on it,
 * sets the stick and static flags such as GUIControls.Jump, then advances the game and reads the
 * components. Input has to be set before the game advances, because the character reacts only
 * while frames run.
 */
using System.Numerics;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class FootstepsAndAimTests
{
    [Theory]
    [InlineData(0f, 1f)] // straight ahead along the world's z axis
    [InlineData(1f, 0f)]
    [InlineData(0.7f, 0.7f)]
    public void Walking_makes_footsteps_whichever_way_it_goes(float x, float y)
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        var steps = s.Character.PlayerAudio!;
        Assert.False(steps.isPlaying);

        OnFootScene.Stick(new Vector2(x, y));
        s.Game.Advance(0.5f);
        Assert.True(steps.isPlaying);
        Assert.Equal(1f, steps.volume);
        // The expected pitch comes from the stick's length, not its direction: (0.7, 0.7) has
        // length 0.99 and so sounds almost like a full push along one axis.
        Assert.Equal(LocomotionRules.FootstepPitch(new Vector2(x, y).Length()), steps.pitch, 3);

        OnFootScene.Stick(null);
        s.Game.Advance(0.2f);
        // Stopping is checked by volume, not by isPlaying: the source is turned down to 0.
        Assert.Equal(0f, steps.volume);
    }

    [Fact]
    public void Footsteps_are_silent_in_the_air()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        OnFootScene.Stick(new Vector2(0f, 1f));
        s.Game.Advance(0.5f);
        // The stick stays held, so the silence must come from being airborne and not from a lack
        // of movement.
        GUIControls.Jump = true;
        s.Game.Step(10);
        Assert.False(s.Character.onGround);
        Assert.Equal(0f, s.Character.PlayerAudio!.volume);
    }

    [Fact]
    public void Aiming_stands_still_and_glues_the_character_to_the_ground()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        CameraOrbitLinks.IsAiming = true;
        OnFootScene.Stick(new Vector2(0f, 1f));
        var before = s.Position;
        s.Game.Advance(1f);
        Assert.True(Vector3.Distance(before, s.Position) < 0.05f, $"moved while aiming: {before} → {s.Position}");
        Assert.True(s.Character.onGround);
        // While aiming, MoveV3 reads (1, 0) although the stick is at (0, 1), so it is not a copy
        // of the input.
        Assert.Equal(new Vector2(1f, 0f), s.Character.MoveV3);
        Assert.True(s.Character.PlayerAudio!.isPlaying, "the feet still shuffle while aiming with the stick held");

        // Crouched, the aiming character may move.
        ThirdPersonUserControl.crouch = true;
        s.Game.Advance(1f);
        Assert.True(Vector3.Distance(before, s.Position) > 0.3f);
    }

    [Fact]
    public void A_camera_looking_straight_down_does_not_break_the_character()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        var cam = new Bayside.Engine.Scene.GameObject("Cam").transform;
        cam.position = new Vector3(0f, 30f, 0f);
        cam.rotation = Bayside.Engine.Mathematics.Rotation.Euler(90f, 0f, 0f);
        s.Control.cam = cam;
        OnFootScene.Stick(new Vector2(0f, 1f));
        s.Game.Advance(1f);
        var p = s.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
        // Flattened onto the ground, a straight-down view has no length; normalising it would give
        // NaN, which would spread into the position checked above.
        Assert.Equal(Vector3.Zero, s.Control.camForward);
        Assert.Empty(s.Game.Errors);
    }
}
