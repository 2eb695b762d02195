using Bayside.World.Catalogue;
using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using GameTime = Bayside.Engine.Time.Time;
using PhysicsQueries = Bayside.Engine.Physics.Physics;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Population;

/// <summary>
/// The traffic driver of a car or motorbike: seeks a point 7 m beyond its current road waypoint,
/// takes a random way at every junction of the road graph, stops for whatever stands up to 3 m
/// ahead and asks the car body to start it again once the way is clear, and takes the car out of
/// the traffic once it has fallen behind the camera or out of sight.
/// </summary>
/// <remarks>
/// A traffic car is moved by its transform with its body kinematic, following the road surface
/// with a short ray every frame: a dynamic body pushed around by hand would fight the solver.
/// The body goes dynamic once the driver lets go (a crash, a fire, the player taking the car).
/// </remarks>
public sealed class SeekSteer : Behaviour, IUpdate, ICarTrafficDriver
{
    /// <summary>How far beyond the waypoint the car aims, along its own forward axis, m.</summary>
    public const float LookAhead = 7f;

    /// <summary>A waypoint counts as reached this close (3D distance), m.</summary>
    public const float ReachDistance = 1.5f;

    /// <summary>Seconds between two looks ahead for obstacles.</summary>
    public const float ObstacleInterval = 0.4f;

    /// <summary>How far ahead of the front bumper an obstacle stops the car, m (plus the way covered until the next look).</summary>
    public const float ObstacleReach = 3f;

    /// <summary>Seconds between two visibility checks of one car.</summary>
    public const float VisibilityInterval = 1.5f;

    /// <summary>What a car may drive on: a hit on these layers (or a collider named "Roads") under a new car keeps it.</summary>
    public const string RoadsName = "Roads";

    /// <summary>The player, found by name when not set.</summary>
    public Transform? Player;

    /// <summary>The main camera's transform, found when not set.</summary>
    public Transform? CameraTransform;

    /// <summary>The car's wheel colliders (switched off while traffic moves the car).</summary>
    public WheelCollider[] WheelColliders = [];

    /// <summary>The player's collider, when a component needs to tell it apart.</summary>
    public Collider? PlayerCol;

    /// <summary>The car's entry trigger: on only while the player is within 10 m.</summary>
    public BoxCollider? EnterArea;

    /// <summary>A helper child the "up" mode points along the way to read off a yaw.</summary>
    public Transform? RotationCube;

    /// <summary>What blocks the car's line to the player (walls, vehicles, the player).</summary>
    public LayerMask Buildings = (1 << Layers.BuildingWalls) | (1 << Layers.Cars) | (1 << Layers.HeavyVehicles) | (1 << Layers.Player);

    /// <summary>What the car stops for: cars, heavy vehicles, the player and pedestrians.</summary>
    public LayerMask CarsMask = (1 << Layers.Cars) | (1 << Layers.HeavyVehicles) | (1 << Layers.Player) | (1 << Layers.Pedestrians);

    /// <summary>What the car's wheels stand on.</summary>
    public LayerMask GroundMask = PopulationLayers.Ground;

    /// <summary>A motorbike (its rider turns with it, and its engine pitch follows the speed).</summary>
    public bool Motor;

    /// <summary>A motorbike's engine sound.</summary>
    public AudioSource? MotorAudio;

    /// <summary>A development car: never removed by the visibility check or for being off the road.</summary>
    public bool DebugCar;

    /// <summary>A story mission's car: never removed by the visibility check.</summary>
    public bool MissionCar { get; set; }

    /// <summary>A rifle mission's gangster car following <see cref="WaypointsGangster"/>.</summary>
    public bool GangsterCar;

    /// <summary>The object whose children, in order, are the gangster car's route.</summary>
    public GameObject? WaypointsGangster;

    /// <summary>How quickly the travel direction follows the wanted one (factor per second ÷ 5).</summary>
    public float damping = 0.1f;

    /// <summary>Speed factor (0.5–0.7 drawn at start): speed is this ÷ 3 × the distance to the aim point.</summary>
    public float Speed = 0.6f;

