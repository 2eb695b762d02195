/*
 * Stands in for a playback device in the backend tests and makes no sound. Loading a clip or
 * starting a voice hands out a number, and later calls find the voice by that number. Live voices
 * sit in one table, while separate lists keep a record of what was loaded, started, stopped and
 * unloaded. Tests set the switches to play a missing or failing device.
 */
using Bayside.Engine.Audio;
using Bayside.Engine.Raylib.Audio;

namespace Bayside.Engine.Tests.Audio;

/// <summary>A playback device that remembers what it was asked to do.</summary>
internal sealed class FakeAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, AudioClip> _clips = [];
    /// <summary>
    /// Clips and voices draw from the same counter, so their handles never coincide and a mix-up of
    /// the two shows as a failed lookup. The first handle is 1.
    /// </summary>
    private int _next;

    public bool Ready { get; set; } = true;

    public bool ThrowOnOpen { get; set; }

    public bool ThrowOnStart { get; set; }

    public bool Closed { get; private set; }

    public int Updates { get; private set; }

    public List<AudioClip> Loaded { get; } = [];

    public List<int> Unloaded { get; } = [];

    /// <summary>
    /// Holds only voices that have not been stopped; Started keeps them all, so a restart shows
    /// there as a second entry.
    /// </summary>
    public Dictionary<int, FakeVoice> Voices { get; } = [];

    public List<FakeVoice> Started { get; } = [];

    public List<int> Stopped { get; } = [];

    public bool Open() => ThrowOnOpen ? throw new DllNotFoundException("libraylib") : Ready;

    public void Close() => Closed = true;

    public int LoadClip(AudioClip clip)
    {
        Loaded.Add(clip);
        _clips[++_next] = clip;
        return _next;
    }

    public void UnloadClip(int clip) => Unloaded.Add(clip);

    public int StartVoice(int clip, bool streamed, float startSeconds, bool loop, float volume, float pitch, float pan)
    {
        // Thrown before a handle is taken, so a failed start leaves no trace in Voices or Started.
        if (ThrowOnStart)
        {
            throw new InvalidOperationException("the driver went away");
        }

        // Looking up the clip throws if its handle was never loaded, which catches a backend that
        // starts a voice before uploading.
        var v = new FakeVoice(++_next, _clips[clip].name, streamed, startSeconds, loop) { Volume = volume, Pitch = pitch, Pan = pan };
        Voices[v.Handle] = v;
        Started.Add(v);
        return v.Handle;
    }

    public void StopVoice(int voice)
    {
        Voices.Remove(voice);
        Stopped.Add(voice);
    }

    /// <summary>
    /// Throws for a voice that is unknown or already stopped, unlike StopVoice and IsVoicePlaying,
    /// which accept such a handle.
    /// </summary>
    public void PauseVoice(int voice) => Voices[voice].Paused = true;

    public void ResumeVoice(int voice) => Voices[voice].Paused = false;

    public bool IsVoicePlaying(int voice) => Voices.TryGetValue(voice, out var v) && !v.Paused && !v.Finished;

    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        var v = Voices[voice];
        v.Volume = volume;
        v.Pitch = pitch;
        v.Pan = pan;
    }

    public void Update() => Updates++;

    /// <summary>
    /// The settable part changes in place, so a test can keep a voice and see later updates on it.
    /// </summary>
    internal sealed record FakeVoice(int Handle, string ClipName, bool Streamed, float Start, bool Loop)
    {
        public float Volume { get; set; }

        public float Pitch { get; set; }

        public float Pan { get; set; }

        public bool Paused { get; set; }

        /// <summary>
        /// Set by a test to act out a voice that ran to its end; time does not pass on this device.
        /// </summary>
        public bool Finished { get; set; }
    }
}
