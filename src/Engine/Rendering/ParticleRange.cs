namespace Bayside.Engine.Rendering;

/// <summary>A value for each new particle: a constant, or picked uniformly between two ends.</summary>
[Serializable]
public struct ParticleRange(float min, float max) : IEquatable<ParticleRange>
{
    /// <summary>The smaller end (or the constant).</summary>
    public float Min = min;

    /// <summary>The larger end (or the constant).</summary>
    public float Max = max;

    public ParticleRange(float constant)
        : this(constant, constant)
    {
    }

    /// <summary>The constant value, or the middle of the range.</summary>
    public readonly float constant => (Min + Max) * 0.5f;

    /// <summary>The value for a uniform random number <paramref name="u"/> in 0–1.</summary>
    public readonly float Evaluate(float u) => Min + ((Max - Min) * u);

    public static implicit operator ParticleRange(float constant) => new(constant);

    public readonly bool Equals(ParticleRange other) => Min.Equals(other.Min) && Max.Equals(other.Max);

    public override readonly bool Equals(object? obj) => obj is ParticleRange r && Equals(r);

    public override readonly int GetHashCode() => HashCode.Combine(Min, Max);

    public static bool operator ==(ParticleRange a, ParticleRange b) => a.Equals(b);

    public static bool operator !=(ParticleRange a, ParticleRange b) => !a.Equals(b);
}
