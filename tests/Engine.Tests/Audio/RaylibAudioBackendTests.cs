/*
 * Checks how RaylibAudioBackend turns each frame's voices into calls on a playback device. Most
 * tests call Install, which puts a backend over the fake device in place of the headless one, then
 * play sources, step the game and look at what the device was asked to do. One test opens the real
 * device and accepts a machine with or without sound. The last covers the WAV encoder. Throughout,
 * the source's time comes from the engine's own model, so it must move on whether or not a device
 * is there.
 */
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Raylib.Audio;

namespace Bayside.Engine.Tests.Audio;

public sealed class RaylibAudioBackendTests : AudioScene
{
    private readonly FakeAudioDevice _device = new();

    public RaylibAudioBackendTests() => Listener();

    /// <summary>
    /// Must be called after a test sets Ready or ThrowOnOpen, as the tests that use those switches
    /// do, because the device may be opened as soon as the backend is made or put in use.
    /// </summary>
    private RaylibAudioBackend Install(int maxVoices = RaylibAudioBackend.DefaultMaxVoices)
    {
        var backend = new RaylibAudioBackend(_device, maxVoices);
        AudioOutput.Use(backend);
        return backend;
    }

    [Fact]
    public void On_this_machine_the_real_device_is_missing_or_plays_and_the_game_goes_on_either_way()
    {
        using var backend = RaylibAudioBackend.Open();
        AudioOutput.Use(backend);
        var loop = Source(Clip(1f, "loop"));
        loop.loop = true;
        loop.Play();
        loop.PlayOneShot(Clip(0.3f, "shot"));

        Game.Advance(1.5f);

        Assert.Empty(Game.Errors);
        // 1.5 s on a 1 s loop wraps to 0.5, and the 0.3 s shot is over, so an audible backend is
        // left with one device voice.
        Assert.Equal(0.5f, loop.time, 2);
        Assert.Equal(0, loop.oneShotCount);
        if (backend.IsAudible)
        {
            Assert.Equal(1, backend.DeviceVoiceCount);
        }
        else
        {
            Assert.Single(Warnings, w => w.Message.StartsWith(RaylibAudioBackend.NoDeviceWarning, StringComparison.Ordinal));
            Assert.Equal(0, backend.DeviceVoiceCount);
            Assert.Equal(0, backend.LoadedClipCount);
        }

        // Disposing again must do no harm, and the using statement adds one more call at the end.
        // The backend is still installed for the step that follows, so it must also accept a frame
        // after disposal.
        backend.Dispose();
        backend.Dispose();
        Game.Step();
        Assert.Empty(Game.Errors);
    }

    [Fact]
    public void Without_a_device_it_warns_once_and_touches_nothing()
    {
        _device.Ready = false;
        var backend = Install();
        var s = Source(Clip(1f));
        s.Play();

        Game.Advance(0.5f);

        Assert.False(backend.IsAudible);
        Assert.Single(Warnings, w => w.Message == RaylibAudioBackend.NoDeviceWarning);
        Assert.Empty(_device.Loaded);
        // Without a device not even the per-frame update is passed on, yet the source's time
        // advances as usual.
        Assert.Equal(0, _device.Updates);
        Assert.Equal(0.5f, s.time, 3);
    }

    [Fact]
    public void A_device_that_cannot_even_load_counts_as_no_device()
    {
        // Open throws here instead of returning false. The backend must catch it and put the cause
        // into the same warning.
        _device.ThrowOnOpen = true;
        var backend = Install();

        Assert.False(backend.IsAudible);
        Assert.Single(Warnings, w => w.Message.StartsWith(RaylibAudioBackend.NoDeviceWarning, StringComparison.Ordinal) && w.Message.Contains("libraylib", StringComparison.Ordinal));
    }

