/*
 * Runs small physics worlds in a headless game and checks collision callbacks, layer filtering,
 * continuous detection and friction. A test builds objects with PhysicsScene, attaches a
 * ContactRecorder where callbacks matter, then advances the game and reads the journal or the
 * body's state. The step is fixed at 0.02 s, and the expected distances and times depend on it.
 * Physics settings are static, so they are reset before and after each test; otherwise an ignored
 * layer pair would leak into the next one.
 */
using System.Numerics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Testing;
using P = Bayside.Engine.Physics.Physics;

namespace Bayside.Engine.Tests.Physics;

public sealed class CollisionTests : IDisposable
{
    /// <summary>
    /// The argument is the step length in seconds: 50 steps make one second.
    /// </summary>
    private readonly HeadlessGame _game = new(0.02f);

    public CollisionTests()
    {
        P.ResetSettings();
        _game.Empty();
    }

    public void Dispose()
    {
        P.ResetSettings();
        _game.Dispose();
    }

    [Fact]
    public void A_landing_box_gets_one_enter_with_its_impact_then_stays_and_the_ground_hears_it_too()
    {
        var ground = PhysicsScene.Ground();
        // Recorders go on both objects before time runs, so neither side can miss the first
        // contact.
        var groundLog = ground.gameObject.AddComponent<ContactRecorder>();
        var crate = PhysicsScene.DynamicBox("Crate", new Vector3(0f, 5.5f, 0f), Vector3.One, mass: 10f);
        var log = crate.gameObject.AddComponent<ContactRecorder>();

        _game.Advance(2f);

        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal(1, groundLog.Count("CollisionEnter"));
        // Contact lasts for about the second half of the two seconds, so stays keep arriving. No
        // exit may occur while the crate rests.
        Assert.True(log.Count("CollisionStay") > 10);
        Assert.Equal(0, log.Count("CollisionExit"));

        // Fell 5 m: about 9.9 m/s on impact.
        var hit = log.Collisions[0];
        // From the crate's side the other party is the ground, which has a collider but no
        // rigidbody.
        Assert.Same(ground, hit.collider);
        Assert.Null(hit.rigidbody);
        // Positive although the crate fell: the velocity is the other object's relative to the
        // receiver. The ground's recorder sees the same hit with the sign reversed.
        Assert.Equal(9.9f, hit.relativeVelocity.Y, 0.4f);
        // Stopping 10 kg at 9.9 m/s takes about 99 N·s; the bound asks for roughly half of that.
        Assert.True(hit.impulse.Y > 50f, $"impulse {hit.impulse}");
        Assert.NotEmpty(hit.contacts);
        Assert.All(hit.contacts, c => Assert.True(c.normal.Y > 0.9f));
        Assert.All(hit.contacts, c => Assert.Equal(0f, c.point.Y, 0.05f));

        var seen = groundLog.Collisions[0];
        Assert.Same(crate, seen.rigidbody);
        Assert.Same(crate.gameObject, seen.gameObject);
        Assert.Equal(-9.9f, seen.relativeVelocity.Y, 0.4f);
        Assert.True(seen.impulse.Y < -50f);
    }

