using Bayside.Engine.Scene;

namespace Bayside.Engine.Audio;

/// <summary>
/// The ears of the scene, normally on the camera: 3D sources are heard from its position, and
/// panned by its right-hand axis. <see cref="pause"/> and <see cref="volume"/> are global and
/// survive scene loads, like the game's own class-wide state.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;
    private AudioSystem? _system;

    /// <summary>
    /// Holds every source that does not ignore listener pause: it keeps its place and makes no
    /// sound until the pause is lifted. Modal panels set it together with a time scale of 0.
    /// </summary>
    public static bool pause { get; set; }

    /// <summary>Master loudness 0–1 applied to every source; non-numbers are ignored.</summary>
    public static float volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _volume;
    }

    /// <summary>Lifts the pause and restores full volume (a fresh game and tests).</summary>
    public static void Reset()
    {
        pause = false;
        _volume = 1f;
    }

    protected override void OnEnable()
    {
        _system = AudioSystem.Of(gameObject.scene);
        _system?.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        _system = null;
    }
}
