using Bayside.World.Catalogue;
using System.Numerics;
using Bayside.Engine.Animation;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Gameplay.Combat;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Vehicles.Car;
using GameTime = Bayside.Engine.Time.Time;
using PhysicsQueries = Bayside.Engine.Physics.Physics;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Population;

/// <summary>
/// A pedestrian: walks its loop of way points on the pavement, drawn and walking only within its
/// draw distance of the player, runs out of the way of a vehicle coming at it, and dies at once
/// when shot, caught in a blast or struck by a vehicle. A body lies until the camera looks away.
/// </summary>
/// <remarks>
/// The walker is moved by hand with its body kinematic, kept on the ground by a short ray: a
/// dynamic body moved by its transform would fight the solver. Traffic moves its cars by hand too,
/// so a strike is judged from the vehicle's closing speed (× <see cref="StrikeMass"/>, against the
/// same threshold as a collision impulse) as well as from the collision callback.
/// </remarks>
public sealed class CharacterAnimation : Behaviour, IUpdate, ICollisionListener, IPedestrianBody
{
    /// <summary>A vehicle's hit kills above this impulse, N·s.</summary>
    public const float KillImpulse = 50f;

    /// <summary>The mass a vehicle's closing speed is multiplied by to judge a strike, kg.</summary>
    public const float StrikeMass = 15f;

    /// <summary>Animator "Forward" of the walk and of the run away.</summary>
    public const float WalkForward = 0.5f;

    public const float RunForward = 0.9f;

    /// <summary>The player, found by name when not set.</summary>
    public Transform? Player;

    /// <summary>The main camera, found when not set.</summary>
    public Transform? CameraTransform;

    /// <summary>Walking speed, m/s.</summary>
    public float MovingForce = 1.4f;

    /// <summary>Speed of the walking animation (1 = its own pace).</summary>
    public float AnimationSpeed = 1f;

    /// <summary>Read the loop's way points from <see cref="WaypointsGameObject"/> at start.</summary>
    public bool SetWaypoints = true;

    /// <summary>The loop: its children's box colliders are the way points, in walking order.</summary>
    public GameObject? WaypointsGameObject;

    public Rigidbody? rigid;

    /// <summary>Index of the way point walked to.</summary>
    public int CurrentWaypoint;

    /// <summary>Running speed when getting out of a vehicle's way, m/s.</summary>
    public float FleeSpeed = 4.5f;

    /// <summary>How long a run out of the way lasts, s.</summary>
    public float FleeTime = 1.6f;

    public Animator? CharacterMoveAnimation;

    /// <summary>The first child (the drawn figure).</summary>
    public Transform? Object;

    /// <summary>The meshes and their cheap stand-in.</summary>
    public DetailByDistance? Renderer;

    public BoxCollider[] Waypoints = [];

    /// <summary>Draw distance, m (55–74 drawn at start).</summary>
    public int Distance = 60;

    public float DistanceTimer;
    public float WaypointTimer;
    public float RotateTimer;
    public float magtimer = 1f;
    public float HitTimer = 5f;

    /// <summary>Distance to the player at the last check, m.</summary>
    public float Dist;

    /// <summary>Where the walker stood at the last stuck check.</summary>
    public Vector3 posmag;

    /// <summary>Shown and walking (within the draw distance).</summary>
    public bool SetDistance;

    /// <summary>A request to play the death (a shot sets it).</summary>
    public bool PedestrianHit;

    /// <summary>Dead, or about to be: no second death, no second reward.</summary>
    public bool IsKilled;

    bool IPedestrianBody.IsKilled => IsKilled;

    /// <summary>The death has started.</summary>
    public bool StartHitTimer;

    public Vector3 WaypointRotation;

    /// <summary>Seconds of running out of a vehicle's way left.</summary>
    public float FleeTimer;

    /// <summary>Which way the walker runs while fleeing (flat unit vector).</summary>
    public Vector3 FleeDirection;

    /// <summary>Runs out of the way so far (tests and the play-test dump).</summary>
    public int Flees;

    /// <summary>The body was removed (counted once).</summary>
    public bool Removed;

    /// <summary>Seconds left of stepping round someone in the way.</summary>
    public float AvoidTimer;

    /// <summary>Who a walker steps round: the player and other pedestrians.</summary>
    public const int PeopleInTheWay = (1 << Layers.Player) | (1 << Layers.Pedestrians);

    /// <summary>Seconds until the next look for vehicles.</summary>
    public float LookTimer;

    private readonly Collider[] _near = new Collider[32];

    /// <summary>Vehicles: heavy ones and cars.</summary>
    public const int VehicleLayers = (1 << Layers.HeavyVehicles) | (1 << Layers.Cars);

    /// <summary>How far round it a pedestrian watches for vehicles, m.</summary>
    public const float LookRadius = 20f;

