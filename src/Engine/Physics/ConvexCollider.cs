/*
 * Builds one convex primitive per collider and positions it in the frame of the body that carries
 * it. CreateShapes sizes the primitive from the object's absolute scale and wraps it in a
 * ColliderShape tagged with this collider. PlaceShapes later moves that same wrapper, so it relies
 * on CreateShapes' result being in Shapes.
 */
using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayside.Engine.Physics;

/// <summary>A collider made of one convex primitive with a centre offset (box, sphere, capsule).</summary>
public abstract class ConvexCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    internal ConvexCollider()
    {
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            if (_center == value)
            {
                return;
            }

            _center = value;
            // A new centre leaves the primitive's size alone, so moving the existing shape is
            // tried first. Outside a world both routes do nothing, and the next CreateShapes reads
            // the stored centre.
            if (!PlaceInCurrentBody())
            {
                ShapeChanged();
            }
        }
    }

    /// <summary>Rotation from the primitive's own axes to the collider's local axes.</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    /// <summary>The primitive, sized with the object's absolute world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var (translation, orientation) = LocalPoseInBody(_center, AxisRotation, bodyPosition, bodyRotation);
        into.Add(new ColliderShape(this, CreatePrimitive(AbsScale(transform)), translation, orientation));
    }

    /// <summary>
    /// Only the pose is updated; a changed scale or size needs CreateShapes.
    /// </summary>
    internal override bool? PlaceShapes(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        if (Shapes.Count != 1 || Shapes[0] is not ColliderShape shape)
        {
            return null;
        }

        var (translation, orientation) = LocalPoseInBody(_center, AxisRotation, bodyPosition, bodyRotation);
        var old = shape.Transformation;
        // The squared limit 1e-10 means a shift under 1e-5 units counts as no movement, provided
        // the rotation also matches.
        if (((Vector3)(translation - shape.Translation)).LengthSquared() < 1e-10f && SameMatrix(old, orientation))
        {
            return false;
        }

        shape.Translation = translation;
        shape.Transformation = orientation;
        return true;
    }

    private static bool SameMatrix(in JMatrix a, in JMatrix b) =>
        MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M13 - b.M13)
        + MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) + MathF.Abs(a.M23 - b.M23)
        + MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) + MathF.Abs(a.M33 - b.M33) < 1e-5f;

    private bool PlaceInCurrentBody()
    {
        var w = World;
        return w is not null && Shapes.Count == 1 && w.ReplaceCollider(this);
    }

    /// <summary>
    /// Keeps dimensions finite and at least 1e-4: 0, negative values, NaN and infinity all give
    /// 1e-4, so a box flattened by a zero scale still has thickness.
    /// </summary>
    internal static float Positive(float v) => float.IsFinite(v) ? MathF.Max(v, 1e-4f) : 1e-4f;
}
