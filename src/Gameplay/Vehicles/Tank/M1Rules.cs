using System.Numerics;
using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Vehicles.Tank;

/// <summary>The tank's pure rules: the input ramps, the barrel limits, the recoil jolt, the collision clip and the label.</summary>
public static class M1Rules
{
    /// <summary>Rate an input rises towards a held button, per second.</summary>
    public const float RiseRate = 5f;

    /// <summary>Rate an input falls back once the buttons are let go, per second.</summary>
    public const float ReturnRate = 7f;

    /// <summary>An input this close to 0 with no button held snaps to 0.</summary>
    public const float Snap = 0.1f;

    /// <summary>Barrel travel, degrees per second.</summary>
    public const float BarrelRate = 15f;

    /// <summary>Seconds between two shots.</summary>
    public const float ReloadSeconds = 0.7f;

    /// <summary>Size of the recoil jolt, degrees.</summary>
    public const float JoltDegrees = 5f;

    /// <summary>Displayed speed per metre per second of the body.</summary>
    public const float SpeedFactor = 5f;

    /// <summary>Damage a rammed car or motorbike takes per whole metre per second.</summary>
    public const int RamDamagePerSpeed = 20;

    /// <summary>
    /// One step of a button-driven input: towards 1 with <paramref name="positive"/> held, towards
    /// −1 with <paramref name="negative"/> (the positive button wins), else back to 0.
    /// </summary>
    public static float Integrate(float value, bool positive, bool negative, float dt)
    {
        if (positive)
        {
            return MathF.Min(1f, value + (RiseRate * dt));
        }

        if (negative)
        {
            return MathF.Max(-1f, value - (RiseRate * dt));
        }

        if (MathF.Abs(value) < Snap)
        {
            return 0f;
        }

        return value > 0f ? MathF.Max(0f, value - (ReturnRate * dt)) : MathF.Min(0f, value + (ReturnRate * dt));
    }

    /// <summary>
    /// One step of the barrel angle: "Up" lowers the angle to <paramref name="clamp"/>.y, "Down"
    /// raises it to <paramref name="clamp"/>.x; released, it stays.
    /// </summary>
    public static float Barrel(float angle, bool up, bool down, Vector2 clamp, float dt)
    {
        if (up)
        {
            return angle > clamp.Y ? MathF.Max(clamp.Y, angle - (BarrelRate * dt)) : clamp.Y;
        }

        if (down)
        {
            return angle < clamp.X ? MathF.Min(clamp.X, angle + (BarrelRate * dt)) : clamp.X;
        }

        return angle;
    }

    /// <summary>
    /// The turret's own yaw in its model frame for a view yaw (degrees): the turret model is laid a
    /// quarter turn round from the hull, so facing ahead reads 270.
    /// </summary>
    public static float TurretModelYaw(float viewYaw) => Mathf.Repeat(viewYaw - 90f, 360f);

    /// <summary>
    /// The jolt a shot gives the hull for the turret's model yaw <paramref name="a"/> (degrees,
    /// 0–360): (pitch, roll) in degrees, one of them ±5.
    /// </summary>
    public static (float Pitch, float Roll) RecoilJolt(float a) => a switch
    {
        > 45f and <= 135f => (JoltDegrees, 0f),
        > 135f and <= 225f => (0f, -JoltDegrees),
        > 225f and <= 315f => (-JoltDegrees, 0f),
        _ => (0f, JoltDegrees),
    };

    /// <summary>
    /// Which clip a knock of <paramref name="force"/> (|impulse| ÷ 100) plays: −1 the thud (100 or
    /// less), else 0 light, 1 medium (above 200 and below 500), 2 heavy (above 500).
    /// </summary>
    public static int CollisionClip(float force)
    {
        if (force <= 100f)
        {
            return -1;
        }

        if (force > 500f)
        {
            return 2;
        }

        return force > 200f && force < 500f ? 1 : 0;
    }

    /// <summary>The hull lies on its roof: its roll (degrees, 0–360) is strictly between 170 and 190.</summary>
    public static bool UpsideDown(float roll) => roll > 170f && roll < 190f;

    /// <summary>Damage a ram at <paramref name="speed"/> m/s does: whole metres per second × 20.</summary>
    public static int RamDamage(float speed) => (int)speed * RamDamagePerSpeed;

    /// <summary>The speed label's whole value for a body speed in m/s.</summary>
    public static int DisplayedSpeed(float speed) => (int)(SpeedFactor * speed);
}
