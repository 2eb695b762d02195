/*
 * Tests the building blocks of sound synthesis: noise, oscillators, envelope, filters, mixing
 * helpers and motor loops. Generators return sample arrays, which the tests measure by counting
 * upward zero crossings for pitch and by peak or RMS for loudness. The filters, Add and Normalize
 * change the array they are given, so a test that needs the source afterwards clones it first.
 * Loops are judged by Seams, and one test confirms that this check does reject a bad wrap.
 */
using Bayside.Engine.Audio;
using Bayside.Engine.Audio.Synth;

namespace Bayside.Engine.Tests.Audio;

public sealed class SynthTests
{
    private const int Rate = 22050;

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Pink)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_the_same_for_the_same_seed_different_for_another_and_in_range(NoiseColor color)
    {
        // Each buffer comes from a fresh generator, so equality of the first two depends on the
        // seed alone and not on how far a shared generator has run.
        var a = new NoiseGenerator(42).Fill(color, 20000);
        var b = new NoiseGenerator(42).Fill(color, 20000);
        var c = new NoiseGenerator(43).Fill(color, 20000);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        Assert.InRange(Mixer.Rms(a), 0.05f, 0.8f);
    }

    [Fact]
    public void Pink_and_brown_noise_lean_to_the_low_end()
    {
        // The step between neighbours measures high-frequency content: white has most, brown least.
        static float Roughness(float[] x) => Mixer.Rms(x.Zip(x.Skip(1), (p, q) => q - p).ToArray()) / Mixer.Rms(x);
        // Dividing by the signal's own RMS cancels loudness, so the three colours can be compared
        // even if their levels differ.
        var white = Roughness(new NoiseGenerator(1).Fill(NoiseColor.White, 20000));
        var pink = Roughness(new NoiseGenerator(1).Fill(NoiseColor.Pink, 20000));
        var brown = Roughness(new NoiseGenerator(1).Fill(NoiseColor.Brown, 20000));

        Assert.True(white > pink && pink > brown, $"white {white}, pink {pink}, brown {brown}");
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void A_tone_has_its_frequency_and_amplitude(Waveform waveform)
    {
        // At 441 Hz and 22050 samples a second a cycle is exactly 50 samples, and one second holds
        // 441 cycles.
        var tone = Oscillator.Tone(waveform, 441f, 1f, Rate, 0.5f);

        var crossings = 0;
        for (var i = 1; i < tone.Length; i++)
        {
            // Only the step from negative to zero or above counts, which gives one crossing per
            // cycle for each of these shapes.
            if (tone[i - 1] < 0f && tone[i] >= 0f)
            {
                crossings++;
            }
        }

        Assert.Equal(Rate, tone.Length);
        // A rise at the very start has no sample before it and goes uncounted, so the range allows
        // one cycle either way.
        Assert.InRange(crossings, 440, 442);
        Assert.InRange(Mixer.Peak(tone), 0.45f, 0.6f);
    }

    [Fact]
    public void A_sweep_glides_from_one_frequency_to_the_other()
    {
        var sweep = Oscillator.Sweep(Waveform.Sine, 200f, 800f, 1f, Rate);
        static int Crossings(ReadOnlySpan<float> x)
        {
            var n = 0;
            for (var i = 1; i < x.Length; i++)
            {
                n += x[i - 1] < 0f && x[i] >= 0f ? 1 : 0;
            }

            return n;
        }

        // The first and last tenth of a second are measured apart. A steady 200 Hz would give
        // about 20 cycles there and 800 Hz about 80; the glide moves the first count slightly up
        // and the last slightly down.
        var first = Crossings(sweep.AsSpan(0, Rate / 10));
        var last = Crossings(sweep.AsSpan(Rate - (Rate / 10)));
        Assert.InRange(first, 19, 23);
        Assert.InRange(last, 70, 80);
    }

    [Fact]
    public void The_envelope_rises_decays_to_sustain_and_releases_to_silence()
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.5, release 0.3 s. Level takes the time and
        // the whole length of the note.
        var env = new Adsr(0.1f, 0.2f, 0.5f, 0.3f);

        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(0.5f, env.Level(0.05f, 1f), 3);
        Assert.Equal(1f, env.Level(0.1f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.5f, 1f), 3);
        // The release ends at the note's length instead of starting there: it runs from 0.7 to
        // 1.0, so 0.85 is halfway down from 0.5, at 0.25.
        Assert.Equal(0.25f, env.Level(0.85f, 1f), 3);
        Assert.Equal(0f, env.Level(1f, 1f), 3);
        Assert.Equal(0f, env.Level(1.5f, 1f));
    }

    [Fact]
    public void Low_pass_keeps_lows_and_cuts_highs_and_high_pass_the_reverse()
    {
        var low = Oscillator.Tone(Waveform.Sine, 50f, 0.5f, Rate);
        var high = Oscillator.Tone(Waveform.Sine, 5000f, 0.5f, Rate);
        var rmsLow = Mixer.Rms(low);
        var rmsHigh = Mixer.Rms(high);

        // Apply filters in place, so each case works on its own clone and the source tones stay
        // intact.
        var lowThroughLp = (float[])low.Clone();
        OnePoleLowPass.Apply(lowThroughLp, 2000f, Rate);
        var highThroughLp = (float[])high.Clone();
        OnePoleLowPass.Apply(highThroughLp, 100f, Rate);
        var lowThroughHp = (float[])low.Clone();
        OnePoleHighPass.Apply(lowThroughHp, 2000f, Rate);

        Assert.True(Mixer.Rms(lowThroughLp) > 0.95f * rmsLow);
        // A one-pole filter's gain far past its cutoff is roughly the ratio of the two
        // frequencies: 100 / 5000 is 1/50, well under the 1/20 allowed. The high-pass case gives
        // 50 / 2000, or 1/40.
        Assert.True(Mixer.Rms(highThroughLp) < rmsHigh / 20f);
        Assert.True(Mixer.Rms(lowThroughHp) < rmsLow / 20f);
    }

    [Fact]
    public void A_crossfaded_noise_loop_has_no_seam_where_a_plain_cut_does()
    {
        var noise = new NoiseGenerator(5).Fill(NoiseColor.Brown, 30000);
        OnePoleLowPass.Apply(noise, 200f, Rate);

        // The loop of 22050 samples and the fade of 1000 together need 23050 samples of source,
        // which the 30000 cover.
        var loop = Mixer.LoopCrossfade(noise, 22050, 1000);

        // A cut of slow noise lands far from where it started; the fold lands next to it.
        Assert.True(Seams.IsSeamless(loop), Seams.Describe(loop));
        // Here 90 + 20 asks for 110 samples from a source of 100, so the call must throw.
        Assert.Throws<ArgumentException>(() => Mixer.LoopCrossfade(noise.AsSpan(0, 100), 90, 20));
    }

    [Fact]
    public void The_seam_check_catches_a_tone_cut_mid_cycle()
    {
        // In one second the tone runs 55 whole cycles and a quarter, so the wrap lands a quarter
        // cycle out of phase.
        var cut = Oscillator.Tone(Waveform.Sine, 55.25f, 1f, Rate);
        Assert.False(Seams.IsSeamless(cut));
    }

    public static TheoryData<HarmonicLoopSettings> Motors => new()
    {
        new HarmonicLoopSettings(),
        new HarmonicLoopSettings { Fundamental = 33.3f, FiringRate = 66.7f, FiringDepth = 0.6f, Noise = NoiseColor.White, NoiseLowPassHz = 3000f, Drive = 3f, Seed = 9 },
        new HarmonicLoopSettings { SampleRate = 44100, Seconds = 0.73f, Fundamental = 61f, Wobble = 0.3f, WobbleRate = 2.2f, NoiseLevel = 0.8f, Noise = NoiseColor.Brown },
    };

    [Theory]
    [MemberData(nameof(Motors))]
    public void Motor_loops_are_seamless_deterministic_and_loud_enough(HarmonicLoopSettings settings)
    {
        var loop = HarmonicLoop.Build(settings);

        Assert.True(Seams.IsSeamless(loop), Seams.Describe(loop));
        Assert.Equal(loop, HarmonicLoop.Build(settings));
        // Only the seed changes, so a difference shows that the noise part is really mixed in.
        Assert.NotEqual(loop, HarmonicLoop.Build(settings with { Seed = settings.Seed + 1 }));
        Assert.Equal(settings.Peak, Mixer.Peak(loop), 3);
        Assert.True(Mixer.Rms(loop) > 0.1f);
        // The length follows from the settings alone; snapping the pitch to whole cycles must not
        // stretch or shorten the buffer.
        Assert.Equal(Oscillator.SampleCount(settings.Seconds, settings.SampleRate), loop.Length);
    }

    [Fact]
    public void A_motor_loop_snaps_its_fundamental_to_whole_cycles_and_refuses_odd_rates()
    {
        // Only whole cycles wrap cleanly. In the default one second 40.3 cycles round to 40,
        // giving 40 Hz.
        Assert.Equal(40f, HarmonicLoop.ActualFundamental(new HarmonicLoopSettings { Fundamental = 40.3f }), 3);
        // Half a second at 41.3 Hz is 20.65 cycles, rounded to 21, and 21 / 0.5 s is 42 Hz.
        Assert.Equal(42f, HarmonicLoop.ActualFundamental(new HarmonicLoopSettings { Fundamental = 41.3f, Seconds = 0.5f }), 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => HarmonicLoop.Build(new HarmonicLoopSettings { SampleRate = 16000 }));

        var clip = HarmonicLoop.Clip("Motor", new HarmonicLoopSettings());
        Assert.Equal(1f, clip.length, 3);
        Assert.Equal("Motor", clip.name);
    }

    [Fact]
    public void Mixing_helpers_add_scale_join_and_normalise()
    {
        var a = new float[] { 0.1f, 0.2f, 0.3f };
        // Writing starts at index 1 with a gain of 0.5, so the last two samples gain 0.5 each. The
        // third source sample would fall past the end and is dropped.
        Mixer.Add(a, [1f, 1f, 1f], 0.5f, offset: 1);
        Assert.Equal([0.1f, 0.7f, 0.8f], a);

        Mixer.Normalize(a, 0.4f);
        Assert.Equal(0.4f, Mixer.Peak(a), 5);
        Assert.Equal(5, Mixer.Concat([1f, 2f], [3f, 4f, 5f]).Length);

        // Silence has a peak of zero, and scaling by target over peak would divide by it; the
        // buffer must stay at zero instead of turning into NaN.
        var silent = new float[10];
        Mixer.Normalize(silent);
        Assert.All(silent, s => Assert.Equal(0f, s));
    }
}
