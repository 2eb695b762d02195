using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;

namespace Bayside.Engine.Physics;

/// <summary>
/// A capsule collider: total <see cref="height"/> (end to end, never less than twice the radius)
/// along a local axis chosen by <see cref="direction"/> (0 = X, 1 = Y, 2 = Z).
/// </summary>
public sealed class CapsuleCollider : ConvexCollider
{
    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _height = 2f;

    [SerializeField]
    private int _direction = 1;

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            if (_radius == value)
            {
                return;
            }

            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>End-to-end length in local units; values below 2 × radius give a sphere.</summary>
    public float height
    {
        get => _height;
        set
        {
            if (_height == value)
            {
                return;
            }

            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            var v = Math.Clamp(value, 0, 2);
            if (_direction == v)
            {
                return;
            }

            _direction = v;
            ShapeChanged();
        }
    }

    // The library's capsule runs along its own Y axis.
    internal override Quaternion AxisRotation => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>The radius and cylinder length after scaling, as the library wants them.</summary>
    internal (float Radius, float Length) ScaledDimensions(Vector3 scale)
    {
        float axis, across;
        switch (_direction)
        {
            case 0:
                axis = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                break;
            case 2:
                axis = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                break;
            default:
                axis = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                break;
        }

        var r = Positive(MathF.Abs(_radius) * across);
        var h = MathF.Abs(_height) * axis;
        return (r, MathF.Max(0f, h - (2f * r)));
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var (r, length) = ScaledDimensions(scale);
        return new CapsuleShape(r, length);
    }
}
