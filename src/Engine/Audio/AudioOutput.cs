namespace Bayside.Engine.Audio;

/// <summary>
/// The process-wide audio backend. It starts headless; the desktop installs a device backend at
/// start and disposes it at quit. Backends outlive scenes: every scene's audio system talks to
/// the one installed here.
/// </summary>
public static class AudioOutput
{
    /// <summary>The backend voices go to.</summary>
    public static IAudioBackend Backend { get; private set; } = new HeadlessAudioBackend();

    /// <summary>Installs <paramref name="backend"/> and returns the one it replaces (the caller owns both).</summary>
    public static IAudioBackend Use(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        var previous = Backend;
        Backend = backend;
        return previous;
    }

    /// <summary>Goes back to a fresh headless backend (tests). The replaced backend is not disposed.</summary>
    public static void Reset() => Backend = new HeadlessAudioBackend();
}
