namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// The values the drive controller and the car body take from each model: the prefab builder
/// hands them over when those components are put on the car. Speeds are in the controller's own
/// unit (3 × metres per second), torques in N·m.
/// </summary>
/// <param name="EngineTorque">Peak drive torque per driven wheel, N·m.</param>
/// <param name="MaxSpeed">Speed above which the drive torque is cut (controller units, 3 × m/s).</param>
/// <param name="Brake">Base brake torque, N·m; the controller multiplies it (× 0.5 idle, × 100 full).</param>
/// <param name="SteerAngle">Steering lock at a standstill, degrees.</param>
/// <param name="HighSpeedSteerAngle">Steering lock at <see cref="HighSpeedSteerAngleAtSpeed"/>, degrees.</param>
/// <param name="HighSpeedSteerAngleAtSpeed">Speed at which the lock has shrunk to its high-speed value.</param>
/// <param name="AntiRoll">Anti-roll stiffness, N per unit of travel difference.</param>
/// <param name="TotalGears">Forward gears of the automatic box.</param>
/// <param name="RearWheelDrive">True: the rear axle drives; false: the front axle.</param>
/// <param name="EngineClip">Name of the engine loop in the sound bank.</param>
/// <param name="CameraMultiplier">
/// Chase-camera offset in metres: the presets put the camera 2.8–4 m minus this behind the car
/// and 1.1–1.6 m minus a quarter of it above, so a negative value (as on our full-size cars) moves it
/// farther back and a little higher.
/// </param>
public readonly record struct CarTuning(
    float EngineTorque,
    float MaxSpeed,
    float Brake,
    float SteerAngle,
    float HighSpeedSteerAngle,
    float HighSpeedSteerAngleAtSpeed,
    float AntiRoll,
    int TotalGears,
    bool RearWheelDrive,
    string EngineClip,
    float CameraMultiplier);
