namespace Bayside.Engine.Tests.Audio;

/// <summary>
/// Measures how cleanly a buffer wraps from its last sample back to its first: the step and the
/// bend across the wrap must be no larger than the signal's own largest step and bend inside.
/// </summary>
internal static class Seams
{
    /// <summary>The jump heard when the buffer wraps.</summary>
    public static float Jump(ReadOnlySpan<float> loop) => Math.Abs(loop[0] - loop[^1]);

    /// <summary>The change of slope across the wrap (second difference).</summary>
    public static float Bend(ReadOnlySpan<float> loop) => Math.Abs(loop[0] - (2f * loop[^1]) + loop[^2]);

    /// <summary>The largest step between neighbouring samples inside the buffer.</summary>
    public static float LargestStep(ReadOnlySpan<float> loop)
    {
        var largest = 0f;
        for (var i = 1; i < loop.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(loop[i] - loop[i - 1]));
        }

        return largest;
    }

    /// <summary>The largest change of slope inside the buffer.</summary>
    public static float LargestBend(ReadOnlySpan<float> loop)
    {
        var largest = 0f;
        for (var i = 2; i < loop.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(loop[i] - (2f * loop[i - 1]) + loop[i - 2]));
        }

        return largest;
    }

    /// <summary>True when wrapping is no rougher than the signal already is inside.</summary>
    public static bool IsSeamless(ReadOnlySpan<float> loop) =>
        Jump(loop) <= LargestStep(loop) + 1e-4f && Bend(loop) <= LargestBend(loop) + 1e-4f;

    /// <summary>Both measures, for failure messages.</summary>
    public static string Describe(ReadOnlySpan<float> loop) =>
        $"jump {Jump(loop):F4} (largest step {LargestStep(loop):F4}), bend {Bend(loop):F4} (largest bend {LargestBend(loop):F4})";
}
