/*
 * Plays one encounter in the loaded city. A police car is spawned near the player on cleared
 * roads, the player takes it, and the officer who is put out must wound the player, die at the
 * fourth rifle hit and pay once. xUnit builds a new instance for each test, so the constructor
 * loads a fresh city and Dispose tears it down. The stages of the test run in a fixed order, each
 * resting on the state left by the one before.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Population;

/// <summary>An officer pulled out of a police car in traffic fights the player, and pays one kill reward.</summary>
public sealed class EnemiesInCityTests : IDisposable
{
    private readonly CityPlay _city;
    private readonly ITestOutputHelper _out;

    public EnemiesInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city = new CityPlay();
        _city.Load();
    }

    public void Dispose()
    {
        _city.Dispose();
    }

    [Fact]
    public void An_officer_pulled_out_of_a_police_car_shoots_at_the_player_and_dies_at_the_fourth_rifle_hit_paying_once()
    {
        var spawner = _city.Game.Find(ObjectNames.AI).GetComponent<CarSpawnScript>()!;
        // The spawner stops before the loop clears the traffic, otherwise it could refill the
        // roads while the scene is being emptied.
        spawner.enabled = false;
        foreach (var d in Object.FindObjectsOfType<SeekSteer>())
        {
            d.RemoveFromTraffic();
        }

        _city.Game.Step();
        var start = _city.Player.transform.position;
        // CreateCar takes an index into SpawnVectors, not a position, so the indices are sorted by
        // distance to a spot 10 m to the side and 25 m along Z from the player.
        var point = Enumerable.Range(0, spawner.SpawnVectors.Length).OrderBy(i => Vector3.Distance(spawner.SpawnVectors[i], start + new Vector3(-10f, 0f, 25f))).First();
        var car = spawner.CreateCar(point, TrafficSpawnRules.PoliceIndex)!;
        car.GetComponent<SeekSteer>()!.DebugCar = true;
        _city.Game.Advance(0.5f);
        car.GetComponent<SeekSteer>()!.Drive = false;
        var officer = car.GetComponent<NPCScript>()!.NPC!.GetComponent<CharacterScript>()!;

        // Taken with the enter key: the officer gets out; the player drives off a little and gets out again.
        _city.Enter(car);
        Assert.True(officer.enabled, "the officer's enemy body did not take over");
        Assert.True(officer.Police);
        Assert.Equal(Tags.Enemy, officer.gameObject.tag);
        _city.Input.Tap(KeyCode.F);
        Assert.True(_city.RunUntil(() => !GUIControls.ExitCar && !GUIControls.VehicleControlling, 8f), "the player got out");

        var hub = _city.Hub;
        var health = hub.PlayerTotals;
        var gun = officer.GetComponent<CharacterWeapon>()!;
        Assert.True(_city.RunUntil(() => hub.PlayerTotals < health, 25f), $"the officer never hit the player ({gun.ShotsFired} shots, {Vector3.Distance(officer.transform.position, _city.Player.transform.position):0.0} m away)");
        _out.WriteLine($"the player's health {health} → {hub.PlayerTotals} after {gun.ShotsFired} shots");

        var coins = GUIControls.TotalCoins;
        // Three hits of 32 add up to 96 and must leave the officer alive; the fourth brings the
        // total to 128.
        for (var i = 1; i <= 3; i++)
        {
            officer.OnNPCShot(32f);
            Assert.False(officer.EnemyKilled, $"dead after {i} hits");
        }

        officer.OnNPCShot(32f);
        Assert.True(officer.EnemyKilled, "alive after four hits");
        var paid = GUIControls.TotalCoins - coins;
        Assert.True(paid > 0, "the kill paid nothing");
        // Further hits arrive through both the shot and the plain hit path, so neither may pay
        // again for a dead officer.
        officer.OnNPCShot(32f);
        officer.OnNPCHit();
        Assert.Equal(coins + paid, GUIControls.TotalCoins);
        Assert.Equal(1, officer.RewardsPaid);
        Assert.Equal("Untagged", officer.gameObject.tag);
        Assert.True(gun.Killed);

        // The body goes within 14 s.
        _city.Game.Advance(15f);
        // The local still holds its reference, so this can be true only because the engine's
        // equality reports a destroyed object as null.
        Assert.True(officer == null, "the body stayed");
        Assert.Empty(_city.Game.Errors);
    }
}