    /// <summary>The waypoint the car is heading for.</summary>
    public Transform? CurrentWaypointNew;

    /// <summary>The waypoint after it.</summary>
    public Transform? NextWaypointNew;

    public Vector3 TargetWaypointPos;
    public Vector3 CurrentDirection;
    public Vector3 TargetDirection;

    /// <summary>The driver follows its road; false holds the vehicle where it is.</summary>
    public bool Drive { get; set; }

    /// <summary>The driver may move the car (false while stopped for an obstacle).</summary>
    public bool CanDrive { get; set; }

    /// <summary>The acceleration after a stop runs.</summary>
    public bool Accelerate;

    /// <summary>The player is getting into the car: the driver holds it still.</summary>
    public bool EnterCar { get; set; }

    /// <summary>The "up" steering mode (slopes, bridges): a car turns only its yaw.</summary>
    public bool UpWaypoint;

    /// <summary>The car turns towards its travel (set when a waypoint is reached).</summary>
    public bool Rotate;

    /// <summary>A request to turn the car back onto its road after it was knocked.</summary>
    public bool SetRotate { get; set; }

    /// <summary>The spawner put this car far ahead in view: it goes at its second check out of view.</summary>
    public bool SpawnCarV2;

    /// <summary>0–1: the share of the seek speed the car drives at (rises after a stop).</summary>
    public float Acceleration;

    public float CalculateTimer;
    public float CollisionTimer;
    public float ColliderTimer;

    /// <summary>Seconds until this car's next visibility check (each car has its own).</summary>
    public float VelocityTimer = VisibilityInterval;

    public float CarPosTimer;

    /// <summary>Distance to the player, m (refreshed every 0.9 s).</summary>
    public float Distance;

    /// <summary>Visibility checks in a row that found the car behind the camera.</summary>
    public int VisibleInt;

    /// <summary>1 while the last look ahead found an obstacle, else 0.</summary>
    public int TotalCollisions { get; set; }

    /// <summary>Index of the gangster car's current route point.</summary>
    public int CurrentWaypointG;

    /// <summary>Half extents of the box looked ahead with, m.</summary>
    public Vector3 Scale = new(0.7f, 0.5f, 0.7f);

    /// <summary>The entry triggers switch on near the player only once the game allows it.</summary>
    public static bool CanSetEnterArea = true;

    /// <summary>Drivers keep their distance to the player up to date.</summary>
    public static bool CalculateDistance;

    /// <summary>The rifle mission's end when its gangster car got to the end of its route (<c>RifleMissions.MissionOver</c>); unset until missions join.</summary>
    public static Action? GangsterEscaped;

    /// <summary>Back to the class defaults (reached from the game's one reset).</summary>
    public static void ResetStatics()
    {
        CanSetEnterArea = true;
        CalculateDistance = false;
        GangsterEscaped = null;
    }

    /// <summary>The car is counted in the traffic (<see cref="CarLink.TotalCars"/>) and has not given its place back.</summary>
    public bool Counted;

    /// <summary>The car was taken out of the traffic (removed or let go): it is never counted again.</summary>
    public bool Released;

    /// <summary>How far the front bumper is ahead of the pivot, m (read from the colliders at start).</summary>
    public float FrontOffset = 2.3f;

    [SerializeField]
    private Vector3 _lastPosition;

    [SerializeField]
    private float _speed;

    [SerializeField]
    private bool _started;

    [SerializeField]
    private float _ownRestartTimer = -1f;

    private readonly Collider[] _overlap = new Collider[8];
    private readonly RaycastHit[] _down = new RaycastHit[16];

    /// <summary>The car's speed over the last frame, m/s (traffic moves the car by hand, so its body reports none).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Stops the vehicle at once: wheels stop, the body holds still, the driver waits.</summary>
    public void OnMotorAreaEnter()
    {
        var wheels = Wheels();
        if (wheels is not null)
        {
            wheels.enabled = false;
        }

        var body = Body();
        if (body != null)
        {
            if (!body.isKinematic)
            {
                body.velocity = Vector3.Zero;
            }

            body.drag = 5f;
            body.angularDrag = 5f;
        }

        CanDrive = false;
        Acceleration = 0f;
        Velocity = Vector3.Zero;
        _speed = 0f;
    }

