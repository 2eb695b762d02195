using System.Globalization;
using Bayside.Engine.Animation;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Hud;

namespace Bayside.Gameplay.Tests.Core;

/// <summary>
/// A small world scene for the hub: the character, the main camera and the GUI content, with the
/// services in memory. The game state is reset only for a "new process"; a reload keeps it.
/// </summary>
internal sealed class HubWorld : IDisposable
{
    public const string SceneName = "Hub Test";

    public HubWorld(int processors = 4, int mhz = 3000, bool startScreen = false)
    {
        EngineServices.UseMemory();
        Analytics = Engine.Services.Analytics.UseMemory();
        Remote = RemoteSettings.UseMemory();
        Device.ProcessorCount = processors;
        Device.ProcessorFrequencyMHz = mhz;
        StartScreen = startScreen;
        Game = new HeadlessGame();
        SceneManager.Register(SceneName, Build);
    }

    public HeadlessGame Game { get; }

    public AnalyticsRecorder Analytics { get; }

    public MemoryRemoteSettingsSource Remote { get; }

    /// <summary>Whether the scene opens with the title overlay.</summary>
    public bool StartScreen { get; set; }

    /// <summary>Adds more to the scene once the character and the main camera exist (player, camera).</summary>
    public Action<GameObject, GameObject>? Furnish { get; set; }

    public GUIControls Hub => Game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;

    public GameObject Player => Game.Find("Player");

    /// <summary>Loads the scene and runs its first frame, in which start-up runs.</summary>
    public GUIControls Start()
    {
        Game.Load(SceneName);
        Game.Step();
        return Hub;
    }

    /// <summary>A second start of the game: a new process with the same preferences.</summary>
    public GUIControls StartAgainAsNewProcess()
    {
        GameState.ResetAll();
        return Start();
    }

    /// <summary>Every stored preference as "kind value", invariant culture.</summary>
    public static SortedDictionary<string, string> PreferenceSnapshot()
    {
        var store = Preferences.Store;
        var snapshot = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            snapshot[key] = store.KindOf(key) switch
            {
                PreferenceKind.Int => "int " + store.GetInt(key).ToString(CultureInfo.InvariantCulture),
                PreferenceKind.Float => "float " + store.GetFloat(key).ToString("0.####", CultureInfo.InvariantCulture),
                _ => "string " + store.GetString(key),
            };
        }

        return snapshot;
    }

    public void Dispose()
    {
        Game.Dispose();
        GameTimeReset();
        EngineServices.Reset();
    }

    private static AudioClip LongClip(string name) => AudioClip.Create(name, new float[22050 * 60]);

    private static void GameTimeReset() => Engine.Time.Time.timeScale = 1f;

    private void Build(GameScene scene)
    {
        var player = new GameObject("Player") { tag = "Player" };
        player.transform.position = new System.Numerics.Vector3(10f, 1f, 20f);
        player.AddComponent<Rigidbody>();
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<AudioSource>().playOnAwake = false;
        var controller = new AnimatorController("Player");
        controller.AddBool(GUIControls.OnGroundParameter, true);
        controller.AddLayer("Base Layer");
        player.AddComponent<Animator>().runtimeAnimatorController = controller;

        var cameraObject = new GameObject("PlayerCamera") { tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>();
        new GameObject("CameraChild").transform.SetParent(cameraObject.transform, false);

        var hub = GuiContent.AddTo(scene);
        hub.Player = player;
        hub.PlayerCamera = cameraObject;
        hub.EnableStartscreen = StartScreen;
        Furnish?.Invoke(player, cameraObject);

        // Clips long enough that no one-shot ends during a test, so counting them counts the plays.
        hub.ClickSound = LongClip("Click");
        hub.CompletedSound = LongClip("Completed");
        hub.Wield1 = LongClip("Wield 1");
        hub.Wield2 = LongClip("Wield 2");
    }
}
