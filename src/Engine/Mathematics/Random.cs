using System.Numerics;

namespace Bayside.Engine.Mathematics;

/// <summary>
/// The engine's random numbers, drawn from the current scene's <see cref="SeededRandom"/>
/// (<see cref="Source"/>). Until a scene sets one, a source seeded with 0 is used.
/// </summary>
/// <remarks>
/// Files that also import <c>System</c> (all of ours, through the implicit usings) alias this type:
/// <c>using Random = Bayside.Engine.Mathematics.Random;</c>.
/// </remarks>
public static class Random
{
    private static SeededRandom _source = new(0);

    /// <summary>The source every draw comes from; the scene sets its own when it loads.</summary>
    public static SeededRandom Source
    {
        get => _source;
        set => _source = value ?? throw new ArgumentNullException(nameof(value), "Random.Source needs a SeededRandom; create one with new SeededRandom(seed).");
    }

    /// <summary>A float in [0, 1): 0 can come up, 1 never does.</summary>
    public static float value => _source.Value;

    /// <summary>A point uniformly inside (or on) the sphere of radius 1.</summary>
    public static Vector3 insideUnitSphere => _source.InsideUnitSphere;

    /// <summary>A uniformly distributed unit vector.</summary>
    public static Vector3 onUnitSphere => _source.OnUnitSphere;

    /// <summary>A point uniformly inside (or on) the circle of radius 1.</summary>
    public static Vector2 insideUnitCircle => _source.InsideUnitCircle;

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion rotationUniform => _source.RotationUniform;

    /// <summary>Restarts the current source from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _source.Seed(seed);

    /// <summary>A float between min and max with both ends possible.</summary>
    public static float Range(float min, float max) => _source.Range(min, max);

    /// <summary>A whole number from min to max, both included.</summary>
    public static int RangeInclusive(int min, int max) => _source.RangeInclusive(min, max);

    /// <summary>A whole number from min up to but excluding max (min when they are equal).</summary>
    public static int RangeExclusive(int min, int max) => _source.RangeExclusive(min, max);

    /// <summary>Integer ranges name their upper end: use <see cref="RangeInclusive"/> or <see cref="RangeExclusive"/>.</summary>
    [Obsolete("Say whether the upper end is included: use Random.RangeInclusive(min, max) or Random.RangeExclusive(min, max).", error: true)]
    public static int Range(int min, int max) => _source.RangeExclusive(min, max);
}
