namespace Bayside.Engine.Audio;

/// <summary>
/// The backend of headless runs and machines without sound: nothing is played. The model tracks
/// playback itself; this only keeps the latest frame's voices so tests and state dumps can see
/// what would have been heard.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<AudioVoice> _last = [];

    /// <inheritdoc />
    public bool IsAudible => false;

    /// <summary>The voices of the latest frame.</summary>
    public IReadOnlyList<AudioVoice> LastVoices => _last;

    /// <summary>Frames received so far.</summary>
    public int Updates { get; private set; }

    /// <inheritdoc />
    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        _last.Clear();
        _last.AddRange(voices);
        Updates++;
    }

    /// <inheritdoc />
    public void Dispose() => _last.Clear();
}
