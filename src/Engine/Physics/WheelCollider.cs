using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Bayside.Engine.Physics;

/// <summary>
/// A ray-cast suspension and tyre on the rigid body above it. The object's local −Y is the
/// suspension direction (its origin, plus <see cref="center"/>, is the top of the travel), +Z is
/// forward and +X the axle. The object itself neither steers nor spins: code poses the wheel
/// meshes from <see cref="steerAngle"/> and <see cref="rpm"/>. Other queries never hit a wheel.
/// </summary>
public sealed class WheelCollider : Collider
{
    [SerializeField]
    private Vector3 _center;

    [SerializeField]
    private float _radius = 0.5f;

    [SerializeField]
    private float _suspensionDistance = 0.3f;

    [SerializeField]
    private JointSpring _suspensionSpring = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };

    [SerializeField]
    private float _mass = 20f;

    [SerializeField]
    private float _wheelDampingRate = 0.25f;

    [SerializeField]
    private float _forceAppPointDistance;

    [SerializeField]
    private WheelFrictionCurve _forwardFriction = WheelFrictionCurve.DefaultForward;

    [SerializeField]
    private WheelFrictionCurve _sidewaysFriction = WheelFrictionCurve.DefaultSideways;

    [SerializeField]
    private float _motorTorque;

    [SerializeField]
    private float _brakeTorque;

    [SerializeField]
    private float _steerAngle;

    private float _omega;
    private float _spinDegrees;
    private bool _grounded;
    private WheelHit _hit;
    private float _travel;

    // Per-step scratch between the suspension and tyre passes.
    private float _load;
    private Vector3 _contactPoint;
    private Vector3 _groundNormal;
    private Collider? _groundCollider;

    /// <summary>Offset of the top of the travel from the object's origin, in local space.</summary>
    public Vector3 center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Wheel radius in metres.</summary>
    public float radius
    {
        get => _radius;
        set => _radius = float.IsFinite(value) ? MathF.Max(0.01f, value) : 0.5f;
    }

    /// <summary>Longest travel of the suspension in metres.</summary>
    public float suspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 0.3f;
    }

    /// <summary>Spring (N/m), damper (N·s/m) and rest point of the suspension (a copy: edit and write back).</summary>
    public JointSpring suspensionSpring
    {
        get => _suspensionSpring;
        set => _suspensionSpring = new JointSpring
        {
            spring = MathF.Max(0f, value.spring),
            damper = MathF.Max(0f, value.damper),
            targetPosition = Math.Clamp(value.targetPosition, 0f, 1f),
        };
    }

    /// <summary>Wheel mass in kg; the spin inertia is ½·m·r².</summary>
    public float mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) ? MathF.Max(0.0001f, value) : 20f;
    }

    /// <summary>Bearing drag on the spin, N·m per rad/s.</summary>
    public float wheelDampingRate
    {
        get => _wheelDampingRate;
        set => _wheelDampingRate = MathF.Max(0f, value);
    }

    /// <summary>Height above the contact at which the tyre forces act, in metres (0 = at the contact).</summary>
    public float forceAppPointDistance
    {
        get => _forceAppPointDistance;
        set => _forceAppPointDistance = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Friction along the rolling direction (a copy: edit and write back).</summary>
    public WheelFrictionCurve forwardFriction
    {
        get => _forwardFriction;
        set => _forwardFriction = value;
    }

    /// <summary>Friction across the wheel (a copy: edit and write back).</summary>
    public WheelFrictionCurve sidewaysFriction
    {
        get => _sidewaysFriction;
        set => _sidewaysFriction = value;
    }

    /// <summary>Drive torque in N·m; negative drives backwards. Used in the next step.</summary>
    public float motorTorque
    {
        get => _motorTorque;
        set
        {
            _motorTorque = float.IsFinite(value) ? value : 0f;
            if (_motorTorque != 0f && AttachedBody is { } rb && rb && rb.IsSleeping())
            {
                rb.WakeUp();
            }
        }
    }

    /// <summary>Brake torque in N·m (≥ 0). It stops the spin as far as it can and never reverses it.</summary>
    public float brakeTorque
    {
        get => _brakeTorque;
        set => _brakeTorque = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Steering in degrees about the wheel's up axis; positive turns right.</summary>
    public float steerAngle
    {
        get => _steerAngle;
        set => _steerAngle = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Signed spin in revolutions per minute, forward positive.</summary>
    public float rpm => _omega * (60f / (2f * MathF.PI));

    /// <summary>True when the wheel touched the ground in the latest step.</summary>
    public bool isGrounded => _grounded && isActiveAndEnabled;

    /// <summary>The load the suspension carries, in kg (0 when airborne).</summary>
    public float sprungMass => _grounded ? _load / MathF.Max(1e-3f, Vector3.Distance(Physics.gravity, Vector3.Zero)) : 0f;

    internal override bool HasShapes => false;

    internal override bool ContributesMass => false;

    /// <summary>The ground contact of the latest step; false when airborne or disabled.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        if (!isGrounded)
        {
            hit = default;
            return false;
        }

        hit = _hit;
        return true;
    }

    /// <summary>The wheel's centre and its rotation with steering and spin, in world space.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var up = t.up;
        var top = t.TransformPoint(_center);
        pos = top - (up * (_grounded ? _travel : _suspensionDistance));
        quat = t.rotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, _steerAngle * (MathF.PI / 180f))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinDegrees * (MathF.PI / 180f));
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 bodyPosition, Quaternion bodyRotation)
    {
    }

    internal override void InvokeLive(bool live)
    {
        if (!live)
        {
            // A switched-off wheel has no contact and carries nothing.
            _grounded = false;
            _load = 0f;
            _hit = default;
        }

        base.InvokeLive(live);
    }

    private float Inertia => 0.5f * _mass * _radius * _radius;

    /// <summary>First pass: cast for the ground and push the chassis up with the suspension.</summary>
    internal void SolveSuspension(PhysicsWorld world, Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var t = transform;
        var up = t.up;
        var top = t.TransformPoint(_center);
        var reach = _suspensionDistance + _radius;
        _groundCollider = null;
        _load = 0f;
        if (!world.WheelRaycast(top, -up, reach, CachedLayer, rb, out var ray))
        {
            _grounded = false;
            _travel = _suspensionDistance;
            _hit = default;
            return;
        }

        _grounded = true;
        _groundCollider = ray.collider;
        _contactPoint = ray.point;
        _groundNormal = ray.normal;
        _travel = Math.Clamp(ray.distance - _radius, 0f, _suspensionDistance);
        if (body.MotionType != MotionType.Dynamic)
        {
            return;
        }

        var other = PhysicsWorld.DynamicBodyOf(ray.collider);
        var compression = _suspensionDistance - _travel;
        var error = compression - (_suspensionSpring.targetPosition * _suspensionDistance);
        var vRel = PointVelocity(body, top) - (other is null ? Vector3.Zero : PointVelocity(other, ray.point));
        var extensionSpeed = Vector3.Dot(vRel, up);
        var w = InverseMassAt(body, top, up) + (other is null ? 0f : InverseMassAt(other, ray.point, up));
        var j = TireModel.SuspensionImpulse(error, extensionSpeed, w, _suspensionSpring.spring, _suspensionSpring.damper, dt);
        if (ray.distance < _radius)
        {
            // Past the end of the travel: a hard stop, and a gentle push back out.
            var stop = (-extensionSpeed + (0.2f * (_radius - ray.distance) / dt)) / w;
            j = MathF.Max(j, stop);
        }

        if (j > 0f)
        {
            // The strut works along the wheel's up axis, but what reaches the chassis from a
            // rolling wheel is the ground's push along its normal (the rest is carried by the
            // tyre's grip), so a car that sits slightly nose-down does not creep forward.
            var push = ray.normal * (j * MathF.Max(0f, Vector3.Dot(up, ray.normal)));
            ApplyImpulse(body, push, ray.point);
            if (other is not null)
            {
                ApplyImpulse(other, -push, ray.point);
            }
        }

        _load = j / dt;
    }

    /// <summary>Second pass: spin, drive, brake and the tyre's grip at the contact.</summary>
    internal void SolveTyre(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        var t = transform;
        var inertia = Inertia;
        if (!_grounded)
        {
            _omega = TireModel.FreeSpin(_omega, inertia, _motorTorque, _brakeTorque, _wheelDampingRate, dt);
            AdvanceSpin(dt);
            return;
        }

        var n = _groundNormal;
        var up = t.up;
        var steer = Quaternion.CreateFromAxisAngle(up, _steerAngle * (MathF.PI / 180f));
        var heading = Vector3.Transform(t.forward, steer);
        var fwd = heading - (n * Vector3.Dot(heading, n));
        fwd = fwd.LengthSquared() > 1e-8f ? Vector3.Normalize(fwd) : Vector3.Normalize(Vector3.Cross(t.right, n));
        var side = Vector3.Normalize(Vector3.Cross(n, fwd));
        var at = _contactPoint + (n * _forceAppPointDistance);

        if (body.MotionType != MotionType.Dynamic)
        {
            var vk = PointVelocity(body, _contactPoint);
            _omega = Vector3.Dot(vk, fwd) / _radius;
            SetHit(fwd, side, 0f, 0f);
            AdvanceSpin(dt);
            return;
        }

        var other = _groundCollider is null ? null : PhysicsWorld.DynamicBodyOf(_groundCollider);
        Vector3 RelativeVelocity() => PointVelocity(body, _contactPoint) - (other is null ? Vector3.Zero : PointVelocity(other, _contactPoint));

        // Rolling direction.
        var v = RelativeVelocity();
        var vLong = Vector3.Dot(v, fwd);
        var vLatBefore = Vector3.Dot(v, side);
        var wLong = InverseMassAt(body, at, fwd) + (other is null ? 0f : InverseMassAt(other, _contactPoint, fwd));
        var wLat = InverseMassAt(body, at, side) + (other is null ? 0f : InverseMassAt(other, _contactPoint, side));
        var spinAfterMotor = _omega + (_motorTorque * dt / inertia);
        var gripLong = TireModel.Grip(_forwardFriction, TireModel.ForwardSlip(spinAfterMotor, _radius, vLong));
        var maxLong = gripLong * _load * dt;
        var (jLong, omega) = TireModel.SolveLongitudinal(_omega, vLong, wLong, _radius, inertia, _motorTorque, _brakeTorque, maxLong, dt);

        // A wheel sliding along its rolling direction (locked by a brake, or spun by the engine)
        // has no grip to spare: the tyre's grip acts against the way the patch slides, shared
        // between the two directions, instead of gripping sideways as if it rolled freely.
        var gripLat = TireModel.Grip(_sidewaysFriction, TireModel.SidewaysSlip(vLatBefore, vLong));
        var maxLat = gripLat * _load * dt;
        var sliding = maxLong > 0f && MathF.Abs(jLong) >= maxLong * 0.999f;
        if (sliding)
        {
            var share = CombinedSlip.Share(vLong - (omega * _radius), vLatBefore, _brakeTorque > 0f);
            var shared = jLong * share.Longitudinal;
            omega += (jLong - shared) * _radius / inertia;
            if (_brakeTorque > 0f && MathF.Abs((shared * _radius) - (inertia * (spinAfterMotor))) <= _brakeTorque * dt)
            {
                omega = 0f;
            }

            jLong = shared;
            maxLat *= share.Lateral;
        }

        _omega = TireModel.FreeSpin(omega, inertia, 0f, 0f, _wheelDampingRate, dt);
        if (jLong != 0f)
        {
            ApplyImpulse(body, fwd * jLong, at);
            if (other is not null)
            {
                ApplyImpulse(other, -fwd * jLong, _contactPoint);
            }
        }

        // Across the wheel.
        v = RelativeVelocity();
        var vLat = Vector3.Dot(v, side);
        var jLat = TireModel.SolveLateral(vLat, wLat, maxLat);
        if (jLat != 0f)
        {
            ApplyImpulse(body, side * jLat, at);
            if (other is not null)
            {
                ApplyImpulse(other, -side * jLat, _contactPoint);
            }
        }

        // What is left after the tyre has done what it could is the slip the game sees.
        v = RelativeVelocity();
        vLong = Vector3.Dot(v, fwd);
        vLat = Vector3.Dot(v, side);
        SetHit(fwd, side, TireModel.Reported(TireModel.ForwardSlip(_omega, _radius, vLong)), TireModel.Reported(TireModel.SidewaysSlip(vLat, vLong)));
        AdvanceSpin(dt);
    }

    /// <summary>A sleeping body keeps its wheels as they were, except that they no longer turn.</summary>
    internal void Rest()
    {
        _omega = 0f;
        _hit.forwardSlip = 0f;
        _hit.sidewaysSlip = 0f;
    }

    internal void ClearContact()
    {
        _grounded = false;
        _load = 0f;
        _hit = default;
    }

    private void SetHit(Vector3 fwd, Vector3 side, float forwardSlip, float sidewaysSlip)
    {
        _hit = new WheelHit
        {
            point = _contactPoint,
            normal = _groundNormal,
            forwardDir = fwd,
            sidewaysDir = side,
            force = _load,
            forwardSlip = forwardSlip,
            sidewaysSlip = sidewaysSlip,
            collider = _groundCollider!,
        };
    }

    private void AdvanceSpin(float dt)
    {
        _spinDegrees = (_spinDegrees + (_omega * dt * (180f / MathF.PI))) % 360f;
    }

    internal static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, Vector3 point)
    {
        Vector3 v = body.Velocity;
        Vector3 w = body.AngularVelocity;
        Vector3 c = body.Position;
        return v + Vector3.Cross(w, point - c);
    }

    /// <summary>1 / effective mass of the body at <paramref name="point"/> along unit <paramref name="dir"/>.</summary>
    internal static float InverseMassAt(Jitter2.Dynamics.RigidBody body, Vector3 point, Vector3 dir)
    {
        if (body.MotionType != MotionType.Dynamic)
        {
            return 0f;
        }

        Vector3 c = body.Position;
        var r = point - c;
        JVector rn = Vector3.Cross(r, dir);
        var inv = body.Data.InverseInertiaWorld;
        Vector3 irn = JVector.Transform(in rn, in inv);
        return (1f / body.Mass) + Vector3.Dot(Vector3.Cross(irn, r), dir);
    }

    /// <summary>
    /// Applies an impulse at a point straight to the body's velocities. The library's own impulse
    /// call counts as a push that keeps the body awake, and a parked car must be able to sleep.
    /// </summary>
    internal static void ApplyImpulse(Jitter2.Dynamics.RigidBody body, Vector3 impulse, Vector3 point)
    {
        if (body.MotionType != MotionType.Dynamic)
        {
            return;
        }

        ref var d = ref body.Data;
        Vector3 invMass = d.InverseMassVector;
        Vector3 c = d.Position;
        d.Velocity += (JVector)(impulse * invMass);
        JVector angular = Vector3.Cross(point - c, impulse);
        var inv = d.InverseInertiaWorld;
        d.AngularVelocity += JVector.Transform(in angular, in inv);
    }
}
