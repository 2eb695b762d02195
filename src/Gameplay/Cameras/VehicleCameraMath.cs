namespace Bayside.Gameplay.Cameras;

/// <summary>The pure rules of the vehicle cameras: lift, field of view, reverse checks and presets.</summary>
public static class VehicleCameraMath
{
    /// <summary>Lowest height of the chase camera: it never goes below the water plane.</summary>
    public const float ChaseFloor = 3.75f;

    /// <summary>Lowest height of the tank camera.</summary>
    public const float TankFloor = 4f;

    /// <summary>
    /// Extra height for a nose pitched down by <paramref name="pitch"/> degrees (engine angles,
    /// 0–360): |pitch| ÷ 30 capped at 1.4 while 0 &lt; pitch &lt; 100, otherwise nothing.
    /// </summary>
    public static float Lift(float pitch) => pitch is > 0f and < 100f ? Math.Clamp(MathF.Abs(pitch) / 30f, 0f, 1.4f) : 0f;

    /// <summary>Field of view for <paramref name="speed"/> (controller units): from the minimum at rest to the maximum at 100.</summary>
    public static float FieldOfView(float minimum, float maximum, float speed) =>
        Bayside.Engine.Mathematics.Mathf.Lerp(minimum, maximum, speed / 100f);

    /// <summary>True when the forward speed figure z (3 × forward velocity) says the vehicle is reversing.</summary>
    public static bool IsReversing(float z) => z < -1f;

    /// <summary>Seconds to the next reverse check: checks thin out as the vehicle goes faster.</summary>
    public static float ReverseCheckInterval(float z) => z switch
    {
        > 24f => 2f,
        > 10f => 1f,
        >= 5f => 0.7f,
        >= 3f => 0.3f,
        _ => 0.1f,
    };

    /// <summary>The chase camera's distance and height goals for a motorbike preset.</summary>
    public static (float Distance, float Height) MotorbikePreset(int cameraInt) => cameraInt switch
    {
        1 => (2.3f, 0.6f),
        2 or < 0 => (2.6f, 0.65f),
        _ => (2f, 0.55f),
    };

    /// <summary>The preset after <paramref name="cameraInt"/> in the tank camera's cycle 0 → 1 → 2 → 0.</summary>
    public static int NextTankPreset(int cameraInt) => cameraInt + 1 > 2 ? 0 : cameraInt + 1;

    /// <summary>The tank camera's distance, height and look height for a preset.</summary>
    public static (float Distance, float Height, float HeightOffset) TankPreset(int cameraInt) => cameraInt switch
    {
        0 => (3.3f, 2f, 0.9f),
        1 => (3.9f, 2.1f, 1f),
        _ => (4.6f, 2.2f, 1f),
    };

    /// <summary>An angle in degrees brought into −180…180.</summary>
    public static float Normalize180(float degrees)
    {
        var a = degrees % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        else if (a < -180f)
        {
            a += 360f;
        }

        return a;
    }

    /// <summary>
    /// One step of the turret yaw towards the view's yaw, both as read back (0–360): across
    /// normalised angles, or across the raw ones when the normalised pair is more than half a
    /// turn apart, so it never swings the long way round.
    /// </summary>
    public static float FollowYaw(float current, float target, float fraction)
    {
        var c = Normalize180(current);
        var t = Normalize180(target);
        return MathF.Abs(c - t) > 180f
            ? Bayside.Engine.Mathematics.Mathf.Lerp(current, target, fraction)
            : Bayside.Engine.Mathematics.Mathf.Lerp(c, t, fraction);
    }
}
