using System.Numerics;
using Bayside.Engine.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Engine.Physics;

/// <summary>
/// The physics of one scene: owns the rigid-body world, keeps it in step with the scene's
/// transforms, runs one 0.02 s step per fixed step (forces, wheels, solver), writes the bodies'
/// poses back, and reports trigger and collision contacts after the step.
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem
{
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<Collider> _colliders = [];
    private readonly List<WheelCollider> _wheels = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<RigidBodyShape> _shapeScratch = [];
    private readonly List<IDynamicTreeProxy> _proxyScratch = [];
    private bool _disposed;
    private int _stepStamp;

    public PhysicsWorld()
    {
        _world = new World
        {
            Gravity = JVector.Zero,
            AllowDeactivation = true,
            BroadPhaseFilter = new ContactFilter(),

            // The library finds new contacts in the order of a hash set whose hash is seeded per
            // process, and its regular solver works through them in that order: the same crash
            // came out a few millimetres different from run to run. The island solver sorts each
            // island's contacts by shape ids first, so a replay gives the same numbers every time.
            SolveMode = SolveMode.Deterministic,
        };
        _world.PreSubStep += ApplyMaterials;
        InitQueries();
        GameObject.LayerChanged += OnLayerChanged;
    }

    /// <summary>
    /// Whether steps may use the library's worker threads. The island solver keeps the results
    /// the same with or without them; off by default and in tests.
    /// </summary>
    public static bool MultiThreaded { get; set; }

    /// <summary>Physics runs before other systems' physics hooks.</summary>
    public override int Order => -100;

    /// <summary>Number of physics steps run (diagnostics).</summary>
    public int StepCount { get; private set; }

    /// <summary>Ray and shape casts made by the wheels in the latest step.</summary>
    public int LastStepWheelCasts { get; private set; }

    /// <summary>Rigid bodies in the world.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The bodies in the order they joined the world (the order every step visits them in).</summary>
    internal IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>Colliders in the world (wheels not included).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Wall-clock milliseconds of the latest step.</summary>
    public double LastStepMilliseconds { get; private set; }

    /// <summary>The physics world of the scene <paramref name="c"/> lives in, made on first use; null when it has no live scene.</summary>
    internal static PhysicsWorld? For(Component c)
    {
        var scene = c.gameObject.scene;
        if (scene is null || scene.isUnloaded)
        {
            return null;
        }

        var w = scene.GetOrAddSystem<PhysicsWorld>();
        return w._disposed ? null : w;
    }

    /// <summary>The physics world of the active scene, if it has one.</summary>
    internal static PhysicsWorld? Active
    {
        get
        {
            var w = SceneManager.GetActiveScene()?.GetSystem<PhysicsWorld>();
            return w is null || w._disposed ? null : w;
        }
    }

    internal static JRigidBody? DynamicBodyOf(Collider c)
    {
        var rb = c.AttachedBody;
        return rb is not null && rb.Body is { } b && b.MotionType == MotionType.Dynamic ? b : null;
    }

    public override void OnSceneUnloaded()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        GameObject.LayerChanged -= OnLayerChanged;
        _triggerPairs.Clear();
        _collisionPairs.Clear();
        _events.Clear();
        _world.Dispose();
    }

    // ----- the step -----

    public override void PhysicsStep(float dt)
    {
        if (_disposed || dt <= 0f)
        {
            return;
        }

#pragma warning disable RS0030 // Only the step's duration for diagnostics (LastStepMilliseconds); nothing in the step reads it.
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
#pragma warning restore RS0030
        StepCount++;
        _stepStamp++;
        SyncFromTransforms();
        ApplyForces(dt);
        SolveWheels(dt);
        _world.Step(dt, MultiThreaded);
        WriteBack();
        RecordStepPoses();
        FindTriggerPairs();
        FindCollisionPairs();
#pragma warning disable RS0030 // Only the step's duration for diagnostics (LastStepMilliseconds); nothing in the step reads it.
        LastStepMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
#pragma warning restore RS0030
    }

    public override void BeforeLateUpdates() => ShowSmoothedPoses(EngineLoop.FixedStepFraction, Time.Time.fixedDeltaTime);

    public override void AfterRender() => ShowSteppedPoses();

    public override void AfterPhysicsStep()
    {
        if (!_disposed)
        {
            DeliverEvents();
        }
    }

    private void SyncFromTransforms()
    {
        foreach (var rb in _bodies)
        {
            rb.SteppedAwake = false;
            var t = rb.transform;
            if (t.Version != rb.SyncedVersion)
            {
                // Game code moved the object: the body jumps there and keeps its velocity.
                var b = rb.Body!;
                var rot = t.rotation;
                b.Orientation = rot;
                b.Position = t.position + Vector3.Transform(rb.BuiltCenterOfMass, rot);
                rb.SyncedVersion = t.Version;
                rb.SteppedAwake = true;
            }
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var t = c.transform;
            if (t.Version == c.SyncedVersion)
            {
                continue;
            }

            c.SyncedVersion = t.Version;
            var owner = FindOwner(c);
            if (!ReferenceEquals(owner, c.AttachedBody) || Collider.AbsScale(t) != c.BuiltScale)
            {
                RebuildCollider(c);
                continue;
            }

            if (c.StaticBody is { } sb)
            {
                sb.Orientation = t.rotation;
                sb.Position = t.position;
            }
            else if (c.AttachedBody is { } rb && !ReferenceEquals(t, rb.transform))
            {
                var b = rb.Body!;
                var moved = c.PlaceShapes(b.Position, b.Orientation);
                if (moved is null)
                {
                    RebuildCollider(c);
                }
                else if (moved.Value)
                {
                    // A child collider moved on its body (not the body with it).
                    foreach (var s in c.Shapes)
                    {
                        s.UpdateWorldBoundingBox();
                        _world.DynamicTree.Update(s);
                    }

                    RebuildMass(rb, keepVelocity: true);
                }
            }
        }
    }

    private void ApplyForces(float dt)
    {
        var gravity = Physics.gravity;
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            if (b.MotionType != MotionType.Dynamic)
            {
                if (rb.PendingMovePosition is { } target)
                {
                    var goal = target + Vector3.Transform(rb.BuiltCenterOfMass, rb.PendingMoveRotation ?? (Quaternion)b.Orientation);
                    b.Velocity = (goal - (Vector3)b.Position) / dt;
                    rb.KinematicMoved = true;
                }

                if (rb.PendingMoveRotation is { } q)
                {
                    b.AngularVelocity = AngularVelocityBetween(b.Orientation, q, dt);
                    rb.KinematicMoved = true;
                }

                rb.ClearPending();
                rb.PreStepVelocity = b.Velocity;
                rb.SteppedAwake |= b.IsActive || rb.KinematicMoved;
                continue;
            }

            if (!b.IsActive && !rb.HasPending)
            {
                rb.PreStepVelocity = Vector3.Zero;
                continue;
            }

            Vector3 v = b.Velocity;
            Vector3 w = b.AngularVelocity;
            if (rb.HasPending)
            {
                v += (rb.PendingImpulse / rb.mass) + rb.PendingVelocityChange;
                JVector angularImpulse = rb.PendingAngularImpulse;
                var invInertia = b.Data.InverseInertiaWorld;
                w += (Vector3)JVector.Transform(in angularImpulse, in invInertia) + rb.PendingAngularVelocityChange;
                if (rb.PendingMoveRotation is { } q)
                {
                    b.Orientation = q;
                }

                if (rb.PendingMovePosition is { } p)
                {
                    b.Position = p + Vector3.Transform(rb.BuiltCenterOfMass, (Quaternion)b.Orientation);
                }

                rb.ClearPending();
            }

            if (rb.useGravity)
            {
                v += gravity * dt;
            }

            v *= MathF.Max(0f, 1f - (rb.drag * dt));
            w *= MathF.Max(0f, 1f - (rb.angularDrag * dt));
            w = Rigidbody.ClampLength(w, rb.maxAngularVelocity);
            SetVelocities(rb, b, ref v, ref w);
            rb.PreStepVelocity = v;
            rb.SteppedAwake = true;
        }
    }

    /// <summary>
    /// Hands the step's velocities to the body. An awake body gets them written straight in: going
    /// through the library's setters would count as a fresh push and keep a resting body from ever
    /// falling asleep. A sleeping body with pending input is woken by the setters.
    /// </summary>
    private static void SetVelocities(Rigidbody rb, JRigidBody b, ref Vector3 v, ref Vector3 w)
    {
        var c = rb.constraints;
        if (c != RigidbodyConstraints.None)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0)
            {
                v.X = 0f;
            }

            if ((c & RigidbodyConstraints.FreezePositionY) != 0)
            {
                v.Y = 0f;
            }

            if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
            {
                v.Z = 0f;
            }

            if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
            {
                w.X = 0f;
            }

            if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
            {
                w.Y = 0f;
            }

            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
            {
                w.Z = 0f;
            }
        }

        if (b.IsActive)
        {
            ref var data = ref b.Data;
            data.Velocity = v;
            data.AngularVelocity = w;
        }
        else
        {
            b.Velocity = v;
            b.AngularVelocity = w;
        }
    }

    private void SolveWheels(float dt)
    {
        var casts = 0;
        foreach (var wheel in _wheels)
        {
            var rb = wheel.AttachedBody;
            if (rb?.Body is not { } b)
            {
                wheel.ClearContact();
                continue;
            }

            if (b.MotionType == MotionType.Dynamic && wheel.motorTorque != 0f && wheel.isActiveAndEnabled)
            {
                // A driven wheel keeps its body awake: a car just pulling away is still slower
                // than the library's sleep threshold and would be put to sleep with its throttle open.
                b.SetActivationState(true);
            }

            if (b.MotionType == MotionType.Dynamic && !b.IsActive)
            {
                wheel.Rest();
                continue;
            }

            wheel.SolveSuspension(this, rb, dt);
            casts++;
        }

        foreach (var wheel in _wheels)
        {
            var rb = wheel.AttachedBody;
            if (rb?.Body is not { } b || (b.MotionType == MotionType.Dynamic && !b.IsActive))
            {
                continue;
            }

            wheel.SolveTyre(rb, dt);
        }

        LastStepWheelCasts = casts;
    }

    private void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            if (b.MotionType != MotionType.Dynamic)
            {
                if (rb.KinematicMoved)
                {
                    b.Velocity = JVector.Zero;
                    b.AngularVelocity = JVector.Zero;
                    rb.KinematicMoved = false;
                    WriteTransform(rb, b);
                }

                continue;
            }

            if (!b.IsActive)
            {
                // The library puts a body to sleep at the start of a step, after this step's gravity
                // went in: a sleeping body reports (and later wakes with) no speed at all.
                ref var data = ref b.Data;
                data.Velocity = JVector.Zero;
                data.AngularVelocity = JVector.Zero;
                if (!rb.SteppedAwake)
                {
                    continue;
                }
            }

            Vector3 w = b.AngularVelocity;
            if (w.LengthSquared() > rb.maxAngularVelocity * rb.maxAngularVelocity)
            {
                b.AngularVelocity = Rigidbody.ClampLength(w, rb.maxAngularVelocity);
            }

            WriteTransform(rb, b);
        }
    }

    private static void WriteTransform(Rigidbody rb, JRigidBody b)
    {
        var t = rb.transform;
        var rot = Quaternion.Normalize(b.Orientation);
        t.SetPositionAndRotation((Vector3)b.Position - Vector3.Transform(rb.BuiltCenterOfMass, rot), rot);
        rb.SyncedVersion = t.Version;
        foreach (var c in rb.Colliders)
        {
            c.SyncedVersion = c.transform.Version;
        }
    }

    private static JVector AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0f)
        {
            d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        }

        var s = MathF.Sqrt(MathF.Max(0f, 1f - (d.W * d.W)));
        if (s < 1e-6f)
        {
            return JVector.Zero;
        }

        var angle = 2f * MathF.Acos(Math.Clamp(d.W, -1f, 1f));
        return new Vector3(d.X, d.Y, d.Z) / s * (angle / dt);
    }

    // ----- materials -----

    private void ApplyMaterials(TimeStep step)
    {
        var contacts = _world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            if (_shapeOwners.TryGetValue(cd.Key.Key1, out var a) && _shapeOwners.TryGetValue(cd.Key.Key2, out var b))
            {
                cd.Friction = PhysicMaterial.Combine(a.Friction, b.Friction, a.FrictionCombine, b.FrictionCombine);
                cd.Restitution = Math.Clamp(PhysicMaterial.Combine(a.Bounciness, b.Bounciness, a.BounceCombine, b.BounceCombine), 0f, 1f);
            }
        }
    }

    // ----- layers -----

    private void OnLayerChanged(GameObject go)
    {
        if (_disposed || !ReferenceEquals(go.scene?.GetSystem<PhysicsWorld>(), this))
        {
            return;
        }

        foreach (var c in go.ComponentList)
        {
            if (c is Collider col && ReferenceEquals(col.World, this))
            {
                col.CachedLayer = go.layer;
            }
        }
    }

    /// <summary>Pairs the collision matrix, ignore list and body kinds let through to the solver.</summary>
    private sealed class ContactFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb)
            {
                return true;
            }

            var a = sa.Owner;
            var b = sb.Owner;
            if (a.isTrigger || b.isTrigger)
            {
                // Triggers never push; their overlaps are found after the step.
                return false;
            }

            var ra = a.AttachedBody;
            var rbb = b.AttachedBody;
            var aDynamic = ra is not null && !ra.isKinematic && ra.detectCollisions;
            var bDynamic = rbb is not null && !rbb.isKinematic && rbb.detectCollisions;
            if (!aDynamic && !bDynamic)
            {
                return false;
            }

            if ((ra is not null && !ra.detectCollisions) || (rbb is not null && !rbb.detectCollisions))
            {
                return false;
            }

            return Physics.ShouldInteract(a, b);
        }
    }
}
