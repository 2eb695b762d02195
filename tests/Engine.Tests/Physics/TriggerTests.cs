/*
 * Checks which trigger events reach listeners, how often and in what order, by moving bodies into
 * a trigger box in a headless game. Most tests attach a ContactRecorder to one or both sides, step
 * the game and then read its log of event kinds and other objects. Two private listeners misbehave
 * on purpose during delivery: one throws and one replaces the scene. The constructor and Dispose
 * both reset the physics settings, because a test here changes the layer matrix.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Testing;
using P = Bayside.Engine.Physics.Physics;

namespace Bayside.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly HeadlessGame _game = new(0.02f);

    public TriggerTests()
    {
        P.ResetSettings();
        _game.Empty();
    }

    /// <summary>
    /// xUnit calls this even when an assert has failed, so a layer pair left ignored halfway
    /// through a test does not reach the next one.
    /// </summary>
    public void Dispose()
    {
        P.ResetSettings();
        _game.Dispose();
    }

    [Fact]
    public void A_sphere_falling_through_a_trigger_gets_one_enter_stays_and_one_exit_on_both_sides()
    {
        // The zone spans heights 4 to 6, so the ball of radius 0.25 overlaps it while its centre
        // is between 6.25 and 3.75. With gravity near 9.81 that lasts about a dozen steps, enough
        // for the stays checked below.
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 10f, 0f), 0.25f);
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

        _game.Advance(3f);

        foreach (var log in new[] { zoneLog, ballLog })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.True(log.Count("TriggerStay") >= 2);
            var kinds = log.Events.Select(e => e.Kind).ToList();
            Assert.Equal("TriggerEnter", kinds[0]);
            Assert.Equal("TriggerExit", kinds[^1]);
            Assert.All(kinds.Skip(1).SkipLast(1), k => Assert.Equal("TriggerStay", k));
        }

        Assert.All(zoneLog.Events, e => Assert.Equal("Ball", e.Other));
        Assert.All(ballLog.Events, e => Assert.Equal("Zone", e.Other));

        // The ball passed straight through: triggers do not push.
        Assert.True(ball.transform.position.Y < 0f);
    }

    [Fact]
    public void Disabled_listeners_and_the_rigid_body_object_above_a_child_collider_hear_it_too()
    {
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var body = new GameObject("Body");
        body.transform.position = new Vector3(0f, 10f, 0f);
        var rb = body.AddComponent<Rigidbody>();
        rb.useGravity = false;
        var bodyLog = body.AddComponent<ContactRecorder>();
        bodyLog.enabled = false;
        var child = new GameObject("Feet");
        child.transform.SetParent(body.transform, false);
        child.AddComponent<SphereCollider>().radius = 0.3f;
        var childLog = child.AddComponent<ContactRecorder>();
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        zoneLog.enabled = false;

        rb.velocity = new Vector3(0f, -10f, 0f);
        // 60 steps at 10 m/s carry the body from 10 down to about −2. The feet touch the zone's
        // top at a centre height of 2.3, and the run ends before they have left it.
        _game.Step(60);

        Assert.Equal(1, bodyLog.Count("TriggerEnter"));
        Assert.Equal(1, childLog.Count("TriggerEnter"));
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal("Zone", bodyLog.Events[0].Other);
        // The zone is told of the collider's own object, Feet, and not of the body above it.
        Assert.Equal("Feet", zoneLog.Events[0].Other);
    }

    [Fact]
    public void Deactivating_inside_a_trigger_drops_the_pair_silently_and_reactivating_gives_a_fresh_enter()
    {
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.DynamicSphere("Ball", Vector3.Zero, 0.3f);
        ball.useGravity = false;
        _game.Step(3);
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));

        ball.gameObject.SetActive(false);
        _game.Step(5);
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        // Taken while the ball is switched off, so the last check shows that stays start again
        // after the pair has been rebuilt.
        var staysBefore = zoneLog.Count("TriggerStay");

        ball.gameObject.SetActive(true);
        _game.Step(2);
        // The count runs over the whole test: one enter from the start and one from the
        // reactivation, although no exit came between them.
        Assert.Equal(2, zoneLog.Count("TriggerEnter"));
        Assert.Equal(0, zoneLog.Count("TriggerExit"));

        // Switching the trigger collider off works the same way.
        zone.enabled = false;
        _game.Step(3);
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        zone.enabled = true;
        _game.Step();
        Assert.Equal(3, zoneLog.Count("TriggerEnter"));
        Assert.True(zoneLog.Count("TriggerStay") > staysBefore);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside()
    {
        PhysicsScene.Ground();
        var zone = PhysicsScene.StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var crate = PhysicsScene.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);

        _game.Advance(4f);

        Assert.True(crate.IsSleeping());
        // If sleep broke the overlap, an exit would be logged, and waking inside could add a
        // second enter.
        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Equal(0, zoneLog.Count("TriggerExit"));
        Assert.Equal("TriggerStay", zoneLog.Events[^1].Kind);
    }

    [Fact]
    public void Pairs_without_a_rigid_body_and_pairs_the_matrix_ignores_are_not_reported()
    {
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        // Overlaps the zone, but neither of the two has a rigid body, so the pair must stay
        // silent.
        PhysicsScene.StaticBox("Post", Vector3.Zero, Vector3.One);
        var ghost = PhysicsScene.DynamicSphere("Ghost", new Vector3(1f, 0f, 0f), 0.3f);
        ghost.useGravity = false;
        // The ghost has a body and lies inside the zone, so the ignored layer pair is what keeps
        // it out of the log.
        ghost.gameObject.layer = 10;
        P.IgnoreLayerCollision(0, 10);
        _game.Step(5);
        Assert.Empty(zoneLog.Events);

        P.IgnoreLayerCollision(0, 10, false);
        _game.Step();
        // The ghost has not moved, so lifting the ignore is enough to report an overlap that
        // already exists. The list also proves that the post was never reported.
        Assert.Equal(["Ghost"], zoneLog.Events.Select(e => e.Other).Distinct());
    }

    [Fact]
    public void An_exception_in_a_trigger_callback_is_logged_and_the_others_still_run()
    {
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        // Shares the zone's object with the recorder, so both hear the same enter and the throw
        // must not cost the recorder its event.
        zone.gameObject.AddComponent<Thrower>();
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.DynamicSphere("Ball", Vector3.Zero, 0.3f);
        ball.useGravity = false;

        _game.Step(2);

        Assert.Equal(1, zoneLog.Count("TriggerEnter"));
        Assert.Contains(_game.Errors, m => m.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void A_callback_that_replaces_the_scene_ends_the_deliveries_cleanly()
    {
        SceneManager.Register("Elsewhere", _ => new GameObject("Marker"));
        var zone = PhysicsScene.StaticBox("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        zone.gameObject.AddComponent<SceneSwitcher>();
        zone.gameObject.AddComponent<ContactRecorder>();
        // Balls at x = 0, 0.5 and 1 all start inside the zone without touching each other. Several
        // enters are therefore due in the same step when the first one replaces the scene.
        for (var i = 0; i < 3; i++)
        {
            PhysicsScene.DynamicSphere("Ball" + i, new Vector3(i * 0.5f, 0f, 0f), 0.2f).useGravity = false;
        }

        _game.Step(3);

        Assert.Equal("Elsewhere", _game.Scene.name);
        Assert.Empty(_game.Errors);
    }

    private sealed class SceneSwitcher : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other)
        {
            // Enters for the other balls may still arrive after the switch. The name check keeps
            // them from loading the scene again.
            if (SceneManager.GetActiveScene()!.name != "Elsewhere")
            {
                SceneManager.LoadSceneNow("Elsewhere");
            }
        }

        public void OnTriggerStay(Collider other)
        {
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }

    /// <summary>
    /// Throws on enter only. The test searches the logged errors for this message, so change the
    /// two together.
    /// </summary>
    private sealed class Thrower : Behaviour, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");

        public void OnTriggerStay(Collider other)
        {
        }

        public void OnTriggerExit(Collider other)
        {
        }
    }
}