    /// <summary>Pedestrians alive in the scene (each counted once).</summary>
    public static int Alive;

    /// <summary>Back to no pedestrians counted (reached from the game's one reset).</summary>
    public static void ResetStatics() => Alive = 0;

    protected override void Start()
    {
        HitTimer = 5f;
        if (CharacterMoveAnimation == null)
        {
            CharacterMoveAnimation = GetComponent<Animator>();
        }

        if (CharacterMoveAnimation != null)
        {
            CharacterMoveAnimation.speed = AnimationSpeed;
            CharacterMoveAnimation.applyRootMotion = false;
        }

        if (rigid == null)
        {
            rigid = GetComponent<Rigidbody>();
        }

        Object = transform.childCount > 0 ? transform.GetChild(0) : null;
        if (Renderer == null)
        {
            Renderer = GetComponent<DetailByDistance>();
        }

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

        SetDistance = true;
        if (SetWaypoints && WaypointsGameObject != null)
        {
            Waypoints = [.. WaypointsGameObject.GetComponentsInChildren<BoxCollider>(true).Where(c => c.transform != WaypointsGameObject.transform)];
            if (CurrentWaypoint >= Waypoints.Length || CurrentWaypoint < 0)
            {
                CurrentWaypoint = 0;
            }

            FaceWaypoint();
        }

        Distance = Random.RangeInclusive(55, 74);
        DistanceTimer = Random.Range(0f, 1f);
        magtimer = 1f;
        posmag = transform.position;
        Alive++;
    }

    protected override void OnDestroy()
    {
        if (!Removed)
        {
            Removed = true;
            Alive = Math.Max(0, Alive - 1);
        }
    }

    public void Update()
    {
        var dt = GameTime.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        DrawDistance(dt);
        if (PedestrianHit && !StartHitTimer)
        {
            StartDeath();
        }

        if (StartHitTimer)
        {
            WhileDead(dt);
            return;
        }

        if (!SetDistance)
        {
            return;
        }

        LookForVehicles(dt);
        if (StartHitTimer)
        {
            return;
        }

        if (FleeTimer > 0f)
        {
            Flee(dt);
            return;
        }

        Walk(dt);
    }

    /// <summary>
    /// A shot hits this pedestrian (the weapons' hit on a "Pedestrian"): the first one kills it,
    /// pays the kill reward and, with no crime yet, raises the crime level to 1. Later shots
    /// (and shots at a body a car left) do nothing. True when this shot was the killing one.
    /// </summary>
    public bool OnShot()
    {
        if (IsKilled || StartHitTimer)
        {
            return false;
        }

        IsKilled = true;
        PedestrianHit = true;
        PeopleLinks.PayKill();

        PeopleLinks.RaiseFirstCrime();

        StartDeath();
        return true;
    }

    /// <summary>A blast kills the pedestrian at once (no reward: the blast's own rules pay).</summary>
    public void OnHit() => StartDeath();

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.gameObject;
        var layer = collision.collider.gameObject.layer;
        if ((layer == Layers.HeavyVehicles || layer == Layers.Cars) && collision.impulse.Length() > KillImpulse)
        {
            StruckBy(collision.transform);
            return;
        }

        if (layer == 10 && other.GetComponent<CharacterAnimation>() != null)
        {
            Remove();
            return;
        }

        if (layer == Layers.BuildingWalls && Speed() < 0.1f && !StartHitTimer)
        {
            Remove();
        }
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    /// <summary>A vehicle ran the pedestrian down: it dies, and a player's car makes it a crime.</summary>
    public void StruckBy(Transform vehicle)
    {
        if (StartHitTimer)
        {
            return;
        }

        StartDeath();

        // The vehicle's own tag (its body's object, or the nearest parent that says whose it is):
        // cars stand under group objects, so the hierarchy's root says nothing.
        for (var t = vehicle; t != null; t = t.parent)
        {
            var tag = t.gameObject.tag;
            if (tag == Tags.PlayerCar || tag == Tags.MissionCar || tag == Tags.Motor)
            {
                PeopleLinks.RaiseFirstCrime();

                return;
            }

            if (t.GetComponent<Rigidbody>() != null)
            {
                return;
            }
        }
    }

    /// <summary>Falls one of two ways; the colliders follow the pose it ends in.</summary>
    public void StartDeath()
    {
        if (StartHitTimer)
        {
            return;
        }

        StartHitTimer = true;
        IsKilled = true;
        PedestrianHit = false;
        FleeTimer = 0f;
        var boxes = GetComponents<BoxCollider>();
        var second = Random.value < 0.5f;
        var anim = CharacterMoveAnimation;
        if (anim != null)
        {
            anim.enabled = true;
            anim.applyRootMotion = true;
            anim.cullingMode = AnimatorCullingMode.AlwaysAnimate;
            anim.speed = 1f;
            anim.SetFloat(CharacterAnimatorParameters.Forward, 0f);
            anim.SetBool(second ? "Killed2" : "Killed", true);
        }

        if (boxes.Length > 0)
        {
            boxes[0].enabled = false;
        }

        var pose = second ? 1 : 2;
        if (boxes.Length > pose)
        {
            boxes[pose].enabled = true;
        }
    }

