namespace Bayside.Engine.Audio.Synth;

/// <summary>
/// Seeded noise: the same seed gives the same samples on every machine (a 32-bit xorshift, no
/// platform random). White is uniform in −1…1; pink and brown are filtered from it and scaled to
/// about the same loudness.
/// </summary>
public sealed class NoiseGenerator
{
    private uint _state;
    private float _p0;
    private float _p1;
    private float _p2;
    private float _brown;

    /// <summary>Starts the sequence for <paramref name="seed"/>.</summary>
    public NoiseGenerator(int seed)
    {
        // Spread the seed so nearby seeds do not start alike; zero is not a valid xorshift state.
        var s = unchecked((uint)seed * 2654435761u) ^ 0x9E3779B9u;
        _state = s == 0 ? 0x6D2B79F5u : s;
        for (var i = 0; i < 8; i++)
        {
            NextUInt();
        }
    }

    /// <summary>The next white sample, uniform in −1…1.</summary>
    public float NextWhite() => (NextUInt() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>A uniform value in 0…1 (for picking random parameters off the same stream).</summary>
    public float NextUnit() => (NextUInt() >> 8) / 16777216f;

    /// <summary>The next pink sample (about −1…1).</summary>
    public float NextPink()
    {
        // Three leaky integrators at spread corner frequencies approximate a 1/f slope.
        var w = NextWhite();
        _p0 = (0.99765f * _p0) + (w * 0.0990460f);
        _p1 = (0.96300f * _p1) + (w * 0.2965164f);
        _p2 = (0.57000f * _p2) + (w * 1.0526913f);
        return Math.Clamp((_p0 + _p1 + _p2 + (w * 0.1848f)) * 0.18f, -1f, 1f);
    }

    /// <summary>The next brown sample (about −1…1).</summary>
    public float NextBrown()
    {
        // A slightly leaky integral of white noise, so it cannot wander off.
        _brown = (_brown + (0.02f * NextWhite())) / 1.02f;
        return Math.Clamp(_brown * 3.5f, -1f, 1f);
    }

    /// <summary>The next sample of the given colour.</summary>
    public float Next(NoiseColor color) => color switch
    {
        NoiseColor.Pink => NextPink(),
        NoiseColor.Brown => NextBrown(),
        _ => NextWhite(),
    };

    /// <summary>A buffer of <paramref name="count"/> samples of the given colour.</summary>
    public float[] Fill(NoiseColor color, int count)
    {
        var buffer = new float[Math.Max(0, count)];
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = Next(color);
        }

        return buffer;
    }

    private uint NextUInt()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }
}
