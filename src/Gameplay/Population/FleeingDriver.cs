using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.World.Catalogue;
using GameTime = Bayside.Engine.Time.Time;
using PhysicsQueries = Bayside.Engine.Physics.Physics;

namespace Bayside.Gameplay.Population;

/// <summary>
/// A driver pulled out of a car who has no fight in them: runs away from the player (from the car
/// when there is no player) on foot, kept on the ground, steering round what blocks the way, and
/// is removed once far off or long out of sight. A vehicle bearing down on it knocks it over: its
/// collider goes off at once, so a car runs it down instead of stopping dead against it as against
/// a post. It takes over from <see cref="NPCScript"/> when the driver is out and carries no enemy body.
/// </summary>
public sealed class FleeingDriver : Behaviour, IUpdate, IAnimatorMove
{
    /// <summary>The animator float that sets the gait (0 standing, 1 running).</summary>
    public const string ForwardParameter = CharacterAnimatorParameters.Forward;

    /// <summary>Height above the feet the ground ray starts from, m; also the highest step taken.</summary>
    public const float StepUp = 0.6f;

    /// <summary>The animator state played when a vehicle knocks the driver over.</summary>
    public const string KnockedState = CharacterAnimatorStates.Killed;

    /// <summary>Heavy vehicles, cars, motorbikes and ATVs: what can run the driver over.</summary>
    public const int VehicleLayers = (1 << Layers.HeavyVehicles) | (1 << Layers.Cars);

    /// <summary>A vehicle this close (m, to its nearest collider) and closing faster than <see cref="KnockSpeed"/> knocks the driver over.</summary>
    public const float KnockReach = 3f;

    /// <summary>Closing speed of a vehicle that knocks the driver over, m/s.</summary>
    public const float KnockSpeed = 3f;

    /// <summary>How far in front of its middle the driver's body reaches, m.</summary>
    public const float BodyRadius = 0.3f;

    /// <summary>The player, found by name when not set.</summary>
    public Transform? Player;

    /// <summary>The car the driver left: run from it when there is no player, and clear of it at first.</summary>
    public Transform? Car;

    /// <summary>The driver's animator (its own when not set); without one the driver moves at <see cref="RunSpeed"/>.</summary>
    public Animator? animator;

    /// <summary>What the driver stands on.</summary>
    public LayerMask GroundLayers = PopulationLayers.Ground;

    /// <summary>What the driver runs round.</summary>
    public LayerMask ObstacleLayers = PopulationLayers.Obstacles;

    /// <summary>Removed once this far from the player (or from where it started running), m.</summary>
    public float RemoveDistance = 60f;

    /// <summary>Removed after this long out of the camera's view, s.</summary>
    public float OutOfViewTime = 20f;

    /// <summary>Running speed without an animator, m/s (the animated run carries it at its own speed).</summary>
    public float RunSpeed = 5.5f;

    /// <summary>Turn rate towards the way out, degrees per second.</summary>
    public float TurnSpeed = 300f;

    /// <summary>Seconds out of the camera's view so far.</summary>
    public float OutOfViewTimer;

    /// <summary>Seconds until the next look ahead for obstacles.</summary>
    public float LookTimer;

    /// <summary>Yaw added to the way out to get round an obstacle, degrees, and how long it holds.</summary>
    public float AvoidYaw;

    public float AvoidTimer;

    /// <summary>A vehicle has knocked the driver over: it lies where it fell until removed.</summary>
    public bool Knocked;

    /// <summary>Seconds the knocked-over driver has lain so far.</summary>
    public float KnockedTimer;

    [SerializeField]
    private Vector3 _start;

    private readonly Collider[] _near = new Collider[8];

    private static readonly float[] Detours = [45f, -45f, 90f, -90f, 135f, -135f];

    protected override void OnEnable()
    {
        if (Player == null)
        {
            var player = GameObject.Find(ObjectNames.Player);
            Player = player != null ? player.transform : null;
        }

        if (animator == null)
        {
            animator = GetComponent<Animator>();
        }

        _start = transform.position;
        OutOfViewTimer = 0f;
        LookTimer = 0f;
        AvoidTimer = 0f;
    }

    public void Update()
    {
        var dt = GameTime.deltaTime;
        var t = transform;
        var position = t.position;

        var player = Player;
        var from = player != null ? player.position : _start;
        if (FlatDistance(position, from) > RemoveDistance || OutOfSightTooLong(position, dt))
        {
            Destroy(gameObject);
            return;
        }

        if (Knocked)
        {
            KnockedTimer += dt;
            return;
        }

        if (VehicleBearingDown(position))
        {
            KnockDown();
            return;
        }

        var heading = WayOut(position);
        heading = AroundObstacles(position, heading, dt);
        var target = Engine.Mathematics.Rotation.LookRotation(heading);
        t.rotation = Quaternion.RotateTowards(t.rotation, target, TurnSpeed * dt);

        // Turning round on the spot first, then off at a run once facing the way out.
        var pace = Math.Clamp(Vector3.Dot(Flat(t.forward), heading), 0.15f, 1f);
        var anim = animator;
        if (anim != null && anim.isActiveAndEnabled)
        {
            anim.SetFloat(ForwardParameter, pace, 0.2f, dt);
        }
        else
        {
            Move(t.forward * (RunSpeed * pace * dt));
        }
    }

