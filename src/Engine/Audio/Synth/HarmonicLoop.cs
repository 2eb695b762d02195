namespace Bayside.Engine.Audio.Synth;

/// <summary>
/// Builds seamless motor loops meant to be pitched by rpm: harmonic-rich, so they stay a motor
/// when played at half or double speed, and periodic over the loop so the wrap is inaudible.
/// </summary>
public static class HarmonicLoop
{
    /// <summary>The loop's samples (mono, at the settings' rate). Same settings, same samples.</summary>
    public static float[] Build(HarmonicLoopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sr = ValidRate(settings.SampleRate);
        var n = Oscillator.SampleCount(Math.Max(0.05f, settings.Seconds), sr);
        var cycles = WholeCycles(settings.Fundamental, n, sr);
        var noise = new NoiseGenerator(settings.Seed);

        // Tone: the harmonics, each at a whole number of cycles per loop, with seeded phases so
        // loops with the same harmonics still differ in waveform.
        var tone = new float[n];
        var harmonics = settings.Harmonics ?? [];
        var nyquistCycles = n / 2;
        for (var k = 0; k < harmonics.Count; k++)
        {
            var a = harmonics[k];
            var c = cycles * (k + 1);
            if (a == 0f || c >= nyquistCycles)
            {
                continue;
            }

            // Turn a unit vector by a fixed angle per sample instead of calling sine each time;
            // renormalise now and then so rounding cannot make it grow or shrink.
            var phase = 2.0 * Math.PI * noise.NextUnit();
            var w = 2.0 * Math.PI * c / n;
            var (stepSin, stepCos) = Math.SinCos(w);
            var (y, x) = Math.SinCos(phase);
            for (var i = 0; i < n; i++)
            {
                tone[i] += a * (float)y;
                var nx = (x * stepCos) - (y * stepSin);
                y = (y * stepCos) + (x * stepSin);
                x = nx;
                if ((i & 1023) == 1023)
                {
                    var r = 1.0 / Math.Sqrt((x * x) + (y * y));
                    x *= r;
                    y *= r;
                }
            }
        }

        Mixer.Normalize(tone, 1f);

        // Noise bed: filtered with a settled filter, then folded into a loop by crossfading.
        var fade = Math.Clamp(n / 4, 1, sr / 20);
        var settle = 2048;
        var raw = noise.Fill(settings.Noise, settle + n + fade);
        if (settings.NoiseLowPassHz > 0f)
        {
            OnePoleLowPass.Apply(raw, settings.NoiseLowPassHz, sr);
        }

        if (settings.NoiseHighPassHz > 0f)
        {
            OnePoleHighPass.Apply(raw, settings.NoiseHighPassHz, sr);
        }

        var bed = Mixer.LoopCrossfade(raw.AsSpan(settle), n, fade);
        Mixer.Normalize(bed, 1f);

        // Firing pulses and wobble: periodic envelopes with whole cycles per loop.
        var firing = settings.FiringRate > 0f ? WholeCycles(settings.FiringRate, n, sr) : 0;
        var depth = Math.Clamp(settings.FiringDepth, 0f, 1f);
        var sharp = Math.Max(0.1f, settings.FiringSharpness);
        var wobbleCycles = settings.Wobble > 0f ? Math.Max(1, (int)Math.Round(settings.WobbleRate * n / sr)) : 0;
        var wobble = Math.Clamp(settings.Wobble, 0f, 1f);
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)n;
            var env = 1f;
            if (firing > 0)
            {
                var pulse = (float)Math.Pow(0.5 + (0.5 * Math.Cos(2.0 * Math.PI * firing * t)), sharp);
                env = (1f - depth) + (depth * pulse);
            }

            if (wobbleCycles > 0)
            {
                env *= 1f - (wobble * 0.5f * (1f - (float)Math.Cos(2.0 * Math.PI * wobbleCycles * t)));
            }

            result[i] = env * (tone[i] + (settings.NoiseLevel * bed[i]));
        }

        Mixer.SoftClip(result, settings.Drive);
        Mixer.RemoveDc(result);
        Mixer.Normalize(result, Math.Clamp(settings.Peak, 0.01f, 1f));
        return result;
    }

    /// <summary>The loop as a clip.</summary>
    public static AudioClip Clip(string name, HarmonicLoopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return AudioClip.Create(name, Build(settings), 1, ValidRate(settings.SampleRate));
    }

    /// <summary>The fundamental the loop really has, in Hz, after snapping to whole cycles per loop.</summary>
    public static float ActualFundamental(HarmonicLoopSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var sr = ValidRate(settings.SampleRate);
        var n = Oscillator.SampleCount(Math.Max(0.05f, settings.Seconds), sr);
        return WholeCycles(settings.Fundamental, n, sr) * sr / (float)n;
    }

    /// <summary>Whole cycles of <paramref name="hz"/> nearest to what fits in <paramref name="n"/> samples (at least 1).</summary>
    public static int WholeCycles(float hz, int n, int sampleRate) =>
        Math.Max(1, (int)Math.Round(Math.Max(0f, hz) * n / sampleRate));

    private static int ValidRate(int sampleRate) => sampleRate is 22050 or 44100
        ? sampleRate
        : throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Synthesized clips use 22050 or 44100 Hz.");
}
