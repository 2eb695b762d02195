namespace Bayside.Engine.Audio.Synth;

/// <summary>A one-pole low-pass filter (−6 dB per octave above the cutoff); keeps its state between samples.</summary>
public struct OnePoleLowPass
{
    private readonly float _a;
    private float _y;

    /// <summary>A filter with its −3 dB point at <paramref name="cutoffHz"/>.</summary>
    public OnePoleLowPass(float cutoffHz, int sampleRate)
    {
        _a = Coefficient(cutoffHz, sampleRate);
        _y = 0f;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        _y += _a * (x - _y);
        return _y;
    }

    /// <summary>Filters a buffer in place.</summary>
    public static void Apply(Span<float> samples, float cutoffHz, int sampleRate)
    {
        var f = new OnePoleLowPass(cutoffHz, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = f.Process(samples[i]);
        }
    }

    internal static float Coefficient(float cutoffHz, int sampleRate)
    {
        var nyquist = sampleRate * 0.5f;
        var fc = Math.Clamp(cutoffHz, 1f, nyquist * 0.99f);
        return 1f - MathF.Exp(-2f * MathF.PI * fc / sampleRate);
    }
}
