/*
 * Checks the game's clip bank as a whole: each name yields an audible clip, loops wrap smoothly,
 * and a seed fixes the sound. A bank built with default arguments is held in a static field, so
 * the test instances share one build and only read from it. Names feeds the two theories a row per
 * clip, and Seams judges the wrap of the looping ones. The seed and timing tests build further
 * banks of their own.
 */
using System.Diagnostics;
using Bayside.Engine.Audio.Synth;
using Bayside.World.Audio;
using Xunit.Abstractions;

namespace Bayside.Engine.Tests.Audio;

public sealed class SoundBankTests(ITestOutputHelper output)
{
    private static readonly SoundBank Bank = SoundBank.Build();

    public static TheoryData<string> Names => [.. SoundBank.Names];

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_named_clip_is_made_audible_and_of_a_sane_length(string name)
    {
        // The indexer goes by name, and the checks below prove that the clip carries the same name
        // it was stored under.
        var clip = Bank[name];
        var samples = clip.GetSamples();

        Assert.Equal(name, clip.name);
        Assert.Equal(SoundBank.SampleRate, clip.frequency);
        Assert.Equal(1, clip.channels);
        Assert.InRange(clip.length, 0.05f, 5f);
        // The upper bound of 1 is full scale, so a clip above it would clip on output. Peak alone
        // would pass a single loud click, which is why the RMS check follows.
        Assert.InRange(Mixer.Peak(samples), 0.3f, 1f);
        Assert.True(Mixer.Rms(samples) > 0.02f, $"{name} is nearly silent (rms {Mixer.Rms(samples)})");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loops_wrap_without_a_seam_and_one_shots_start_and_end_quietly(string name)
    {
        var samples = Bank[name].GetSamples();
        if (SoundBank.IsLoop(name))
        {
            // On failure the message gives both wrap measures beside their inside limits, which
            // shows whether the jump or the bend is too large.
            Assert.True(Seams.IsSeamless(samples), $"{name}: {Seams.Describe(samples)}");
            Assert.True(Bank[name].length >= 0.5f);
        }
        else
        {
            // A one-shot begins from and returns to silence, so a large first or last sample would
            // be heard as a click. The end is held tighter than the start.
            Assert.InRange(Math.Abs(samples[0]), 0f, 0.05f);
            Assert.InRange(Math.Abs(samples[^1]), 0f, 0.01f);
        }
    }

    [Fact]
    public void The_bank_has_the_clips_the_game_asks_for_by_name_and_each_once()
    {
        // An ordinal Distinct drops exact repeats only, so equal counts mean that no name is
        // listed twice.
        Assert.Equal(SoundBank.Names.Count, SoundBank.Names.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal("Sport Engine", SoundBank.SportEngine);
        foreach (var loop in new[] { SoundBank.CarEngine, SoundBank.SportEngine, SoundBank.BikeEngine, SoundBank.HelicopterEngine, SoundBank.BoatEngine, SoundBank.TankEngine, SoundBank.Skid, SoundBank.Siren, SoundBank.Wind, SoundBank.Footsteps })
        {
            Assert.True(SoundBank.IsLoop(loop), loop);
        }

        // Get and TryGet treat an unknown name differently: Get throws and names the missing clip,
        // TryGet returns false.
        var ex = Assert.Throws<KeyNotFoundException>(() => Bank.Get("Kazoo"));
        Assert.Contains("Kazoo", ex.Message, StringComparison.Ordinal);
        Assert.False(Bank.TryGet("Kazoo", out _));
        Assert.True(Bank.TryGet(SoundBank.UIClick, out var click) && click is not null);
    }

    [Fact]
    public void The_same_seed_makes_the_same_sounds_and_another_seed_other_noise()
    {
        var again = SoundBank.Build();
        var other = SoundBank.Build(seed: 2);

        foreach (var name in SoundBank.Names)
        {
            // The samples are compared exactly, without tolerance, so a single differing value
            // fails the clip named in the message.
            Assert.True(Bank[name].GetSamples().SequenceEqual(again[name].GetSamples()), name);
        }

        // One noisy clip is enough to show that the seed reaches the generators.
        Assert.False(Bank[SoundBank.Explosion].GetSamples().SequenceEqual(other[SoundBank.Explosion].GetSamples()));
    }

    [Fact]
    public void Building_the_bank_fits_the_start_up_budget()
    {
        // The bank is built once at start. Time a warm build (JIT done by the first) and report both.
        var cold = Stopwatch.StartNew();
        var first = SoundBank.Build(seed: 11);
        cold.Stop();
        var warm = SoundBank.Build(seed: 12);
        // Clip lengths are in seconds, so the sum is the amount of audio made, for the report
        // only.
        var seconds = warm.Clips.Sum(c => c.length);

        output.WriteLine($"sound bank: {SoundBank.Names.Count} clips, {seconds:F1} s of audio; first build {cold.Elapsed.TotalMilliseconds:F0} ms, warm build {warm.BuildMilliseconds:F0} ms");
        Assert.Equal(first.Clips.Count(), warm.Clips.Count());

        // The budget is about 300 ms; the bound here leaves room for a slow or busy test machine.
        Assert.True(warm.BuildMilliseconds < 1500, $"warm build took {warm.BuildMilliseconds:F0} ms");
    }
}
