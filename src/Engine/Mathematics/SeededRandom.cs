namespace Bayside.Engine.Mathematics;

/// <summary>Placeholder seeded source; replaced by the maths work.</summary>
public sealed class SeededRandom(int seed)
{
    private readonly System.Random _r = new(seed);

    public float Value => (float)_r.NextDouble();
}
