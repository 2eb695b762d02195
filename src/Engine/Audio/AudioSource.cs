using System.Numerics;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Audio;

/// <summary>
/// Plays clips from its object's position: one main clip (<see cref="Play"/>, optionally looping)
/// and any number of overlapping <see cref="PlayOneShot(AudioClip?, float)"/>s. Playback runs on
/// real (unscaled) time, so a time scale of 0 does not silence it; pausing the listener does,
/// unless <see cref="ignoreListenerPause"/> is set. Without a playback device the model tracks
/// playback all the same.
/// </summary>
/// <remarks>
/// Only the content settings are copied by Instantiate; a copy starts silent (and plays on enable
/// when <see cref="playOnAwake"/> is set). Disabling the source, deactivating its object or
/// destroying it stops everything it plays. Play and PlayOneShot on a source that is not enabled
/// and active do nothing but warn once, as a disabled source cannot be heard.
/// </remarks>
public sealed class AudioSource : Behaviour
{
    /// <summary>Highest pitch; we have no reverse playback, so the lowest is 0 (held in place).</summary>
    public const float MaxPitch = 3f;

    /// <summary>One-shots a source keeps at once; starting another drops the oldest.</summary>
    public const int MaxOneShots = 16;

    [SerializeField]
    private AudioClip? _clip;

    [SerializeField]
    private float _volume = 1f;

    [SerializeField]
    private float _pitch = 1f;

    [SerializeField]
    private bool _loop;

    [SerializeField]
    private bool _mute;

    [SerializeField]
    private float _spatialBlend;

    [SerializeField]
    private float _panStereo;

    [SerializeField]
    private float _minDistance = 1f;

    [SerializeField]
    private float _maxDistance = 500f;

    [SerializeField]
    private AudioRolloffMode _rolloffMode = AudioRolloffMode.Logarithmic;

    [SerializeField]
    private bool _ignoreListenerPause;

    [SerializeField]
    private bool _playOnAwake = true;

    [SerializeField]
    private int _priority = 128;

    // Playback state: never copied, a copy starts silent.
    private readonly List<AudioPlayback> _oneShots = [];
    private AudioPlayback? _main;
    private bool _paused;
    private double _startTime;
    private AudioSystem? _system;

