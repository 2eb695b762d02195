using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Hud;
using Bayside.World.Prefabs;
using Bayside.World.Prefabs.Vehicles;

namespace Bayside.World.Tests.Prefabs.Vehicles;

/// <summary>
/// The enter/exit prompt as a player meets it: walking with the movement stick up to a car's
/// driver door offers that car and shows the button, walking away takes both back.
/// </summary>
public sealed class EnterPromptTests : IDisposable
{
    private const string StreetScene = "Prompt Street";

    // A street high above the sea, so nothing here floats or swims.
    private const float StreetY = 5f;

    private readonly HeadlessGame _game = new();

    public EnterPromptTests()
    {
        EngineServices.UseMemory();
    }

    public void Dispose()
    {
        InputSystem.Current.SetStickOverride(null);
        _game.Dispose();
        EngineServices.Reset();
    }

    public static TheoryData<string> Models => [.. CarModels.All.Select(m => m.Name)];

    [Fact]
    public void From_the_start_the_player_walks_to_a_parked_cars_door_is_offered_that_car_and_walking_away_takes_it_back()
    {
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Step(10);
        var player = _game.Find(PlayerPrefab.Name);
        var zones = player.GetComponent<CarEnterExit>()!;
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        Camera.main!.transform.rotation = Quaternion.Identity;

        // The last start car: its driver's door faces the open end of the row, so only its own zone is there.
        var holder = _game.Find(PlaceNames.StartVehicles).transform;
        var car = holder.GetChild(holder.childCount - 1).gameObject;
        var door = car.transform.Find(CarPartNames.EnterPos)!.position;
        foreach (Transform other in holder)
        {
            if (other != car.transform)
            {
                Assert.False(other.Find(ZoneNames.EnterArea)!.GetComponent<Collider>()!.bounds.Contains(door + Vector3.UnitY), $"{car.name}'s door lies in {other.name}'s zone");
            }
        }

        // Across the start lot to a point level with the door, clear of every car's zone.
        var lane = new Vector3(door.X - 6.5f, door.Y, door.Z);
        Assert.True(WalkTo(player, lane), $"got to {player.transform.position} on the way to {lane}");
        Assert.False(ButtonShown(hub), "nothing is offered away from the cars");
        Assert.Null(zones.CurrentPlayer);

        Assert.True(WalkTo(player, door), $"got to {player.transform.position} on the way to the door at {door}");
        Assert.True(ButtonShown(hub), "the enter/exit button is shown at the door");
        Assert.Same(car, zones.CurrentPlayer);
        Assert.Same(car, zones.GetCurrentPlayerByDistance());

        Assert.True(WalkTo(player, lane));
        Assert.False(ButtonShown(hub), "walking away hides the button");
        Assert.Null(zones.CurrentPlayer);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Every_model_offers_itself_to_a_player_walking_up_to_its_driver_door(string name)
    {
        var model = CarModels.All.Single(m => m.Name == name);
        var (player, hub) = Street();
        var zones = player.GetComponent<CarEnterExit>()!;
        var car = CarBuilder.Build(model);
        car.transform.position = new Vector3(0f, StreetY, 0f);
        _game.Step(5);

        // A trigger on the cars' layer, which the player's capsule meets.
        var zone = car.transform.Find(ZoneNames.EnterArea)!.GetComponent<BoxCollider>()!;
        Assert.True(zone.isTrigger && zone.enabled);
        Assert.Equal(Layers.Cars, zone.gameObject.layer);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Player, zone.gameObject.layer));

        // It reaches a capsule's width past the body on every side, so a player touching the car
        // anywhere, or standing at its door, stands in it.
        var body = car.transform.Find(CarPartNames.CarCollider)!.GetComponents<BoxCollider>().Where(b => b.enabled).Select(b => b.bounds).ToArray();
        var reach = 2f * PlayerPrefab.CapsuleRadius;
        foreach (var b in body)
        {
            Assert.True(zone.bounds.min.X <= b.min.X - reach && zone.bounds.max.X >= b.max.X + reach, $"{name}: the zone is narrower than the body and a capsule");
            Assert.True(zone.bounds.min.Z <= b.min.Z - reach && zone.bounds.max.Z >= b.max.Z + reach, $"{name}: the zone is shorter than the body and a capsule");
        }

        // Up to the driver's door from the left, then away again.
        var door = car.transform.Find(CarPartNames.EnterPos)!.position;
        var away = door - new Vector3(4f, 0f, 0f);
        player.transform.position = away;
        _game.Step(10);
        Assert.False(ButtonShown(hub));

        Assert.True(WalkTo(player, door), $"{name}: got to {player.transform.position} on the way to the door at {door}");
        Assert.True(ButtonShown(hub), $"{name}: the enter/exit button is shown at the door");
        Assert.Same(car, zones.CurrentPlayer);
        Assert.Same(car, zones.GetCurrentPlayerByDistance());

        Assert.True(WalkTo(player, away));
        Assert.False(ButtonShown(hub), $"{name}: walking away hides the button");
        Assert.Null(zones.CurrentPlayer);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    /// <summary>The enter/exit button is visible: every image of <c>SwitchCarNew</c> is on.</summary>
    private static bool ButtonShown(GUIControls hub)
    {
        var graphics = hub.SwitchCarNew!.GetComponentsInChildren<Graphic>(includeInactive: true);
        Assert.NotEmpty(graphics);
        var shown = graphics.Count(g => g.enabled);
        Assert.True(shown == 0 || shown == graphics.Length, "the button's images are all on or all off");
        return shown == graphics.Length;
    }

    /// <summary>Steers the movement stick towards <paramref name="target"/> until the player stands there (within 0.3 m), then lets go.</summary>
    private bool WalkTo(GameObject player, Vector3 target, float timeout = 12f)
    {
        var reached = false;
        for (var t = 0f; t < timeout && !reached; t += _game.FrameTime)
        {
            var d = target - player.transform.position;
            var flat = new Vector2(d.X, d.Z);
            if (flat.Length() < 0.3f)
            {
                reached = true;
                break;
            }

            // Full stick far away, a slow walk for the last metre so the player stops where it is sent.
            InputSystem.Current.SetStickOverride(Vector2.Normalize(flat) * Mathf.Clamp(flat.Length(), 0.45f, 1f));
            _game.Step();
        }

        InputSystem.Current.SetStickOverride(null);
        _game.Advance(0.5f);
        return reached;
    }

    /// <summary>A flat street with the hub and its HUD, a fixed camera looking north, and the player.</summary>
    private (GameObject Player, GUIControls Hub) Street()
    {
        SceneManager.Register(StreetScene, scene =>
        {
            var ground = new GameObject("Street");
            ground.transform.position = new Vector3(0f, StreetY - 0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
            var cam = new GameObject(ObjectNames.MainCamera) { tag = Tags.MainCamera };
            var camera = cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, StreetY + 3f, -12f);
            var player = PlayerPrefab.Build(new Vector3(-10f, StreetY, 0f), 0f, camera);
            var hub = GuiContent.AddTo(scene);
            hub.Player = player;
            hub.PlayerCamera = cam;
            hub.EnableStartscreen = false;
        });
        _game.Load(StreetScene);
        _game.Step(10);
        var gui = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        Assert.NotNull(gui.SwitchCarNew);
        return (_game.Find(PlayerPrefab.Name), gui);
    }
}
