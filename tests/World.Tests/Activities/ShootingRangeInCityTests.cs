using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Engine.UI;
using Bayside.Gameplay.Activities;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Bayside.World.Activities;
using Bayside.World.Prefabs;
using Bayside.World.Tests.Prefabs.Vehicles;

namespace Bayside.World.Tests.Activities;

/// <summary>The shooting range in the gun store of the world scene, walked into and shot at as a player would.</summary>
public sealed class ShootingRangeInCityTests : IDisposable
{
    private readonly CityPlay _play = new();

    // A share of the crosshair's distance from the target closed by each drag; the whole of it overshoots.
    private const float Gain = 0.15f;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void Clearing_three_levels_pays_30_keeps_level_4_as_the_best_and_a_poorer_game_keeps_it()
    {
        _play.Load();
        var time = Label(ActivityNames.TimeText);
        var level = Label(ActivityNames.LevelText);
        var coins = GUIControls.TotalCoins;

        WalkIn();
        var spot = _play.Game.Find(ZoneNames.TargetEnter);
        _play.PutPlayer(spot.transform.position);
        Assert.True(GunStoreScript.TargetEntered);
        Assert.True(level.enabled);
        Assert.Equal(GunStoreScript.FirstLevelLabel, level.text);

        // The label stands for two seconds, then the first target moves and the 20 seconds run.
        _play.Game.Advance(GunStoreScript.LabelSeconds + 0.1f);
        Assert.True(GunStoreScript.MoveTargets);
        Assert.False(level.enabled);
        Assert.True(time.enabled);
        Assert.StartsWith("Time: 19.", time.text, StringComparison.Ordinal);

        // Shoot the bullseye of whichever target is up until the fourth level begins.
        Assert.True(_play.RunUntil(() => GunStoreScript.Level >= 4 || !ShootBullseye(), 60f), "the range still runs");
        Assert.Equal(4, GunStoreScript.Level);
        Assert.Equal(1, RangeScript.CurrentTarget);
        Assert.Equal(2f, RangeScript.TargetVelocity);
        Assert.Equal("Level: 4", level.text);

        // Stepping off the spot while it runs puts the player back on it.
        _play.Player.transform.position += new Vector3(0.6f, 0f, -0.5f);
        _play.Game.Step(2);
        Assert.Equal(spot.transform.position.X, _play.Player.transform.position.X, 2);
        Assert.Equal(spot.transform.position.Z, _play.Player.transform.position.Z, 2);

        // Level 4 runs out: the result, then the pay, the best level, and the player is let go.
        Assert.True(_play.RunUntil(() => RangeScript.GameOver, GunStoreScript.LevelSeconds + GunStoreScript.LabelSeconds + 1f), "the level ran out");
        _play.Game.Step(2);
        Assert.Equal(GunStoreScript.GameOverLabel(4), level.text);
        Assert.Equal("Game Over\nLevel: 4\n+$30", level.text);
        Assert.True(_play.RunUntil(() => !GunStoreScript.TargetEntered, GunStoreScript.LabelSeconds + 0.5f), "the game ended");
        Assert.Equal(coins + 30, GUIControls.TotalCoins);
        Assert.Equal(4, Preferences.GetInt(ActivityNames.GunLevelKey));
        Assert.False(level.enabled);
        Assert.False(time.enabled);

        // A second game left to run out at level 1 pays nothing and keeps the best level.
        _play.PutPlayer(spot.transform.position + new Vector3(0f, 0f, -2.5f));
        _play.PutPlayer(spot.transform.position);
        Assert.True(GunStoreScript.TargetEntered, "the spot takes the player again");
        Assert.True(_play.RunUntil(() => !GunStoreScript.TargetEntered, GunStoreScript.FirstLevelSeconds + (3f * GunStoreScript.LabelSeconds)), "the second game ended");
        Assert.Equal(coins + 30, GUIControls.TotalCoins);
        Assert.Equal(4, Preferences.GetInt(ActivityNames.GunLevelKey));
        Assert.Empty(_play.Game.Errors);
    }

    private GunStoreScript RangeScript => _play.Game.Find(ActivityNames.GunStore).GetComponent<GunStoreScript>()!;

    private Text Label(string name) => _play.Game.Find(name).GetComponent<Text>()!;

    // Lines the crosshair up with the bullseye of the target in play and pulls the trigger; false when nothing is up to shoot.
    private bool ShootBullseye()
    {
        var current = RangeScript.CurrentTarget switch
        {
            1 => ActivityNames.Target1,
            2 => ActivityNames.Target2,
            _ => ActivityNames.Target3,
        };
        var stand = GameObject.Find(current);
        if (stand == null)
        {
            return false;
        }

        if (!GunStoreScript.MoveTargets)
        {
            _play.Game.Step();
            return true;
        }

        var bullseye = stand.transform.Find(CombatNames.Target100)!;
        for (var i = 0; i < 6; i++)
        {
            AimAt(bullseye.position);
        }

        _play.Input.HoldKey(KeyCode.Mouse0, 0.1f);
        _play.Game.Advance(0.1f);
        return true;
    }

    // Drags the view, as a finger on the screen would, so the crosshair moves onto <point>; the pixels left over.
    private float AimAt(Vector3 point)
    {
        var camera = _play.Game.Find(Bayside.World.Catalogue.ObjectNames.MainCamera).GetComponent<Bayside.Engine.Rendering.Camera>()!;
        var crosshair = UIQuery.ScreenCenter(_play.Hub.AimTexture!.rectTransform);
        var at = camera.WorldToScreenPoint(point);
        var delta = (new Vector2(at.X, at.Y) - crosshair) * Gain;
        var from = new Vector2(520f, 420f);
        _play.Input.Press(7, from);
        _play.Game.Step();
        _play.Input.Move(7, from + delta);
        _play.Game.Step();
        _play.Input.Release(7, from + delta);
        _play.Game.Step();
        return delta.Length();
    }

    private void WalkIn()
    {
        var door = _play.Game.Find(ZoneNames.GunStoreEnter);
        _play.PutPlayer(door.transform.position - new Vector3(0f, 1f, 0f));
        Assert.True(CarEnterExit.InGunStore, "the door let the player in");
    }
}
