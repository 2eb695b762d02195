/*
 * Smoke test that loads the free-roam world, runs it for two seconds and requires the hub object,
 * a time scale of 1 and an empty error list.
 */
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.World.Tests;

public sealed class WorldSceneSmokeTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_world_scene_loads_with_its_hub_and_runs_without_errors()
    {
        Bayside.Engine.Services.EngineServices.UseMemory();
        WorldScenes.RegisterAll();
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(2f);

        Assert.NotNull(GameObject.Find(GUIControls.ObjectName));
        Assert.Equal(1f, Bayside.Engine.Time.Time.timeScale);
        // Selecting the text puts message and stack trace into the assertion's failure output.
        Assert.Empty(_game.Errors.Select(e => e.Message + "\n" + e.StackTrace));
    }
}