    protected override void Start()
    {
        _started = true;
        Drive = true;
        Speed = Random.Range(0.5f, 0.7f);
        CanDrive = true;
        CalculateTimer = 0.5f;
        Acceleration = 1f;
        if (Player == null)
        {
            var p = GameObject.Find(ObjectNames.Player);
            Player = p != null ? p.transform : null;
        }

        if (CameraTransform == null)
        {
            var cam = Camera.main;
            CameraTransform = cam != null ? cam.transform : null;
        }

        if (GangsterCar && WaypointsGangster != null)
        {
            Speed = 0.7f;
            var route = WaypointsGangster.transform;
            if (route.childCount < 2)
            {
                // A route of one point is nowhere to drive: the gangster got away at once.
                GangsterRouteOver();
            }
            else
            {
                transform.position = route.GetChild(0).position;
                CurrentWaypointG = 1;
                CurrentWaypointNew = route.GetChild(1);
            }
        }
        else
        {
            CalculateDistance = true;
            PickNext();
        }

        Distance = DistanceToPlayer();
        ColliderTimer = 1f;
        VelocityTimer = VisibilityInterval;
        FaceNext();
        FrontOffset = FrontOf();
        if (!Released && !Counted)
        {
            Counted = true;
            CarLink.TotalCars++;
            var body = CarBody();
            if (body is not null)
            {
                body.CountedByTraffic = true;
            }
        }

        HoldBody();
        if (!SettleOnRoad())
        {
            return;
        }

        TargetWaypointPos = CurrentWaypointNew != null ? CurrentWaypointNew.position : transform.position + transform.forward * 10f;
        _lastPosition = transform.position;
    }

    /// <summary>The driver let go of the car (carjacked, wrecked, removed): it gives its traffic place back, once.</summary>
    protected override void OnDisable()
    {
        if (_started)
        {
            ReleaseCount();

            // Whoever has the car now (the player, a fire) sees it whole at any distance.
            var detail = GetComponent<DetailByDistance>();
            if (detail != null && detail.enabled)
            {
                detail.ShowNear();
            }
        }
    }

    protected override void OnDestroy() => ReleaseCount();

    public void Update()
    {
        var dt = GameTime.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        CheckObstacle(dt);
        VelocityTimer -= dt;
        if (VelocityTimer <= 0f)
        {
            VelocityTimer = VisibilityInterval;
            if (VisibilityCheck())
            {
                return;
            }
        }

        CarPosTimer -= dt;
        if (CarPosTimer <= 0f && CalculateDistance)
        {
            CarPosTimer = 0.9f;
            Distance = DistanceToPlayer();
            if (EnterArea != null)
            {
                if (Distance <= 10f)
                {
                    if (CanSetEnterArea)
                    {
                        EnterArea.enabled = true;
                    }
                }
                else
                {
                    EnterArea.enabled = false;
                }
            }
        }

        if (!Drive || EnterCar)
        {
            Velocity = Vector3.Zero;
            return;
        }

        if (Knocked(dt))
        {
            return;
        }

        HoldBody();
        if (!CanDrive)
        {
            Velocity = Vector3.Zero;
            WaitForRestart(dt);
            return;
        }

        if (Accelerate)
        {
            Acceleration = MathF.Min(1f, Acceleration + (0.3f * dt));
            if (Acceleration >= 1f)
            {
                Accelerate = false;
            }
        }

        if (TotalCollisions > 0)
        {
            CanDrive = false;
            return;
        }

        var wheels = Wheels();
        if (wheels is not null && !wheels.enabled)
        {
            wheels.enabled = true;
        }

        Seek(dt);
        WaypointStep(dt);
    }

