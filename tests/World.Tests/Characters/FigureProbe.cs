/*
 * Measures a built humanoid figure from its world bone transforms, so tests can check ground
 * contact and spot broken poses. Sole derives two contact points from a foot bone and the avatar's
 * dimensions, and Lowest combines them with the bone heights into one minimum. Nothing is cached:
 * a result describes the pose at the moment of the call, so callers step the game first.
 */
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Scene;
using Bayside.World.Characters;

namespace Bayside.World.Tests.Characters;

/// <summary>Measurements on a built figure.</summary>
internal static class FigureProbe
{
    /// <summary>World positions of a foot's heel and ball (the points it stands on).</summary>
    public static (Vector3 Heel, Vector3 Ball) Sole(HumanoidFigure figure, bool left)
    {
        var foot = figure.Bone(left ? HumanBodyBones.LeftFoot : HumanBodyBones.RightFoot);
        var dims = figure.Avatar.dimensions;
        // The offset is in the foot bone's own space, so a pitched or turned foot carries its heel
        // and ball round with it.
        var heel = foot.TransformPoint(new Vector3(0f, -dims.AnkleHeight, -GaitMotion.HeelBack(dims.FootLength)));
        var ball = foot.TransformPoint(new Vector3(0f, -dims.AnkleHeight, GaitMotion.BallForward(dims.FootLength)));
        return (heel, ball);
    }

    /// <summary>True when every bone's world placement is a finite number.</summary>
    public static bool AllFinite(HumanoidFigure figure)
    {
        foreach (var b in HumanoidRig.RigBones)
        {
            var t = figure.Bone(b);
            var p = t.position;
            var q = t.rotation;
            // One sum covers all components, because a NaN or infinity in any of them leaves the
            // sum non-finite.
            if (!float.IsFinite(p.X + p.Y + p.Z) || !float.IsFinite(q.X + q.Y + q.Z + q.W))
            {
                return false;
            }
        }

        return true;
    }

    public static float Lowest(HumanoidFigure figure)
    {
        var lowest = float.MaxValue;
        foreach (var b in HumanoidRig.RigBones)
        {
            lowest = MathF.Min(lowest, figure.Bone(b).position.Y);
        }

        // The soles lie AnkleHeight away from the foot bones, so bone positions alone would miss
        // the points that touch the ground.
        foreach (var left in new[] { true, false })
        {
            var (heel, ball) = Sole(figure, left);
            lowest = MathF.Min(lowest, MathF.Min(heel.Y, ball.Y));
        }

        return lowest;
    }

    public static Transform Bone(HumanoidFigure f, HumanBodyBones b) => f.Bone(b);
}
