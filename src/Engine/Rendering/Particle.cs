using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Rendering;

/// <summary>One live particle. Positions are in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 position;

    /// <summary>Metres per second.</summary>
    public Vector3 velocity;

    /// <summary>Seconds the particle lives in all.</summary>
    public float startLifetime;

    /// <summary>Seconds it has left.</summary>
    public float remainingLifetime;

    /// <summary>Size in metres when emitted.</summary>
    public float startSize;

    public Color startColor;

    /// <summary>Turn of the billboard in degrees.</summary>
    public float rotation;

    /// <summary>Degrees per second.</summary>
    public float angularVelocity;

    /// <summary>How far through its life the particle is, 0 (new) to 1 (gone).</summary>
    public readonly float NormalizedAge => startLifetime > 0f ? Math.Clamp(1f - (remainingLifetime / startLifetime), 0f, 1f) : 1f;
}
