using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Object = Bayside.Engine.Scene.Object;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The chase camera behind a car, and in its motorbike and boat modes behind two-wheelers, ATVs
/// and boats. It sits on the main camera with the orbit camera; the hand-over enables it.
/// It follows at <see cref="distance"/> behind and <see cref="height"/> above the vehicle with a
/// damped yaw, widens the view with speed, swings round to the front while the vehicle reverses,
/// and never dips below the water plane.
/// </summary>
public sealed class TorvCarCamera : Behaviour, IUpdate, ILateUpdate
{
    /// <summary>The followed vehicle (set by the entry zones and the hand-over).</summary>
    public Transform? playerCar;

    /// <summary>The camera this component drives (its own, taken at start).</summary>
    public Camera? cam;

    /// <summary>The follow tunables; the documented fields below read and write these.</summary>
    public CameraFollow Follow = new();

    /// <summary>Distance behind the vehicle, metres.</summary>
    public float distance
    {
        get => Follow.Distance;
        set => Follow.Distance = value;
    }

    /// <summary>Height above the vehicle, metres.</summary>
    public float height
    {
        get => Follow.Height;
        set => Follow.Height = value;
    }

    /// <summary>Added to the height.</summary>
    public float defaultHeight
    {
        get => Follow.DefaultHeight;
        set => Follow.DefaultHeight = value;
    }

    /// <summary>Height of the look point above the vehicle.</summary>
    public float heightOffset
    {
        get => Follow.HeightOffset;
        set => Follow.HeightOffset = value;
    }

    /// <summary>Height follow rate (rewritten every frame).</summary>
    public float heightDamping
    {
        get => Follow.HeightDamping;
        set => Follow.HeightDamping = value;
    }

    /// <summary>Yaw follow rate (rewritten every frame).</summary>
    public float rotationDamping
    {
        get => Follow.RotationDamping;
        set => Follow.RotationDamping = value;
    }

    /// <summary>Field of view at a standstill, degrees.</summary>
    public float minimumFOV
    {
        get => Follow.MinimumFov;
        set => Follow.MinimumFov = value;
    }

    /// <summary>Field of view at speed 100 and above, degrees.</summary>
    public float maximumFOV
    {
        get => Follow.MaximumFov;
        set => Follow.MaximumFov = value;
    }

    /// <summary>Largest motorbike lean worked out, degrees.</summary>
    public float maximumTilt
    {
        get => Follow.MaximumTilt;
        set => Follow.MaximumTilt = value;
    }

    /// <summary>The motorbike lean, degrees; worked out but not applied to the view.</summary>
    public float tiltAngle
    {
        get => Follow.TiltAngle;
        set => Follow.TiltAngle = value;
    }

    /// <summary>The vehicle is a motorbike: work out its lean.</summary>
    public bool Tilt;

    /// <summary>Look-back: the vehicle is reversing and the camera looks at it from the front.</summary>
    public bool Camera1;

    /// <summary>Seconds to the next reverse check.</summary>
    public float Camera1Timer;

    /// <summary>A documented switch of the car camera that no behaviour writes or reads; it stays so code written against the documented fields finds it.</summary>
    public bool Fixed;

    /// <summary>The local direction behind which the camera sits.</summary>
    public Vector3 TransformVector3 = new(0f, 0f, 1f);

    /// <summary>Motorbike and ATV mode (set by the hand-over).</summary>
    public bool MotorCamera;

    /// <summary>Speed source in car mode: the car's drive controller.</summary>
    public IChaseSpeedSource? CarScript1;

    /// <summary>Speed source in motorbike mode.</summary>
    public IChaseSpeedSource? MotorScript1;

    /// <summary>
    /// Rate of the field-of-view changes as the documents give it: the two-wheeler hand-over is to
    /// write 50 and the car hand-over 100. The view's field of view is driven by speed alone, so
    /// nothing reads it; it stays for the hand-overs that write it.
    /// </summary>
    public float FOVMultiplier;

    /// <summary>The speed source has been found.</summary>
    public bool SetScripts;

    /// <summary>The followed vehicle is a motorbike (read by the pedestrians' gunfire).</summary>
    public static bool MotorPlayer;

    /// <summary>A distance transition runs.</summary>
    public bool LerpDistance;

    /// <summary>Goal of the distance transition.</summary>
    public float LerpDistanceFloat;

    /// <summary>Goal of the height transition.</summary>
    public float LerpHeightFloat;

    /// <summary>The motorbike is airborne doing a wheelie stunt (set by the motorbike).</summary>
    public static bool MotorAirborne;

