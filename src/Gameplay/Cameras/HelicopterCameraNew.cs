using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The helicopter camera: it orbits the helicopter at three times the length of
/// (<see cref="DistanceVector"/>.x, −1), the player dragging the yaw round and the elevation
/// within ±40 degrees, and kicks its field of view out when the helicopter fires. It places
/// itself in the physics step, where the helicopter moves.
/// </summary>
/// <remarks>
/// The orbit starts from the helicopter's side (its offset lies along the helicopter's local X),
/// which gives a view across the cabin that the player can drag round at will.
/// </remarks>
public sealed class HelicopterCameraNew : Behaviour, IFixedUpdate, IUpdate
{
    /// <summary>The followed helicopter (set by the hand-over).</summary>
    public Transform? Helicopter;

    /// <summary>The helicopter's rigid body, refreshed on enable.</summary>
    public Rigidbody? playerRigid;

    /// <summary>The follow tunables; the documented fields below read and write these.</summary>
    public CameraFollow Follow = new();

    /// <summary>Distance behind the helicopter, metres.</summary>
    public float distance
    {
        get => Follow.Distance;
        set => Follow.Distance = value;
    }

    /// <summary>Height above the helicopter, metres.</summary>
    public float height
    {
        get => Follow.Height;
        set => Follow.Height = value;
    }

    /// <summary>Added to the height, metres.</summary>
    public float defaultHeight
    {
        get => Follow.DefaultHeight;
        set => Follow.DefaultHeight = value;
    }

    /// <summary>Height of the look point above the helicopter, metres.</summary>
    public float heightOffset
    {
        get => Follow.HeightOffset;
        set => Follow.HeightOffset = value;
    }

    /// <summary>Height follow rate.</summary>
    public float heightDamping
    {
        get => Follow.HeightDamping;
        set => Follow.HeightDamping = value;
    }

    /// <summary>Yaw follow rate.</summary>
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

    /// <summary>Field of view at speed, degrees.</summary>
    public float maximumFOV
    {
        get => Follow.MaximumFov;
        set => Follow.MaximumFov = value;
    }

    /// <summary>Largest lean worked out, degrees.</summary>
    public float maximumTilt
    {
        get => Follow.MaximumTilt;
        set => Follow.MaximumTilt = value;
    }

    /// <summary>The lean worked out, degrees.</summary>
    public float tiltAngle
    {
        get => Follow.TiltAngle;
        set => Follow.TiltAngle = value;
    }

    /// <summary>A distance transition runs.</summary>
    public bool LerpDistance;

    /// <summary>Distance goal of the last preset (kept; the orbit uses <see cref="LerpDistanceFloat2"/>).</summary>
    public float LerpDistanceFloat;

    /// <summary>Height goal of the last preset (kept; the orbit uses <see cref="LerpDistanceFloat2"/>).</summary>
    public float LerpHeightFloat;

    public Vector3 Vector1 = new(0f, 0f, 1f);

    /// <summary>The camera this component drives (its own).</summary>
    public Camera? camera1;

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

    /// <summary>Orbit mode (the helicopter control scheme 1, which start-up always sets).</summary>
    public bool Camera2;

    /// <summary>Orbit yaw, degrees.</summary>
    public float offsetx;

    /// <summary>Orbit elevation, degrees, within ±40.</summary>
    public float offsety;

    /// <summary>Height of the look point above the helicopter.</summary>
    public float offseth;

    /// <summary>
    /// A drag delta the helicopter camera's documented field list carries; the orbit takes its
    /// drag from <see cref="CameraControls"/> instead, so nothing writes or reads this. It stays so
    /// code written against the documented fields finds it.
    /// </summary>
    public static Vector2 Delta;

    /// <summary>Back to the class defaults.</summary>
    public static void ResetStatics() => Delta = Vector2.Zero;

    /// <summary>The orbit offset before it is turned and tripled.</summary>
    public Vector3 DistanceVector;

    /// <summary>Goal of <see cref="DistanceVector"/>.x.</summary>
    public float LerpDistanceFloat2;

