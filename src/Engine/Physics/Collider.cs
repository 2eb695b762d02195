using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Engine.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest rigid body on its object or above
/// it; without one it is static. Switching it off (or its object) takes it out of the world at once.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField]
    private bool _isTrigger;

    [SerializeField]
    private PhysicMaterial? _sharedMaterial;

    [SerializeField]
    private float _contactOffset = 0.01f;

    private bool _ownsMaterial;

    internal Collider()
    {
    }

    /// <summary>A trigger reports overlaps instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The material as assigned (shared with other colliders); null means the default material.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This collider's own material: reading it makes a private copy of the shared one first.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _sharedMaterial = _sharedMaterial is null ? new PhysicMaterial("Default (Instance)") : _sharedMaterial.Clone();
                _ownsMaterial = true;
            }

            return _sharedMaterial!;
        }
        set
        {
            _sharedMaterial = value;
            _ownsMaterial = value is not null;
        }
    }

    /// <summary>Stored for content; contacts use the solver's own margin.</summary>
    public float contactOffset
    {
        get => _contactOffset;
        set => _contactOffset = MathF.Max(0f, value);
    }

    /// <summary>The rigid body this collider moves with, or null when it is static or not in the world.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            var rb = AttachedBody;
            return rb is not null && rb ? rb : null;
        }
    }

    /// <summary>The world-space box around the collider; empty (zero size at the origin) while it is not in the world.</summary>
    public Bounds bounds
    {
        get
        {
            if (Shapes.Count == 0)
            {
                return default;
            }

            var lo = new Vector3(float.MaxValue);
            var hi = new Vector3(float.MinValue);
            foreach (var s in Shapes)
            {
                var body = s.RigidBody;
                var ori = body.Orientation;
                var pos = body.Position;
                s.CalculateBoundingBox(in ori, in pos, out var box);
                lo = Vector3.Min(lo, box.Min);
                hi = Vector3.Max(hi, box.Max);
            }

            var b = default(Bounds);
            b.SetMinMax(lo, hi);
            return b;
        }
    }

    // ----- engine state (runtime only, rebuilt in copies) -----

    internal PhysicsWorld? World { get; set; }

    /// <summary>The live rigid body the shapes are attached to; null when static.</summary>
    internal Rigidbody? AttachedBody { get; set; }

    /// <summary>The collider's own static body when it has no rigid body.</summary>
    internal JRigidBody? StaticBody { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>Transform version last seen by the physics world.</summary>
    internal int SyncedVersion { get; set; }

    /// <summary>Scale the shapes were built with.</summary>
    internal Vector3 BuiltScale { get; set; }

    /// <summary>The object's layer, kept in step by the world (read by the collision filter).</summary>
    internal int CachedLayer { get; set; }

    /// <summary>Stamp used by queries to report a collider once.</summary>
    internal int QueryStamp { get; set; }

    /// <summary>Whether the collider puts shapes into the world (wheels do not).</summary>
    internal virtual bool HasShapes => true;

    /// <summary>Whether the collider's shapes count towards the mass and centre of its body.</summary>
    internal virtual bool ContributesMass => !_isTrigger;

    internal float Friction => _sharedMaterial is null ? 0.6f : MathF.Max(_sharedMaterial.dynamicFriction, _sharedMaterial.staticFriction);

    internal float Bounciness => _sharedMaterial is null ? 0f : _sharedMaterial.bounciness;

    internal PhysicMaterialCombine FrictionCombine => _sharedMaterial is null ? PhysicMaterialCombine.Average : _sharedMaterial.frictionCombine;

    internal PhysicMaterialCombine BounceCombine => _sharedMaterial is null ? PhysicMaterialCombine.Average : _sharedMaterial.bounceCombine;

    /// <summary>Builds the shapes in the frame of a body at <paramref name="bodyPosition"/>, <paramref name="bodyRotation"/>.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 bodyPosition, Quaternion bodyRotation);

    /// <summary>Re-places already built shapes in a body frame without rebuilding them.</summary>
    /// <returns>Whether the shapes moved; null when they must be rebuilt instead.</returns>
    internal virtual bool? PlaceShapes(Vector3 bodyPosition, Quaternion bodyRotation) => null;

    /// <summary>The point on the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var w = World;
        if (w is null || Shapes.Count == 0)
        {
            return position;
        }

        return w.ClosestPointOn(this, position);
    }

    /// <summary>Casts a ray against this collider only; a ray starting inside it misses.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        var best = float.PositiveInfinity;
        JVector origin = ray.origin;
        JVector dir = ray.direction;
        if (dir.LengthSquared() < 1e-12f)
        {
            return false;
        }

        foreach (var s in Shapes)
        {
            if (s.RayCast(in origin, in dir, out var n, out var lambda) && !(lambda <= 0f && n.LengthSquared() < 1e-12f) && lambda <= maxDistance && lambda < best)
            {
                best = lambda;
                hitInfo = new RaycastHit
                {
                    point = ray.GetPoint(lambda),
                    normal = Vector3.Normalize(n),
                    distance = lambda,
                    collider = this,
                };
            }
        }

        return best < float.PositiveInfinity;
    }

    /// <summary>Tells the world the geometry changed (size, centre, trigger flag, mesh).</summary>
    protected void ShapeChanged() => World?.RebuildCollider(this);

    internal override void InvokeLive(bool live)
    {
        base.InvokeLive(live);
        if (live)
        {
            PhysicsWorld.For(this)?.AddCollider(this);
        }
        else
        {
            World?.RemoveCollider(this);
        }
    }

    /// <summary>World placement of a point and rotation given in this collider's local space, in a body's frame.</summary>
    internal (JVector Translation, JMatrix Orientation) LocalPoseInBody(Vector3 localCenter, Quaternion localRotation, Vector3 bodyPosition, Quaternion bodyRotation)
    {
        var t = transform;
        var worldPos = t.TransformPoint(localCenter);
        var worldRot = t.rotation * localRotation;
        var inv = Quaternion.Conjugate(bodyRotation);
        var rel = Vector3.Transform(worldPos - bodyPosition, inv);
        var relRot = Quaternion.Normalize(inv * worldRot);
        JQuaternion jq = relRot;
        return (rel, JMatrix.CreateFromQuaternion(jq));
    }

    internal static Vector3 AbsScale(Transform t)
    {
        var s = t.lossyScale;
        return new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z));
    }
}
