using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Raylib.Audio;

/// <summary>
/// Plays the audio model's voices on the machine's speakers. It opens the device once; where
/// there is none (as on our build machines) it logs one warning and does nothing more, while the
/// model goes on tracking playback. With a device: clips upload on first use; every frame the
/// loudest voices (by priority, then gain) up to <see cref="MaxVoices"/> get a device voice and
/// follow the model's volume, pitch and pan; voices too quiet to hear or over the cap wait in the
/// model and join part-way through (as seekable streams) when they come back.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>The warning given once when the game has to run silently.</summary>
    public const string NoDeviceWarning = "no audio device: running silently";

    /// <summary>Device voices at once unless told otherwise.</summary>
    public const int DefaultMaxVoices = 32;

    /// <summary>Gain below which a voice is not worth a device voice.</summary>
    public const float MinAudibleGain = 0.001f;

    /// <summary>Seconds into a clip after which a voice can only join as a seekable stream.</summary>
    public const float StartWindow = 0.05f;

    private readonly IAudioDevice _device;
    private readonly Dictionary<long, DeviceVoice> _playing = [];
    private readonly Dictionary<AudioClip, int> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _failedClips = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> _wanted = [];
    private readonly HashSet<long> _keep = [];
    private readonly List<long> _drop = [];
    private bool _audible;

    /// <summary>Opens <paramref name="device"/>; never throws for a missing or broken device.</summary>
    public RaylibAudioBackend(IAudioDevice device, int maxVoices = DefaultMaxVoices)
    {
        ArgumentNullException.ThrowIfNull(device);
        _device = device;
        MaxVoices = Math.Max(1, maxVoices);
        try
        {
            _audible = device.Open();
            if (!_audible)
            {
                Log.Warning(NoDeviceWarning);
            }
        }
        catch (Exception ex)
        {
            // A missing native library or a driver that throws is the same as no device to us.
            _audible = false;
            Log.Warning($"{NoDeviceWarning} ({ex.GetType().Name}: {ex.Message})");
        }
    }

    /// <summary>The backend on raylib's device; call once at start, dispose at quit.</summary>
    public static RaylibAudioBackend Open(int maxVoices = DefaultMaxVoices) => new(new RaylibAudioDevice(), maxVoices);

    /// <inheritdoc />
    public bool IsAudible => _audible;

    /// <summary>Most voices played on the device at once.</summary>
    public int MaxVoices { get; }

    /// <summary>Voices on the device now.</summary>
    public int DeviceVoiceCount => _playing.Count;

    /// <summary>Clips uploaded to the device now.</summary>
    public int LoadedClipCount => _clips.Count;

    /// <inheritdoc />
    public void Update(IReadOnlyList<AudioVoice> voices)
    {
        ArgumentNullException.ThrowIfNull(voices);
        if (!_audible)
        {
            return;
        }

        try
        {
            Sync(voices);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
            Log.Warning("The audio device failed; the game goes on silently.");
            Shutdown();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_audible)
        {
            Shutdown();
        }
    }

    private void Sync(IReadOnlyList<AudioVoice> voices)
    {
        _wanted.Clear();
        foreach (var v in voices)
        {
            if (v.Clip == null || _failedClips.Contains(v.Clip) || v.Gain < MinAudibleGain)
            {
                continue;
            }

            var onDevice = _playing.ContainsKey(v.Id);

            // A held voice that is not on the device yet has nothing to hold; it joins when released.
            if (v.Held && !onDevice)
            {
                continue;
            }

            _wanted.Add(v);
        }

        if (_wanted.Count > MaxVoices)
        {
            _wanted.Sort(CompareForVoice);
        }

        _keep.Clear();
        var count = Math.Min(_wanted.Count, MaxVoices);
        for (var i = 0; i < count; i++)
        {
            var v = _wanted[i];
            if (Apply(v))
            {
                _keep.Add(v.Id);
            }
        }

        _drop.Clear();
        foreach (var id in _playing.Keys)
        {
            if (!_keep.Contains(id))
            {
                _drop.Add(id);
            }
        }

        foreach (var id in _drop)
        {
            _device.StopVoice(_playing[id].Handle);
            _playing.Remove(id);
        }

        _device.Update();
        ReleaseDestroyedClips();
    }

    // Priority first; then loudness, with voices already sounding favoured so the cap does not
    // make them flicker in and out; then age.
    private int CompareForVoice(AudioVoice a, AudioVoice b)
    {
        var byPriority = a.Priority.CompareTo(b.Priority);
        if (byPriority != 0)
        {
            return byPriority;
        }

        var ga = a.Gain * (_playing.ContainsKey(a.Id) ? 1.5f : 1f);
        var gb = b.Gain * (_playing.ContainsKey(b.Id) ? 1.5f : 1f);
        var byGain = gb.CompareTo(ga);
        return byGain != 0 ? byGain : a.Id.CompareTo(b.Id);
    }

    /// <summary>Brings one voice's device voice in line with the model; false if it has none.</summary>
    private bool Apply(AudioVoice v)
    {
        if (_playing.TryGetValue(v.Id, out var p))
        {
            var restart = p.Loop != v.Loop
                || (p.Streamed && v.Loop && !p.Paused && !v.Held && !_device.IsVoicePlaying(p.Handle));
            if (!restart)
            {
                _device.SetVoice(p.Handle, v.Gain, v.Pitch, v.Pan);
                if (v.Held != p.Paused)
                {
                    if (v.Held)
                    {
                        _device.PauseVoice(p.Handle);
                    }
                    else
                    {
                        _device.ResumeVoice(p.Handle);
                    }

                    p.Paused = v.Held;
                }

                return true;
            }

            // The loop flag changed, or the stream stopped under us: start again where the model is.
            _device.StopVoice(p.Handle);
            _playing.Remove(v.Id);
            if (v.Held)
            {
                return false;
            }
        }

        var clip = ClipHandle(v.Clip);
        if (clip == 0)
        {
            return false;
        }

        var streamed = v.Loop || v.Time > StartWindow;
        var handle = _device.StartVoice(clip, streamed, streamed ? v.Time : 0f, v.Loop, v.Gain, v.Pitch, v.Pan);
        if (handle == 0)
        {
            Log.WarningOnce($"The audio device could not play '{v.Clip.name}'.");
            return false;
        }

        _playing[v.Id] = new DeviceVoice(handle, v.Clip, streamed, v.Loop);
        return true;
    }

    private int ClipHandle(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var handle))
        {
            return handle;
        }

        handle = _device.LoadClip(clip);
        if (handle == 0)
        {
            _failedClips.Add(clip);
            Log.WarningOnce($"The audio device could not load the clip '{clip.name}'; it stays silent.");
            return 0;
        }

        _clips[clip] = handle;
        return handle;
    }

    private void ReleaseDestroyedClips()
    {
        List<AudioClip>? gone = null;
        foreach (var clip in _clips.Keys)
        {
            if (!clip && !IsInUse(clip))
            {
                (gone ??= []).Add(clip);
            }
        }

        if (gone is null)
        {
            return;
        }

        foreach (var clip in gone)
        {
            _device.UnloadClip(_clips[clip]);
            _clips.Remove(clip);
        }
    }

    private bool IsInUse(AudioClip clip)
    {
        foreach (var p in _playing.Values)
        {
            if (ReferenceEquals(p.Clip, clip))
            {
                return true;
            }
        }

        return false;
    }

    // Best effort: every step on its own, so one failure does not keep the rest loaded.
    private void Shutdown()
    {
        _audible = false;
        foreach (var p in _playing.Values)
        {
            BestEffort(() => _device.StopVoice(p.Handle));
        }

        _playing.Clear();
        foreach (var handle in _clips.Values)
        {
            BestEffort(() => _device.UnloadClip(handle));
        }

        _clips.Clear();
        BestEffort(_device.Close);
    }

    private static void BestEffort(Action step)
    {
        try
        {
            step();
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
    }

    private sealed class DeviceVoice(int handle, AudioClip clip, bool streamed, bool loop)
    {
        public int Handle { get; } = handle;

        public AudioClip Clip { get; } = clip;

        public bool Streamed { get; } = streamed;

        public bool Loop { get; } = loop;

        public bool Paused { get; set; }
    }
}
