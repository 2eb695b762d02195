using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Property;
using Bayside.Testing;
using Bayside.World;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Gameplay.Tests.Property;

/// <summary>
/// The city with its preferences in a file of a temporary folder, so a "restart of the process"
/// reads back exactly what the game wrote to disk.
/// </summary>
internal sealed class PropertyCity : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("bayside-property-").FullName;

    public PropertyCity()
    {
        NewProcessState();
        EngineServices.UseMemory();
        Analytics = Engine.Services.Analytics.UseMemory();
        Remote = RemoteSettings.UseMemory();
        Remote.Set(RemoteKeys.EnableVehicleStore, 1);
        Preferences.UseFile(PrefsPath);
        Game = new HeadlessGame();
        Input = new ScriptedInput(Game);
        WorldScenes.RegisterAll();
    }

    public HeadlessGame Game { get; }

    public ScriptedInput Input { get; }

    public MemoryRemoteSettingsSource Remote { get; }

    public AnalyticsRecorder Analytics { get; }

    public string PrefsPath => Path.Combine(_folder, Preferences.FileName);

    public GUIControls Hub => GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;

    public GameObject Player => Game.Find("Player");

    public SaveGameScript Save => Player.GetComponent<SaveGameScript>()!;

    /// <summary>Loads the city and lets it settle.</summary>
    public void Start()
    {
        Game.Load(SceneNames.FreeRoam17);
        Game.Advance(0.5f);
    }

    /// <summary>Quits (the engine saves on quit) and starts again as a new process would: the state in memory is gone, the file is read afresh.</summary>
    public void RestartProcess()
    {
        Preferences.SaveIfOpen(beforeExit: true);
        NewProcessState();
        Preferences.UseFile(PrefsPath);
        Start();
    }

    /// <summary>Puts the character (on foot) at <paramref name="position"/> and runs a few physics steps.</summary>
    public void WalkInto(Vector3 position)
    {
        Player.transform.position = position;
        Game.Step(4);
    }

    public Transform Place(string name) => GameObject.Find(name)!.transform;

    public static void NewProcessState()
    {
        GUIControls.ResetGameState();
        SaveGameScript.ResetState();
        Bayside.Gameplay.Missions.CameraScript.ResetClassState();
        CameraOrbitLinks.Reset();
        GameTime.timeScale = 1f;
    }

    public void Dispose()
    {
        Game.Dispose();
        NewProcessState();
        EngineServices.Reset();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
