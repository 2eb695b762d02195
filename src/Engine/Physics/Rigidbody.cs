using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using GameTime = Bayside.Engine.Time.Time;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Engine.Physics;

/// <summary>
/// Puts an object under physics: gravity, forces, contacts. Colliders on the object and on its
/// children (up to the next rigid body) move with it. Forces added at any time act in the next
/// physics step; writing the transform teleports the body; the transform follows the body after
/// every step.
/// </summary>
public sealed partial class Rigidbody : Component
{
    [SerializeField]
    private float _mass = 1f;

    [SerializeField]
    private float _drag;

    [SerializeField]
    private float _angularDrag = 0.05f;

    [SerializeField]
    private bool _useGravity = true;

    [SerializeField]
    private bool _isKinematic;

    [SerializeField]
    private bool _explicitCenterOfMass;

    [SerializeField]
    private Vector3 _centerOfMass;

    [SerializeField]
    private float _maxAngularVelocity = 7f;

    [SerializeField]
    private float _maxDepenetrationVelocity = 10f;

    [SerializeField]
    private RigidbodyConstraints _constraints;

    [SerializeField]
    private CollisionDetectionMode _collisionDetectionMode;

    [SerializeField]
    private RigidbodyInterpolation _interpolation;

    [SerializeField]
    private float _sleepThreshold = 0.005f;

    [SerializeField]
    private bool _detectCollisions = true;

    // Velocity kept while the body is not in the world (and handed to it when it enters).
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // ----- engine state -----

    internal PhysicsWorld? World { get; set; }

    internal JRigidBody? Body { get; set; }

    internal List<Collider> Colliders { get; } = [];

    internal List<WheelCollider> Wheels { get; } = [];

    internal int SyncedVersion { get; set; }

    /// <summary>Centre of mass in the body's local rotation frame, as the body was last built.</summary>
    internal Vector3 BuiltCenterOfMass { get; set; }

    /// <summary>Automatic centre of mass from the colliders (local rotation frame).</summary>
    internal Vector3 AutoCenterOfMass { get; set; }

    /// <summary>Index in the world's list (deterministic processing order).</summary>
    internal int WorldIndex { get; set; } = -1;

    internal Vector3 PendingImpulse;
    internal Vector3 PendingVelocityChange;
    internal Vector3 PendingAngularImpulse;
    internal Vector3 PendingAngularVelocityChange;
    internal bool HasPending;
    internal Vector3? PendingMovePosition;
    internal Quaternion? PendingMoveRotation;
    internal bool KinematicMoved;

    /// <summary>Velocity entering the latest step (for collision reports).</summary>
    internal Vector3 PreStepVelocity;

    /// <summary>True when the body took part in the latest step (awake, or moved).</summary>
    internal bool SteppedAwake;

    // ----- properties -----

    /// <summary>Mass in kilograms (greater than zero).</summary>
    public float mass
    {
        get => _mass;
        set
        {
            var m = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            if (m == _mass)
            {
                return;
            }

            _mass = m;
            World?.RebuildMass(this, keepVelocity: true);
        }
    }

