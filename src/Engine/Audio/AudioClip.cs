using Bayside.Engine.Scene;

namespace Bayside.Engine.Audio;

/// <summary>
/// A sampled sound: float PCM in −1…1, channels interleaved, made once (our clips are synthesized
/// at start) and shared by every source that plays it. The samples never change after creation,
/// so a playback device can upload a clip once and keep it.
/// </summary>
public sealed class AudioClip : Object
{
    /// <summary>Lowest sample rate a clip may have, in Hz.</summary>
    public const int MinFrequency = 8000;

    /// <summary>Highest sample rate a clip may have, in Hz.</summary>
    public const int MaxFrequency = 192000;

    private readonly float[] _data;
    private string _name;

    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        _name = name;
        _data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <inheritdoc />
    public override string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Channels: 1 (mono) or 2 (stereo, interleaved left/right).</summary>
    public int channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int frequency { get; }

    /// <summary>Length in sample frames (one frame holds one sample per channel).</summary>
    public int samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The interleaved samples, read-only.</summary>
    public ReadOnlySpan<float> GetSamples() => _data;

    /// <summary>
    /// Copies samples into <paramref name="data"/>, starting at frame <paramref name="offsetSamples"/>
    /// and wrapping at the end of the clip. False (and nothing copied) for a bad offset or buffer.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        if (data is null || offsetSamples < 0 || offsetSamples >= samples)
        {
            return false;
        }

        var start = offsetSamples * channels;
        for (var i = 0; i < data.Length; i++)
        {
            data[i] = _data[(start + i) % _data.Length];
        }

        return true;
    }

    /// <summary>
    /// Makes a clip from interleaved samples (copied). Throws with a clear message for an empty or
    /// ragged buffer, a channel count other than 1 or 2, a sample rate outside
    /// <see cref="MinFrequency"/>–<see cref="MaxFrequency"/>, or a sample that is not a finite number.
    /// </summary>
    public static AudioClip Create(string name, float[] data, int channels = 1, int frequency = 22050)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (channels is < 1 or > 2)
        {
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Audio clip '{name}': channels must be 1 or 2.");
        }

        if (frequency is < MinFrequency or > MaxFrequency)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Audio clip '{name}': sample rate must be {MinFrequency}–{MaxFrequency} Hz.");
        }

        if (data.Length == 0)
        {
            throw new ArgumentException($"Audio clip '{name}' has no samples.", nameof(data));
        }

        if (data.Length % channels != 0)
        {
            throw new ArgumentException($"Audio clip '{name}': {data.Length} samples do not divide into {channels} channels.", nameof(data));
        }

        for (var i = 0; i < data.Length; i++)
        {
            if (!float.IsFinite(data[i]))
            {
                throw new ArgumentException($"Audio clip '{name}': sample {i} is not a finite number.", nameof(data));
            }
        }

        return new AudioClip(name ?? string.Empty, (float[])data.Clone(), channels, frequency);
    }
}
