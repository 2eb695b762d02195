/*
 * Checks three population rules in a bare scene: where SpawnCharacters puts people, when
 * CarSpawnScript gives up its quick fill, and how CharacterScript keeps its count of officers.
 * Services are switched to memory before the scene is emptied and reset after the game is
 * disposed, so preferences set here stay inside the test. TotalEnemies and TotalCars are static,
 * and the exact numbers asserted rely on both being zero when a test begins.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Services;
using Bayside.Gameplay.Population;
using Bayside.Gameplay.Vehicles.Car;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Population;

/// <summary>The placer on odd loops, the quick fill after a start at a house, and the officer count.</summary>
public sealed class PopulationRulesInSceneTests : IDisposable
{
    private readonly HeadlessGame _game = new(1f / 50f);

    public PopulationRulesInSceneTests()
    {
        EngineServices.UseMemory();
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
        EngineServices.Reset();
    }

    /// <summary>
    /// Points lie 10 m apart along x, and the length of the name sets z: "A" is at 20 and "EEEEE"
    /// at 100. Names of different lengths therefore keep the loops apart.
    /// </summary>
    private static GameObject Loop(string name, int points)
    {
        var loop = new GameObject(name);
        for (var i = 0; i < points; i++)
        {
            var p = new GameObject("Waypoint " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            p.transform.SetParent(loop.transform, false);
            p.transform.position = new Vector3(i * 10f, 0f, name.Length * 20f);
            p.AddComponent<BoxCollider>().isTrigger = true;
        }

        return loop;
    }

    [Fact]
    public void The_placer_leaves_out_loops_with_nowhere_to_walk_keeps_every_index_in_range_and_puts_the_extra_people_on_the_last_loop()
    {
        var template = new GameObject("Pedestrian");
        template.AddComponent<CharacterAnimation>();
        // Switched off so that the template does not take part in the scene as a person itself.
        template.SetActive(false);
        var loops = new[] { Loop("A", 0), Loop("BB", 1), Loop("CCC", 2), Loop("DDDD", 3), Loop("EEEEE", 6) };
        var placer = new GameObject("SpawnCharacters").AddComponent<SpawnCharacters>();
        placer.Characters1 = [template];
        placer.WayPoints1 = loops;
        placer.StartWaypoints = [];
        // More than can fit: the usable loops have 2 + 3 + 6 = 11 points and no point may be given
        // twice, so at most 11 people are placed.
        placer.TotalCharacters = 20;
        _game.Step(2);

        var walkers = placer.Spawned;
        Assert.DoesNotContain(walkers, w => w.WaypointsGameObject == loops[0] || w.WaypointsGameObject == loops[1]);
        Assert.All(walkers, w => Assert.InRange(w.CurrentWaypoint, 0, w.Waypoints.Length - 1));
        Assert.All(walkers.GroupBy(w => (w.WaypointsGameObject, w.CurrentWaypoint)), g => Assert.Single(g));
        Assert.True(walkers.Count(w => w.WaypointsGameObject == loops[4]) > 2, "the extra people did not go to the last loop");
        Assert.All(walkers, w =>
        {
            // A real rotation (never the all-zero one), facing the way point it heads for.
            Assert.InRange(w.transform.rotation.Length(), 0.999f, 1.001f);
            var to = w.Waypoints[w.CurrentWaypoint].transform.position - w.transform.position;
            // A dot product of 0.99 allows about 8° off the direct line to the way point.
            Assert.True(Vector3.Dot(w.transform.forward, Vector3.Normalize(to)) > 0.99f, $"{w.name} faces {w.transform.forward}");
        });
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void The_quick_fill_after_a_start_at_a_house_gives_up_after_five_seconds_when_nothing_fits()
    {
        // Must be set before the first step, by which the spawner has turned it into
        // SetSpawnFromSave.
        Preferences.SetInt("OwnHouse3", 1);
        var spawner = new GameObject("AI").AddComponent<CarSpawnScript>();
        spawner.StartCars = 0;
        _game.Step();
        Assert.True(spawner.SetSpawnFromSave);
        // The checks at about 4 s and 6 s fall either side of the five-second limit; the scene has
        // no roads to place a car on.
        _game.Advance(4f);
        Assert.True(spawner.SetSpawnFromSave, "it gave up early");
        _game.Advance(2f);
        Assert.False(spawner.SetSpawnFromSave, "it is still trying every frame");
        Assert.Equal(0, CarSpawnScript.TotalCars);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_counted_officer_gives_its_place_back_once_whichever_way_it_goes()
    {
        // Raises the count by hand to match CountedOfficer, so each body owes exactly one place.
        CharacterScript Officer()
        {
            var go = new GameObject("Officer");
            var body = go.AddComponent<CharacterScript>();
            body.SetAim = false;
            body.CountedOfficer = true;
            CharacterScript.TotalEnemies++;
            return body;
        }

        var shot = Officer();
        var far = Officer();
        var called = Officer();
        called.DestroyPolice = true;
        _game.Step();
        // Three were counted; the one with DestroyPolice set has given its place back within a
        // single step.
        Assert.Equal(2, CharacterScript.TotalEnemies);

        // Shot dead, then removed: one place back.
        shot.OnNPCShot(200f);
        // The count drops inside the call, before any step. The removal that follows must not
        // subtract again, or it would reach 0 while the far officer is still there.
        Assert.Equal(1, CharacterScript.TotalEnemies);
        Object.Destroy(shot.gameObject);
        _game.Step();
        Assert.Equal(1, CharacterScript.TotalEnemies);

        // Left far behind: its removal gives the place back too (it used to leak).
        Object.Destroy(far.gameObject);
        _game.Step();
        Assert.Equal(0, CharacterScript.TotalEnemies);

        // Never below zero.
        var extra = Officer();
        // The officer still holds a place while the total is forced to 0, so releasing it would
        // give −1 without a floor.
        CharacterScript.TotalEnemies = 0;
        extra.ReleaseOfficer();
        Assert.Equal(0, CharacterScript.TotalEnemies);
        Assert.Empty(_game.Errors);
    }
}
