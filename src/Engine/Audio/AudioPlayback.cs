namespace Bayside.Engine.Audio;

/// <summary>One running clip of a source (its main clip or a one-shot): working state, never copied.</summary>
internal sealed class AudioPlayback(AudioClip clip, double time, float volumeScale, int startFrame)
{
    private static long _nextId;

    public long Id { get; } = Interlocked.Increment(ref _nextId);

    public AudioClip Clip { get; } = clip;

    /// <summary>Seconds into the clip.</summary>
    public double Time { get; set; } = time;

    /// <summary>Multiplies the source volume (one-shots); 1 for the main clip.</summary>
    public float VolumeScale { get; } = volumeScale;

    /// <summary>The frame it started in: it starts advancing the frame after, when it has really been heard.</summary>
    public int StartFrame { get; } = startFrame;
}
