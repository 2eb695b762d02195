/*
 * Covers the Unity-style additions to Vector3, from normalising and named axes to angles,
 * projection, interpolation and damped movement. Expected values are mostly small hand-checkable
 * cases such as the 3-4-5 triangle. Degenerate input (zero, NaN, infinite or opposite vectors) is
 * tested beside the normal cases, since callers get a finite fallback there instead of an
 * exception. Angle results are in degrees, while RotateTowards takes its turn limit in radians.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class Vector3ExtensionsTests
{
    /// <summary>
    /// Covers different ways to lose a direction: no length, a length under the cutoff, squares
    /// that underflow to zero, NaN, and an infinite length that would give infinity divided by
    /// infinity.
    /// </summary>
    public static TheoryData<Vector3> TooShortToNormalise => new()
    {
        Vector3.Zero,
        new Vector3(1e-6f, 0f, 0f),
        new Vector3(float.Epsilon, float.Epsilon, 0f),
        new Vector3(float.NaN, 1f, 0f),
        new Vector3(float.PositiveInfinity, 0f, 0f),
    };

    [Theory]
    [MemberData(nameof(TooShortToNormalise))]
    public void Normalising_a_near_zero_or_broken_vector_gives_zero(Vector3 v) => Assert.Equal(Vector3.Zero, v.normalized);

    [Fact]
    public void Normalising_keeps_direction_and_gives_unit_length()
    {
        Approx.Equal(new Vector3(0.6f, 0f, 0.8f), new Vector3(3f, 0f, 4f).normalized);
        // About 2.2e-4 long, so short but above the cutoff: it must still become a unit vector.
        Approx.Equal(1f, new Vector3(1e-4f, 2e-4f, 0f).normalized.magnitude);
        Assert.Equal(5f, new Vector3(3f, 0f, 4f).magnitude);
        Assert.Equal(25f, new Vector3(3f, 0f, 4f).sqrMagnitude);
    }

    [Fact]
    public void Named_directions_follow_the_engine_axes()
    {
        Assert.Equal(new Vector3(0f, 0f, 1f), Vector3.forward);
        Assert.Equal(new Vector3(1f, 0f, 0f), Vector3.right);
        Assert.Equal(new Vector3(0f, 1f, 0f), Vector3.up);
        // The opposites are checked against the three literal axes above, so those have to be
        // right first.
        Assert.Equal(-Vector3.forward, Vector3.back);
        Assert.Equal(-Vector3.right, Vector3.left);
        Assert.Equal(-Vector3.up, Vector3.down);
    }

    [Fact]
    public void MoveTowards_steps_in_a_line_and_stops_on_target()
    {
        var target = new Vector3(3f, 0f, 4f);
        Approx.Equal(new Vector3(0.6f, 0f, 0.8f), Vector3.MoveTowards(Vector3.Zero, target, 1f));
        // The remaining distance is sqrt(0.01 + 0.01), about 0.14, less than the step of 1, so the
        // target comes back exactly.
        Assert.Equal(target, Vector3.MoveTowards(new Vector3(2.9f, 0f, 3.9f), target, 1f));
        // With no distance left and no step, dividing by the distance would give NaN.
        Assert.Equal(target, Vector3.MoveTowards(target, target, 0f));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        Approx.Equal(new Vector3(0.6f, 0f, 0.8f), Vector3.ClampMagnitude(new Vector3(3f, 0f, 4f), 1f));
        // Length 0.5 is under the limit, so the vector must come back bit for bit, without a
        // rescaling that could round it.
        Assert.Equal(new Vector3(0.3f, 0f, 0.4f), Vector3.ClampMagnitude(new Vector3(0.3f, 0f, 0.4f), 1f));
    }

    [Fact]
    public void Angle_is_unsigned_degrees_and_accurate_for_small_angles()
    {
        Approx.Equal(90f, Vector3.Angle(Vector3.forward, Vector3.right));
        Approx.Equal(180f, Vector3.Angle(Vector3.forward, Vector3.back));
        Approx.Equal(45f, Vector3.Angle(Vector3.forward * 3f, new Vector3(0f, -1f, 1f)));
        // The angle is atan(1e-4), about 1e-4 rad or 0.0057296 degrees. Its cosine differs from 1
        // by only 5e-9, which a float cannot hold, so an arc cosine of a float dot product would
        // return 0 here.
        Approx.Equal(0.0057296f, Vector3.Angle(Vector3.right, new Vector3(1f, 1e-4f, 0f)), 1e-6f);
        // A zero vector has no direction; the answer is defined as 0 rather than NaN.
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.up));
    }

    [Fact]
    public void SignedAngle_is_positive_for_a_positive_turn_about_the_axis()
    {
        Approx.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up));
        Approx.Equal(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up));
        // Reversing the axis reverses the sign: the same turn counts as -90 about up and 90 about
        // down.
        Approx.Equal(90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.down));
        // Agrees with AngleAxis: turning forward by the signed angle about the axis reaches the target.
        var to = new Vector3(-2f, 0f, -1f);
        // The target lies behind and to the left, so the angle is beyond 90 degrees and a mistake
        // in sign or quadrant would show after rotating.
        var angle = Vector3.SignedAngle(Vector3.forward, to, Vector3.up);
        Approx.Equal(to.normalized, Quaternion.AngleAxis(angle, Vector3.up) * Vector3.forward);
    }

    [Fact]
    public void Project_and_ProjectOnPlane_split_a_vector()
    {
        var v = new Vector3(2f, 3f, -1f);
        var n = new Vector3(0f, 5f, 0f);
        // The normal has length 5, so the squared length must be divided out: dot 15 / 25 = 0.6,
        // times 5 gives 3.
        Approx.Equal(new Vector3(0f, 3f, 0f), Vector3.Project(v, n));
        Approx.Equal(new Vector3(2f, 0f, -1f), Vector3.ProjectOnPlane(v, n));
        // A zero normal projects to nothing, so the plane projection on the next line keeps the
        // whole vector. The two parts still add up to v.
        Assert.Equal(Vector3.Zero, Vector3.Project(v, Vector3.Zero));
        Assert.Equal(v, Vector3.ProjectOnPlane(v, Vector3.Zero));
    }

    [Fact]
    public void Scale_multiplies_component_wise() =>
        Assert.Equal(new Vector3(2f, -6f, 0f), Vector3.Scale(new Vector3(1f, 2f, 3f), new Vector3(2f, -3f, 0f)));

    [Fact]
    public void LerpClamped_clamps_where_the_System_Numerics_lerp_does_not()
    {
        var a = Vector3.Zero;
        var b = new Vector3(10f, 0f, 0f);
        Assert.Equal(b, Vector3.LerpClamped(a, b, 3f));
        Assert.Equal(a, Vector3.LerpClamped(a, b, -1f));
        Approx.Equal(new Vector3(2.5f, 0f, 0f), Vector3.LerpClamped(a, b, 0.25f));
        // The unclamped version runs on past the end: 3 times 10 gives 30, where the clamped one
        // stopped at 10.
        Approx.Equal(new Vector3(30f, 0f, 0f), Vector3.LerpUnclamped(a, b, 3f));
    }

    [Fact]
    public void Slerp_turns_evenly_and_lerps_the_length()
    {
        // Direction and length are interpolated separately: half of the 90 degree turn, and
        // halfway from length 2 to 4.
        var half = Vector3.Slerp(Vector3.forward * 2f, Vector3.right * 4f, 0.5f);
        Approx.Equal(3f, half.magnitude);
        Approx.Equal(45f, Vector3.Angle(Vector3.forward, half));
        Approx.Equal(30f, Vector3.Angle(Vector3.forward, Vector3.Slerp(Vector3.forward, Vector3.right, 1f / 3f)));
        // A factor of 7 is clamped to 1. The unclamped variant below goes on instead, so 2 times
        // 90 degrees gives 180.
        Approx.Equal(Vector3.right * 4f, Vector3.Slerp(Vector3.forward * 2f, Vector3.right * 4f, 7f));
        Approx.Equal(180f, Vector3.Angle(Vector3.forward, Vector3.SlerpUnclamped(Vector3.forward, Vector3.right, 2f)));
    }

    [Fact]
    public void Slerp_between_opposite_or_zero_vectors_stays_finite()
    {
        // Opposite vectors do not define a single plane to turn in, so only the length and the
        // right angle are checked, not which perpendicular was chosen.
        var mid = Vector3.Slerp(Vector3.forward, Vector3.back, 0.5f);
        Approx.Equal(1f, mid.magnitude);
        Approx.Equal(0f, Vector3.Dot(mid, Vector3.forward));
        // Zero has no direction to turn from; the result falls back to a straight lerp.
        Approx.Equal(new Vector3(0f, 0f, 0.5f), Vector3.Slerp(Vector3.Zero, Vector3.forward, 0.5f));
    }

    [Fact]
    public void RotateTowards_limits_the_turn_and_the_change_of_length()
    {
        // Both limits apply at once: 45 of the 90 degrees, and length 1 + 0.5 on the way to 3.
        var step = Vector3.RotateTowards(Vector3.forward, Vector3.right * 3f, MathF.PI / 4f, 0.5f);
        Approx.Equal(45f, Vector3.Angle(Vector3.forward, step));
        Approx.Equal(1.5f, step.magnitude);
        Approx.Equal(Vector3.right * 3f, Vector3.RotateTowards(Vector3.forward, Vector3.right * 3f, 10f, 10f));
        // A negative limit turns away from the target: 90 + 45 = 135 degrees.
        var away = Vector3.RotateTowards(Vector3.forward, Vector3.right, -MathF.PI / 4f, 0f);
        Approx.Equal(135f, Vector3.Angle(away, Vector3.right));
        Approx.Equal(new Vector3(0f, 0f, 0.5f), Vector3.RotateTowards(Vector3.Zero, Vector3.forward, 1f, 0.5f));
    }

    [Fact]
    public void SmoothDamp_converges_without_overshoot()
    {
        var target = new Vector3(10f, -2f, 5f);
        var position = Vector3.Zero;
        var velocity = Vector3.Zero;
        for (var frame = 0; frame < 180; frame++)
        {
            position = Vector3.SmoothDamp(position, target, ref velocity, 0.3f, Mathf.Infinity, 1f / 60f);
            // Travel starts at the origin, so the remaining offset must not point against the
            // target; the small negative margin absorbs rounding.
            Assert.True(Vector3.Dot(target - position, target) >= -1e-4f, $"frame {frame}: overshot to {position}");
        }

        Approx.Equal(target, position, 0.01f);
        // A zero time step must leave position and velocity alone; dividing the movement by it
        // would give NaN.
        var stillVelocity = Vector3.One;
        Assert.Equal(position, Vector3.SmoothDamp(position, target, ref stillVelocity, 0.3f, Mathf.Infinity, 0f));
        Assert.Equal(Vector3.One, stillVelocity);
    }
}
