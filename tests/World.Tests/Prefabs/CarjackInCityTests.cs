/*
 * Plays one carjacking in the headless world, from a single button press to the player sitting in
 * the taxi. The constructor switches to memory services before the game is created, then registers
 * the scenes, loads free roam and lets it run for a second. The theory puts the player beside the
 * car, clicks the hub's car button once and from then on just steps frames, following progress
 * through the static GUIControls flags and the car's NPCScript. Dispose clears the stick override
 * while the game still exists, then resets the services.
 */
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs;

/// <summary>Taking the taxi near the start from its driver with the enter button, as a player does.</summary>
public sealed class CarjackInCityTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly ITestOutputHelper _out;

    public CarjackInCityTests(ITestOutputHelper output)
    {
        _out = output;
        EngineServices.UseMemory();
        _game = new HeadlessGame(0.02f);
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(1f);
    }

    public void Dispose()
    {
        InputSystem.Current.SetStickOverride(null);
        _game.Dispose();
        EngineServices.Reset();
    }

    [Theory]
    [InlineData(2.5f)]
    [InlineData(0f)]
    public void A_press_at_the_taxi_gets_its_driver_out_and_the_player_in_without_another_press(float stepsBehindDoor)
    {
        var car = _game.Find(CarDriver.DriverCars).transform.GetChild(0).gameObject;
        var exit = car.GetComponent<NPCScript>()!;
        var driver = exit.NPC!;
        var player = _game.Find(PlayerPrefab.Name);
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        var enter = car.transform.Find(CarPartNames.EnterPos)!;
        // In the car's zone behind the driver's door, or right at it: either way the player waits
        // for the driver to get out before opening the door.
        player.transform.position = enter.position - (car.transform.forward * stepsBehindDoor) - (car.transform.right * 0.4f);
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);

        hub.OnSwitchCarClick();
        Assert.True(GUIControls.EnterCar, "the press starts the entry");
        Assert.Same(car, GUIControls.CurrentPlayer);
        Assert.True(hub.ShowNPC, "the car has a driver to pull out first");
        _game.Step();
        var toCar = car.transform.position - player.transform.position;
        // With X first and Z second, Atan2 gives 0 degrees along +Z and 90 along +X, so a car 3 m
        // east and 3 m north bears 45.
        var bearing = MathF.Atan2(toCar.X, toCar.Z) * (180f / MathF.PI);
        // DeltaAngle compares the short way round, so 359 and 1 differ by 2 degrees rather than
        // 358.
        Assert.InRange(Bayside.Engine.Mathematics.Mathf.DeltaAngle(bearing, Bayside.Gameplay.Cameras.CameraOrbit.x), -15f, 15f);

        float? free = null, seated = null;
        // At 0.02 s a frame the 15 s limit is about 750 steps, so an entry that stalls fails below
        // instead of hanging.
        for (var t = 0f; t < 15f && seated == null; t += _game.FrameTime)
        {
            _game.Step();
            if (free == null && exit.CanEnter)
            {
                free = t;
                Assert.Null(exit.NPC!.parent);
            }

            if (GUIControls.VehicleControlling)
            {
                seated = t;
            }
        }

        _out.WriteLine($"driver out at {free} s, player seated at {seated} s");
        Assert.NotNull(free);
        Assert.NotNull(seated);
        // A driver freed and a player seated in the same frame would record equal times and fail
        // here.
        Assert.True(seated > free, "the player got in after the driver was out");
        Assert.True(seated < 9f, "the door sequence, not the entry's time-out, put the player in the seat");
        Assert.True(driver != null, "the driver is still about");
        Assert.True(driver.GetComponent<FleeingDriver>()!.enabled, "and running away");
        Assert.Same(car.transform, player.transform.parent);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }
}
