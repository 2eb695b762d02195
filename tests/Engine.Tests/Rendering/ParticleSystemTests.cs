/*
 * Runs particle systems in a headless game and checks their state after a set amount of frame
 * time. A test builds a system with Make, adjusts its fields, then either calls Emit for a known
 * number of particles or lets Advance run frames so the rate and bursts produce them. Results are
 * read back from the system itself: particleCount, Particles, the play state, and the ColorOf,
 * SizeOf and WorldPositionOf helpers. Tests that need exact numbers pass a rate of 0, so that
 * nothing but Emit adds particles. The scene is emptied before a test starts and the game is
 * disposed after it.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Tests.Mathematics;
using Bayside.Testing;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Tests.Rendering;

/// <summary>Particles are born, move, change and die as their system says, in the scene's frames, headless.</summary>
public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// Frames of 0.02 s make 50 steps per second, so the times passed to Advance below come out as
    /// whole numbers of frames.
    /// </summary>
    private readonly HeadlessGame _game = new(0.02f);

    public ParticleSystemTests() => _game.Empty();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Particles_live_exactly_their_lifetime()
    {
        var ps = Make(rate: 0f, lifetime: 1f);
        ps.Emit(5);
        Assert.Equal(5, ps.particleCount);

        // 49 frames bring the age to 0.98 s, just short of the lifetime. Two more reach 1.02 s, so
        // the particles have to go within a frame or so of 1 s.
        _game.Advance(0.98f);
        Assert.Equal(5, ps.particleCount);
        _game.Advance(0.04f);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Emission_rate_and_bursts_decide_how_many_come_out()
    {
        // The lifetime of 100 s keeps deaths out of the count, so particleCount equals the number
        // emitted so far.
        var ps = Make(rate: 20f, lifetime: 100f);
        ps.bursts = [new ParticleBurst(0f, 7), new ParticleBurst(0.5f, 3)];
        _game.Advance(1f);

        // 20 per second for a second, plus both bursts.
        Assert.InRange(ps.particleCount, 20 + 10 - 1, 20 + 10 + 1);

        // Both bursts come again in the next cycle (duration 1 s, looping): 0.6 s more of the rate too.
        _game.Advance(0.6f);
        // After 1.6 s the rate has given 20 * 1.6 = 32. The bursts fired at 0 and 0.5 s, and again
        // at 1.0 and 1.5 s, which adds 10 per cycle. The margin allows for a particle falling on
        // either side of a frame edge.
        Assert.InRange(ps.particleCount, 32 + 10 + 10 - 2, 32 + 10 + 10 + 1);
    }

    [Fact]
    public void Colour_and_size_follow_the_curves_over_each_life()
    {
        var ps = Make(rate: 0f, lifetime: 2f);
        ps.startColor = new Color(1f, 0.5f, 0.5f, 1f);
        ps.startSize = 2f;
        ps.colorOverLifetime = new Gradient(
            [new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(0f, 0f, 1f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        ps.sizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 3f);
        ps.Emit(1);

        // At age 0 the gradient gives opaque white and the size curve gives 1, so the start colour
        // and start size come through unchanged.
        var young = ps.Particles[0];
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), ps.ColorOf(young));
        Assert.Equal(2f, ps.SizeOf(young));

        _game.Advance(1f);
        var half = ps.Particles[0];
        Approx.Equal(0.5f, half.NormalizedAge, 1e-3f);
        // Halfway through life the gradient gives (0.5, 0.5, 1) with alpha 0.5. Multiplied by the
        // start colour (1, 0.5, 0.5, 1) that is (0.5, 0.25, 0.5, 0.5). The size curve gives 2
        // there, times the start size of 2 makes 4.
        var c = ps.ColorOf(half);
        Approx.Equal(0.5f, c.r, 1e-3f);
        Approx.Equal(0.25f, c.g, 1e-3f);
        Approx.Equal(0.5f * 0.5f + 0.5f * 0.5f, c.b, 1e-3f);
        Approx.Equal(0.5f, c.a, 1e-3f);
        Approx.Equal(4f, ps.SizeOf(half), 1e-2f);
    }

    [Fact]
    public void Gravity_drag_and_force_move_particles()
    {
        var ps = Make(rate: 0f, lifetime: 10f);
        // No start speed and no shape radius leave gravity as the only source of motion, starting
        // from the origin.
        ps.startSpeed = 0f;
        ps.shapeRadius = 0f;
        ps.gravityModifier = 1f;
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emit(1);
        _game.Advance(1f);

        // Free fall for a second: about 4.9 m down at about 9.81 m/s.
        var p = ps.Particles[0];
        Approx.Equal(-9.81f, p.velocity.Y, 1e-2f);
        // The range is wide because the distance depends on how a step is integrated: 50 steps of
        // 0.02 s give about 4.8 m or 5.0 m, depending on whether position or velocity is updated
        // first.
        Assert.InRange(p.position.Y, -5.2f, -4.6f);

        var windy = Make(rate: 0f, lifetime: 10f);
        windy.startSpeed = 0f;
        windy.force = new Vector3(2f, 0f, 0f);
        windy.drag = 0.5f;
        windy.Emit(1);
        _game.Advance(1f);
        // Without drag, an acceleration of 2 for one second would reach 2 m/s. The upper limit of
        // 1.6 therefore proves that drag slows the particle, and the lower one that the force
        // still pushes it.
        Assert.InRange(windy.Particles[0].velocity.X, 0.5f, 2f * 0.8f);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_emitter_moves_local_ones_follow()
    {
        var world = Make(rate: 0f, lifetime: 10f);
        world.startSpeed = 0f;
        world.shapeRadius = 0f;
        world.simulationSpace = ParticleSystemSimulationSpace.World;
        // This system keeps the default simulation space, so the test also pins down that the
        // default is local.
        var local = Make(rate: 0f, lifetime: 10f);
        local.startSpeed = 0f;
        local.shapeRadius = 0f;
        world.Emit(1);
        local.Emit(1);

        world.transform.position = new Vector3(10f, 0f, 0f);
        local.transform.position = new Vector3(10f, 0f, 0f);
        _game.Step();

        // Both emitters moved 10 m after emitting. A world particle keeps the place where it was
        // born, while a local one is stored relative to the emitter and is carried along.
        Approx.Equal(Vector3.Zero, world.WorldPositionOf(world.Particles[0]));
        Approx.Equal(new Vector3(10f, 0f, 0f), local.WorldPositionOf(local.Particles[0]));
    }

    [Fact]
    public void Cone_emits_along_the_objects_forward_within_its_angle()
    {
        var ps = Make(rate: 0f, lifetime: 10f);
        ps.transform.rotation = Rotation.Euler(-90f, 0f, 0f); // forward is up
        ps.shapeAngle = 20f;
        // World space makes the velocity directly comparable with the world's up axis, with no
        // need to undo the emitter's rotation.
        ps.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.Emit(200);
        foreach (var p in ps.Particles)
        {
            var dir = Vector3.Normalize(p.velocity);
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN, hence the clamp. The limit of 20.01 degrees leaves room for the same
            // kind of error.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(dir, Vector3.UnitY), -1f, 1f)) * 180f / MathF.PI;
            Assert.InRange(angle, 0f, 20.01f);
        }
    }

    [Fact]
    public void A_one_shot_plays_its_cycle_then_stops_once_its_particles_are_gone()
    {
        var ps = Make(rate: 10f, lifetime: 0.5f);
        ps.loop = false;
        Assert.True(ps.isPlaying);

        // The 1 s cycle is over, so emission has ended, but particles born after 0.6 s are still
        // within their 0.5 s life. The system counts as playing until they are gone.
        _game.Advance(1.1f);
        Assert.False(ps.isEmitting);
        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);

        // At 1.7 s even a particle born at the very end of the cycle has died, and that is what
        // turns isPlaying off.
        _game.Advance(0.6f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_lets_particles_live_out_or_clears_them_and_play_starts_again()
    {
        var ps = Make(rate: 50f, lifetime: 1f);
        _game.Advance(0.5f);
        var count = ps.particleCount;
        Assert.True(count > 10);

        // A plain Stop ends isPlaying at once even though particles remain; IsAlive is what tells
        // that some are left.
        ps.Stop();
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
        _game.Advance(0.2f);
        // At 0.7 s the oldest particle is still younger than its 1 s lifetime, so the count can
        // change only if emission went on.
        Assert.Equal(count, ps.particleCount);
        Assert.True(ps.IsAlive());

        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.IsAlive());

        ps.Play();
        _game.Advance(0.2f);
        Assert.True(ps.particleCount > 0);
    }

    [Fact]
    public void Play_and_stop_reach_child_systems_and_pause_freezes()
    {
        var parent = Make(rate: 10f, lifetime: 5f);
        parent.playOnAwake = false;
        var child = Make(rate: 10f, lifetime: 5f);
        child.transform.SetParent(parent.transform);
        // The child has been playing since Make, so finding it stopped shows that the call on the
        // parent reached it through the transform hierarchy.
        parent.Stop();
        Assert.True(child.isStopped);
        parent.Play();
        Assert.True(child.isPlaying);

        _game.Advance(0.5f);
        parent.Pause();
        var count = child.particleCount;
        // Half a second at 10 per second has given the child some particles, so index 0 exists.
        // Comparing its position as well as the count shows that motion is frozen, not just
        // emission.
        var pos = child.Particles[0].position;
        _game.Advance(0.5f);
        Assert.Equal(count, child.particleCount);
        Assert.Equal(pos, child.Particles[0].position);
        Assert.True(child.isPaused);
    }

    [Fact]
    public void Max_particles_caps_emission_and_time_scale_zero_freezes()
    {
        var ps = Make(rate: 1000f, lifetime: 10f);
        // The rate would give about 1000 particles in this second and none die within it, so the
        // cap alone decides the count.
        ps.maxParticles = 25;
        _game.Advance(1f);
        Assert.Equal(25, ps.particleCount);

        var frozen = Make(rate: 100f, lifetime: 10f);
        GameTime.timeScale = 0f;
        _game.Advance(0.5f);
        Assert.Equal(0, frozen.particleCount);
        // The time scale is still 0 here, so particles can appear only if the system now reads
        // unscaled time.
        frozen.useUnscaledTime = true;
        _game.Advance(0.5f);
        Assert.True(frozen.particleCount > 0);
        GameTime.timeScale = 1f;
    }

    [Fact]
    public void Deactivating_clears_and_activating_plays_again_on_awake()
    {
        var ps = Make(rate: 50f, lifetime: 5f);
        _game.Advance(0.2f);
        // No frame runs between these calls and the asserts: clearing on deactivation and playing
        // on activation both happen inside SetActive.
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isPlaying);
    }

    [Fact]
    public void The_main_and_emission_modules_write_through()
    {
        var ps = Make(rate: 5f, lifetime: 1f);
        var main = ps.main;
        main.startSize = 3f;
        main.startLifetime = new ParticleRange(1f, 2f);
        main.loop = false;
        var emission = ps.emission;
        emission.rateOverTime = 12f;
        emission.enabled = false;

        // A plain number assigned to a range setting becomes a range of that single value, so it
        // equals new ParticleRange(3f).
        Assert.Equal(new ParticleRange(3f), ps.startSize);
        Assert.Equal(2f, ps.startLifetime.Max);
        Assert.False(ps.loop);
        Assert.Equal(12f, ps.rateOverTime);
        Assert.False(ps.emissionEnabled);
    }

    [Fact]
    public void A_copy_has_its_own_settings_and_starts_fresh()
    {
        var ps = Make(rate: 50f, lifetime: 5f);
        ps.colorOverLifetime = Gradient.Between(Color.white, Color.clear);
        _game.Advance(0.2f);
        // The source already holds particles by now. The copy is read before another frame runs,
        // so its count of 0 means that live particles are not copied.
        var copy = Object.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;

        Assert.Equal(0, copy.particleCount);
        // The gradient must be a separate object with equal keys, or editing the copy's colours
        // would change the source too.
        Assert.NotSame(ps.colorOverLifetime, copy.colorOverLifetime);
        Assert.Equal(ps.colorOverLifetime.Evaluate(0.5f), copy.colorOverLifetime!.Evaluate(0.5f));
        Assert.Equal(50f, copy.rateOverTime);
    }

    [Fact]
    public void Same_scene_seed_gives_the_same_particles()
    {
        // Emptying the scene before each run must bring the random sequence back to its start.
        // Both runs then create the same system and advance equally, so the positions have to
        // match exactly.
        Vector3[] Run()
        {
            _game.Empty();
            var ps = Make(rate: 30f, lifetime: 3f);
            _game.Advance(1f);
            return [.. ps.Particles.ToArray().Select(p => p.position)];
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Gradient_holds_its_ends_and_interpolates_between_keys()
    {
        var g = new Gradient(
            [new GradientColorKey(Color.red, 0.2f), new GradientColorKey(Color.blue, 0.6f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.2f, 1f)]);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), g.Evaluate(0f));
        Assert.Equal(Color.blue.r, g.Evaluate(0.9f).r);
        // 0.4 lies midway between the colour keys at 0.2 and 0.6, so red has dropped to 0.5. Alpha
        // has its own keys: at 0.5 it is 1 - 0.8 * 0.5 = 0.6.
        Approx.Equal(0.5f, g.Evaluate(0.4f).r);
        Approx.Equal(0.6f, g.Evaluate(0.5f).a);
        Assert.Equal(Color.white, new Gradient().Evaluate(0.3f));
        Assert.Equal(g.Evaluate(1f), g.Evaluate(float.PositiveInfinity));
    }

    /// <summary>
    /// Creates a system at the origin that is already playing when it returns, since AddComponent
    /// wakes it. The settings are written after that and no frame runs here, so they are in force
    /// before the first emission. The 1 s duration sets the cycle length that the burst and
    /// one-shot tests count on.
    /// </summary>
    private static ParticleSystem Make(float rate, float lifetime)
    {
        var go = new GameObject("Particles");
        var ps = go.AddComponent<ParticleSystem>();
        ps.rateOverTime = rate;
        ps.startLifetime = lifetime;
        ps.duration = 1f;
        return ps;
    }
}
