using Bayside.Engine.Physics;

namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// How one car model drives: the controller's values and the tyres' grip. Speeds are in the
/// controller's unit (3 × m/s), torques in N·m per driven wheel.
/// </summary>
public sealed record CarDriveTuning
{
    /// <summary>
    /// Drive torque per driven wheel at a gear factor of 1, N·m; reversing uses it whole, so it
    /// is kept below what a tyre can put down and the gears' factors carry the forward pull.
    /// </summary>
    public float EngineTorque { get; init; } = 1300f;

    /// <summary>Speed above which the controller cuts the drive torque.</summary>
    public float MaxSpeed { get; init; } = 180f;

    /// <summary>Speed at which the torque curves have fallen to 0: the car's top speed on the flat.</summary>
    public float TopSpeed { get; init; } = 150f;

    /// <summary>Base brake torque, N·m.</summary>
    public float Brake { get; init; } = 4000f;

    /// <summary>Steering lock at a standstill, degrees.</summary>
    public float SteerAngle { get; init; } = 40f;

    /// <summary>Steering lock at <see cref="HighSpeedSteerAngleAtSpeed"/>, degrees.</summary>
    public float HighSpeedSteerAngle { get; init; } = 10f;

    /// <summary>Speed at which the steering lock has shrunk to its high-speed value.</summary>
    public float HighSpeedSteerAngleAtSpeed { get; init; } = 100f;

    /// <summary>Anti-roll stiffness, N per unit of travel difference.</summary>
    public float AntiRoll { get; init; } = 10000f;

    /// <summary>Forward gears.</summary>
    public int TotalGears { get; init; } = 6;

    /// <summary>The rear axle drives (else the front one).</summary>
    public bool RearWheelDrive { get; init; }

    /// <summary>Torque factor of each gear, first gear first; the last value serves any further gears.</summary>
    public IReadOnlyList<float> GearFactors { get; init; } = [0.92f, 1f, 1.06f, 0.96f, 0.81f, 0.69f];

    /// <summary>Grip of every tyre along its rolling direction.</summary>
    public WheelFrictionCurve Forward { get; init; } = new()
    {
        extremumSlip = 0.4f,
        extremumValue = 1.5f,
        asymptoteSlip = 1f,
        asymptoteValue = 1.35f,
        stiffness = 1f,
    };

    /// <summary>Sideways grip of the front tyres (the controller never changes their stiffness).</summary>
    public WheelFrictionCurve FrontSideways { get; init; } = new()
    {
        extremumSlip = 0.2f,
        extremumValue = 1.1f,
        asymptoteSlip = 0.6f,
        asymptoteValue = 0.85f,
        stiffness = 1f,
    };

    /// <summary>
    /// Sideways grip of the rear tyres before the controller's stiffness (3 slow, 5 fast, 1 on the
    /// handbrake), so the values here are a third to a fifth of the grip the rear really has.
    /// </summary>
    public WheelFrictionCurve RearSideways { get; init; } = new()
    {
        extremumSlip = 0.2f,
        extremumValue = 0.6f,
        asymptoteSlip = 0.6f,
        asymptoteValue = 0.5f,
        stiffness = 3f,
    };

    /// <summary>The torque factor of gear <paramref name="gear"/> (0-based).</summary>
    public float GearFactor(int gear) =>
        GearFactors.Count == 0 ? 0f : GearFactors[Math.Clamp(gear, 0, GearFactors.Count - 1)];
}