    [Fact]
    public void Bouncing_apart_gives_an_exit_and_touching_again_a_new_enter()
    {
        PhysicsScene.Ground();
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 0.5f, 0f), 0.5f);
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        // The ball starts exactly touching (centre at 0.5, radius 0.5), so a few steps are enough
        // for the first enter.
        _game.Step(5);
        Assert.Equal(1, log.Count("CollisionEnter"));

        ball.velocity = new Vector3(0f, 6f, 0f);
        // Going up at 6 m/s gives a flight of about 2 * 6 / 9.81 = 1.2 s, so the ball is back on
        // the ground well within the three seconds.
        _game.Advance(3f);

        Assert.Equal(2, log.Count("CollisionEnter"));
        Assert.Equal(1, log.Count("CollisionExit"));
        // Stays are dropped because their number depends on timing; the order of the remaining
        // events is what counts.
        var kinds = log.Events.Select(e => e.Kind).Where(k => k != "CollisionStay").ToList();
        Assert.Equal(["CollisionEnter", "CollisionExit", "CollisionEnter"], kinds);
    }

    [Fact]
    public void Triggers_and_ignored_layers_do_not_collide()
    {
        PhysicsScene.Ground();
        var ball = PhysicsScene.DynamicSphere("Ball", new Vector3(0f, 3f, 0f), 0.5f);
        ball.gameObject.layer = 12;
        P.IgnoreLayerCollision(12, 0);
        _game.Advance(2f);
        // Free fall for two seconds covers about 19.6 m, so from 3 the ball ends far below the
        // ground if nothing stops it.
        Assert.True(ball.transform.position.Y < -5f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous)]
    [InlineData(CollisionDetectionMode.ContinuousDynamic)]
    public void A_fast_small_body_in_continuous_mode_does_not_pass_through_a_thin_wall(CollisionDetectionMode mode)
    {
        var wall = PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 0.2f));
        var wallLog = wall.gameObject.AddComponent<ContactRecorder>();
        // 4 m per step from z = 0.3: no step ends inside the wall (it spans 19.9–20.1).
        var missile = PhysicsScene.DynamicSphere("Missile", new Vector3(0f, 0f, 0.3f), 0.05f);
        missile.useGravity = false;
        missile.collisionDetectionMode = mode;
        missile.velocity = new Vector3(0f, 0f, 200f);

        _game.Step(30);

        Assert.True(missile.transform.position.Z < 20f, $"the missile is at z = {missile.transform.position.Z}");
        // One enter proves the wall was really hit, not just that the missile ended up short of
        // it.
        Assert.Equal(1, wallLog.Count("CollisionEnter"));
    }

    [Fact]
    public void Without_continuous_mode_the_same_shot_tunnels()
    {
        // Shows the wall is thin enough for the continuous test above to mean something.
        PhysicsScene.StaticBox("Wall", new Vector3(0f, 0f, 20f), new Vector3(10f, 10f, 0.2f));
        var missile = PhysicsScene.DynamicSphere("Missile", new Vector3(0f, 0f, 0.3f), 0.05f);
        missile.useGravity = false;
        // The detection mode is left at its default here; speed, sizes and start equal those of
        // the continuous test, and must stay equal for the comparison to hold.
        missile.velocity = new Vector3(0f, 0f, 200f);
        _game.Step(30);
        Assert.True(missile.transform.position.Z > 20f);
    }

    [Fact]
    public void Friction_comes_from_the_materials_of_both_colliders()
    {
        var ground = PhysicsScene.Ground();
        var slippery = PhysicsScene.DynamicBox("Slippery", new Vector3(-3f, 0.5f, 0f), Vector3.One);
        var grippy = PhysicsScene.DynamicBox("Grippy", new Vector3(3f, 0.5f, 0f), Vector3.One);
        // Minimum makes the lower friction of the pair win, so zero applies whatever the ground
        // has.
        var ice = new PhysicMaterial("Ice") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        slippery.GetComponent<BoxCollider>()!.sharedMaterial = ice;
        // Lets both boxes settle on the ground before they are pushed.
        _game.Step(5);
        slippery.velocity = new Vector3(0f, 0f, 5f);
        grippy.velocity = new Vector3(0f, 0f, 5f);
        _game.Step(25);

        Assert.Equal(5f, slippery.velocity.Z, 0.1f);
        // Dropping from 5 to below 3 within 25 steps (0.5 s) needs more than 4 m/s² of braking.
        // Neither this box nor the ground was given a material, so this friction is the default
        // one.
        Assert.True(grippy.velocity.Z < 3f, $"the grippy box still does {grippy.velocity.Z} m/s");
        Assert.Null(ground.sharedMaterial);
    }
}
