/*
 * Fires the player's weapons in the loaded city through simulated keys and checks that a victim
 * dies one time and is paid for one time. Both tests read the coins and the kill count before
 * firing, turn the player with Face, hold the fire key and compare the totals afterwards. The
 * rocket test first goes through PullOutOfficer, which stages an armed driver on open ground and
 * leaves its car in _car for the later distance check. The city is loaded in the constructor and
 * disposed after the test, so PutPlayer and the key presses act on a running game.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Combat;

/// <summary>The player's weapons on the real people of the city: the aim and fire keys, one death, one reward.</summary>
public sealed class WeaponsOnPeopleInCityTests : IDisposable
{
    private readonly CityPlay _city;
    private readonly ITestOutputHelper _out;

    public WeaponsOnPeopleInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city = new CityPlay();
        _city.Load();
    }

    public void Dispose()
    {
        _city.Dispose();
    }

    /// <summary>
    /// Set by PullOutOfficer and null until then, so the rocket test may read it only after that
    /// call.
    /// </summary>
    private GameObject? _car;

    private GunIK Gun => _city.Player.GetComponent<GunIK>()!;

    [Fact]
    public void A_pedestrian_shot_with_the_aim_and_fire_keys_dies_once_pays_once_and_raises_the_crime_level()
    {
        var player = _city.Player.transform.position;
        // Takes the nearest pedestrian that has SetDistance and is not yet hit. StartHitTimer
        // doubles as the sign of death further down, so a walker that already had it set would end
        // the firing loop before a shot.
        var walker = Object.FindObjectsOfType<CharacterAnimation>()
            .Where(w => w.SetDistance && !w.StartHitTimer)
            .OrderBy(w => Vector3.Distance(w.transform.position, player))
            .First();
        // Six metres to the walker's right, matching the distance given to Face below. The extra
        // 0.2 in height puts the player down slightly above the walker's level.
        var stand = walker.transform.position + (walker.transform.right * 6f);
        stand.Y = walker.transform.position.Y + 0.2f;
        _city.PutPlayer(stand);
        Assert.Equal(0, GUIControls.CrimeLevel);
        // Read after the player is moved and before the first shot, so the differences below count
        // the kill alone.
        var coins = GUIControls.TotalCoins;
        var kills = _city.Hub.TotalKills;

        // Up to eight tries, since one burst may miss a moving target. The aim is taken afresh on
        // each pass, and the loop stops at the first hit that kills, which keeps the later shots
        // at the body separate.
        for (var i = 0; i < 8 && !walker.StartHitTimer; i++)
        {
            Face(walker.transform.position, 6f);
            _city.Input.HoldKey(KeyCode.Mouse0, 0.1f);
            _city.Game.Advance(0.4f);
        }

        Assert.True(walker.StartHitTimer, $"the pedestrian was not killed ({Gun.ShotsFired} shots)");
        Assert.True(walker.IsKilled);
        var paid = GUIControls.TotalCoins - coins;
        Assert.True(paid > 0, "the kill paid nothing");
        Assert.Equal(kills + 1, _city.Hub.TotalKills);
        Assert.Equal(1, GUIControls.CrimeLevel);

        // More shots at the body: no second death, no second reward.
        for (var i = 0; i < 3; i++)
        {
            Face(walker.transform.position, 6f);
            _city.Input.HoldKey(KeyCode.Mouse0, 0.1f);
            _city.Game.Advance(0.4f);
        }

        Assert.Equal(coins + paid, GUIControls.TotalCoins);
        Assert.Equal(kills + 1, _city.Hub.TotalKills);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_rocket_beside_an_armed_driver_kills_it_once()
    {
        var officer = PullOutOfficer();
        var coins = GUIControls.TotalCoins;
        var kills = _city.Hub.TotalKills;

        // Ownership, ammunition and the switch to the weapon come in this order, and the steps
        // after it give the change time to take effect. One rocket means that a single blast has
        // to do the killing.
        GunIK.OwnWeapon[WeaponTable.RPG] = 1;
        GunIK.RPGAmmo = 1;
        Gun.OnGetRifle(WeaponTable.RPG);
        _city.Game.Step(5);

        // At the ground a metre in front of the driver's feet.
        var feet = officer.transform.position;
        // Unit vector along the ground from the driver to the player; height is left out so that
        // the aim point stays level with the feet. With the player ten metres away, the target
        // lies one metre from the driver and about nine from the player.
        var toward = Vector3.Normalize(new Vector3(_city.Player.transform.position.X - feet.X, 0f, _city.Player.transform.position.Z - feet.Z));
        Face(feet + toward, Vector3.Distance(feet, _city.Player.transform.position));
        _city.Input.HoldKey(KeyCode.Mouse0, 0.2f);
        Assert.True(_city.RunUntil(() => officer.EnemyKilled, 4f), $"the driver lived through the rocket ({officer.CharacterTotals} left, blast at {MissileScript.LastBlast}, driver at {officer.transform.position})");
        var car = _car!;
        _out.WriteLine($"blast at {MissileScript.LastBlast}, driver at {officer.transform.position}, car at {car.transform.position}");
        // These two checks guard the meaning of the test: a blast that struck a car, or landed
        // within five metres of the police car, could have killed the driver by way of the car.
        Assert.NotEqual(CombatNames.CarCollider, MissileScript.LastBlast.Struck);
        Assert.True(Vector3.Distance(MissileScript.LastBlast.Point, car.transform.position) > 5f, "the blast reached the car: the driver may have died of the car");
        // Another second passes before counting, so that a second reward or kill arriving late
        // would show up in the totals.
        _city.Game.Advance(1f);

        Assert.Equal(1, officer.RewardsPaid);
        Assert.True(GUIControls.TotalCoins > coins, "the kill paid nothing");
        Assert.Equal(kills + 1, _city.Hub.TotalKills);
        Assert.Empty(_city.Game.Errors);
    }

    // A police car in traffic, taken with the enter key: its officer gets out armed; the player gets out too.
    private CharacterScript PullOutOfficer()
    {
        var spawner = _city.Game.Find(ObjectNames.AI).GetComponent<CarSpawnScript>()!;
        // The spawner goes off before the traffic is cleared; otherwise new cars could fill the
        // road again and get in the way of the police car or the rocket.
        spawner.enabled = false;
        foreach (var d in Object.FindObjectsOfType<SeekSteer>())
        {
            d.RemoveFromTraffic();
        }

        _city.Game.Step();
        var start = _city.Player.transform.position;
        // Picks the index of the spawn point nearest to a spot 10 to the side and 25 ahead of the
        // player on the world axes. An index is needed because CreateCar takes one.
        var point = Enumerable.Range(0, spawner.SpawnVectors.Length).OrderBy(i => Vector3.Distance(spawner.SpawnVectors[i], start + new Vector3(-10f, 0f, 25f))).First();
        var car = spawner.CreateCar(point, TrafficSpawnRules.PoliceIndex)!;
        _car = car;
        car.GetComponent<SeekSteer>()!.DebugCar = true;
        _city.Game.Advance(0.5f);
        // The car drives itself for half a second and is then stopped, so that the player can get
        // in.
        car.GetComponent<SeekSteer>()!.Drive = false;
        // Fetched before the player enters: the asserts after Enter check that this same character
        // has become enabled and moved to the enemy layer.
        var officer = car.GetComponent<NPCScript>()!.NPC!.GetComponent<CharacterScript>()!;
        _city.Enter(car);
        Assert.True(officer.enabled, "the driver's enemy body did not take over");
        Assert.Equal(Layers.Enemy, officer.gameObject.layer);

        // Drive the police car off, so the rocket's blast reaches the driver and not its car.
        _city.Input.HoldKey(KeyCode.W, 3f);
        _city.Game.Advance(3.5f);
        _city.Input.Tap(KeyCode.F);
        Assert.True(_city.RunUntil(() => !GUIControls.ExitCar && !GUIControls.VehicleControlling, 8f), "the player got out");
        // Direction from the car to the driver, flattened. Going ten metres further along it puts
        // the player on the far side of the driver, so the driver stands between player and car
        // and the car is over twenty metres from the player.
        var from = officer.transform.position - car.transform.position;
        from.Y = 0f;
        Assert.True(from.Length() > 10f, $"the car is only {from.Length():0.0} m from its driver");
        var stand = officer.transform.position + (Vector3.Normalize(from) * 10f);
        stand.Y = _city.Player.transform.position.Y + 0.2f;
        _city.PutPlayer(stand);
        // Sets the player's health figure back to 100 after the drive, so that an armed driver has
        // a full figure to shoot at.
        _city.Hub.PlayerTotals = 100;
        return officer;
    }

    // Turns the player and the camera at a point, and holds the aim key down until the weapon is up.
    private void Face(Vector3 target, float distance)
    {
        var p = _city.Player.transform.position;
        // Atan2 takes X before Z because yaw is measured from the Z axis: a target straight along
        // +Z gives 0 degrees, one along +X gives 90.
        var yaw = MathF.Atan2(target.X - p.X, target.Z - p.Z) * 180f / MathF.PI;
        _city.Player.transform.rotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        CameraOrbit.x = yaw;
        // The camera's pitch shrinks with distance: 64 / 6 is about 10.7 for the pedestrian, 64 /
        // 10 is 6.4 for the driver. A distance of zero must not be passed.
        CameraOrbit.y = 8f * 8f / distance;
        _city.Game.Step(5);
        // The key is pressed only when the aim is down, so repeated calls from a firing loop leave
        // a raised weapon as it is. The second that follows lets the weapon come up before the
        // caller fires.
        if (!GunIK.IsAiming)
        {
            _city.Input.Tap(KeyCode.Mouse1);
            _city.Game.Advance(1f);
        }

        _out.WriteLine($"aiming {GunIK.IsAiming} at {target} from {p}, yaw {yaw:0.0}");
    }
}
