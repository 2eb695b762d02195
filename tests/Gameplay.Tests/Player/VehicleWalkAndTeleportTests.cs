/*
 * Checks two things the on-foot character does without the player steering it: walking to a car
 * door once entry is requested, and being set down on the ground by OnEnter or at spawn. The walk
 * tests take a floor, a settled player and a door from DoorScene, raise the request with
 * StartWalk, then step frames and look at position and flags. Those flags sit partly on the
 * player's control and partly in static GUIControls members, so each test disposes its scene to
 * reset the shared ones.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;

namespace Bayside.Gameplay.Tests.Player;

public sealed class VehicleWalkAndTeleportTests
{
    /// <summary>
    /// The door stands about 7.2 m away and some 56° to the right of the way the player faces, so a
    /// walk has to turn as well as move. The caller owns the scene and must dispose it.
    /// </summary>
    private static (OnFootScene Scene, Transform Door) DoorScene()
    {
        var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        var door = new GameObject("Door").transform;
        door.position = new Vector3(6f, 5f, 4f);
        return (s, door);
    }

    /// <summary>
    /// The request lives in two places, the control and the hub's static flag, and both are raised
    /// here. A null door makes a request with no target.
    /// </summary>
    private static void StartWalk(OnFootScene s, Transform? door)
    {
        s.Control.EnterPos = door;
        s.Control.EnterCar = true;
        GUIControls.EnterCar = true;
    }

    [Fact]
    public void The_character_walks_to_the_door_and_turns_to_face_it()
    {
        var (s, door) = DoorScene();
        using (s)
        {
            StartWalk(s, door);
            var start = Vector3.Distance(s.Position, door.position);
            s.Game.Advance(0.5f);
            var toDoor = Vector3.Normalize(door.position - s.Position);
            Assert.True(Vector3.Dot(s.Player.transform.forward, toDoor) > 0.9f, "turned to face the door");
            // The closest approach counts, not the last position, so it does not matter what the
            // character does after arriving. With the first half second it has 2 s in all, which
            // takes about 3.4 m/s on average.
            var nearest = start;
            for (var i = 0; i < 90; i++)
            {
                s.Game.Step();
                nearest = MathF.Min(nearest, Vector3.Distance(s.Position, door.position));
            }

            Assert.True(nearest < 0.5f, $"reached the door: {start} m to {nearest} m");
            Assert.True(s.Control.EnterCar);
            Assert.Empty(s.Game.Errors);
        }
    }

    [Theory]
    [InlineData(0.6f, true, true)]
    [InlineData(0.6f, false, false)] // the sequence is past the point where it can be put back
    [InlineData(0.4f, true, false)] // a light touch does not cancel
    public void Pushing_the_stick_cancels_the_walk_only_when_the_entry_can_be_put_back(float stick, bool canReset, bool cancels)
    {
        var (s, door) = DoorScene();
        using (s)
        {
            StartWalk(s, door);
            GUIControls.CanResetPlayer = canReset;
            // Raised as well so the test can see that a cancel clears the motorbike request along
            // with the car one.
            GUIControls.EnterMotor = true;
            OnFootScene.Stick(new Vector2(0f, stick));
            s.Game.Step(3);
            Assert.Equal(!cancels, s.Control.EnterCar);
            Assert.Equal(!cancels, GUIControls.EnterCar);
            Assert.Equal(cancels, GUIControls.ResetPlayer);
            Assert.Equal(!cancels, GUIControls.EnterMotor);
        }
    }

    [Fact]
    public void Without_a_door_the_walk_waits()
    {
        var (s, door) = DoorScene();
        using (s)
        {
            StartWalk(s, null);
            // The stick is pushed fully forward so that standing still proves the pending walk
            // overrides it.
            OnFootScene.Stick(new Vector2(0f, 1f));
            var before = s.Position;
            s.Game.Advance(1f);
            Assert.True(Vector3.Distance(before, s.Position) < 0.01f, "no move without a door");
            Assert.Equal(Vector3.Zero, s.Character.moveInput);

            // Let go, so that the movement measured next can only come from the walk.
            OnFootScene.Stick(null);
            s.Control.EnterPos = door;
            s.Game.Advance(1f);
            Assert.True(Vector3.Distance(before, s.Position) > 1f, "the walk resumes once the door is known");
        }
    }

    [Theory]
    [InlineData(9f, true)] // 4 m above a floor at 5: snapped down
    [InlineData(5.5f, true)]
    [InlineData(12f, false)] // more than the 5 m the ray reaches
    public void A_teleport_snaps_down_onto_the_ground(float fromY, bool snaps)
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        s.Spawn(new Vector3(0f, 5f, 0f));
        s.Player.transform.position = new Vector3(3f, fromY, 3f);
        // No frame runs between the move and the check, so gravity plays no part. From 9 the floor
        // is 4 m down and is reached; from 12 it is 7 m down and the height stays 12.
        s.Character.OnEnter(false);
        Assert.Equal(snaps ? 5f : fromY, s.Position.Y, 3);
        Assert.False(GUIControls.ShowLoading);
    }

    [Fact]
    public void A_teleport_never_snaps_onto_the_sea_bed_and_can_show_the_loading_overlay()
    {
        using var s = new OnFootScene();
        OnFootScene.Ground(Vector3.Zero, new Vector3(100f, 1f, 100f), 0.5f, name: "SeaBed");
        // The bed is 3.5 m below the player, well within the ray's 5 m, so distance cannot be what
        // prevents the snap. No frames are stepped, so it cannot fall either.
        s.Spawn(new Vector3(0f, 4f, 0f), settleFrames: 0);
        s.Player.transform.position = new Vector3(0f, 4f, 0f);
        s.Character.OnEnter(true);
        Assert.Equal(4f, s.Position.Y, 3);
        Assert.True(GUIControls.ShowLoading);
    }

    [Fact]
    public void The_world_opens_with_the_character_on_its_feet()
    {
        using var s = new OnFootScene();
        OnFootScene.Flat();
        // One frame of gravity from rest moves a body only millimetres, so covering the 2.5 m to
        // the floor shows a snap at start-up.
        s.Spawn(new Vector3(0f, 7.5f, 0f), settleFrames: 1);
        Assert.Equal(5f, s.Position.Y, 2);
        Assert.True(s.Character.onGround);
        Assert.Equal(0.9f, s.Character.capsule!.center.Y, 3);
        Assert.Equal(0f, s.Character.animator!.GetLayerWeight(1));
    }
}
