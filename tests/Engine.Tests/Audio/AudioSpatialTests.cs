/*
 * Checks how loud and how far to the side a source is heard. The first two tests call the distance
 * curves of AudioSpatializer directly; the others place sources and listeners in a scene, run a
 * frame and read gain and pan from the voices the headless backend received. No listener is made
 * in advance, so each scene test adds its own, and their number and order matter in the last one.
 */
using System.Numerics;
using Bayside.Engine.Audio;

namespace Bayside.Engine.Tests.Audio;

public sealed class AudioSpatialTests : AudioScene
{
    /// <summary>
    /// Gain is 1 up to min and 0 from max on. Between them, 4.5 in the range 2 to 12 is a quarter
    /// of the way, so 0.75. With min equal to max there is no slope to divide by: 5 is heard fully
    /// and 6 not at all. A NaN distance is silent.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 12f, 1f)]
    [InlineData(2f, 2f, 12f, 1f)]
    [InlineData(4.5f, 2f, 12f, 0.75f)]
    [InlineData(7f, 2f, 12f, 0.5f)]
    [InlineData(12f, 2f, 12f, 0f)]
    [InlineData(40f, 2f, 12f, 0f)]
    [InlineData(5f, 5f, 5f, 1f)]
    [InlineData(6f, 5f, 5f, 0f)]
    [InlineData(float.NaN, 1f, 10f, 0f)]
    public void Linear_roll_off_falls_in_a_straight_line_from_min_to_max_distance(float distance, float min, float max, float gain)
    {
        Assert.Equal(gain, AudioSpatializer.DistanceGain(distance, min, max, AudioRolloffMode.Linear), 4);
    }

    /// <summary>
    /// Inside min the gain stays at 1. Past max the curve stops falling, so at 1000 it is still 1 /
    /// 500 = 0.002 and not zero.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 500f, 1f)]
    [InlineData(10f, 1f, 500f, 0.1f)]
    [InlineData(1000f, 1f, 500f, 0.002f)]
    public void Logarithmic_roll_off_is_min_over_distance_held_past_max(float distance, float min, float max, float gain)
    {
        Assert.Equal(gain, AudioSpatializer.DistanceGain(distance, min, max, AudioRolloffMode.Logarithmic), 4);
    }

    /// <summary>
    /// A distance of 7 is halfway from 2 to 12, so the gain is 0.5. A yaw of 90 turns the
    /// listener's right axis from +x to -z, which is why a source at z = -7 is then fully right and
    /// one at z = 7 fully left.
    /// </summary>
    [Theory]
    [InlineData(0f, 7f, 0f, 0f, 0.5f, 1f)]
    [InlineData(0f, -7f, 0f, 0f, 0.5f, -1f)]
    [InlineData(0f, 0f, 0f, 7f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f, -20f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, -7f, 0.5f, 1f)]
    [InlineData(90f, 0f, 0f, 7f, 0.5f, -1f)]
    public void A_3D_source_is_heard_by_distance_and_panned_by_the_listeners_right_axis(float listenerYaw, float x, float y, float z, float gain, float pan)
    {
        Listener(yaw: listenerYaw);
        var s = Source(Clip(1f), new Vector3(x, y, z));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.minDistance = 2f;
        s.maxDistance = 12f;
        s.Play();

        Game.Step();

        var v = Headless.LastVoices.Single();
        Assert.Equal(gain, v.Gain, 3);
        Assert.Equal(pan, v.Pan, 3);
    }

    [Fact]
    public void A_2D_source_ignores_distance_and_a_half_3D_one_blends()
    {
        Listener();
        var flat = Source(Clip(1f, "flat"), new Vector3(100f, 0f, 0f));
        flat.panStereo = -0.5f;
        var half = Source(Clip(1f, "half"), new Vector3(100f, 0f, 0f));
        // At distance 100, past its max of 50, the 3D part is silent and fully right. Half of that
        // mixed with the flat part, gain 1 and pan 0, gives 0.5 for both.
        half.spatialBlend = 0.5f;
        half.rolloffMode = AudioRolloffMode.Linear;
        half.maxDistance = 50f;
        flat.Play();
        half.Play();

        Game.Step();

        Assert.Equal((1f, -0.5f), (VoiceOf(flat.clip!).Gain, VoiceOf(flat.clip!).Pan));
        Assert.Equal(0.5f, VoiceOf(half.clip!).Gain, 4);
        Assert.Equal(0.5f, VoiceOf(half.clip!).Pan, 4);
    }

    [Fact]
    public void Listener_volume_and_mute_scale_what_is_heard_but_not_playback()
    {
        Listener();
        var s = Source(Clip(2f));
        s.volume = 0.5f;
        s.Play();

        AudioListener.volume = 0.5f;
        Game.Step();
        // Source and listener volumes multiply: 0.5 * 0.5 = 0.25.
        Assert.Equal(0.25f, Headless.LastVoices.Single().Gain, 4);

        s.mute = true;
        Game.Advance(0.2f);
        Assert.Equal(0f, Headless.LastVoices.Single().Gain);
        // One step and 0.2 s make 0.22 s, so muting silences the voice without holding its
        // position.
        Assert.Equal(0.22f, s.time, 3);
    }

    [Fact]
    public void The_listener_that_hears_is_the_first_enabled_one()
    {
        // The first listener is out of range at 100 and the second sits on the source, so the gain
        // shows which one is used: 0 for the first, 1 for the second.
        var first = Listener(new Vector3(100f, 0f, 0f));
        Listener();
        var s = Source(Clip(1f));
        s.spatialBlend = 1f;
        s.rolloffMode = AudioRolloffMode.Linear;
        s.maxDistance = 50f;
        s.Play();

        Game.Step();
        Assert.Equal(0f, Headless.LastVoices.Single().Gain);
        Assert.Single(Warnings, w => w.Message.Contains("audio listeners", StringComparison.Ordinal));

        first.enabled = false;
        Game.Step();
        Assert.Equal(1f, Headless.LastVoices.Single().Gain);
    }
}
