using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.Testing;

namespace Bayside.Engine.Tests.Audio;

/// <summary>
/// An empty scene with the audio globals put back, a headless backend that shows the voices,
/// and helpers to make clips, sources and a listener. Frames are 0.02 s so times add up exactly.
/// </summary>
public class AudioScene : IDisposable
{
    public const float Frame = 0.02f;

    public AudioScene()
    {
        Game = new HeadlessGame(Frame);
        Game.Empty();
        AudioListener.Reset();
        Headless = new HeadlessAudioBackend();
        AudioOutput.Use(Headless);
    }

    public HeadlessGame Game { get; }

    public HeadlessAudioBackend Headless { get; }

    public IEnumerable<LogMessage> Warnings => Game.LogMessages.Where(m => m.Type == LogType.Warning);

    /// <summary>A mono clip of <paramref name="seconds"/> at 22050 Hz holding a quiet tone.</summary>
    public static AudioClip Clip(float seconds, string name = "test")
    {
        var n = (int)Math.Round(seconds * 22050);
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            data[i] = 0.5f * MathF.Sin(2f * MathF.PI * 440f * i / 22050f);
        }

        return AudioClip.Create(name, data, 1, 22050);
    }

    public static AudioListener Listener(Vector3 position = default, float yaw = 0f)
    {
        var go = new GameObject("Listener");
        go.transform.position = position;
        go.transform.rotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        return go.AddComponent<AudioListener>();
    }

    /// <summary>A source with <paramref name="clip"/> that does not start by itself.</summary>
    public static AudioSource Source(AudioClip? clip, Vector3 position = default, string name = "Source")
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var s = go.AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = clip;
        return s;
    }

    /// <summary>The voice of this frame that plays <paramref name="clip"/>.</summary>
    public AudioVoice VoiceOf(AudioClip clip) => Headless.LastVoices.Single(v => ReferenceEquals(v.Clip, clip));

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        AudioListener.Reset();
        AudioOutput.Reset();
        Game.Dispose();
    }
}
