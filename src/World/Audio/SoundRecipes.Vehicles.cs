/*
 * Builds vehicle sounds as sample arrays: seamless loops for engines and skidding, and one-shots
 * for impacts, gears and doors. Engine loops come from HarmonicLoop settings, with helicopter and
 * boat adding a further layer before a final pass through Loop. Their rates are whole numbers of
 * hertz over a one-second loop, so each cycle count is whole at the wrap; keep that when tuning.
 * One-shots layer bursts and pings into a silent buffer and finish in OneShot. SoundBank builds
 * each clip from its own seeded instance, so a given seed repeats the same sound.
 */
using Bayside.Engine.Audio.Synth;

namespace Bayside.World.Audio;

// Vehicle sounds. The engine loops are played at pitches of roughly 0.5–2 by the drive
// controllers, so each is rich in harmonics and sits low enough to be pitched up.
internal sealed partial class SoundRecipes
{
    /// <summary>
    /// Firing at 80 Hz gives two pulses per 40 Hz cycle, and the 3 Hz wobble also completes whole
    /// cycles in the loop. Ten harmonics reach only 400 Hz, or 800 Hz at pitch 2.
    /// </summary>
    public float[] CarEngine() => HarmonicLoop.Build(new HarmonicLoopSettings
    {
        SampleRate = Rate,
        Seconds = 1f,
        Fundamental = 40f,
        Harmonics = [1f, 0.75f, 0.55f, 0.45f, 0.3f, 0.25f, 0.16f, 0.1f, 0.08f, 0.05f],
        FiringRate = 80f,
        FiringDepth = 0.35f,
        NoiseLevel = 0.25f,
        Noise = NoiseColor.Pink,
        NoiseLowPassHz = 900f,
        Wobble = 0.05f,
        WobbleRate = 3f,
        Drive = 1.8f,
        Seed = NextSeed(),
    });

    /// <summary>
    /// Three pulses per cycle (165 / 55), fourteen harmonics up to 770 Hz and a stronger drive make
    /// it brighter than the ordinary car.
    /// </summary>
    public float[] SportEngine() => HarmonicLoop.Build(new HarmonicLoopSettings
    {
        SampleRate = Rate,
        Seconds = 1f,
        Fundamental = 55f,
        Harmonics = [1f, 0.6f, 0.7f, 0.4f, 0.45f, 0.3f, 0.3f, 0.2f, 0.18f, 0.12f, 0.1f, 0.08f, 0.06f, 0.04f],
        FiringRate = 165f,
        FiringDepth = 0.3f,
        NoiseLevel = 0.2f,
        Noise = NoiseColor.Pink,
        NoiseLowPassHz = 2000f,
        Drive = 2.5f,
        Seed = NextSeed(),
    });

    /// <summary>
    /// One deep pulse per cycle (35 / 35), with odd harmonics stronger than their even neighbours,
    /// gives a separate, rough beat.
    /// </summary>
    public float[] BikeEngine() => HarmonicLoop.Build(new HarmonicLoopSettings
    {
        SampleRate = Rate,
        Seconds = 1f,
        Fundamental = 35f,
        Harmonics = [1f, 0.3f, 0.8f, 0.25f, 0.6f, 0.2f, 0.4f, 0.15f, 0.25f, 0.1f, 0.15f],
        FiringRate = 35f,
        FiringDepth = 0.6f,
        FiringSharpness = 4f,
        NoiseLevel = 0.35f,
        Noise = NoiseColor.White,
        NoiseLowPassHz = 2500f,
        Drive = 3f,
        Seed = NextSeed(),
    });

    public float[] HelicopterEngine()
    {
        // Blade slap twelve times a second over a rushing bed, with the turbine whining on top.
        var loop = HarmonicLoop.Build(new HarmonicLoopSettings
        {
            SampleRate = Rate,
            Seconds = 1f,
            Fundamental = 48f,
            Harmonics = [1f, 0.5f, 0.3f, 0.2f],
            FiringRate = 12f,
            FiringDepth = 0.85f,
            FiringSharpness = 5f,
            NoiseLevel = 1.1f,
            Noise = NoiseColor.Brown,
            NoiseLowPassHz = 500f,
            Drive = 1.6f,
            Peak = 0.7f,
            Seed = NextSeed(),
        });
        var n = loop.Length;
        for (var i = 0; i < n; i++)
        {
            // Whole cycles per loop keep the whine seamless too.
            var t = i / (double)n;
            // The factors 1500 and 3000 count cycles per loop, and equal hertz only because the
            // loop lasts one second. Together the two sines add at most 0.075 to the loop.
            loop[i] += (0.05f * (float)Math.Sin(2.0 * Math.PI * 1500 * t)) + (0.025f * (float)Math.Sin(2.0 * Math.PI * 3000 * t));
        }

        return Loop(loop, 0.8f);
    }

