using Bayside.Engine.Audio;

namespace Bayside.Engine.Raylib.Audio;

/// <summary>
/// The few playback calls the device backend needs, kept behind an interface so the voice
/// management (priorities, the voice cap, lazy uploads, pause) can be checked without speakers.
/// Handles are positive integers; 0 means the call failed.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Opens the playback device; false when there is none.</summary>
    bool Open();

    /// <summary>Releases everything still loaded and closes the device.</summary>
    void Close();

    /// <summary>Uploads a clip's samples; returns a clip handle or 0.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Frees a clip once no voice plays it.</summary>
    void UnloadClip(int clip);

    /// <summary>
    /// Starts a voice of a loaded clip with its first volume (0–1), pitch (&gt; 0) and pan (−1 left …
    /// +1 right). A streamed voice can start <paramref name="startSeconds"/> into the clip and loops
    /// seamlessly when <paramref name="loop"/> is set; an unstreamed voice plays the clip once from its
    /// start. Returns a voice handle or 0.
    /// </summary>
    int StartVoice(int clip, bool streamed, float startSeconds, bool loop, float volume, float pitch, float pan);

    /// <summary>Stops a voice and frees it.</summary>
    void StopVoice(int voice);

    void PauseVoice(int voice);

    void ResumeVoice(int voice);

    /// <summary>True while a voice is audibly playing (false when paused or finished).</summary>
    bool IsVoicePlaying(int voice);

    /// <summary>Volume 0–1, pitch (&gt; 0) and pan (−1 left … +1 right) of a voice.</summary>
    void SetVoice(int voice, float volume, float pitch, float pan);

    /// <summary>Once per frame: refills streamed voices.</summary>
    void Update();
}