    /// <summary>The run's root motion carries the driver; only its travel is taken, the turning is this component's.</summary>
    public void OnAnimatorMove()
    {
        var anim = animator;
        if (anim == null || Knocked)
        {
            return;
        }

        var d = anim.deltaPosition;
        Move(new Vector3(d.X, 0f, d.Z));
    }

    private void Move(Vector3 step)
    {
        var t = transform;
        var length = step.Length();

        // Nothing stops a body moved by hand: it must not step into what it could not get round.
        if (length > 1e-6f && PhysicsQueries.Raycast(t.position + new Vector3(0f, StepUp, 0f), step / length, length + BodyRadius, ObstacleLayers, QueryTriggerInteraction.Ignore))
        {
            return;
        }

        var p = t.position + step;
        if (PhysicsQueries.Raycast(p + new Vector3(0f, StepUp, 0f), -Vector3.UnitY, out var hit, StepUp + 3f, GroundLayers, QueryTriggerInteraction.Ignore))
        {
            p.Y = hit.point.Y;
        }

        t.position = p;
    }

    /// <summary>A vehicle close by, driven (not moved by hand) and coming at the driver.</summary>
    private bool VehicleBearingDown(Vector3 position)
    {
        var middle = position + new Vector3(0f, 0.9f, 0f);
        var n = PhysicsQueries.OverlapSphereNonAlloc(middle, KnockReach, _near, VehicleLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            var body = _near[i].attachedRigidbody;
            if (body == null || body.isKinematic)
            {
                continue;
            }

            var to = middle - body.worldCenterOfMass;
            to.Y = 0f;
            var v = body.velocity;
            v.Y = 0f;
            if (to.LengthSquared() > 1e-6f && Vector3.Dot(v, Vector3.Normalize(to)) > KnockSpeed)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Falls where it stands, its colliders off, and stays down.</summary>
    private void KnockDown()
    {
        Knocked = true;
        KnockedTimer = 0f;
        foreach (var c in GetComponentsInChildren<Collider>())
        {
            c.enabled = false;
        }

        var anim = animator;
        if (anim != null && anim.isActiveAndEnabled && anim.HasState(0, Animator.StringToHash(KnockedState)))
        {
            anim.SetFloat(ForwardParameter, 0f);
            anim.Play(KnockedState, 0, 0f);
        }
    }

    /// <summary>Away from the player, and away from the car while still close to it.</summary>
    private Vector3 WayOut(Vector3 position)
    {
        var player = Player;
        var car = Car;
        var away = Vector3.Zero;
        if (player != null)
        {
            away = Flat(position - player.position);
        }
        else if (car != null)
        {
            away = Flat(position - car.position);
        }

        if (car != null)
        {
            var fromCar = position - car.position;
            var d = FlatDistance(position, car.position);
            if (d < 6f)
            {
                away += Flat(fromCar) * (1f - (d / 6f)) * 2f;
            }
        }

        if (away.LengthSquared() < 1e-6f)
        {
            away = Flat(transform.forward);
        }

        return away.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(away);
    }

    /// <summary>A few times a second: when something stands in the way, take the nearest clear detour for a moment.</summary>
    private Vector3 AroundObstacles(Vector3 position, Vector3 heading, float dt)
    {
        AvoidTimer -= dt;
        LookTimer -= dt;
        if (LookTimer <= 0f)
        {
            LookTimer = 0.2f;
            var eye = position + new Vector3(0f, 0.6f, 0f);
            var ahead = Turn(heading, AvoidTimer > 0f ? AvoidYaw : 0f);
            if (Blocked(eye, ahead))
            {
                AvoidTimer = 0f;
                foreach (var yaw in Detours)
                {
                    if (!Blocked(eye, Turn(heading, yaw)))
                    {
                        AvoidYaw = yaw;
                        AvoidTimer = 1f;
                        break;
                    }
                }
            }
        }

        return AvoidTimer > 0f ? Turn(heading, AvoidYaw) : heading;
    }

    private bool Blocked(Vector3 eye, Vector3 direction) =>
        PhysicsQueries.Raycast(eye, direction, 2.5f, ObstacleLayers, QueryTriggerInteraction.Ignore);

    /// <summary>Counts the time out of the camera's view (looking more than about 73° away from the driver).</summary>
    private bool OutOfSightTooLong(Vector3 position, float dt)
    {
        var camera = Camera.main;
        if (camera == null)
        {
            return false;
        }

        var eye = camera.transform;
        var to = position - eye.position;
        var inView = to.LengthSquared() < 1e-6f || Vector3.Dot(eye.forward, Vector3.Normalize(to)) >= 0.3f;
        OutOfViewTimer = inView ? 0f : OutOfViewTimer + dt;
        return OutOfViewTimer >= OutOfViewTime;
    }

    private static Vector3 Turn(Vector3 heading, float yawDegrees) =>
        Vector3.Transform(heading, Engine.Mathematics.Rotation.Euler(0f, yawDegrees, 0f));

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(v);
    }

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        var d = a - b;
        d.Y = 0f;
        return d.Length();
    }
}