    /// <summary>Linear drag per second: each step v ← v·max(0, 1 − drag·dt).</summary>
    public float drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Angular drag per second: each step ω ← ω·max(0, 1 − angularDrag·dt).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Whether gravity acts on the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity != value)
            {
                _useGravity = value;
                if (value)
                {
                    WakeUp();
                }
            }
        }
    }

    /// <summary>A kinematic body is moved only by code; it pushes dynamic bodies and ignores forces.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            World?.KinematicChanged(this);
        }
    }

    /// <summary>Centre of mass in the object's local space (position relative to the object, its rotation, no scale).</summary>
    public Vector3 centerOfMass
    {
        get => _explicitCenterOfMass ? _centerOfMass : AutoCenterOfMass;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            _centerOfMass = value;
            _explicitCenterOfMass = true;
            World?.RebuildMass(this, keepVelocity: true);
        }
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => Body is { } b ? (Vector3)b.Position : transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Largest angular speed in rad/s (default 7; 0 stops all turning).</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsFinite(value) ? MathF.Max(0f, value) : 7f;
    }

    /// <summary>Stored for content; the solver separates overlapping bodies at its own rate.</summary>
    public float maxDepenetrationVelocity
    {
        get => _maxDepenetrationVelocity;
        set => _maxDepenetrationVelocity = MathF.Max(0f, value);
    }

    /// <summary>Frozen world axes of movement and rotation.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
            {
                return;
            }

            _constraints = value;
            if (Body is { } b)
            {
                b.AllowedMotion = AllowedMotion(value);
            }
        }
    }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            if (Body is { } b)
            {
                b.EnableCcd = value != CollisionDetectionMode.Discrete;
            }
        }
    }

    /// <summary>Smoothing between steps, for the renderer.</summary>
    public RigidbodyInterpolation interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    /// <summary>Mass-normalised kinetic energy below which the body may sleep (default 0.005).</summary>
    public float sleepThreshold
    {
        get => _sleepThreshold;
        set
        {
            _sleepThreshold = MathF.Max(0f, value);
            if (Body is { } b)
            {
                var v = MathF.Sqrt(2f * _sleepThreshold);
                b.DeactivationThreshold = (v, v);
            }
        }
    }

    /// <summary>When false the body's colliders take part in no contacts (queries still see them).</summary>
    public bool detectCollisions
    {
        get => _detectCollisions;
        set => _detectCollisions = value;
    }

    /// <summary>Linear velocity in m/s.</summary>
    public Vector3 velocity
    {
        get => Body is { } b ? b.Velocity : _velocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            _velocity = value;
            if (Body is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.Velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in rad/s (world axes).</summary>
    public Vector3 angularVelocity
    {
        get => Body is { } b ? b.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            _angularVelocity = ClampLength(value, _maxAngularVelocity);
            if (Body is { } b && b.MotionType == MotionType.Dynamic)
            {
                b.AngularVelocity = _angularVelocity;
            }
        }
    }

    /// <summary>
    /// True when game code moved the object since the last physics step picked its transform up:
    /// setting only the position or only the rotation must then keep the other half of that move
    /// rather than put the object back where the body last was.
    /// </summary>
    private bool TransformAhead => Body is not null && transform.Version != SyncedVersion;

    /// <summary>The body's position (the object's origin), in world space. Setting it teleports the body.</summary>
    public Vector3 position
    {
        get => Body is { } b ? (Vector3)b.Position - Vector3.Transform(BuiltCenterOfMass, (Quaternion)b.Orientation) : transform.position;
        set
        {
            if (IsFinite(value))
            {
                World?.Teleport(this, value, TransformAhead ? transform.rotation : rotation);
                if (World is null)
                {
                    transform.position = value;
                }
            }
        }
    }

    /// <summary>The body's rotation in world space. Setting it teleports the body.</summary>
    public Quaternion rotation
    {
        get => Body is { } b ? Quaternion.Normalize(b.Orientation) : transform.rotation;
        set
        {
            World?.Teleport(this, TransformAhead ? transform.position : position, value);
            if (World is null)
            {
                transform.rotation = value;
            }
        }
    }

    /// <summary>Body-local diagonal inertia (kg·m²) about the centre of mass, as the solver uses it.</summary>
    public Vector3 inertiaTensor
    {
        get
        {
            if (Body is not { } b)
            {
                return Vector3.One * _mass * 0.1f;
            }

            var inv = b.InverseInertia;
            return new Vector3(Inv(inv.M11), Inv(inv.M22), Inv(inv.M33));

            static float Inv(float x) => MathF.Abs(x) > 1e-12f ? 1f / x : 0f;
        }
    }

    // ----- forces -----

    /// <summary>Adds a world-space force; it acts in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || _isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingImpulse += force * GameTime.fixedDeltaTime;
                break;
            case ForceMode.Acceleration:
                PendingVelocityChange += force * GameTime.fixedDeltaTime;
                break;
            case ForceMode.Impulse:
                PendingImpulse += force;
                break;
            default:
                PendingVelocityChange += force;
                break;
        }

        HasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, rotation), mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a world-space torque (N·m in force mode); it acts in the next physics step.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(torque) || _isKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAngularImpulse += torque * GameTime.fixedDeltaTime;
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocityChange += torque * GameTime.fixedDeltaTime;
                break;
            case ForceMode.Impulse:
                PendingAngularImpulse += torque;
                break;
            default:
                PendingAngularVelocityChange += torque;
                break;
        }

        HasPending = true;
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, rotation), mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a world-space force at a world point: the force, plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsFinite(force) || !IsFinite(position) || _isKinematic)
        {
            return;
        }

        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> with a force that falls off
    /// linearly to zero at <paramref name="explosionRadius"/> (0 = no fall-off), measured to the
    /// nearest point of the body's colliders. The push points from a centre moved down by
    /// <paramref name="upwardsModifier"/> metres, which lifts the body.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !float.IsFinite(explosionForce) || !IsFinite(explosionPosition))
        {
            return;
        }

        var com = worldCenterOfMass;
        var nearest = com;
        var bestSq = float.PositiveInfinity;
        foreach (var c in Colliders)
        {
            if (c.isTrigger || !c.HasShapes)
            {
                continue;
            }

            var p = c.ClosestPoint(explosionPosition);
            var d = Vector3.DistanceSquared(p, explosionPosition);
            if (d < bestSq)
            {
                bestSq = d;
                nearest = p;
            }
        }

        var distance = Vector3.Distance(nearest, explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius)
            {
                return;
            }

            scale = 1f - (distance / explosionRadius);
        }

        var centre = explosionPosition - (Vector3.UnitY * upwardsModifier);
        var dir = nearest - centre;
        if (dir.LengthSquared() < 1e-12f)
        {
            dir = com - centre;
        }

        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForceAtPosition(dir * (explosionForce * scale), nearest, mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step: a kinematic body sweeps there and pushes what it meets; a dynamic body is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (IsFinite(position))
        {
            PendingMovePosition = position;
            HasPending = true;
        }
    }

    /// <summary>Turns the body to <paramref name="rotation"/> during the next step (as <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        PendingMoveRotation = Quaternion.Normalize(rotation);
        HasPending = true;
    }

    /// <summary>Puts the centre of mass back to the one the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        _explicitCenterOfMass = false;
        World?.RebuildMass(this, keepVelocity: true);
    }

    /// <summary>Recomputes the inertia from the colliders (after changing them or the mass).</summary>
    public void ResetInertiaTensor() => World?.RebuildMass(this, keepVelocity: true);

    /// <summary>True while the body sleeps.</summary>
    public bool IsSleeping() => Body is { } b && !b.IsActive && b.MotionType == MotionType.Dynamic;

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>The velocity of the body at a world point, in m/s.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>The velocity of the body at a point given in the object's local space.</summary>
    public Vector3 GetRelativePointVelocity(Vector3 relativePoint) => GetPointVelocity(transform.TransformPoint(relativePoint));

    // ----- lifecycle -----

    internal override void InvokeLive(bool live)
    {
        if (live)
        {
            PhysicsWorld.For(this)?.AddBody(this);
        }
        else if (World is { } w)
        {
            _velocity = velocity;
            _angularVelocity = angularVelocity;
            w.RemoveBody(this);
        }
    }

    /// <summary>Settings handed to a fresh library body.</summary>
    internal void ConfigureBody(JRigidBody b)
    {
        b.Damping = (0f, 0f);
        b.AffectedByGravity = false;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AllowedMotion = AllowedMotion(_constraints);
        b.EnableCcd = _collisionDetectionMode != CollisionDetectionMode.Discrete;
        var v = MathF.Sqrt(2f * _sleepThreshold);
        b.DeactivationThreshold = (v, v);
        if (!_isKinematic)
        {
            b.Velocity = _velocity;
            b.AngularVelocity = _angularVelocity;
        }
    }

    internal void ClearPending()
    {
        PendingImpulse = default;
        PendingVelocityChange = default;
        PendingAngularImpulse = default;
        PendingAngularVelocityChange = default;
        PendingMovePosition = null;
        PendingMoveRotation = null;
        HasPending = false;
    }

    internal static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
        {
            m &= ~MotionAxes.LinearX;
        }

        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
        {
            m &= ~MotionAxes.LinearY;
        }

        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
        {
            m &= ~MotionAxes.LinearZ;
        }

        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
        {
            m &= ~MotionAxes.AngularX;
        }

        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
        {
            m &= ~MotionAxes.AngularY;
        }

        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
        {
            m &= ~MotionAxes.AngularZ;
        }

        return m;
    }

    internal static Vector3 ClampLength(Vector3 v, float max)
    {
        var sq = v.LengthSquared();
        return sq > max * max ? (max <= 0f ? Vector3.Zero : v * (max / MathF.Sqrt(sq))) : v;
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
