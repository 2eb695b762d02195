using System.Runtime;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Raylib.Window;
using Bayside.Engine.Services;
using Bayside.World.Audio;
using Bayside.World.City;

namespace Bayside.Desktop;

/// <summary>
/// Moves first-time work off the path to the first city frame. Every start records which methods
/// it had to compile, and the next start compiles those on spare cores ahead of the main thread
/// (the runtime's multi-core JIT, kept as <c>startup.jitprofile</c> in the data folder). A window
/// run also generates the city, its map picture and the sound clips on workers while the window,
/// the renderer and the sound open, so the world scene finds them made. A headless run keeps
/// everything on one thread, as it always did.
/// </summary>
internal static class StartUpWork
{
    /// <summary>The profile file in the data folder.</summary>
    public const string ProfileName = "startup.jitprofile";

    private static Task? _work;

    public static void Begin(LaunchOptions options)
    {
        try
        {
            var folder = DataDirectory.Location;
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(ProfileName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only the head start is lost; the game starts as it always did.
            Log.Warning($"Start-up compilation profile unavailable: {ex.Message}");
        }

        if (!options.Headless)
        {
            // The city, its map picture and the sound clips are data until the scene puts them
            // in (meshes, materials, a texture, clips; no colliders). They are waited for once the
            // window is open, before the scene makes its first object, so the objects of the world
            // are numbered as they always are.
            _work = Task.WhenAll(
                Task.Run(static () => _ = CityMapPainter.Default),
                Task.Run(static () => _ = SoundBank.Shared));
            GameWindow.Opened += Await;
        }
    }

    /// <summary>True when a window run made the sound clips ahead (the services need not make them).</summary>
    public static bool SoundsAhead => _work is not null;

    /// <summary>Waits for the work started ahead; a failure there is logged, and the scene then meets it itself.</summary>
    public static void Await()
    {
        GameWindow.Opened -= Await;
        var work = _work;
        if (work is null)
        {
            return;
        }

        try
        {
            work.Wait();
        }
        catch (AggregateException ex)
        {
            foreach (var inner in ex.InnerExceptions)
            {
                Log.Exception(inner);
            }
        }
    }
}
