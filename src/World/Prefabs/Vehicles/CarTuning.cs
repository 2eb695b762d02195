namespace Bayside.World.Prefabs.Vehicles;

/// <summary>
/// What each model hands the car's components beside its handling: the engine sound and where the
/// chase camera sits. How a car drives (torque, gears, steering, brakes, anti-roll, top speed,
/// which axle drives) is the controller's own table, <c>CarHandling</c>, looked up by the model's name.
/// </summary>
/// <param name="EngineClip">Name of the engine loop in the sound bank.</param>
/// <param name="CameraMultiplier">
/// Chase-camera offset in metres: the presets put the camera 2.8–4 m minus this behind the car
/// and 1.1–1.6 m minus a quarter of it above, so a negative value (as on our full-size cars) moves it
/// farther back and a little higher.
/// </param>
public readonly record struct CarTuning(string EngineClip, float CameraMultiplier);
