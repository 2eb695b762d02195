/*
 * Synthesizes short one-shot effects as raw sample arrays: clicks, note runs, a falling buzz and
 * metallic clacks. A recipe starts from a silent buffer sized in seconds, layers pings, bursts,
 * notes or separately shaped tones into it, and hands it to OneShot with an output level.
 * SoundBank.Build gives each clip its own seeded instance, so recipes can run in parallel, and
 * wraps the returned array in a mono clip.
 */
using Bayside.Engine.Audio.Synth;

namespace Bayside.World.Audio;

// Interface and reward sounds: short, bright, clearly musical.
internal sealed partial class SoundRecipes
{
    public float[] UIClick()
    {
        var b = Silence(0.07f);
        Ping(b, 0f, Waveform.Sine, 1900f, 1500f, 0.012f, 1f);
        // Starts an octave under the first ping (950 against 1900 Hz) and lasts slightly longer,
        // giving the click some body.
        Ping(b, 0f, Waveform.Triangle, 950f, 800f, 0.018f, 0.5f);
        Burst(b, 0f, NoiseColor.White, 0.002f, 0.3f, highPassHz: 3000f);
        return OneShot(b, 0.7f);
    }

    public float[] Completed()
    {
        // A rising major arpeggio that lands on the octave.
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var b = Silence(1.1f);
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            var length = last ? 0.6f : 0.32f;
            var env = new Adsr(0.005f, 0.12f, last ? 0.55f : 0.4f, last ? 0.35f : 0.15f);
            // Notes start 0.12 s apart but last 0.32 s, so they overlap; the last starts at 0.36 s
            // and lasts 0.6 s, ending at 0.96 s inside the 1.1 s buffer.
            Note(b, i * 0.12f, Waveform.Triangle, notes[i], length, env, 0.8f);
            Note(b, i * 0.12f, Waveform.Sine, notes[i] * 2f, length, env, 0.25f);
        }

        return OneShot(b, 0.8f);
    }

    public float[] CoinPickup()
    {
        var b = Silence(0.42f);
        Note(b, 0f, Waveform.Square, 987.77f, 0.08f, new Adsr(0.002f, 0.02f, 0.8f, 0.01f), 0.5f);
        // Enters 10 ms before the first note ends, so no gap is heard, and ends at 0.41 s of 0.42
        // s.
        Note(b, 0.07f, Waveform.Square, 1318.5f, 0.34f, new Adsr(0.002f, 0.25f, 0.15f, 0.08f), 0.5f);
        LowPass(b, 5000f);
        return OneShot(b, 0.7f);
    }

    public float[] LevelUp()
    {
        // A quick run up, then a held chord with a little shimmer.
        float[] run = [392f, 523.25f, 659.25f, 783.99f, 1046.5f];
        var b = Silence(1.45f);
        for (var i = 0; i < run.Length; i++)
        {
            Note(b, i * 0.08f, Waveform.Square, run[i], 0.2f, new Adsr(0.003f, 0.08f, 0.3f, 0.08f), 0.35f);
        }

        float[] chord = [523.25f, 659.25f, 783.99f, 1046.5f];
        foreach (var hz in chord)
        {
            var tone = new float[Samples(1.0f)];
            Oscillator.Render(tone, Waveform.Triangle, i => hz * (1.0 + (0.004 * Math.Sin(2.0 * Math.PI * 5.5 * i / Rate))), Rate, 1f, add: false);
            new Adsr(0.01f, 0.2f, 0.6f, 0.5f).Apply(tone, Rate);
            // The chord enters at 0.42 s, under the tail of the last run note (0.32 to 0.52 s),
            // and ends at 1.42 s; a longer tone needs a longer buffer.
            Mixer.Add(b, tone, 0.35f, Samples(0.42f));
        }

        LowPass(b, 6000f);
        return OneShot(b, 0.8f);
    }

    public float[] EnemyKilled()
    {
        var b = Silence(0.6f);
        var fall = Oscillator.Sweep(Waveform.Saw, 420f, 110f, 0.5f, Rate);
        new Adsr(0.005f, 0.3f, 0.3f, 0.15f).Apply(fall, Rate);
        // Filters the saw before it is mixed in, so the thump added below keeps its own tone.
        LowPass(fall, 1500f);
        Mixer.Add(b, fall, 0.7f);
        Burst(b, 0f, NoiseColor.Brown, 0.08f, 0.8f, lowPassHz: 500f);
        Ping(b, 0f, Waveform.Sine, 140f, 60f, 0.09f, 0.8f);
        return OneShot(b, 0.8f);
    }

    public float[] Wield1()
    {
        // Click-clack of a slide racked back and let go.
        var b = Silence(0.32f);
        foreach (var at in (float[])[0f, 0.09f])
        {
            Burst(b, at, NoiseColor.White, 0.008f, 0.8f, highPassHz: 2000f);
            Ping(b, at, Waveform.Sine, 2300f, 2250f, 0.03f, 0.35f);
            Ping(b, at, Waveform.Sine, 3700f, 3650f, 0.025f, 0.25f);
            Ping(b, at, Waveform.Sine, 5200f, 5150f, 0.02f, 0.15f);
        }

        return OneShot(b, 0.75f);
    }

    public float[] Wield2()
    {
        // A metal slide drawn out, then the lock.
        var b = Silence(0.36f);
        var slide = HighPass(Noise(NoiseColor.White, 0.16f), 1500f);
        SweepLowPass(slide, 1500f, 6000f);
        new Adsr(0.03f, 0.1f, 0.4f, 0.03f).Apply(slide, Rate);
        // Normalizing after the filters and envelope makes the 0.5 mix gain independent of how
        // much level they removed.
        Mixer.Normalize(slide, 1f);
        Mixer.Add(b, slide, 0.5f, Samples(0.02f));
        Burst(b, 0.2f, NoiseColor.White, 0.01f, 0.9f, highPassHz: 1800f);
        Ping(b, 0.2f, Waveform.Sine, 2900f, 2850f, 0.035f, 0.3f);
        Ping(b, 0.2f, Waveform.Sine, 180f, 120f, 0.03f, 0.4f);
        return OneShot(b, 0.75f);
    }
}
