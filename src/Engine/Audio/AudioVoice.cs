namespace Bayside.Engine.Audio;

/// <summary>
/// One sound that is playing this frame, as the audio system hands it to the backend: the
/// source's main clip or one of its one-shots, with everything mixed down to what the speakers need.
/// </summary>
/// <param name="Id">Stable for the voice's life; a restarted clip is a new voice.</param>
/// <param name="Clip">The clip being played.</param>
/// <param name="Time">Seconds into the clip.</param>
/// <param name="Pitch">Playback speed, 0–3 (1 = as recorded).</param>
/// <param name="Gain">Final loudness 0–1: volume, listener volume, distance and mute applied.</param>
/// <param name="Pan">Stereo position, −1 (left) … +1 (right).</param>
/// <param name="Loop">True while the clip wraps at its end.</param>
/// <param name="Held">True while playback is held (listener pause, source pause, pitch 0): keep the place, make no sound.</param>
/// <param name="Priority">0 (most important) … 256 (least); decides who goes when voices run out.</param>
/// <param name="OneShot">True for a voice started by PlayOneShot.</param>
public readonly record struct AudioVoice(
    long Id,
    AudioClip Clip,
    float Time,
    float Pitch,
    float Gain,
    float Pan,
    bool Loop,
    bool Held,
    int Priority,
    bool OneShot);
