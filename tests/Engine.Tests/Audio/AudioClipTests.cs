/*
 * Checks how an AudioClip is made from raw samples: the frame count and length derived from them,
 * the input that is refused, and the clip's independence from the caller's array. The tests call
 * AudioClip directly, with no scene or audio backend.
 */
using Bayside.Engine.Audio;

namespace Bayside.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Values are interleaved over the channels, so 88200 values in 2 channels are 44100 frames,
    /// which at 44100 Hz last 1 second.
    /// </summary>
    [Theory]
    [InlineData(22050, 1, 22050, 22050, 1.0f)]
    [InlineData(11025, 1, 22050, 11025, 0.5f)]
    [InlineData(88200, 2, 44100, 44100, 1.0f)]
    [InlineData(441, 1, 44100, 441, 0.01f)]
    public void Length_and_frame_count_come_from_the_samples(int values, int channels, int rate, int frames, float seconds)
    {
        var clip = AudioClip.Create("c", new float[values], channels, rate);

        Assert.Equal(frames, clip.samples);
        Assert.Equal(seconds, clip.length, 5);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
    }

    /// <summary>
    /// In order: no samples, 3 values that do not divide into 2 channels, 3 channels, a rate of 100
    /// Hz, and values that are not finite.
    /// </summary>
    public static TheoryData<float[], int, int> BadClips => new()
    {
        { [], 1, 22050 },
        { [0f, 0f, 0f], 2, 22050 },
        { [0f, 0f, 0f], 3, 22050 },
        { [0f, 0f], 1, 100 },
        { [0f, float.NaN], 1, 22050 },
        { [float.PositiveInfinity], 1, 22050 },
    };

    [Theory]
    [MemberData(nameof(BadClips))]
    public void Bad_samples_are_refused_with_a_message_naming_the_clip(float[] data, int channels, int rate)
    {
        var ex = Assert.ThrowsAny<ArgumentException>(() => AudioClip.Create("Broken", data, channels, rate));
        Assert.Contains("Broken", ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_clip_keeps_its_own_copy_of_the_samples_and_reads_them_back_wrapping()
    {
        float[] data = [0.1f, 0.2f, 0.3f, 0.4f];
        var clip = AudioClip.Create("c", data, 1, 8000);
        // Writing to the caller's array after creation must not reach the clip, which still reads
        // 0.1 below.
        data[0] = 9f;

        Assert.Equal(0.1f, clip.GetSamples()[0]);
        var read = new float[3];
        // From offset 2 of 4 the read takes samples 2 and 3 and then wraps to sample 0. Offset 4
        // is already past the end and is refused.
        Assert.True(clip.GetData(read, 2));
        Assert.Equal([0.3f, 0.4f, 0.1f], read);
        Assert.False(clip.GetData(read, 4));
    }
}