    /// <summary>The main clip. Assigning a different clip stops the main clip (one-shots go on).</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            _main = null;
            _paused = false;
            _startTime = 0;
        }
    }

    /// <summary>Loudness 0–1 (one-shots are scaled by it too).</summary>
    public float volume
    {
        get => _volume;
        set => _volume = Finite(value, _volume, 0f, 1f);
    }

    /// <summary>
    /// Playback speed 0–<see cref="MaxPitch"/>: 2 plays twice as fast and an octave up. Negative
    /// values are clamped to 0, which holds playback where it is; non-numbers are ignored.
    /// </summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = Finite(value, _pitch, 0f, MaxPitch);
    }

    /// <summary>Wrap the main clip at its end instead of stopping.</summary>
    public bool loop
    {
        get => _loop;
        set => _loop = value;
    }

    /// <summary>Silences the source while playback goes on.</summary>
    public bool mute
    {
        get => _mute;
        set => _mute = value;
    }

    /// <summary>0 = 2D (no distance or direction), 1 = fully 3D; in between blends the two.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Finite(value, _spatialBlend, 0f, 1f);
    }

    /// <summary>Stereo position of the 2D part, −1 (left) … +1 (right).</summary>
    public float panStereo
    {
        get => _panStereo;
        set => _panStereo = Finite(value, _panStereo, -1f, 1f);
    }

    /// <summary>Metres within which a 3D source plays at full volume (≥ 0).</summary>
    public float minDistance
    {
        get => _minDistance;
        set => _minDistance = Finite(value, _minDistance, 0f, float.MaxValue);
    }

    /// <summary>Metres at which linear roll-off reaches silence (and logarithmic roll-off stops falling).</summary>
    public float maxDistance
    {
        get => _maxDistance;
        set => _maxDistance = Finite(value, _maxDistance, 0f, float.MaxValue);
    }

    /// <summary>How a 3D source fades with distance.</summary>
    public AudioRolloffMode rolloffMode
    {
        get => _rolloffMode;
        set => _rolloffMode = value;
    }

    /// <summary>Keep playing while <see cref="AudioListener.pause"/> is set (UI sounds of pause menus).</summary>
    public bool ignoreListenerPause
    {
        get => _ignoreListenerPause;
        set => _ignoreListenerPause = value;
    }

    /// <summary>Start the main clip whenever the source is enabled (on its object's activation too).</summary>
    public bool playOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    /// <summary>0 (most important) … 256 (least), default 128: who is dropped when playback voices run out.</summary>
    public int priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>
    /// True while the main clip plays (and is not paused) or any one-shot is still sounding. Stays
    /// true while the listener pause holds the source.
    /// </summary>
    public bool isPlaying => (_main is not null && !_paused) || _oneShots.Count > 0;

    /// <summary>
    /// Seconds into the main clip, 0 … its length. Written while stopped, it is where the next
    /// <see cref="Play"/> starts; written while playing, playback jumps there.
    /// </summary>
    public float time
    {
        get => (float)(_main?.Time ?? _startTime);
        set
        {
            if (_clip is null || !float.IsFinite(value))
            {
                return;
            }

            var t = Math.Clamp((double)value, 0d, Math.Max(0d, _clip.length - (1d / _clip.frequency)));
            if (_main is not null)
            {
                _main.Time = t;
            }
            else
            {
                _startTime = t;
            }
        }
    }

    /// <summary>The main clip's position in sample frames.</summary>
    public int timeSamples
    {
        get => _clip is null ? 0 : (int)(time * _clip.frequency);
        set
        {
            if (_clip is not null)
            {
                time = value / (float)_clip.frequency;
            }
        }
    }

    /// <summary>One-shots still sounding (diagnostics and tests).</summary>
    public int oneShotCount => _oneShots.Count;

    internal AudioPlayback? Main => _main;

    internal bool Paused => _paused;

    internal List<AudioPlayback> OneShots => _oneShots;

    /// <summary>
    /// Starts the main clip: from the start, or from <see cref="time"/> if that was written while
    /// stopped. Restarts a clip that is playing or paused. Nothing without a clip.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(nameof(Play)) || _clip is null)
        {
            return;
        }

        var start = _main is null ? _startTime : 0d;
        _startTime = 0;
        _paused = false;
        _main = new AudioPlayback(_clip, start, 1f, GameTime.frameCount);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once on top of whatever the source plays, at the source's volume
    /// times <paramref name="volumeScale"/> (0–1), following the source's pitch and position.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(nameof(PlayOneShot)))
        {
            return;
        }

        if (clip is null)
        {
            Log.WarningOnce($"PlayOneShot was called with no clip on the audio source '{name}'.");
            return;
        }

        if (_oneShots.Count >= MaxOneShots)
        {
            _oneShots.RemoveAt(0);
        }

        var scale = float.IsFinite(volumeScale) ? Math.Clamp(volumeScale, 0f, 1f) : 0f;
        _oneShots.Add(new AudioPlayback(clip, 0d, scale, GameTime.frameCount));
    }

    /// <summary>Stops the main clip and every one-shot; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        _main = null;
        _paused = false;
        _startTime = 0;
        _oneShots.Clear();
    }

    /// <summary>Holds the main clip where it is (one-shots finish on their own).</summary>
    public void Pause()
    {
        if (_main is not null)
        {
            _paused = true;
        }
    }

    /// <summary>Lets a paused main clip go on from where it was held.</summary>
    public void UnPause() => _paused = false;

    /// <summary>
    /// Plays <paramref name="clip"/> once, fully 3D, at <paramref name="position"/> from a temporary
    /// object that removes itself when the clip is over.
    /// </summary>
    public static AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            return null;
        }

        var go = new GameObject("One shot audio");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.clip = clip;
        source.spatialBlend = 1f;
        source.volume = volume;
        source.Play();
        Destroy(go, clip.length);
        return source;
    }

    protected override void OnEnable()
    {
        _system = AudioSystem.Of(gameObject.scene);
        _system?.Add(this);
        if (_playOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>Moves playback on by <paramref name="dt"/> real seconds; the audio system calls it once per frame.</summary>
    internal void Advance(float dt, bool listenerPaused, int frame)
    {
        if (listenerPaused && !_ignoreListenerPause)
        {
            return;
        }

        var step = dt * (double)_pitch;
        if (_main is { } main)
        {
            if (main.Clip == null)
            {
                // The clip was destroyed under us: nothing left to play.
                _main = null;
                _paused = false;
            }
            else if (!_paused && main.StartFrame != frame)
            {
                main.Time += step;
                var length = (double)main.Clip.length;
                if (main.Time >= length)
                {
                    if (_loop && length > 0)
                    {
                        main.Time %= length;
                    }
                    else
                    {
                        _main = null;
                    }
                }
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var shot = _oneShots[i];
            if (shot.Clip == null)
            {
                _oneShots.RemoveAt(i);
                continue;
            }

            if (shot.StartFrame == frame)
            {
                continue;
            }

            shot.Time += step;
            if (shot.Time >= shot.Clip.length)
            {
                _oneShots.RemoveAt(i);
            }
        }
    }

    // Enabled on an active object is enough, even before this source's own OnEnable has run (a
    // component earlier on the object may start it from its OnEnable); it joins the scene's
    // audio when it is enabled.
    private bool CanPlay(string what)
    {
        if (isActiveAndEnabled && !IsDestroyed)
        {
            return true;
        }

        Log.WarningOnce($"{what} on the audio source '{name}' does nothing: the source is disabled or its object inactive.");
        return false;
    }

    private static float Finite(float value, float keep, float min, float max) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : keep;
}
