using System.Runtime.InteropServices;
using Bayside.Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Bayside.Engine.Raylib.Audio;

/// <summary>
/// Playback through raylib. A clip is uploaded once as a Sound; each one-shot voice plays
/// through a sound alias (its own volume, pitch and pan over the shared samples, pooled per
/// clip). Loops, and voices that must start part-way into a clip, play as music streams over an
/// in-memory WAV of the clip: those loop without a gap and can seek.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int AliasPoolPerClip = 8;

    // raylib has one audio device per process.
    private static bool _processDeviceOpen;

    private readonly Dictionary<int, ClipData> _clips = [];
    private readonly Dictionary<int, VoiceData> _voices = [];
    private int _nextHandle;
    private bool _open;

    /// <summary>
    /// Our pan is −1 (left) … +1 (right); raylib 5.5 gives the left speaker the pan value and the
    /// right one its complement, so 0 is hard right and 1 hard left.
    /// </summary>
    public static float ToRaylibPan(float pan) =>
        float.IsFinite(pan) ? Math.Clamp(0.5f - (0.5f * pan), 0f, 1f) : 0.5f;

    /// <inheritdoc />
    public bool Open()
    {
        if (_open)
        {
            return true;
        }

        if (_processDeviceOpen)
        {
            return false;
        }

        Rl.InitAudioDevice();
        _open = Rl.IsAudioDeviceReady();
        _processDeviceOpen = _open;
        return _open;
    }

    /// <inheritdoc />
    public void Close()
    {
        if (!_open)
        {
            return;
        }

        foreach (var voice in _voices.Keys.ToArray())
        {
            StopVoice(voice);
        }

        foreach (var clip in _clips.Keys.ToArray())
        {
            UnloadClip(clip);
        }

        Rl.CloseAudioDevice();
        _open = false;
        _processDeviceOpen = false;
    }

    /// <inheritdoc />
    public int LoadClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_open)
        {
            return 0;
        }

        Sound sound;
        fixed (float* samples = clip.GetSamples())
        {
            // raylib converts (and copies) the samples to the device format here.
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples,
                SampleRate = (uint)clip.frequency,
                SampleSize = 32,
                Channels = (uint)clip.channels,
                Data = samples,
            };
            sound = Rl.LoadSoundFromWave(wave);
        }

        if (!Rl.IsSoundValid(sound))
        {
            return 0;
        }

        var handle = ++_nextHandle;
        _clips[handle] = new ClipData(clip, sound);
        return handle;
    }

    /// <inheritdoc />
    public void UnloadClip(int clip)
    {
        if (!_clips.TryGetValue(clip, out var c) || c.Voices > 0)
        {
            return;
        }

        _clips.Remove(clip);
        while (c.FreeAliases.Count > 0)
        {
            Rl.UnloadSoundAlias(c.FreeAliases.Pop());
        }

        Rl.UnloadSound(c.Sound);
        if (c.Wav is not null)
        {
            NativeMemory.Free(c.Wav);
            c.Wav = null;
        }
    }

    /// <inheritdoc />
    public int StartVoice(int clip, bool streamed, float startSeconds, bool loop, float volume, float pitch, float pan)
    {
        if (!_open || !_clips.TryGetValue(clip, out var c))
        {
            return 0;
        }

        var v = new VoiceData(c, streamed);
        var rlPan = ToRaylibPan(pan);
        var rlPitch = Math.Max(0.01f, pitch);
        var rlVolume = Math.Clamp(volume, 0f, 1f);
        if (streamed)
        {
            EnsureWav(c);
            Music music;
            fixed (byte* ext = ".wav\0"u8)
            {
                music = Rl.LoadMusicStreamFromMemory((sbyte*)ext, c.Wav, c.WavLength);
            }

            if (!Rl.IsMusicValid(music))
            {
                return 0;
            }

            music.Looping = loop;
            var start = Math.Clamp(startSeconds, 0f, Math.Max(0f, c.Source.length - 0.01f));
            if (start > 0f)
            {
                Rl.SeekMusicStream(music, start);
            }

            Rl.SetMusicVolume(music, rlVolume);
            Rl.SetMusicPitch(music, rlPitch);
            Rl.SetMusicPan(music, rlPan);
            Rl.PlayMusicStream(music);

            // Fill the stream now so the first frame is not silent.
            Rl.UpdateMusicStream(music);
            v.Music = music;
        }
        else
        {
            var alias = c.FreeAliases.Count > 0 ? c.FreeAliases.Pop() : Rl.LoadSoundAlias(c.Sound);
            if (alias.Stream.Buffer == IntPtr.Zero)
            {
                return 0;
            }

            Rl.SetSoundVolume(alias, rlVolume);
            Rl.SetSoundPitch(alias, rlPitch);
            Rl.SetSoundPan(alias, rlPan);
            Rl.PlaySound(alias);
            v.Alias = alias;
        }

        c.Voices++;
        var handle = ++_nextHandle;
        _voices[handle] = v;
        return handle;
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
        if (!_voices.Remove(voice, out var v))
        {
            return;
        }

        if (v.Streamed)
        {
            Rl.SetMusicVolume(v.Music, 0f);
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            // raylib only stops a buffer that is not paused: wake it silently first.
            Rl.SetSoundVolume(v.Alias, 0f);
            Rl.ResumeSound(v.Alias);
            Rl.StopSound(v.Alias);
            if (v.Clip.FreeAliases.Count < AliasPoolPerClip)
            {
                v.Clip.FreeAliases.Push(v.Alias);
            }
            else
            {
                Rl.UnloadSoundAlias(v.Alias);
            }
        }

        v.Clip.Voices--;
    }

    /// <inheritdoc />
    public void PauseVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            if (v.Streamed)
            {
                Rl.PauseMusicStream(v.Music);
            }
            else
            {
                Rl.PauseSound(v.Alias);
            }
        }
    }

    /// <inheritdoc />
    public void ResumeVoice(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            if (v.Streamed)
            {
                Rl.ResumeMusicStream(v.Music);
            }
            else
            {
                Rl.ResumeSound(v.Alias);
            }
        }
    }

    /// <inheritdoc />
    public bool IsVoicePlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Streamed ? Rl.IsMusicStreamPlaying(v.Music) : Rl.IsSoundPlaying(v.Alias));

    /// <inheritdoc />
    public void SetVoice(int voice, float volume, float pitch, float pan)
    {
        if (!_voices.TryGetValue(voice, out var v))
        {
            return;
        }

        var rlVolume = Math.Clamp(volume, 0f, 1f);
        var rlPitch = Math.Max(0.01f, pitch);
        var rlPan = ToRaylibPan(pan);
        if (v.Streamed)
        {
            Rl.SetMusicVolume(v.Music, rlVolume);
            Rl.SetMusicPitch(v.Music, rlPitch);
            Rl.SetMusicPan(v.Music, rlPan);
        }
        else
        {
            Rl.SetSoundVolume(v.Alias, rlVolume);
            Rl.SetSoundPitch(v.Alias, rlPitch);
            Rl.SetSoundPan(v.Alias, rlPan);
        }
    }

    /// <inheritdoc />
    public void Update()
    {
        foreach (var v in _voices.Values)
        {
            if (v.Streamed)
            {
                Rl.UpdateMusicStream(v.Music);
            }
        }
    }

    // The stream decoder reads the WAV in place, so it lives in native memory until the clip goes.
    private static void EnsureWav(ClipData c)
    {
        if (c.Wav is not null)
        {
            return;
        }

        var size = WavEncoder.SizeOf(c.Source);
        var wav = (byte*)NativeMemory.Alloc((nuint)size);
        WavEncoder.Write(c.Source, new Span<byte>(wav, size));
        c.Wav = wav;
        c.WavLength = size;
    }

    private sealed class ClipData(AudioClip source, Sound sound)
    {
        public AudioClip Source { get; } = source;

        public Sound Sound { get; } = sound;

        public Stack<Sound> FreeAliases { get; } = new();

        public byte* Wav { get; set; }

        public int WavLength { get; set; }

        public int Voices { get; set; }
    }

    private sealed class VoiceData(ClipData clip, bool streamed)
    {
        public ClipData Clip { get; } = clip;

        public bool Streamed { get; } = streamed;

        public Sound Alias { get; set; }

        public Music Music { get; set; }
    }
}
