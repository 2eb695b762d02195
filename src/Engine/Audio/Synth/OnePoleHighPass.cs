namespace Bayside.Engine.Audio.Synth;

/// <summary>A one-pole high-pass filter: what a one-pole low-pass at the same cutoff takes away.</summary>
public struct OnePoleHighPass
{
    private OnePoleLowPass _low;

    /// <summary>A filter with its −3 dB point at <paramref name="cutoffHz"/>.</summary>
    public OnePoleHighPass(float cutoffHz, int sampleRate) => _low = new OnePoleLowPass(cutoffHz, sampleRate);

    /// <summary>Filters one sample.</summary>
    public float Process(float x) => x - _low.Process(x);

    /// <summary>Filters a buffer in place.</summary>
    public static void Apply(Span<float> samples, float cutoffHz, int sampleRate)
    {
        var f = new OnePoleHighPass(cutoffHz, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = f.Process(samples[i]);
        }
    }
}