    private void WhileDead(float dt)
    {
        HitTimer -= dt;
        if (HitTimer <= 4.6f)
        {
            // Every frame while dead: the first box alone, without building the array of all of them.
            var box = GetComponent<BoxCollider>();
            if (box != null && box.enabled)
            {
                box.enabled = false;
            }
        }

        if (HitTimer >= 0f)
        {
            return;
        }

        if (OutOfView())
        {
            Remove();
        }
        else
        {
            HitTimer = 3f;
        }
    }

    /// <summary>Takes the pedestrian out of the scene; any number of calls count once.</summary>
    public void Remove()
    {
        if (Removed)
        {
            return;
        }

        Removed = true;
        Alive = Math.Max(0, Alive - 1);
        Destroy(gameObject);
    }

    private bool OutOfView()
    {
        var cam = CameraTransform;
        if (cam == null)
        {
            return true;
        }

        var to = transform.position - cam.position;
        return to.LengthSquared() > 1e-6f && Vector3.Dot(cam.forward, Vector3.Normalize(to)) < 0.3f;
    }

    /// <summary>Shown, walking and solid only within the draw distance of the player; the walk animates within 40 m.</summary>
    private void DrawDistance(float dt)
    {
        DistanceTimer -= dt;
        if (DistanceTimer > 0f)
        {
            return;
        }

        var player = Player;
        Dist = player != null ? Vector3.Distance(transform.position, player.position) : 0f;
        DistanceTimer = Dist > 100f ? 3f : 1.5f;
        var anim = CharacterMoveAnimation;
        if (Dist < Distance)
        {
            if (!SetDistance || (Renderer != null && Renderer.Hidden))
            {
                if (Renderer != null)
                {
                    Renderer.Hidden = false;
                    Renderer.Refresh();
                }

                // The body box is looked up only when the pedestrian comes into or goes out of range.
                var box = GetComponent<BoxCollider>();
                if (box != null && !StartHitTimer)
                {
                    box.enabled = true;
                }
            }

            SetDistance = true;
            if (anim != null && !StartHitTimer)
            {
                anim.enabled = Dist < 40f;
            }
        }
        else if (SetDistance)
        {
            if (Renderer != null)
            {
                Renderer.Hidden = true;
                Renderer.Refresh();
            }

            if (anim != null)
            {
                anim.enabled = false;
            }

            var box = GetComponent<BoxCollider>();
            if (box != null)
            {
                box.enabled = false;
            }

            SetDistance = false;
        }
    }

    private void Walk(float dt)
    {
        if (Waypoints.Length == 0)
        {
            return;
        }

        RotateTimer -= dt;
        if (RotateTimer <= 0f)
        {
            RotateTimer = 5f;
            FaceWaypoint();
        }

        WaypointTimer -= dt;
        if (WaypointTimer <= 0f)
        {
            if (CurrentWaypoint >= Waypoints.Length || CurrentWaypoint < 0 || Waypoints[CurrentWaypoint] == null)
            {
                CurrentWaypoint = 0;
                return;
            }

            var target = Waypoints[CurrentWaypoint].transform.position;
            target.Y = transform.position.Y;
            if (Vector3.Distance(transform.position, target) < 1f)
            {
                CurrentWaypoint = (CurrentWaypoint + 1) % Waypoints.Length;
                FaceWaypoint();
                WaypointTimer = 1f;
            }
        }

        magtimer -= dt;
        if (magtimer <= 0f)
        {
            magtimer = 2f;

            // Stuck when it has hardly moved since the last look (not: its distance from the
            // world's origin has hardly changed, which also holds walking round the origin).
            if (Vector3.Distance(transform.position, posmag) <= 0.03f)
            {
                transform.position += new Vector3(0f, 0.1f, 0f);
            }

            posmag = transform.position;
        }

        // Someone (the player, another walker) standing in the way: step round them to the right.
        if (AvoidTimer > 0f)
        {
            AvoidTimer -= dt;
            if (AvoidTimer <= 0f)
            {
                FaceWaypoint();
            }
        }
        else if (PhysicsQueries.Raycast(transform.position + new Vector3(0f, 1f, 0f), transform.forward, 1.6f, PeopleInTheWay, QueryTriggerInteraction.Ignore))
        {
            AvoidTimer = 1.2f;
            transform.rotation *= Engine.Mathematics.Rotation.Euler(0f, 60f, 0f);
        }

        SetGait(WalkForward, AnimationSpeed);
        Step(transform.forward * (MovingForce * dt));
    }

