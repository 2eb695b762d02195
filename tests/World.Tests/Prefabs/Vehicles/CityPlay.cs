using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The world scene at the 50 Hz frame, with the keys and the HUD a player uses, and the class-wide state reset around it.</summary>
internal sealed class CityPlay : IDisposable
{
    private GameObject? _player;

    public CityPlay()
    {
        Reset();
        EngineServices.UseMemory();
        Game = new HeadlessGame(0.02f);
        Input = new ScriptedInput(Game);
        WorldScenes.RegisterAll();
    }

    public HeadlessGame Game { get; }

    public ScriptedInput Input { get; }

    public GUIControls Hub => Game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;

    /// <summary>The player's body, hidden while driving (found once, while it is about).</summary>
    public GameObject Player => _player != null ? _player : _player = Game.Find(PlayerPrefab.Name);

    /// <summary>Car <paramref name="index"/> of the start parking lot (0 the van).</summary>
    public GameObject StartCar(int index) => Game.Find(PlaceNames.StartVehicles).transform.GetChild(index).gameObject;

    /// <summary>The taxi waiting near the start with its driver.</summary>
    public GameObject Taxi => Game.Find(Bayside.World.Prefabs.CarDriver.DriverCars).transform.GetChild(0).gameObject;

    public void Load()
    {
        Game.Load(SceneNames.FreeRoam17);
        _player = null;
        Game.Advance(1f);
    }

    /// <summary>Puts the player on foot at <paramref name="position"/> and lets the body settle.</summary>
    public void PutPlayer(System.Numerics.Vector3 position)
    {
        Player.transform.position = position;
        Player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        Game.Advance(0.5f);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> pass; whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += Game.FrameTime)
        {
            if (done())
            {
                return true;
            }

            Game.Step();
        }

        return done();
    }

    /// <summary>Stands by the driver's door of <paramref name="car"/>, presses F and waits until seated.</summary>
    public void Enter(GameObject car)
    {
        var enter = car.transform.Find(CarPartNames.EnterPos)!;
        PutPlayer(enter.position - (car.transform.right * 0.1f));
        Input.Tap(KeyCode.F);
        Assert.True(RunUntil(() => GUIControls.VehicleControlling && !GUIControls.EnterCar, 9f), "the player got in");
        Game.Advance(0.3f);
    }

    public void Dispose()
    {
        InputSystem.Current.SetStickOverride(null);
        Game.Dispose();
        Reset();
        EngineServices.Reset();
    }

    private static void Reset()
    {
        GameState.ResetAll();
        CameraOrbit.x = 0f;
    }
}
