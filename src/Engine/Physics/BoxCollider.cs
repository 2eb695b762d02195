using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Bayside.Engine.Physics;

/// <summary>A box collider: full size on each local axis around a centre.</summary>
public sealed class BoxCollider : ConvexCollider
{
    [SerializeField]
    private Vector3 _size = Vector3.One;

    /// <summary>Full size in local units (metres before the object's scale).</summary>
    public Vector3 size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }

            _size = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var s = _size * scale;
        return new BoxShape(Positive(MathF.Abs(s.X)), Positive(MathF.Abs(s.Y)), Positive(MathF.Abs(s.Z)));
    }
}
