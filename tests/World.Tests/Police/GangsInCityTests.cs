/*
 * Checks the gangs in a loaded city: how each turf is set up, how it wakes when the player comes
 * near, and what its kills pay. The constructor loads the city, so the tests start with idle gangs
 * whose scripts are disabled and whose helicopter is inactive. The later tests use PutPlayer to
 * place the player near turf 1 and run the game until the gang reacts. Deaths are brought about by
 * calling the hit handlers directly, and the money or kill count is compared with a value noted
 * just before.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Police;
using Bayside.Gameplay.Population;
using Bayside.World.Catalogue;
using Bayside.World.Population;
using Bayside.World.Tests.Prefabs.Vehicles;
using Xunit.Abstractions;

namespace Bayside.World.Tests.Police;

/// <summary>The gangs on their turf: they turn on the player who walks in, and their helicopter takes off.</summary>
public sealed class GangsInCityTests : IDisposable
{
    private readonly CityPlay _city;
    private readonly ITestOutputHelper _out;

    /// <summary>
    /// Runs before each test, so a gang roused in one test is idle again in the next.
    /// </summary>
    public GangsInCityTests(ITestOutputHelper output)
    {
        _out = output;
        _city = new CityPlay();
        _city.Load();
    }

    public void Dispose() => _city.Dispose();

    [Fact]
    public void Every_turf_stands_at_its_place_with_armed_gangsters_targets_and_a_parked_helicopter()
    {
        // Turf names count from 1 and TurfPlaces from 0, so turf 1 is compared with TurfPlaces[0].
        for (var n = 1; n <= GangContent.TurfPlaces.Count; n++)
        {
            var turf = _city.Game.Find(PoliceNames.GangTurf(n)).GetComponent<GangTurf>()!;
            var place = _city.Game.Find(GangContent.TurfPlaces[n - 1]);
            Assert.True(Vector3.Distance(turf.transform.position, place.transform.position) < 0.5f);
            Assert.Equal(GangContent.GangstersPerTurf, turf.Members.Length);
            Assert.All(turf.Members, m =>
            {
                Assert.True(m.Gangster);
                Assert.Equal(Tags.Enemy, m.gameObject.tag);
                Assert.Equal(Layers.Enemy, m.gameObject.layer);
                Assert.False(m.enabled, "a gangster fights before the player comes");
            });
            // Passing true takes in inactive children, which is needed to reach those under the
            // parked helicopter. The one member above MembersPerTurf is its pilot.
            var members = turf.GetComponentsInChildren<GangMemberScript>(true);
            Assert.Equal(GangContent.MembersPerTurf + 1, members.Length);
            Assert.All(members, m => Assert.Equal(Layers.GangMember, m.gameObject.layer));
            Assert.NotNull(turf.Helicopter);
            Assert.False(turf.Helicopter!.activeSelf);
            var heli = turf.Helicopter.GetComponent<GangsterHelicopter>()!;
            Assert.Equal(GangMemberScript.PilotMission, heli.Gangster!.GetComponent<GangMemberScript>()!.Mission);
        }
    }

    [Fact]
    public void Walking_onto_a_turf_rouses_the_gang_they_shoot_the_player_and_their_helicopter_climbs_away_until_its_pilot_is_shot()
    {
        var turf = _city.Game.Find(PoliceNames.GangTurf(1)).GetComponent<GangTurf>()!;
        var centre = turf.transform.position;
        // 25 units from the centre is close enough to be noticed, and the small lift sets the
        // player down from just above the turf's height.
        _city.PutPlayer(centre + new Vector3(0f, 0.3f, 25f));
        Assert.True(_city.RunUntil(() => turf.Roused, 2f), "the gang never noticed the player");
        // Rousing works by enabling the scripts that the setup test finds disabled.
        Assert.All(turf.Members, m => Assert.True(m.enabled));

        var health = _city.Hub.PlayerTotals;
        var hit = _city.RunUntil(() => _city.Hub.PlayerTotals < health, 20f);
        Assert.True(hit, "no gangster hit the player");
        _out.WriteLine($"health {health} → {_city.Hub.PlayerTotals}");

        var heli = turf.Helicopter!.GetComponent<GangsterHelicopter>()!;
        Assert.True(heli.gameObject.activeInHierarchy);
        // The helicopter may have left the ground during the shooting, so the climb is measured
        // from wherever it is now.
        var start = heli.transform.position;
        _city.Game.Advance(6f);
        var climbed = heli.transform.position - start;
        _out.WriteLine($"the helicopter went {climbed} in 6 s (target height {heli.TargetPos:0.0})");
        Assert.True(climbed.Y > 5f, $"the helicopter did not climb ({climbed.Y:0.0} m)");

        // The pilot shot dead: one kill paid, the rotor winds down and the helicopter drops.
        var pilot = heli.Gangster!.GetComponent<GangMemberScript>()!;
        var coins = GUIControls.TotalCoins;
        // The gang is still firing; full health keeps the player alive through the checks on the
        // pilot.
        _city.Hub.PlayerTotals = 100;
        // One hit of 120 is enough to kill the pilot, and the single step lets the helicopter
        // notice.
        pilot.OnEnemyHit(120f);
        _city.Game.Step();
        Assert.True(heli.Killed);
        Assert.True(GUIControls.TotalCoins > coins, "the pilot's kill paid nothing");
        // Taken after the kill has paid, so the check 3 s later shows that the fall brings no
        // second payment.
        var paid = GUIControls.TotalCoins;
        var high = heli.transform.position.Y;
        _city.Game.Advance(3f);
        Assert.True(heli.transform.position.Y < high - 3f, "the helicopter did not drop");
        Assert.Equal(paid, GUIControls.TotalCoins);
        Assert.Empty(_city.Game.Errors);
    }

    [Fact]
    public void A_gangster_shot_dead_pays_once_and_does_not_count_as_an_officer()
    {
        var turf = _city.Game.Find(PoliceNames.GangTurf(1)).GetComponent<GangTurf>()!;
        var gangster = turf.Members[0];
        _city.PutPlayer(turf.transform.position + new Vector3(0f, 0.3f, 25f));
        _city.Game.Advance(1f);
        // Noted after the gang has had a second to react, so only the shots below can raise it.
        var kills = _city.Hub.TotalKills;
        var police = _city.Game.Find(PoliceNames.SpawnPolice).GetComponent<SpawnPolice>()!;
        // Two deadly hits with no step between them: the second lands on a gangster already dead
        // and must not count as another kill.
        gangster.OnNPCShot(200f);
        gangster.OnNPCShot(200f);
        Assert.True(gangster.EnemyKilled);
        Assert.Equal(kills + 1, _city.Hub.TotalKills);
        // Gangsters carry the same enemy tag as officers, so the police count has to tell them
        // apart and stay at 0.
        Assert.Equal(0, police.TotalEnemiesKilled);
        Assert.Empty(_city.Game.Errors);
    }
}