    /// <summary>Back to the class defaults: no motorbike followed.</summary>
    public static void ResetStatics()
    {
        MotorPlayer = false;
        MotorAirborne = false;
    }

    /// <summary>The air follow ran this frame.</summary>
    public bool LerpAirHeight;

    /// <summary>The latest speed read from the source.</summary>
    public float Velocity;

    /// <summary>Boat mode (set by the boat).</summary>
    public bool BoatCamera;

    /// <summary>Speed source in boat mode.</summary>
    public IChaseSpeedSource? BoatScript1;

    /// <summary>Extra distance factor: 0.37 while a boat is driven, else 0 (set by the boat hand-over).</summary>
    public float BoatOffset;

    /// <summary>The explosion shake; the documented Explosion fields below read and write it.</summary>
    public CameraShake Shake;

    /// <summary>Largest offset of the running shake.</summary>
    public float ExplosionMagnitude
    {
        get => Shake.Magnitude;
        set => Shake.Magnitude = value;
    }

    /// <summary>Length of the running shake, seconds.</summary>
    public float ExplosionDuration
    {
        get => Shake.Duration;
        set => Shake.Duration = value;
    }

    /// <summary>Seconds the shake has run.</summary>
    public float ExplosionTime
    {
        get => Shake.Elapsed;
        set => Shake.Elapsed = value;
    }

    /// <summary>A shake runs.</summary>
    public bool SetExplosion
    {
        get => Shake.Running;
        set => Shake.Running = value;
    }

    /// <summary>This frame's sideways shake offset.</summary>
    public float ExplosionOffsetX
    {
        get => Shake.OffsetX;
        set => Shake.OffsetX = value;
    }

    /// <summary>This frame's upward shake offset.</summary>
    public float ExplosionOffsetY
    {
        get => Shake.OffsetY;
        set => Shake.OffsetY = value;
    }

    /// <summary>A documented ATV switch of the car camera that no behaviour writes or reads (the ATV rides in <see cref="MotorCamera"/> mode); it stays so code written against the documented fields finds it.</summary>
    public bool atv;

    private ChaseCameraMode Mode => MotorCamera ? ChaseCameraMode.Motorbike : BoatCamera ? ChaseCameraMode.Boat : ChaseCameraMode.Car;

    /// <summary>Starts a transition of <see cref="distance"/> and <see cref="height"/> to these goals.</summary>
    public void SetLerpDistance(float distance, float height)
    {
        LerpDistanceFloat = distance;
        LerpHeightFloat = height;
        LerpDistance = true;
    }

    /// <summary>Applies a motorbike preset; outside motorbike mode it does nothing.</summary>
    public void OnChangeCam(int CameraInt)
    {
        if (!MotorCamera)
        {
            return;
        }

        (LerpDistanceFloat, LerpHeightFloat) = VehicleCameraMath.MotorbikePreset(CameraInt);
        LerpDistance = true;
        heightOffset = 0.05f;
    }

    /// <summary>Starts a shake of <paramref name="Magnitude"/> for <paramref name="Duration"/> seconds, if this camera is on.</summary>
    public void SetExplosionCamera(float Magnitude, float Duration)
    {
        if (!enabled)
        {
            return;
        }

        Shake.Begin(Magnitude, Duration);
    }

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (MotorCamera)
        {
            OnChangeCam(GUIControls.CameraInt);
        }

