using Bayside.Engine.Mathematics;
using Bayside.Engine.Physics;
using Bayside.Engine.Scene;
using Bayside.Engine.Time;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// Lays tyre marks under one wheel while it slides sideways: one strip per slide, darker the
/// harder the tyre slips. On every wheel collider of cars and two-wheelers.
/// </summary>
public sealed class TorvWheelSkidmarks : Behaviour, ILateUpdate
{
    /// <summary>Sideways slip from which a two-wheeler marks the road, when its own threshold is not set.</summary>
    public const float DefaultStartSlip = 0.3f;

    /// <summary>The car's drive controller (cars).</summary>
    public TorvCarControllerV2? vehicle;

    /// <summary>The two-wheeler's drive component (motorbikes); set instead of <see cref="vehicle"/>.</summary>
    public Behaviour? vehicle1;
    public Rigidbody? vehicleRigid;
    public WheelCollider? wheel_col;

    /// <summary>Sideways slip above which the wheel marks the road.</summary>
    public float startSlipValue = DefaultStartSlip;

    /// <summary>The two-wheeler's threshold, which replaces <see cref="startSlipValue"/> on a two-wheeler.</summary>
    public float SkidValue;
    public bool Motor;

    /// <summary>The mark laid last on the current strip, −1 when the next mark starts a new one.</summary>
    public int lastSkidmark = -1;
    public float wheelSlipAmountSideways;
    public float wheelSlipAmountForward;

    /// <summary>Skid-mark width for this vehicle, m (0: the default 0.15).</summary>
    public float WheelWidth;

    /// <summary>The scene's skid-mark service (found, or made, at start).</summary>
    public Skidmarks? skidmarks;

    protected override void Start()
    {
        wheel_col = GetComponent<WheelCollider>();
        vehicleRigid = GetComponentInParent<Rigidbody>();
        if (vehicle1 != null)
        {
            Motor = true;
            startSlipValue = SkidValue;
        }

        if (skidmarks == null)
        {
            skidmarks = Skidmarks.InScene();
        }
    }

    public void LateUpdate()
    {
        if (wheel_col == null || vehicleRigid == null || skidmarks == null)
        {
            return;
        }

        if (!wheel_col.GetGroundHit(out var hit))
        {
            wheelSlipAmountSideways = 0f;
            wheelSlipAmountForward = 0f;
            lastSkidmark = -1;
            return;
        }

        wheelSlipAmountSideways = MathF.Abs(hit.sidewaysSlip);
        wheelSlipAmountForward = MathF.Abs(hit.forwardSlip);
        var velocity = vehicleRigid.velocity;
        if (wheelSlipAmountSideways > startSlipValue && velocity.Length() > 1f)
        {
            var dt = Time.deltaTime;
            var position = hit.point + (velocity * ((Motor ? 0.5f : 2f) * dt));
            lastSkidmark = skidmarks.AddSkidMark(position, hit.normal, Intensity(Motor, wheelSlipAmountForward, wheelSlipAmountSideways), lastSkidmark);
        }
        else
        {
            lastSkidmark = -1;
        }
    }

    /// <summary>
    /// How dark a mark is, 0–1, from the slip magnitudes: a car's grows with both slips, a
    /// two-wheeler's with the sideways slip only and never past 0.75.
    /// </summary>
    public static float Intensity(bool twoWheeler, float forwardSlip, float sidewaysSlip)
    {
        var fwd = MathF.Abs(forwardSlip);
        var side = MathF.Abs(sidewaysSlip);
        return twoWheeler
            ? Mathf.Clamp01(MathF.Min(5f * side, 0.75f))
            : Mathf.Clamp01((fwd / 2.5f) + (0.5f * side));
    }
}
