namespace Bayside.Gameplay.Vehicles.Car;

/// <summary>
/// How each car model of the city drives. The saloon is the reference (front-wheel drive,
/// 0–100 km/h in about 7–8 s, 160–180 km/h flat out); the others are set against it by weight,
/// drive and character. Unknown models drive like the saloon.
/// </summary>
public static class CarHandling
{
    /// <summary>The reference saloon.</summary>
    public static CarDriveTuning Sedan { get; } = new();

    /// <summary>The saloon with a gentler top end.</summary>
    public static CarDriveTuning Taxi { get; } = Sedan with { TopSpeed = 145f, MaxSpeed = 155f };

    /// <summary>Light and nimble, five gears, a little slower flat out.</summary>
    public static CarDriveTuning Hatchback { get; } = Sedan with
    {
        EngineTorque = 1100f,
        TopSpeed = 140f,
        MaxSpeed = 150f,
        Brake = 3500f,
        SteerAngle = 42f,
        HighSpeedSteerAngle = 11f,
        HighSpeedSteerAngleAtSpeed = 90f,
        AntiRoll = 9000f,
        TotalGears = 5,
        GearFactors = [0.92f, 1f, 1.02f, 0.9f, 0.78f],
    };

    /// <summary>Heavy, rear-driven, tall: more torque, more anti-roll, less lock.</summary>
    public static CarDriveTuning Pickup { get; } = Sedan with
    {
        EngineTorque = 1650f,
        TopSpeed = 140f,
        MaxSpeed = 150f,
        Brake = 4500f,
        SteerAngle = 36f,
        HighSpeedSteerAngle = 9f,
        AntiRoll = 12000f,
        TotalGears = 5,
        RearWheelDrive = true,
        GearFactors = [0.92f, 1f, 1.02f, 0.9f, 0.78f],
    };

    /// <summary>The slowest and tallest: the most anti-roll.</summary>
    public static CarDriveTuning Van { get; } = Sedan with
    {
        EngineTorque = 1600f,
        TopSpeed = 137f,
        MaxSpeed = 147f,
        Brake = 4500f,
        SteerAngle = 36f,
        HighSpeedSteerAngle = 9f,
        HighSpeedSteerAngleAtSpeed = 90f,
        AntiRoll = 13000f,
        TotalGears = 5,
        GearFactors = [0.92f, 1f, 1.02f, 0.9f, 0.78f],
    };

    /// <summary>Rear-driven and quick: about 200 km/h flat out.</summary>
    public static CarDriveTuning SportsCar { get; } = Sedan with
    {
        EngineTorque = 1500f,
        TopSpeed = 170f,
        MaxSpeed = 180f,
        Brake = 4500f,
        SteerAngle = 38f,
        HighSpeedSteerAngle = 8f,
        HighSpeedSteerAngleAtSpeed = 120f,
        AntiRoll = 14000f,
        RearWheelDrive = true,
        GearFactors = [0.95f, 1.05f, 1.1f, 1.02f, 0.92f, 0.82f],
    };

    /// <summary>A saloon with a stronger, rear-driven engine for chases.</summary>
    public static CarDriveTuning PoliceCar { get; } = Sedan with
    {
        EngineTorque = 1500f,
        TopSpeed = 165f,
        MaxSpeed = 175f,
        AntiRoll = 12000f,
        RearWheelDrive = true,
    };

    /// <summary>The tuning of the model named <paramref name="modelName"/>, or the saloon's.</summary>
    public static CarDriveTuning For(string? modelName) => modelName switch
    {
        "Hatchback" => Hatchback,
        "Pickup" => Pickup,
        "Van" => Van,
        "SportsCar" => SportsCar,
        "Taxi" => Taxi,
        "PoliceCar" => PoliceCar,
        _ => Sedan,
    };
}
