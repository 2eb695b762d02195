using System.Numerics;

namespace Bayside.World.Prefabs.Vehicles;

/// <summary>A place to leave a car: a point on the ground and the way the car faces.</summary>
/// <param name="Position">Ground point under the middle of the car, world space.</param>
/// <param name="Rotation">World rotation; its forward is the car's nose.</param>
public readonly record struct ParkingSpot(Vector3 Position, Quaternion Rotation);
