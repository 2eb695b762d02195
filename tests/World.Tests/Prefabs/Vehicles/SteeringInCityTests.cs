/*
 * Checks that stick steering works in the loaded city, both when it was chosen earlier and when a
 * remote default brings it on a first start. The constructor sets up the game, the scripted keys,
 * in-memory services and the scenes. Each test then writes its settings before LoadCity, so that
 * loading finds them, and calls EnterVan to seat the player. Services and the stick override are
 * reached through statics, so Dispose puts them back for the tests that follow.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>The steering modes in the real world: the stick turns the van, and a remote stick default reaches the first drive.</summary>
public sealed class SteeringInCityTests : IDisposable
{
    /// <summary>
    /// Frames last 0.02 s. The loops below add the same 0.02 per step, so change both together or
    /// their time limits no longer mean simulated seconds.
    /// </summary>
    private readonly HeadlessGame _game = new(0.02f);
    private readonly ScriptedInput _input;
    private readonly ITestOutputHelper _out;

    public SteeringInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _input = new ScriptedInput(_game);
        EngineServices.UseMemory();
        WorldScenes.RegisterAll();
    }

    public void Dispose()
    {
        // The override is cleared for every case, including those that set none, and while the
        // game still exists.
        InputSystem.Current.SetStickOverride(null);
        _game.Dispose();
        EngineServices.Reset();
    }

    private GUIControls Hub => _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;

    private GameObject Van => _game.Find(PlaceNames.StartVehicles).transform.GetChild(0).gameObject;

    private void LoadCity()
    {
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(1f);
    }

    private void EnterVan()
    {
        var player = _game.Find(PlayerPrefab.Name);
        var enter = Van.transform.Find(CarPartNames.EnterPos)!;
        player.transform.position = enter.position - (Van.transform.right * 0.1f);
        player.GetComponent<ThirdPersonCharacter>()!.OnEnter(false);
        _game.Advance(0.5f);
        _input.Tap(KeyCode.F);
        // Stops once the player controls the vehicle and the entry has finished, or after 9 s; the
        // assertion below reports a time-out.
        for (var t = 0f; t < 9f && !(GUIControls.VehicleControlling && !GUIControls.EnterCar); t += 0.02f)
        {
            _game.Step();
        }

        Assert.True(GUIControls.VehicleControlling, "the player is seated");
        _game.Advance(0.3f);
    }

    /// <summary>
    /// The two ways to push the stick: through the D key, or by an override that sets its position
    /// directly.
    /// </summary>
    public enum Stick
    {
        Key,
        Scripted,
    }

    [Theory]
    [InlineData(Stick.Key)]
    [InlineData(Stick.Scripted)]
    public void With_stick_steering_the_stick_held_right_turns_the_van_right(Stick how)
    {
        // The player chose the stick in an earlier session.
        Preferences.SetInt(PreferenceKeys.SteeringInt, 1);
        // Both values are written, the same pair that the other test finds stored after a start
        // with the remote default.
        Preferences.SetInt(PreferenceKeys.SetSteeringInt, 1);
        LoadCity();
        EnterVan();
        Assert.Equal(1, TorvCarControllerV2.SteeringInt);
        Assert.True(Hub.StickControls!.activeSelf, "the stick shows while driving in stick mode");

        var car = Van;
        // The heading is read after boarding and before any key goes down, so only the drive
        // counts as turning.
        var before = car.transform.eulerAngles.Y;
        _input.KeyDown(KeyCode.UpArrow);
        if (how == Stick.Key)
        {
            _input.KeyDown(KeyCode.D);
        }
        else
        {
            InputSystem.Current.SetStickOverride(new Vector2(1f, 0f));
        }

        var steered = 0f;
        for (var t = 0f; t < 3f; t += 0.02f)
        {
            _game.Step();
            // Steering to the right is positive. Starting from 0, the maximum stays 0 if the
            // wheels only ever turn left, and the check then fails.
            steered = MathF.Max(steered, car.GetComponent<TorvCarControllerV2>()!.FrontLeftWheelCollider!.steerAngle);
        }

        // DeltaAngle takes the short way round, so a heading that goes from 350° to 20° counts as
        // 30° to the right and not as -330°.
        var turned = Mathf.DeltaAngle(before, car.transform.eulerAngles.Y);
        _out.WriteLine(Invariant.Text($"{how}: stick x {ControlScript.InputX:0.00}, front wheels up to {steered:0.0} deg, heading turned {turned:0.0} deg"));
        // On the diagonal of a unit circle x is about 0.71, so the 0.5 limit accepts the key case
        // as well as the override's full 1.
        Assert.True(ControlScript.InputX > 0.5f, "the stick is held right (with the up key, on the diagonal)");
        Assert.True(steered > 5f, "the front wheels turn right");
        Assert.True(turned > 10f, $"the van turns right, {turned:0.0} deg");
    }

    [Fact]
    public void A_remote_stick_default_on_the_first_start_gives_the_stick_in_the_first_car()
    {
        // Set before loading and with no steering preference written, so the values asserted below
        // can only have come from the remote default.
        RemoteSettings.UseMemory().Set(RemoteKeys.SteeringInt, 1);
        LoadCity();

        Assert.Equal(1, Preferences.GetInt(PreferenceKeys.SteeringInt));
        Assert.Equal(1, Preferences.GetInt(PreferenceKeys.SetSteeringInt));
        Assert.Equal(1, TorvCarControllerV2.SteeringInt);

        EnterVan();
        Assert.True(Hub.StickControls!.activeSelf);
        Assert.False(Hub.SteerArrow1!.activeSelf, "no arrows in stick mode");
        Assert.False(Hub.SteerArrow2!.activeSelf);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }
}