        MotorPlayer = FollowsMotorbike();
    }

    protected override void OnEnable()
    {
        SetScripts = false;

        // Enabled while the orbit camera still runs and no hand-over is under way, or with nothing
        // to follow: this camera is not wanted, it steps back at once.
        // During an entry or exit the hand-over switches the cameras in its own order.
        if ((!GUIControls.SequenceRunning && OrbitCameraRuns()) || playerCar == null)
        {
            enabled = false;
            return;
        }

        switch (Mode)
        {
            case ChaseCameraMode.Motorbike:
                MotorScript1 = FindSource(ChaseCameraMode.Motorbike);
                break;
            case ChaseCameraMode.Boat:
                // Boats look at the same point above the hull as cars do, whatever was driven before.
                BoatScript1 = FindSource(ChaseCameraMode.Boat);
                heightOffset = 0.5f;
                break;
            default:
                CarScript1 = FindSource(ChaseCameraMode.Car);
                LerpAirHeight = false;
                heightOffset = 0.5f;
                MotorAirborne = false;
                break;
        }

        MotorPlayer = FollowsMotorbike();
        Tilt = MotorPlayer;
    }

    public void Update()
    {
        // A followed vehicle can be destroyed while the camera runs (a wreck removed, a store car
        // replaced): step back as on enable rather than follow nothing.
        var car = playerCar;
        if (car == null)
        {
            enabled = false;
            return;
        }

        var dt = Time.deltaTime;
        var body = car.GetComponent<Rigidbody>();
        var local = body == null ? Vector3.Zero : car.InverseTransformDirection(body.velocity);
        if (Tilt)
        {
            tiltAngle = Mathf.Lerp(tiltAngle, Mathf.Clamp(10f * local.X, -maximumTilt, maximumTilt), ReferenceRate.LerpFraction(1.5f, dt));
        }

        if (!SetScripts)
        {
            switch (Mode)
            {
                case ChaseCameraMode.Motorbike:
                    MotorScript1 = FindSource(ChaseCameraMode.Motorbike);
                    break;
                case ChaseCameraMode.Boat:
                    BoatScript1 = FindSource(ChaseCameraMode.Boat);
                    break;
                default:
                    CarScript1 = FindSource(ChaseCameraMode.Car);
                    break;
            }

            SetScripts = Alive(CurrentSource);
        }

        var source = CurrentSource;
        if (Alive(source))
        {
            Velocity = source!.ChaseSpeed;
            if (cam != null)
            {
                cam.fieldOfView = VehicleCameraMath.FieldOfView(minimumFOV, maximumFOV, Velocity);
            }
        }

        Camera1Timer -= dt;
        if (Camera1Timer <= 0f)
        {
            var z = 3f * local.Z;
            Camera1 = VehicleCameraMath.IsReversing(z);
            Camera1Timer = VehicleCameraMath.ReverseCheckInterval(z);
        }
    }

    public void LateUpdate()
    {
        var car = playerCar;
        if (car == null)
        {
            enabled = false;
            return;
        }

        var dt = Time.deltaTime;
        Shake.Step(dt, () => Random.Range(-1f, 1f));

        var p = car.position;
        var e = car.eulerAngles;
        rotationDamping = 5.5f;
        LerpAirHeight = false;
        var goalHeight = p.Y + height + VehicleCameraMath.Lift(e.X);
        var goalYaw = Camera1 ? e.Y + 180f : e.Y;
        if (MotorAirborne)
        {
            rotationDamping = 0f;
            LerpAirHeight = true;
            heightDamping = MathF.Min(15f, heightDamping + (15f * dt));
        }
        else
        {
            heightDamping = MathF.Max(5.5f, heightDamping - (15f * dt));
        }

        var t = transform;
        var yaw = Mathf.LerpAngle(t.eulerAngles.Y, goalYaw, ReferenceRate.LerpFraction(rotationDamping, dt));
        var h = Mathf.Lerp(t.position.Y, goalHeight, ReferenceRate.LerpFraction(heightDamping, dt));
        var back = Vector3.Transform(TransformVector3, Rotation.Euler(0f, yaw, 0f)) * (distance * (BoatOffset + 1f));
        var position = p - back;
        position.Y = MathF.Max(h + defaultHeight, VehicleCameraMath.ChaseFloor);
        t.position = position;
        t.LookAt(new Vector3(p.X + ExplosionOffsetX, p.Y + heightOffset + ExplosionOffsetY, p.Z));
        var look = t.eulerAngles;
        t.eulerAngles = new Vector3(look.X, look.Y, 0f);

        if (LerpDistance)
        {
            var follow = ReferenceRate.LerpFraction(10f, dt);
            distance = Mathf.Lerp(distance, LerpDistanceFloat, follow);
            height = Mathf.Lerp(height, LerpHeightFloat, follow);
            if (MathF.Abs(distance - LerpDistanceFloat) <= 0.05f)
            {
                distance = LerpDistanceFloat;
                height = LerpHeightFloat;
                LerpDistance = false;
            }
        }
    }

    private IChaseSpeedSource? CurrentSource => Mode switch
    {
        ChaseCameraMode.Motorbike => MotorScript1,
        ChaseCameraMode.Boat => BoatScript1,
        _ => CarScript1,
    };

    private static bool Alive(IChaseSpeedSource? source) => source is Object o && o;

    private bool OrbitCameraRuns()
    {
        var orbit = GetComponent<CameraOrbit>();
        return orbit != null && orbit.enabled;
    }

    private bool FollowsMotorbike() => FindSource(ChaseCameraMode.Motorbike) is not null;

    private IChaseSpeedSource? FindSource(ChaseCameraMode mode)
    {
        var car = playerCar;
        if (car == null)
        {
            return null;
        }

        foreach (var s in car.GetComponents<IChaseSpeedSource>())
        {
            if (s.ChaseMode == mode)
            {
                return s;
            }
        }

        return null;
    }
}
