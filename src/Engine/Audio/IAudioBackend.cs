namespace Bayside.Engine.Audio;

/// <summary>
/// Where the audio model's voices go: a playback device, or nowhere (headless). The audio system
/// calls <see cref="Update"/> once per frame with every voice of the active scene; a voice that is
/// missing from the list has ended and must be silenced.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when the voices reach a playback device; false when the game runs silently.</summary>
    bool IsAudible { get; }

    /// <summary>Brings the device in line with this frame's voices. Must not throw for a missing device.</summary>
    void Update(IReadOnlyList<AudioVoice> voices);
}
