using System.Numerics;
using Bayside.Gameplay.Vehicles.Controls;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World.Hud;
using Bayside.World.Prefabs;

namespace Bayside.World.Tests.Scenarios;

public sealed class StickAcrossReloadTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>
    /// The stick's vector is class-wide and outlives the scene. A world reloaded (a restart, a
    /// death) while a finger held the stick over must start with the stick centred: the finger's
    /// lift goes to the old stick, and the new one would walk the player off on their own.
    /// </summary>
    [Fact]
    public void A_finger_on_the_stick_when_the_world_reloads_does_not_walk_the_player_in_the_new_one()
    {
        Bayside.Engine.Services.EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        var play = new ScriptedInput(_game);
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(0.5f);
        var stick = play.CenterOf(TouchControlsContent.StickControls);
        play.Press(0, stick);
        _game.Step();
        play.Move(0, stick + new Vector2(200f, 0f));
        _game.Step();
        Assert.True(ControlScript.Input.X > 0.9f, "the finger holds the stick to the right");

        _game.Load(SceneNames.FreeRoam17);
        _game.Step();
        var player = _game.Find(PlayerPrefab.Name).transform;
        var start = player.position;
        _game.Advance(2f);

        Assert.Equal(Vector3.Zero, ControlScript.Input);
        Assert.InRange(Vector3.Distance(player.position, start), 0f, 0.3f);
    }
}
