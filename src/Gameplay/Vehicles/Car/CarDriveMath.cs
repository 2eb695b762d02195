using Bayside.Engine.Mathematics;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// The drive controller's arithmetic, free of the scene: speed units, the speed label, steering
/// lock, engine rpm, the torque split, the brake table, rear grip and the small sound formulas.
/// Speeds called <c>speed</c> are in the controller's unit, 3 × metres per second.
/// </summary>
public static class CarDriveMath
{
    /// <summary>Controller speed units per metre per second.</summary>
    public const float SpeedUnitsPerMetrePerSecond = 3f;

    /// <summary>Label value above which the player counts as driving fast.</summary>
    public const float FastLabelValue = 30f;

    /// <summary>Wheel rpm above which an axle gets no drive torque.</summary>
    public const float MaxDriveRpm = 3000f;

    /// <summary>Speed below which reversing may drive (controller units).</summary>
    public const float MaxReverseSpeed = 30f;

    /// <summary>The figure the speed label shows before truncation: 4 × m/s, from the controller speed.</summary>
    public static float LabelValue(float speed) => speed / 0.75f;

    /// <summary>The whole number the speed label shows for a controller speed.</summary>
    public static int LabelFigure(float speed) => (int)LabelValue(speed);

    /// <summary>True while the label value is above 30: police spawn mode 2 and triple firing distance.</summary>
    public static bool IsFast(float speed) => LabelValue(speed) > FastLabelValue;

    /// <summary>Steering lock at <paramref name="speed"/>: from the standstill lock towards the high-speed lock, reached at <paramref name="atSpeed"/>.</summary>
    public static float SteerLimit(float defaultLock, float highSpeedLock, float atSpeed, float speed) =>
        Mathf.Lerp(defaultLock, highSpeedLock, speed / atSpeed);

    /// <summary>The rpm (signed) of a wheel of <paramref name="radius"/> metres rolling without slip at <paramref name="forwardSpeed"/> m/s.</summary>
    public static float RollingRpm(float forwardSpeed, float radius) =>
        radius > 0f ? forwardSpeed / (2f * MathF.PI * radius) * 60f : 0f;

    /// <summary>Engine rpm from the rear wheels' rpm in gear <paramref name="gear"/> (0-based), clamped to the rpm range.</summary>
    public static float EngineRpm(float rearLeftRpm, float rearRightRpm, float gearShiftRate, float minRpm, float maxRpm, int gear) =>
        Mathf.Clamp(((MathF.Abs(rearLeftRpm + rearRightRpm) * gearShiftRate) + minRpm) / (gear + 1), minRpm, maxRpm);

    /// <summary>
    /// The torque split between the two driven wheels. The faster-turning wheel keeps full torque;
    /// the slower one loses up to about half. At a standstill the sum is 0 and the quotient is
    /// +∞, which clamps to 1: both wheels get full torque.
    /// </summary>
    public static (float Left, float Right, float Difference) Differential(float leftRpm, float rightRpm)
    {
        var l = MathF.Abs(leftRpm);
        var r = MathF.Abs(rightRpm);
        var d = Mathf.Clamp(r - l, -50f, 50f);
        var right = Mathf.Clamp01((r + l + 5f + d) / (r + l));
        var left = Mathf.Clamp01((r + l + 5f - d) / (r + l));
        return (left, right, d);
    }

    /// <summary>
    /// The brake table: the handbrake locks the front with 50 × and the rear with 100 × the base;
    /// no pedal (outside a shift) holds every wheel with half the base; the brake pedal while not
    /// reversing brakes with up to 100 × the base; anything else releases.
    /// </summary>
    public static BrakeTorques Brakes(float brake, bool handbrake, float motorInput, bool changingGear, bool reversing)
    {
        if (handbrake)
        {
            return new BrakeTorques(brake * 50f, brake * 100f, true);
        }

        if (MathF.Abs(motorInput) <= 0.05f && !changingGear)
        {
            return new BrakeTorques(brake * 0.5f, brake * 0.5f, false);
        }

        if (motorInput < 0f && !reversing)
        {
            var t = brake * 100f * MathF.Abs(motorInput);
            return new BrakeTorques(t, t, false);
        }

        return new BrakeTorques(0f, 0f, false);
    }

    /// <summary>Rear sideways stiffness by speed: 3 below 10, 5 from 10 up.</summary>
    public static float RearStiffness(float speed) => speed < 10f ? 3f : 5f;

    /// <summary>Rear sideways stiffness while the handbrake is held at speed: the rear slides.</summary>
    public const float HandbrakeRearStiffness = 1f;

    /// <summary>Yaw-assist torque per unit of steering, N·m: 15000 above speed 70, else 5000.</summary>
    public static float YawAssistTorque(float speed) => speed > 70f ? 15000f : 5000f;

    /// <summary>True for an Euler angle (0–360) that says the car lies on its side or roof: strictly between 60 and 300.</summary>
    public static bool IsTilted(float degrees) => degrees > 60f && degrees < 300f;

    /// <summary>Where the engine volume heads: the pedal value, |value| while reversing, kept within 0.35–0.85.</summary>
    public static float EngineVolumeTarget(float motorInput, bool reversing) =>
        Mathf.Clamp(reversing ? MathF.Abs(motorInput) : motorInput, 0.35f, 0.85f);

    /// <summary>Where the engine pitch heads, between <paramref name="pitch1"/> and <paramref name="pitch2"/> by engine rpm.</summary>
    public static float EnginePitchTarget(float pitch1, float pitch2, float engineRpm, float minRpm, float maxRpm) =>
        Mathf.Lerp(pitch1, pitch2, (engineRpm - (minRpm / 1.5f)) / (minRpm + maxRpm));

    /// <summary>True when the front-right tyre slides enough to be heard.</summary>
    public static bool IsSkidding(float sidewaysSlip, float forwardSlip) => MathF.Abs(sidewaysSlip) > 0.4f || MathF.Abs(forwardSlip) > 2.4f;

    /// <summary>Skid volume from the front-right slips and the rear-right forward slip.</summary>
    public static float SkidVolume(float frontRightSideways, float frontRightForward, float rearRightForward) =>
        MathF.Abs(frontRightSideways) + (0.25f * (MathF.Abs(frontRightForward) + MathF.Abs(rearRightForward)));

    /// <summary>
    /// Suspension travel of a grounded wheel from its contact point in the wheel's own space:
    /// 0 fully compressed, 1 fully extended.
    /// </summary>
    public static float Travel(float contactLocalY, float radius, float suspensionDistance) =>
        (-contactLocalY - radius) / suspensionDistance;

    /// <summary>Forward drive torque on one wheel, N·m.</summary>
    public static float ForwardTorque(float engineTorque, float motorInput, float differentialRatio, float curveValue) =>
        engineTorque * Mathf.Clamp(motorInput * differentialRatio, 0f, 1f) * curveValue;

    /// <summary>Degrees a wheel mesh turns in <paramref name="dt"/> seconds at <paramref name="rpm"/>, added to <paramref name="current"/> and kept within 0–360.</summary>
    public static float Spin(float current, float rpm, float dt) => Mathf.Repeat(current + (rpm * 6f * dt), 360f);
}
