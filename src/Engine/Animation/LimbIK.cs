using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Engine.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics: where the middle joint of an arm or leg goes so that its
/// end reaches a target. Out of reach, the limb stretches straight towards the target.
/// </summary>
public static class LimbIK
{
    /// <summary>
    /// Solves a limb rooted at <paramref name="root"/> with segments <paramref name="upperLength"/> and
    /// <paramref name="lowerLength"/> towards <paramref name="target"/>, bending its middle joint
    /// towards <paramref name="bendDirection"/>.
    /// </summary>
    /// <param name="root">Position of the first joint (shoulder or hip).</param>
    /// <param name="target">Where the end (wrist or ankle) should go.</param>
    /// <param name="upperLength">First segment length, metres.</param>
    /// <param name="lowerLength">Second segment length, metres.</param>
    /// <param name="bendDirection">Which way the middle joint should point (need not be at right angles to the limb).</param>
    /// <param name="middle">Solved position of the middle joint (elbow or knee).</param>
    /// <param name="end">Solved position of the end: the target when in reach, else the nearest reachable point.</param>
    /// <returns>True when the target is within reach.</returns>
    public static bool Solve(Vector3 root, Vector3 target, float upperLength, float lowerLength, Vector3 bendDirection, out Vector3 middle, out Vector3 end)
    {
        var a = Math.Max(upperLength, 1e-5f);
        var b = Math.Max(lowerLength, 1e-5f);
        var d = target - root;
        var dist = d.Length();
        Vector3 dir;
        if (dist < 1e-6f)
        {
            // Target on the joint itself: fold the limb along the bend direction.
            dir = VectorMath.SafeNormalize(-bendDirection);
            if (dir == Vector3.Zero)
            {
                dir = -Vector3.UnitY;
            }
        }
        else
        {
            dir = d / dist;
        }

        var min = MathF.Abs(a - b) + 1e-4f;
        var max = a + b - 1e-5f;
        var reached = dist >= min - 1e-4f && dist <= a + b + 1e-4f;
        var c = Math.Clamp(dist, min, max);

        var bend = bendDirection - (Vector3.Dot(bendDirection, dir) * dir);
        if (bend.LengthSquared() < 1e-10f)
        {
            bend = VectorMath.AnyPerpendicular(dir);
        }

        bend = Vector3.Normalize(bend);
        var cosA = Math.Clamp(((a * a) + (c * c) - (b * b)) / (2f * a * c), -1f, 1f);
        var sinA = MathF.Sqrt(Math.Max(0f, 1f - (cosA * cosA)));
        var upperDir = (dir * cosA) + (bend * sinA);
        middle = root + (upperDir * a);
        end = root + (dir * c);
        return reached;
    }

    /// <summary>The smallest rotation taking direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to) => Quaternion.FromToRotation(from, to);
}
