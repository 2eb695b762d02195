using System.Numerics;
using Bayside.Engine.Audio;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Vehicles.Car;

namespace Bayside.Gameplay.Races;

/// <summary>
/// Drives a race opponent without a road graph: five probe rays ahead find the most open
/// direction and the car steers at the farthest hit; the drive force keeps the speed between a
/// cruising and a top value, eases off near walls and targets, backs off when the car is nosed
/// into a barrier, and yaws away from side walls. The race points it at a waypoint when it heads
/// the wrong way and stops it at the finish.
/// </summary>
public sealed class AICar : Behaviour, IUpdate, IFixedUpdate, ICollisionListener
{
    /// <summary>Probe length, m.</summary>
    public const float ProbeLength = 500f;

    /// <summary>Side probes shorter than this turn the car away from the wall, m.</summary>
    public const float SideWall = 3.5f;

    /// <summary>Linear drag while the car runs free and while it turns away from a wall.</summary>
    public const float FreeDrag = 10f;
    public const float WallDrag = 12.4f;

    /// <summary>The probes' local directions, in the order their distances are kept.</summary>
    public static readonly Vector3[] ProbeDirections = [new(0f, 0f, 1f), new(1f, 0f, 1f), new(-1f, 0f, 1f), new(0.3f, 0f, 1f), new(-0.3f, 0f, 1f)];

    // ----- Set in the scene -----

    /// <summary>The auxiliary transform turned toward the target; its yaw becomes the car's.</summary>
    public Transform? RotationCube;

    /// <summary>The speed limit in the speed reading's unit (4 × m/s).</summary>
    public float MaxCarVelocity = 120f;

    /// <summary>Engine pitch range.</summary>
    public float PitchMin = 0.6f;
    public float PitchMax = 1.6f;

    /// <summary>Hit sounds; one of the first four plays on a knock against another opponent.</summary>
    public AudioClip?[] CarHitSounds = [];

    // ----- Found at start -----

    public Rigidbody? Rigid;

    /// <summary>The engine sound source (the builder may name it; else the car's own source).</summary>
    public AudioSource? CarAudio;
    public AudioSource? GearShift;
    public AudioSource? CarHit;

    /// <summary>The holder of the wheel meshes ("Car/Car Wheels", or the car's "Wheel Meshes").</summary>
    public Transform? CarWheels;
    public Transform[] WheelTransforms = [];

    // ----- State -----

    /// <summary>The point steered at.</summary>
    public Vector3 HitPos;

    /// <summary>The probe results, m.</summary>
    public float[] Distances = new float[5];

    public float MaxVelocity;
    public float MinVelocity;

    /// <summary>Drive force per second (acceleration units × s⁻¹ in the engine's acceleration mode).</summary>
    public float Velocity;

    /// <summary>Turning rate factor.</summary>
    public float Steer = 0.2f;

    public float SetTargetTimer;
    public float TargetFloat = 0.3f;
    public float DistanceInt;
    public bool SetVelocity;
    public bool ResetVelocity;
    public bool Accelerate;
    public bool RaceCompleted;
    public bool SteerCar;
    public int SteerDirection;
    public float AudioTimer = 3f;
    public bool SetPitch;
    public float PitchMultiplier = 1f;

    /// <summary>Steer at <see cref="Waypoint"/> instead of the probe target.</summary>
    public bool ResetTarget;

    /// <summary>The race waypoint steered at while <see cref="ResetTarget"/>.</summary>
    public Transform? Waypoint;

    public bool StartResetTimer;
    public float ResetTimer = 1f;
    public float HitPosDistance;
    public int WheelRotation = 1;

    /// <summary>The speed reading, 4 × m/s.</summary>
    public float CarVelocity;

    public float VelocityMultiplier = 1f;

    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly bool[] _hitThisStep = new bool[5];
    private readonly Vector3[] _points = new Vector3[5];

