using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// A small seeded pseudo-random source (xoshiro128**, seeded through SplitMix64). The same seed
/// gives the same sequence on every run, platform and .NET version: only integer arithmetic,
/// float multiplication and square roots are involved.
/// </summary>
/// <remarks>
/// Integer ranges say in their name whether the upper end is included. Not for security.
/// </remarks>
public sealed class SeededRandom
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    /// <summary>A source started from <paramref name="seed"/>.</summary>
    public SeededRandom(int seed)
    {
        Seed(seed);
    }

    /// <summary>A float in [0, 1): 0 can come up, 1 never does (steps of 2^−24).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>A point uniformly inside (or on) the sphere of radius 1.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniformly distributed unit vector.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Signed(), Signed(), Signed());
                var lengthSquared = p.LengthSquared();
                // Points too near the centre have an unreliable direction; draw again.
                if (lengthSquared is <= 1f and > 1e-6f)
                {
                    return p / MathF.Sqrt(lengthSquared);
                }
            }
        }
    }

    /// <summary>A point uniformly inside (or on) the circle of radius 1.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Signed(), Signed());
                if (p.LengthSquared() <= 1f)
                {
                    return p;
                }
            }
        }
    }

    /// <summary>A uniformly distributed rotation (unit quaternion).</summary>
    public Quaternion RotationUniform
    {
        get
        {
            // A uniform direction in four dimensions is a uniform rotation.
            while (true)
            {
                var q = new Quaternion(Signed(), Signed(), Signed(), Signed());
                var lengthSquared = q.LengthSquared();
                if (lengthSquared is <= 1f and > 1e-6f)
                {
                    return q * (1f / MathF.Sqrt(lengthSquared));
                }
            }
        }
    }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Seed(int seed)
    {
        var state = unchecked((ulong)(long)seed);
        var a = SplitMix64(ref state);
        var b = SplitMix64(ref state);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
        {
            // The all-zero state would repeat zero forever.
            _s0 = 0x9E3779B9u;
        }
    }

    /// <summary>The next 32 raw bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>
    /// A float between min and max with both ends possible (as far as float steps allow). The ends
    /// may come in either order; equal ends give that value.
    /// </summary>
    public float Range(float min, float max)
    {
        // 24 random bits over 2^24 − 1 steps so that both 0 and 1 can come up.
        var u = (NextUInt() >> 8) / 16777215.0;
        if (u >= 1.0)
        {
            return max;
        }

        var value = (float)(min + ((max - (double)min) * u));
        // The double-to-float rounding must not step outside the range.
        var lo = min < max ? min : max;
        var hi = min < max ? max : min;
        return value < lo ? lo : (value > hi ? hi : value);
    }

    /// <summary>A whole number from min to max, both included. The ends may come in either order.</summary>
    public int RangeInclusive(int min, int max)
    {
        if (min > max)
        {
            (min, max) = (max, min);
        }

        return (int)(min + (long)Below((ulong)((long)max - min) + 1UL));
    }

    /// <summary>
    /// A whole number from min up to but excluding max. Equal ends give min; when max &lt; min the
    /// draw is from max (excluded) up to min (included).
    /// </summary>
    public int RangeExclusive(int min, int max)
    {
        if (min == max)
        {
            return min;
        }

        if (min < max)
        {
            return (int)(min + (long)Below((ulong)((long)max - min)));
        }

        return (int)(min - (long)Below((ulong)((long)min - max)));
    }

    /// <summary>Integer ranges name their upper end: use <see cref="RangeInclusive"/> or <see cref="RangeExclusive"/>.</summary>
    /// <remarks>Kept so that <c>Range(1, 5)</c> with whole numbers does not quietly turn into a float draw.</remarks>
    [Obsolete("Say whether the upper end is included: use RangeInclusive(min, max) or RangeExclusive(min, max).", error: true)]
    public int Range(int min, int max) => RangeExclusive(min, max);

    // Uniform in [0, bound) for 1 ≤ bound ≤ 2^32, without modulo bias (Lemire's method).
    private ulong Below(ulong bound)
    {
        if (bound > uint.MaxValue)
        {
            return NextUInt();
        }

        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (uint)((0x1_0000_0000UL - bound) % bound);
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }

        return product >> 32;
    }

    // Uniform in [−1, 1).
    private float Signed() => (Value * 2f) - 1f;

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
