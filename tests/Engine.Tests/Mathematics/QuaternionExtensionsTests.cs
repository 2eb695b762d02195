/*
 * Covers the members added to Quaternion: the vector operator, Euler conversion, axis and angle
 * construction, angle measurement, interpolation, stepping and normalising. Results are mostly
 * judged by the rotation they stand for, through Approx.SameRotation or by turning a known vector,
 * because q and −q describe the same turn. Degenerate input such as zero axes, zero quaternions
 * and NaN has a fixed answer, usually identity, and is compared exactly.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class QuaternionExtensionsTests
{
    [Fact]
    public void Rotating_a_vector_with_the_operator_and_Rotate_agree()
    {
        var q = Quaternion.Euler(30f, 60f, 90f);
        var v = new Vector3(1f, 2f, 3f);
        // Vector3.Transform serves as the independent reference; the next line then ties Rotate to
        // the operator.
        Approx.Equal(Vector3.Transform(v, q), q * v);
        Approx.Equal(q * v, q.Rotate(v));
        Approx.Equal(Vector3.right, Quaternion.AngleAxis(90f, Vector3.up) * Vector3.forward);
    }

    [Fact]
    public void Product_applies_the_right_hand_rotation_first()
    {
        var yaw = Quaternion.AngleAxis(90f, Vector3.up);
        var pitch = Quaternion.AngleAxis(90f, Vector3.right);
        // Pitch first: forward goes down, and yaw leaves down alone.
        Approx.Equal(Vector3.down, yaw * pitch * Vector3.forward);
        Approx.Equal(yaw * (pitch * Vector3.forward), (yaw * pitch) * Vector3.forward);
        // Yaw first: forward goes right, and pitch leaves right alone.
        Approx.Equal(Vector3.right, pitch * yaw * Vector3.forward);
    }

    [Fact]
    public void Euler_and_eulerAngles_go_through_the_engine_convention()
    {
        var q = Quaternion.Euler(new Vector3(-10f, 200f, 30f));
        Approx.SameRotation(Rotation.Euler(-10f, 200f, 30f), q, 1e-4);
        // Angles read back in 0..360, so the pitch of −10 returns as 350.
        Approx.Equal(new Vector3(350f, 200f, 30f), q.eulerAngles, 1e-3f);
        Assert.Equal(Vector3.Zero, Quaternion.identity.eulerAngles);
    }

    [Fact]
    public void AngleAxis_accepts_any_axis_length_and_ignores_a_zero_axis()
    {
        // An axis seven times as long must give the same turn, so its length has to be divided
        // out. A zero axis has no direction to normalise, hence identity below.
        Approx.SameRotation(Quaternion.AngleAxis(40f, Vector3.up), Quaternion.AngleAxis(40f, Vector3.up * 7f), 1e-4);
        Assert.Equal(Quaternion.Identity, Quaternion.AngleAxis(40f, Vector3.Zero));
        Assert.Equal(Quaternion.Identity, Quaternion.AngleAxis(float.NaN, Vector3.up));
    }

    /// <summary>
    /// 270 degrees one way is 90 the other. The 0.001 row catches an angle taken from the arccosine
    /// of a float w: the cosine of so small a half angle rounds to 1, and the result would be 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 90f)]
    [InlineData(0f, 270f, 0f, 90f)]
    [InlineData(0f, 180f, 0f, 180f)]
    [InlineData(30f, 0f, 0f, 30f)]
    [InlineData(0f, 0.001f, 0f, 0.001f)]
    public void Angle_between_rotations_is_the_smallest_turn(float x, float y, float z, float expected)
    {
        Approx.Equal(expected, Quaternion.Angle(Quaternion.identity, Quaternion.Euler(x, y, z)), 1e-4f);
    }

    [Fact]
    public void Angle_treats_q_and_minus_q_as_the_same_rotation()
    {
        var q = Quaternion.Euler(10f, 20f, 30f);
        Approx.Equal(0f, Quaternion.Angle(q, -q), 1e-3f);
        // The default quaternion is all zeros and stands for no rotation; the angle must still be
        // 0 and not NaN.
        Assert.Equal(0f, Quaternion.Angle(default, Quaternion.Identity));
    }

    [Fact]
    public void SlerpClamped_and_LerpClamped_clamp_t()
    {
        var a = Quaternion.identity;
        var b = Quaternion.Euler(0f, 90f, 0f);
        Approx.SameRotation(b, Quaternion.SlerpClamped(a, b, 3f), 1e-3);
        Approx.SameRotation(a, Quaternion.SlerpClamped(a, b, -1f), 1e-3);
        Approx.Equal(45f, Quaternion.Angle(a, Quaternion.SlerpClamped(a, b, 0.5f)), 1e-3f);
        Approx.SameRotation(b, Quaternion.LerpClamped(a, b, 3f), 1e-3);
        // Linear blending matches the spherical one at the midpoint by symmetry, so 45 holds for
        // both. At other values of t the two would differ slightly.
        Approx.Equal(45f, Quaternion.Angle(a, Quaternion.LerpClamped(a, b, 0.5f)), 1e-3f);
    }

    [Fact]
    public void Slerp_takes_the_short_way_even_from_the_opposite_sign()
    {
        var a = Quaternion.Euler(0f, 10f, 0f);
        // Negating b keeps its orientation but makes its dot product with a negative. Without a
        // sign flip the blend would go the long way round and miss the yaw of 30 midway between 10
        // and 50.
        var b = -Quaternion.Euler(0f, 50f, 0f);
        Approx.Equal(30f, Quaternion.SlerpClamped(a, b, 0.5f).eulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void RotateTowards_turns_by_at_most_the_step()
    {
        var from = Quaternion.identity;
        var to = Quaternion.Euler(0f, 90f, 0f);
        var step = Quaternion.RotateTowards(from, to, 30f);
        Approx.Equal(30f, Quaternion.Angle(from, step), 1e-3f);
        Approx.Equal(60f, Quaternion.Angle(step, to), 1e-3f);
        // A step larger than the 90 degrees left stops on the target. Starting on the target
        // leaves an angle of zero, which must not be divided by.
        Approx.SameRotation(to, Quaternion.RotateTowards(from, to, 500f), 1e-3);
        Approx.SameRotation(to, Quaternion.RotateTowards(to, to, 5f), 1e-3);
    }

    [Fact]
    public void FromToRotation_turns_one_direction_onto_another()
    {
        var random = new SeededRandom(11);
        for (var i = 0; i < 300; i++)
        {
            // The lengths 2 and 0.5 show that only direction counts.
            var from = random.OnUnitSphere * 2f;
            var to = random.OnUnitSphere * 0.5f;
            Approx.Equal(to.normalized, Quaternion.FromToRotation(from, to) * from.normalized, 1e-4f);
        }

        // Opposite directions have a zero cross product, so the axis must be picked another way.
        // Any half turn about a perpendicular axis passes, since only the turned vector is
        // checked.
        Approx.Equal(Vector3.back, Quaternion.FromToRotation(Vector3.forward, Vector3.back) * Vector3.forward);
        Approx.Equal(Vector3.left, Quaternion.FromToRotation(Vector3.right, Vector3.left) * Vector3.right);
        Approx.SameRotation(Quaternion.Identity, Quaternion.FromToRotation(Vector3.up, Vector3.up * 3f), 1e-3);
        Assert.Equal(Quaternion.Identity, Quaternion.FromToRotation(Vector3.Zero, Vector3.up));
    }

    [Fact]
    public void Normalized_never_gives_NaN()
    {
        Assert.Equal(Quaternion.Identity, default(Quaternion).normalized);
        Assert.Equal(Quaternion.Identity, new Quaternion(float.NaN, 0f, 0f, 0f).normalized);
        Approx.SameRotation(Quaternion.Euler(0f, 30f, 0f), (Quaternion.Euler(0f, 30f, 0f) * 4f).normalized, 1e-4);
        // SameRotation divides lengths out and so cannot see a wrong one; the length needs this
        // check of its own.
        Approx.Equal(1f, (Quaternion.Euler(0f, 30f, 0f) * 4f).normalized.Length(), 1e-5f);
    }
}
