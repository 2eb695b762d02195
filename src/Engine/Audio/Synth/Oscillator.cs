namespace Bayside.Engine.Audio.Synth;

/// <summary>
/// Tone generators. Square and saw are band-limited with a polynomial step correction, so high
/// notes do not fold back into harsh whistles at our 22 kHz rate. Every shape starts at zero
/// phase crossing so tones can be mixed and sliced without clicks at their start.
/// </summary>
public static class Oscillator
{
    /// <summary>The naive value −1…1 of a shape at <paramref name="phase"/> cycles (any real number).</summary>
    public static float Sample(Waveform waveform, double phase)
    {
        var t = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Square => t < 0.5 ? 1f : -1f,
            Waveform.Saw => (float)((2.0 * Frac(t + 0.5)) - 1.0),
            Waveform.Triangle => (float)(1.0 - (4.0 * Math.Abs(Frac(t + 0.25) - 0.5))),
            _ => (float)Math.Sin(2.0 * Math.PI * t),
        };
    }

    /// <summary>A steady tone of <paramref name="seconds"/> at <paramref name="frequency"/> Hz.</summary>
    public static float[] Tone(Waveform waveform, float frequency, float seconds, int sampleRate, float amplitude = 1f)
    {
        var buffer = new float[SampleCount(seconds, sampleRate)];
        Render(buffer, waveform, frequency, frequency, sampleRate, amplitude, add: false);
        return buffer;
    }

    /// <summary>A tone gliding exponentially from <paramref name="startHz"/> to <paramref name="endHz"/>.</summary>
    public static float[] Sweep(Waveform waveform, float startHz, float endHz, float seconds, int sampleRate, float amplitude = 1f)
    {
        var buffer = new float[SampleCount(seconds, sampleRate)];
        Render(buffer, waveform, startHz, endHz, sampleRate, amplitude, add: false);
        return buffer;
    }

    /// <summary>
    /// Writes (or, with <paramref name="add"/>, mixes in) a tone whose frequency glides
    /// exponentially from <paramref name="startHz"/> to <paramref name="endHz"/> over the buffer.
    /// Returns the phase reached, in cycles, for continuing the tone in another buffer.
    /// </summary>
    public static double Render(Span<float> dest, Waveform waveform, float startHz, float endHz, int sampleRate, float amplitude, bool add, double startPhase = 0)
    {
        var n = dest.Length;
        var f0 = Math.Max(0.01, startHz);
        var f1 = Math.Max(0.01, endHz);
        // An exponential glide is a constant ratio per sample.
        var perSample = n > 1 ? Math.Pow(f1 / f0, 1.0 / (n - 1)) : 1.0;
        var f = f0;
        var phase = startPhase;
        for (var i = 0; i < n; i++)
        {
            var dt = f / sampleRate;
            f *= perSample;
            var v = amplitude * BandLimited(waveform, phase, dt);
            dest[i] = add ? dest[i] + v : v;
            phase += dt;
        }

        return phase;
    }

    /// <summary>
    /// Writes (or mixes in) a tone whose frequency in Hz at sample i is <paramref name="frequencyAt"/>(i),
    /// for vibrato, wails and other shaped pitch. Returns the phase reached in cycles.
    /// </summary>
    public static double Render(Span<float> dest, Waveform waveform, Func<int, double> frequencyAt, int sampleRate, float amplitude, bool add, double startPhase = 0)
    {
        ArgumentNullException.ThrowIfNull(frequencyAt);
        var phase = startPhase;
        for (var i = 0; i < dest.Length; i++)
        {
            var dt = Math.Max(0.0, frequencyAt(i)) / sampleRate;
            var v = amplitude * BandLimited(waveform, phase, dt);
            dest[i] = add ? dest[i] + v : v;
            phase += dt;
        }

        return phase;
    }

    /// <summary>Samples in <paramref name="seconds"/> at <paramref name="sampleRate"/> (at least 1).</summary>
    public static int SampleCount(float seconds, int sampleRate) =>
        Math.Max(1, (int)Math.Round(Math.Max(0f, seconds) * sampleRate));

    private static float BandLimited(Waveform waveform, double phase, double dt)
    {
        var t = Frac(phase);
        switch (waveform)
        {
            case Waveform.Saw:
                {
                    var s = Frac(t + 0.5);
                    return (float)((2.0 * s) - 1.0 - Blep(s, dt));
                }

            case Waveform.Square:
                {
                    var v = (t < 0.5 ? 1.0 : -1.0) + Blep(t, dt) - Blep(Frac(t + 0.5), dt);
                    return (float)v;
                }

            case Waveform.Triangle:
                return (float)(1.0 - (4.0 * Math.Abs(Frac(t + 0.25) - 0.5)));
            default:
                return (float)Math.Sin(2.0 * Math.PI * t);
        }
    }

    // Smooths the jump of a saw or square over the sample on each side of it.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0.0)
        {
            return 0.0;
        }

        if (t < dt)
        {
            var x = t / dt;
            return x + x - (x * x) - 1.0;
        }

        if (t > 1.0 - dt)
        {
            var x = (t - 1.0) / dt;
            return (x * x) + x + x + 1.0;
        }

        return 0.0;
    }

    private static double Frac(double x) => x - Math.Floor(x);
}
