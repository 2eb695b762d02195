namespace Bayside.Gameplay.Core;

/// <summary>
/// One camera-distance preset of the change-camera button: what the orbit, car and helicopter
/// cameras are told. Distances and heights in metres, <see cref="OrbitYMinLimit"/> in degrees.
/// </summary>
/// <param name="OrbitDistance">Orbit camera: the distance it eases to.</param>
/// <param name="OrbitPrevDist">Orbit camera: the distance it returns to after a zoom.</param>
/// <param name="OrbitDistanceMin">Orbit camera: the closest it may come.</param>
/// <param name="OrbitYMinLimit">Orbit camera: the lowest pitch, negative looks up.</param>
/// <param name="CarDistance">Car camera: distance behind the car.</param>
/// <param name="CarHeight">Car camera: height above the car.</param>
/// <param name="HelicopterA">Helicopter camera: first distance value.</param>
/// <param name="HelicopterB">Helicopter camera: second distance value.</param>
/// <param name="HelicopterC">Helicopter camera: third distance value.</param>
public readonly record struct CameraPreset(
    float OrbitDistance,
    float OrbitPrevDist,
    float OrbitDistanceMin,
    float OrbitYMinLimit,
    float CarDistance,
    float CarHeight,
    float HelicopterA,
    float HelicopterB,
    float HelicopterC);
