namespace Bayside.Gameplay.Vehicles.Motor;

/// <summary>The motorbike's and the ATV's pure rules: input ramps, gear torque, steering, drag and the ATV's throttle ramp.</summary>
public static class MotorRules
{
    /// <summary>Rate an input rises or falls while its button is held, per second.</summary>
    public const float RampRate = 5f;

    /// <summary>Rate an input returns to rest once released, per second.</summary>
    public const float ReturnRate = 7f;

    /// <summary>Inside this band a released input snaps to rest.</summary>
    public const float SnapBand = 0.1f;

    /// <summary>
    /// One step of a button-driven axis: <paramref name="positive"/> drives it to 1,
    /// <paramref name="negative"/> to −1 (positive wins), neither returns it to 0 and snaps inside ±0.1.
    /// </summary>
    public static float Ramp(float value, bool positive, bool negative, float dt)
    {
        if (positive)
        {
            return MathF.Min(1f, value + (RampRate * dt));
        }

        if (negative)
        {
            return MathF.Max(-1f, value - (RampRate * dt));
        }

        if (value > 0f)
        {
            value -= ReturnRate * dt;
        }
        else if (value < 0f)
        {
            value += ReturnRate * dt;
        }

        return MathF.Abs(value) < SnapBand ? 0f : value;
    }

    /// <summary>The motorbike's engine torque in gear <paramref name="gear"/> (0..5), before the model's offset, N·m.</summary>
    public static float GearTorque(int gear) => gear switch
    {
        <= 1 => 240f,
        2 => 225f,
        3 => 205f,
        4 => 185f,
        _ => 175f,
    };

    /// <summary>The mass of each motorbike wheel in gear <paramref name="gear"/>, kg: heavier wheels spin up slower in the high gears.</summary>
    public static float WheelMass(int gear) => gear switch
    {
        <= 0 => 110f,
        1 => 220f,
        2 => 340f,
        _ => 410f,
    };

    /// <summary>
    /// The motorbike's low-speed steering factor at speed figure <paramref name="velocity"/>: 1.6 at
    /// standstill to 1 at 35; above 40 it keeps <paramref name="last"/>.
    /// </summary>
    public static float SteerFactor(float velocity, float last) =>
        velocity < 40f ? Lerp(1.6f, 1f, velocity / 35f) : last;

    /// <summary>The motorbike's drag while the throttle is open in gear <paramref name="gear"/>, 0 in the air.</summary>
    public static float ThrottleDrag(int gear, bool airborne) =>
        airborne ? 0f : MathF.Max(1f - (0.25f * (gear + 1)), 0.15f);

    /// <summary>The motorbike's height of the centre of mass for roll <paramref name="roll"/> (degrees, −180..180); a model without a range keeps it up.</summary>
    public static float CentreOfMassY(float roll, float comValue) =>
        comValue > 0f ? Lerp(0.06f, -0.24f, MathF.Abs(roll) / comValue) : 0.06f;

    /// <summary>Which of the three hit sounds a collision of <paramref name="force"/> plays (0 light, 1 medium, 2 heavy), or −1 for the landing thud.</summary>
    public static int HitSound(float force) =>
        force <= 100f ? -1 : force > 500f ? 2 : force > 200f && force < 500f ? 1 : 0;

    /// <summary>The ATV's steering angle at speed figure <paramref name="velocity"/>: 14° at standstill to 5° at 50.</summary>
    public static float ATVSteer(float velocity) => Lerp(14f, 5f, velocity / 50f);

    /// <summary>
    /// One step of the ATV's throttle ramp: it climbs by dt/5 toward 1 while the throttle is open
    /// (from 0, never from a reverse value left by an idle), drops to 0 at once when released, and
    /// from there falls by dt/3 to −0.2. Returns the ramp and its sign factor.
    /// </summary>
    public static (float Acceleration, float Sign) ATVRamp(float acceleration, float inputV, float dt)
    {
        if (inputV > 0f)
        {
            if (acceleration < 0f)
            {
                acceleration = 0f;
            }

            return (MathF.Min(1f, acceleration + (dt / 5f)), 1f);
        }

        acceleration = acceleration > 0f ? 0f : MathF.Max(-0.2f, acceleration - (dt / 3f));
        return (acceleration, acceleration < 0f ? -1f : 1f);
    }

    /// <summary>An angle in degrees brought into −180..180.</summary>
    public static float Signed(float degrees)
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

    private static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));
}
