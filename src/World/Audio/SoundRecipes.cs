using Bayside.Engine.Audio.Synth;

namespace Bayside.World.Audio;

/// <summary>
/// How each of the game's sounds is made, with the small building blocks they share. One
/// instance makes one clip: it carries that clip's seeded noise.
/// </summary>
internal sealed partial class SoundRecipes(int sampleRate, int seed)
{
    private readonly NoiseGenerator _noise = new(seed);

    private int Rate => sampleRate;

    private int Samples(float seconds) => Oscillator.SampleCount(seconds, sampleRate);

    private float[] Silence(float seconds) => new float[Samples(seconds)];

    private float[] Noise(NoiseColor color, float seconds) => _noise.Fill(color, Samples(seconds));

    private float Random(float min, float max) => min + ((max - min) * _noise.NextUnit());

    /// <summary>Multiplies by e^(−t/tau) from sample <paramref name="from"/> on (silence before it).</summary>
    private void Decay(float[] buffer, float tau, int from = 0)
    {
        var step = MathF.Exp(-1f / Math.Max(1e-4f, tau * sampleRate));
        var gain = 1f;
        for (var i = 0; i < buffer.Length; i++)
        {
            if (i < from)
            {
                buffer[i] = 0f;
                continue;
            }

            buffer[i] *= gain;
            gain *= step;
        }
    }

    private float[] LowPass(float[] buffer, float hz)
    {
        OnePoleLowPass.Apply(buffer, hz, sampleRate);
        return buffer;
    }

    private float[] HighPass(float[] buffer, float hz)
    {
        OnePoleHighPass.Apply(buffer, hz, sampleRate);
        return buffer;
    }

    /// <summary>A one-pole low-pass whose cutoff glides exponentially from one frequency to another over the buffer.</summary>
    private float[] SweepLowPass(float[] buffer, float fromHz, float toHz)
    {
        var y = 0f;
        var ratio = MathF.Log(toHz / fromHz);
        for (var i = 0; i < buffer.Length; i++)
        {
            var hz = fromHz * MathF.Exp(ratio * i / Math.Max(1, buffer.Length - 1));
            var a = 1f - MathF.Exp(-2f * MathF.PI * Math.Min(hz, sampleRate * 0.45f) / sampleRate);
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }

        return buffer;
    }

    /// <summary>A decaying burst of filtered noise mixed into <paramref name="dest"/> at <paramref name="at"/> seconds.</summary>
    private void Burst(float[] dest, float at, NoiseColor color, float tau, float gain, float lowPassHz = 0f, float highPassHz = 0f)
    {
        var length = Math.Min(tau * 7f, (dest.Length / (float)sampleRate) - at);
        if (length <= 0f)
        {
            return;
        }

        var burst = Noise(color, length);
        if (lowPassHz > 0f)
        {
            LowPass(burst, lowPassHz);
        }

        if (highPassHz > 0f)
        {
            HighPass(burst, highPassHz);
        }

        Mixer.Normalize(burst, 1f);
        Decay(burst, tau);
        Mixer.FadeIn(burst, Math.Max(1, sampleRate / 2000));
        Mixer.Add(dest, burst, gain, Samples(at));
    }

    /// <summary>A decaying tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, mixed in at <paramref name="at"/> seconds.</summary>
    private void Ping(float[] dest, float at, Waveform wave, float fromHz, float toHz, float tau, float gain)
    {
        var length = Math.Min(tau * 7f, (dest.Length / (float)sampleRate) - at);
        if (length <= 0f)
        {
            return;
        }

        var tone = Oscillator.Sweep(wave, fromHz, toHz, length, sampleRate);
        Decay(tone, tau);
        Mixer.FadeIn(tone, Math.Max(1, sampleRate / 4000));
        Mixer.Add(dest, tone, gain, Samples(at));
    }

    /// <summary>A note with an envelope, mixed in at <paramref name="at"/> seconds.</summary>
    private void Note(float[] dest, float at, Waveform wave, float hz, float seconds, Adsr envelope, float gain)
    {
        var tone = Oscillator.Tone(wave, hz, seconds, sampleRate);
        envelope.Apply(tone, sampleRate);
        Mixer.Add(dest, tone, gain, Samples(at));
    }

    /// <summary>Finishes a one-shot: normalised to <paramref name="peak"/>, no click at either end.</summary>
    private float[] OneShot(float[] buffer, float peak)
    {
        Mixer.RemoveDc(buffer);
        Mixer.Normalize(buffer, peak);
        Mixer.FadeIn(buffer, Math.Max(1, sampleRate / 1000));
        Mixer.FadeOut(buffer, Math.Max(1, sampleRate / 100));
        return buffer;
    }

    /// <summary>Finishes a loop: centred on zero and normalised to <paramref name="peak"/> (both keep it seamless).</summary>
    private static float[] Loop(float[] buffer, float peak)
    {
        Mixer.RemoveDc(buffer);
        Mixer.Normalize(buffer, peak);
        return buffer;
    }

    /// <summary>
    /// Filters a periodic signal without a seam: renders two periods, filters both, and keeps the
    /// second, by when the filter has settled into the signal's period.
    /// </summary>
    private float[] FilteredPeriod(Func<int, float[]> render, int period, Action<float[]> filter)
    {
        var twice = render(period * 2);
        filter(twice);
        return twice[period..];
    }

    /// <summary>A seamless noise loop: filtered noise folded into <paramref name="period"/> samples by a crossfade.</summary>
    private float[] NoiseLoop(NoiseColor color, int period, float lowPassHz, float highPassHz = 0f)
    {
        var fade = Math.Clamp(period / 4, 1, sampleRate / 10);
        var raw = _noise.Fill(color, 2048 + period + fade);
        if (lowPassHz > 0f)
        {
            OnePoleLowPass.Apply(raw, lowPassHz, sampleRate);
        }

        if (highPassHz > 0f)
        {
            OnePoleHighPass.Apply(raw, highPassHz, sampleRate);
        }

        var loop = Mixer.LoopCrossfade(raw.AsSpan(2048), period, fade);
        Mixer.RemoveDc(loop);
        Mixer.Normalize(loop, 1f);
        return loop;
    }
}
