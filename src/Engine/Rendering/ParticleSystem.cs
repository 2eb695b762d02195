using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Scene;
using GameTime = Bayside.Engine.Time.Time;

namespace Bayside.Engine.Rendering;

/// <summary>
/// Emits and moves camera-facing particles: fire, smoke, dust, sprays, muzzle flashes. Particles
/// get a lifetime, speed, size and colour when born, then fall with gravity, slow with drag, and
/// change colour and size over their life. The scene's particle step advances every enabled system
/// after the late updates; the window draws them as billboards with <see cref="material"/>.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Seconds in one emission cycle.</summary>
    public float duration = 5f;

    /// <summary>Start the cycle again when it ends (otherwise emission stops after one cycle).</summary>
    public bool loop = true;

    /// <summary>Start playing whenever the object becomes active.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds each particle lives.</summary>
    public ParticleRange startLifetime = 5f;

    /// <summary>Metres per second along the emission direction.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>Billboard size in metres.</summary>
    public ParticleRange startSize = 1f;

    /// <summary>Billboard turn in degrees when born.</summary>
    public ParticleRange startRotation = 0f;

    /// <summary>Billboard turn speed in degrees per second.</summary>
    public ParticleRange rotationSpeed = 0f;

    public Color startColor = Color.white;

    /// <summary>Share of world gravity (−9.81 m/s² along Y) applied to particles; 0 floats, 1 falls.</summary>
    public float gravityModifier;

    /// <summary>Acceleration in m/s² in world space (wind, smoke rising).</summary>
    public Vector3 force;

    /// <summary>Velocity lost per second, 0–1 (speed ← speed · max(0, 1 − drag · dt)).</summary>
    public float drag;

    public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;

    /// <summary>Particles alive at most; further emission is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Advance with unscaled time (keeps going while the game is paused).</summary>
    public bool useUnscaledTime;

    /// <summary>Continuous emission on or off (bursts and <see cref="Emit"/> still work).</summary>
    public bool emissionEnabled = true;

    /// <summary>Particles per second while playing.</summary>
    public float rateOverTime = 10f;

    /// <summary>Particles emitted at set times of each cycle.</summary>
    public ParticleBurst[] bursts = [];

    public ParticleSystemShapeType shape = ParticleSystemShapeType.Cone;

    /// <summary>Cone half-angle in degrees (0 shoots straight along +Z).</summary>
    public float shapeAngle = 25f;

    /// <summary>Radius in metres of the cone's base disc or the sphere.</summary>
    public float shapeRadius = 1f;

    /// <summary>Size of the box shape in metres.</summary>
    public Vector3 shapeBoxSize = Vector3.One;

    /// <summary>Colour multiplied over each particle's life (0 = born, 1 = gone); null keeps the start colour.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>Size multiplier over each particle's life (0–1); null keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>What the billboards are drawn with: additive materials glow, others blend; null gives a soft white disc.</summary>
    public Material? material;

    /// <summary>Seed of this system's own random numbers when <see cref="useAutoRandomSeed"/> is off.</summary>
    public uint randomSeed;

    /// <summary>Take a seed from the scene (repeatable for a given scene seed) instead of <see cref="randomSeed"/>.</summary>
    public bool useAutoRandomSeed = true;

    private readonly List<Particle> _particles = [];
    private SeededRandom? _random;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private bool _paused;

    /// <summary>The main settings, written through to this system (<c>var main = ps.main; main.startSize = 2;</c>).</summary>
    public ParticleSystemMainModule main => new(this);

    /// <summary>The emission settings, written through to this system.</summary>
    public ParticleSystemEmissionModule emission => new(this);

    /// <summary>True from <see cref="Play"/> until stopped, or until a non-looping cycle's last particle is gone.</summary>
    public bool isPlaying => _playing && !_paused;

    /// <summary>True while new particles come out.</summary>
    public bool isEmitting => _playing && _emitting && !_paused;

    /// <summary>True when neither playing nor paused (particles already out may still live).</summary>
    public bool isStopped => !_playing && !_paused;

    public bool isPaused => _paused;

    /// <summary>Particles alive now.</summary>
    public int particleCount => _particles.Count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>World bounds of the live particles after the latest step (sizes included).</summary>
    public Bounds WorldBounds { get; private set; }

    /// <summary>The live particles (read only; in simulation space).</summary>
    public ReadOnlySpan<Particle> Particles => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_particles);

    /// <summary>True while playing or while particles are still alive.</summary>
    public bool IsAlive() => isPlaying || _particles.Count > 0;

    /// <summary>Starts (or resumes) emission; with <paramref name="withChildren"/> also the systems below.</summary>
    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static ps =>
        {
            if (ps._paused)
            {
                ps._paused = false;
                return;
            }

            if (!ps._playing)
            {
                ps._playing = true;
                ps._emitting = true;
                ps._time = 0f;
                ps._emitCarry = 0f;
            }
        });
    }

    /// <summary>Stops emission; particles out live on or are cleared.</summary>
    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        ForEach(withChildren, ps =>
        {
            ps._playing = false;
            ps._emitting = false;
            ps._paused = false;
            if (stopBehavior == ParticleSystemStopBehavior.StopEmittingAndClear)
            {
                ps.ClearSelf();
            }
        });
    }

    /// <summary>Freezes the system and its particles until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true) => ForEach(withChildren, static ps => ps._paused = true);

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForEach(withChildren, static ps => ps.ClearSelf());

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (var i = 0; i < count && _particles.Count < Math.Max(0, maxParticles); i++)
        {
            _particles.Add(Spawn());
        }

        UpdateBounds();
    }

    /// <summary>Advances this system by <paramref name="seconds"/> at once (tests, warming up an effect).</summary>
    public void Simulate(float seconds)
    {
        // Long advances go in small steps so emission and motion stay as smooth as in play.
        var left = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        while (left > 0f)
        {
            var step = Math.Min(left, 1f / 30f);
            Step(step);
            left -= step;
        }
    }

    /// <summary>The colour a particle shows now: start colour times the colour over its life.</summary>
    public Color ColorOf(in Particle p)
    {
        var c = p.startColor;
        if (colorOverLifetime is not null)
        {
            var g = colorOverLifetime.Evaluate(p.NormalizedAge);
            c = new Color(c.r * g.r, c.g * g.g, c.b * g.b, c.a * g.a);
        }

        return c;
    }

    /// <summary>The size a particle shows now in metres: start size times the size over its life.</summary>
    public float SizeOf(in Particle p) =>
        sizeOverLifetime is null || sizeOverLifetime.length == 0 ? p.startSize : p.startSize * Math.Max(0f, sizeOverLifetime.Evaluate(p.NormalizedAge));

    /// <summary>Where a particle is in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) =>
        simulationSpace == ParticleSystemSimulationSpace.World ? p.position : transform.position + Vector3.Transform(p.position, transform.rotation);

    protected override void OnEnable()
    {
        if (gameObject.scene is { } scene)
        {
            scene.GetOrAddSystem<ParticleSimulation>().Add(this);
        }

        if (playOnAwake)
        {
            Play(false);
        }
    }

    protected override void OnDisable()
    {
        if (gameObject.scene is { } scene)
        {
            scene.GetSystem<ParticleSimulation>()?.Remove(this);
        }

        _playing = false;
        _emitting = false;
        _paused = false;
        ClearSelf();
    }

    /// <summary>One step of the scene's particle pass.</summary>
    internal void StepFromScene() => Step(useUnscaledTime ? GameTime.unscaledDeltaTime : GameTime.deltaTime);

    internal void Step(float dt)
    {
        if (_paused || !(dt > 0f))
        {
            return;
        }

        Age(dt);
        if (_playing && _emitting)
        {
            var cycle = Math.Max(1e-3f, duration);
            var from = _time;
            _time += dt;
            if (emissionEnabled && rateOverTime > 0f)
            {
                _emitCarry += rateOverTime * dt;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }

            if (_time >= cycle)
            {
                EmitBursts(from, cycle);
                if (loop)
                {
                    _time -= cycle * MathF.Floor(_time / cycle);
                    EmitBursts(0f, _time);
                }
                else
                {
                    _time = cycle;
                    _emitting = false;
                }
            }
            else
            {
                EmitBursts(from, _time);
            }
        }

        if (_playing && !_emitting && _particles.Count == 0)
        {
            // A finished one-shot: nothing left to show.
            _playing = false;
        }

        UpdateBounds();
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier, 0f) + force;
        if (simulationSpace == ParticleSystemSimulationSpace.Local && gravity != Vector3.Zero)
        {
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(transform.rotation));
        }

        var keep = Math.Max(0f, 1f - (Math.Max(0f, drag) * dt));
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // Order does not matter for drawing, so the last one fills the gap.
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }

            p.velocity = (p.velocity + (gravity * dt)) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[i] = p;
        }
    }

    private void EmitBursts(float from, float to)
    {
        foreach (var b in bursts)
        {
            if (b.count > 0 && b.time >= from && b.time < to)
            {
                Emit(b.count);
            }
        }
    }

    private Particle Spawn()
    {
        var rng = _random ??= new SeededRandom(unchecked((int)(useAutoRandomSeed ? AutoSeed() : randomSeed)));
        var (pos, dir) = SampleShape(rng);
        if (simulationSpace == ParticleSystemSimulationSpace.World)
        {
            var rot = transform.rotation;
            pos = transform.position + Vector3.Transform(pos, rot);
            dir = Vector3.Transform(dir, rot);
        }

        var lifetime = Math.Max(1e-3f, startLifetime.Evaluate(rng.Value));
        return new Particle
        {
            position = pos,
            velocity = dir * startSpeed.Evaluate(rng.Value),
            startLifetime = lifetime,
            remainingLifetime = lifetime,
            startSize = Math.Max(0f, startSize.Evaluate(rng.Value)),
            startColor = startColor,
            rotation = startRotation.Evaluate(rng.Value),
            angularVelocity = rotationSpeed.Evaluate(rng.Value),
        };
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(SeededRandom rng)
    {
        switch (shape)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
                {
                    var d = rng.OnUnitSphere;
                    if (shape == ParticleSystemShapeType.Hemisphere)
                    {
                        d.Y = MathF.Abs(d.Y);
                    }

                    return (d * (shapeRadius * MathF.Cbrt(rng.Value)), d);
                }

            case ParticleSystemShapeType.Box:
                {
                    var p = new Vector3(rng.Value - 0.5f, rng.Value - 0.5f, rng.Value - 0.5f) * shapeBoxSize;
                    return (p, Vector3.UnitZ);
                }

            default:
                {
                    var disc = rng.InsideUnitCircle;
                    var pos = new Vector3(disc.X, disc.Y, 0f) * shapeRadius;

                    // Particles from the rim lean out by the full cone angle, those from the centre go straight.
                    var angle = Math.Clamp(shapeAngle, 0f, 90f) * MathF.PI / 180f;
                    var spread = shapeRadius > 1e-6f ? disc : rng.InsideUnitCircle;
                    var tan = MathF.Tan(Math.Min(angle, 1.55f));
                    var dir = Vector3.Normalize(new Vector3(spread.X * tan, spread.Y * tan, 1f));
                    return (pos, dir);
                }
        }
    }

    private uint AutoSeed()
    {
        var sim = gameObject.scene is { } scene ? scene.GetSystem<ParticleSimulation>() : null;
        var n = sim?.NextSeedIndex() ?? 0;

        // A fixed mix (HashCode differs from run to run, and replays must not).
        unchecked
        {
            var h = ((ulong)(uint)SceneManager.Seed << 32) | (uint)n;
            h ^= h >> 33;
            h *= 0xff51afd7ed558ccdUL;
            h ^= h >> 33;
            h *= 0xc4ceb9fe1a85ec53UL;
            h ^= h >> 33;
            return (uint)h ^ 0x5eedu;
        }
    }

    private void ClearSelf()
    {
        _particles.Clear();
        WorldBounds = new Bounds(transform.position, Vector3.Zero);
    }

    private void UpdateBounds()
    {
        if (_particles.Count == 0)
        {
            WorldBounds = new Bounds(transform.position, Vector3.Zero);
            return;
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var largest = 0f;
        foreach (var p in _particles)
        {
            var w = WorldPositionOf(p);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
            largest = Math.Max(largest, p.startSize);
        }

        // Sizes may grow over the life; a margin of the largest start size (times two) covers common curves.
        var pad = new Vector3(largest);
        WorldBounds = Bounds.FromMinMax(min - pad, max + pad);
    }

    private void ForEach(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
        {
            action(ps);
        }
    }
}
