using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>Getting into a parked car in the real world and out again, with the button, as a player does.</summary>
public sealed class CarEntryInCityTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ITestOutputHelper _out;
    private readonly GameObject _player;
    private readonly GUIControls _hub;
    private readonly GameObject _car;

    public CarEntryInCityTests(ITestOutputHelper output)
    {
        _out = output;
        GUIControls.ResetGameState();
        HandoverLinks.Reset();
        CarEnterExit.ResetStatics();
        EngineServices.UseMemory();
        ThirdPersonCharacter.ResetClassState();
        _game = new HeadlessGame(0.02f);
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(1f);
        _player = _game.Find(PlayerPrefab.Name);
        _hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        _car = _game.Find(PlaceNames.StartVehicles).transform.GetChild(0).gameObject;
    }

    public void Dispose()
    {
        InputSystem.Current.SetStickOverride(null);
        _game.Dispose();
        ThirdPersonCharacter.ResetClassState();
        GUIControls.ResetGameState();
        HandoverLinks.Reset();
        CarEnterExit.ResetStatics();
        EngineServices.Reset();
    }

    private Transform Door => _car.transform.Find(CarPartNames.CarDoor)!;

    private float DoorYaw => Door.localEulerAngles.Y is var y && y > 180f ? y - 360f : y;

    private void StandBesideDriverDoor(float outward = 0.1f)
    {
        var enter = _car.transform.Find(CarPartNames.EnterPos)!;
        _player.transform.position = enter.position - (_car.transform.right * outward);
        _player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);
    }

    private void Press() => _hub.OnSwitchCarClick();

    [Fact]
    public void A_press_at_a_parked_car_walks_the_player_to_the_door_opens_it_and_hands_the_car_over()
    {
        StandBesideDriverDoor();
        Press();
        Assert.True(GUIControls.EnterCar, "the press starts the entry");
        Assert.Same(_car, GUIControls.CurrentPlayer);

        float? arrived = null, doorOpen = null, chaseOn = null, seated = null;
        var maxDoor = 0f;
        for (var t = 0f; t < 12f && seated == null; t += 0.02f)
        {
            _game.Step(1);
            if (arrived == null && _hub.InEnterPos)
            {
                arrived = t;
            }

            maxDoor = MathF.Max(maxDoor, DoorYaw);
            if (doorOpen == null && _hub.DidRotateCarDoor)
            {
                doorOpen = t;
            }

            if (chaseOn == null && _hub.ChaseCamera!.enabled)
            {
                chaseOn = t;
            }

            if (GUIControls.VehicleControlling)
            {
                seated = t;
            }
        }

        _out.WriteLine($"arrived {arrived}, door open {doorOpen}, chase {chaseOn}, seated {seated}, door max {maxDoor}");
        Assert.NotNull(arrived);
        Assert.NotNull(seated);
        Assert.True(seated < 8f, "the door sequence, not the 10 s time-out, put the player in the seat");
        Assert.InRange(maxDoor, 40f, 55f);
        Assert.True(chaseOn < seated, "the view moves behind the car while the door is still open");
        Assert.True(DoorYaw is > -1f and < 1f, "the door is shut again");

        Assert.False(_player.activeSelf, "the body is hidden while driving");
        Assert.Same(_car.transform, _player.transform.parent);
        Assert.Equal(CarTags.PlayerCar, _car.tag);
        Assert.True(_car.GetComponent<TorvCarControllerV2>()!.enabled);
        Assert.True(_hub.ChaseCamera!.enabled);
        Assert.False(_hub.OrbitCamera!.enabled);
        Assert.Same(_car.transform, _hub.ChaseCamera.playerCar);
        Assert.True(_hub.VehicleControls!.activeSelf);
        Assert.False(GUIControls.EnterCar);
        Assert.All(Object.FindObjectsOfType<BoxCollider>().Where(b => b.gameObject.name == ZoneNames.EnterArea), b => Assert.False(b.enabled));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Fact]
    public void A_second_press_brings_the_player_out_beside_the_car_on_foot_with_the_orbit_camera()
    {
        StandBesideDriverDoor();
        Press();
        _game.Advance(9f);
        Assert.True(GUIControls.VehicleControlling);

        Press();
        Assert.True(GUIControls.ExitCar);
        float? out1 = null;
        var maxDoor = 0f;
        for (var t = 0f; t < 8f && out1 == null; t += 0.02f)
        {
            _game.Step(1);
            maxDoor = MathF.Max(maxDoor, DoorYaw);
            if (!GUIControls.ExitCar)
            {
                out1 = t;
            }
        }

        _game.Advance(1f);
        var exitPos = _car.transform.Find(CarPartNames.ExitPos)!.position;
        _out.WriteLine($"out after {out1}, door max {maxDoor}, player {_player.transform.position}, exit point {exitPos}");
        Assert.NotNull(out1);
        Assert.InRange(maxDoor, 60f, 75f);
        Assert.True(_player.activeSelf);
        Assert.Null(_player.transform.parent);
        Assert.False(GUIControls.VehicleControlling);
        Assert.True(_hub.OrbitCamera!.enabled);
        Assert.False(_hub.ChaseCamera!.enabled);
        Assert.Equal(CarTags.AICars, _car.tag);
        Assert.True(DoorYaw is > -1f and < 1f, "the door is shut again");
        var flat = new Vector2(_player.transform.position.X - exitPos.X, _player.transform.position.Z - exitPos.Z).Length();
        Assert.True(flat < 1.5f, $"the player stands by the door, {flat:0.00} m from the exit point");
        Assert.InRange(_player.transform.position.Y - exitPos.Y, -0.3f, 0.3f);
        Assert.True(_player.GetComponent<ThirdPersonCharacter>()!.onGround);
        Assert.All(_car.GetComponentsInChildren<WheelCollider>(), w => Assert.Equal(GUIControls.ParkedBrakeTorque, w.brakeTorque));
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }
}
