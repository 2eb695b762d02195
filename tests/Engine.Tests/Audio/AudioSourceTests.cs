/*
 * Checks the playback model of AudioSource: starting, stopping, pausing, looping, one-shots,
 * enabling, copying and clean-up. Each test makes a source with the AudioScene helpers, moves the
 * game on in frames of 0.02 s, then compares the source's own state with the voices the headless
 * backend received in the last frame. Those voices change only when a frame runs or a scene is
 * unloaded, so a test steps the game before it looks at them, while isPlaying and time can be read
 * straight after a call.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Scene;
using Bayside.Engine.Tests.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioScene
{
    /// <summary>
    /// The base constructor has already emptied the scene, so this listener is the only one and
    /// tests start without the missing listener warning.
    /// </summary>
    public AudioSourceTests() => Listener();

    [Fact]
    public void Play_starts_the_clip_and_Stop_ends_and_rewinds_it()
    {
        var s = Source(Clip(2f));
        Assert.False(s.isPlaying);

        s.Play();
        Assert.True(s.isPlaying);
        Game.Advance(0.5f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 3);
        Assert.Single(Headless.LastVoices);

        s.Stop();
        Assert.False(s.isPlaying);
        // Stop rewinds at once, but the voice list still belongs to the last frame, hence the step
        // before it is checked.
        Assert.Equal(0f, s.time);
        Game.Step();
        Assert.Empty(Headless.LastVoices);
    }

    [Theory]
    [InlineData(1f, 0.6f)]
    [InlineData(0.5f, 0.3f)]
    [InlineData(2f, 1.2f)]
    [InlineData(0f, 0f)]
    public void Time_advances_by_pitch_times_real_time_even_with_time_stopped(float pitch, float expected)
    {
        var s = Source(Clip(3f));
        s.pitch = pitch;
        s.Play();
        // Game time stands still here, so any progress must come from real frame time: 0.6 s at
        // pitch 0.5 gives 0.3 s. At pitch 0 the position stays at 0 and the source still counts as
        // playing.
        GameTime.timeScale = 0f;

        Game.Advance(0.6f);

        Assert.Equal(expected, s.time, 3);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void A_loop_wraps_at_its_end_and_keeps_playing()
    {
        var s = Source(Clip(1f));
        s.loop = true;
        s.Play();

        // 2.5 s on a 1 s clip is two whole rounds and a half, so the position wraps to 0.5.
        Game.Advance(2.5f);

        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 3);
        Assert.True(Headless.LastVoices.Single().Loop);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_by_itself_and_its_voice_goes()
    {
        var s = Source(Clip(0.5f));
        s.Play();

        Game.Advance(0.4f);
        Assert.True(s.isPlaying);
        // The total is now 0.6 s, past the clip's 0.5 s. The source has to notice the end itself
        // and rewind, with no call to Stop.
        Game.Advance(0.2f);

        Assert.False(s.isPlaying);
        Assert.Equal(0f, s.time);
        Assert.Empty(Headless.LastVoices);
    }

    [Fact]
    public void A_clip_started_during_a_frame_starts_counting_the_frame_after()
    {
        var s = Source(Clip(2f));
        var go = new GameObject("Starter");
        var started = false;
        go.AddComponent<Probe>().OnUpdate = () =>
        {
            // The flag makes the probe call Play in its first update only; a call in each frame
            // would restart the clip and hold its time at 0.
            if (!started)
            {
                started = true;
                s.Play();
            }
        };

        Game.Step();
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
        // The frame in which Play was called adds nothing, so after two steps the position is one
        // frame, 0.02 s.
        Game.Step();
        Assert.Equal(Frame, s.time, 5);
    }

    [Fact]
    public void Listener_pause_holds_every_source_except_those_that_ignore_it()
    {
        var world = Source(Clip(3f, "world"));
        var menu = Source(Clip(3f, "menu"));
        // Only this source opts out of the listener's pause, so the two clips drift apart by the
        // length of the pause: 0.2 s against 0.2 + 0.4 = 0.6 s.
        menu.ignoreListenerPause = true;
        world.Play();
        menu.Play();
        Game.Advance(0.2f);

        AudioListener.pause = true;
        Game.Advance(0.4f);

        Assert.Equal(0.2f, world.time, 3);
        // A source held by the listener still reports that it is playing, unlike one held by its
        // own Pause. Its voice stays in the frame, marked as held.
        Assert.True(world.isPlaying);
        Assert.True(VoiceOf(world.clip!).Held);
        Assert.Equal(0.6f, menu.time, 3);
        Assert.False(VoiceOf(menu.clip!).Held);

        AudioListener.pause = false;
        Game.Advance(0.2f);
        Assert.Equal(0.4f, world.time, 3);
        Assert.False(VoiceOf(world.clip!).Held);
    }

    [Fact]
    public void Pause_holds_the_main_clip_and_UnPause_goes_on_from_there()
    {
        var s = Source(Clip(3f));
        s.Play();
        Game.Advance(0.3f);

        s.Pause();
        Game.Advance(0.5f);
        // Pause makes isPlaying false but keeps the position and the voice, so the backend can
        // hold the sound instead of dropping it. UnPause adds 0.1 s to the kept 0.3 s.
        Assert.False(s.isPlaying);
        Assert.Equal(0.3f, s.time, 3);
        Assert.True(Headless.LastVoices.Single().Held);

        s.UnPause();
        Game.Advance(0.1f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.4f, s.time, 3);
    }

    /// <summary>
    /// Values outside the range are clamped to its nearer end, while NaN, which has no nearer end,
    /// falls back to the normal pitch of 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(5f, AudioSource.MaxPitch)]
    [InlineData(1.7f, 1.7f)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_is_kept_between_0_and_the_maximum(float written, float read)
    {
        var s = Source(null);
        s.pitch = written;
        Assert.Equal(read, s.pitch);
    }

    [Fact]
    public void Volume_spatial_blend_and_distances_stay_in_range()
    {
        var s = Source(null);
        s.volume = 3f;
        s.spatialBlend = -2f;
        s.minDistance = -5f;
        s.priority = 999;
        Assert.Equal(1f, s.volume);
        Assert.Equal(0f, s.spatialBlend);
        Assert.Equal(0f, s.minDistance);
        Assert.Equal(256, s.priority);
        // NaN reads back as 1 here. The volume was already 1 from the clamp above, so this does
        // not tell a default from a kept value.
        s.volume = float.NaN;
        Assert.Equal(1f, s.volume);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own_without_touching_the_main_clip()
    {
        var shot = Clip(1f, "shot");
        var s = Source(Clip(5f, "main"));
        s.volume = 0.8f;

        s.PlayOneShot(shot);
        Game.Advance(0.5f);
        s.PlayOneShot(shot, 0.5f);
        Game.Step();

        Assert.Equal(2, s.oneShotCount);
        // The main clip was never started, so one-shots alone are enough to make isPlaying true.
        Assert.True(s.isPlaying);
        // Gains are sorted because the order of voices is not part of the check. The second shot
        // is scaled by both volumes, 0.8 * 0.5 = 0.4, and the first by the source's 0.8 alone.
        var gains = Headless.LastVoices.Where(v => v.OneShot).Select(v => v.Gain).OrderBy(g => g).ToArray();
        Assert.Equal(0.4f, gains[0], 3);
        Assert.Equal(0.8f, gains[1], 3);
        Assert.Equal(0f, s.time);

        // The clock is now at 0.52 + 0.6 = 1.12 s. The first shot began at 0 and has passed its 1
        // s; the second began at 0.5 and is 0.62 s in, so it needs the further 0.5 s below to end.
        Game.Advance(0.6f);
        Assert.Equal(1, s.oneShotCount);
        Game.Advance(0.5f);
        Assert.Equal(0, s.oneShotCount);
        Assert.False(s.isPlaying);
        Assert.Empty(Headless.LastVoices);
    }

    [Fact]
    public void A_source_keeps_at_most_its_one_shot_limit_dropping_the_oldest()
    {
        var s = Source(null);
        // Five more shots than the limit are started, so shot0 to shot4 make room and the newest,
        // numbered MaxOneShots + 4, is still there.
        for (var i = 0; i < AudioSource.MaxOneShots + 5; i++)
        {
            s.PlayOneShot(Clip(1f, $"shot{i}"));
        }

        Game.Step();
        Assert.Equal(AudioSource.MaxOneShots, s.oneShotCount);
        Assert.DoesNotContain(Headless.LastVoices, v => v.Clip.name == "shot0");
        Assert.Contains(Headless.LastVoices, v => v.Clip.name == $"shot{AudioSource.MaxOneShots + 4}");
    }

    [Fact]
    public void A_disabled_source_or_inactive_object_plays_nothing_and_says_so_once()
    {
        var s = Source(Clip(1f));
        s.enabled = false;

        // Each kind of call warns once: the second PlayOneShot adds no message, and Play has a
        // warning of its own that is told apart by how its text starts.
        s.Play();
        s.PlayOneShot(s.clip);
        s.PlayOneShot(s.clip);
        Game.Step();

        Assert.False(s.isPlaying);
        Assert.Empty(Headless.LastVoices);
        Assert.Single(Warnings, w => w.Message.Contains("PlayOneShot", StringComparison.Ordinal));
        Assert.Single(Warnings, w => w.Message.StartsWith("Play on", StringComparison.Ordinal));

        s.enabled = true;
        // The component is enabled again but its object is not active, which must block playback
        // just the same.
        s.gameObject.SetActive(false);
        s.PlayOneShot(s.clip);
        Assert.False(s.isPlaying);
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void Disabling_stops_everything_and_enabling_plays_again_from_the_start_with_play_on_awake()
    {
        var s = Source(Clip(2f));
        s.loop = true;
        s.playOnAwake = true;
        s.Play();
        s.PlayOneShot(Clip(1f, "shot"));
        Game.Advance(0.5f);

        // Deactivating the object clears the main clip and the one-shots at once; the backend sees
        // it with the next frame.
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Equal(0, s.oneShotCount);
        Game.Step();
        Assert.Empty(Headless.LastVoices);

        // Only playOnAwake starts the clip again, and from 0 instead of the 0.5 s it had reached.
        // The one-shot does not come back.
        s.gameObject.SetActive(true);
        Assert.True(s.isPlaying);
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Play_on_awake_starts_a_source_when_its_object_becomes_active_but_not_without_a_clip()
    {
        var clip = Clip(1f);
        var go = new GameObject("Auto");
        // The object is inactive while it is set up, so the clip is in place before activation
        // triggers playOnAwake. Neither source sets that flag, so the test also relies on it being
        // on by default.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>();
        s.clip = clip;
        var silent = go.AddComponent<AudioSource>();

        go.SetActive(true);

        Assert.True(s.isPlaying);
        Assert.False(silent.isPlaying);
    }

    [Fact]
    public void A_source_started_by_an_earlier_component_while_its_object_activates_plays()
    {
        var go = new GameObject("Car");
        go.SetActive(false);
        // The starter is added before the source, so its OnEnable runs first and calls Play on a
        // source that has not been enabled yet. Swapping the two lines would lose the case under
        // test.
        var starter = go.AddComponent<PlaysOnEnable>();
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = Clip(2f);
        starter.Target = s;

        go.SetActive(true);
        Game.Advance(0.2f);

        Assert.True(s.isPlaying);
        Assert.Equal(0.2f, s.time, 3);
        // The early Play must not be taken for a call on a disabled source, which would warn.
        Assert.Empty(Warnings);
    }

    [Fact]
    public void Instantiate_copies_the_settings_but_not_the_playback()
    {
        var s = Source(Clip(2f));
        s.volume = 0.3f;
        s.pitch = 1.4f;
        s.loop = true;
        s.spatialBlend = 1f;
        s.minDistance = 5f;
        s.maxDistance = 15f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.ignoreListenerPause = true;
        s.priority = 10;
        s.Play();
        s.PlayOneShot(Clip(1f, "shot"));
        Game.Advance(0.3f);

        // The copy is made while the original plays a main clip and a one-shot. Settings carry
        // over and the clip is shared by reference, but since playOnAwake is off the copy must be
        // silent and at time 0.
        var copy = Object.Instantiate(s.gameObject).GetComponent<AudioSource>()!;

        Assert.Same(s.clip, copy.clip);
        Assert.Equal((0.3f, 1.4f, true, 1f, 5f, 15f), (copy.volume, copy.pitch, copy.loop, copy.spatialBlend, copy.minDistance, copy.maxDistance));
        Assert.Equal((AudioRolloffMode.Linear, true, false, 10), (copy.rolloffMode, copy.ignoreListenerPause, copy.playOnAwake, copy.priority));
        Assert.False(copy.isPlaying);
        Assert.Equal(0, copy.oneShotCount);
        Assert.Equal(0f, copy.time);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void Time_written_while_stopped_is_where_Play_starts_and_written_while_playing_jumps()
    {
        var s = Source(Clip(2f));
        // A position written before Play is used as the start, so 0.2 s of playing leads to 1.7 s.
        s.time = 1.5f;
        s.Play();
        Game.Advance(0.2f);
        Assert.Equal(1.7f, s.time, 3);

        s.time = 0.25f;
        Assert.Equal(0.25f, s.time, 3);
        // A position past the end is brought back to somewhere inside the 2 s clip.
        s.time = 99f;
        Assert.True(s.time < 2f);

        // Play on a source that is already playing starts it over from 0, because the written
        // position is not kept for a later start.
        s.Play();
        Assert.Equal(0f, s.time);
    }

    [Fact]
    public void Giving_a_playing_source_another_clip_stops_it()
    {
        var s = Source(Clip(2f));
        s.Play();
        // The old position means nothing in a different clip, so the swap stops playback and does
        // not carry on in the new one.
        s.clip = Clip(1f, "other");
        Assert.False(s.isPlaying);
    }

    [Fact]
    public void Destroying_a_clip_silences_what_plays_it()
    {
        var clip = Clip(2f);
        var s = Source(clip);
        s.Play();
        s.PlayOneShot(clip);
        Game.Step();

        // The source still refers to the destroyed clip, both as main clip and as one-shot. The
        // next frame has to drop both uses.
        Object.DestroyImmediate(clip);
        Game.Step();

        Assert.False(s.isPlaying);
        Assert.Empty(Headless.LastVoices);
    }

    [Fact]
    public void PlayClipAtPoint_plays_fully_3D_there_and_removes_its_object_afterwards()
    {
        var clip = Clip(0.5f);
        var s = AudioSource.PlayClipAtPoint(clip, new Vector3(3f, 0f, 0f), 0.5f)!;

        Assert.True(s.isPlaying);
        Assert.Equal(1f, s.spatialBlend);
        Assert.Equal(new Vector3(3f, 0f, 0f), s.transform.position);
        Game.Advance(0.6f);
        // The variable still holds a reference, so this comparison is true only through the
        // engine's own equality, which treats a destroyed object as null. The object goes once its
        // 0.5 s clip is over.
        Assert.True(s == null);
        Assert.Null(AudioSource.PlayClipAtPoint(null, Vector3.Zero));
    }

    [Fact]
    public void Playback_survives_a_scene_with_no_listener_silently_with_one_warning()
    {
        // The constructor's listener is removed here to get a scene that has none.
        foreach (var l in Object.FindObjectsOfType<AudioListener>())
        {
            Object.DestroyImmediate(l.gameObject);
        }

        var s = Source(Clip(2f));
        s.Play();
        Game.Advance(0.5f);

        Assert.Equal(0.5f, s.time, 3);
        // The voice is still handed over, with gain 0, so the position keeps moving and the sound
        // could return with a listener.
        Assert.Equal(0f, Headless.LastVoices.Single().Gain);
        Assert.Single(Warnings, w => w.Message.Contains("no audio listener", StringComparison.Ordinal));
    }

    [Fact]
    public void Unloading_the_scene_hands_the_backend_an_empty_frame()
    {
        var s = Source(Clip(2f));
        s.Play();
        Game.Step();
        Assert.Single(Headless.LastVoices);

        // No step follows on purpose: unloading alone must clear the backend, or sounds of the old
        // scene would ring on.
        Game.Empty("Next");

        Assert.Empty(Headless.LastVoices);
    }
}
