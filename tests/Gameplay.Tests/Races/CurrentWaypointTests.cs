/*
 * Checks how a car's progress through numbered waypoint triggers is counted, for the player and
 * for an opponent. The constructor builds the named hierarchy of places, race and waypoints with
 * four gates, and a car with two colliders waiting before the first gate. Each test then calls
 * Through to carry the car across gates in a chosen order and reads the expected gate number and
 * the completions.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Races;
using Bayside.Testing;
using Bayside.World.Catalogue;

namespace Bayside.Gameplay.Tests.Races;

/// <summary>A straight of four waypoint triggers and a car driven through them by moving its body.</summary>
public sealed class CurrentWaypointTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);
    private readonly Transform[] _gates = new Transform[4];
    private readonly CurrentWaypoint _car;
    private readonly Rigidbody _body;

    public CurrentWaypointTests()
    {
        _game.Empty();
        var places = new GameObject(ObjectNames.Places);
        var race = new GameObject(PlaceNames.Race);
        race.transform.SetParent(places.transform, false);
        var track = race.AddComponent<RaceScript>();
        // Leaves room for the one full lap that the tests drive, as Completions goes from 1 to 2.
        track.MaxCompletions = 2;
        var waypoints = new GameObject(PlaceNames.RaceWaypoints);
        waypoints.transform.SetParent(race.transform, false);
        for (var i = 0; i < 4; i++)
        {
            var wp = new GameObject(ObjectNames.Waypoint);
            wp.transform.SetParent(waypoints.transform, false);
            // The gates stand at z = 20, 40, 60 and 80, and each trigger is 2 deep, so the first
            // covers 19 to 21.
            wp.transform.position = new Vector3(0f, 0f, 20f * (i + 1));
            var box = wp.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(10f, 4f, 2f);
            _gates[i] = wp.transform;
        }

        var car = new GameObject("Car");
        _body = car.AddComponent<Rigidbody>();
        // Kinematic, so the car stays where the tests put it and neither gravity nor contacts move
        // it.
        _body.isKinematic = true;

        // Two colliders, as a car has: each reports its own enter for the same gate.
        car.AddComponent<BoxCollider>().size = new Vector3(1.8f, 1.4f, 4f);
        var second = new GameObject("Body");
        second.transform.SetParent(car.transform, false);
        second.AddComponent<BoxCollider>().size = new Vector3(1.6f, 1f, 3.6f);
        _car = car.AddComponent<CurrentWaypoint>();
        _car.Player = true;
        car.transform.position = new Vector3(0f, 0f, -30f);
        _game.Step(2);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gates are numbered from 1 here. The car reaches 2 ahead of its centre and the trigger 1, so
    /// at 8 away it is clear of the gate, and still clear of the neighbours 12 away. Starting and
    /// ending outside gives a fresh enter on every call.
    /// </summary>
    private void Through(int gate)
    {
        var at = _gates[gate - 1].position;
        _body.transform.position = at - new Vector3(0f, 0f, 8f);
        _game.Step(2);
        _body.transform.position = at;
        _game.Step(2);
        _body.transform.position = at + new Vector3(0f, 0f, 8f);
        _game.Step(2);
    }

    [Fact]
    public void Gates_in_order_advance_once_each_though_every_collider_reports_them()
    {
        Through(1);
        Through(2);
        // The number names the gate expected next, counted from 1, so 3 goes with index 2 of the
        // array.
        Assert.Equal(3f, _car.CurrentWaypointInt);
        Assert.Same(_gates[2], _car.Waypoint);
        Through(3);
        Through(4);
        // Completions starts at 1, so one full lap makes it 2 and the expected gate returns to 1.
        Assert.Equal(2, _car.Completions);
        Assert.Equal(1f, _car.CurrentWaypointInt);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void A_missed_checkpoint_sets_the_player_back_and_the_lap_does_not_count()
    {
        Through(1);
        Through(3);
        // Gate 2 was expected; reaching gate 3 sends the player back to 1, and gate 4 then changes
        // nothing.
        Assert.Equal(1f, _car.CurrentWaypointInt);
        Through(4);
        Assert.Equal(1f, _car.CurrentWaypointInt);
        Assert.Equal(1, _car.Completions);

        // The lap counts once the missed gates are driven in order.
        Through(1);
        Through(2);
        Through(3);
        Through(4);
        Assert.Equal(2, _car.Completions);
    }

    [Fact]
    public void An_opponent_is_not_set_back_by_a_gate_out_of_order()
    {
        _car.Player = false;
        Through(1);
        Through(3);
        // Gate 3 neither advances the opponent nor resets it: gate 2 stays the expected one.
        Assert.Equal(2f, _car.CurrentWaypointInt);
    }
}
