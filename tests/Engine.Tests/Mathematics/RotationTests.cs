/*
 * Fixes the engine's rotation convention and its conversions to and from Euler angles in degrees.
 * Known axis turns and a product of single-axis turns pin down Euler; ToEuler is then checked
 * against it by reading angles back and rebuilding the rotation. Near the vertical, yaw and roll
 * merge, so those tests compare rebuilt rotations or require the turn to be put into yaw.
 * LookRotation is checked against Euler, against random directions and with forward or up vectors
 * that give it nothing to work from.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class RotationTests
{
    [Theory]
    // Positive yaw turns +Z toward +X; positive pitch puts the nose down; positive roll turns +X toward +Y.
    [InlineData(0f, 90f, 0f, 0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    // Order Z, then X, then Y: each case gives a different answer for any other order.
    [InlineData(90f, 90f, 0f, 0f, 0f, 1f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    public void Euler_turns_axes_in_the_engine_convention(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        // Tracing the row 90, 0, 90 on +X: roll takes it to +Y, then pitch takes +Y to +Z.
        // Pitching first would leave +X alone, and the roll would end at +Y.
        var q = Rotation.Euler(x, y, z);
        Approx.Equal(new Vector3(ex, ey, ez), q * new Vector3(vx, vy, vz));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-30f, 200f, -45f)]
    [InlineData(80f, 370f, 15f)]
    [InlineData(0f, 0f, 180f)]
    [InlineData(175f, 10f, 0f)]
    [InlineData(-120f, -60f, 33f)]
    public void Euler_is_Y_times_X_times_Z(float x, float y, float z)
    {
        // The right-hand factor acts first, so this rolls, then pitches, then yaws. It is built
        // from single-axis turns and does not depend on the formula in Rotation.Euler.
        var expected = Quaternion.AngleAxis(y, Vector3.up) * Quaternion.AngleAxis(x, Vector3.right) * Quaternion.AngleAxis(z, Vector3.forward);
        Approx.SameRotation(expected, Rotation.Euler(x, y, z), 0.001);
    }

    /// <summary>
    /// The same orientation has more than one set of angles, so the expected values are the chosen
    /// form: −10 returns as 350, 750 as 30, and a pitch of 120 as 60 with yaw and roll each turned
    /// by 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -160f, -30f, 350f, 200f, 330f)]
    [InlineData(45f, -45f, 0f, 45f, 315f, 0f)]
    [InlineData(0f, 359.5f, 0f, 0f, 359.5f, 0f)]
    [InlineData(0f, 720f + 30f, 0f, 0f, 30f, 0f)]
    [InlineData(30f, 0f, 180f, 30f, 0f, 180f)]
    [InlineData(89.9f, 45f, 10f, 89.9f, 45f, 10f)]
    [InlineData(-89.9f, 300f, 10f, 270.1f, 300f, 10f)]
    // Pitch past the vertical reads back as the same orientation with pitch in −90..90.
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(-95f, 0f, 20f, 275f, 180f, 200f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        // The upper bound keeps out 360 itself, which float rounding can produce when 360 is added
        // to a tiny negative angle.
        Assert.InRange(e.X, 0f, 359.9999f);
        Assert.InRange(e.Y, 0f, 359.9999f);
        Assert.InRange(e.Z, 0f, 359.9999f);
        // SameAngle is needed because a result just under 360 is as good as one just above 0.
        Approx.SameAngle(ex, e.X, 2e-3f);
        Approx.SameAngle(ey, e.Y, 2e-3f);
        Approx.SameAngle(ez, e.Z, 2e-3f);
    }

    [Fact]
    public void Read_back_rebuilds_any_rotation()
    {
        var random = new SeededRandom(7);
        for (var i = 0; i < 5000; i++)
        {
            var q = random.RotationUniform;
            var e = Rotation.ToEuler(q);
            Assert.True(e.X is >= 0f and < 360f && e.Y is >= 0f and < 360f && e.Z is >= 0f and < 360f, $"{e} out of range");
            // Pitch from −90 to 90 appears as 0..90 or 270..360 after wrapping. The gap between
            // them would mean that the flipped form had been returned.
            Assert.True(e.X is <= 90f or >= 270f, $"pitch {e.X} outside −90..90");
            // Judged by the rebuilt rotation, since near the vertical quite different yaw and roll
            // values can describe the same turn.
            Approx.SameRotation(q, Rotation.Euler(e), 0.01);
        }
    }

    /// <summary>
    /// Roll must read back as 0, with the combined turn in yaw. Looking down, yaw 30 and roll 20
    /// give 10, and yaw 0 with roll 45 gives −45, read as 315. Looking up, 30 and 20 add to 50.
    /// </summary>
    [Theory]
    // Straight down (x = 90): yaw and roll turn about the same axis, only yaw − roll counts.
    [InlineData(90f, 30f, 0f, 90f, 30f)]
    [InlineData(90f, 30f, 20f, 90f, 10f)]
    [InlineData(90f, 0f, 45f, 90f, 315f)]
    // Straight up (x = −90 or 270): only yaw + roll counts.
    [InlineData(-90f, 30f, 20f, 270f, 50f)]
    [InlineData(270f, 30f, 0f, 270f, 30f)]
    [InlineData(270f, 0f, 45f, 270f, 45f)]
    public void Looking_straight_up_or_down_puts_the_turn_into_yaw(float x, float y, float z, float ex, float ey)
    {
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        // Looser than the other read-back checks, because the sine of the pitch is nearly flat at
        // the vertical and small rounding errors there move the angle noticeably.
        Approx.SameAngle(ex, e.X, 1e-2f);
        Approx.SameAngle(ey, e.Y, 1e-2f);
        Approx.SameAngle(0f, e.Z, 1e-2f);
        Approx.SameRotation(q, Rotation.Euler(e), 0.01);
    }

    /// <summary>
    /// These pitches lie just beside the vertical, where a switch to the special case could jump.
    /// Only the rebuilt rotation is compared, as the split between yaw and roll is poorly
    /// determined there.
    /// </summary>
    [Theory]
    [InlineData(89.99f, 30f, 20f)]
    [InlineData(89.9999f, 123f, -40f)]
    [InlineData(-89.999f, 10f, 70f)]
    [InlineData(90.001f, 200f, 5f)]
    public void Read_back_near_the_vertical_still_rebuilds_the_rotation(float x, float y, float z)
    {
        var q = Rotation.Euler(x, y, z);
        Approx.SameRotation(q, Rotation.Euler(Rotation.ToEuler(q)), 0.01);
    }

    [Fact]
    public void Read_back_of_identity_zero_and_broken_quaternions_is_zero()
    {
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(Quaternion.Identity));
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(default));
        Assert.Equal(Vector3.Zero, Rotation.ToEuler(new Quaternion(float.NaN, 0f, 0f, 1f)));
        // No "-0" creeping into text built from read-back angles.
        var e = Rotation.ToEuler(Rotation.Euler(0f, -1e-7f, 0f));
        // A tiny negative yaw must end as plain 0. Adding 360 to it would round to 360, outside
        // the promised range.
        Assert.Equal("0", Invariant.Format(e.Y));
    }

    [Fact]
    public void Read_back_accepts_unnormalised_quaternions()
    {
        var q = Rotation.Euler(20f, 40f, 60f);
        // Scaling by 3 makes products of two components nine times as large, so ToEuler has to
        // allow for the length before using them.
        var e = Rotation.ToEuler(q * 3f);
        Approx.Equal(new Vector3(20f, 40f, 60f), e, 1e-3f);
    }

    [Fact]
    public void Euler_of_non_finite_angles_is_identity()
    {
        // The whole rotation falls back to identity when one angle is not finite; the finite
        // angles are not kept.
        Assert.Equal(Quaternion.Identity, Rotation.Euler(float.NaN, 0f, 0f));
        Assert.Equal(Quaternion.Identity, Rotation.Euler(0f, float.PositiveInfinity, 0f));
    }

    /// <summary>
    /// Positive pitch is nose down, so looking along (0, −1, 1) gives 45 and looking straight up
    /// gives 270.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -1f, 0f, 180f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, -1f, 1f, 45f, 0f, 0f)]
    // Straight up or down with world up: no yaw, no roll.
    [InlineData(0f, 1f, 0f, 270f, 0f, 0f)]
    [InlineData(0f, -1f, 0f, 90f, 0f, 0f)]
    public void LookRotation_matches_yaw_and_pitch(float fx, float fy, float fz, float ex, float ey, float ez)
    {
        // The factor 5 shows that the length of the direction has no effect.
        var q = Rotation.LookRotation(new Vector3(fx, fy, fz) * 5f);
        Approx.SameRotation(Rotation.Euler(ex, ey, ez), q, 0.01);
    }

    [Fact]
    public void LookRotation_points_forward_along_the_direction_and_up_towards_up()
    {
        var random = new SeededRandom(3);
        for (var i = 0; i < 500; i++)
        {
            var forward = random.OnUnitSphere * 3f;
            var up = random.OnUnitSphere;
            var q = Rotation.LookRotation(forward, up);
            Approx.Equal(Vector3.Normalize(forward), q * Vector3.forward, 1e-4f);
            var actualUp = q * Vector3.up;
            // Checks that up is square to forward. Together with the plane check below, this
            // leaves two opposite candidates for up.
            Approx.Equal(0f, Vector3.Dot(actualUp, Vector3.Normalize(forward)), 1e-4f);
            // Up lies in the plane of forward and the requested up, on the requested side.
            Approx.Equal(0f, Vector3.Dot(actualUp, Vector3.Normalize(Vector3.Cross(forward, up))), 1e-3f);
            // Picks the candidate on the requested side. The small negative slack is for an up
            // almost parallel to forward, where the dot product is near zero.
            Assert.True(Vector3.Dot(actualUp, up) >= -1e-4f);
        }
    }

    [Fact]
    public void LookRotation_of_a_zero_or_broken_direction_is_identity()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero));
        // A direction this short counts as zero, so rounding noise is not scaled up into a
        // heading.
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(new Vector3(1e-9f, 0f, 0f)));
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(new Vector3(float.NaN, 0f, 1f)));
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.zero, Vector3.up));
    }

    /// <summary>
    /// Up is parallel to some of the forwards, zero, or NaN, so the cross product gives no usable
    /// side vector and a substitute up is needed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void LookRotation_with_a_useless_up_still_looks_along_forward(float ux, float uy, float uz)
    {
        foreach (var forward in new[] { Vector3.up, Vector3.down, Vector3.right, new Vector3(1f, 1f, 0f) })
        {
            var q = Rotation.LookRotation(forward, new Vector3(ux, uy, uz));
            Assert.False(float.IsNaN(q.W));
            // Only the forward axis is checked; the roll about it is left open, as a useless up
            // cannot define it.
            Approx.Equal(Vector3.Normalize(forward), q * Vector3.forward, 1e-4f);
        }
    }
}