    /// <summary>
    /// The documented per-camera preset number; the presets live in <see cref="TorvCarCamera.OnChangeCam"/>'s
    /// argument and the hub's own <c>CameraInt</c>, so this copy is never written or read. It stays so
    /// code written against the documented fields finds it.
    /// </summary>
    public int CameraInt;

    /// <summary>A field-of-view kick runs.</summary>
    public bool LerpFOV;

    /// <summary>The kick is in its rising phase.</summary>
    public bool SetFovI;

    /// <summary>Stores a preset's goals and starts a transition; the orbit follows only <paramref name="Distance2"/>.</summary>
    public void SetLerpDistance(float Distance, float Height, float Distance2)
    {
        LerpDistanceFloat = Distance;
        LerpHeightFloat = Height;
        LerpDistanceFloat2 = Distance2;
        LerpDistance = true;
    }

    /// <summary>Starts a shake of <paramref name="Magnitude"/> for <paramref name="Duration"/> seconds.</summary>
    public void SetExplosionCamera(float Magnitude, float Duration)
    {
        Shake.Begin(Magnitude, Duration);
    }

    /// <summary>Starts the firing kick of the field of view.</summary>
    public void SetFireWeaponCamera()
    {
        LerpFOV = true;
        SetFovI = true;
    }

    protected override void OnEnable()
    {
        var heli = Helicopter;
        if (heli == null)
        {
            // Nothing to orbit: step back rather than place the camera round nothing.
            enabled = false;
            return;
        }

        playerRigid = heli.GetComponent<Rigidbody>();
        camera1 = GetComponent<Camera>();
        Camera2 = GUIControls.HelicopterControlsInt == 1;
        offsetx = heli.eulerAngles.Y;
        offsety = 0f;
        offseth = 1f;
        DistanceVector = new Vector3(2f, -1f, 0f);
    }

    // Drag input gathered over the frames since the last physics step: the camera places itself
    // in the step, and frames outnumber steps on a fast monitor, so reading only the current
    // frame's drag would lose most of it (and count one frame twice on a slow machine).
    private float _pendingX;
    private float _pendingY;

    /// <summary>Gathers this frame's drag for the next physics step.</summary>
    public void Update()
    {
        _pendingX += CameraControls.CameraX;
        _pendingY += CameraControls.CameraY;
    }

    public void FixedUpdate()
    {
        var heli = Helicopter;
        if (heli == null)
        {
            enabled = false;
            return;
        }

        if (!Camera2)
        {
            _pendingX = 0f;
            _pendingY = 0f;
            return;
        }

        var dt = Time.deltaTime;
        Shake.Step(dt, () => Random.Range(-1f, 1f));

        if (LerpFOV && camera1 != null)
        {
            if (SetFovI)
            {
                camera1.fieldOfView = Mathf.Lerp(camera1.fieldOfView, 64.4f, 10f * dt);
                SetFovI = camera1.fieldOfView < 64f;
            }
            else
            {
                camera1.fieldOfView = Mathf.Lerp(camera1.fieldOfView, 60f, 10f * dt);
                if (camera1.fieldOfView <= 60.3f)
                {
                    camera1.fieldOfView = 60f;
                    LerpFOV = false;
                }
            }
        }

        var dragX = _pendingX;
        var dragY = _pendingY;
        _pendingX = 0f;
        _pendingY = 0f;
        offsetx += 7f * dragX;
        if (offsetx > 360f || offsetx < -360f)
        {
            offsetx = 0f;
        }

        offsety = Mathf.Clamp(offsety + (7f * dragY), -40f, 40f);

        var p = heli.position;
        var offset = Vector3.Transform(DistanceVector, Rotation.Euler(0f, offsetx, offsety)) * 3f;
        transform.position = p - offset;
        transform.LookAt(p + new Vector3(ExplosionOffsetX, offseth + ExplosionOffsetY, 0f));

        if (LerpDistance)
        {
            DistanceVector.X = Mathf.Lerp(DistanceVector.X, LerpDistanceFloat2, 10f * dt);
            if (MathF.Abs(DistanceVector.X - LerpDistanceFloat2) <= 0.05f)
            {
                DistanceVector.X = LerpDistanceFloat2;
                LerpDistance = false;
            }
        }
    }
}