    protected override void Start()
    {
        SetTargetTimer = 0f;

        // A point ten metres ahead of the car, not a direction: steering at the direction would
        // aim at the world's origin until the first probe lands.
        HitPos = transform.position + (transform.forward * 10f);
        Velocity = 0f;
        Accelerate = true;
        Rigid = GetComponent<Rigidbody>();
        if (CarAudio == null)
        {
            CarAudio = GetComponent<AudioSource>();
        }

        var gear = transform.Find(RaceNames.GearShift);
        GearShift = gear != null ? gear.GetComponent<AudioSource>() : GearShift;
        var hit = transform.Find(RaceNames.CarHit);
        CarHit = hit != null ? hit.GetComponent<AudioSource>() : CarHit;
        if (CarWheels == null)
        {
            CarWheels = transform.Find("Car/Car Wheels");
            if (CarWheels == null)
            {
                CarWheels = transform.Find(CarSetup.WheelMeshesName);
            }
        }

        if (CarWheels != null)
        {
            var n = Math.Min(4, CarWheels.childCount);
            WheelTransforms = new Transform[n];
            for (var i = 0; i < n; i++)
            {
                WheelTransforms[i] = CarWheels.GetChild(i);
            }
        }

        MaxVelocity = MaxCarVelocity * 145f;
        MinVelocity = MaxVelocity * 0.5f;
        WheelRotation = WheelTransforms.Length > 0 && WheelTransforms[0].localEulerAngles.Y > 180f ? -1 : 1;
        VelocityMultiplier = MaxVelocity <= 20000f ? 1f : 2f;
    }

    public void FixedUpdate()
    {
        var origin = transform.position + new Vector3(0f, 0.5f, 0f);
        var bestHit = default(RaycastHit);
        var hitThisStep = _hitThisStep;
        var points = _points;
        Array.Clear(hitThisStep);
        for (var i = 0; i < ProbeDirections.Length; i++)
        {
            var dir = transform.TransformDirection(Vector3.Normalize(ProbeDirections[i]));
            if (!Probe(origin, dir, out var hit))
            {
                continue;
            }

            Distances[i] = hit.distance;
            hitThisStep[i] = true;
            points[i] = hit.point;
            if (i == 0)
            {
                bestHit = hit;
            }
        }

        if (hitThisStep[0] && bestHit.distance < 2f)
        {
            if (HitPosDistance < 2f && string.Equals(bestHit.collider.gameObject.name, Bayside.World.Catalogue.ObjectNames.RoadBarrier, StringComparison.Ordinal))
            {
                StartResetTimer = true;
            }

            if (bestHit.rigidbody != null && !bestHit.rigidbody.isKinematic)
            {
                Velocity *= 0.5f;
            }
        }

        var best = RaceRules.MaxDistance(Distances);
        DistanceInt = best;
        if (best >= 0 && hitThisStep[best])
        {
            SetTarget(points[best]);
        }
    }

    /// <summary>Accepts a new probe target unless one was taken moments ago.</summary>
    public void SetTarget(Vector3 Pos)
    {
        if (SetTargetTimer <= 0.1f && Pos != Vector3.Zero)
        {
            HitPos = Pos;
            SetTargetTimer = TargetFloat;
        }
    }

    public void Update()
    {
        var dt = Time.deltaTime;
        HitPosDistance = Vector3.Distance(transform.position, HitPos);
        if (HitPosDistance < 24f)
        {
            SetVelocity = true;
            ResetVelocity = false;
            VelocityMultiplier = 2f;
            if (HitPosDistance < 20f)
            {
                Steer = 0.5f;
                VelocityMultiplier = 3f;
            }
        }
        else
        {
            SetVelocity = false;
            ResetVelocity = true;
            VelocityMultiplier = 1f;
        }

        if (HitPosDistance > 20f)
        {
            Steer = 0.2f;
        }

        if (HitPosDistance < 7f)
        {
            Velocity = MathF.Max(0f, Velocity - (5000f * dt));
        }

        var euler = transform.eulerAngles;
        if (RaceRules.IsTilted(euler.X, euler.Z))
        {
            CarVelocity = 0f;
            Velocity = 0f;
        }
        else
        {
            CarVelocity = Rigid != null ? 4f * Rigid.velocity.Length() : 0f;
            if (MaxCarVelocity > CarVelocity && Rigid != null)
            {
                Rigid.AddRelativeForce(Vector3.UnitZ * (Velocity * dt), ForceMode.Acceleration);
            }
        }

        SetTargetTimer -= dt;
        TurnToTarget(dt);

        TargetFloat = 0.3f;
        foreach (var d in Distances)
        {
            if (d < 4f)
            {
                Steer = 0.9f;
                TargetFloat = 0.15f;
                SetVelocity = true;
                break;
            }
        }

        if (StartResetTimer)
        {
            ResetTimer -= dt;
            if (ResetTimer <= 0f)
            {
                StartResetTimer = false;
                Velocity = -500f;
                ResetTimer = 1f;
                RecomputeSpeed(dt);
            }
        }
        else
        {
            RecomputeSpeed(dt);
        }

        if (!RaceCompleted)
        {
            SpinWheels(dt);
            AvoidSideWalls(dt);
            EngineSound(dt);
        }
    }

