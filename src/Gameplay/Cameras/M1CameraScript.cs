using System.Numerics;
using Bayside.Engine.Mathematics;
using Bayside.Engine.Rendering;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;
using Bayside.Gameplay.Core;
using Bayside.Gameplay.Handover;
using Random = Bayside.Engine.Mathematics.Random;

namespace Bayside.Gameplay.Cameras;

/// <summary>
/// The tank camera. Dragging turns the tank's view pivot ("RotationTarget", pitch held within
/// −20…10 degrees) and the turret aim ("GunRotationTarget") follows it; the camera sits behind
/// the pivot at one of three presets, never below height 4, with a firing kick and a shake that
/// fades out in its second half.
/// </summary>
public sealed class M1CameraScript : Behaviour, ILateUpdate
{
    /// <summary>The tank (set by the hand-over, else the current player's body on enable).</summary>
    public Transform? Target;

    /// <summary>Distance behind the view pivot. It starts at preset 1's value until the first transition ends.</summary>
    public float Distance = 3.9f;

    /// <summary>Height above the tank.</summary>
    public float Height = 2.1f;

    /// <summary>Height of the look point above the tank.</summary>
    public float HeightOffset = 1f;

    /// <summary>The tank's view pivot (its child "RotationTarget").</summary>
    public Transform? RotationTarget;

    /// <summary>The turret aim that follows the view (the tank's child "GunRotationTarget").</summary>
    public Transform? GunRotationTarget;

    /// <summary>A transition runs.</summary>
    public bool LerpDistance;

    public float LerpDistanceFloat;

    public float LerpHeightFloat;

    public float LerpOffsetFloat;

    /// <summary>The preset, 0–2.</summary>
    public int CameraInt;

    /// <summary>A field-of-view kick runs.</summary>
    public bool LerpFOV;

    /// <summary>The kick is in its rising phase.</summary>
    public bool SetFovI;

    public Vector3 Vector1 = new(0f, 0f, 1f);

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

    /// <summary>Moves on to the next preset (0 → 1 → 2 → 0) and starts the transition to it.</summary>
    public void SetCameraInt()
    {
        CameraInt = VehicleCameraMath.NextTankPreset(CameraInt);
        var (d, h, o) = VehicleCameraMath.TankPreset(CameraInt);
        SetLerpDistance(d, h, o);
    }

    /// <summary>Starts a transition to these goals.</summary>
    public void SetLerpDistance(float Distance, float Height, float Offset)
    {
        LerpDistanceFloat = Distance;
        LerpHeightFloat = Height;
        LerpOffsetFloat = Offset;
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

    protected override void Start() => SetCameraInt();

    protected override void OnEnable()
    {
        if (Target == null)
        {
            var current = GUIControls.CurrentPlayer;
            Target = current == null ? null : current.transform;
        }

        var tank = Target;
        if (tank == null)
        {
            // No tank to follow (it may have been destroyed): step back as the chase camera does.
            enabled = false;
            return;
        }

        if (RotationTarget == null)
        {
            RotationTarget = tank.Find(CarPartNames.RotationTarget);
        }

        if (GunRotationTarget == null)
        {
            GunRotationTarget = tank.Find(CarPartNames.GunRotationTarget);
        }

        var p = tank.position;
        transform.position = p - (tank.forward * Distance) + new Vector3(0f, Height, 0f);
        transform.LookAt(p + new Vector3(0f, HeightOffset, 0f));
    }

    public void LateUpdate()
    {
        var tank = Target;
        if (tank == null)
        {
            enabled = false;
            return;
        }

        var dt = Time.deltaTime;
        Shake.Step(dt, () => Random.Range(-1f, 1f), decayFrom: 1f / 2.2f);

        var p = tank.position;
        var dir = tank.forward;
        var view = RotationTarget;
        if (view != null)
        {
            var previous = view.localEulerAngles;
            var pitch = Mathf.Clamp(VehicleCameraMath.Normalize180(previous.X - (5f * CameraControls.CameraY)), -20f, 10f);
            var yaw = previous.Y + (5f * CameraControls.CameraX);
            view.localEulerAngles = new Vector3(pitch, yaw, 0f);

            var gun = GunRotationTarget;
            if (gun != null)
            {
                var g = gun.localEulerAngles;
                var gunPitch = Mathf.Lerp(VehicleCameraMath.Normalize180(g.X), VehicleCameraMath.Normalize180(previous.X), ReferenceRate.LerpFraction(3f, dt));
                var gunYaw = VehicleCameraMath.FollowYaw(g.Y, previous.Y, ReferenceRate.LerpFraction(3f, dt));
                gun.localEulerAngles = new Vector3(gunPitch, gunYaw, g.Z);
            }

            dir = view.forward;
        }

        transform.position = new Vector3(
            p.X - (dir.X * Distance) + ExplosionOffsetX,
            MathF.Max(VehicleCameraMath.TankFloor, p.Y - (dir.Y * Distance) + Height + ExplosionOffsetY),
            p.Z - (dir.Z * Distance));
        transform.LookAt(p + new Vector3(0f, HeightOffset, 0f));

        var cam = GetComponent<Camera>();
        if (LerpFOV && cam != null)
        {
            if (SetFovI)
            {
                cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, 68f, ReferenceRate.LerpFraction(7.5f, dt));
                SetFovI = cam.fieldOfView < 67.7f;
            }
            else
            {
                cam.fieldOfView = Mathf.Lerp(cam.fieldOfView, 60f, ReferenceRate.LerpFraction(7.5f, dt));
                if (cam.fieldOfView <= 60.3f)
                {
                    cam.fieldOfView = 60f;
                    LerpFOV = false;
                }
            }
        }

        if (LerpDistance)
        {
            var follow = ReferenceRate.LerpFraction(10f, dt);
            Distance = Mathf.Lerp(Distance, LerpDistanceFloat, follow);
            Height = Mathf.Lerp(Height, LerpHeightFloat, follow);
            HeightOffset = Mathf.Lerp(HeightOffset, LerpOffsetFloat, follow);
            if (MathF.Abs(Distance - LerpDistanceFloat) <= 0.05f)
            {
                Distance = LerpDistanceFloat;
                Height = LerpHeightFloat;
                HeightOffset = LerpOffsetFloat;
                LerpDistance = false;
            }
        }
    }
}
