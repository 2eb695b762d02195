namespace Bayside.Engine.Rendering;

/// <summary>What <see cref="ParticleSystem.Stop(bool, ParticleSystemStopBehavior)"/> does with particles already out.</summary>
public enum ParticleSystemStopBehavior
{
    /// <summary>Remove them at once.</summary>
    StopEmittingAndClear,

    /// <summary>Let them live out their lifetime.</summary>
    StopEmitting,
}
