using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Cameras;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Player;
using Bayside.Testing;

namespace Bayside.Gameplay.Tests.Combat;

/// <summary>A rocket's blast over things built of several colliders: each is struck once, and nothing stops the blast early.</summary>
public sealed class BlastTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public BlastTests()
    {
        GunIK.ResetClassState();
        _game.Empty();
    }

    public void Dispose()
    {
        _game.Dispose();
        GunIK.ResetClassState();
    }

    [Fact]
    public void A_helicopter_and_a_boat_of_several_colliders_take_the_blast_once_and_the_people_behind_still_do()
    {
        // The helicopter first in the scene, so a blast that stopped at it would miss the rest.
        var heli = Thing<CountingHelicopter>("Helicopter", new Vector3(-1f, 0f, 0f), 3);
        var boat = Thing<CountingBoat>("Boat", new Vector3(1f, 0f, 0f), 3);
        boat.gameObject.layer = 8;
        var person = Thing<CountingPerson>("Person", new Vector3(0f, 0f, 1.5f), 2);
        _game.Step(2);

        var rocket = new GameObject("Rocket");
        rocket.transform.position = new Vector3(0f, 10f, 0f);
        var missile = rocket.AddComponent<MissileScript>();
        missile.RPG = true;
        missile.Explode(Vector3.Zero, null);
        _game.Step();

        Assert.Equal([500], heli.Hits);
        var boatHit = Assert.Single(boat.Hits);
        Assert.InRange(boatHit, 50, 99);
        Assert.Equal(1, person.Blasts);
        Assert.Empty(_game.Errors);
    }

    // An object with a rigid body and <colliders> boxes on children, carrying a <T>.
    private static T Thing<T>(string name, Vector3 at, int colliders)
        where T : Component, new()
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        body.useGravity = false;
        for (var i = 0; i < colliders; i++)
        {
            var part = new GameObject(name + " part " + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            part.transform.SetParent(go.transform, false);
            part.transform.localPosition = new Vector3(0f, i * 0.3f, 0f);
            part.AddComponent<BoxCollider>().size = new Vector3(0.3f, 0.3f, 0.3f);
        }

        return go.AddComponent<T>();
    }
}
