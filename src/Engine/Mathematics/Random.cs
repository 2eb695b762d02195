namespace Bayside.Engine.Mathematics;

/// <summary>Placeholder facade; replaced by the maths work.</summary>
public static class Random
{
    public static SeededRandom Source { get; set; } = new(17);
}
