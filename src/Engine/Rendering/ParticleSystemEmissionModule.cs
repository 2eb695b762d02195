namespace Bayside.Engine.Rendering;

/// <summary>The emission settings of a <see cref="ParticleSystem"/>; every property reads and writes the system itself.</summary>
public readonly struct ParticleSystemEmissionModule
{
    private readonly ParticleSystem _system;

    internal ParticleSystemEmissionModule(ParticleSystem system) => _system = system;

    public bool enabled
    {
        get => _system.emissionEnabled;
        set => _system.emissionEnabled = value;
    }

    /// <summary>Particles per second.</summary>
    public float rateOverTime
    {
        get => _system.rateOverTime;
        set => _system.rateOverTime = value;
    }

    public ParticleBurst[] bursts
    {
        get => _system.bursts;
        set => _system.bursts = value ?? [];
    }
}
