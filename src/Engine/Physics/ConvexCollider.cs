using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;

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

    internal override bool PlaceShapes(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        if (Shapes.Count != 1 || Shapes[0] is not ColliderShape shape)
        {
            return false;
        }

        var (translation, orientation) = LocalPoseInBody(_center, AxisRotation, bodyPosition, bodyRotation);
        shape.Translation = translation;
        shape.Transformation = orientation;
        return true;
    }

    private bool PlaceInCurrentBody()
    {
        var w = World;
        return w is not null && Shapes.Count == 1 && w.ReplaceCollider(this);
    }

    internal static float Positive(float v) => float.IsFinite(v) ? MathF.Max(v, 1e-4f) : 1e-4f;
}