    private void Flee(float dt)
    {
        FleeTimer -= dt;
        var t = transform;
        var look = Engine.Mathematics.Rotation.LookRotation(FleeDirection);
        t.rotation = Quaternion.Slerp(t.rotation, look, Math.Clamp(dt * 12f, 0f, 1f));
        SetGait(RunForward, 1f);
        Step(FleeDirection * (FleeSpeed * dt));
        if (FleeTimer <= 0f)
        {
            FaceWaypoint();
            RotateTimer = 5f;
        }
    }

    private void SetGait(float forward, float speed)
    {
        var anim = CharacterMoveAnimation;
        if (anim != null && anim.isActiveAndEnabled)
        {
            anim.SetFloat(CharacterAnimatorParameters.Forward, forward);
            anim.speed = speed;
        }
    }

    /// <summary>Moves along the ground, not into walls or vehicles.</summary>
    private void Step(Vector3 step)
    {
        var t = transform;
        var length = step.Length();
        if (length < 1e-6f)
        {
            return;
        }

        if (PhysicsQueries.Raycast(t.position + new Vector3(0f, 0.6f, 0f), step / length, length + 0.3f, PopulationLayers.Obstacles & ~(1 << Layers.Default), QueryTriggerInteraction.Ignore))
        {
            return;
        }

        var p = t.position + step;
        if (PhysicsQueries.Raycast(p + new Vector3(0f, 0.8f, 0f), -Vector3.UnitY, out var hit, 2.5f, PopulationLayers.Ground, QueryTriggerInteraction.Ignore))
        {
            p.Y = hit.point.Y;
        }

        t.position = p;
    }

    /// <summary>
    /// A few times a second: a vehicle close and closing runs the pedestrian down, one that will
    /// reach it within a few seconds sends it running to the side away from the vehicle's path.
    /// </summary>
    private void LookForVehicles(float dt)
    {
        LookTimer -= dt;
        if (LookTimer > 0f)
        {
            return;
        }

        LookTimer = 0.15f;
        var me = transform.position + new Vector3(0f, 0.9f, 0f);
        var n = PhysicsQueries.OverlapSphereNonAlloc(me, LookRadius, _near, VehicleLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            // Parked cars and other fixed things on the vehicle layers have no body: they never move.
            var c = _near[i];
            if (c.attachedRigidbody == null)
            {
                continue;
            }

            var root = c.attachedRigidbody.transform;
            var v = VehicleVelocity(root);
            v.Y = 0f;
            var speed = v.Length();
            if (speed < 1.5f)
            {
                continue;
            }

            var dir = v / speed;
            var closest = c.ClosestPoint(me);
            var rel = me - closest;
            rel.Y = 0f;
            var gap = rel.Length();
            var closing = gap > 1e-3f ? Vector3.Dot(v, rel / gap) : speed;
            if (gap < 0.5f && closing * StrikeMass > KillImpulse)
            {
                StruckBy(root);
                return;
            }

            // Where the vehicle's middle line passes the pedestrian, and how soon.
            var fromCentre = me - root.position;
            fromCentre.Y = 0f;
            var along = Vector3.Dot(fromCentre, dir);
            var side = fromCentre - (dir * along);
            if (along > -1f && side.Length() < 3f && along / speed < 3f && FleeTimer <= 0f)
            {
                var away = side.LengthSquared() > 0.01f ? Vector3.Normalize(side) : Vector3.Cross(Vector3.UnitY, dir) * (Random.value < 0.5f ? 1f : -1f);
                FleeDirection = Vector3.Normalize(away + (dir * 0.2f));
                FleeTimer = FleeTime;
                Flees++;
            }
        }
    }

    private static Vector3 VehicleVelocity(Transform root)
    {
        var driver = root.GetComponent<SeekSteer>();
        if (driver != null && driver.isActiveAndEnabled)
        {
            return driver.Velocity;
        }

        var body = root.GetComponent<Rigidbody>();
        return body != null && !body.isKinematic ? body.velocity : Vector3.Zero;
    }

    private float Speed()
    {
        var body = rigid;
        return body != null && !body.isKinematic ? body.velocity.Length() : 0f;
    }

    private void FaceWaypoint()
    {
        if (CurrentWaypoint < 0 || CurrentWaypoint >= Waypoints.Length || Waypoints[CurrentWaypoint] == null)
        {
            return;
        }

        var d = Waypoints[CurrentWaypoint].transform.position - transform.position;
        d.Y = 0f;
        if (d.LengthSquared() > 1e-4f)
        {
            WaypointRotation = d;
            transform.rotation = Engine.Mathematics.Rotation.LookRotation(d);
        }
    }
}
