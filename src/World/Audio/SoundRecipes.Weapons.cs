/*
 * Synthesises weapon and blast clips from noise and sine sweeps, with no recorded samples. Each
 * method allocates a silent buffer that fixes the clip's length, mixes decaying layers into it and
 * hands it to OneShot, which sets the final peak and fades the ends. The layers draw on the
 * instance's one seeded noise generator, so adding or reordering noise calls changes what a given
 * seed produces.
 */
using Bayside.Engine.Audio.Synth;

namespace Bayside.World.Audio;

// Gunfire and blasts: a crack, a body and a tail, in different proportions.
internal sealed partial class SoundRecipes
{
    public float[] PistolShot()
    {
        var b = Silence(0.45f);
        Burst(b, 0f, NoiseColor.White, 0.006f, 0.7f, highPassHz: 2000f);
        Burst(b, 0f, NoiseColor.White, 0.04f, 0.9f, lowPassHz: 5000f);
        // Burst would run seven time constants, 0.84 s here, but is cut to the 0.446 s left in the
        // buffer; OneShot's 10 ms fade-out hides the cut.
        Burst(b, 0.004f, NoiseColor.Brown, 0.12f, 0.6f, lowPassHz: 1200f);
        Ping(b, 0f, Waveform.Sine, 150f, 60f, 0.05f, 0.7f);
        // Clipping comes before OneShot's normalising, so the drive shapes the tone while the peak
        // stays 0.85.
        Mixer.SoftClip(b, 1.8f);
        return OneShot(b, 0.85f);
    }

    public float[] RifleShot()
    {
        var b = Silence(0.6f);
        Burst(b, 0f, NoiseColor.White, 0.015f, 1f, highPassHz: 2000f);
        Burst(b, 0f, NoiseColor.Pink, 0.08f, 0.9f, lowPassHz: 3000f);
        Burst(b, 0.01f, NoiseColor.Brown, 0.25f, 0.6f, lowPassHz: 900f);
        Ping(b, 0f, Waveform.Sine, 100f, 50f, 0.06f, 0.8f);
        Mixer.SoftClip(b, 2f);
        return OneShot(b, 0.9f);
    }

    public float[] ShotgunShot()
    {
        var b = Silence(0.8f);
        Burst(b, 0f, NoiseColor.White, 0.06f, 1f, lowPassHz: 2500f);
        Burst(b, 0f, NoiseColor.White, 0.01f, 0.6f, highPassHz: 2500f);
        Burst(b, 0.005f, NoiseColor.Brown, 0.3f, 0.8f, lowPassHz: 700f);
        Ping(b, 0f, Waveform.Sine, 90f, 40f, 0.1f, 1f);
        Mixer.SoftClip(b, 2.2f);
        return OneShot(b, 0.95f);
    }

    public float[] SniperShot()
    {
        var b = Silence(1.3f);
        Burst(b, 0f, NoiseColor.White, 0.01f, 1f, highPassHz: 3000f);
        Burst(b, 0f, NoiseColor.Pink, 0.1f, 0.8f, lowPassHz: 3500f);
        Burst(b, 0.01f, NoiseColor.Brown, 0.6f, 0.5f, lowPassHz: 800f);
        Ping(b, 0f, Waveform.Sine, 110f, 45f, 0.08f, 0.9f);

        // Two duller echoes off the buildings.
        var echo = LowPass((float[])b.Clone(), 1500f);
        // Both echoes use the copy filtered before any mixing, so the later one does not repeat
        // the earlier.
        Mixer.Add(b, echo, 0.3f, Samples(0.18f));
        Mixer.Add(b, echo, 0.15f, Samples(0.42f));
        Mixer.SoftClip(b, 2f);
        return OneShot(b, 0.95f);
    }

    public float[] LauncherShot()
    {
        // A pop, then the rocket's rush brightening as it leaves.
        var b = Silence(1f);
        Ping(b, 0f, Waveform.Sine, 80f, 45f, 0.08f, 0.9f);
        Burst(b, 0f, NoiseColor.White, 0.02f, 0.5f, lowPassHz: 3000f);
        // The cutoff glides exponentially, passing about 1025 Hz halfway.
        var rush = SweepLowPass(Noise(NoiseColor.Pink, 0.95f), 300f, 3500f);
        Mixer.Normalize(rush, 1f);
        new Adsr(0.03f, 0.25f, 0.6f, 0.5f).Apply(rush, Rate);
        Mixer.Add(b, rush, 0.8f, Samples(0.02f));
        return OneShot(b, 0.9f);
    }

    public float[] Explosion()
    {
        var b = Silence(2.8f);
        Burst(b, 0f, NoiseColor.White, 0.05f, 0.8f, lowPassHz: 6000f);
        // With no cutoff given, Burst skips both filters.
        Burst(b, 0f, NoiseColor.Brown, 0.9f, 1f);
        Ping(b, 0f, Waveform.Sine, 60f, 25f, 0.4f, 1.2f);

        // Debris and crackle falling back.
        for (var i = 0; i < 24; i++)
        {
            var at = Random(0.08f, 1.6f);
            // Later debris is quieter: the factor falls from about 0.96 at 0.08 s to 0.11 at 1.6
            // s.
            Burst(b, at, NoiseColor.White, Random(0.004f, 0.02f), Random(0.05f, 0.25f) * (1.8f - at) / 1.8f, lowPassHz: Random(1500f, 5000f));
        }

        Mixer.SoftClip(b, 2f);
        return OneShot(b, 0.95f);
    }
}