    public float[] BoatEngine()
    {
        var loop = HarmonicLoop.Build(new HarmonicLoopSettings
        {
            SampleRate = Rate,
            Seconds = 1f,
            Fundamental = 30f,
            Harmonics = [1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f, 0.1f],
            FiringRate = 60f,
            FiringDepth = 0.3f,
            NoiseLevel = 0.5f,
            Noise = NoiseColor.Brown,
            NoiseLowPassHz = 700f,
            Drive = 1.7f,
            Seed = NextSeed(),
        });

        // Water slapping the hull: slow swells of low noise, two whole swells per loop.
        var water = NoiseLoop(NoiseColor.Pink, loop.Length, 300f);
        // The water was made at the loop's own length, so both layers wrap at the same sample.
        for (var i = 0; i < loop.Length; i++)
        {
            // Swings between 0.2 and 1.0, so the water fades between swells but does not vanish.
            var swell = 0.6f + (0.4f * (float)Math.Sin(2.0 * Math.PI * 2 * i / loop.Length));
            loop[i] += 0.3f * swell * water[i];
        }

        return Loop(loop, 0.8f);
    }

    /// <summary>
    /// Three pulses per 25 Hz cycle; twelve harmonics end at 300 Hz, keeping the sound low.
    /// </summary>
    public float[] TankEngine() => HarmonicLoop.Build(new HarmonicLoopSettings
    {
        SampleRate = Rate,
        Seconds = 1f,
        Fundamental = 25f,
        Harmonics = [1f, 0.9f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.25f, 0.2f, 0.15f, 0.1f, 0.08f],
        FiringRate = 75f,
        FiringDepth = 0.4f,
        FiringSharpness = 2f,
        NoiseLevel = 0.45f,
        Noise = NoiseColor.Brown,
        NoiseLowPassHz = 500f,
        Wobble = 0.1f,
        WobbleRate = 2f,
        Drive = 2.2f,
        Seed = NextSeed(),
    });

