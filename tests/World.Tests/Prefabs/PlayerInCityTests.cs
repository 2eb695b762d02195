/*
 * Moves the player through the real free-roam scene by stick alone and checks where it ends up.
 * The constructor loads the scene, steps ten frames, keeps the player and its character, and turns
 * the camera to face +Z, so stick up means growing Z and stick right growing X. The tests set a
 * stick override, advance the game in slices while watching position or swimming state, and then
 * clear the override. Dispose clears it too, before the game and services go, for a test that
 * fails halfway.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Player;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Prefabs;

/// <summary>The player in the real world scene: its start, the streets around it and the beach.</summary>
public sealed class PlayerInCityTests : IDisposable
{
    private readonly HeadlessGame _game;
    private readonly GameObject _player;
    private readonly ThirdPersonCharacter _character;

    public PlayerInCityTests()
    {
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Step(10);
        _player = _game.Find(PlayerPrefab.Name);
        _character = _player.GetComponent<ThirdPersonCharacter>()!;

        // A camera that stays put looking north, so the stick means the same all test long.
        var camera = Camera.main!.transform;
        camera.rotation = Quaternion.Identity;
    }

    public void Dispose()
    {
        InputSystem.Current.SetStickOverride(null);
        _game.Dispose();
        EngineServices.Reset();
    }

    private Vector3 Position => _player.transform.position;

    /// <summary>
    /// Moves the player without walking, calls OnEnter(false) on the character and steps ten
    /// frames, so it has landed before a test sends input. Points are given near ground height,
    /// which keeps the drop short.
    /// </summary>
    private void TeleportTo(Vector3 point)
    {
        _player.transform.position = point;
        _character.OnEnter(false);
        _game.Step(10);
    }

    [Fact]
    public void The_world_opens_with_the_player_on_its_feet_at_the_start()
    {
        var start = GameObject.Find(PlaceNames.PlayerStart)!.transform.position;
        Assert.True(Vector3.Distance(start, Position) < 0.2f, $"the player stands at {Position}, the start is {start}");
        Assert.True(_character.onGround);
        Assert.False(_character.Swimming);
        Assert.True(ThirdPersonCharacter.OceanEnabled, "the ocean manager is in the world");
        var hub = _game.Find(GUIControls.ObjectName).GetComponent<GUIControls>()!;
        Assert.Same(_player, hub.Player);
        Assert.Same(_character, hub.PlayerC);
        // The hub and the character must refer to each other, since the links are checked in both
        // directions.
        Assert.Same(_character.GUI, hub);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void From_the_start_the_stick_carries_the_player_fifty_metres_across_kerbs_and_streets()
    {
        var start = Position;
        // The directions are north, north-east and west. The diagonal (0.7, 0.7) has a length of
        // about 0.99, so it is pushed nearly as far as the other two.
        foreach (var stick in new[] { new Vector2(0f, 1f), new Vector2(0.7f, 0.7f), new Vector2(-1f, 0f) })
        {
            TeleportTo(start);
            InputSystem.Current.SetStickOverride(stick);
            var heights = new List<float>();
            // Covering 50 m within 15 s takes an average of about 3.3 m/s, measured straight from
            // the start, so a player held up by a kerb or wall runs out of time.
            for (var t = 0f; t < 15f && Vector3.Distance(start, Position) < 50f; t += 0.25f)
            {
                _game.Advance(0.25f);
                // Height is sampled every quarter second, so a fall through the ground on the way
                // shows up even if the player ends at the right level.
                heights.Add(Position.Y);
            }

            // The stick is released before the next direction, so the player settles at the start
            // without being pushed.
            InputSystem.Current.SetStickOverride(null);
            Assert.True(Vector3.Distance(start, Position) >= 50f, $"stick {stick}: only got to {Position}, {Vector3.Distance(start, Position)} m from the start");
            Assert.True(_character.onGround);
            Assert.InRange(heights.Min(), 4.8f, 5.3f); // on the pavement and the road, never through them
            Assert.InRange(heights.Max(), 4.8f, 5.3f);
        }

        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Running_along_a_street_crosses_the_seams_between_road_slabs()
    {
        // A street where two road slabs meet at z = -385.5; their end faces used to stop the player dead.
        TeleportTo(new Vector3(10f, 5.2f, -372f));
        InputSystem.Current.SetStickOverride(new Vector2(0f, -1f));
        _game.Advance(4f);
        InputSystem.Current.SetStickOverride(null);
        // Z -388 is 2.5 m beyond the seam, so stopping against it cannot pass.
        Assert.True(Position.Z < -388f, $"stopped at {Position}");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void From_the_start_the_player_runs_straight_off_the_pavement_into_the_car_park()
    {
        // The pavement and the car park meet at one height at x = 22; the pavement's side face
        // used to stand there and stop the player before the parked cars.
        InputSystem.Current.SetStickOverride(new Vector2(1f, 0f));
        _game.Advance(3f);
        InputSystem.Current.SetStickOverride(null);
        // X 30 is 8 m past the place where the two surfaces meet.
        Assert.True(Position.X > 30f, $"stopped at {Position}");
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Down_the_beach_into_the_sea_and_back_out_onto_the_promenade()
    {
        TeleportTo(new Vector3(60f, 5.2f, -525f));
        InputSystem.Current.SetStickOverride(new Vector2(0f, -1f));
        // The run ends as soon as the character swims, with up to 30 s allowed to cross the beach.
        for (var t = 0f; t < 30f && !_character.Swimming; t += 0.25f)
        {
            _game.Advance(0.25f);
        }

        Assert.True(_character.Swimming, $"reached the sea: {Position}");
        Assert.True(Position.Z < -590f);
        // The stick stays down for another 4 s, so the surface height is checked well out from the
        // waterline.
        _game.Advance(4f);
        Assert.Equal(ThirdPersonCharacter.OceanSurfaceY, Position.Y, 2);

        InputSystem.Current.SetStickOverride(new Vector2(0f, 1f));
        for (var t = 0f; t < 40f && _character.Swimming; t += 0.25f)
        {
            _game.Advance(0.25f);
        }

        Assert.False(_character.Swimming, $"climbed out: {Position}");
        // Swimming ends at the water's edge, so the stick is held 12 s more to carry the player up
        // the beach to the promenade.
        _game.Advance(12f);
        InputSystem.Current.SetStickOverride(null);
        Assert.True(Position.Z > -545f && Position.Y > 5f, $"back up on the promenade: {Position}");
        Assert.True(_character.onGround);
        Assert.Empty(_game.Errors);
    }
}
