/*
 * Checks a seedable random generator and the static Random facade in front of it. Exact sequences
 * are pinned first, then ranges, end points and rough uniformity are measured over thousands of
 * draws. The seeds are fixed, so the statistical checks give the same result on every run and
 * their tolerances cannot fail by chance. Draws advance the generator's state, so the order of
 * calls matters wherever two generators are compared. The last test swaps the shared Random.Source
 * and has to put it back.
 */
using Bayside.Engine.Mathematics;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class SeededRandomTests
{
    [Theory]
    // Reference values of xoshiro128** seeded through SplitMix64, worked out independently.
    [InlineData(42, new uint[] { 1776835114u, 4165204688u, 17111135u, 2317295270u })]
    [InlineData(-1, new uint[] { 477689756u, 2493998634u, 555695776u, 607808419u })]
    [InlineData(0, new uint[] { 3737715805u, 2584255861u, 2876756834u, 3286328325u })]
    public void The_sequence_for_a_seed_is_fixed(int seed, uint[] expected)
    {
        var random = new SeededRandom(seed);
        // Select is lazy, so the draws happen while Assert.Equal walks the sequence, one NextUInt
        // per expected value and in order.
        Assert.Equal(expected, Enumerable.Range(0, expected.Length).Select(_ => random.NextUInt()));
    }

    [Fact]
    public void Same_seed_same_draws_and_Seed_restarts()
    {
        var a = new SeededRandom(1234);
        var b = new SeededRandom(1234);
        // ToArray fixes the 200 draws now. Left lazy, the query would draw again from the
        // generator's current state at every later comparison, and the restart check below would
        // no longer compare against the first run.
        var first = Enumerable.Range(0, 200).Select(_ => a.Range(-5f, 5f)).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => b.Range(-5f, 5f)));
        a.Seed(1234);
        Assert.Equal(first, Enumerable.Range(0, 200).Select(_ => a.Range(-5f, 5f)));
        var other = new SeededRandom(1235);
        Assert.NotEqual(first, Enumerable.Range(0, 200).Select(_ => other.Range(-5f, 5f)));
    }

    [Fact]
    public void Value_includes_0_and_excludes_1()
    {
        var random = new SeededRandom(5);
        // Starts at the excluded upper bound, so the first valid draw already replaces it.
        var min = 1f;
        for (var i = 0; i < 200_000; i++)
        {
            var v = random.Value;
            Assert.True(v is >= 0f and < 1f, $"{v} outside [0, 1)");
            min = MathF.Min(min, v);
        }

        // Among 200,000 uniform draws the smallest is expected near 1 / 200,000 = 5e-6, so 1e-4
        // leaves a factor of about twenty. It shows draws come close to 0, not that 0 itself
        // turned up.
        Assert.True(min < 1e-4f);
    }

    [Fact]
    public void RangeInclusive_reaches_both_ends()
    {
        var random = new SeededRandom(9);
        // Indexed by the drawn value itself: slots 1 to 4 are used, while 0 and 5 stay empty.
        var seen = new int[6];
        for (var i = 0; i < 20_000; i++)
        {
            var n = random.RangeInclusive(1, 4);
            Assert.InRange(n, 1, 4);
            seen[n]++;
        }

        // Four values share 20,000 draws, so about 5,000 each, with 10% allowed either way. The
        // slice 1..5 covers indexes 1 to 4.
        Assert.All(seen[1..5], count => Assert.InRange(count, 4500, 5500));
    }

    [Fact]
    public void RangeExclusive_never_reaches_the_upper_end()
    {
        var random = new SeededRandom(9);
        var seen = new int[5];
        for (var i = 0; i < 30_000; i++)
        {
            var n = random.RangeExclusive(1, 4);
            Assert.InRange(n, 1, 3);
            seen[n]++;
        }

        // Three values share 30,000 draws, so about 10,000 each. Slot 4 is left out because the
        // excluded end must not be drawn.
        Assert.All(seen[1..4], count => Assert.InRange(count, 9400, 10600));
    }

    [Theory]
    [InlineData(3, 3, 3, 3)]
    [InlineData(7, 2, 2, 7)]
    public void RangeInclusive_with_equal_or_crossed_ends(int min, int max, int lo, int hi)
    {
        var random = new SeededRandom(1);
        for (var i = 0; i < 500; i++)
        {
            // Crossed ends are accepted as if swapped: (7, 2) must land in 2 to 7. Equal ends
            // leave one possible value.
            Assert.InRange(random.RangeInclusive(min, max), lo, hi);
        }
    }

    [Fact]
    public void RangeExclusive_with_equal_or_crossed_ends()
    {
        var random = new SeededRandom(1);
        // An empty interval returns its end instead of throwing.
        Assert.Equal(3, random.RangeExclusive(3, 3));
        var seen = new HashSet<int>();
        for (var i = 0; i < 500; i++)
        {
            seen.Add(random.RangeExclusive(5, 2));
        }

        // From 2 (excluded) up to 5 (included).
        Assert.Equal([3, 4, 5], seen.Order());
    }

    [Fact]
    public void Whole_int_range_does_not_overflow()
    {
        var random = new SeededRandom(2);
        var negative = false;
        var positive = false;
        for (var i = 0; i < 100; i++)
        {
            // This range holds 2^32 values, a count that wraps to 0 in 32 bits. Seeing both signs
            // in 100 draws shows the width did not collapse.
            var n = random.RangeInclusive(int.MinValue, int.MaxValue);
            negative |= n < 0;
            positive |= n > 0;
            Assert.InRange(random.RangeExclusive(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
        }

        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0.5f, 2f)]
    [InlineData(2f, 0.5f)]
    [InlineData(-1f, 1f)]
    [InlineData(3f, 3f)]
    public void Range_of_floats_stays_between_the_ends(float min, float max)
    {
        var random = new SeededRandom(4);
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var sum = 0.0;
        for (var i = 0; i < 20_000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, lo, hi);
            sum += v;
        }

        // The mean of a uniform range is its midpoint. For -1 to 1 the standard error over 20,000
        // draws is about 0.004, so 0.02 is roughly five of them.
        Assert.InRange(sum / 20_000, ((lo + hi) / 2) - 0.02, ((lo + hi) / 2) + 0.02);
    }

    [Fact]
    public void Points_and_rotations_have_the_promised_shapes()
    {
        var random = new SeededRandom(8);
        var sum = System.Numerics.Vector3.Zero;
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(random.InsideUnitSphere.Length(), 0f, 1f);
            Assert.InRange(random.InsideUnitCircle.Length(), 0f, 1f);
            var onSphere = random.OnUnitSphere;
            Approx.Equal(1f, onSphere.Length(), 1e-5f);
            // Adds unit vectors. With 5,000 independent directions the average has a length near 1
            // / sqrt(5000), about 0.014, well under the 0.05 limit; a bias to one side would add
            // up instead.
            sum += onSphere;
            Approx.Equal(1f, random.RotationUniform.Length(), 1e-5f);
        }

        // Uniform directions average out to (almost) nothing.
        Assert.True((sum / 5000f).Length() < 0.05f);
    }

    [Fact]
    public void Random_draws_from_the_scene_source()
    {
        // The source is static and shared with other users of Random, so the finally block
        // restores it even when an assertion fails.
        var saved = Random.Source;
        try
        {
            Random.Source = new SeededRandom(77);
            // A twin with the same seed predicts the facade's results. Both sides must make the
            // same calls in the same order, or their states drift apart.
            var expected = new SeededRandom(77);
            Assert.Equal(expected.Value, Random.value);
            Assert.Equal(expected.Range(0f, 10f), Random.Range(0f, 10f));
            Assert.Equal(expected.RangeInclusive(1, 6), Random.RangeInclusive(1, 6));
            Assert.Equal(expected.RangeExclusive(0, 3), Random.RangeExclusive(0, 3));

            // Reseeding must discard the draws made so far, so the next value equals the first one
            // of a fresh generator with seed 5.
            Random.InitState(5);
            var restarted = new SeededRandom(5);
            Assert.Equal(restarted.Value, Random.value);

            // The setter rejects null at once, and the message has to name the type to assign.
            var error = Assert.Throws<ArgumentNullException>(() => Random.Source = null!);
            Assert.Contains("SeededRandom", error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Random.Source = saved;
        }
    }
}
