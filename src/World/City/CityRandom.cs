namespace Bayside.World.City;

/// <summary>
/// The generator's own random source (SplitMix64). It is ours rather than the runtime's so a
/// seed gives the same city on every machine and runtime version; each block, building and prop
/// row draws from a source keyed by the seed and its own index, so changing one part of the plan
/// does not reshuffle the rest.
/// </summary>
internal sealed class CityRandom
{
    private ulong _state;

    public CityRandom(ulong seed) => _state = seed;

    /// <summary>A source for one part of the city: the seed mixed with up to three keys.</summary>
    public static CityRandom For(int seed, int key1, int key2 = 0, int key3 = 0)
    {
        var s = Mix((ulong)(uint)seed * 0x9E3779B97F4A7C15UL);
        s = Mix(s ^ ((ulong)(uint)key1 * 0xBF58476D1CE4E5B9UL));
        s = Mix(s ^ ((ulong)(uint)key2 * 0x94D049BB133111EBUL));
        s = Mix(s ^ ((ulong)(uint)key3 * 0xD6E8FEB86659FD93UL));
        return new CityRandom(s);
    }

    public ulong NextULong()
    {
        _state += 0x9E3779B97F4A7C15UL;
        return Mix(_state);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextULong() >> 40) * (1f / 16777216f);

    /// <summary>Uniform in [a, b).</summary>
    public float Range(float a, float b) => a + ((b - a) * Value());

    /// <summary>A whole number from a to b, both included.</summary>
    public int RangeInclusive(int a, int b) => a + (int)((NextULong() >> 33) % (ulong)(b - a + 1));

    public bool Chance(float p) => Value() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[RangeInclusive(0, items.Count - 1)];

    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
