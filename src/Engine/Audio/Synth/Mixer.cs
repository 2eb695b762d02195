namespace Bayside.Engine.Audio.Synth;

/// <summary>Buffer arithmetic for building clips: mixing, gain, normalising, fades, joins and loop seams.</summary>
public static class Mixer
{
    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> into <paramref name="dest"/> from sample <paramref name="offset"/>; what does not fit is dropped.</summary>
    public static void Add(Span<float> dest, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (j < 0)
            {
                continue;
            }

            if (j >= dest.Length)
            {
                break;
            }

            dest[j] += source[i] * gain;
        }
    }

    /// <summary>Multiplies every sample by <paramref name="gain"/>.</summary>
    public static void Scale(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }

        return peak;
    }

    /// <summary>Root-mean-square level.</summary>
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0)
        {
            return 0f;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Scales the buffer so its peak is <paramref name="peak"/>; a silent buffer stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        var p = Peak(samples);
        if (p > 1e-9f)
        {
            Scale(samples, peak / p);
        }
    }

    /// <summary>Subtracts the average, so the buffer swings evenly about zero (a loop stays seamless).</summary>
    public static void RemoveDc(Span<float> samples)
    {
        if (samples.Length == 0)
        {
            return;
        }

        double sum = 0;
        foreach (var s in samples)
        {
            sum += s;
        }

        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= mean;
        }
    }

    /// <summary>Gentle saturation (tanh): rounds peaks and adds harmonics; <paramref name="drive"/> 1 is mild.</summary>
    public static void SoftClip(Span<float> samples, float drive = 1f)
    {
        var d = Math.Max(0.01f, drive);
        var norm = MathF.Tanh(d);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * d) / norm;
        }
    }

    /// <summary>Linear fade from silence over the first <paramref name="count"/> samples.</summary>
    public static void FadeIn(Span<float> samples, int count)
    {
        var n = Math.Min(count, samples.Length);
        for (var i = 0; i < n; i++)
        {
            samples[i] *= i / (float)n;
        }
    }

    /// <summary>Linear fade to silence over the last <paramref name="count"/> samples.</summary>
    public static void FadeOut(Span<float> samples, int count)
    {
        var n = Math.Min(count, samples.Length);
        for (var i = 0; i < n; i++)
        {
            samples[samples.Length - 1 - i] *= i / (float)n;
        }
    }

    /// <summary>The buffers one after another.</summary>
    public static float[] Concat(params float[][] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var total = 0;
        foreach (var p in parts)
        {
            total += p?.Length ?? 0;
        }

        var result = new float[total];
        var at = 0;
        foreach (var p in parts)
        {
            if (p is null)
            {
                continue;
            }

            p.CopyTo(result, at);
            at += p.Length;
        }

        return result;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopLength"/> samples from a longer, non-periodic
    /// buffer (noise, filtered noise): the extra <paramref name="crossfade"/> samples past the loop
    /// are faded into its start with equal power, so the end runs on into the start without a seam.
    /// </summary>
    public static float[] LoopCrossfade(ReadOnlySpan<float> source, int loopLength, int crossfade)
    {
        if (loopLength <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(loopLength), loopLength, "A loop needs at least one sample.");
        }

        var fade = Math.Clamp(crossfade, 0, loopLength);
        if (source.Length < loopLength + fade)
        {
            throw new ArgumentException($"A loop of {loopLength} samples with a {fade}-sample crossfade needs {loopLength + fade} source samples, not {source.Length}.", nameof(source));
        }

        var result = source[..loopLength].ToArray();
        for (var i = 0; i < fade; i++)
        {
            // At i = 0 the tail (which follows the loop's last sample) has full weight.
            var x = (i + 0.5f) / fade;
            var head = MathF.Sin(x * MathF.PI * 0.5f);
            var tail = MathF.Cos(x * MathF.PI * 0.5f);
            result[i] = (source[i] * head) + (source[loopLength + i] * tail);
        }

        return result;
    }
}
