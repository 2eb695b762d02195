namespace Bayside.Engine.Audio.Synth;

/// <summary>
/// The recipe of a motor loop for <see cref="HarmonicLoop"/>: a fundamental with a row of
/// harmonics, pulsed by the cylinders' firing, with a bed of filtered noise. Every periodic part
/// is snapped to a whole number of cycles per loop, so the loop has no seam.
/// </summary>
public sealed record HarmonicLoopSettings
{
    /// <summary>Samples per second: 22050 or 44100.</summary>
    public int SampleRate { get; init; } = 22050;

    /// <summary>Loop length in seconds (rounded to whole samples).</summary>
    public float Seconds { get; init; } = 1f;

    /// <summary>Lowest tone in Hz at pitch 1, snapped so a whole number of cycles fits the loop.</summary>
    public float Fundamental { get; init; } = 50f;

    /// <summary>Amplitudes of the fundamental (index 0) and its overtones (index k = (k+1)× the fundamental).</summary>
    public IReadOnlyList<float> Harmonics { get; init; } = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.08f];

    /// <summary>Firing pulses per second (0 for a smooth hum such as a turbine).</summary>
    public float FiringRate { get; init; }

    /// <summary>How deep the firing pulses cut, 0 (none) … 1 (silence between pulses).</summary>
    public float FiringDepth { get; init; }

    /// <summary>How short each pulse is: higher is punchier (1 is a plain swell).</summary>
    public float FiringSharpness { get; init; } = 3f;

    /// <summary>Loudness of the noise bed against the tone, 0…1 and beyond.</summary>
    public float NoiseLevel { get; init; } = 0.2f;

    /// <summary>Colour of the noise bed.</summary>
    public NoiseColor Noise { get; init; } = NoiseColor.Pink;

    /// <summary>Low-pass cutoff of the noise in Hz (0 leaves it open).</summary>
    public float NoiseLowPassHz { get; init; } = 1200f;

    /// <summary>High-pass cutoff of the noise in Hz (0 leaves it open).</summary>
    public float NoiseHighPassHz { get; init; }

    /// <summary>Depth 0…1 of a slow loudness wobble (rotor beat, uneven idle).</summary>
    public float Wobble { get; init; }

    /// <summary>Wobbles per second, snapped to whole cycles per loop.</summary>
    public float WobbleRate { get; init; } = 2f;

    /// <summary>Saturation drive; higher is rougher.</summary>
    public float Drive { get; init; } = 1.5f;

    /// <summary>Peak level of the finished loop, 0…1.</summary>
    public float Peak { get; init; } = 0.8f;

    /// <summary>Seed of the noise and of the harmonics' phases.</summary>
    public int Seed { get; init; } = 1;
}
