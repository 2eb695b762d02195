/*
 * Exercises the clip player that works without a controller: playing by name, automatic start,
 * looping, speed, stopping, unknown names and copying. Door builds a garage with a child door and
 * two clips, and the tests step a 60 Hz headless game and read the door's local pose. Expected
 * values follow from the step count, so 30 steps mean half a second of clip time at normal speed.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Scene;
using Bayside.Testing;
using LegacyAnimation = Bayside.Engine.Animation.Animation;

namespace Bayside.Engine.Tests.Animation;

public sealed class LegacyAnimationTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 60f);

    public LegacyAnimationTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// "Open" turns the door and "Bob" moves it, both finding it by the path "Door" below the
    /// player. The x offset of 1 lets a test see whether an undriven axis is kept.
    /// </summary>
    private static (GameObject Go, LegacyAnimation Player, Transform Door) Door(bool autoPlay)
    {
        var go = new GameObject("Garage");
        var door = new GameObject("Door");
        door.transform.SetParent(go.transform, false);
        door.transform.localPosition = new Vector3(1f, 0f, 0f);
        var player = go.AddComponent<LegacyAnimation>();
        player.playAutomatically = autoPlay;
        player.AddClip(Controllers.Swing("Open", 0f, 90f, 1f, WrapMode.Once, "Door"), "Open");
        var bob = new AnimationClip("Bob", 0.5f, WrapMode.Loop);
        // Only Y has a curve, rising from 0 to 1 in 0.5 s; the null curves leave X and Z alone.
        bob.AddTrack(new TransformTrack("Door", TransformTrackProperty.LocalPosition, null, Bayside.Engine.Mathematics.AnimationCurve.Linear(0f, 0f, 0.5f, 1f), null));
        player.AddClip(bob, "Bob");
        return (go, player, door.transform);
    }

    [Fact]
    public void A_once_clip_plays_to_its_end_holds_the_pose_and_stops()
    {
        var (_, player, door) = Door(autoPlay: false);
        Assert.False(player.isPlaying);
        Assert.True(player.Play("Open"));
        Assert.True(player.IsPlaying("Open"));
        _game.Step(30);
        Assert.Equal(45f, Controllers.Yaw(door.localRotation), 1);
        // Now 70 steps, about 1.17 s, have passed, which is beyond the clip's 1 s.
        _game.Step(40);
        Assert.False(player.isPlaying);
        Assert.Equal(90f, Controllers.Yaw(door.localRotation), 2);
        _game.Step(10);
        Assert.Equal(90f, Controllers.Yaw(door.localRotation), 2);
    }

    [Fact]
    public void The_default_clip_plays_by_itself_a_loop_keeps_going_and_speed_and_stop_work()
    {
        var (_, player, door) = Door(autoPlay: false);
        player.clip = player.GetClip("Bob");
        player.playAutomatically = true;
        // The player was already enabled when it was created, before it had a default clip, so it
        // is switched off and on to trigger the automatic start.
        player.enabled = false;
        player.enabled = true;
        Assert.True(player.IsPlaying("Bob"));
        player["Bob"]!.speed = 2f;
        _game.Step(72); // 1.2 s at double speed = 4.8 laps of 0.5 s
        Assert.True(player.isPlaying);
        Assert.Equal(0.8f, door.localPosition.Y, 2);
        Assert.Equal(1f, door.localPosition.X, 4); // untouched axis keeps its value
        // Another 0.1 s at double speed adds 0.4 laps: 4.8 becomes 5.2, so Y wraps round to 0.2.
        _game.Step(6);
        Assert.Equal(0.2f, door.localPosition.Y, 2);
        player.Stop();
        _game.Step(6);
        Assert.False(player.isPlaying);
        Assert.Equal(0.2f, door.localPosition.Y, 2);
    }

    [Fact]
    public void Unknown_clips_warn_and_report_false()
    {
        var (_, player, _) = Door(autoPlay: false);
        Assert.False(player.Play("Nope"));
        Assert.Null(player["Nope"]);
        Assert.False(player.IsPlaying("Nope"));
        // The three lookups together may log only one message naming the clip.
        Assert.Single(_game.LogMessages, m => m.Message.Contains("'Nope'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copy_plays_on_its_own()
    {
        var (go, player, door) = Door(autoPlay: false);
        var copy = Object.Instantiate(go);
        var copyPlayer = copy.GetComponent<LegacyAnimation>()!;
        Assert.Equal(2, copyPlayer.GetClipCount());
        copyPlayer.Play("Open");
        _game.Step(70);
        // The copy's track must bind to the copy's own door; the original staying at 0 degrees
        // shows that nothing is shared.
        Assert.Equal(90f, Controllers.Yaw(copy.transform.Find("Door")!.localRotation), 2);
        Assert.Equal(0f, Controllers.Yaw(door.localRotation), 2);
        Assert.False(player.isPlaying);
    }
}
