/*
 * Tests how the police answer crimes: stars light up, officers and a police car come, a helicopter
 * joins at a higher level, and all of it ends when the player lies low or dies. The constructor
 * loads the city, and most tests then set the crime level on the HUD hub directly; only the first
 * earns it by shooting a pedestrian with the fire key. LitStars and Officers read the state of the
 * scene, and Face aims the player for that shot. The level is held by both GUIControls and
 * SpawnPolice, whose counts of enemies and helicopters are static, so the tests compare these with
 * what stands in the scene.
 */
using System.Numerics;
using Bayside.Engine.Input;
using Bayside.Engine.Scene;
using Bayside.Engine.UI;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Population;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Police;

/// <summary>The police answering the player's crimes in the city, played through the keys and the HUD.</summary>
public sealed class PoliceInCityTests : IDisposable
{
    private readonly CityPlay _city;
    private readonly ITestOutputHelper _out;

    public PoliceInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city = new CityPlay();
        _city.Load();
    }

    public void Dispose() => _city.Dispose();

    private SpawnPolice Police => _city.Game.Find(PoliceNames.SpawnPolice).GetComponent<SpawnPolice>()!;

    /// <summary>
    /// Returns the number of lit stars, and fails if the row has the wrong length, a gap or an
    /// unknown colour.
    /// </summary>
    private static int LitStars()
    {
        var group = GameObject.Find(PoliceNames.CrimeLevels)!.transform;
        Assert.Equal(CrimeRules.MaxLevel, group.childCount);
        var lit = 0;
        for (var i = 0; i < group.childCount; i++)
        {
            var colour = group.GetChild(i).GetComponent<Image>()!.color;
            if (colour == GUIControls.CrimeStarOn)
            {
                // Stars must light from the first one on without gaps. With on, off, on, the third
                // has i = 2 while lit is only 1, so the check fails.
                Assert.Equal(i, lit);
                lit++;
            }
            else
            {
                Assert.Equal(GUIControls.CrimeStarOff, colour);
            }
        }

        return lit;
    }

    [Fact]
    public void Shooting_a_pedestrian_with_the_fire_key_lights_a_star_and_officers_come_and_shoot_at_the_player()
    {
        var player = _city.Player.transform.position;
        // Takes the nearest pedestrian that has SetDistance and has not been hit yet, since
        // StartHitTimer is the sign of a hit that the loop below waits for.
        var walker = Object.FindObjectsOfType<CharacterAnimation>()
            .Where(w => w.SetDistance && !w.StartHitTimer)
            .OrderBy(w => Vector3.Distance(w.transform.position, player))
            .First();
        // Six units to the pedestrian's right, matching the distance given to Face, and slightly
        // above their height so that the player is not put into the ground.
        var stand = walker.transform.position + (walker.transform.right * 6f);
        stand.Y = walker.transform.position.Y + 0.2f;
        _city.PutPlayer(stand);
        Assert.Equal(0, LitStars());

        // A shot can miss a moving pedestrian, so there are up to eight tries, each aimed afresh
        // at the current position.
        for (var i = 0; i < 8 && !walker.StartHitTimer; i++)
        {
            Face(walker.transform.position, 6f);
            _city.Input.HoldKey(KeyCode.Mouse0, 0.1f);
            _city.Game.Advance(0.4f);
        }

        Assert.True(walker.StartHitTimer, "the pedestrian was not shot");
        // The HUD's level, the spawner's level and the stars are separate values, and one crime
        // must move all three to 1.
        Assert.Equal(1, GUIControls.CrimeLevel);
        Assert.Equal(1, Police.CrimeLevel);
        Assert.Equal(1, LitStars());
        Assert.Equal(CrimeRules.MaxEnemies(1), Police.MaxEnemies);

        // Officers arrive around the player, on foot from the spawner's ring or out of a police car.
        Assert.True(_city.RunUntil(() => Officers().Count > 0, 20f), $"no officer came (last spawn point {Police.SpawnPointV3})");
        var officers = Officers();
        Assert.NotEmpty(officers);
        foreach (var o in officers)
        {
            var d = Vector3.Distance(o.transform.position, _city.Player.transform.position);
            // The same 24 m limit that the last test compares with the spawn ring's reach.
            Assert.True(d < 24f, $"an officer spawned {d:0.0} m away");
        }

        var health = _city.Hub.PlayerTotals;
        Assert.True(_city.RunUntil(() => _city.Hub.PlayerTotals < health, 30f), "no officer hit the player");
        // The cap for level 1 must still hold after officers have had time to keep arriving.
        Assert.True(SpawnPolice.TotalEnemies <= CrimeRules.MaxEnemies(1));
        _out.WriteLine($"{Police.OfficersSpawned} officers, health {health} → {_city.Hub.PlayerTotals}");
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Killing_officers_climbs_the_kill_table_and_losing_them_lowers_the_level_and_calls_the_officers_off()
    {
        _city.Hub.SetCrimeLevel(1, 1);
        Assert.True(_city.RunUntil(() => Officers().Count > 0, 12f), "no officer came");

        // Two officers shot dead (the enemy's own hit handler, as a shot lands): level 2.
        for (var k = 0; k < 2; k++)
        {
            // The list is read again on each round, because it leaves out the dead and the next
            // officer may not have arrived yet.
            Assert.True(_city.RunUntil(() => Officers().Count > 0, 15f), "no officer to shoot");
            var o = Officers()[0];
            o.OnNPCShot(200f);
            _city.Game.Step();
        }

        // Two kills are enough to go from level 1 to 2.
        Assert.Equal(2, GUIControls.CrimeLevel);
        Assert.Equal(2, LitStars());
        Assert.Equal(2, Police.TotalEnemiesKilled);

        // The player keeps away from trouble: 75 s at level 2 without a kill, then 70 s at level 1.
        _city.Game.Advance(CrimeRules.KillTimerInt(2) + 1f);
        // The level drops a single step when its timer runs out, and the timer for level 1 then
        // has to run as well before it reaches 0.
        Assert.Equal(1, GUIControls.CrimeLevel);
        Assert.Equal(1, LitStars());
        Assert.True(_city.RunUntil(() => GUIControls.CrimeLevel == 0, CrimeRules.KillTimerInt(1) + 2f), "the level never dropped to 0");
        // Two more steps give the stars, the officers and the counts time to follow the level
        // down.
        _city.Game.Step(2);
        Assert.Equal(0, LitStars());
        // Officers skips disabled scripts, so an officer who has been switched off counts as gone.
        Assert.Empty(Officers());
        Assert.Equal(0, SpawnPolice.TotalEnemies);
        Assert.Equal(0, Police.TotalEnemiesKilled);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_police_car_that_sees_the_player_drive_by_chases_the_car_through_the_streets_and_its_officer_gets_out()
    {
        var spawner = _city.Game.Find(ObjectNames.AI).GetComponent<CarSpawnScript>()!;
        // The spawner is stopped and the existing traffic removed, so that no other car blocks the
        // chase or is mistaken for the police car.
        spawner.enabled = false;
        foreach (var d in Object.FindObjectsOfType<SeekSteer>())
        {
            d.RemoveFromTraffic();
        }

        _city.Game.Step();
        var car = _city.StartCar(0);
        _city.Enter(car);
        _city.Hub.SetCrimeLevel(1, 1);

        var at = car.transform.position;
        // Picks the nearest spawn point strictly between 30 and 60 m away: far enough for closing
        // in to be measurable, near enough to see the player. With points at 22, 41 and 55 m it
        // takes the one at 41. First throws if none is in range.
        var point = Enumerable.Range(0, spawner.SpawnVectors.Length)
            .Where(i => Vector3.Distance(spawner.SpawnVectors[i], at) is > 30f and < 60f)
            .OrderBy(i => Vector3.Distance(spawner.SpawnVectors[i], at))
            .First();
        // Calls the spawner's method directly, which works although its component is disabled.
        var police = spawner.CreateCar(point, TrafficSpawnRules.PoliceIndex)!;
        var chase = police.GetComponent<PoliceCarScript>()!;
        Assert.True(police.GetComponent<Bayside.Gameplay.Vehicles.Car.CarScript>()!.Car5);
        // The chase script starts disabled, as the last test checks on the template, and being
        // enabled is the sign that the car has seen the player.
        Assert.True(_city.RunUntil(() => chase.enabled, 10f), "the police car never saw the player");
        var lights = police.transform.Find(Bayside.Gameplay.Vehicles.Car.CarSetup.PoliceLightsName)!.GetChild(0).gameObject;
        Assert.True(lights.activeSelf, "the police lights are off in a chase");

        var start = Vector3.Distance(police.transform.position, car.transform.position);
        var closest = start;
        // The condition also records the smallest distance at each check, so the approach can be
        // judged and reported even if the wait times out.
        Assert.True(_city.RunUntil(
            () =>
            {
                closest = Math.Min(closest, Vector3.Distance(police.transform.position, car.transform.position));
                return chase.DidStop;
            },
            25f), $"the police car never stopped by the player ({closest:0.0} m closest, from {start:0.0} m)");
        _out.WriteLine($"chase from {start:0.0} m to {closest:0.0} m");
        // A stop alone is not enough: from 40 m away, the car must have come within 35 m.
        Assert.True(closest < start - 5f, $"the police car did not close in ({start:0.0} → {closest:0.0} m)");
        // Comes after the wait for DidStop, because the officer gets out once the car has halted.
        Assert.True(_city.RunUntil(() => Officers().Any(o => o.Police), 6f), "the officer stayed in the car");
        Assert.True(SpawnPolice.TotalEnemies >= 1);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Above_the_helicopter_level_a_police_helicopter_comes_shoots_and_when_shot_down_burns_explodes_and_pays_once()
    {
        // The comparison is strict: level 2 equals the helicopter level and brings none, while
        // level 3 does.
        Assert.Equal(2, Police.HelicopterLevel);
        _city.Hub.SetCrimeLevel(2, 1);
        _city.Game.Advance(4f);
        Assert.Empty(Object.FindObjectsOfType<PoliceHelicopter>());

        // Ten kills: level 3, above the helicopter level.
        for (var k = 0; k < 10; k++)
        {
            // Reports the kills straight to the spawner, so ten officers need not arrive and be
            // shot.
            Police.OnEnemyKill();
        }

        Assert.Equal(3, GUIControls.CrimeLevel);
        Assert.True(_city.RunUntil(() => Object.FindObjectsOfType<PoliceHelicopter>().Length > 0, 4f), "no helicopter came");
        // Leaves time for the helicopter to fly in and for a second one to join, which is why one
        // or two are accepted.
        _city.Game.Advance(12f);
        var helis = Object.FindObjectsOfType<PoliceHelicopter>();
        Assert.InRange(helis.Length, 1, 2);
        Assert.Equal(helis.Length, SpawnPolice.TotalHelicopters);
        var heli = helis[0];
        _out.WriteLine($"helicopter at {heli.transform.position}, {heli.PlayerDistance:0.0} m from the camera, hovering {heli.Hovering}, {heli.ShotsFired} shots");
        Assert.True(_city.RunUntil(() => heli.ShotsFired > 0, 15f), "the helicopter never fired at the player");

        var coins = GUIControls.TotalCoins;
        // Takes 140 off and leaves 60, so full health is 200. At 60 it must burn but not yet
        // explode.
        heli.OnHit(140);
        Assert.False(heli.DidExplode);
        Assert.True(heli.StartFireTimer, "not burning at 60 health");
        // 4.5 s and then 1 s more put the explosion between 4.5 and 5.5 s after the fire starts,
        // around the expected 5 s.
        _city.Game.Advance(4.5f);
        Assert.False(heli.DidExplode, "exploded before its 5 s");
        _city.Game.Advance(1f);
        Assert.True(heli.DidExplode, "never exploded");
        Assert.Equal(1, heli.KillsPaid);
        Assert.True(GUIControls.TotalCoins > coins, "the helicopter's kill paid nothing");
        var paid = GUIControls.TotalCoins;
        // A hit on the wreck must not pay for the same helicopter twice.
        heli.OnHit(50);
        _city.Game.Step();
        Assert.Equal(paid, GUIControls.TotalCoins);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void Dying_with_the_police_on_the_player_and_respawning_clears_the_level_and_the_helicopter_count()
    {
        _city.Hub.SetCrimeLevel(3, 1);
        Assert.Equal(3, LitStars());
        // Waits for a helicopter first; otherwise the zero count at the end would prove nothing.
        Assert.True(_city.RunUntil(() => SpawnPolice.TotalHelicopters > 0, 8f), "no helicopter came at level 3");
        _city.Hub.PlayerTotals = 0;
        _city.Hub.UpdatePlayerTotals();
        Assert.True(_city.RunUntil(() => _city.Hub.GameOver != null && _city.Hub.GameOver.activeInHierarchy, 5f), "no game over");
        _city.Input.Click(HudNames.GameOver + "/Box/X");
        // The hub is found by name at each check, because the respawn may leave a moment without
        // one; the patterns then give false instead of throwing. Health was set to 0 above, so 100
        // together with StartUpDone marks a finished restart.
        Assert.True(_city.RunUntil(() => GameObject.Find(GUIControls.ObjectName) is { } g && g.GetComponent<GUIControls>() is { } h && h.StartUpDone && h.PlayerTotals == 100, 10f), "the world did not come back");
        _city.Game.Advance(1f);
        Assert.Equal(0, GUIControls.CrimeLevel);
        Assert.Equal(0, LitStars());
        // This count is static, so rebuilding the world does not clear it by itself; it has to be
        // reset.
        Assert.Equal(0, SpawnPolice.TotalHelicopters);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void The_response_is_built_as_the_code_expects_and_a_crime_at_the_same_level_only_sounds_the_siren()
    {
        // Only the ring's markers carry audio sources under the spawner: every one is a spawn point.
        var police = Police;
        Assert.Equal(PoliceContent.MarkerCount, police.Waypoints.Length);
        Assert.All(police.Waypoints, w => Assert.True(w.IsChildOf(police.WaypointsTransform!)));
        Assert.NotNull(police.EnemyPrefab);
        // The prefab carries the enemy tag, so it has to stay inactive or it would stand in the
        // city as an enemy.
        Assert.False(police.EnemyPrefab!.activeSelf);
        Assert.Equal(Tags.Enemy, police.EnemyPrefab.tag);
        Assert.NotNull(police.Helicopter!.GetComponent<PoliceHelicopter>());
        Assert.True(PoliceContent.RingRadius * 2.3f < 24f, "far spawns land beyond the officers' leash");

        var ai = _city.Game.Find(ObjectNames.AI).GetComponent<CarSpawnScript>()!;
        var template = ai.Vehicles[TrafficSpawnRules.PoliceIndex];
        Assert.True(template.GetComponent<Bayside.Gameplay.Vehicles.Car.CarScript>()!.Car5);
        // A police car in traffic drives like the others until it sees the player, so its chase
        // script must start disabled.
        Assert.False(template.GetComponent<PoliceCarScript>()!.enabled);

        var siren = _city.Game.Find(PoliceNames.PoliceSound).GetComponent<Bayside.Engine.Audio.AudioSource>()!;
        Assert.NotNull(siren.clip);
        _city.Hub.SetCrimeLevel(1, 1);
        Assert.True(siren.isPlaying);
        // Stopped by hand and left for 3 s to show that it does not start again by itself, so the
        // next time it plays must come from the second call.
        siren.Stop();
        _city.Game.Advance(3f);
        Assert.False(siren.isPlaying);
        // No step runs between this reading and the comparison, so exact equality is fair: a
        // repeated crime at the same level must not restart the countdown.
        var timer = police.KillTimer;
        _city.Hub.SetCrimeLevel(1, 1);
        Assert.True(siren.isPlaying, "the siren did not sound again");
        Assert.Equal(timer, police.KillTimer);
        Assert.Equal(1, LitStars());
        Assert.Empty(_city.Game.Errors);
    }

    /// <summary>
    /// Builds a new list of the living, active officers at each call. The enemy tag is shared with
    /// gangsters, so IsOfficer sorts those out, and the null check comes first because a tagged
    /// object may lack the script.
    /// </summary>
    private static List<CharacterScript> Officers() =>
        [.. GameObject.FindGameObjectsWithTag(Tags.Enemy)
            .Select(g => g.GetComponent<CharacterScript>())
            .Where(c => c != null && c.enabled && !c.EnemyKilled && SpawnPolice.IsOfficer(c))
            .Select(c => c!)];

    // Turns the player and the camera at a point, and holds the aim key down until the weapon is up.
    private void Face(Vector3 target, float distance)
    {
        var p = _city.Player.transform.position;
        // X comes before Z because a yaw of 0 looks along +Z and grows towards +X: a target 6
        // units along +X gives 90, one along +Z gives 0.
        var yaw = MathF.Atan2(target.X - p.X, target.Z - p.Z) * 180f / MathF.PI;
        _city.Player.transform.rotation = Bayside.Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
        // The camera gets the same yaw as the player, so that both look at the target.
        CameraOrbit.x = yaw;
        // The nearer the target, the larger the tilt: 8 at a distance of 8, about 10.7 at the 6
        // used here.
        CameraOrbit.y = 8f * 8f / distance;
        _city.Game.Step(5);
        // Tapped only when the weapon is not up yet, so the repeated calls in the shooting loop
        // leave a raised weapon alone. The second after it gives the weapon time to come up before
        // the shot.
        if (!GunIK.IsAiming)
        {
            _city.Input.Tap(KeyCode.Mouse1);
            _city.Game.Advance(1f);
        }
    }
}
