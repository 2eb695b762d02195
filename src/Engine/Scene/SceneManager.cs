using Bayside.Engine.Diagnostics;

namespace Bayside.Engine.Scene;

/// <summary>
/// Scenes registered by name and built by code. Loads take effect at the end of the frame;
/// several requests in one frame collapse into the last one. Static fields of game classes
/// survive loads; objects do not.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<GameScene>> Builders = new(StringComparer.Ordinal);
    private static GameScene? _active;
    private static GameScene? _building;
    private static SceneLoadOperation? _pending;
    private static int _loadCount;

    /// <summary>Seed of each scene's random source; the desktop sets it from --seed.</summary>
    public static int Seed { get; set; } = 17;

    /// <summary>Raised after a scene has been built and activated.</summary>
    public static event Action<GameScene>? sceneLoaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string sceneName, Action<GameScene> build)
    {
        ArgumentNullException.ThrowIfNull(sceneName);
        ArgumentNullException.ThrowIfNull(build);
        Builders[sceneName] = build;
    }

    public static bool IsRegistered(string sceneName) => Builders.ContainsKey(sceneName);

    /// <summary>The scene objects are created in and looked up from.</summary>
    public static GameScene? GetActiveScene() => _active;

    /// <summary>Number of loads so far (diagnostics and tests).</summary>
    public static int LoadCount => _loadCount;

    /// <summary>True when a load waits for the end of the frame.</summary>
    public static bool IsLoadPending => _pending is not null;

    /// <summary>Where new objects go: the scene being built, else the active scene (an empty one is made if needed).</summary>
    internal static GameScene CreationTarget
    {
        get
        {
            if (_building is not null)
            {
                return _building;
            }

            if (_active is null)
            {
                _active = new GameScene("Untitled", Seed);
            }

            return _active;
        }
    }

    /// <summary>Requests a load at the end of this frame.</summary>
    public static void LoadScene(string sceneName) => LoadSceneAsync(sceneName);

    /// <summary>Requests a load at the end of this frame and returns its progress.</summary>
    public static SceneLoadOperation LoadSceneAsync(string sceneName)
    {
        if (!Builders.ContainsKey(sceneName))
        {
            Log.Error($"Scene '{sceneName}' couldn't be loaded because it has not been registered.");
            return new SceneLoadOperation(sceneName) { isDone = true };
        }

        if (_pending is not null && string.Equals(_pending.SceneName, sceneName, StringComparison.Ordinal))
        {
            return _pending;
        }

        _pending = new SceneLoadOperation(sceneName);
        return _pending;
    }

    /// <summary>Unloads the current scene and builds <paramref name="sceneName"/> at once (start-up and tests).</summary>
    public static GameScene LoadSceneNow(string sceneName)
    {
        if (!Builders.TryGetValue(sceneName, out var build))
        {
            throw new InvalidOperationException($"Scene '{sceneName}' has not been registered.");
        }

        _active?.Unload();
        var scene = new GameScene(sceneName, Seed) { isBuilding = true };
        _active = scene;
        _building = scene;
        Mathematics.Random.Source = scene.random;
        try
        {
            build(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex);
        }
        finally
        {
            _building = null;
            scene.isBuilding = false;
        }

        _loadCount++;
        Lifecycle.ActivateScene(scene);
        sceneLoaded?.Invoke(scene);
        return scene;
    }

    /// <summary>Replaces the scene if a load was requested; called by the frame loop at the end of a frame.</summary>
    internal static void ProcessPendingLoad()
    {
        var op = _pending;
        if (op is null)
        {
            return;
        }

        _pending = null;
        LoadSceneNow(op.SceneName);
        op.isDone = true;
    }

    /// <summary>Drops every scene and request, keeping the registered builders (tests).</summary>
    public static void Reset()
    {
        _active?.Unload();
        _active = null;
        _building = null;
        _pending = null;
        _loadCount = 0;
    }

    /// <summary>Starts a fresh, empty active scene (tests that build their own objects).</summary>
    public static GameScene CreateEmptyScene(string sceneName = "Test")
    {
        _active?.Unload();
        _pending = null;
        _active = new GameScene(sceneName, Seed);
        Mathematics.Random.Source = _active.random;
        return _active;
    }
}
