using System.Numerics;

namespace Bayside.Engine.Physics;

/// <summary>Where a wheel touches the ground and how its tyre slips there.</summary>
public struct WheelHit
{
    /// <summary>World position of the contact.</summary>
    public Vector3 point { get; set; }

    /// <summary>Ground normal at the contact.</summary>
    public Vector3 normal { get; set; }

    /// <summary>The wheel's rolling direction in the ground plane.</summary>
    public Vector3 forwardDir { get; set; }

    /// <summary>The axle direction (right) in the ground plane.</summary>
    public Vector3 sidewaysDir { get; set; }

    /// <summary>The suspension force pushing the wheel onto the ground, in newtons.</summary>
    public float force { get; set; }

    /// <summary>(ω·r − v_long) / max(|v_long|, v₀) with v₀ = 2 m/s, capped at ±5: positive under wheelspin, −1 when locked at speed.</summary>
    public float forwardSlip { get; set; }

    /// <summary>v_lat / max(|v_long|, v₀) with v₀ = 2 m/s, capped at ±5; positive when the contact slides to the right.</summary>
    public float sidewaysSlip { get; set; }

    /// <summary>The ground collider.</summary>
    public Collider collider { get; set; }
}
