using Bayside.Engine.Audio.Synth;

namespace Bayside.World.Audio;

// The player's own sounds and the world around them.
internal sealed partial class SoundRecipes
{
    public float[] Footsteps()
    {
        // Two steps per loop, left and right, each a heel strike and a scuff. The loop starts and
        // ends in the quiet between steps, so it wraps cleanly at any pitch.
        var b = Silence(0.9f);
        foreach (var at in (float[])[0.02f, 0.47f])
        {
            Burst(b, at, NoiseColor.Brown, Random(0.03f, 0.04f), 1f, lowPassHz: Random(600f, 800f));
            Burst(b, at, NoiseColor.White, 0.006f, 0.3f, highPassHz: 2000f);
            Burst(b, at + 0.05f, NoiseColor.Pink, 0.03f, 0.25f, highPassHz: 1200f);
        }

        Mixer.Normalize(b, 0.7f);
        Mixer.FadeOut(b, Samples(0.02f));
        return b;
    }

    public float[] Landing()
    {
        var b = Silence(0.35f);
        Burst(b, 0f, NoiseColor.Brown, 0.06f, 1f, lowPassHz: 400f);
        Burst(b, 0.01f, NoiseColor.Pink, 0.03f, 0.35f, highPassHz: 1000f);
        Ping(b, 0f, Waveform.Sine, 90f, 50f, 0.05f, 0.6f);
        return OneShot(b, 0.75f);
    }

    public float[] SwimStroke()
    {
        // A swell of water pushed aside, with a few bubbles.
        var b = Silence(0.9f);
        var push = Noise(NoiseColor.Pink, 0.85f);
        SweepLowPass(push, 400f, 1800f);
        Mixer.Normalize(push, 1f);
        new Adsr(0.15f, 0.3f, 0.3f, 0.35f).Apply(push, Rate);
        Mixer.Add(b, push, 0.8f);
        for (var i = 0; i < 6; i++)
        {
            var hz = Random(300f, 800f);
            Ping(b, Random(0.1f, 0.6f), Waveform.Sine, hz, hz * 1.6f, Random(0.015f, 0.03f), 0.15f);
        }

        return OneShot(b, 0.6f);
    }

    public float[] Splash()
    {
        var b = Silence(1.3f);
        Burst(b, 0f, NoiseColor.White, 0.25f, 0.9f, lowPassHz: 3000f);
        Burst(b, 0f, NoiseColor.Brown, 0.5f, 0.7f);
        Ping(b, 0f, Waveform.Sine, 120f, 60f, 0.08f, 0.5f);

        // Droplets falling back in.
        for (var i = 0; i < 14; i++)
        {
            var hz = Random(1000f, 3000f);
            Ping(b, Random(0.2f, 1.0f), Waveform.Sine, hz, hz * 0.6f, Random(0.01f, 0.025f), Random(0.05f, 0.12f));
        }

        return OneShot(b, 0.85f);
    }

    public float[] Siren()
    {
        // A wail rising and falling over two seconds. Its mean frequency has a whole number of
        // cycles per loop and the swing cancels over a full period, so the phase closes; the
        // filter is run over two periods so its state closes too.
        var n = Samples(2f);
        var wail = FilteredPeriod(
            count =>
            {
                var buffer = new float[count];
                Oscillator.Render(buffer, Waveform.Square, i => 950.0 - (400.0 * Math.Cos(2.0 * Math.PI * i / n)), Rate, 0.6f, add: false);
                Oscillator.Render(buffer, Waveform.Sine, i => 950.0 - (400.0 * Math.Cos(2.0 * Math.PI * i / n)), Rate, 0.4f, add: true);
                return buffer;
            },
            n,
            buffer => LowPass(buffer, 2500f));
        return Loop(wail, 0.7f);
    }

    public float[] Wind()
    {
        // Rushing air in slow gusts (one and three per loop) with a faint whistle in the gusts.
        var n = Samples(4f);
        var air = NoiseLoop(NoiseColor.Pink, n, 700f);
        var rumble = NoiseLoop(NoiseColor.Brown, n, 250f);
        var hiss = NoiseLoop(NoiseColor.White, n, 4000f, 1500f);
        var result = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)n;
            var gust = (float)(0.55 + (0.3 * Math.Sin(2.0 * Math.PI * t)) + (0.15 * Math.Sin((2.0 * Math.PI * 3 * t) + 1.3)));
            result[i] = gust * ((0.6f * air[i]) + (0.5f * rumble[i]) + (0.12f * gust * hiss[i]));
        }

        return Loop(result, 0.7f);
    }
}