    [Fact]
    public void One_shots_play_from_the_start_on_plain_voices_and_a_clip_uploads_once()
    {
        Install();
        var shot = Clip(0.5f, "shot");
        var s = Source(null);
        s.PlayOneShot(shot);
        s.PlayOneShot(shot);

        Game.Step();

        // Two shots of one clip share a single upload but get a voice each.
        Assert.Single(_device.Loaded);
        Assert.Equal(2, _device.Voices.Count);
        Assert.All(_device.Voices.Values, v => Assert.False(v.Streamed || v.Loop));
        Assert.All(_device.Voices.Values, v => Assert.Equal(0f, v.Start));

        // The shots are 0.62 s in and their clip lasts 0.5 s, so the backend must have stopped and
        // released both device voices.
        Game.Advance(0.6f);
        Assert.Empty(_device.Voices);
        Assert.Equal(2, _device.Stopped.Count);
    }

    [Fact]
    public void Loops_play_as_looping_streams_that_follow_volume_pitch_and_pan()
    {
        Install();
        var s = Source(Clip(1f), new Vector3(5f, 0f, 0f));
        s.loop = true;
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.maxDistance = 10f;
        s.Play();
        Game.Step();

        // The same voice object is checked again after the change below, which proves that the
        // settings reach the running voice.
        var v = _device.Voices.Values.Single();
        Assert.True(v.Streamed && v.Loop);

        s.pitch = 1.8f;
        s.volume = 0.5f;
        Game.Step();

        Assert.Equal(1.8f, v.Pitch);
        // Linear roll-off from 1 to 10 at distance 5 has covered 4/9 of the way, leaving 5/9;
        // times the volume of 0.5 that is about 0.278.
        Assert.Equal(0.5f * (1f - (4f / 9f)), v.Volume, 3);
        Assert.Equal(1f, v.Pan, 3);
        Assert.Equal(0f, RaylibAudioDevice.ToRaylibPan(v.Pan), 3);
    }

    /// <summary>
    /// The side is flipped and the range -1 to 1 squeezed into 1 to 0, so the centre is 0.5. A pan
    /// of 3 counts as 1, and NaN as the centre.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(3f, 0f)]
    [InlineData(float.NaN, 0.5f)]
    public void Our_pan_maps_onto_raylibs_which_puts_one_on_the_left(float pan, float raylib)
    {
        Assert.Equal(raylib, RaylibAudioDevice.ToRaylibPan(pan), 4);
    }

    [Fact]
    public void The_voice_cap_keeps_the_most_important_voices_and_the_rest_join_late_where_the_model_is()
    {
        Install(maxVoices: 2);
        var sources = new AudioSource[4];
        for (var i = 0; i < sources.Length; i++)
        {
            sources[i] = Source(Clip(2f, $"c{i}"), name: $"S{i}");
            // A lower number is more important: c0 and c1 with 10 and 20 take the two device
            // voices, c2 and c3 wait.
            sources[i].priority = 10 * (i + 1);
            sources[i].Play();
        }

        Game.Step();
        Assert.Equal(2, _device.Voices.Count);
        Assert.Equal(["c0", "c1"], _device.Started.Select(v => v.ClipName).Order());

        Game.Advance(0.5f);
        sources[0].Stop();
        sources[1].Stop();
        Game.Step();

        var late = _device.Voices.Values.ToArray();
        Assert.Equal(2, late.Length);
        Assert.All(late, v => Assert.True(v.Streamed));
        // The waiting sources kept their time in the model: 0.02 + 0.5 + 0.02 = 0.54 s. They join
        // there and not at 0, which is also why they are streamed voices.
        Assert.All(late, v => Assert.Equal(0.54f, v.Start, 3));
    }

    [Fact]
    public void Listener_pause_pauses_device_voices_and_holds_back_new_ones_until_it_lifts()
    {
        Install();
        var world = Source(Clip(2f, "world"));
        var ui = Source(null);
        ui.ignoreListenerPause = true;
        world.Play();
        Game.Step();
        var voice = _device.Voices.Values.Single();

        AudioListener.pause = true;
        world.PlayOneShot(Clip(1f, "held"));
        ui.PlayOneShot(Clip(0.2f, "click"));
        Game.Step();

        Assert.True(voice.Paused);
        // These are the paused world voice and the click, whose source ignores the pause. The held
        // shot has no device voice yet.
        Assert.Equal(2, _device.Voices.Count);
        Assert.DoesNotContain(_device.Started, v => v.ClipName == "held");

        AudioListener.pause = false;
        Game.Step();
        Assert.False(voice.Paused);
        Assert.Contains(_device.Started, v => v.ClipName == "held");
    }