    private void TurnToTarget(float dt)
    {
        if (RotationCube == null)
        {
            return;
        }

        var target = ResetTarget && Waypoint != null ? Waypoint.position : HitPos;
        var pos = transform.position;
        var forward = transform.forward;
        var look = RotationCube.position + forward + ((target - pos - forward) * Mathf.Clamp01(Steer * dt));
        RotationCube.LookAt(look, Vector3.UnitY);
        var own = transform.eulerAngles;
        transform.rotation = Quaternion.Euler(own.X, RotationCube.eulerAngles.Y, own.Z);
    }

    /// <summary>The drive force for this frame: the acceleration phase, then easing between cruise and top.</summary>
    public void RecomputeSpeed(float dt)
    {
        if (RaceCompleted)
        {
            Velocity = MathF.Max(0f, Velocity - (5000f * dt));
            return;
        }

        if (Accelerate)
        {
            Velocity += 2000f * VelocityMultiplier * dt;
            if (Velocity >= MaxVelocity)
            {
                Velocity = MaxVelocity;
                Accelerate = false;
            }
        }

        if (SetVelocity && !Accelerate)
        {
            Velocity = Mathf.Lerp(Velocity, MinVelocity, VelocityMultiplier * 3f * dt);
        }

        if (ResetVelocity && !Accelerate && !ResetTarget)
        {
            Velocity += 2200f * dt;
            if (Velocity >= MaxVelocity)
            {
                Velocity = MaxVelocity;
                ResetVelocity = false;
            }
        }
    }

    private void AvoidSideWalls(float dt)
    {
        var right = Distances[1] < SideWall;
        var left = Distances[2] < SideWall;
        if (right || left)
        {
            SteerCar = true;
            SteerDirection = left ? 1 : -1;
            transform.Rotate(0f, SteerDirection * 100f * dt, 0f);
            if (Rigid != null)
            {
                Rigid.drag = WallDrag;
            }
        }
        else
        {
            SteerCar = false;
            SteerDirection = 0;
            if (Rigid != null)
            {
                Rigid.drag = FreeDrag;
            }
        }
    }

    private void SpinWheels(float dt)
    {
        foreach (var w in WheelTransforms)
        {
            w.Rotate(dt * Velocity * 0.5f * WheelRotation, 0f, 0f);
        }
    }

    private void EngineSound(float dt)
    {
        if (CarAudio != null)
        {
            CarAudio.pitch = Mathf.Lerp(PitchMin, PitchMax, PitchMultiplier * (Velocity * Time.fixedDeltaTime / 70f));
        }

        AudioTimer -= dt;
        if (AudioTimer <= 0f)
        {
            if (GearShift != null && GearShift.clip != null)
            {
                GearShift.PlayOneShot(GearShift.clip);
            }

            AudioTimer = Bayside.Engine.Mathematics.Random.RangeInclusive(3, 9);
            SetPitch = true;
            PitchMultiplier = 0.2f;
        }

        if (SetPitch)
        {
            PitchMultiplier += 0.2f * dt;
            if (PitchMultiplier >= 1f)
            {
                PitchMultiplier = 1f;
                SetPitch = false;
            }
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (collision is null || CarHit == null || CarHitSounds.Length == 0)
        {
            return;
        }

        var other = collision.collider;
        var isRacer = string.Equals(other.gameObject.name, RaceNames.RaceCar, StringComparison.Ordinal)
            || (collision.rigidbody != null && collision.rigidbody.GetComponent<AICar>() != null);
        if (!isRacer)
        {
            return;
        }

        var copy = Instantiate(CarHit.gameObject, transform);
        var source = copy.GetComponent<AudioSource>();
        if (source != null)
        {
            source.clip = CarHitSounds[Bayside.Engine.Mathematics.Random.RangeExclusive(0, Math.Min(4, CarHitSounds.Length))];
            source.volume = 1f;
            source.Play();
        }

        Destroy(copy, 3f);
    }

    public void OnCollisionStay(Collision collision)
    {
    }

    public void OnCollisionExit(Collision collision)
    {
    }

    // The nearest non-trigger hit that is not part of this car.
    private bool Probe(Vector3 origin, Vector3 dir, out RaycastHit best)
    {
        best = default;
        var n = Physics.RaycastNonAlloc(origin, dir, _hits, ProbeLength, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        var found = false;
        for (var i = 0; i < n; i++)
        {
            var h = _hits[i];
            if (h.rigidbody != null && h.rigidbody == Rigid)
            {
                continue;
            }

            if (!found || h.distance < best.distance)
            {
                best = h;
                found = true;
            }
        }

        return found;
    }
}
