/*
 * Acts as a settings handle: the struct holds only a reference, so copies of it edit the same
 * ParticleSystem. Setters pass values on unchecked; limits such as the shortest cycle are applied
 * when the system steps or spawns. A default instance holds no system, so its properties throw.
 */
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>The main settings of a <see cref="ParticleSystem"/>; every property reads and writes the system itself.</summary>
public readonly struct ParticleSystemMainModule
{
    private readonly ParticleSystem _system;

    internal ParticleSystemMainModule(ParticleSystem system) => _system = system;

    public float duration
    {
        get => _system.duration;
        set => _system.duration = value;
    }

    public bool loop
    {
        get => _system.loop;
        set => _system.loop = value;
    }

    public bool playOnAwake
    {
        get => _system.playOnAwake;
        set => _system.playOnAwake = value;
    }

    /// <summary>
    /// Evaluated once per particle at birth, with a floor of 0.001 s, so a change leaves particles
    /// already out alone.
    /// </summary>
    public ParticleRange startLifetime
    {
        get => _system.startLifetime;
        set => _system.startLifetime = value;
    }

    public ParticleRange startSpeed
    {
        get => _system.startSpeed;
        set => _system.startSpeed = value;
    }

    public ParticleRange startSize
    {
        get => _system.startSize;
        set => _system.startSize = value;
    }

    public ParticleRange startRotation
    {
        get => _system.startRotation;
        set => _system.startRotation = value;
    }

    public Color startColor
    {
        get => _system.startColor;
        set => _system.startColor = value;
    }

    public float gravityModifier
    {
        get => _system.gravityModifier;
        set => _system.gravityModifier = value;
    }

    public ParticleSystemSimulationSpace simulationSpace
    {
        get => _system.simulationSpace;
        set => _system.simulationSpace = value;
    }

    /// <summary>
    /// Checked only when emitting: lowering it to 100 with 500 alive removes none, but blocks
    /// births until fewer than 100 remain.
    /// </summary>
    public int maxParticles
    {
        get => _system.maxParticles;
        set => _system.maxParticles = value;
    }

    public bool useUnscaledTime
    {
        get => _system.useUnscaledTime;
        set => _system.useUnscaledTime = value;
    }
}
