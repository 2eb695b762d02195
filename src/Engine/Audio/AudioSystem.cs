using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Audio;

/// <summary>
/// The scene's audio: after the late updates (so cameras, and with them the listener, have
/// moved) it advances every enabled source by the frame's real time, mixes each voice down to a
/// gain and a pan as heard by the listener, and hands the voices to <see cref="AudioOutput.Backend"/>.
/// Sources and listeners attach it to their scene when first enabled.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly List<AudioListener> _listeners = [];
    private readonly List<AudioVoice> _voices = [];

    /// <inheritdoc />
    public override int Order => 1000;

    /// <summary>This frame's voices, as given to the backend.</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>Enabled sources in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>The listener that hears the scene: the first enabled one, or null.</summary>
    public AudioListener? listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>The audio system of <paramref name="scene"/>, created on first use; null without a scene.</summary>
    public static AudioSystem? Of(GameScene? scene) => scene?.GetOrAddSystem<AudioSystem>();

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source))
        {
            _sources.Add(source);
        }
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Add(AudioListener l)
    {
        if (!_listeners.Contains(l))
        {
            _listeners.Add(l);
        }

        if (_listeners.Count > 1)
        {
            Log.WarningOnce($"There are {_listeners.Count} audio listeners in the scene; only the first one enabled is heard from.");
        }
    }

    internal void Remove(AudioListener l) => _listeners.Remove(l);

    /// <inheritdoc />
    public override void BeforeRender() => Step(GameTime.unscaledDeltaTime);

    /// <inheritdoc />
    public override void OnSceneUnloaded()
    {
        _sources.Clear();
        _listeners.Clear();
        _voices.Clear();
        Submit();
    }

    /// <summary>Advances playback by <paramref name="dt"/> real seconds and hands the voices to the backend.</summary>
    internal void Step(float dt)
    {
        var seconds = float.IsFinite(dt) ? Math.Max(0f, dt) : 0f;
        var paused = AudioListener.pause;
        var frame = GameTime.frameCount;

        // Copy: nothing in here should change the list, but a source may be destroyed between frames.
        foreach (var source in _sources.ToArray())
        {
            if (source)
            {
                source.Advance(seconds, paused, frame);
            }
        }

        Mix(paused);
        Submit();
    }

    private void Mix(bool listenerPaused)
    {
        _voices.Clear();
        var ears = listener;
        var hasEars = ears is not null && ears;
        var earPos = hasEars ? ears!.transform.position : default;
        var earRight = hasEars ? ears!.transform.right : System.Numerics.Vector3.UnitX;
        var master = AudioListener.volume;
        var warnedDeaf = false;

        foreach (var s in _sources)
        {
            if (!s || (s.Main is null && s.OneShots.Count == 0))
            {
                continue;
            }

            if (!hasEars && !warnedDeaf)
            {
                warnedDeaf = true;
                Log.WarningOnce("There is no audio listener in the scene: sounds play silently.");
            }

            var held = listenerPaused && !s.ignoreListenerPause;
            var gain = 0f;
            var pan = 0f;
            if (hasEars && !s.mute)
            {
                var pos = s.transform.position;
                var distanceGain = AudioSpatializer.DistanceGain(System.Numerics.Vector3.Distance(pos, earPos), s.minDistance, s.maxDistance, s.rolloffMode);
                var pan3D = AudioSpatializer.Pan(earPos, earRight, pos);
                (gain, pan) = AudioSpatializer.Blend(s.spatialBlend, s.panStereo, distanceGain, pan3D);
                gain *= s.volume * master;
            }

            var pitchHeld = s.pitch <= 0f;
            if (s.Main is { } main)
            {
                _voices.Add(new AudioVoice(main.Id, main.Clip, (float)main.Time, s.pitch, gain, pan, s.loop, held || s.Paused || pitchHeld, s.priority, false));
            }

            foreach (var shot in s.OneShots)
            {
                _voices.Add(new AudioVoice(shot.Id, shot.Clip, (float)shot.Time, s.pitch, gain * shot.VolumeScale, pan, false, held || pitchHeld, s.priority, true));
            }
        }
    }

    private void Submit()
    {
        var backend = AudioOutput.Backend;
        try
        {
            backend.Update(_voices);
        }
        catch (Exception ex)
        {
            // A broken device must not take the frame down, nor log every frame: go silent.
            Log.Exception(ex);
            Log.Warning("The audio output failed; the game goes on silently.");
            if (ReferenceEquals(AudioOutput.Backend, backend))
            {
                AudioOutput.Use(new HeadlessAudioBackend());
            }
        }
    }
}
