/*
 * Fixes the edge behaviour of the scalar maths helpers: clamping, interpolation, wrapping, angles,
 * stepping, damping, rounding and comparison. Most cases are tables of inputs with a hand-worked
 * result. The damping tests instead run a loop of frames, feeding the returned value and the ref
 * velocity into the next call, and check the motion as well as the end point. NaN, zero lengths,
 * equal ends and crossed limits have defined results here, so changing one of them breaks a test.
 */
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class MathfTests
{
    /// <summary>
    /// The last row sets the rule for a NaN t: it counts as 0 and gives the start value, so NaN
    /// does not spread.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.25f, 2.5f)]
    [InlineData(0f, 10f, -1f, 0f)]
    [InlineData(0f, 10f, 2f, 10f)]
    [InlineData(10f, 0f, 1.5f, 0f)]
    [InlineData(0f, 10f, float.NaN, 0f)]
    public void Lerp_clamps_t(float a, float b, float t, float expected) => Approx.Equal(expected, Mathf.Lerp(a, b, t));

    [Fact]
    public void LerpUnclamped_extrapolates() => Approx.Equal(-5f, Mathf.LerpUnclamped(0f, 10f, -0.5f));

    /// <summary>
    /// The result is (value − a) / (b − a), clamped: (13500 − 3000) / 21000 = 0.5. A falling range
    /// works too, as (2.5 − 10) / (0 − 10) = 0.75. Equal ends give 0 whatever the value.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 25f, 0.5f)]
    [InlineData(0f, 50f, 80f, 1f)]
    [InlineData(0f, 50f, -3f, 0f)]
    [InlineData(3000f, 24000f, 13500f, 0.5f)]
    [InlineData(10f, 0f, 2.5f, 0.75f)]
    [InlineData(4f, 4f, 4f, 0f)]
    [InlineData(4f, 4f, 9f, 0f)]
    public void InverseLerp_clamps_and_never_divides_by_zero(float a, float b, float value, float expected) =>
        Approx.Equal(expected, Mathf.InverseLerp(a, b, value));

    /// <summary>
    /// The result is the start plus part of the short difference and is not wrapped into 0..360.
    /// From 350 to 10 the difference is +20, so halfway is 360, and t = 2 clamps to 1 and gives
    /// 370, not 10.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(350f, 10f, 2f, 370f)]
    [InlineData(720f, 90f, 1f, 810f)]
    public void LerpAngle_goes_the_short_way(float a, float b, float t, float expected) =>
        Approx.Equal(expected, Mathf.LerpAngle(a, b, t));

    /// <summary>
    /// Results lie above −180 and up to 180, and an exact half turn comes out positive. A target of
    /// −181 is the same heading as 179.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(0f, -181f, 179f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_is_the_short_difference(float current, float target, float expected) =>
        Approx.Equal(expected, Mathf.DeltaAngle(current, target));

    /// <summary>
    /// A partial step moves on from the current angle, but once the target is within reach the
    /// target itself is returned: 355 towards 10 with a step of 30 gives 10, not 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(355f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(90f, 90f, 5f, 90f)]
    public void MoveTowardsAngle_goes_the_short_way_and_stops_on_target(float current, float target, float maxDelta, float expected) =>
        Approx.Equal(expected, Mathf.MoveTowardsAngle(current, target, maxDelta));

    [Fact]
    public void MoveTowardsAngle_arrives_from_across_zero()
    {
        var angle = 340f;
        // The short way is 40 degrees, so steps of 7 arrive on the sixth call. The remaining calls
        // show that the angle then stays put.
        for (var i = 0; i < 10; i++)
        {
            angle = Mathf.MoveTowardsAngle(angle, 20f, 7f);
        }

        Approx.SameAngle(20f, angle);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(9f, 10f, 3f, 10f)]
    [InlineData(0f, -10f, 3f, -3f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_passes_the_target(float current, float target, float maxDelta, float expected) =>
        Approx.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// Follows t − floor(t / length) × length: −370 over 360 has floor −2, giving −370 + 720 = 350.
    /// A full length wraps to 0, and a zero length gives 0 where a plain division would give NaN or
    /// infinity.
    /// </summary>
    [Theory]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    [InlineData(-370f, 360f, 350f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(5f, 0f, 0f)]
    public void Repeat_wraps_negatives_into_range(float t, float length, float expected) =>
        Approx.Equal(expected, Mathf.Repeat(t, length));

    /// <summary>
    /// The pattern repeats every two lengths: with length 2 it climbs to 2, falls back to 0 at 4
    /// and climbs again. Negative input mirrors positive, so −3 and 3 both give 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    [InlineData(-3f, 2f, 1f)]
    [InlineData(-0.5f, 2f, 0.5f)]
    public void PingPong_bounces_and_mirrors_negatives(float t, float length, float expected) =>
        Approx.Equal(expected, Mathf.PingPong(t, length));

    [Theory]
    [InlineData(0f, 10f, 0.3f)]
    [InlineData(10f, -4f, 0.3f)]
    [InlineData(0f, 1f, 0.05f)]
    public void SmoothDamp_converges_without_overshoot(float start, float target, float smoothTime)
    {
        var value = start;
        var velocity = 0f;
        // Multiplying by this sign lets the same two checks serve both rising and falling motion.
        var direction = MathF.Sign(target - start);
        var previous = value;
        // 180 frames at 1/60 second make three seconds, ten times the longest smoothTime in the
        // table, which leaves ample time to settle.
        for (var frame = 0; frame < 180; frame++)
        {
            value = Mathf.SmoothDamp(value, target, ref velocity, smoothTime, Mathf.Infinity, 1f / 60f);
            Assert.False(float.IsNaN(value) || float.IsNaN(velocity));
            // Moves only towards the target and never past it.
            Assert.True((value - previous) * direction >= 0f, $"frame {frame}: went back from {previous} to {value}");
            Assert.True((target - value) * direction >= 0f, $"frame {frame}: overshot to {value}");
            previous = value;
        }

        Approx.Equal(target, value, 0.01f);
        Approx.Equal(0f, velocity, 0.05f);
    }

    [Fact]
    public void SmoothDamp_with_a_long_frame_lands_on_the_target_instead_of_passing_it()
    {
        // One frame of a second is ten times the smoothing time, and the speed already points at
        // the target. The value must land exactly and the velocity drop to 0, or the next frame
        // would carry it past.
        var velocity = 50f;
        var value = Mathf.SmoothDamp(9f, 10f, ref velocity, 0.1f, Mathf.Infinity, 1f);
        Assert.Equal(10f, value);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void SmoothDamp_respects_the_speed_cap()
    {
        // The gap of 100 is large enough for the cap of 2 to govern the motion. The lower bound
        // leaves room for speeding up from rest, the upper one for rounding.
        var value = 0f;
        var velocity = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            value = Mathf.SmoothDamp(value, 100f, ref velocity, 0.2f, 2f, 1f / 60f);
        }

        // One second at no more than 2 units per second.
        Assert.InRange(value, 1.5f, 2.05f);
    }

    /// <summary>
    /// A paused, negative or NaN frame time must leave both value and velocity alone; dividing by
    /// it could put NaN or infinity into the velocity that later frames reuse.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.016f)]
    [InlineData(float.NaN)]
    public void SmoothDamp_without_elapsed_time_changes_nothing(float deltaTime)
    {
        var velocity = 3f;
        Assert.Equal(10f, Mathf.SmoothDamp(10f, 10f, ref velocity, 0.3f, Mathf.Infinity, deltaTime));
        Assert.Equal(3f, velocity);
        Assert.Equal(2f, Mathf.SmoothDamp(2f, 10f, ref velocity, 0.3f, Mathf.Infinity, deltaTime));
    }

    [Fact]
    public void SmoothDampAngle_goes_the_short_way()
    {
        var angle = 350f;
        var velocity = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            var next = Mathf.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
            // This check relies on the angle not being wrapped: it climbs from 350 towards 370.
            // That is also why the final comparison with 10 goes through SameAngle.
            Assert.True(next >= angle, $"turned the long way: {angle} → {next}");
            angle = next;
        }

        Approx.SameAngle(10f, angle, 0.01f);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 1.5 and 2.5 both give 2. Adding 0.5 and taking the floor
    /// would give 3 for 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.4f, -2)]
    public void RoundToInt_rounds_halves_to_even(float f, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(f));
        Assert.Equal(expected, Mathf.Round(f));
    }

    /// <summary>
    /// −0.5 tells a true floor from an int cast, which drops the fraction and would give 0 in place
    /// of −1.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(2f, 2, 2)]
    [InlineData(2.1f, 2, 3)]
    public void FloorToInt_and_CeilToInt(float f, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(f));
        Assert.Equal(ceil, Mathf.CeilToInt(f));
    }

    /// <summary>
    /// Differs from MathF.Sign, which returns 0 for zero. Callers can multiply by this result
    /// without losing the value.
    /// </summary>
    [Fact]
    public void Sign_of_zero_is_one()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(1f, Mathf.Sign(-0f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
        Assert.Equal(1f, Mathf.Sign(3f));
    }

    [Fact]
    public void Clamp_does_not_throw_on_crossed_limits()
    {
        // The lower limit is tested first when the limits are crossed: 0 is below 5 and gives 5,
        // while 9 is not below 5 but is above 1 and gives 1. Math.Clamp would throw here.
        Assert.Equal(5f, Mathf.Clamp(0f, 5f, 1f));
        Assert.Equal(1, Mathf.Clamp(9, 5, 1));
        Assert.Equal(5, Mathf.Clamp(0, 5, 1));
        Assert.Equal(3f, Mathf.Clamp(3f, 1f, 5f));
        Assert.Equal(0f, Mathf.Clamp01(float.NaN));
        Assert.Equal(1f, Mathf.Clamp01(7f));
    }

    [Fact]
    public void Min_and_Max_of_several_values()
    {
        Assert.Equal(-2f, Mathf.Min(3f, -2f, 7f));
        Assert.Equal(7, Mathf.Max(3, -2, 7));
        // An empty span gives 0 instead of an exception.
        Assert.Equal(0f, Mathf.Max(ReadOnlySpan<float>.Empty));
    }

    /// <summary>
    /// The tolerance grows with the size of the inputs: a gap of about 0.0001 passes near 1000,
    /// while the smaller gap of 0.00001 fails beside 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1000f, 1000.0001f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-5f, false)]
    [InlineData(0f, 0f, true)]
    public void Approximately_is_relative(float a, float b, bool expected) => Assert.Equal(expected, Mathf.Approximately(a, b));

    [Fact]
    public void SmoothStep_eases_between_the_ends()
    {
        Approx.Equal(0f, Mathf.SmoothStep(0f, 1f, -1f));
        // The curve is 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625. Outside 0..1, t is
        // clamped first.
        Approx.Equal(0.15625f, Mathf.SmoothStep(0f, 1f, 0.25f));
        Approx.Equal(5f, Mathf.SmoothStep(0f, 10f, 0.5f));
        Approx.Equal(1f, Mathf.SmoothStep(0f, 1f, 3f));
    }
}
