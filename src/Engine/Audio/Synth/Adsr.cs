namespace Bayside.Engine.Audio.Synth;

/// <summary>
/// An attack–decay–sustain–release envelope in seconds (sustain is a level 0–1). Applied to a
/// buffer it treats the whole buffer as one note: the release takes the last
/// <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive shape: instant attack, exponential-looking fall over <paramref name="decay"/> seconds.</summary>
    public static Adsr Percussive(float decay) => new(0.002f, decay, 0f, 0f);

    /// <summary>Envelope level 0–1 at <paramref name="t"/> seconds into a note <paramref name="noteLength"/> seconds long.</summary>
    public float Level(float t, float noteLength)
    {
        var a = Math.Max(0f, Attack);
        var d = Math.Max(0f, Decay);
        var s = Math.Clamp(Sustain, 0f, 1f);
        var r = Math.Min(Math.Max(0f, Release), Math.Max(0f, noteLength));
        if (t < 0f || t > noteLength)
        {
            return 0f;
        }

        float level;
        if (t < a)
        {
            level = t / a;
        }
        else if (t < a + d)
        {
            // Curved decay sounds more natural than a straight line.
            var x = (t - a) / d;
            level = s + ((1f - s) * (1f - x) * (1f - x));
        }
        else
        {
            level = s;
        }

        var releaseStart = noteLength - r;
        if (r > 0f && t > releaseStart)
        {
            // Release from whatever level the note had reached.
            var x = (t - releaseStart) / r;
            var from = LevelBeforeRelease(releaseStart, a, d, s);
            level = Math.Min(level, from * (1f - x));
        }

        return Math.Clamp(level, 0f, 1f);
    }

    /// <summary>Multiplies <paramref name="samples"/> by the envelope, the buffer being one note.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        var length = samples.Length / (float)sampleRate;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= Level(i / (float)sampleRate, length);
        }
    }

    private static float LevelBeforeRelease(float t, float a, float d, float s)
    {
        if (t < a)
        {
            return a > 0f ? t / a : 1f;
        }

        if (t < a + d)
        {
            var x = (t - a) / d;
            return s + ((1f - s) * (1f - x) * (1f - x));
        }

        return s;
    }
}
