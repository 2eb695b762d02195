/*
 * Plays one run through the registered city scene on a headless game: a kill levels the player up,
 * closing the panel pays, and a death reloads the scene with coins and level kept. The reload
 * creates a new hub, so the test looks it up again.
 */
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Bayside.Testing;
using Bayside.World.Catalogue;
using Bayside.World;

namespace Bayside.Gameplay.Tests.Core;

public sealed class ProgressionWorldTests : IDisposable
{
    private readonly HeadlessGame _game;

    public ProgressionWorldTests()
    {
        EngineServices.UseMemory();
        _game = new HeadlessGame();
        WorldScenes.RegisterAll();
    }

    public void Dispose()
    {
        _game.Dispose();
        // timeScale is static and the level-up panel sets it to 0, so a test that stops halfway
        // would otherwise leave time stopped for the next one.
        Time.timeScale = 1f;
        EngineServices.Reset();
    }

    [Fact]
    public void In_the_city_a_kill_levels_up_collecting_pays_and_a_death_on_foot_reloads_the_city_keeping_the_economy()
    {
        ProgressionFixture.StoreSave(12450, 95, 1);
        _game.Load(SceneNames.FreeRoam17);
        _game.Advance(0.5f);
        var hub = Hub();

        hub.OnEnemyKill();
        Assert.Equal(2, GUIControls.PlayerLevel);
        Assert.True(hub.LevelUpGameObject!.activeSelf);
        var input = new ScriptedInput(_game);
        input.Click("X");
        var coins = GUIControls.TotalCoins;
        // 1000 is the level 2 reward; the kill itself pays a varying 10 to 149.
        Assert.InRange(coins, 12450 + 1000 + 10, 12450 + 1000 + 149);
        Assert.Equal(1f, Time.timeScale);

        hub.PlayerTotals = 3;
        // A hit of 5 exceeds the 3 left, so the player dies.
        hub.OnPlayerShot(5);
        input.Click("X");
        Assert.True(hub.PlayerKilled);
        _game.Advance(2.5f);

        var reloaded = Hub();
        Assert.NotSame(hub, reloaded);
        Assert.True(reloaded.StartUpDone);
        Assert.Equal((coins, 2), (GUIControls.TotalCoins, GUIControls.PlayerLevel));
        Assert.Equal("$" + coins, reloaded.CoinsText!.text);
        Assert.Equal("100/100", reloaded.PlayerTotalsText!.text);
        Assert.Empty(_game.Errors.Select(e => e.Message));
    }

    private static GUIControls Hub() => GameObject.Find(GUIControls.ObjectName)!.GetComponent<GUIControls>()!;
}
