/*
 * Plays the shooting range's game in a small hand-built scene, by stepping game time and setting
 * the static fields of GunStoreScript as play would. The constructor builds the store with three
 * targets, wires up the script and advances until the opening label is over, so each test starts
 * with level 1 just under way. From there the tests check the clock, the change of level, the
 * target's path, the end of a game and the pay.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Activities;

/// <summary>The range's clock, levels and sliding target, run over game time in a small scene.</summary>
public sealed class GunStoreScriptTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);
    private readonly GunStoreScript _range;
    private readonly Transform[] _targets = new Transform[3];

    public GunStoreScriptTests()
    {
        EngineServices.UseMemory();
        _game.Empty();
        var store = new GameObject(ActivityNames.GunStore);
        for (var k = 0; k < 3; k++)
        {
            var stand = new GameObject("Stand");
            stand.transform.SetParent(store.transform, false);
            // The stands are at 10, 16 and 22. Each target hangs under a stand of its own, so a
            // whole stand can be switched off while the target slides by its local position.
            stand.transform.localPosition = new Vector3(0f, 0f, 10f + (6f * k));
            _targets[k] = new GameObject("Target").transform;
            _targets[k].SetParent(stand.transform, false);
        }

        var spot = new GameObject(ActivityNames.TargetEnter);
        spot.AddComponent<MeshRenderer>();
        spot.AddComponent<CapsuleCollider>().isTrigger = true;
        _range = store.AddComponent<GunStoreScript>();
        _range.Player = new GameObject("Player");
        // The references are filled in before the step below, so the script has them when it
        // updates.
        _range.Target1 = _targets[0];
        _range.Target2 = _targets[1];
        _range.Target3 = _targets[2];
        _range.TargetEnter = spot;
        _range.TimeText = new GameObject("Time").AddComponent<Text>();
        _range.ScoreText = new GameObject("Score").AddComponent<Text>();
        _range.LevelText = new GameObject("Level").AddComponent<Text>();
        _game.Step();

        // What the firing spot's zone does when the player steps on it.
        GunStoreScript.TargetEntered = true;
        GunStoreScript.ShowText = true;
        // The label time plus 0.05 s, a little over two steps of 0.02 s, so the label has surely
        // ended and the clock has only just started.
        _game.Advance(GunStoreScript.LabelSeconds + 0.05f);
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    [Fact]
    public void The_first_level_lasts_20_seconds_and_a_level_won_gives_the_next_target_10()
    {
        Assert.True(GunStoreScript.MoveTargets);
        // Slightly under 20 is allowed, as a few steps of the level may already have run.
        Assert.InRange(_range.LevelTime, 19.9f, 20f);
        Assert.True(_targets[0].parent!.gameObject.activeSelf);
        Assert.False(_targets[1].parent!.gameObject.activeSelf);

        // Set directly in place of hits; 500 points win the first level, and the next step notices
        // it.
        GunStoreScript.Score = 500;
        _game.Step();
        Assert.Equal(2, GunStoreScript.Level);
        Assert.Equal(0, GunStoreScript.Score);
        Assert.Equal(GunStoreScript.LevelSeconds, _range.LevelTime);
        Assert.False(GunStoreScript.MoveTargets);
        Assert.Equal("Level: 2", _range.LevelText!.text);
        Assert.False(_targets[0].parent!.gameObject.activeSelf);
        Assert.True(_targets[1].parent!.gameObject.activeSelf);
        // The beaten target is put back in the middle, wherever it was when the level ended.
        Assert.Equal(0f, _targets[0].localPosition.X);
    }

    [Fact]
    public void The_target_slides_four_metres_either_way_and_turns_back()
    {
        var lowest = 0f;
        var highest = 0f;
        // 18 seconds stay within the 20 of the first level, so the target keeps moving throughout
        // and has time to reach both ends.
        for (var t = 0f; t < 18f; t += 0.02f)
        {
            _game.Step();
            lowest = Math.Min(lowest, _targets[0].localPosition.X);
            highest = Math.Max(highest, _targets[0].localPosition.X);
        }

        Assert.InRange(lowest, -4.05f, -3.95f);
        Assert.InRange(highest, 3.95f, 4.05f);
    }

    [Fact]
    public void A_game_that_runs_out_at_level_1_pays_nothing_and_lets_the_player_go()
    {
        // A level stored from before. Ending at level 1 must not overwrite it, so it is still 3 at
        // the end.
        Preferences.SetInt(ActivityNames.GunLevelKey, 3);
        _game.Advance(GunStoreScript.FirstLevelSeconds + 0.1f);
        Assert.True(_range.GameOver);
        Assert.Equal(GunStoreScript.GameOverLabel(1), _range.LevelText!.text);
        // The literal text is checked as well as GameOverLabel, so a mistake in that method cannot
        // hide by appearing on both sides.
        Assert.Equal("Game Over\nLevel: 1\n+$0", _range.LevelText.text);

        // The game-over state lasts as long as its label; only then is the player let go and the
        // clock set back to the first level's time.
        _game.Advance(GunStoreScript.LabelSeconds + 0.1f);
        Assert.False(GunStoreScript.TargetEntered);
        Assert.False(_range.GameOver);
        Assert.Equal(0, Bayside.Gameplay.Core.GUIControls.TotalCoins);
        Assert.Equal(3, Preferences.GetInt(ActivityNames.GunLevelKey));
        Assert.Equal(GunStoreScript.FirstLevelSeconds, _range.LevelTime);
    }

    /// <summary>
    /// The pay is (level - 1) x 10, so level 4 gives 30 and level 1 nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 10)]
    [InlineData(4, 30)]
    [InlineData(10, 90)]
    public void A_game_pays_ten_coins_a_level_above_the_first(int level, int pay) => Assert.Equal(pay, GunStoreScript.Pay(level));
}