    /// <summary>
    /// The car body reports a knock from another vehicle (<see cref="SetRotate"/>): the car is let
    /// go to the physics for <see cref="KnockTime"/> seconds so the blow moves it, then turned back
    /// onto its road and driven on. True while it is out of the driver's hands.
    /// </summary>
    private bool Knocked(float dt)
    {
        var body = Body();
        if (SetRotate)
        {
            SetRotate = false;
            KnockTimer = KnockTime;
            if (body != null)
            {
                body.isKinematic = false;
            }
        }

        if (KnockTimer <= 0f)
        {
            return false;
        }

        KnockTimer -= dt;
        Velocity = Vector3.Zero;
        if (KnockTimer > 0f)
        {
            return true;
        }

        // Back on its wheels, level, on the road where the blow left it, facing its waypoint.
        if (body != null)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            body.isKinematic = true;
        }

        var t = transform;
        var p = t.position;
        p.Y = GroundHeight(p, p.Y);
        t.SetPositionAndRotation(p, Engine.Mathematics.Rotation.Euler(0f, t.eulerAngles.Y, 0f));
        FaceNext();
        _lastPosition = t.position;
        return false;
    }

    /// <summary>Seconds a knocked car is left to the physics.</summary>
    public const float KnockTime = 2f;

    /// <summary>Seconds left of a knock.</summary>
    public float KnockTimer;

    /// <summary>Moves the car towards the point 7 m beyond its waypoint and keeps it on the road surface.</summary>
    private void Seek(float dt)
    {
        var t = transform;
        var position = t.position;
        var target = new Vector3(TargetWaypointPos.X, position.Y, TargetWaypointPos.Z) + t.TransformDirection(new Vector3(0f, 0f, LookAhead));
        TargetDirection = target - position;
        CurrentDirection = Vector3.Lerp(CurrentDirection, TargetDirection, Math.Clamp(dt * damping * 5f, 0f, 1f));
        var step = CurrentDirection * (Acceleration * dt * Speed / 3f);
        var next = position + step;

        // A car always faces the way it travels: turning only near waypoints would let it crab
        // sideways down the street whenever its travel drifts between them.
        var flat = new Vector3(CurrentDirection.X, 0f, CurrentDirection.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            var look = Engine.Mathematics.Rotation.LookRotation(flat);
            if (UpWaypoint && RotationCube != null && !Motor)
            {
                RotationCube.rotation = look;
                var yaw = RotationCube.eulerAngles.Y;
                t.rotation = Engine.Mathematics.Rotation.Euler(0f, yaw, 0f);
            }
            else
            {
                t.rotation = look;
            }
        }

        next.Y = GroundHeight(next, position.Y);
        t.position = next;
        Velocity = (next - _lastPosition) / dt;
        _speed = Velocity.Length();
        _lastPosition = next;
    }

    private void WaypointStep(float dt)
    {
        // The reach test runs every frame: a car at 5 m/s crosses the 3 m circle round a node in
        // well under the seconds the timer below waits, and would drive on past its turn. A node
        // already behind the car and close by counts as reached too (the seek aims 7 m beyond it,
        // so a car may pass just wide of it).
        var current = CurrentWaypointNew;
        var d = current != null ? Vector3.Distance(transform.position, current.position) : float.PositiveInfinity;
        var passed = current != null && d < 4f && Vector3.Dot(transform.forward, current.position - transform.position) < 0f;
        var reached = current != null && (d < ReachDistance || passed);
        if (CalculateTimer >= 0f && !reached)
        {
            CalculateTimer -= dt;
            return;
        }

        if (reached && current != null)
        {
            var w = current.GetComponent<Waypoint>();
            UpWaypoint = w != null && w.Waypoint1;
            if (GangsterCar)
            {
                NextGangsterPoint();
            }
            else
            {
                if (NextWaypointNew != null)
                {
                    CurrentWaypointNew = NextWaypointNew;
                }

                Rotate = true;
                PickNext();
            }

            TargetWaypointPos = CurrentWaypointNew != null ? CurrentWaypointNew.position : TargetWaypointPos;
            d = CurrentWaypointNew != null ? Vector3.Distance(transform.position, CurrentWaypointNew.position) : d;
        }

        if (d < 5f)
        {
            CalculateTimer = 0.5f;
        }
        else if (Distance < 7f)
        {
            CalculateTimer = 0.7f;
        }
        else if (Distance < 10f)
        {
            CalculateTimer = 1.4f;
        }
        else
        {
            Rotate = false;
            CalculateTimer = 2f;
        }

    }

    /// <summary>Takes a random way out of the current waypoint; with none it keeps the one it has.</summary>
    private void PickNext()
    {
        var current = CurrentWaypointNew;
        var w = current != null ? current.GetComponent<Waypoint>() : null;
        if (w == null)
        {
            return;
        }

        // Counted and picked in place: every car does this at every node it reaches.
        var links = w.NextCubes;
        var live = 0;
        foreach (var n in links)
        {
            if (n != null)
            {
                live++;
            }
        }

        if (live >= 2)
        {
            NextWaypointNew = LiveLink(links, Random.RangeExclusive(0, live));
        }
        else if (live == 1)
        {
            NextWaypointNew = LiveLink(links, 0);
        }

        // A spawn point stands beside the graph: the car heads for the node it links to at once.
        if (NextWaypointNew != null && current != null && current.parent != NextWaypointNew.parent)
        {
            CurrentWaypointNew = NextWaypointNew;
            PickNext();
        }

        TargetWaypointPos = CurrentWaypointNew != null ? CurrentWaypointNew.position : TargetWaypointPos;
    }

    /// <summary>The <paramref name="index"/>-th link that still exists.</summary>
    private static Transform? LiveLink(List<Transform> links, int index)
    {
        foreach (var n in links)
        {
            if (n != null && index-- == 0)
            {
                return n;
            }
        }

        return null;
    }

    private void NextGangsterPoint()
    {
        var route = WaypointsGangster;
        if (route == null || route.transform.childCount == 0)
        {
            return;
        }

        CurrentWaypointG++;
        if (CurrentWaypointG >= route.transform.childCount)
        {
            CurrentWaypointG = 0;
            GangsterRouteOver();
        }

        CurrentWaypointNew = route.transform.GetChild(CurrentWaypointG);
    }

    private static void GangsterRouteOver() => GangsterEscaped?.Invoke();

    /// <summary>Every 0.4 s: is anything within reach ahead? Sets <see cref="TotalCollisions"/> to 1 or back to 0 each time.</summary>
    private void CheckObstacle(float dt)
    {
        CollisionTimer -= dt;
        if (CollisionTimer > 0f)
        {
            return;
        }

        CollisionTimer = ObstacleInterval;
        var blocked = ObstacleAhead();
        TotalCollisions = blocked ? 1 : 0;
        if (blocked)
        {
            if (CanDrive || Acceleration > 0f)
            {
                OnMotorAreaEnter();
            }
        }
        else if (!CanDrive)
        {
            var body = CarBody();
            if (body is not null && !body.StartDriveTimer)
            {
                body.StartDriveTimer = true;
                body.DriveTimer = Random.Range(0.5f, 1.5f);
            }
            else if (body is null && _ownRestartTimer < 0f)
            {
                _ownRestartTimer = Random.Range(0.5f, 1.5f);
            }

            Acceleration = 0f;
            Accelerate = true;
        }
        else if (Acceleration <= 0f)
        {
            Accelerate = true;
        }
    }

    /// <summary>
    /// The box ahead of the car, from its front bumper: what stands in it or in the way up to the
    /// reach. Starting at the bumper keeps the car's own colliders out of the cast; a car going
    /// faster than the reach per look would cover looks that much further.
    /// </summary>
    public bool ObstacleAhead()
    {
        var t = transform;
        var forward = t.forward;
        var start = t.position + (Vector3.UnitY * 0.9f) + (forward * (FrontOffset + Scale.Z + 0.1f));
        var reach = ObstacleReach + (_speed * ObstacleInterval);
        var n = PhysicsQueries.OverlapBoxNonAlloc(start, Scale, _overlap, t.rotation, CarsMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            if (!IsOwn(_overlap[i]))
            {
                return true;
            }
        }

        return PhysicsQueries.BoxCast(start, Scale, forward, out var hit, t.rotation, reach, CarsMask, QueryTriggerInteraction.Ignore) && !IsOwn(hit.collider);
    }

    private bool IsOwn(Collider c) => c != null && c.transform.IsChildOf(transform);

    /// <summary>While stopped: once still and the way is clear, ask the car body to start the car again.</summary>
    private void WaitForRestart(float dt)
    {
        var body = CarBody();
        if (body is null)
        {
            if (_ownRestartTimer >= 0f)
            {
                _ownRestartTimer -= dt;
                if (_ownRestartTimer < 0f && TotalCollisions == 0)
                {
                    CanDrive = true;
                }
            }
            else if (TotalCollisions == 0)
            {
                _ownRestartTimer = Random.Range(0.5f, 1f);
            }

            return;
        }

        if (!body.StartDriveTimer && TotalCollisions == 0)
        {
            body.StartDriveTimer = true;
            body.DriveTimer = Random.Range(0.5f, 1f);
        }
    }

    /// <summary>Removes the car when it is behind or out of sight; true when it was removed.</summary>
    private bool VisibilityCheck()
    {
        if (DebugCar || GangsterCar || MissionCar)
        {
            return false;
        }

        var cam = CameraTransform;
        if (cam == null)
        {
            return false;
        }

        var position = transform.position;
        var toCar = position - cam.position;
        if (SpawnCarV2)
        {
            var dot = toCar.LengthSquared() > 1e-6f ? Vector3.Dot(cam.forward, Vector3.Normalize(toCar)) : 1f;
            if (toCar.Length() >= 10f && dot < 0.5f)
            {
                VisibleInt++;
                if (VisibleInt >= 2)
                {
                    RemoveFromTraffic();
                    return true;
                }
            }

            return false;
        }

        var toPlayer = DistanceToPlayer();
        if (toPlayer <= 15f)
        {
            return false;
        }

        var x = Vector3.Dot(cam.forward, toCar);
        if (VisibleInt < 3)
        {
            if (x < 0f)
            {
                VisibleInt++;
                if (!SeesPlayer())
                {
                    RemoveFromTraffic();
                    return true;
                }
            }
            else
            {
                VisibleInt = 0;
            }

            return false;
        }

        if (x < 0f || toPlayer > 40f)
        {
            RemoveFromTraffic();
            return true;
        }

        return false;
    }

    /// <summary>A ray from the car's roof to the player passes no wall (it ends within 8 m of the camera).</summary>
    public bool SeesPlayer()
    {
        var player = Player;
        var cam = CameraTransform;
        if (player == null || cam == null)
        {
            return false;
        }

        var from = transform.position + new Vector3(0f, 3f, 0f);
        var to = player.position + new Vector3(0f, 0.5f, 0f);
        var dir = to - from;
        if (dir.LengthSquared() < 1e-6f)
        {
            return true;
        }

        return PhysicsQueries.Raycast(from, Vector3.Normalize(dir), out var hit, 150f, Buildings, QueryTriggerInteraction.Ignore)
            && !IsOwn(hit.collider)
            && Vector3.Distance(hit.point, cam.position) < 8f;
    }

    /// <summary>Takes the car out of the traffic and out of the scene; any number of calls count once.</summary>
    public void RemoveFromTraffic()
    {
        ReleaseCount();
        Drive = false;
        GUIControls.DestroyVehicle(gameObject);
    }

    /// <summary>Gives the car's traffic place back, exactly once however many ways it leaves.</summary>
    public void ReleaseCount()
    {
        if (Released)
        {
            return;
        }

        Released = true;
        var body = CarBody();
        var countedByBody = body is not null && body.CountedByTraffic;
        if (body is not null)
        {
            body.CountedByTraffic = false;
        }

        if (Counted || countedByBody)
        {
            Counted = false;
            CarLink.TotalCars = Math.Max(0, CarLink.TotalCars - 1);
        }
    }

    /// <summary>Puts a new car on the road under it; off any road it is removed (development and gangster cars stay).</summary>
    private bool SettleOnRoad()
    {
        var t = transform;
        var from = t.position + (Vector3.UnitY * 0.5f);

        // The first thing under the car that is not the car itself.
        var n = PhysicsQueries.RaycastNonAlloc(from, -Vector3.UnitY, _down, 10f, PhysicsQueries.AllLayers, QueryTriggerInteraction.Ignore);
        var found = false;
        var hit = default(RaycastHit);
        for (var i = 0; i < n; i++)
        {
            if (!IsOwn(_down[i].collider) && (!found || _down[i].distance < hit.distance))
            {
                hit = _down[i];
                found = true;
            }
        }

        if (found && IsRoad(hit.collider))
        {
            var yaw = t.eulerAngles.Y;
            t.SetPositionAndRotation(hit.point + (Motor ? new Vector3(0f, 0.5f, 0f) : Vector3.Zero), Engine.Mathematics.Rotation.Euler(0f, yaw, 0f));
            return true;
        }

        if (DebugCar || GangsterCar)
        {
            return true;
        }

        RemoveFromTraffic();
        return false;
    }

    private static bool IsRoad(Collider? c) =>
        c != null && (c.gameObject.layer == Layers.Roads || string.Equals(c.gameObject.name, RoadsName, StringComparison.Ordinal));

    private float GroundHeight(Vector3 at, float fallback)
    {
        var from = new Vector3(at.X, at.Y + 1.5f, at.Z);
        return PhysicsQueries.Raycast(from, -Vector3.UnitY, out var hit, 4f, GroundMask, QueryTriggerInteraction.Ignore) ? hit.point.Y + (Motor ? 0.5f : 0f) : fallback;
    }

    private void FaceNext()
    {
        var next = CurrentWaypointNew;
        if (next == null)
        {
            return;
        }

        var d = next.position - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-4f)
        {
            transform.rotation = Engine.Mathematics.Rotation.LookRotation(d);
        }

        CurrentDirection = Vector3.Zero;
    }

    /// <summary>Traffic holds its car kinematic and its wheel physics off; the car body may have let it go dynamic.</summary>
    private void HoldBody()
    {
        var body = Body();
        if (body != null && !body.isKinematic)
        {
            body.isKinematic = true;
        }

        foreach (var w in WheelColliders)
        {
            if (w != null && w.enabled)
            {
                w.enabled = false;
            }
        }
    }

    private float FrontOf()
    {
        var front = 0f;
        foreach (var c in GetComponentsInChildren<BoxCollider>())
        {
            if (c.isTrigger || c.transform == transform)
            {
                continue;
            }

            // The box's own front face, whether or not the collider is switched on just now.
            var face = c.transform.TransformPoint(c.center + new Vector3(0f, 0f, c.size.Z * 0.5f));
            front = MathF.Max(front, transform.InverseTransformPoint(face).Z);
        }

        return front > 0f ? front : 2.3f;
    }

    private float DistanceToPlayer()
    {
        var player = Player;
        return player != null ? Vector3.Distance(transform.position, player.position) : float.PositiveInfinity;
    }

    private CarScript? CarBody()
    {
        var body = GetComponent<CarScript>();
        return body != null ? body : null;
    }

    // The car's body and wheel spinner are looked up once and kept: the drive loop asks for them
    // every frame, and a search of the car's children each time costs an allocation per car.
    private Rigidbody? _body;
    private RotateWheels? _wheels;

    private Rigidbody? Body()
    {
        if (_body == null)
        {
            var b = GetComponent<Rigidbody>();
            _body = b != null ? b : null;
        }

        return _body;
    }

    private RotateWheels? Wheels()
    {
        if (_wheels == null)
        {
            var w = GetComponentInChildren<RotateWheels>(true);
            _wheels = w != null ? w : null;
        }

        return _wheels;
    }
}