    [Fact]
    public void A_voice_out_of_earshot_gets_no_device_voice_until_it_comes_close()
    {
        Install();
        // The source is 50 away with a max distance of 20, so its gain is 0 and it uses no device
        // voice, though its time runs on.
        var s = Source(Clip(3f), new Vector3(0f, 0f, 50f));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.maxDistance = 20f;
        s.Play();
        Game.Advance(1f);
        Assert.Empty(_device.Voices);

        s.transform.position = new Vector3(0f, 0f, 5f);
        Game.Step();

        var v = _device.Voices.Values.Single();
        Assert.True(v.Streamed);
        // 1 s out of earshot and one frame after moving closer make 1.02 s, the place where the
        // sound would have been.
        Assert.Equal(1.02f, v.Start, 2);
    }

    [Fact]
    public void A_looping_stream_that_stopped_on_the_device_is_started_again()
    {
        Install();
        var s = Source(Clip(1f));
        s.loop = true;
        s.Play();
        Game.Step();
        // Makes the fake report that the voice no longer plays, although the model's loop goes on.
        _device.Voices.Values.Single().Finished = true;

        Game.Step();

        // The second start replaces the first voice, which must be stopped too, or two would be
        // left in the table.
        Assert.Equal(2, _device.Started.Count);
        Assert.Single(_device.Voices);
    }

    [Fact]
    public void A_destroyed_clip_is_stopped_and_unloaded()
    {
        Install();
        var clip = Clip(2f);
        var s = Source(clip);
        s.Play();
        Game.Step();

        Object.DestroyImmediate(clip);
        Game.Step();

        Assert.Empty(_device.Voices);
        // The device's copy of the clip has to go with the clip, after the voice that plays it has
        // been stopped.
        Assert.Single(_device.Unloaded);
    }

    [Fact]
    public void A_device_that_fails_mid_game_is_shut_and_the_game_goes_on_silently()
    {
        var backend = Install();
        _device.ThrowOnStart = true;
        var s = Source(Clip(1f));
        s.Play();

        Game.Advance(0.5f);

        Assert.False(backend.IsAudible);
        Assert.True(_device.Closed);
        // The source keeps playing for 25 frames, but the failure is logged once, because the
        // device is shut after the first throw and not tried again.
        Assert.Single(Game.Errors);
        Assert.Equal(0.5f, s.time, 3);
    }

    [Fact]
    public void Disposing_stops_every_voice_unloads_every_clip_and_closes_the_device()
    {
        var backend = Install();
        var s = Source(Clip(2f));
        s.Play();
        s.PlayOneShot(Clip(1f, "shot"));
        Game.Step();

        backend.Dispose();

        Assert.Empty(_device.Voices);
        // The main clip and the shot were uploaded separately, so two unloads are due.
        Assert.Equal(2, _device.Unloaded.Count);
        Assert.True(_device.Closed);
        Assert.False(backend.IsAudible);
    }

    [Fact]
    public void Wav_bytes_carry_a_correct_header_and_clamped_16_bit_samples()
    {
        var clip = AudioClip.Create("w", [0f, 0.5f, -1f, 2f], 2, 22050);

        var wav = WavEncoder.Encode16(clip);

        // Four samples of 2 bytes each follow the header, so 8 bytes of data, the same number that
        // the size field at offset 40 holds.
        Assert.Equal(WavEncoder.HeaderSize + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // Bytes per second: 22050 frames of 2 channels with 2 bytes each.
        Assert.Equal(22050 * 4, BitConverter.ToInt32(wav, 28));
        Assert.Equal(8, BitConverter.ToInt32(wav, 40));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and so 16384, and -1 gives
        // -32767. The 2 is clamped to 1 first, as it would overflow 16 bits.
        Assert.Equal([0, 16384, -32767, 32767], Enumerable.Range(0, 4).Select(i => (int)BitConverter.ToInt16(wav, 44 + (2 * i))));
    }
}
