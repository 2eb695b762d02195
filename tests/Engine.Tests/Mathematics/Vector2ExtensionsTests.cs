/*
 * Covers the Unity-style additions to Vector2: normalising, angles, clamped movement and damping.
 * Exact equality is used where a result must be returned unchanged or snapped, and Approx where
 * rounding is expected.
 */
using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Tests.Mathematics;

public sealed class Vector2ExtensionsTests
{
    [Fact]
    public void Normalising_is_safe()
    {
        Assert.Equal(Vector2.Zero, Vector2.Zero.normalized);
        // Too short to have a usable direction, so the result is exactly zero; NaN on the next
        // line is treated alike.
        Assert.Equal(Vector2.Zero, new Vector2(3e-6f, 0f).normalized);
        Assert.Equal(Vector2.Zero, new Vector2(float.NaN, 0f).normalized);
        Approx.Equal(new Vector2(0.6f, 0.8f), new Vector2(3f, 4f).normalized);
    }

    [Fact]
    public void Angles_in_the_plane()
    {
        Approx.Equal(90f, Vector2.Angle(Vector2.right, Vector2.up));
        Approx.Equal(90f, Vector2.SignedAngle(Vector2.right, Vector2.up));
        // Counter-clockwise turns are positive, so swapping the arguments flips the sign.
        Approx.Equal(-90f, Vector2.SignedAngle(Vector2.up, Vector2.right));
        Approx.Equal(180f, Vector2.Angle(Vector2.left, Vector2.right));
        Assert.Equal(0f, Vector2.Angle(Vector2.Zero, Vector2.right));
        Assert.Equal(Vector2.up, Vector2.Perpendicular(Vector2.right));
    }

    [Fact]
    public void MoveTowards_ClampMagnitude_and_LerpClamped()
    {
        Approx.Equal(new Vector2(0.6f, 0.8f), Vector2.MoveTowards(Vector2.Zero, new Vector2(3f, 4f), 1f));
        // Only 0.5 remains and the step is 1, so the result is the target itself, not a point
        // beyond it.
        Assert.Equal(new Vector2(3f, 4f), Vector2.MoveTowards(new Vector2(3f, 3.5f), new Vector2(3f, 4f), 1f));
        Approx.Equal(new Vector2(1.2f, 1.6f), Vector2.ClampMagnitude(new Vector2(3f, 4f), 2f));
        Assert.Equal(new Vector2(3f, 4f), Vector2.LerpClamped(Vector2.Zero, new Vector2(3f, 4f), 5f));
        Assert.Equal(new Vector2(2f, 0f), Vector2.Scale(new Vector2(1f, 5f), new Vector2(2f, 0f)));
    }

    [Fact]
    public void SmoothDamp_converges_without_overshoot()
    {
        var target = new Vector2(-3f, 8f);
        var position = Vector2.Zero;
        var velocity = Vector2.Zero;
        for (var frame = 0; frame < 120; frame++)
        {
            position = Vector2.SmoothDamp(position, target, ref velocity, 0.2f, Mathf.Infinity, 1f / 60f);
            // The start is the origin, so target also gives the direction of travel. A negative
            // dot product would mean the position had passed it.
            Assert.True(Vector2.Dot(target - position, target) >= -1e-4f);
        }

        Approx.Equal(target, position, 0.01f);
    }
}