    public float[] Skid()
    {
        // Tyre squeal: a wavering tone over hiss. The loop is one second, so the carrier and the
        // waver (in Hz) are whole cycles per loop, and the hiss is folded into a loop: it holds
        // as long as the slide does.
        var n = Samples(1f);
        const double carrier = 950;
        const double waver = 7;
        const double depth = 40;
        var squeal = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)n;
            // The phase, in cycles, is the integral of a frequency of 950 + 40·cos(2π·7·t), so the
            // pitch moves between 910 and 990 Hz. Dividing depth by 2π·waver turns that swing into
            // about 0.91 cycles of phase. At t = 1 the sine term is back to zero and the phase is
            // exactly 950 cycles, so the tone wraps without a jump.
            var phase = (carrier * t) + (depth / (2.0 * Math.PI * waver) * Math.Sin(2.0 * Math.PI * waver * t));
            var tone = Math.Sin(2.0 * Math.PI * phase);
            var overtone = Math.Sin(2.0 * Math.PI * 2.0 * phase);
            // Volume flutters between 0.5 and 1.0, eleven whole times per loop.
            var flutter = 0.75 + (0.25 * Math.Sin(2.0 * Math.PI * 11 * t));
            squeal[i] = (float)(((0.7 * tone) + (0.2 * overtone)) * flutter);
        }

        var hiss = NoiseLoop(NoiseColor.White, n, 5000f, 1500f);
        Mixer.Add(squeal, hiss, 0.45f);
        return Loop(squeal, 0.7f);
    }

    public float[] Crash()
    {
        var b = Silence(1.4f);
        Burst(b, 0f, NoiseColor.White, 0.15f, 0.9f, lowPassHz: 4000f);
        Burst(b, 0f, NoiseColor.Brown, 0.4f, 0.8f);
        Ping(b, 0f, Waveform.Sine, 70f, 40f, 0.12f, 1f);

        // Bent metal rings at unrelated frequencies; glass tinkles after the hit.
        float[] partials = [420f, 1130f, 1870f, 2960f, 4100f];
        foreach (var hz in partials)
        {
            Ping(b, Random(0f, 0.02f), Waveform.Sine, hz, hz * 0.97f, Random(0.15f, 0.45f), 0.18f);
        }

        for (var i = 0; i < 9; i++)
        {
            var hz = Random(3000f, 6500f);
            // Arguments are evaluated left to right, so start, length and level are drawn in that
            // order; reordering them changes the sound a seed gives.
            Ping(b, Random(0.05f, 0.65f), Waveform.Sine, hz, hz, Random(0.015f, 0.04f), Random(0.05f, 0.15f));
        }

        // Clipping the finished mix, not each layer, lets hit, metal and glass distort together;
        // OneShot then sets the level.
        Mixer.SoftClip(b, 1.5f);
        return OneShot(b, 0.9f);
    }

    public float[] GearShift()
    {
        var b = Silence(0.25f);
        Burst(b, 0f, NoiseColor.Brown, 0.03f, 0.9f, lowPassHz: 900f);
        Burst(b, 0.005f, NoiseColor.White, 0.008f, 0.4f, highPassHz: 2500f);
        Ping(b, 0f, Waveform.Sine, 200f, 150f, 0.04f, 0.6f);
        return OneShot(b, 0.7f);
    }

    /// <summary>Collision thuds: 0 light, 1 medium, 2 heavy.</summary>
    public float[] Hit(int size)
    {
        // Out-of-range sizes become the nearest valid one. Size 0 gives a 0.3 s buffer, a 160 to
        // 60 Hz thud and level 0.6; size 2 gives 0.8 s, 90 to 40 Hz and level 0.9.
        var s = Math.Clamp(size, 0, 2);
        var length = 0.3f + (0.25f * s);
        var b = Silence(length);
        Burst(b, 0f, NoiseColor.Brown, 0.04f + (0.05f * s), 1f, lowPassHz: 700f - (150f * s));
        Burst(b, 0f, NoiseColor.White, 0.01f + (0.01f * s), 0.4f, lowPassHz: 4000f);
        Ping(b, 0f, Waveform.Sine, 160f - (35f * s), 60f - (10f * s), 0.05f + (0.04f * s), 0.8f);
        // The ring's time scales with size (0.06 s, then 0.12 s) and would be zero for a light
        // hit, which therefore has none.
        if (s > 0)
        {
            Ping(b, 0.005f, Waveform.Sine, 900f, 860f, 0.06f * s, 0.12f);
        }

        return OneShot(b, 0.6f + (0.15f * s));
    }

    public float[] CarDoorOpen()
    {
        var b = Silence(0.5f);

        // The latch, then the hinge moving.
        Burst(b, 0f, NoiseColor.White, 0.008f, 0.8f, highPassHz: 3000f);
        Ping(b, 0f, Waveform.Sine, 130f, 100f, 0.05f, 0.5f);
        var hinge = new float[Samples(0.3f)];
        // The creak wavers between 145 and 195 Hz nine times a second. It need not complete whole
        // cycles in its 0.3 s, since this clip does not loop.
        Oscillator.Render(hinge, Waveform.Saw, i => 170.0 + (25.0 * Math.Sin(2.0 * Math.PI * 9.0 * i / Rate)), Rate, 1f, add: false);
        LowPass(hinge, 1400f);
        new Adsr(0.06f, 0.1f, 0.4f, 0.12f).Apply(hinge, Rate);
        Mixer.Add(b, hinge, 0.12f, Samples(0.06f));
        return OneShot(b, 0.7f);
    }

    public float[] CarDoorClose()
    {
        var b = Silence(0.45f);
        Ping(b, 0f, Waveform.Sine, 110f, 55f, 0.08f, 1f);
        Burst(b, 0f, NoiseColor.Brown, 0.06f, 0.8f, lowPassHz: 600f);
        // The latch click comes 30 ms after the thud, so it is heard as a separate event.
        Burst(b, 0.03f, NoiseColor.White, 0.006f, 0.45f, highPassHz: 2500f);
        return OneShot(b, 0.8f);
    }

    /// <summary>
    /// Takes the next value from this instance's seeded noise, so the engine loops' seeds follow
    /// from the bank's seed and stay repeatable.
    /// </summary>
    private int NextSeed() => (int)(_noise.NextUnit() * int.MaxValue);
}
